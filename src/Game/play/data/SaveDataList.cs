namespace Boltfall.Play.Data;

/// <summary>One saved board: its pieces in build order.</summary>
public sealed class SaveDataList
{
    public List<SaveData> list = new();
}
