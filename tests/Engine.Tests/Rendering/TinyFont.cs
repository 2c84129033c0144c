using System.Buffers.Binary;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>
/// Font files made here with nothing but a character map ("cmap"), enough for the character
/// checks: format 4 (every other run through the glyph-index array, the others by delta, and a
/// mapped-to-nothing hole in each array run) or format 12, alone or as faces of a collection.
/// </summary>
internal static class TinyFont
{
    /// <summary>A single-face font file with glyphs for <paramref name="characters"/>.</summary>
    public static byte[] Make(string characters, int format = 4) => Face(Cmap(Codepoints(characters), format));

    /// <summary>A collection whose faces have glyphs for each of <paramref name="faces"/>.</summary>
    public static byte[] Collection(params string[] faces)
    {
        var bodies = faces.Select(f => Face(Cmap(Codepoints(f), 12))).ToList();
        var header = 12 + 4 * bodies.Count;
        var data = new List<byte>();
        Add32(data, 0x74746366);
        Add32(data, 0x00010000);
        Add32(data, (uint)bodies.Count);
        var at = header;
        var starts = new List<int>();
        foreach (var body in bodies)
        {
            starts.Add(at);
            at += body.Length;
        }

        starts.ForEach(s => Add32(data, (uint)s));

        // Each face's table offsets count from the start of the file, so they move with the face.
        for (var f = 0; f < bodies.Count; f++)
        {
            var body = bodies[f].ToArray();
            var cmapOffset = BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(12 + 8));
            BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(12 + 8), (uint)(cmapOffset + starts[f]));
            data.AddRange(body);
        }

        return data.ToArray();
    }

    private static int[] Codepoints(string characters)
    {
        var list = new List<int>();
        for (var i = 0; i < characters.Length; i++)
        {
            list.Add(char.ConvertToUtf32(characters, i));
            if (char.IsHighSurrogate(characters[i]))
            {
                i++;
            }
        }

        return list.Distinct().Order().ToArray();
    }

    // One table record for "cmap" after a TrueType offset table.
    private static byte[] Face(byte[] cmap)
    {
        var data = new List<byte>();
        Add32(data, 0x00010000);
        Add16(data, 1);
        Add16(data, 16);
        Add16(data, 0);
        Add16(data, 0);
        Add32(data, 0x636D6170);
        Add32(data, 0);
        Add32(data, 12 + 16);
        Add32(data, (uint)cmap.Length);
        data.AddRange(cmap);
        return data.ToArray();
    }

    private static byte[] Cmap(int[] codepoints, int format)
    {
        var sub = format == 4 ? Format4(codepoints) : Format12(codepoints);
        var data = new List<byte>();
        Add16(data, 0);
        Add16(data, 1);
        Add16(data, 3);
        Add16(data, format == 4 ? 1 : 10);
        Add32(data, 12);
        data.AddRange(sub);
        return data.ToArray();
    }

    private static List<(int Start, int End)> Runs(IEnumerable<int> codepoints)
    {
        var runs = new List<(int Start, int End)>();
        foreach (var c in codepoints)
        {
            if (runs.Count > 0 && runs[^1].End == c - 1)
            {
                runs[^1] = (runs[^1].Start, c);
            }
            else
            {
                runs.Add((c, c));
            }
        }

        return runs;
    }

    private static byte[] Format4(int[] codepoints)
    {
        // Runs through the glyph-index array carry one extra code mapped to glyph 0, which must not count.
        var runs = Runs(codepoints.Where(c => c < 0xFFFF)).Select((r, i) => (r.Start, End: i % 2 == 1 ? r.End + 1 : r.End, ByArray: i % 2 == 1)).ToList();
        runs.Add((0xFFFF, 0xFFFF, false));
        var segments = runs.Count;
        var arrays = new List<int>();
        var rangeOffsets = new int[segments];
        var deltas = new int[segments];
        var glyph = 1;
        for (var s = 0; s < segments; s++)
        {
            var (start, end, byArray) = runs[s];
            if (s == segments - 1)
            {
                deltas[s] = 1;
                continue;
            }

            if (byArray)
            {
                // From the segment's own idRangeOffset word to its first entry in the array.
                rangeOffsets[s] = 2 * (segments - s) + 2 * arrays.Count;
                for (var c = start; c < end; c++)
                {
                    arrays.Add(glyph++);
                }

                arrays.Add(0);
            }
            else
            {
                deltas[s] = (glyph - start) & 0xFFFF;
                glyph += end - start + 1;
            }
        }

        var data = new List<byte>();
        Add16(data, 4);
        Add16(data, 16 + 8 * segments + 2 * arrays.Count);
        Add16(data, 0);
        Add16(data, 2 * segments);
        Add16(data, 0);
        Add16(data, 0);
        Add16(data, 0);
        runs.ForEach(r => Add16(data, r.End));
        Add16(data, 0);
        runs.ForEach(r => Add16(data, r.Start));
        foreach (var d in deltas)
        {
            Add16(data, d);
        }

        foreach (var r in rangeOffsets)
        {
            Add16(data, r);
        }

        arrays.ForEach(g => Add16(data, g));
        return data.ToArray();
    }

    private static byte[] Format12(int[] codepoints)
    {
        var runs = Runs(codepoints);
        var data = new List<byte>();
        Add16(data, 12);
        Add16(data, 0);
        Add32(data, (uint)(16 + 12 * runs.Count));
        Add32(data, 0);
        Add32(data, (uint)runs.Count);
        var glyph = 1u;
        foreach (var (start, end) in runs)
        {
            Add32(data, (uint)start);
            Add32(data, (uint)end);
            Add32(data, glyph);
            glyph += (uint)(end - start + 1);
        }

        return data.ToArray();
    }

    private static void Add16(List<byte> data, int value) => data.AddRange(new[] { (byte)(value >> 8), (byte)value });

    private static void Add32(List<byte> data, uint value) => data.AddRange(new[] { (byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value });
}
