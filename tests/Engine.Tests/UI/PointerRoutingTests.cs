/*
 * Sends taps, moves, drags and scrolls into a UiScene and checks which handlers receive them and
 * in what order. Recorders attached with Record write each event they get to one shared log, which
 * the scenario test compares as a whole, so an extra, missing or misplaced event fails. Other
 * tests ask the event system directly for its hits, or attach small handler components that
 * destroy their object or pass events on. Objects added later lie in front of earlier siblings, so
 * the order of the Add calls is part of each setup.
 */
using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.UI;

public class PointerRoutingTests
{
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 Size = new(200, 100);
    /// <summary>
    /// At the common 200 x 100 size, rectangles at Centre, Below and Empty do not overlap, so a
    /// point picks exactly one of the places.
    /// </summary>
    private static readonly Vector2 Below = new(540, 1400);
    private static readonly Vector2 Empty = new(100, 100);

    /// <summary>
    /// Each row names a scenario and the log it must leave, as object and event in order of
    /// arrival. Scene entries are presses that no interface object took. The scenario text is also
    /// the switch label, so a row and its case must be renamed together.
    /// </summary>
    [Theory]
    [InlineData("button over button", "Top:Down Top:Up Top:Click")]
    [InlineData("target image with no handler stops the tap", "")]
    [InlineData("non-target image lets the tap through", "Button:Down Button:Up Button:Click")]
    [InlineData("handlers are found per kind up the parents", "Child:Down Parent:Click")]
    [InlineData("release over another object is no click", "A:Down A:Up")]
    [InlineData("drag stays with the handler that captured it", "List:Init List:Begin List:Drag List:End")]
    [InlineData("drag takes the press away from a button in a list", "Item:Down List:Init List:Begin Item:Up List:Drag List:Drag List:End")]
    [InlineData("a move under the threshold keeps the click", "Item:Down List:Init Item:Up Item:Click")]
    [InlineData("scroll without drag goes to the handler under the pointer", "List:Scroll1")]
    [InlineData("group that does not block input lets taps through", "Button:Down Button:Up Button:Click")]
    [InlineData("group that blocks input stops taps", "")]
    [InlineData("later panel is over a deeper child of an earlier one", "Front:Down Front:Up Front:Click")]
    [InlineData("inactive object is not hit", "Bottom:Down Bottom:Up Bottom:Click")]
    [InlineData("tap on empty space goes to the scene", "Scene:Down Scene:Up")]
    [InlineData("a scene press keeps its release over the interface", "Scene:Down Scene:Up")]
    [InlineData("masked content outside its viewport is not hit", "Scene:Down Scene:Up")]
    [InlineData("enter and exit follow the pointer", "A:Enter A:Exit")]
    public void PointerEventsReachTheRightHandler(string scenario, string expected)
    {
        using var ui = new UiScene();
        switch (scenario)
        {
            case "button over button":
                ui.Record<TapRecorder>(ui.AddImage("Bottom", null, Centre, Size).Owner);
                ui.Record<TapRecorder>(ui.AddImage("Top", null, Centre, Size).Owner);
                ui.Tap(Centre);
                break;
            // Cover is added last and is hit first. It has no handler, but it is left as a raycast
            // target, which is the one difference from the next scenario.
            case "target image with no handler stops the tap":
                ui.Record<TapRecorder>(ui.AddImage("Button", null, Centre, Size).Owner);
                ui.AddImage("Cover", null, Centre, Size);
                ui.Tap(Centre);
                break;
            case "non-target image lets the tap through":
                ui.Record<TapRecorder>(ui.AddImage("Button", null, Centre, Size).Owner);
                ui.AddImage("Cover", null, Centre, Size).RaycastTarget = false;
                ui.Tap(Centre);
                break;
            case "handlers are found per kind up the parents":
            {
                // The parent has no image and cannot be hit itself; it is reached only by going up
                // from Child. The press stops at Child's handler, while the click finds none there
                // and goes on to the parent.
                var parent = ui.Add("Parent", null, Centre, Size);
                ui.Record<ClickRecorder>(parent);
                ui.Record<DownRecorder>(ui.AddImage("Child", parent, Centre, Size).Owner);
                ui.Tap(Centre);
                break;
            }

            case "release over another object is no click":
                ui.Record<TapRecorder>(ui.AddImage("A", null, Centre, Size).Owner);
                ui.Record<TapRecorder>(ui.AddImage("B", null, Below, Size).Owner);
                // A took the press, so A also gets the release although the pointer is over B by
                // then. The click is dropped because the release hit a different object.
                ui.Press(Centre);
                ui.Release(Below);
                break;
            case "drag stays with the handler that captured it":
                ui.Record<DragRecorder>(ui.AddImage("List", null, Centre, Size).Owner);
                // Other records both taps and drags, so any event that leaked to the object under
                // the release would show in the log.
                var other = ui.AddImage("Other", null, Below, Size).Owner;
                ui.Record<TapRecorder>(other);
                ui.Record<DragRecorder>(other);
                ui.Press(Centre);
                ui.Move(Below);
                ui.Release(Below);
                break;
            case "drag takes the press away from a button in a list":
            {
                var list = ui.AddImage("List", null, Centre, new Vector2(600, 600)).Owner;
                ui.Record<DragRecorder>(list);
                ui.Record<TapRecorder>(ui.AddImage("Item", list, Centre, Size).Owner);
                ui.Press(Centre);
                // A 30-unit move passes the drag threshold but is still over Item, which reaches
                // 50 units from its centre. Item's Up before the first Drag therefore comes from
                // the drag starting, not from the pointer leaving. The next move only adds a
                // second Drag, and the release gives no click.
                ui.Move(Centre + new Vector2(0, 30));
                ui.Move(Centre + new Vector2(0, 60));
                ui.Release(Centre + new Vector2(0, 60));
                break;
            }

            case "a move under the threshold keeps the click":
            {
                var list = ui.AddImage("List", null, Centre, new Vector2(600, 600)).Owner;
                ui.Record<DragRecorder>(list);
                ui.Record<TapRecorder>(ui.AddImage("Item", list, Centre, Size).Owner);
                ui.Press(Centre);
                // This move is 5 units long (3, 4, 5), under the threshold that 30 units crosses
                // above. List has had its Init from the press but gets no Begin, so Item keeps its
                // click.
                ui.Move(Centre + new Vector2(3, 4));
                ui.Release(Centre + new Vector2(3, 4));
                break;
            }

            case "scroll without drag goes to the handler under the pointer":
            {
                var list = ui.AddImage("List", null, Centre, new Vector2(600, 600)).Owner;
                ui.Record<ScrollRecorder>(list);
                // Item is what the pointer hits, but it has no scroll handler, so the event goes
                // up to List. Elsewhere has one and must stay silent.
                ui.AddImage("Item", list, Centre, Size);
                ui.Record<ScrollRecorder>(ui.AddImage("Elsewhere", null, Empty, Size).Owner);
                ui.Scroll(Centre, 1f);
                break;
            }

            case "group that does not block input lets taps through":
            case "group that blocks input stops taps":
            {
                var back = ui.AddPanel("BackPanel");
                ui.Record<TapRecorder>(ui.AddImage("Button", back, Centre, Size).Owner);
                var front = ui.AddPanel("FrontPanel");
                // The two scenarios differ only in this flag, which is read from the scenario's
                // own wording: a text that does not start with these words turns blocking off.
                // Backdrop covers the whole canvas and is a raycast target, so only the group can
                // let the tap through.
                front.AddComponent<CanvasGroup>().BlocksRaycasts = scenario.StartsWith("group that blocks", StringComparison.Ordinal);
                ui.AddImage("Backdrop", front, Centre, new Vector2(1080, 1920));
                ui.Tap(Centre);
                break;
            }

            case "later panel is over a deeper child of an earlier one":
            {
                // Deepest sits three levels under its panel and Front only one. Front must still
                // win, because the order of the panels counts before depth inside them.
                var back = ui.AddPanel("BackPanel");
                var deep = ui.Add("Deep", back, Centre, Size);
                var deeper = ui.Add("Deeper", deep, Centre, Size);
                ui.Record<TapRecorder>(ui.AddImage("Deepest", deeper, Centre, Size).Owner);
                var front = ui.AddPanel("FrontPanel");
                ui.Record<TapRecorder>(ui.AddImage("Front", front, Centre, Size).Owner);
                ui.Tap(Centre);
                break;
            }

            case "inactive object is not hit":
                ui.Record<TapRecorder>(ui.AddImage("Bottom", null, Centre, Size).Owner);
                var top = ui.AddImage("Top", null, Centre, Size).Owner;
                ui.Record<TapRecorder>(top);
                // Top was added last and would take the tap if it were active.
                top.SetActive(false);
                ui.Tap(Centre);
                break;
            case "tap on empty space goes to the scene":
                ui.Record<TapRecorder>(ui.AddImage("Button", null, Centre, Size).Owner);
                ui.Tap(Empty);
                break;
            case "a scene press keeps its release over the interface":
                ui.Record<TapRecorder>(ui.AddImage("Button", null, Centre, Size).Owner);
                // The press hits no interface object, so the scene owns it and also gets its
                // release. Button lies under the release but sees neither an Up nor a click.
                ui.Press(Empty);
                ui.Release(Centre);
                break;
            case "masked content outside its viewport is not hit":
            {
                var viewport = ui.Add("Viewport", null, Centre, new Vector2(400, 200));
                viewport.AddComponent<RectMask>();
                // Row spans y 460 to 1460, but the viewport only 860 to 1060. The tap at 1260 is
                // inside Row's own rectangle, so only the mask keeps it from being hit.
                ui.Record<TapRecorder>(ui.AddImage("Row", viewport, Centre, new Vector2(400, 1000)).Owner);
                ui.Tap(Centre + new Vector2(0, 300));
                break;
            }

            case "enter and exit follow the pointer":
                ui.Record<HoverRecorder>(ui.AddImage("A", null, Centre, Size).Owner);
                ui.Move(Centre);
                // Still inside A, so this move must not log a second Enter.
                ui.Move(Centre + new Vector2(10, 0));
                ui.Move(Empty);
                break;
            default:
                // Stops a row without a matching case from running with no setup at all.
                throw new ArgumentException("Unknown scenario " + scenario);
        }

        Assert.Equal(expected, ui.LogText);
    }

