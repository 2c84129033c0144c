using System.Text.Json;

namespace Boltfall.Engine.Storage;

/// <summary>
/// The store's file format: one JSON object with the members "ints", "floats" and "strings", each an
/// object of values by key, keys in ordinal order, indented. Decimals that are not finite are written
/// as the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
/// <remarks>
/// Read and written with the JSON document and writer rather than the reflection serializer: the
/// store is read at every start, and the serializer's first use costs tens of milliseconds of
/// start-up in a fresh process, far more than the file itself.
/// </remarks>
internal static class StoreFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Fills the three maps from the file's bytes; members other than the three are passed over.</summary>
    /// <exception cref="JsonException">The bytes are not JSON, not an object, or a value is of the wrong kind.</exception>
    public static void Read(
        ReadOnlyMemory<byte> utf8,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings)
    {
        using var document = JsonDocument.Parse(utf8);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"The file holds {root.ValueKind}, not an object.");
        }

        foreach (var (key, value) in Members(root, "ints"))
        {
            ints[key] = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole)
                ? whole
                : throw WrongKind("ints", key, value);
        }

        foreach (var (key, value) in Members(root, "floats"))
        {
            floats[key] = ReadFloat(value) ?? throw WrongKind("floats", key, value);
        }

        foreach (var (key, value) in Members(root, "strings"))
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    strings[key] = value.GetString()!;
                    break;
                case JsonValueKind.Null:
                    break;
                default:
                    throw WrongKind("strings", key, value);
            }
        }
    }

    /// <summary>The file's bytes for the three maps.</summary>
    public static byte[] Write(
        IReadOnlyDictionary<string, int> ints,
        IReadOnlyDictionary<string, float> floats,
        IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (var key in Sorted(ints.Keys))
            {
                writer.WriteNumber(key, ints[key]);
            }

            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var key in Sorted(floats.Keys))
            {
                var value = floats[key];
                if (float.IsFinite(value))
                {
                    writer.WriteNumber(key, value);
                }
                else
                {
                    writer.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
                }
            }

            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var key in Sorted(strings.Keys))
            {
                writer.WriteString(key, strings[key]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static IEnumerable<(string Key, JsonElement Value)> Members(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var kind) || kind.ValueKind == JsonValueKind.Null)
        {
            yield break;
        }

        if (kind.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"\"{name}\" holds {kind.ValueKind}, not an object.");
        }

        foreach (var member in kind.EnumerateObject())
        {
            yield return (member.Name, member.Value);
        }
    }

    private static float? ReadFloat(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetSingle(out var number) => number,
        JsonValueKind.String => value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };

    private static string[] Sorted(IEnumerable<string> keys)
    {
        var sorted = keys.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private static JsonException WrongKind(string kind, string key, JsonElement value) =>
        new($"\"{kind}\" member \"{key}\" holds {value.ValueKind} {value.GetRawText()}.");
}
