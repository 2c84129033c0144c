/*
 * Checks how UIEventPassOn, on an overlay covering the whole screen, forwards pointer events to
 * the elements under it. Each test stacks boxes from the bottom up, adds the overlay last so that
 * it receives the input first, and sends a tap, drag or scroll through PanelScene. The outcome is
 * read from click lists filled by button listeners and from EventLog, which records the events in
 * order.
 */
using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;

namespace Boltfall.Game.Tests.UI;

/// <summary>An overlay that hands taps and drags on to what lies below it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class UIEventPassOnTests : IDisposable
{
    private static readonly Vector2 Centre = PanelScene.ScreenOf(Vector2.Zero);

    private readonly PanelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Counts the pointer and drag events an object receives.</summary>
    public sealed class EventLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Kept as a sequence, not as counters, because the tests compare the order in which events
        /// arrive.
        /// </summary>
        public List<string> Events = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnInitializePotentialDrag(PointerEventData eventData) => Events.Add("init");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

        public void OnScroll(PointerEventData eventData) => Events.Add("scroll");
    }

    /// <summary>
    /// The Image is what makes the box take taps. The returned list gains the button's name on each
    /// click, so an empty list means that no tap arrived.
    /// </summary>
    private (Button Button, List<string> Clicks) AddButton(string name, Vector2 at, Vector2 size)
    {
        var rt = _scene.Box(name, at, size);
        rt.Owner.AddComponent<Image>();
        var clicks = new List<string>();
        var button = rt.Owner.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }

    /// <summary>
    /// Must be called after the boxes it is to cover, since a later box lies above the earlier
    /// ones. The size fills the 1080 x 1920 canvas, so every test point hits the overlay first.
    /// </summary>
    private UIEventPassOn AddOverlay(string name = "Overlay")
    {
        var rt = _scene.Box(name, Vector2.Zero, new Vector2(1080, 1920));
        rt.Owner.AddComponent<Image>();
        return rt.Owner.AddComponent<UIEventPassOn>();
    }

    [Fact]
    public void ATapOnTheOverlayWorksTheButtonBelowAsIfTappedDirectly()
    {
        var (button, clicks) = AddButton("Play", Vector2.Zero, new Vector2(300, 150));
        // Sits on the same object as the Button, so both handle the forwarded events and the log
        // shows the full sequence, with the drag preparation between down and up.
        var seen = button.Owner.AddComponent<EventLog>();
        AddOverlay();

        _scene.Tap(Centre);

        Assert.Equal(["Play"], clicks);
        Assert.Equal(["down", "init", "up", "click"], seen.Events);
    }

    [Fact]
    public void AFilteredButtonGetsNothingAndTheNextHandlerBelowGetsTheTap()
    {
        var (_, lower) = AddButton("Lower", Vector2.Zero, new Vector2(400, 400));
        var (_, filtered) = AddButton("Skip", Vector2.Zero, new Vector2(300, 150));
        // The filter goes by object name. Skip lies above Lower at the same centre, so passing
        // over it means the search carries on downwards instead of ending there.
        AddOverlay().filterGameObjectNameList.Add("Skip");

        _scene.Tap(Centre);

        Assert.Empty(filtered);
        Assert.Equal(["Lower"], lower);
    }

    [Fact]
    public void AnImageThatTakesTapsWithoutAHandlerStopsThem()
    {
        var (_, clicks) = AddButton("Play", Vector2.Zero, new Vector2(300, 150));
        // Added after the button and larger than it, so it covers the tapped point. It has no
        // handler of its own, yet the tap must not go past it.
        _scene.Box("Blocker", Vector2.Zero, new Vector2(400, 400)).Owner.AddComponent<Image>();
        AddOverlay();

        _scene.Tap(Centre);

        Assert.Empty(clicks);
    }

    [Fact]
    public void AnImageThatTakesNoTapsLetsThemThrough()
    {
        var (_, clicks) = AddButton("Play", Vector2.Zero, new Vector2(300, 150));
        // The same layout as with a blocking image; turning off RaycastTarget alone decides that
        // the button is reached.
        _scene.Box("Glass", Vector2.Zero, new Vector2(400, 400)).Owner.AddComponent<Image>().RaycastTarget = false;
        AddOverlay();

        _scene.Tap(Centre);

        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void AnotherPassOnBelowStopsTheTap()
    {
        var (_, clicks) = AddButton("Play", Vector2.Zero, new Vector2(300, 150));
        // The lower overlay would reach the button if tapped directly. Under another overlay it is
        // a dead end, which also keeps one overlay from forwarding into the next.
        AddOverlay("Lower overlay");
        AddOverlay("Upper overlay");

        _scene.Tap(Centre);

        Assert.Empty(clicks);
    }

    [Fact]
    public void ADragGoesWhollyToTheElementChosenWhenItBegan()
    {
        // A list on the left, a button on the right; the drag starts on the list and ends on the button.
        var list = _scene.Box("List", new Vector2(-250, 0), new Vector2(400, 800));
        list.Owner.AddComponent<Image>();
        var listLog = list.Owner.AddComponent<EventLog>();
        var (button, clicks) = AddButton("Play", new Vector2(250, 0), new Vector2(400, 800));
        var buttonLog = button.Owner.AddComponent<EventLog>();
        var overlay = AddOverlay();

        // The list spans x from -450 to -50 and the button from 50 to 450, so the drag starts at
        // -300 inside the list and is released at 300 over the button.
        _scene.Drag(PanelScene.ScreenOf(new Vector2(-300, 0)), PanelScene.ScreenOf(new Vector2(300, 0)));

        Assert.Equal("init", listLog.Events[1]);
        Assert.Contains("begin", listLog.Events);
        // All four drag events reach the list, although the pointer has left it by the end; the
        // target is not looked up again on the way.
        Assert.Equal(4, listLog.Events.Count(e => e == "drag"));
        Assert.Equal("end", listLog.Events[^1]);
        // Down and up are left out of this check; what the button must not see is any part of the
        // drag, or a click from the release over it.
        Assert.DoesNotContain(buttonLog.Events, e => e is "drag" or "begin" or "end" or "click");
        Assert.Empty(clicks);
        // The target is cleared when the drag ends, so nothing stays chosen for later events.
        Assert.Null(overlay.dragTarget);
    }

    [Fact]
    public void AScrollWithNoDragGoesNowhere()
    {
        var list = _scene.Box("List", Vector2.Zero, new Vector2(400, 400));
        list.Owner.AddComponent<Image>();
        var listLog = list.Owner.AddComponent<EventLog>();
        AddOverlay();

        // The scroll is queued directly over the list with no button held. EventLog handles
        // scrolls, so a forwarded one would show up in the log.
        _scene.World.Input.QueuePointer(new PointerEvent(PointerPhase.Scroll, Centre, ScrollDelta: 1f));
        _scene.Step();

        Assert.Empty(listLog.Events);
    }
}