    [Fact]
    public void RaycastAllListsHitsFrontToBack()
    {
        using var ui = new UiScene();
        var back = ui.AddPanel("BackPanel");
        var parent = ui.AddImage("Parent", back, Centre, Size).Owner;
        ui.AddImage("Child", parent, Centre, Size);
        ui.AddImage("Label", parent, Centre, Size).RaycastTarget = false;
        var front = ui.AddPanel("FrontPanel");
        ui.AddImage("Front", front, Centre, Size);
        ui.AddImage("Away", front, Empty, Size);

        var names = ui.Events.RaycastAll(Centre).Select(h => h.Object!.Name);

        // The front panel's hit comes first, then a child before the parent it covers. Label is
        // missing because it is no raycast target, and Away because it does not lie under the
        // point.
        Assert.Equal(new[] { "Front", "Child", "Parent" }, names);
    }

    [Fact]
    public void RaycastFollowsSiblingOrderChanges()
    {
        using var ui = new UiScene();
        var a = ui.AddPanel("A");
        ui.AddImage("ImageA", a, Centre, Size);
        var b = ui.AddPanel("B");
        ui.AddImage("ImageB", b, Centre, Size);

        // B was added later and would be in front; moving A to the end of the siblings must
        // reverse that.
        a.Transform.SetAsLastSibling();

        Assert.Equal("ImageA", ui.Events.RaycastAll(Centre)[0].Object!.Name);
    }

