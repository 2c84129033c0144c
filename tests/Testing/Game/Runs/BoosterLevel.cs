using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Engine.Storage;
using Boltfall.Content;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Services;
using Boltfall.Tables;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// The game run headless with quick advertisements, on the level panel of <c>level</c> with the
/// given booster counts and coins. Holes and planks are added to the empty board the way the
/// builders place them.
/// </summary>
internal sealed class BoosterLevel : IDisposable
{
    public BoosterLevel(int level = 6, int coins = 0, int count = 2, Action<PersistentStore>? stored = null, BuildType? buildType = null)
    {
        Run = new GameRunBuilder()
            .AtLevel(level)
            .Stored(store =>
            {
                store.SetInt("Coin", coins);
                foreach (var name in new[] { "Screwdriver", "Drill", "Hammer", "Freeze", "IncreaseTime" })
                {
                    store.SetInt(name, count);
                }
            })

            // No unlock notices or tutorials in the way.
            .WithoutTutorials(TutorialFlags.Boosters)
            .Stored(stored)
            .As(buildType ?? BuildType.None)
            .WithQuickAds()
            .Start();
        Driver.WaitUntil(() => UIManager.Existing?.GetPanelNameAt(0) == nameof(MainPanel), 400, "the main panel never showed");
        UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
        Step(2);
    }

    public GameRun Run { get; }

    public HeadlessDriver Driver => Run.Driver;

    public World World => Driver.World;

    public SceneObject LevelBg => GamePlay.FindUnderCanvas(BoardPaths.LevelBg)!;

    public SceneObject Planks => GamePlay.FindUnderCanvas(BoardPaths.Planks)!;

    public Boltfall.Play.Session.Timer Clock => GamePlay.RemainingTime!;

    public IReadOnlyList<string> Stack => GameScene.Status().Panels;

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds)
    {
        var end = World.Clock.Time + seconds;
        while (World.Clock.Time < end)
        {
            Step();
        }
    }

    /// <summary>A real tap on the screen where world point <paramref name="world"/> shows.</summary>
    public void TapAt(Vector3 world) => Driver.Tap(World.Camera.WorldToScreen(new Vector2(world.X, world.Y)));

    /// <summary>A real tap at the middle of <paramref name="button"/>, then a frame.</summary>
    public void Tap(Engine.UI.Button button)
    {
        Driver.Tap(TutorialGuide.ScreenPointOf(World, button.Owner.RectTransform!));
        Step();
    }

    /// <summary>A real tap at board point (x, y), which shows at logical pixel (540 + x, 960 − y).</summary>
    public void TapBoard(float x, float y) => Driver.Tap(new Vector2(540f + x, 960f - y));

    /// <summary>Takes the level's own board away, for a test that lays out every piece itself.</summary>
    public void ClearBoard()
    {
        GamePlay.ResetGamePlay();
        Step();
    }

    /// <summary>A board hole at board point (x, y), with a screw unless told otherwise.</summary>
    public SceneObject Hole(float x, float y, bool screw = true)
    {
        var hole = World.Resources.Instantiate(BoardResources.Hole, LevelBg.Transform)!;
        hole.Transform.LocalPosition = new Vector3(x, y, -1f);
        GamePlay.HoleList.Add(hole);
        if (screw)
        {
            BoardScene.HoleItemOf(hole).InitScrew();
        }

        return hole;
    }

    /// <summary>A plain plank on board layer 1, fastened by <paramref name="holes"/>.</summary>
    public PlankItem Plank(params SceneObject[] holes)
    {
        var plank = World.Resources.Instantiate(BoardResources.Plank, Planks.Transform)!.GetComponent<PlankItem>()!;
        plank.SetPLankOrderAndLayer(1, PlankStyle.C);
        plank.SetPos(holes, PlankStyle.C);
        plank.AddHole(holes);
        GamePlay.PlankList.Add(plank.Owner);
        return plank;
    }

    /// <summary>Watches the rewarded advertisement on screen; <paramref name="toTheEnd"/> false closes it at once.</summary>
    public void WatchAd(bool toTheEnd)
    {
        Driver.WaitUntil(() => World.Find("Overlay/AdOverlay/Close") is not null, 60, "the advertisement never appeared");
        if (toTheEnd)
        {
            Step(45);
        }

        var close = World.Find("Overlay/AdOverlay/Close")!.RectTransform!;
        var centre = close.TransformPoint(new Vector3(close.Rect.Center, 0));
        Driver.Tap(World.Camera.WorldToScreen(new Vector2(centre.X, centre.Y)));
        Driver.WaitUntil(() => World.Find("Overlay/AdOverlay") is null, 20, "the advertisement never closed");
        Step(2);
    }

    /// <summary>Waits until a rewarded advertisement is loaded.</summary>
    public void AdReady()
    {
        var ads = Driver.Platform.Ads;
        Driver.WaitUntil(() => ads.IsRewardedReady(Driver.Platform.AdUnits.RewardedId), 200, "no rewarded advertisement loaded");
    }

    public static bool Usable(BoosterType booster) => Button(booster)!.Interactable;

    public static string Icon(BoosterType booster) =>
        Button(booster)!.Transform.Find("Unlock/Icon")!.Owner.GetComponent<Engine.UI.Image>()!.Sprite!.Name;

    public static Engine.UI.Button? Button(BoosterType booster) => booster switch
    {
        BoosterType.Screwdriver => LevelPanel.BtnScrewdriver,
        BoosterType.Drill => LevelPanel.BtnDrill,
        BoosterType.Hammer => LevelPanel.BtnHammer,
        _ => LevelPanel.BtnFreeze,
    };

    public void Dispose()
    {
        Run.Dispose();
        AdController.ResetRunState();
        UserData.ResetRunState();
    }
}
