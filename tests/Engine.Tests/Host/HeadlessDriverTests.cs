/*
 * Runs the game host without a window and checks what reaches the game and what comes out. Most
 * tests start a HeadlessDriver with a callback that builds the scene, move it on with Step, Tap,
 * Press or WaitUntil, then read the log component, clock, store or draw counts. Those calls all
 * advance one frame count, so each expected number depends on the calls before it. The last two
 * tests call GameHost.Run directly and compare its exit code and its whole output.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Boltfall.Engine.Host;
using Boltfall.Engine.Input;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Tests.Host;

public class HeadlessDriverTests
{
    /// <summary>
    /// Notes input from inside Update together with the frame number, so a test can tell in which
    /// frame the game saw it.
    /// </summary>
    private sealed class PointerLog : Component
    {
        public List<(long Frame, PointerPhase Phase, Vector2 At)> Seen { get; } = new();

        public List<Key> Keys { get; } = new();

        protected internal override void Update()
        {
            foreach (var e in World!.Input.PointerEvents)
            {
                Seen.Add((World.Clock.FrameCount, e.Phase, e.ScreenPosition));
            }

            // Appended every frame, so a key reported in two frames would appear twice and fail
            // the test.
            Keys.AddRange(World.Input.KeysPressed);
        }
    }

    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken hook");
    }

    [Fact]
    public void StepsTapsAndKeysReachTheGame()
    {
        PointerLog? log = null;
        using var driver = HeadlessDriver.Start(host => log = new SceneObject("Log").AddComponent<PointerLog>());
        // Runs frames 0, 1 and 2. The tap then runs frame 3, with both its press and its release
        // in it, and the key runs frame 4, which makes 5 frames and 5/60 of a second.
        driver.Step(3);
        driver.Tap(540, 960);
        driver.Press(Key.Back);

        Assert.Equal(5, driver.Host.FramesRun);
        Assert.Equal(new[] { (3L, PointerPhase.Down, new Vector2(540, 960)), (3L, PointerPhase.Up, new Vector2(540, 960)) }, log!.Seen);
        Assert.Equal(new[] { Key.Back }, log.Keys);
        // Compared to four decimal places, since the time is in floats.
        Assert.Equal(5f / 60f, driver.World.Clock.Time, 4);
    }

    [Fact]
    public void WaitUntilCountsFramesAndNamesATimeout()
    {
        using var driver = HeadlessDriver.Start();
        // The condition is tested before any frame runs, so one that already holds costs 0 frames.
        Assert.Equal(0, driver.WaitUntil(() => true, 10, "at once"));
        // FrameCount is the number of the latest frame, counted from 0, so it reaches 29 with the
        // 30th frame.
        Assert.Equal(30, driver.WaitUntil(() => driver.World.Clock.FrameCount >= 29, 100, "half a second"));

        var ex = Assert.Throws<TimeoutException>(() => driver.WaitUntil(() => false, 5, "the board never fell"));
        Assert.Contains("the board never fell", ex.Message);
        Assert.Contains("5 frames", ex.Message);
        // The wait that timed out still ran its frames: 30 from the wait before and 5 of its own.
        Assert.Equal(35, driver.Host.FramesRun);
    }

    [Fact]
    public void TheStoreSurvivesARestartOnTheSameFolder()
    {
        // Declared outside the using block because it is needed after the driver is gone.
        string folder;
        using (var first = HeadlessDriver.Start(host => host.Store.SetInt("Level", 7)))
        {
            first.Step();
            folder = first.DataDirectory;

            // Unflushed changes are not on disk yet, and a second copy on the folder is turned away.
            Assert.Equal(0, new PersistentStore(folder).GetInt("Level"));
            Assert.Throws<DataFolderInUseException>(() => HeadlessDriver.Start(dataDirectory: folder));
        }

        // The driver deletes a folder it made itself but leaves one it was given. The restart
        // below therefore needs a folder of the test's own, which the test must delete.
        Assert.False(Directory.Exists(folder));

        var kept = Directory.CreateTempSubdirectory("boltfall-restart-").FullName;
        try
        {
            // The end of this block matters: disposing the driver saves the value, which a step
            // alone does not, and frees the folder for the next start.
            using (var run = HeadlessDriver.Start(host => host.Store.SetInt("Level", 7), kept))
            {
                run.Step();
            }

            // Disposed at the end of the try block, so the driver has let go of the folder before
            // finally deletes it.
            using var again = HeadlessDriver.Start(dataDirectory: kept);
            Assert.Equal(7, again.Host.Store.GetInt("Level"));
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }
    }

    [Fact]
    public void AFaultInAHookFailsTheStepThatRanIt()
    {
        using var driver = HeadlessDriver.Start(_ => new SceneObject("Bad").AddComponent<Faulty>());
        // The exact type is expected, so the component's exception must reach the caller of Step
        // unwrapped.
        var ex = Assert.Throws<InvalidOperationException>(() => driver.Step());
        Assert.Equal("broken hook", ex.Message);
    }

    [Fact]
    public void EachFrameIsDrawnThroughTheNullBackEnd()
    {
        using var driver = HeadlessDriver.Start(_ =>
        {
            var texture = new Texture2D(4, 4);
            new SceneObject("Sprite").AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(texture);
        });
        driver.Step(2);
        // Still 1 after two frames, so the count covers a single frame and does not add up.
        Assert.Equal(1, driver.Draw.QuadCount);

        // The sprite, and the overlay's toast and log views, which draw nothing while idle.
        Assert.Equal(3, driver.Host.SceneRenderer.DrawnCount);
    }

    [Fact]
    public void RunPrintsTheGamesReportAsOneJsonLineInItsOwnOrder()
    {
        var folder = Directory.CreateTempSubdirectory("boltfall-run-").FullName;
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            // ExitReport is a function, called when the run ends; that is why "frames" reads 3 and
            // not the count at start. The keys are out of alphabetical order on purpose, to show
            // that they are printed in the order they were added.
            var game = new HostedGame("game", "1.2.3", host => host.ExitReport = () => new JsonObject
            {
                ["screens"] = new JsonArray("Pause", "Home"),
                ["zone"] = 4,
                ["frames"] = host.FramesRun,
                ["best"] = "Ann",
            });

            var code = GameHost.Run(["--headless", "--frames", "3", "--data-dir", folder], stdout, stderr, game);

            Assert.Equal(0, code);
            // Compares all of stdout, so a stray log line there would fail the test.
            Assert.Equal("{\"screens\":[\"Pause\",\"Home\"],\"zone\":4,\"frames\":3,\"best\":\"Ann\"}" + Environment.NewLine, stdout.ToString());
            Assert.Equal("", stderr.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    public void HelpAndVersionPrintAndExitZeroWithoutStarting(string ask)
    {
        // Just a name: the folder is not created here, so the last check can tell whether Run made
        // it.
        var folder = Path.Combine(Path.GetTempPath(), "boltfall-run-" + Guid.NewGuid().ToString("N"));
        var started = false;
        var game = new HostedGame("game", "1.2.3", _ => started = true)
        {
            Options = [new CommandLineOption("--mode", "M", "how it plays") { Read = _ => { } }],
        };
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = GameHost.Run(["--data-dir", folder, ask], stdout, stderr, game);

        Assert.Equal(0, code);
        // The expected help is built from the game's own options, so --mode must have been passed
        // on to the command line by Run.
        var expected = ask == "--help" ? new CommandLine("game", game.Options).Help : "game 1.2.3";
        Assert.Equal(expected + Environment.NewLine, stdout.ToString());
        Assert.Equal("", stderr.ToString());
        Assert.False(started);
        Assert.False(Directory.Exists(folder));
    }
}
