using System.Text;
using CsCheck;

namespace Boltfall.Engine.Tests.Properties;

/// <summary>
/// Inputs for the readers' property tests: a valid file changed by a few random edits (bytes
/// flipped, cut, repeated or inserted; numbers swapped for absurd ones; the end cut off), or
/// bytes at random. Shared by the engine's and the game's tests.
/// </summary>
internal static class FileMutations
{
    // Numbers a hand-edited or hostile file might hold where a small one belongs.
    private static readonly string[] AbsurdNumbers =
        ["1e300", "-1e300", "3e38", "1e30", "-1", "0", "1e400", "99999999999999999999", "-2147483649", "NaN", "Infinity", "1.5", "\"5\"", "null", "[]", "{}", "true"];

    /// <summary>Random bytes, a few hundred at most; now and then valid UTF-8 text of JSON-ish characters.</summary>
    public static readonly Gen<byte[]> RandomBytes = Gen.OneOf(
        Gen.Byte.Array[0, 400],
        Gen.Char["{}[]\":,0123456789.eE-+ \n\rabcdefghijklmnopqrstuvwxyz#"].Array[0, 400].Select(c => Encoding.UTF8.GetBytes(c)));

    /// <summary>
    /// <paramref name="valid"/> with one to four edits, or random bytes one case in five.
    /// </summary>
    public static Gen<byte[]> MutatedOrRandom(string valid) => Gen.Frequency(
        (4, Mutated(Encoding.UTF8.GetBytes(valid))),
        (1, RandomBytes));

    /// <summary><paramref name="valid"/> with one to four edits.</summary>
    public static Gen<byte[]> Mutated(byte[] valid) =>
        Gen.Select(Gen.Int[0, 5], Gen.Int.NonNegative, Gen.Int[0, 64], Gen.Byte.Array[1, 8], Gen.Int[0, AbsurdNumbers.Length - 1])
            .Array[1, 4]
            .Select(edits =>
            {
                var bytes = new List<byte>(valid);
                foreach (var (kind, at, length, payload, number) in edits)
                {
                    Apply(bytes, kind, at, length, payload, AbsurdNumbers[number]);
                }

                return bytes.ToArray();
            });

    private static void Apply(List<byte> bytes, int kind, int at, int length, byte[] payload, string number)
    {
        var start = bytes.Count == 0 ? 0 : at % bytes.Count;
        var span = Math.Min(length, bytes.Count - start);
        switch (kind)
        {
            case 0:
                // A byte changed.
                if (bytes.Count > 0)
                {
                    bytes[start] = payload[0];
                }

                break;
            case 1:
                bytes.RemoveRange(start, span);
                break;
            case 2:
                bytes.InsertRange(start, payload);
                break;
            case 3:
                // A stretch repeated: a record or member written twice.
                bytes.InsertRange(start, bytes.GetRange(start, span));
                break;
            case 4:
                // The next number swapped for an absurd value.
                var digit = bytes.FindIndex(start, b => b is >= (byte)'0' and <= (byte)'9');
                if (digit >= 0)
                {
                    var end = digit;
                    while (end < bytes.Count && (char)bytes[end] is (>= '0' and <= '9') or '.' or 'e' or 'E' or '-' or '+')
                    {
                        end++;
                    }

                    bytes.RemoveRange(digit, end - digit);
                    bytes.InsertRange(digit, Encoding.UTF8.GetBytes(number));
                }

                break;
            default:
                // The end cut off, as by a write that stopped.
                bytes.RemoveRange(start, bytes.Count - start);
                break;
        }
    }
}
