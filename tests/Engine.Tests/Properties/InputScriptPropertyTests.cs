/*
 * Feeds generated files to InputScript.Load, which must return steps or throw
 * InputScriptException; any other exception escapes the catch and fails the sample. The first test
 * damages Valid through FileMutations, and the second varies only the file's size. CsCheck may run
 * samples in parallel, so each one writes a file with a unique name and deletes it in a finally
 * block.
 */
using System.Text;
using Boltfall.Engine.Input;
using CsCheck;

namespace Boltfall.Engine.Tests.Properties;

/// <summary>Script files changed at random or made of random bytes: each reads as a script or as one named refusal.</summary>
public sealed class InputScriptPropertyTests
{
    /// <summary>
    /// Mixes a comment, a blank line, the different commands and decimal and negative coordinates,
    /// so that random edits can hit each of them.
    /// </summary>
    private const string Valid = "# a board played from a file\n3 tap 540 960\n\n10 key back\n12 down 100 200\n13 move 110.5 -4\n14 up 120 200\n20 key log\n";

    [Fact]
    public void EveryFileIsAScriptOrANamedRefusal()
    {
        FileMutations.MutatedOrRandom(Valid).Sample(bytes =>
        {
            var path = Path.Combine(Path.GetTempPath(), "boltfall-script-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(path, bytes);
            try
            {
                var script = InputScript.Load(path);
                // A line gives one step at most, and comments and blank lines give none, so the
                // line count is an upper bound.
                var lines = Encoding.UTF8.GetString(bytes).Split('\n').Length;
                Assert.InRange(script.Steps.Count, 0, lines);
            }
            catch (InputScriptException ex)
            {
                AssertNamedRefusal(ex, path);
            }
            finally
            {
                File.Delete(path);
            }
        });
    }

    [Fact]
    public void NoFilePastTheSizeLimitIsRead()
    {
        Gen.Int[-64, 64].Sample(
            offset =>
            {
                var path = Path.Combine(Path.GetTempPath(), "boltfall-script-" + Guid.NewGuid().ToString("N"));
                var size = InputScript.MaxFileBytes + offset;
                // Newlines alone make a valid script without steps, so only the size can refuse
                // it. An offset of 0, exactly the limit, is still read.
                File.WriteAllBytes(path, Enumerable.Repeat((byte)'\n', (int)size).ToArray());
                try
                {
                    if (offset > 0)
                    {
                        var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
                        Assert.Contains("larger than", ex.Message);
                    }
                    else
                    {
                        Assert.Empty(InputScript.Load(path).Steps);
                    }
                }
                finally
                {
                    File.Delete(path);
                }
            },
            iter: 12,
            threads: 2);
    }

    private static void AssertNamedRefusal(InputScriptException ex, string path)
    {
        Assert.StartsWith(path, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
        // Bounds the message so that a very long damaged line cannot be quoted whole.
        Assert.True(ex.Message.Length < path.Length + 2 * InputScript.QuotedLineLength + 120, ex.Message);
    }
}
