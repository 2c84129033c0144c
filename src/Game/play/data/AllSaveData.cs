namespace Boltfall.Play.Data;

/// <summary>
/// Every board of one saved-board file, by key: the editor's slot numbers ("0", "1" ...) or the
/// level names of the level data ("12-2"). The map keeps the order keys were first added in;
/// replacing a board keeps its place.
/// </summary>
public sealed class AllSaveData
{
    public OrderedDictionary<string, SaveDataList> Dictionary = new(StringComparer.Ordinal);

    /// <summary>The JSON text of the record, on one line (see <see cref="SavedBoardJson"/>).</summary>
    public string ToJson() => SavedBoardJson.Write(this);

    /// <summary>Reads the JSON text of a record; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static AllSaveData FromJson(string text) => SavedBoardJson.Read(text);
}
