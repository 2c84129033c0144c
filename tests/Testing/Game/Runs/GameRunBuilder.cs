using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Storage;
using Boltfall.Foundation;
using Boltfall.Testing.Host;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// The one way a test or a benchmark starts the real game headless: a data folder (fresh, or a
/// given one for a restart), files and store values put there first, the game's options (build
/// type, language, or a command line read as a run reads it), the host's options and any extra
/// set-up of the host before the first frame. <see cref="Start"/> gives the running game.
/// </summary>
internal sealed class GameRunBuilder
{
    private readonly List<Action<string>> _files = new();
    private readonly List<Action<PersistentStore>> _stored = new();
    private string? _folder;
    private GameOptions _game = new();
    private IReadOnlyList<string>? _commandLine;
    private HostOptions _host = new() { WriteLogFile = false };
    private Action<GameHost>? _setUp;
    private bool _logFromStart;

    /// <summary>
    /// Runs in <paramref name="folder"/>, which stays for the caller to remove (to start again on
    /// what an earlier run stored). Without it a fresh folder is made and goes with the run.
    /// </summary>
    public GameRunBuilder InFolder(string? folder)
    {
        _folder = folder;
        return this;
    }

    /// <summary>Writes files into the data folder (level data, a stand-in's settings) before the game starts.</summary>
    public GameRunBuilder WithFiles(Action<string> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        _files.Add(write);
        return this;
    }

    /// <summary>Puts values in the store before the game starts; later calls run after earlier ones.</summary>
    public GameRunBuilder Stored(Action<PersistentStore>? fill)
    {
        if (fill is not null)
        {
            _stored.Add(fill);
        }

        return this;
    }

    /// <summary>A returning player on <paramref name="level"/>.</summary>
    public GameRunBuilder AtLevel(int level) => Stored(s => s.SetInt("Level", level));

    /// <summary>Marks the tutorials in <paramref name="flags"/> (all unless told) as seen, so none comes in the way.</summary>
    public GameRunBuilder WithoutTutorials(IReadOnlyList<string>? flags = null) => Stored(s => TutorialFlags.MarkSeen(s, flags));

    /// <summary>Behaves as a <paramref name="buildType"/> build (by default <see cref="BuildType.None"/>, whose game log tests read).</summary>
    public GameRunBuilder As(BuildType buildType)
    {
        _game = _game with { BuildType = buildType };
        return this;
    }

    /// <summary>Starts in the language <paramref name="code"/>; null keeps the localiser's own.</summary>
    public GameRunBuilder InLanguage(string? code)
    {
        _game = _game with { Language = code };
        return this;
    }

    /// <summary>Takes the game's options from <paramref name="args"/> as a run reads them, in place of the build type and language.</summary>
    public GameRunBuilder FromCommandLine(IReadOnlyList<string>? args)
    {
        _commandLine = args;
        return this;
    }

    /// <summary>Advertisements that load and count down in a few frames.</summary>
    public GameRunBuilder WithQuickAds() => WithHost(h => h with { AdSimulation = HeadlessDriver.QuickAds });

    /// <summary>Changes the host's options (a seed, advertisements); the log file stays off.</summary>
    public GameRunBuilder WithHost(Func<HostOptions, HostOptions> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        _host = change(_host) with { WriteLogFile = false };
        return this;
    }

    /// <summary>Runs <paramref name="setUp"/> after the scene is built and before the first frame (extra panels, say).</summary>
    public GameRunBuilder SetUpHost(Action<GameHost> setUp)
    {
        ArgumentNullException.ThrowIfNull(setUp);
        _setUp += setUp;
        return this;
    }

    /// <summary>Keeps the log lines of the start-up too, not only those after it.</summary>
    public GameRunBuilder KeepStartUpLog()
    {
        _logFromStart = true;
        return this;
    }

    /// <summary>Prepares the folder and starts the game; its first frame has not run yet.</summary>
    public GameRun Start()
    {
        var game = _commandLine is null ? _game : GameCommandLine.Read(_commandLine).Game;
        var folder = _folder ?? Path.Combine(Path.GetTempPath(), "boltfall-tests", Guid.NewGuid().ToString("N"));
        if (_files.Count > 0)
        {
            Directory.CreateDirectory(folder);
            foreach (var write in _files)
            {
                write(folder);
            }
        }

        // A new player has no store at all, so one is written only when there is something in it.
        if (_stored.Count > 0)
        {
            var store = new PersistentStore(folder);
            foreach (var fill in _stored)
            {
                fill(store);
            }

            store.Flush();
        }

        var setUp = _setUp;
        return new GameRun(
            () => HeadlessDriver.Start(
                host =>
                {
                    GameScene.Build(host, game);
                    setUp?.Invoke(host);
                },
                folder,
                _host),
            ownsFolder: _folder is null,
            logFromStart: _logFromStart);
    }
}
