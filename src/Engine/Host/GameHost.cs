using System.Text.Json.Nodes;
using Boltfall.Engine.Input;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Overlays;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Host;

/// <summary>
/// Runs the game: makes the data folder, the store, the world, the platform stand-ins and the
/// window (or the null back end when headless), then runs frames: input, the world's frame,
/// drawing. Headless and windowed runs share everything but that outer layer. Made by
/// <see cref="Run"/> for the real command line, or by the tests' headless driver.
/// Before the game starts, every stand-in is registered in <see cref="World.Services"/> (under
/// its interface where it has one), ticked at each frame start with the unscaled frame time, and
/// drawn on the world's <see cref="OverlayLayer"/>: advertisements, the review dialog, toasts and
/// the log viewer, which F1 shows and hides.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The window title.</summary>
    public const string Title = "Boltfall";

    /// <summary>
    /// The seed of a headless run without <c>--seed</c>: headless runs (tests, scripts) repeat.
    /// A windowed run without one seeds from the wall clock, so each session differs; the seed in
    /// use is logged, so such a run can be repeated with <c>--seed</c>.
    /// </summary>
    public const int DefaultHeadlessSeed = 20_250_101;

    private readonly IFrameBackend _backend;
    private readonly FrameRecord _record = new();
    private readonly FramePrefix _kept = new();
    private readonly DataFolderLock? _folderLock;
    private bool _disposed;

    /// <summary>
    /// Starts a host for <paramref name="options"/>: the window unless headless, then creates the
    /// data folder, locks it for this copy (<see cref="DataFolderLock"/>) and opens the log and the
    /// store there. Throws <see cref="DataFolderInUseException"/> when another copy holds the
    /// folder, and <see cref="HostException"/> when it cannot start for another reason.
    /// </summary>
    public GameHost(HostOptions options, InputScript? script = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        DataDirectory = DataFolder.Resolve(options.DataDirectory);

        // The window first: without a display nothing is written to the data folder.
        _backend = options.Headless ? new NullFrameBackend() : new RaylibWindow(options.WindowWidth, options.WindowHeight, Title);
        try
        {
            Directory.CreateDirectory(DataDirectory);

            // Before anything is written there: a second copy on the folder leaves it as it found it.
            _folderLock = DataFolderLock.Acquire(DataDirectory);
            if (options.WriteLogFile)
            {
                EngineLog.OpenFile(DataDirectory);
            }

            Store = new PersistentStore(DataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DataFolderInUseException)
        {
            _backend.Dispose();
            if (options.WriteLogFile)
            {
                EngineLog.CloseFile();
            }

            _folderLock?.Dispose();
            if (ex is DataFolderInUseException)
            {
                throw;
            }

            throw new HostException($"cannot use the data folder {DataDirectory}: {ex.Message}", ex);
        }

        World = new World();
        World.MakeCurrent();
        Seed = options.Seed ?? (options.Headless ? DefaultHeadlessSeed : unchecked((int)WallClock.UtcNow.ToUnixTimeMilliseconds()));
#pragma warning disable RS0030 // The run's one seeded source, made once from --seed; everything else draws from it.
        Random = new Random(Seed);
#pragma warning restore RS0030
        EngineLog.Info($"Random seed {Seed}");
        try
        {
            Platform = StartPlatform();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Dispose();
            _backend.Dispose();
            if (options.WriteLogFile)
            {
                EngineLog.CloseFile();
            }

            _folderLock?.Dispose();
            throw new HostException($"cannot start the platform services in {DataDirectory}: {ex.Message}", ex);
        }

        script?.Attach(World);
    }

    public HostOptions Options { get; }

    /// <summary>The data folder in use (made at start-up).</summary>
    public string DataDirectory { get; }

    /// <summary>The persistent store of <see cref="DataDirectory"/>; flushed when the host stops.</summary>
    public PersistentStore Store { get; }

    /// <summary>The running world.</summary>
    public World World { get; }

    /// <summary>The seed of <see cref="Random"/>: <c>--seed</c>, else as <see cref="DefaultHeadlessSeed"/> says.</summary>
    public int Seed { get; }

    /// <summary>
    /// The game's one seeded random source (also registered in <see cref="World.Services"/>).
    /// The simulated advertisements draw their fill from it too. Main loop only.
    /// </summary>
    public Random Random { get; }

    /// <summary>The platform stand-ins, registered in <see cref="World.Services"/>; disposed when the host stops.</summary>
    public PlatformServices Platform { get; }

    /// <summary>Whether F1 (<see cref="Key.ToggleLog"/>) shows and hides the log viewer; on until the game turns it off.</summary>
    public bool LogToggleEnabled { get; set; } = true;

    /// <summary>Sorts and draws the world each frame.</summary>
    public SceneRenderer SceneRenderer { get; } = new();

    /// <summary>What renderers draw through (the window's GPU back end, or the null one).</summary>
    public IDrawCommands Draw => _backend.Commands;

    /// <summary>The null back end of a headless run (its counts and recording), or null with a window.</summary>
    public NullDrawCommands? NullDraw => (_backend as NullFrameBackend)?.Null;

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Frames that drew just what the one before drew, and were shown again without drawing.</summary>
    public long FramesShownAgain { get; private set; }

    /// <summary>Frames that began from a picture of the first calls they share with earlier frames, and drew only the rest.</summary>
    public long FramesBegunFromPicture { get; private set; }

    /// <summary>True once the player closed the window or the game asked to quit.</summary>
    public bool CloseRequested => _backend.CloseRequested || World.QuitRequested;

    /// <summary>
    /// Supplies the exit report of a headless run, one JSON object whose keys are printed in the
    /// order the object holds them; the game sets it once its state exists.
    /// </summary>
    public Func<JsonObject>? ExitReport { get; set; }

    /// <summary>The exit report now as one line of JSON: the game's object, or <c>{}</c> before it set one.</summary>
    public string ExitReportLine => (ExitReport?.Invoke() ?? new JsonObject()).ToJsonString();

    /// <summary>
    /// Runs <paramref name="game"/> as its command line asks: parses the host's options and the
    /// game's (bad input: a one-line error and exit code 2, with nothing written; <c>--help</c>
    /// and <c>--version</c> print and exit 0), starts the host (a data folder held by another
    /// copy: a one-line error naming it and exit code 2, with nothing written), lets the game
    /// build its scene, runs until <c>--frames</c> or the window closes, writes the screenshot
    /// when asked, flushes the store and, when headless, prints the exit report. Returns the
    /// process exit code.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, HostedGame game)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        ArgumentNullException.ThrowIfNull(game);
        var commandLine = new CommandLine(game.Name, game.Options);
        HostOptions options;
        InputScript? script;
        try
        {
            var parsed = commandLine.Parse(args);
            switch (parsed.Request)
            {
                case CommandLineRequest.ShowHelp:
                    stdout.WriteLine(commandLine.Help);
                    return 0;
                case CommandLineRequest.ShowVersion:
                    stdout.WriteLine($"{game.Name} {game.Version}");
                    return 0;
            }

            options = parsed.Options;
            script = options.ScriptPath is null ? null : InputScript.Load(options.ScriptPath);
        }
        catch (Exception ex) when (ex is CommandLineException or InputScriptException)
        {
            stderr.WriteLine($"{game.Name}: {ex.Message}");
            return 2;
        }

        GameHost host;
        try
        {
            host = new GameHost(options, script);
        }
        catch (DataFolderInUseException ex)
        {
            // Another copy plays on this folder: it keeps it, and this one writes nothing.
            stderr.WriteLine($"{game.Name}: {ex.Message}");
            return 2;
        }
        catch (HostException ex)
        {
            stderr.WriteLine($"{game.Name}: {ex.Message}");
            return ex.ExitCode;
        }

        try
        {
            // The real game logs a faulty hook and goes on; tests leave this unset to fail at the fault.
            host.World.UnhandledException = ex => EngineLog.Error($"Unhandled: {ex}");
            game.Start(host);
            while (!host.CloseRequested && (options.Frames is null || host.FramesRun < options.Frames))
            {
                host.Step();
            }

            if (options.ScreenshotPath is not null)
            {
                host.SaveScreenshot(options.ScreenshotPath);
            }

            host.Store.Flush();
            if (options.Headless)
            {
                stdout.WriteLine(host.ExitReportLine);
            }

            return 0;
        }
        catch (HostException ex)
        {
            stderr.WriteLine($"{game.Name}: {ex.Message}");
            return 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The store's flush at exit: the data folder went away or turned read-only.
            stderr.WriteLine($"{game.Name}: the store could not be saved: {ex.Message}");
            return 1;
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>Runs one frame: input, the world's frame, then drawing.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        World.MakeCurrent();
        _backend.PollInput(World.Input);
        World.RunFrame(Options.FixedFrameSeconds ?? _backend.FrameSeconds);
        DrawFrame();
        FramesRun++;
    }

    /// <summary>
    /// Draws the frame. A back end that keeps its last frame gets the draws written down first,
    /// which costs little next to shading every pixel: a frame just like the last (a menu or a
    /// board at rest) is shown again as it is, and one that starts with calls an earlier frame
    /// made (everything under a moving hand) begins from a picture of those and draws the rest.
    /// </summary>
    private void DrawFrame()
    {
        if (!_backend.KeepsLastFrame)
        {
            _backend.BeginDraw(World.Camera);
            SceneRenderer.Render(World, _backend.Commands);
            _backend.EndDraw();
            return;
        }

        _record.Begin(World.Camera, _backend.Commands);
        SceneRenderer.Render(World, _record);
        if (_record.SameAsLast && _backend.CanShowLastFrameAgain)
        {
            _backend.ShowLastFrameAgain();
            FramesShownAgain++;
            return;
        }

        var reuse = _backend.CanReuseKept && _record.StartsWith(_kept) ? _kept.Calls : 0;
        var shared = _record.SharedCallsWithLast();
        var keepAfter = shared > reuse ? shared : 0;
        if (keepAfter > 0)
        {
            _record.CopyPrefixTo(_kept, keepAfter);
        }

        _backend.BeginDraw(World.Camera, reuse, keepAfter);
        SceneRenderer.Render(World, _backend.Commands);
        _backend.EndDraw();
        FramesBegunFromPicture += reuse > 0 ? 1 : 0;
    }

    /// <summary>Writes the last frame as a 1080 x 1920 PNG; throws <see cref="HostException"/> when it cannot.</summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _backend.SaveScreenshot(Path.GetFullPath(path));
        EngineLog.Info($"Screenshot written to {path}");
    }

    /// <summary>The last frame's pixels at the logical size, rows from the top; empty when headless (tests).</summary>
    internal Color32[] ReadLastFrame() => _backend.ReadPixels();

    private PlatformServices StartPlatform()
    {
        var world = World;
        var options = new PlatformServicesOptions
        {
            DataDirectory = DataDirectory,
            MainLoop = world.MainLoop,
            NextUnitDouble = Random.NextDouble,
            WallClock = WallClockTimeProvider.Instance,
            UseAudioDevice = !Options.Headless,
            AdPresenter = new AdOverlayPresenter(world),
            ReviewPresenter = new ReviewDialogPresenter(world),
        };
        var platform = Options.Headless
            ? PlatformServices.CreateDefault(options)
            : RaylibWindow.WithoutNativeWarnings(() => PlatformServices.CreateDefault(options));
        if (Options.AdSimulation is { } simulation && platform.Ads is SimulatedAdService ads)
        {
            ads.Settings = simulation;
        }

        var services = world.Services;
        services.Register(platform);
        services.Register(platform.Ads);
        services.Register(platform.AdUnits);
        services.Register(platform.Analytics);
        services.Register(platform.Attribution);
        services.Register(platform.RemoteConfig);
        services.Register(platform.Messaging);
        services.Register(platform.Review);
        services.Register(platform.Haptics);
        services.Register<IToastService>(platform.Toasts);
        services.Register(platform.Toasts);
        services.Register(platform.Localiser);
        services.Register(platform.LogViewer);
        services.Register(platform.Audio);
        services.Register(Store);
        services.Register(Random);

        // Frame-start hooks get the unscaled frame time: ads count down while the game is paused.
        world.AddFrameStartHook(platform.Tick);
        world.InputPhase += ToggleLogOnKey;
        var overlay = OverlayLayer.Of(world);
        overlay.ShowToasts(platform.Toasts);
        overlay.ShowLog(platform.LogViewer);
        return platform;
    }

    private void ToggleLogOnKey()
    {
        if (LogToggleEnabled && World.Input.WasPressed(Key.ToggleLog))
        {
            Platform.LogViewer.Toggle();
        }
    }

    /// <summary>Flushes the store and closes the platform stand-ins, the world, the window and the log file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Store.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The store could not be saved: {ex.Message}");
        }

        // The stand-ins first: they close their files and the audio device while the world's
        // overlay, which reads them, is still whole.
        Platform.Dispose();
        World.Dispose();
        _backend.Dispose();
        if (Options.WriteLogFile)
        {
            EngineLog.CloseFile();
        }

        // Last: until here this copy still writes to the folder.
        _folderLock?.Dispose();
    }
}
