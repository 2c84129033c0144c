using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.UI;

/// <summary>A handler may mark a pointer's id (as a game marks a second finger's release): the pointer's next event has its own id again.</summary>
public sealed class PointerIdTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void EachEventCarriesThePointersOwnIdWhateverAHandlerMadeOfTheLastOne(int finger)
    {
        using var ui = new UiScene();
        var marker = ui.AddImage("Target", null, Centre, new Vector2(200, 100)).Owner.AddComponent<IdMarker>();

        for (var tap = 0; tap < 2; tap++)
        {
            ui.World.Input.QueuePointer(new PointerEvent(PointerPhase.Down, Centre, finger));
            ui.World.Input.QueuePointer(new PointerEvent(PointerPhase.Up, Centre, finger));
            ui.World.RunFrame(UiScene.Frame);
        }

        Assert.Equal([finger, finger, finger, finger], marker.Seen);
        Assert.Equal(-1, ui.Events.GetPointer(finger)!.PointerId);
    }

    // Notes the id of every press and release, then marks the pointer as no finger's.
    private sealed class IdMarker : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<int> Seen { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Mark(eventData);

        public void OnPointerUp(PointerEventData eventData) => Mark(eventData);

        private void Mark(PointerEventData eventData)
        {
            Seen.Add(eventData.PointerId);
            eventData.PointerId = -1;
        }
    }
}
