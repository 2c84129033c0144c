/*
 * Converts an AllSaveData to one line of JSON text and back. Writing goes down from Write through
 * WriteBoard and WriteRecord to WriteFloat, which puts number text made by FormatFloat straight
 * into the output. Both public Read overloads hand a parse step to one private Read, which walks
 * the parsed document through ReadBoard and ReadRecord into small typed readers. A path such as
 * $.Dictionary.a.list[2].color is built up on the way down so that a failed check can say where it
 * happened. One Budget per read is passed along the same route and spent before the objects it
 * counts are built. A member added to SaveData needs a line in WriteRecord and a case in
 * ReadRecord under the same name.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Boltfall.Play.Data;

/// <summary>
/// The text form of saved boards. Written: one line, members in field order, vectors as
/// {"x","y"(,"z")}, floats as their shortest round-trip text with ".0" on whole numbers, absent
/// arrays as null. Read: members the records do not have are skipped, missing ones stay at their
/// zero value, any number form is taken; anything that is not a saved board is an
/// <see cref="InvalidDataException"/> naming the place.
/// </summary>
public static class SavedBoardJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Level names and slot keys are plain text; nothing here is shown in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    // ---- writing ------------------------------------------------------------------------

    /// <summary>The one-line JSON text of <paramref name="data"/>.</summary>
    /// <exception cref="InvalidDataException">A float is not a finite number (JSON has no form for it).</exception>
    public static string Write(AllSaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds bytes back until it is flushed or disposed, so this block has to end
        // before the buffer is turned into text; otherwise the tail of the JSON would be missing.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("Dictionary");
            writer.WriteStartObject();
            foreach (var (key, board) in data.Dictionary)
            {
                writer.WritePropertyName(key);
                WriteBoard(writer, board);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// A float as the files write it: the shortest text that reads back to the same value, with
    /// ".0" added to a whole number ("1.0", "-3.0"), exponent form as the runtime gives it ("1E-05").
    /// </summary>
    public static string FormatFloat(float value)
    {
        // JSON has no NaN or infinity, and WriteFloat skips the writer's own validation, so this
        // check is what keeps such text out of the output.
        if (!float.IsFinite(value))
        {
            throw new InvalidDataException($"The value {value} cannot be written to a saved board.");
        }

        var text = value.ToString("R", CultureInfo.InvariantCulture);
        // A point or an exponent already marks the text as a float. 0.5 gives "0.5" and 0.00001
        // gives "1E-05", both kept, while 1 gives "1" and becomes "1.0". Adding ".0" after an
        // exponent would break the number.
        return text.AsSpan().IndexOfAny('.', 'E') >= 0 ? text : text + ".0";
    }

    /// <summary>
    /// A null board, or one whose list is null, comes out as {"list":[]}, so it reads back as an
    /// empty board and not as null.
    /// </summary>
    private static void WriteBoard(Utf8JsonWriter writer, SaveDataList? board)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("list");
        writer.WriteStartArray();
        foreach (var record in board?.list ?? [])
        {
            WriteRecord(writer, record);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// The order of these calls is the member order in the text. ReadRecord matches by name and
    /// does not depend on it, so a reordering changes the written text but not what is read from
    /// it.
    /// </summary>
    private static void WriteRecord(Utf8JsonWriter writer, SaveData record)
    {
        writer.WriteStartObject();
        if (record.name is null)
        {
            writer.WriteNull("name");
        }
        else
        {
            writer.WriteString("name", record.name);
        }

        writer.WriteNumber("boosterType", record.boosterType);
        WriteVector(writer, "position", record.position);
        WriteVector(writer, "rotation", record.rotation);
        WriteVector(writer, "scale", record.scale);
        writer.WriteBoolean("notScrew", record.notScrew);
        writer.WriteBoolean("goldenScrew", record.goldenScrew);
        writer.WriteBoolean("isDrawPlank", record.isDrawPlank);
        WriteFloat(writer, "plankType", record.plankType);
        writer.WriteNumber("color", record.color);
        writer.WriteNumber("order", record.order);
        writer.WriteNumber("layer", record.layer);
        writer.WritePropertyName("linePoints");
        // Null and empty are kept apart: null is written as null and an empty array as [], and
        // ReadArray gives back the same distinction.
        if (record.linePoints is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStartArray();
            foreach (var point in record.linePoints)
            {
                WriteVectorValue(writer, point);
            }

            writer.WriteEndArray();
        }

        writer.WritePropertyName("polygonColliderList");
        if (record.polygonColliderList is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStartArray();
            foreach (var point in record.polygonColliderList)
            {
                // These points have two coordinates, so the object is written by hand;
                // WriteVectorValue would need a Vector3 and add a "z".
                writer.WriteStartObject();
                WriteFloat(writer, "x", point.X);
                WriteFloat(writer, "y", point.Y);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter writer, string name, Vector3 value)
    {
        writer.WritePropertyName(name);
        WriteVectorValue(writer, value);
    }

    /// <summary>
    /// Separate from WriteVector because the elements of linePoints are bare values without a
    /// property name.
    /// </summary>
    private static void WriteVectorValue(Utf8JsonWriter writer, Vector3 value)
    {
        writer.WriteStartObject();
        WriteFloat(writer, "x", value.X);
        WriteFloat(writer, "y", value.Y);
        WriteFloat(writer, "z", value.Z);
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        // Raw text is used because WriteNumber would write 1 as "1" and lose the ".0". Skipping
        // validation relies on FormatFloat returning a valid JSON number or throwing.
        writer.WriteRawValue(FormatFloat(value), skipInputValidation: true);
    }

    // ---- reading ------------------------------------------------------------------------

    /// <summary>Reads the JSON text of an <see cref="AllSaveData"/>.</summary>
    /// <exception cref="InvalidDataException">
    /// The text is not valid JSON, not a saved-board record, or holds more records or points than
    /// <see cref="LevelDataLimits"/> allows in one file.
    /// </exception>
    public static AllSaveData Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Parsing is passed as a delegate so that it runs inside the try block of the private
        // Read, where a JsonException is turned into an InvalidDataException.
        return Read(() => JsonDocument.Parse(text));
    }

    /// <summary>Reads the UTF-8 JSON text of an <see cref="AllSaveData"/>, as <see cref="Read(string)"/> does.</summary>
    public static AllSaveData Read(ReadOnlyMemory<byte> utf8)
    {
        // Files have always been read as text, with bytes that are no UTF-8 read as the
        // replacement character; the parser would instead fail on them when a name is read.
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
        {
            return Read(Encoding.UTF8.GetString(utf8.Span));
        }

        // The parsed document reads from the caller's memory without copying it, so the bytes must
        // stay unchanged until this call returns.
        return Read(() => JsonDocument.Parse(utf8));
    }

    private static AllSaveData Read(Func<JsonDocument> parse)
    {
        JsonDocument document;
        try
        {
            document = parse();
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The text is not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine}).", ex);
        }

        // The readers copy strings and numbers out of the document, so the returned data does not
        // depend on it after it is disposed.
        using (document)
        {
            var root = document.RootElement;
            Expect(root, JsonValueKind.Object, "$");
            var data = new AllSaveData();
            // An object without "Dictionary", or with null there, counts as a file without boards
            // and gives a fresh AllSaveData. A root that is not an object has already been
            // refused.
            if (!root.TryGetProperty("Dictionary", out var map) || map.ValueKind == JsonValueKind.Null)
            {
                return data;
            }

            Expect(map, JsonValueKind.Object, "$.Dictionary");
            // One budget serves the whole file, so the limits apply to the sum over its boards and
            // not to each board.
            var budget = new Budget();
            foreach (var entry in map.EnumerateObject())
            {
                // A key that occurs twice keeps the later board, though both are read and both are
                // charged to the budget.
                data.Dictionary[entry.Name] = ReadBoard(entry.Value, "$.Dictionary." + entry.Name, budget);
            }

            return data;
        }
    }

    // What is left of the file's allowance of records and points: a file of tiny records would
    // otherwise become far more objects than its size suggests.
    private sealed class Budget
    {
        /// <summary>
        /// The counters start at the limits and run down. Reaching 0 is still allowed and going
        /// below it throws, so with a limit of 3 the third item passes and the fourth fails.
        /// </summary>
        private int _boards = LevelDataLimits.MaxBoardsInFile;
        private int _records = LevelDataLimits.MaxRecordsInFile;
        private int _points = LevelDataLimits.MaxPointsInFile;

        public void TakeBoard()
        {
            if (--_boards < 0)
            {
                throw new InvalidDataException($"The file holds more than the {LevelDataLimits.MaxBoardsInFile} boards a file of saved boards may have.");
            }
        }

        public void TakeRecords(int count)
        {
            // The count comes from an array length and is never negative, and a counter below zero
            // has already ended the read, so this subtraction cannot overflow.
            _records -= count;
            if (_records < 0)
            {
                throw new InvalidDataException($"The file holds more than the {LevelDataLimits.MaxRecordsInFile} records a file of saved boards may have.");
            }
        }

        public void TakePoints(int count)
        {
            _points -= count;
            if (_points < 0)
            {
                throw new InvalidDataException($"The file holds more than the {LevelDataLimits.MaxPointsInFile} outline and line points a file of saved boards may have.");
            }
        }
    }

    private static SaveDataList ReadBoard(JsonElement element, string path, Budget budget)
    {
        // Charged before the null check, so entries that are null use up the allowance too.
        budget.TakeBoard();
        var board = new SaveDataList();
        if (element.ValueKind == JsonValueKind.Null)
        {
            return board;
        }

        Expect(element, JsonValueKind.Object, path);
        if (!element.TryGetProperty("list", out var list) || list.ValueKind == JsonValueKind.Null)
        {
            return board;
        }

        Expect(list, JsonValueKind.Array, path + ".list");
        // The whole list is charged before the first record is built, so a list that is too long
        // fails without creating its records.
        budget.TakeRecords(list.GetArrayLength());
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            board.list.Add(ReadRecord(item, $"{path}.list[{index}]", budget));
            index++;
        }

        return board;
    }

    private static SaveData ReadRecord(JsonElement element, string path, Budget budget)
    {
        // A null record is refused here, unlike a null board or vector, which is read as an empty
        // or zero value.
        Expect(element, JsonValueKind.Object, path);
        var record = new SaveData();
        // Members may come in any order, and a repeated one overwrites the earlier value. Names
        // are matched with exact case; a name without a case is passed over and its value is not
        // checked.
        foreach (var member in element.EnumerateObject())
        {
            var value = member.Value;
            var at = path + "." + member.Name;
            switch (member.Name)
            {
                case "name":
                    record.name = value.ValueKind == JsonValueKind.Null ? null : ReadString(value, at);
                    break;
                case "boosterType":
                    record.boosterType = ReadInt(value, at);
                    break;
                case "position":
                    record.position = ReadVector3(value, at);
                    break;
                case "rotation":
                    record.rotation = ReadVector3(value, at);
                    break;
                case "scale":
                    record.scale = ReadVector3(value, at);
                    break;
                case "notScrew":
                    record.notScrew = ReadBool(value, at);
                    break;
                case "goldenScrew":
                    record.goldenScrew = ReadBool(value, at);
                    break;
                case "isDrawPlank":
                    record.isDrawPlank = ReadBool(value, at);
                    break;
                case "plankType":
                    record.plankType = ReadFloat(value, at);
                    break;
                case "color":
                    record.color = ReadInt(value, at);
                    break;
                case "order":
                    record.order = ReadInt(value, at);
                    break;
                case "layer":
                    record.layer = ReadInt(value, at);
                    break;
                case "linePoints":
                    record.linePoints = ReadArray(value, at, budget, ReadVector3);
                    break;
                case "polygonColliderList":
                    // Shares ReadVector3 with the line points. A "z" is therefore still checked as
                    // a number when present, and then dropped.
                    record.polygonColliderList = ReadArray(value, at, budget, (e, p) =>
                    {
                        var v = ReadVector3(e, p);
                        return new Vector2(v.X, v.Y);
                    });
                    break;
            }
        }

        return record;
    }

    private static T[]? ReadArray<T>(JsonElement element, string path, Budget budget, Func<JsonElement, string, T> read)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        Expect(element, JsonValueKind.Array, path);
        // Taken before the array is allocated, so the budget limits the memory a long array can
        // claim. Both point arrays of a record draw on the same allowance.
        budget.TakePoints(element.GetArrayLength());
        var items = new T[element.GetArrayLength()];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            items[i] = read(item, $"{path}[{i}]");
            i++;
        }

        return items;
    }

    // A vector object's "x", "y" and "z"; other members are ignored, missing ones are 0.
    private static Vector3 ReadVector3(JsonElement element, string path)
    {
        // Null stands for the zero vector, which is also what an object without any coordinates
        // gives.
        if (element.ValueKind == JsonValueKind.Null)
        {
            return Vector3.Zero;
        }

        Expect(element, JsonValueKind.Object, path);
        var v = Vector3.Zero;
        if (element.TryGetProperty("x", out var x))
        {
            v.X = ReadFloat(x, path + ".x");
        }

        if (element.TryGetProperty("y", out var y))
        {
            v.Y = ReadFloat(y, path + ".y");
        }

        if (element.TryGetProperty("z", out var z))
        {
            v.Z = ReadFloat(z, path + ".z");
        }

        return v;
    }

    private static float ReadFloat(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return 0f;
        }

        Expect(element, JsonValueKind.Number, path);
        // Read as a double so that the range can be tested before narrowing: 1E39 is a finite
        // double, but casting it to float would give infinity.
        var value = element.GetDouble();
        if (!double.IsFinite(value) || Math.Abs(value) > float.MaxValue)
        {
            throw new InvalidDataException($"{path} is out of the range of a float.");
        }

        return (float)value;
    }

    /// <summary>
    /// Null reads as 0. Plain integers take the TryGetInt32 path; forms such as "3.0" or "1E2" fail
    /// there and go through the double below, giving 3 and 100.
    /// </summary>
    private static int ReadInt(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return 0;
        }

        Expect(element, JsonValueKind.Number, path);
        if (element.TryGetInt32(out var whole))
        {
            return whole;
        }

        // "3.0" is a whole number too; "3.5" or a number past the integer range is not.
        var value = element.GetDouble();
        // A double holds each int exactly, so the cast loses nothing. 2147483648 equals its own
        // floor but fails the upper bound, as does infinity.
        if (value == Math.Floor(value) && value >= int.MinValue && value <= int.MaxValue)
        {
            return (int)value;
        }

        throw new InvalidDataException($"{path} must be a whole number.");
    }

    /// <summary>
    /// True and false are two separate value kinds, so this switches on the kind instead of calling
    /// Expect, which compares with one. Null counts as false; 0, 1 and the text "true" are refused.
    /// </summary>
    private static bool ReadBool(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False or JsonValueKind.Null => false,
        _ => throw new InvalidDataException($"{path} must be true or false."),
    };

    private static string ReadString(JsonElement element, string path)
    {
        // GetString returns null only for a JSON null, which this check refuses, so the
        // null-forgiving mark below holds. ReadRecord handles a null name before calling.
        Expect(element, JsonValueKind.String, path);
        return element.GetString()!;
    }

    private static void Expect(JsonElement element, JsonValueKind kind, string path)
    {
        if (element.ValueKind != kind)
        {
            // Gives messages such as "$.Dictionary must be an object, not an array."
            throw new InvalidDataException($"{path} must be {Describe(kind)}, not {Describe(element.ValueKind)}.");
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "a value",
    };
}