    [Fact]
    public void HandlerThatDestroysItsObjectOnDownGetsNothingMore()
    {
        using var ui = new UiScene();
        var button = ui.AddImage("Button", null, Centre, Size).Owner;
        ui.Record<TapRecorder>(button);
        var destroyer = button.AddComponent<DestroyOnDown>();

        ui.Tap(Centre);

        // Both components on the button get the press: the recorder logs it and DestroyOnDown
        // destroys the object. The same tap's release and click must then find no handler there.
        Assert.Equal("Button:Down", ui.LogText);
        Assert.True(button.IsDestroyed);
    }

    [Fact]
    public void OnlyOneEventSystemPerWorld()
    {
        using var ui = new UiScene();
        // The scene already made an event system for its world, so a second is refused, and the
        // first must remain the one that Of returns.
        Assert.Throws<InvalidOperationException>(() => new EventSystem(ui.World));
        Assert.Same(ui.Events, EventSystem.Of(ui.World));
    }

    [Fact]
    public void AnOverlayCanPassEventsToTheHandlerBelowIt()
    {
        using var ui = new UiScene();
        var button = ui.AddImage("Button", null, Centre, Size).Owner.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.AddImage("Overlay", null, Centre, new Vector2(1080, 1920)).Owner.AddComponent<PassOn>();

        ui.Tap(Centre);

        // Exactly one click: none would mean the overlay swallowed the tap, and two would mean the
        // button was reached both directly and through the overlay.
        Assert.Equal(1, clicks);
    }

    // What the game's pass-on does, reduced to three kinds: re-send to the first handler below.
    private sealed class PassOn : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        private readonly List<RaycastResult> _hits = new();

        public void OnPointerDown(PointerEventData eventData) => Pass(eventData, PointerEventKind.PointerDown);

        public void OnPointerUp(PointerEventData eventData) => Pass(eventData, PointerEventKind.PointerUp);

        public void OnPointerClick(PointerEventData eventData) => Pass(eventData, PointerEventKind.PointerClick);

        /// <summary>
        /// Walks the hits under the pointer from front to back and gives the event to the first
        /// handler of that kind behind the overlay, using the same event data. Each kind is
        /// searched for separately, so a press and its click may end at different objects.
        /// </summary>
        private void Pass(PointerEventData data, PointerEventKind kind)
        {
            EventSystem.Of(World)!.RaycastAll(data.Position, _hits);
            foreach (var hit in _hits)
            {
                // The overlay is itself among the hits. Without this skip its own handler would be
                // found again, and the event would be passed to itself without end.
                if (hit.Object == Owner)
                {
                    continue;
                }

                var handler = EventSystem.FindHandler(hit.Object, kind);
                if (handler is not null)
                {
                    EventSystem.Execute(handler, kind, data);
                    // Leaves at once, so only one handler gets the event. It also means the loop
                    // does not go on over _hits if the handler caused another pass that refilled
                    // it.
                    return;
                }

                // A raycast target without a handler hides what lies behind it, as it does for a
                // direct tap.
                if (hit.Graphic.RaycastTarget)
                {
                    return;
                }
            }
        }
    }

    private sealed class DestroyOnDown : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => SceneObject.Destroy(Owner);
    }
}
