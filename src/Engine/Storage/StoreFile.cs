using System.Text.Json;

namespace Boltfall.Engine.Storage;

/// <summary>
/// The store's file format: one JSON object with the members "ints", "floats" and "strings", each an
/// object of values by key, keys in ordinal order, indented. Decimals that are not finite are written
/// as the texts "NaN", "Infinity" and "-Infinity". Files past <see cref="MaxBytes"/> are not read.
/// </summary>
/// <remarks>
/// Read and written with the JSON document and writer rather than the reflection serializer: the
/// store is read at every start, and the serializer's first use costs tens of milliseconds of
/// start-up in a fresh process, far more than the file itself.
/// </remarks>
internal static class StoreFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// The largest store file read: far above what the store ever holds (a few kilobytes), low
    /// enough that a runaway or planted file cannot take the start-up's memory.
    /// </summary>
    public const int MaxBytes = 1 << 20;

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 64 };

    /// <summary>
    /// Fills the three maps from the file's bytes, each value on its own: a value of the wrong kind
    /// is passed over and named in the result, and every other value is kept. Members other than
    /// the three are passed over; a UTF-8 byte-order mark is allowed. Never throws for any bytes.
    /// </summary>
    /// <returns>What could not be read: nothing for a clean file.</returns>
    public static StoreFileRead Read(
        ReadOnlyMemory<byte> utf8,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings)
    {
        if (utf8.Length > MaxBytes)
        {
            return StoreFileRead.Refused(StoreFileRefusal.TooLarge, $"{utf8.Length} bytes, more than {MaxBytes}");
        }

        // Editors on some systems put a byte-order mark at the start; the JSON reader does not skip it.
        if (utf8.Span.StartsWith(Utf8Bom))
        {
            utf8 = utf8[Utf8Bom.Length..];
        }

        // The JSON reader checks UTF-8 only in what it is asked to decode, so a bad byte inside a
        // name would pass here and throw later; such a file was not written by the store.
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
        {
            return StoreFileRead.Refused(StoreFileRefusal.NotJson, "not UTF-8");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, ReaderOptions);
        }
        catch (JsonException ex)
        {
            // Not JSON, cut short or nested too deep: nothing in it can be trusted.
            return StoreFileRead.Refused(StoreFileRefusal.NotJson, ex.Message);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return StoreFileRead.Refused(StoreFileRefusal.NotAnObject, $"the file holds {root.ValueKind}");
            }

            var unreadable = new List<string>();
            foreach (var (kind, section) in Members(root, unreadable))
            {
                switch (kind)
                {
                    case "ints":
                        ReadSection(section, kind, unreadable, ints, static v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var whole) ? (true, whole) : (false, 0), skipNull: false);
                        break;
                    case "floats":
                        ReadSection(section, kind, unreadable, floats, static v => ReadFloat(v) is { } number ? (true, number) : (false, 0f), skipNull: false);
                        break;
                    case "strings":
                        // A null text is no value, as if absent.
                        ReadSection(section, kind, unreadable, strings, static v => v.ValueKind == JsonValueKind.String ? (true, v.GetString()!) : (false, ""), skipNull: true);
                        break;
                }
            }

            return new StoreFileRead(null, "", unreadable);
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

    private static void ReadSection<T>(
        JsonElement section, string kind, List<string> unreadable, Dictionary<string, T> into, Func<JsonElement, (bool Ok, T Value)> read, bool skipNull)
    {
        if (section.ValueKind == JsonValueKind.Null)
        {
            return;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            unreadable.Add($"\"{kind}\" holds {section.ValueKind}, not an object");
            return;
        }

        foreach (var (key, value) in Members(section, unreadable))
        {
            if (skipNull && value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            (bool Ok, T Value) result;
            try
            {
                result = read(value);
            }
            catch (InvalidOperationException)
            {
                // A text with half a surrogate pair has no string to give.
                result = (false, default!);
            }

            if (result.Ok)
            {
                into[key] = result.Value;
            }
            else
            {
                unreadable.Add(Describe(kind, key, value));
            }
        }
    }

    // The members of an object whose names decode; a name with half a surrogate pair cannot be a
    // key and is named in the result instead.
    private static IEnumerable<(string Key, JsonElement Value)> Members(JsonElement objectElement, List<string> unreadable)
    {
        foreach (var member in objectElement.EnumerateObject())
        {
            string name;
            try
            {
                name = member.Name;
            }
            catch (InvalidOperationException)
            {
                unreadable.Add("a member whose name is not text");
                continue;
            }

            yield return (name, member.Value);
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

    // The value is shown cut short: the log line must stay a line whatever the file holds.
    private static string Describe(string kind, string key, JsonElement value)
    {
        var raw = value.GetRawText();
        return $"\"{kind}\" member \"{key}\" holds {value.ValueKind} {(raw.Length > 40 ? raw[..40] + "..." : raw)}";
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}
