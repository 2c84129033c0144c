/*
 * Checks two UI components on a bare PanelScene: the scale change of ButtonHandler on a pressed
 * button, and the anchors ScreenAdapter derives from Screen.SafeArea. Each test builds its own
 * boxes, and the order of set-up matters, because both components take a value when they are added
 * and later changes to it are ignored. Pointer input is queued and takes effect when the scene is
 * stepped.
 */
using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;
using Screen = Boltfall.Engine.UI.Screen;

namespace Boltfall.Game.Tests.UI;

/// <summary>The pressed look of buttons and the fit of rectangles to the safe area.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ButtonFeedbackTests : IDisposable
{
    private readonly PanelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The held scale is 0.9 times the resting one on all three axes, so (2, 2, 1) becomes (1.8,
    /// 1.8, 0.9). A button that is not interactable keeps its scale throughout.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, true, 0.9f, 0.9f, 0.9f)]
    [InlineData(2f, 2f, 1f, true, 1.8f, 1.8f, 0.9f)]
    [InlineData(1f, 1f, 1f, false, 1f, 1f, 1f)]
    public void APressedButtonShrinksWhileHeldAndComesBackOnRelease(float sx, float sy, float sz, bool interactable, float px, float py, float pz)
    {
        var rt = _scene.Box("Btn", Vector2.Zero, new Vector2(200, 120));
        rt.LocalScale = new Vector3(sx, sy, sz);
        rt.Owner.AddComponent<Image>();
        rt.Owner.AddComponent<Button>().Interactable = interactable;
        rt.Owner.AddComponent<ButtonHandler>();
        var centre = PanelScene.ScreenOf(Vector2.Zero);

        _scene.World.Input.QueuePointer(new PointerEvent(PointerPhase.Down, centre));
        _scene.Step();
        Assert.Equal(new Vector3(px, py, pz), rt.LocalScale);

        _scene.World.Input.QueuePointer(new PointerEvent(PointerPhase.Up, centre));
        _scene.Step();
        Assert.Equal(new Vector3(sx, sy, sz), rt.LocalScale);
    }

    [Fact]
    public void AReleaseGoesBackToTheScaleTakenAtCreation()
    {
        var rt = _scene.Box("Btn", Vector2.Zero, new Vector2(200, 120));
        rt.Owner.AddComponent<Image>();
        rt.Owner.AddComponent<Button>();
        rt.Owner.AddComponent<ButtonHandler>();
        // The scale is set after ButtonHandler was added, so the handler still holds (1, 1, 1) and
        // the release writes that back instead of 3.
        rt.LocalScale = new Vector3(3f, 3f, 1f);

        _scene.Tap(PanelScene.ScreenOf(Vector2.Zero));

        Assert.Equal(Vector3.One, rt.LocalScale);
    }

    [Theory]
    [InlineData(0f, 0f, 1080f, 2400f, 1f, 1f)]
    [InlineData(0f, 0f, 1080f, 2300f, 1f, 2300f / 2400f)]
    [InlineData(0f, 80f, 1080f, 2220f, 1f, 2300f / 2400f)]
    [InlineData(40f, 0f, 1000f, 2400f, 1040f / 1080f, 1f)]
    public void TheAdapterReachesFromTheLowerLeftCornerToTheSafeAreasUpperRight(float x, float y, float w, float h, float right, float top)
    {
        // The safe area is set on the logical screen; these cases scale it to a 1080 x 2400 phone.
        var sy = Screen.Height / 2400f;
        // Only y and height are scaled, as the expected right edge is already a share of 1080. In
        // the third case (80 + 2220) / 2400 gives a top of 2300 / 2400, while the lower anchor
        // stays at zero despite the 80 offset.
        Screen.SafeArea = new Rect(x, y * sy, w, h * sy);
        var rt = SceneObject.CreateUI("Area", _scene.Canvas!).RectTransform!;
        rt.SizeDelta = new Vector2(-20, -30);
        rt.AnchoredPosition = new Vector2(5, 6);

        // The fit happens while the component is being added, with no step in between, so the safe
        // area and the offsets must be set before this line.
        rt.Owner.AddComponent<ScreenAdapter>();

        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(right, rt.AnchorMax.X, 4);
        Assert.Equal(top, rt.AnchorMax.Y, 4);
        Assert.Equal(new Vector2(-20, -30), rt.SizeDelta);
        Assert.Equal(new Vector2(5, 6), rt.AnchoredPosition);
    }

    [Fact]
    public void TheAdapterFitsOnceOnly()
    {
        var rt = SceneObject.CreateUI("Area", _scene.Canvas!).RectTransform!;
        rt.Owner.AddComponent<ScreenAdapter>();
        Screen.SafeArea = new Rect(0, 0, 540, 960);
        _scene.Step(2);

        Assert.Equal(Vector2.One, rt.AnchorMax);
    }
}
