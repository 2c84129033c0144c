using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Engine.UI;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Startup;

/// <summary>
/// The real game, started headless on a data folder of its own (or a given one, for a restart),
/// with the store filled beforehand when a test needs a returning player. Taps objects by path
/// at the centre of their rectangles. Engine log lines are kept for the test to read.
/// </summary>
internal sealed class GameRun : IDisposable
{
    /// <summary>Frames after which the main panel is surely on top (the splash holds 2 s).</summary>
    public const int MainShownFrames = 180;

    private readonly HeadlessDriver _driver;
    private readonly bool _echo;
    private readonly bool _ownsFolder;

    private GameRun(HeadlessDriver driver, bool echo, bool ownsFolder)
    {
        _driver = driver;
        _echo = echo;
        _ownsFolder = ownsFolder;
    }

    public HeadlessDriver Driver => _driver;

    public World World => _driver.World;

    public string DataDirectory => _driver.DataDirectory;

    public List<(LogLevel Level, string Line)> Log { get; } = new();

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
        var game = commandLine is null
            ? new GameOptions { BuildType = buildType ?? BuildType.None, Language = language }
            : GameCommandLine.Read(commandLine).Game;
        var folder = dataDirectory ?? Path.Combine(Path.GetTempPath(), "boltfall-tests", Guid.NewGuid().ToString("N"));
        if (stored is not null)
        {
            var store = new PersistentStore(folder);
            stored(store);
            store.Flush();
        }

        var echo = EngineLog.EchoToStandardError;
        EngineLog.EchoToStandardError = false;
        var driver = HeadlessDriver.Start(
            host =>
            {
                GameScene.Build(host, game);
                extend?.Invoke(host);
            },
            folder,
            new HostOptions { WriteLogFile = false });
        var run = new GameRun(driver, echo, ownsFolder: dataDirectory is null);
        EngineLog.LineWritten += run.OnLine;
        return run;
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
        EngineLog.EchoToStandardError = _echo;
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

    private void OnLine(LogLevel level, string line) => Log.Add((level, line));
}
