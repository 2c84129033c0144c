using System.Text.Json;

namespace Boltfall.UI;

/// <summary>
/// The panel list as a whole: <c>{"infoList":[{"panelTypeString":"Main","path":"..."}, ...]}</c>.
/// A <c>panelType</c> member in an entry plays no part; the type always comes from its name.
/// </summary>
public sealed class UIPanelTypeJson
{
    /// <summary>The entries in file order.</summary>
    public List<UIPanelInfo> infoList = new();

    /// <summary>
    /// Reads the list from JSON text and sets each entry's type from its name. Fails on text that
    /// is not such a document, an empty list, an entry without a name or a path, or an unknown name.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not a usable panel list.</exception>
    public static UIPanelTypeJson Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The panel list is not JSON: {ex.Message}", ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("infoList", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException("The panel list needs an object with an \"infoList\" array.");
            }

            var result = new UIPanelTypeJson();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var info = new UIPanelInfo
                {
                    panelTypeString = ReadText(entry, "panelTypeString", index),
                    path = ReadText(entry, "path", index),
                };
                info.OnAfterDeserialize();
                result.infoList.Add(info);
                index++;
            }

            if (result.infoList.Count == 0)
            {
                throw new InvalidDataException("The panel list is empty.");
            }

            return result;
        }
    }

    private static string ReadText(JsonElement entry, string member, int index)
    {
        if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(member, out var value)
            && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
        {
            return text;
        }

        throw new InvalidDataException($"Entry {index} of the panel list needs a text \"{member}\".");
    }
}
