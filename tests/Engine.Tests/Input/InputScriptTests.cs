/*
 * Checks InputScript, which turns text lines of a frame number and an action into steps and plays
 * them into a World. The parsing tests pin the order of the steps and the messages for bad lines
 * and files. The last two attach a script to a world, run frames by hand and record the input seen
 * in each through InputPhase.
 */
using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void ParsesTapsKeysCommentsAndBlankLines()
    {
        // The raw string drops the indentation of its closing quotes, so the line for frame 12
        // keeps two leading spaces. Together with its extra gaps and "TAP" it shows that spacing
        // and case do not matter. The line for frame 1 comes last but must be sorted to the front.
        var script = InputScript.Parse("""
            # a level played from a file
            3 tap 540 960

            10 key back
              12   TAP  10.5 -4
            1 tap 0 0
            """);

        Assert.Equal(
            new[]
            {
                new InputScriptStep(1, InputScriptAction.Tap, new Vector2(0, 0), default),
                new InputScriptStep(3, InputScriptAction.Tap, new Vector2(540, 960), default),
                new InputScriptStep(10, InputScriptAction.Key, default, Key.Back),
                new InputScriptStep(12, InputScriptAction.Tap, new Vector2(10.5f, -4), default),
            },
            script.Steps);
    }

    [Theory]
    [InlineData("tap 1 2", "line.txt:1", "frame number")]
    [InlineData("-1 tap 1 2", "line.txt:1", "frame number")]
    [InlineData("5", "line.txt:1", "no action")]
    [InlineData("5 tap 1", "line.txt:1", "tap X Y")]
    [InlineData("5 tap 1 x", "line.txt:1", "tap X Y")]
    [InlineData("5 tap 1 2 3", "line.txt:1", "tap X Y")]
    [InlineData("# ok\n5 key home", "line.txt:2", "key back")]
    [InlineData("\n\n5 jump 1 2", "line.txt:3", "unknown action")]
    [InlineData("5 move 1", "line.txt:1", "move X Y")]
    public void ABadLineIsNamedWithItsNumber(string text, string where, string hint)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "line.txt"));
        Assert.StartsWith(where + ":", ex.Message);
        Assert.Contains(hint, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        // A fresh GUID makes a name that no file has.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".txt");
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Contains(path, ex.Message);
    }

    [Theory]
    [InlineData("5 tap 1 {0}")]
    [InlineData("5 {0} 1 2")]
    [InlineData("{0} tap 1 2")]
    public void ABadLongLineIsQuotedByItsStartOnly(string pattern)
    {
        // Puts three million characters in turn in the place of a coordinate, the action and the
        // frame number, as each is refused with its own message.
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, new string('z', 3_000_000));
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(line, "long.txt"));
        Assert.StartsWith("long.txt:1:", ex.Message);
        // The limit covers the whole message, with the file name and the hint, so just a short
        // piece of the line can be quoted.
        Assert.True(ex.Message.Length < 300, $"the message is {ex.Message.Length} characters");
    }

    [Fact]
    public void AScriptFileLargerThanTheLimitIsRefused()
    {
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // Good lines all through, so only the size can refuse it.
            var line = "1 tap 540 960\n";
            // A line is 14 bytes. The division rounds down, so one line more takes the file past
            // the limit, by 14 bytes at most.
            File.WriteAllText(path, string.Concat(Enumerable.Repeat(line, (int)(InputScript.MaxFileBytes / line.Length) + 1)));
            var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            Assert.Contains("larger than 4 MB", ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void StepsArriveInTheirFrame()
    {
        using var world = new World();
        InputScript.Parse("0 key back\n2 tap 100 200\n2 key back").Attach(world);
        var seen = new List<(long Frame, int Pointers, int Keys)>();
        // Called once in each frame with that frame's scripted input already in place, as the key
        // of frame 0 shows.
        world.InputPhase = () => seen.Add((world.Clock.FrameCount, world.Input.PointerEvents.Count, world.Input.KeysPressed.Count));
        for (var i = 0; i < 4; i++)
        {
            world.RunFrame(1 / 60f);
        }

        // A tap is two pointer events, press and release, in one frame. Frames 1 and 3 have no
        // steps and read zero, so events do not carry over, and the pointer ends up released.
        Assert.Equal(new[] { (0L, 0, 1), (1L, 0, 0), (2L, 2, 1), (3L, 0, 0) }, seen);
        Assert.Equal(new Vector2(100, 200), world.Input.PointerPosition);
        Assert.False(world.Input.IsPointerDown);
    }

    [Fact]
    public void ADragHoldsThePointerDownFromItsPressToItsRelease()
    {
        using var world = new World();
        InputScript.Parse("1 down 10 20\n2 move 30 40\n3 up 50 60").Attach(world);
        var seen = new List<(PointerPhase? Phase, bool Down, Vector2 At)>();
        // Looks at the first event alone, which is enough because no frame here has more than one
        // step; null marks a frame without any.
        world.InputPhase = () => seen.Add((world.Input.PointerEvents.Count > 0 ? world.Input.PointerEvents[0].Phase : null, world.Input.IsPointerDown, world.Input.PointerPosition));
        for (var i = 0; i < 4; i++)
        {
            world.RunFrame(1 / 60f);
        }

        // Nothing is scripted for frame 0, so the pointer rests at zero. The move in frame 2 must
        // not release it, and the up in frame 3 also moves it to its own position.
        Assert.Equal(
            new (PointerPhase?, bool, Vector2)[]
            {
                (null, false, Vector2.Zero), (PointerPhase.Down, true, new(10, 20)), (PointerPhase.Move, true, new(30, 40)), (PointerPhase.Up, false, new(50, 60)),
            },
            seen);
    }
}
