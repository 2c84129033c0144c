/*
 * Checks what a panel's lifecycle operations do to its active flag, opacity, input blocking and
 * place among its siblings, and what its show animation does to its scale. The constructor enters
 * three panels in turn, so a test starts with them at sibling indices 0, 1 and 2; the first is the
 * usual subject because a move to the front shows as 0 becoming 2. Perform turns the operation
 * names in the theory rows into calls, and the PanelScene supplies taps, frame steps and the tween
 * count.
 */
using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;

namespace Boltfall.Game.Tests.UI;

/// <summary>The seven lifecycle operations and the show animation of a panel.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BasePanelTests : IDisposable
{
    private readonly PanelScene _scene = new();
    private readonly TestPanel[] _panels;

    public BasePanelTests()
    {
        // Three panels side by side under "Canvas"; the one tested is the first (drawn at the back).
        _panels = new TestPanel[3];
        for (var i = 0; i < _panels.Length; i++)
        {
            var copy = SceneObject.Instantiate(TestPanel.Template("Panel" + i), _scene.Canvas!, worldPositionStays: false);
            _panels[i] = copy.GetComponent<TestPanel>()!;
            _panels[i].OnEnter();
        }
    }

    public void Dispose() => _scene.Dispose();

    private TestPanel Tested => _panels[0];

    public static TheoryData<string, bool, float, bool, bool> Operations => new()
    {
        // operation, active, opacity, blocks pointer input, moved in front of its siblings
        { nameof(BasePanel.OnEnter), true, 1f, true, true },
        { nameof(BasePanel.OnResume), true, 1f, true, false },
        { nameof(BasePanel.OnPause), false, 0f, false, false },
        { nameof(BasePanel.OnPauseCanSee), true, 0.13f, false, false },
        { nameof(BasePanel.OnPauseCanClick), true, 0.13f, true, false },
        { nameof(BasePanel.OnPauseCanSeeCanClick), true, 1f, true, false },
        { nameof(BasePanel.OnExit), false, 0f, false, false },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationSetsActiveOpacityInputAndOrder(string operation, bool active, float alpha, bool blocks, bool movedOnTop)
    {
        // Start from a state that differs from every row: faint, not blocking.
        Tested.OnPauseCanSee();
        // The pause must not have moved the panel, or the order checked at the end could not be
        // put down to the operation under test.
        Assert.Equal(0, Tested.Transform.SiblingIndex);

        // In the OnPauseCanSee row this repeats the call just made, so that row checks that a
        // second pause changes nothing.
        Perform(operation, Tested);

        Assert.Equal(active, Tested.Owner.ActiveSelf);
        Assert.Equal(alpha, Tested.canvasGroup!.Alpha, 3);
        Assert.Equal(blocks, Tested.canvasGroup.BlocksRaycasts);
        Assert.Equal(movedOnTop ? 2 : 0, Tested.Transform.SiblingIndex);
        Assert.Same(Tested.Owner.GetComponent<CanvasGroup>(), Tested.canvasGroup);
    }

    // The rows name the operations so each shows by name in the results; called directly here.
    private static void Perform(string operation, BasePanel panel)
    {
        switch (operation)
        {
            case nameof(BasePanel.OnEnter): panel.OnEnter(); break;
            case nameof(BasePanel.OnResume): panel.OnResume(); break;
            case nameof(BasePanel.OnPause): panel.OnPause(); break;
            case nameof(BasePanel.OnPauseCanSee): panel.OnPauseCanSee(); break;
            case nameof(BasePanel.OnPauseCanClick): panel.OnPauseCanClick(); break;
            case nameof(BasePanel.OnPauseCanSeeCanClick): panel.OnPauseCanSeeCanClick(); break;
            case nameof(BasePanel.OnExit): panel.OnExit(); break;
            // A row naming an operation that has no case fails here instead of going on with
            // nothing called.
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, "not a panel operation");
        }
    }

    [Fact]
    public void TheGroupIsLookedUpAgainByEveryOperation()
    {
        var old = Tested.Owner.GetComponent<CanvasGroup>()!;
        SceneObject.Destroy(old);
        var replacement = Tested.Owner.AddComponent<CanvasGroup>();

        // No frame is stepped after the swap, so the operation has to find the replacement at
        // once; a reference kept from OnEnter would still be the old group.
        Tested.OnPauseCanClick();

        Assert.Same(replacement, Tested.canvasGroup);
        Assert.Equal(0.13f, replacement.Alpha, 3);
    }

    [Fact]
    public void EnteringAPanelAlreadyOnScreenBringsItToTheFrontAtFullStrength()
    {
        // Leaves the panel at opacity 0.13 and index 0, so OnEnter has to change both the opacity
        // and the order.
        Tested.OnPauseCanClick();

        Tested.OnEnter();

        Assert.Equal(2, Tested.Transform.SiblingIndex);
        Assert.Equal(1f, Tested.canvasGroup!.Alpha);
        Assert.True(Tested.canvasGroup.BlocksRaycasts);
    }

    [Theory]
    [InlineData(PanelPauseMode.PauseCanSee)]
    [InlineData(PanelPauseMode.Pause)]
    [InlineData(PanelPauseMode.PauseCanClick)]
    public void ResumeRestoresFullOpacityAndInputWithoutChangingTheOrder(PanelPauseMode mode)
    {
        // The middle panel shows a move in either direction: to the front would give 2, to the
        // back 0.
        var middle = _panels[1];
        switch (mode)
        {
            case PanelPauseMode.PauseCanSee: middle.OnPauseCanSee(); break;
            case PanelPauseMode.Pause: middle.OnPause(); break;
            // PauseCanClick is handled here, and so would be a mode added to the rows without a
            // case of its own.
            default: middle.OnPauseCanClick(); break;
        }

        middle.OnResume();

        Assert.Equal(1, middle.Transform.SiblingIndex);
        Assert.True(middle.Owner.ActiveSelf);
        Assert.Equal(1f, middle.canvasGroup!.Alpha);
        Assert.True(middle.canvasGroup.BlocksRaycasts);
    }

    [Theory]
    [InlineData(nameof(BasePanel.OnPauseCanSee), true)]
    [InlineData(nameof(BasePanel.OnPauseCanClick), false)]
    [InlineData(nameof(BasePanel.OnPauseCanSeeCanClick), false)]
    [InlineData(nameof(BasePanel.OnPause), true)]
    public void APausedPanelLetsTapsThroughOnlyWhenItStopsBlocking(string pause, bool buttonBehindIsClicked)
    {
        // A button drawn behind the three full-screen panels; the two others are hidden.
        var behind = _scene.Box("Behind", Vector2.Zero, new Vector2(200, 200));
        // Takes index 0 and moves the three panels up by one, so the tested panel lies between the
        // button and the tap.
        behind.Transform.SetAsFirstSibling();
        behind.Owner.AddComponent<Image>();
        var clicks = 0;
        behind.Owner.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // OnPause makes these two inactive, which leaves the tested panel as the one that can stop
        // the tap.
        _panels[1].OnPause();
        _panels[2].OnPause();

        Perform(pause, Tested);
        _scene.Tap(PanelScene.ScreenOf(Vector2.Zero));

        // OnPauseCanSee lets the tap through while the panel stays active, OnPause by deactivating
        // it; the two other pauses keep blocking, whether at 0.13 or at full opacity.
        Assert.Equal(buttonBehindIsClicked ? 1 : 0, clicks);
    }

    [Fact]
    public void JellyBouncesTheScaleUpAndBackOnGameTime()
    {
        Tested.Play(PanelAnimation.Jelly);
        var peak = 0f;
        for (var frame = 0; frame < 9; frame++)
        {
            _scene.Step();
            peak = MathF.Max(peak, Tested.Transform.LocalScale.X);
        }

        // The ninth step is the top of the bounce. The peak taken over these nine frames must
        // equal the same 1.03, which shows that the scale did not overshoot on its way up.
        Assert.Equal(1.03f, Tested.Transform.LocalScale.X, 3);
        Assert.Equal(1.03f, Tested.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, Tested.Transform.LocalScale.Z, 3);

        // Makes 20 frames in all, after which the scale must be back at exactly one, compared
        // without a tolerance.
        _scene.Step(11);

        Assert.Equal(1.03f, peak, 3);
        Assert.Equal(Vector3.One, Tested.Transform.LocalScale);
    }

    [Fact]
    public void FadeLeavesTheScaleAlone()
    {
        Tested.Play(PanelAnimation.Fade);
        _scene.Step(20);

        Assert.Equal(Vector3.One, Tested.Transform.LocalScale);
        Assert.Equal(0, _scene.World.Tweens.Count);
    }

    [Fact]
    public void AnUnknownAnimationIsRefusedNamingItsArgument()
    {
        // C# allows a cast of any int to an enum, so an undefined value such as 7 can reach Play
        // at run time.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Tested.Play((PanelAnimation)7));

        Assert.Equal("animationType", error.ParamName);
        Assert.Equal((PanelAnimation)7, error.ActualValue);
        // No tween is left behind, so the refused call did not start a bounce.
        Assert.Equal(0, _scene.World.Tweens.Count);
    }

    [Fact]
    public void APanelWithoutAGroupFailsClearly()
    {
        SceneObject.Destroy(Tested.Owner.GetComponent<CanvasGroup>());

        // Assert.Throws accepts this exact exception type, so a NullReferenceException from the
        // absent group would fail the test.
        var error = Assert.Throws<InvalidOperationException>(Tested.OnResume);
        Assert.Contains("CanvasGroup", error.Message);
    }
}
