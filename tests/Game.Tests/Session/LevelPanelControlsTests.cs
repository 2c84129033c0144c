using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Engine.UI;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;
using Rect = Boltfall.Engine.Scene.Rect;

namespace Boltfall.Game.Tests.Session;

/// <summary>
/// The level panel's controls as a player meets them in every build: none lies over another, so
/// a tap lands on the control it is aimed at (the skip button of test builds included).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelPanelControlsTests
{
    private const string Panel = "Canvas/LevelPanel";

    /// <summary>Level 6, where all four booster buttons are open, played from the main panel.</summary>
    private static GameRun OnLevelSix(BuildType build)
    {
        var run = GameRun.StartOnMain(
            store =>
            {
                store.SetInt("Level", 6);
                TutorialFlags.MarkSeen(store, TutorialFlags.Boosters);
            },
            build);
        run.Tap("Canvas/MainPanel/BtnStart");
        run.Driver.WaitUntil(() => run.Stack.FirstOrDefault() == "LevelPanel" && GamePlay.PlankList.Count > 0, 300, "the level never opened");
        run.Step(60);
        return run;
    }

    // What a control covers on screen: its own rectangle and those of everything shown inside it
    // (a booster button's count badge stands out of its plate).
    private static Rect ScreenExtent(World world, SceneObject control)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var rt in control.GetComponentsInChildren<RectTransform>())
        {
            rt.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var screen = world.Camera.WorldToScreen(new Vector2(corner.X, corner.Y));
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
            }
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Theory]
    [InlineData(BuildType.Debug)]
    [InlineData(BuildType.Internal)]
    [InlineData(BuildType.Release)]
    public void NoShownControlLiesOverAnother(BuildType build)
    {
        using var run = OnLevelSix(build);

        var controls = run.Find(Panel).GetComponentsInChildren<Button>().Select(b => b.Owner).ToList();
        Assert.Contains(controls, c => c.Name == "BtnFreeze");
        Assert.Equal(build != BuildType.Release, controls.Any(c => c.Name == "BtnSkip"));
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (ScreenExtent(run.World, controls[i]), ScreenExtent(run.World, controls[j]));
                Assert.False(Overlap(a, b), $"{controls[i].Name} {a} and {controls[j].Name} {b} overlap");
            }
        }
    }

    [Theory]
    [InlineData(BuildType.Debug)]
    [InlineData(BuildType.Internal)]
    public void ATapOnTheFreezeButtonsBadgeFreezesTheClockAndSkipsNoBoard(BuildType build)
    {
        using var run = OnLevelSix(build);
        var freezes = UserData.Freeze;

        run.Tap($"{Panel}/Bottom/Booster/BtnFreeze/Unlock/Num");

        Assert.True(GamePlay.IsUsingFreeze, "the freeze did not start");
        Assert.Equal(freezes - 1, UserData.Freeze);
        Assert.Equal(1, UserData.LevelStage);
        Assert.Equal("LevelPanel", run.Stack[0]);
    }
}
