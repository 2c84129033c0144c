using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Foundation;
using Boltfall.Testing.Host;
using Boltfall.Testing.Logging;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// The real game, started headless by <see cref="GameRunBuilder"/> on a data folder of its own
/// (or a given one, for a restart). Taps objects by path at the centre of their rectangles. Engine
/// log lines are kept for the test to read, and kept off standard error while the run lives.
/// </summary>
internal sealed class GameRun : IDisposable
{
    /// <summary>Frames after which the main panel is surely on top (the splash holds 2 s).</summary>
    public const int MainShownFrames = 180;

    private readonly HeadlessDriver _driver;
    private readonly QuietLog _quiet = new();
    private readonly bool _ownsFolder;

    internal GameRun(Func<HeadlessDriver> start, bool ownsFolder, bool logFromStart)
    {
        _ownsFolder = ownsFolder;
        if (logFromStart)
        {
            EngineLog.LineWritten += OnLine;
        }

        try
        {
            _driver = start();
        }
        catch
        {
            EngineLog.LineWritten -= OnLine;
            _quiet.Dispose();
            throw;
        }

        if (!logFromStart)
        {
            EngineLog.LineWritten += OnLine;
        }
    }

    public HeadlessDriver Driver => _driver;

    public World World => _driver.World;

    public string DataDirectory => _driver.DataDirectory;

    /// <summary>The engine log's lines since the start-up (or from it, when the builder was told to keep those).</summary>
    public List<(LogLevel Level, string Line)> Log { get; } = new();

    /// <summary>The same lines as <see cref="Log"/>, text only; a test may clear it to look at what follows.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>
    /// Starts the game. <paramref name="stored"/> fills the store first; <paramref name="extend"/>
    /// runs after the scene is built and before the first frame (extra panels for a test). A given
    /// <paramref name="dataDirectory"/> stays for the caller to remove; a fresh one goes with the run.
    /// The game's options are <paramref name="buildType"/> (none: <see cref="BuildType.None"/>, whose
    /// game log tests read), or those <paramref name="commandLine"/> gives, read as a run reads them.
    /// </summary>
    public static GameRun Start(
        Action<PersistentStore>? stored = null, string? dataDirectory = null, BuildType? buildType = null, Action<GameHost>? extend = null,
        IReadOnlyList<string>? commandLine = null, string? language = null)
    {
        var builder = new GameRunBuilder()
            .InFolder(dataDirectory)
            .Stored(stored)
            .As(buildType ?? BuildType.None)
            .InLanguage(language)
            .FromCommandLine(commandLine);
        if (extend is not null)
        {
            builder.SetUpHost(extend);
        }

        return builder.Start();
    }

    /// <summary>Starts the game and runs it until the main panel is on top.</summary>
    public static GameRun StartOnMain(
        Action<PersistentStore>? stored = null, BuildType? buildType = null, Action<GameHost>? extend = null, IReadOnlyList<string>? commandLine = null)
    {
        var run = Start(stored, buildType: buildType, extend: extend, commandLine: commandLine);
        run.Step(MainShownFrames);
        return run;
    }

    /// <summary>The panel stack's names, top first, as the exit report gives them.</summary>
    public IReadOnlyList<string> Stack => GameScene.Status().Panels;

    public void Step(int frames = 1) => _driver.Step(frames);

    /// <summary>The active object at <paramref name="path"/> below the root (e.g. "Canvas/MainPanel/BtnStart").</summary>
    public SceneObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"no active object at {path}");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    /// <summary>The logical screen point at the centre of the rectangle at <paramref name="path"/>.</summary>
    public Vector2 ScreenPointOf(string path)
    {
        var rt = Find(path).RectTransform ?? throw new InvalidOperationException($"{path} has no rectangle");
        var centre = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        return World.Camera.WorldToScreen(new Vector2(centre.X, centre.Y));
    }

    /// <summary>Taps the centre of the object at <paramref name="path"/>, then lets a frame pass.</summary>
    public void Tap(string path)
    {
        _driver.Tap(ScreenPointOf(path));
        Step();
    }

    public void Dispose()
    {
        EngineLog.LineWritten -= OnLine;
        _driver.Dispose();

        // The build type is class-wide: tests after this run start without it.
        BuildManager.SetBuildType(BuildType.None);
        _quiet.Dispose();
        if (_ownsFolder && Directory.Exists(DataDirectory))
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    // A download writes from another thread while the test reads on its own.
    private void OnLine(LogLevel level, string line)
    {
        lock (Lines)
        {
            Log.Add((level, line));
            Lines.Add(line);
        }
    }
}
