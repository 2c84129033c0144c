using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Services;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// The real game headless on the main panel of a player at <c>level</c> holding the given golden
/// screws, lightning and chainsaw pieces, with every tutorial and unlock notice already seen and no
/// advertisements. Reads the level ready panel's entries and counts the pieces the board shows.
/// </summary>
internal sealed class ReadyRun : IDisposable
{
    public const string Panel = "Canvas/LevelReadyPanel";
    public const string PlayButton = Panel + "/Panel/BtnPlay";

    /// <summary>The entries' paths, in the order golden screw, lightning, chainsaw.</summary>
    public static readonly string[] Entries =
    [
        Panel + "/Panel/PowerupsList/GoldenScrew",
        Panel + "/Panel/PowerupsList/Lighting",
        Panel + "/Panel/PowerupsList/Chainsaw",
    ];

    private ReadyRun(GameRun run) => Run = run;

    public GameRun Run { get; }

    public World World => Run.World;

    public IReadOnlyList<string> Stack => Run.Stack;

    /// <summary>Starts on the main panel; <paramref name="folder"/> keeps the data for a restart.</summary>
    public static ReadyRun OnMain(int level, int golden, int lightning, int chainsaw, string? folder = null, Action<PersistentStore>? stored = null)
    {
        var run = new GameRunBuilder()
            .InFolder(folder)
            .AtLevel(level)
            .Stored(s =>
            {
                s.SetInt("GoldenScrew", golden);
                s.SetInt("Lighting", lightning);
                s.SetInt("ChainSaw", chainsaw);
                s.SetInt("RemoveAds", 1);
            })
            .WithoutTutorials()
            .Stored(stored)
            .Start();
        var ready = new ReadyRun(run);
        try
        {
            run.Step(GameRun.MainShownFrames);
            return ready;
        }
        catch
        {
            ready.Dispose();
            throw;
        }
    }

    /// <summary>Starts on the main panel and taps its start button; the level ready panel is up (past its bounce) when it opens.</summary>
    public static ReadyRun AtStart(int level, int golden, int lightning, int chainsaw, string? folder = null)
    {
        var ready = OnMain(level, golden, lightning, chainsaw, folder);
        try
        {
            ready.Run.Tap("Canvas/MainPanel/BtnStart");
            ready.Run.Step(30);
            return ready;
        }
        catch
        {
            ready.Dispose();
            throw;
        }
    }

    public void Tap(string path) => Run.Tap(path);

    /// <summary>Taps the start button and lets <paramref name="seconds"/> of play pass.</summary>
    public void Start(float seconds = 1f)
    {
        Tap(PlayButton);
        Wait(seconds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Wait(float seconds)
    {
        var end = World.Clock.Time + seconds;
        while (World.Clock.Time < end)
        {
            Run.Step();
        }
    }

    public string Count(int entry) => Run.Get<Text>(Entries[entry] + "/Number/Text (Legacy)").Value;

    public bool Marked(int entry) => World.Find(Entries[entry] + "/Set") is not null;

    public Color Background(int entry) => Run.Get<Image>(Entries[entry] + "/Bg").Color;

    public bool Takes(int entry) => Run.Get<Button>(Entries[entry]).Interactable;

    /// <summary>The stock as stored on disk: golden screws, lightning, chainsaws.</summary>
    public int[] Stored()
    {
        var store = new PersistentStore(Run.DataDirectory);
        return [store.GetInt("GoldenScrew", -99), store.GetInt("Lighting", -99), store.GetInt("ChainSaw", -99)];
    }

    /// <summary>The pieces on the board: golden-capped screws, shown lightning and shown chainsaws.</summary>
    public static int[] Pieces() =>
    [
        GamePlay.HoleList.Count(h => BoardMath.Child(h, BoardPaths.ScrewName)?.GetComponent<ScrewItem>()?.Image?.Sprite?.Name == ScrewItem.GoldenSeated),
        GamePlay.PlankList.Count(p => BoardMath.Child(p, BoardPaths.Lightning) is { ActiveSelf: true }),
        GamePlay.PlankList.Count(p => BoardMath.Child(p, BoardPaths.ChainSaw) is { ActiveSelf: true }),
    ];

    /// <summary>Flying copies still on the board.</summary>
    public static int Copies() =>
        GamePlay.HoleList.Count(h => BoardMath.Child(h, GamePlay.FlyingScrewName) is not null)
        + GamePlay.PlankList.Count(p => BoardMath.Child(p, BoardPaths.Lightning + "(Clone)") is not null || BoardMath.Child(p, BoardPaths.ChainSaw + "(Clone)") is not null);

    public void Dispose()
    {
        Run.Dispose();
        AdController.ResetRunState();
        UserData.ResetRunState();
    }
}
