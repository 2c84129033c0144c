/*
 * Exercises buttons, toggles, sliders, scroll views, text fields, the safe area and the canvas as
 * a player would use them. Most tests build a UiScene, add a widget at a screen point, then call
 * its pointer helpers, each of which queues input and runs at least one frame before returning, so
 * results can be asserted straight away. MakeList and MakeField return a ready widget along with
 * its scene, which the test must dispose. Screen points have y growing downwards, while canvas and
 * world positions have y growing upwards.
 */
using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The middle of the 1080 x 1920 logical screen, which is also the world origin.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    // ---- button and toggle ---------------------------------------------------------------

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void ButtonClicksOnlyWhenInteractable(bool interactable, bool groupInteractable, int expectedClicks)
    {
        using var ui = new UiScene();
        var panel = ui.AddPanel("Panel");
        // The group sits on the parent panel, so the third case shows that a button with its own
        // flag on is still blocked by the group above it.
        panel.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var obj = ui.AddImage("Button", panel, Centre, new Vector2(200, 100)).Owner;
        var button = obj.AddComponent<Button>();
        button.Interactable = interactable;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Tap(Centre);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void ButtonShowsPressedWhileHeld()
    {
        using var ui = new UiScene();
        var button = ui.AddImage("Button", null, Centre, new Vector2(200, 100)).Owner.AddComponent<Button>();

        ui.Press(Centre);
        // Press has already run a frame without a release, so the held state can be read here.
        Assert.True(button.IsPressed);
        ui.Release(Centre);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void CopiedButtonStartsWithoutListenersAndLeavesTheOriginalAlone()
    {
        using var ui = new UiScene();
        var template = SceneObject.CreateTemplate("ButtonTemplate", rect: true);
        template.AddComponent<Image>();
        var original = template.AddComponent<Button>();
        var originalClicks = 0;
        // Added before the copy is made, so a listener carried over by Instantiate would show up
        // in originalClicks.
        original.OnClick.AddListener(() => originalClicks++);

        var copy = SceneObject.Instantiate(template, ui.Canvas.Transform).GetComponent<Button>()!;
        // Gives the copy a known size and position, so that the tap at the centre hits it.
        ui.Place(copy.Owner.RectTransform!, Centre, new Vector2(200, 100));
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        ui.Tap(Centre);

        Assert.Equal(1, copyClicks);
        Assert.Equal(0, originalClicks);
        // The copy has its own event: had it been shared, the listener added to the copy would
        // raise this count to 2.
        Assert.Equal(1, original.OnClick.ListenerCount);
    }

    [Fact]
    public void ToggleGroupKeepsOneOn()
    {
        using var ui = new UiScene();
        var group = ui.AddPanel("Group").AddComponent<ToggleGroup>();
        var a = ui.AddImage("A", group.Owner, new Vector2(300, 960), new Vector2(100, 100)).Owner.AddComponent<Toggle>();
        var b = ui.AddImage("B", group.Owner, new Vector2(700, 960), new Vector2(100, 100)).Owner.AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        // Switched on before the listeners are attached, so this change is not in the list.
        a.IsOn = true;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("A" + v));
        b.OnValueChanged.AddListener(v => changes.Add("B" + v));

        ui.Tap(new Vector2(700, 960));
        ui.Tap(new Vector2(700, 960)); // the one that is on stays on

        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        // The one switched off reports first, so listeners never see two on at once.
        Assert.Equal(new[] { "AFalse", "BTrue" }, changes);
    }

    // ---- slider ----------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 10f, false, 4.5f, 4.5f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(-5f, 5f, true, -7.2f, -5f)]
    public void SliderClampsAndRounds(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiScene();
        // Has no image to be hit, because the value is set from code and no pointer is involved.
        var slider = ui.Add("Slider", null, Centre, new Vector2(400, 40)).AddComponent<Slider>();
        // The range and rounding are set before Value, so the assignment is judged against the
        // final settings: 4.6 rounds to 5, and -7.2 is held at -5.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void SliderReportsEachChangeOnce()
    {
        using var ui = new UiScene();
        var slider = ui.Add("Slider", null, Centre, new Vector2(400, 40)).AddComponent<Slider>();
        // Set before the listener is added, so only the assignments below can be reported.
        slider.MaxValue = 10f;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        slider.Value = 3f;
        slider.Value = 3f;      // unchanged
        slider.Value = 20f;     // clamps to 10
        slider.Value = 11f;     // clamps to 10 again: no change
        slider.WholeNumbers = true; // 10 is whole already

        // Reports depend on the value after clamping: 20 is stored as 10, so the later 11 also
        // ends at 10 and reports nothing.
        Assert.Equal(new[] { 3f, 10f }, reported);
    }

    [Fact]
    public void PressingAndDraggingTheSliderSetsItsValue()
    {
        using var ui = new UiScene();
        var obj = ui.AddImage("Slider", null, Centre, new Vector2(400, 40)).Owner;
        var slider = obj.AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // The track runs from x 340 to 740 on screen; x 640 is three quarters along.
        ui.Press(new Vector2(640, 960));
        // (640 - 340) / 400 = 0.75 of the range 0 to 100. The press alone sets the value, before
        // any move.
        Assert.Equal(75f, slider.Value);

        // (700 - 340) / 400 = 0.9, so the value becomes 90.
        ui.Move(new Vector2(700, 960));
        ui.Move(new Vector2(900, 975)); // past the end: clamps, even off the slider
        ui.Release(new Vector2(900, 975));

        Assert.Equal(100f, slider.Value);
        // One report per distinct value; the release at the last position adds none.
        Assert.Equal(new[] { 75f, 90f, 100f }, reported);
    }

    [Fact]
    public void DraggingTheHandleKeepsWhereItWasGrabbed()
    {
        using var ui = new UiScene();
        var obj = ui.AddImage("Slider", null, Centre, new Vector2(400, 40)).Owner;
        var slider = obj.AddComponent<Slider>();
        var handle = ui.AddImage("Handle", obj, Centre, new Vector2(40, 40)).Owner.RectTransform!;
        // Clears the offset left by placing the handle on screen, so that its anchors alone decide
        // where it sits along the track.
        handle.AnchoredPosition = Vector2.Zero;
        slider.HandleRect = handle;
        slider.MaxValue = 100f;
        slider.Value = 50f; // handle centred on x 540

        // Grab the handle 10 px right of its centre and move 40 px: the value follows the move only.
        ui.Press(new Vector2(550, 960));
        // The grab offset of 10 px is worth 2.5 units. Without it the press would make the value
        // jump to (550 - 340) / 400, or 52.5.
        Assert.Equal(50f, slider.Value, 3);
        ui.Move(new Vector2(570, 960));
        ui.Move(new Vector2(590, 960));
        ui.Release(new Vector2(590, 960));

        // A move of 40 px on a 400 px track is 10 units, so 50 becomes 60; following the pointer
        // itself would give 62.5.
        Assert.Equal(60f, slider.Value, 3);
        // The slider moves the handle by writing its anchor as the fraction of the range, 60 /
        // 100.
        Assert.Equal(0.6f, handle.AnchorMin.X, 3);
    }

    // ---- scroll view -----------------------------------------------------------------------

    private static (UiScene Ui, ScrollRect Scroll, RectTransform Content) MakeList()
    {
        // Builds a 400 x 400 view that scrolls vertically over content 1400 high.
        var ui = new UiScene();
        var view = ui.AddImage("List", null, Centre, new Vector2(400, 400)).Owner;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = SceneObject.CreateUI("Content", view.Transform).RectTransform!;
        // The content is anchored to the view's top edge, stretched to its width and pivoted at
        // its own top. Its AnchoredPosition.Y is therefore the distance scrolled: 0 at the top of
        // the list, 1000 at the bottom.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1400); // 1000 more than the view shows
        content.AnchoredPosition = Vector2.Zero;  // top of the list in view
        scroll.Content = content;
        return (ui, scroll, content);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ScrollPositionRoundTrips(float position)
    {
        var (ui, scroll, content) = MakeList();
        using var _ = ui;

        scroll.VerticalNormalizedPosition = position;

        // The position is derived from where the content sits, so reading it back checks both
        // directions of the conversion. For 0.25 the content must be (1 - 0.25) * 1000 = 750 up.
        Assert.Equal(position, scroll.VerticalNormalizedPosition, 4);
        // 0 shows the bottom: the content moved up by all it hides.
        Assert.Equal((1 - position) * 1000f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ListStartsAtTheTop()
    {
        var (ui, scroll, _) = MakeList();
        using var __ = ui;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void DraggingScrollsTheContentWithinItsBounds()
    {
        var (ui, scroll, content) = MakeList();
        using var _ = ui;

        ui.Drag(new Vector2(540, 1100), new Vector2(540, 800)); // finger up by 300 px: content up by 300
        // Screen y falls from 1100 to 800 while canvas y points up, so the content's Y rises by
        // 300. The position is then 1 - 300 / 1000 = 0.7.
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.7f, scroll.VerticalNormalizedPosition, 3);

        ui.Drag(new Vector2(540, 1100), new Vector2(560, 200)); // far past the end: stops at the bottom
        // Another 900 px would take the content to 1200, so it stops at 1000. The 20 px of
        // sideways movement has no effect because Horizontal is off.
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void WheelScrollsTheListUnderThePointer()
    {
        var (ui, scroll, content) = MakeList();
        using var _ = ui;
        // Starts halfway, with the content at 500, so there is room to scroll either way.
        scroll.VerticalNormalizedPosition = 0.5f;

        ui.Scroll(Centre, -1f); // wheel towards the player: further down the list
        // Reads the sensitivity from the widget, so the check does not depend on its default
        // value.
        Assert.Equal(500f + scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);

        ui.Scroll(Centre, 100f); // far up: stops at the top
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ButtonInAListDoesNotClickWhenTheListIsDragged()
    {
        var (ui, _, content) = MakeList();
        using var __ = ui;
        var row = ui.AddImage("Row", content.Owner, Centre, new Vector2(400, 100)).Owner;
        var button = row.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The press lands on the row, but the 200 px of movement makes it a drag of the list,
        // which must cancel the button's click and its pressed state.
        ui.Drag(Centre, Centre - new Vector2(0, 200));
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);

        // The row has moved up with the content, so Centre no longer lies on it; the tap point is
        // worked out from where the row is now.
        ui.Tap(ui.World.Camera.WorldToScreen(new Vector2(row.Transform.Position.X, row.Transform.Position.Y)));
        Assert.Equal(1, clicks);
    }

    // ---- text field ------------------------------------------------------------------------

    private static (UiScene Ui, InputField Field, Text Shown) MakeField()
    {
        // The field takes the input and writes what should be seen into the child Text assigned to
        // TextComponent.
        var ui = new UiScene();
        var obj = ui.AddImage("Field", null, Centre, new Vector2(400, 80)).Owner;
        var field = obj.AddComponent<InputField>();
        var text = SceneObject.CreateUI("Text", obj.Transform).AddComponent<Text>();
        field.TextComponent = text;
        return (ui, field, text);
    }

    [Fact]
    public void TextFieldReportsTheFinalValueOnEndEdit()
    {
        var (ui, field, shown) = MakeField();
        using var _ = ui;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        // The tap gives the field focus, which the typing below needs.
        ui.Tap(Centre);
        Assert.True(field.IsFocused);
        // Each input gets a frame of its own. "12" arrives as one piece and yields one change, not
        // one per character.
        ui.World.Input.QueueText("12");
        ui.World.RunFrame(UiScene.Frame);
        ui.World.Input.QueueKey(Key.Backspace);
        ui.World.RunFrame(UiScene.Frame);
        ui.World.Input.QueueText("\n7");
        ui.World.RunFrame(UiScene.Frame);
        // The line break in "\n7" is dropped, so only 7 is added to the 1 left by Backspace. The
        // trailing "|" is the caret, shown while editing and gone after Enter.
        Assert.Equal("17|", shown.Value);
        ui.World.Input.QueueKey(Key.Enter);
        ui.World.RunFrame(UiScene.Frame);

        Assert.Equal(new[] { "12", "1", "17" }, changes);
        // End edit fires once with the finished text, and Enter itself adds no value change.
        Assert.Equal(new[] { "17" }, ends);
        Assert.False(field.IsFocused);
        Assert.Equal("17", shown.Value);
    }

    [Fact]
    public void PressingElsewhereEndsEditingAndTypingGoesNowhere()
    {
        var (ui, field, _) = MakeField();
        using var __ = ui;
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);

        ui.Tap(Centre);
        ui.World.Input.QueueText("5");
        ui.World.RunFrame(UiScene.Frame);
        // The field covers x 340 to 740 and y 920 to 1000, so this tap falls outside it and ends
        // the edit with "5".
        ui.Tap(new Vector2(100, 100));
        ui.World.Input.QueueText("9");
        ui.World.RunFrame(UiScene.Frame);

        Assert.Equal(new[] { "5" }, ends);
        Assert.Equal("5", field.Text);
        // With no focused field, the "9" has no receiver, so the text stays at "5".
        Assert.Null(ui.Events.FocusedField);
    }

    // ---- safe area ---------------------------------------------------------------------------

    [Fact]
    public void SafeAreaIsTheWholeScreenUntilSetAndRejectsNegativeSizes()
    {
        // The other tests build on this size: it puts Centre at (540, 960).
        Assert.Equal(new Rect(0, 0, 1080, 1920), Screen.FullScreen);
        // The setter itself rejects a width of -1 by throwing.
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SafeArea = new Rect(0, 0, -1, 100));
    }

    // ---- canvas ------------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 0f, -5.4f, 9.6f)]
    [InlineData(1080f, 1920f, 5.4f, -9.6f)]
    [InlineData(540f, 960f, 0f, 0f)]
    public void CanvasUnitsAreLogicalPixels(float screenX, float screenY, float worldX, float worldY)
    {
        using var ui = new UiScene();
        var rt = ui.Canvas.RectTransform;
        Assert.Equal(new Vector2(1080, 1920), rt.Size);

        // Canvas local coordinates have the origin at the centre, y up, one unit per pixel.
        var local = new Vector3(screenX - 540f, 960f - screenY, 0f);
        // The canvas is scaled by 1/100 into the world: screen (0, 0) is local (-540, 960), which
        // becomes (-5.4, 9.6).
        var world = rt.TransformPoint(local);

        Assert.Equal(worldX, world.X, 4);
        Assert.Equal(worldY, world.Y, 4);
        // Going back through the camera must return the starting pixel; pixels are 100 times
        // larger than world units, so two decimals are enough.
        var back = ui.World.Camera.WorldToScreen(new Vector2(world.X, world.Y));
        Assert.Equal(screenX, back.X, 2);
        Assert.Equal(screenY, back.Y, 2);
    }
}
