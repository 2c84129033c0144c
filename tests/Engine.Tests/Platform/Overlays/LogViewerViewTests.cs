/*
 * Checks how the log view draws a LogViewer's lines and where it sits in the overlay layer. Lines
 * go straight into the viewer, and OverlayScene.Draw records the texts and triangles the view
 * emits, so order, colour and position can be read back without a screen.
 */
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Diagnostics;
using Boltfall.Engine.Platform.Overlays;

namespace Boltfall.Engine.Tests.Platform.Overlays;

public class LogViewerViewTests
{
    [Fact]
    public void VisibleLinesAreDrawnNewestAtTheBottomInTheirLevelsColours()
    {
        using var scene = new OverlayScene();
        using var viewer = new LogViewer(50, listenToEngineLog: false);
        // The view is made before the lines are written, so it has to pick up later changes to the
        // viewer.
        var view = OverlayLayer.Of(scene.World).ShowLog(viewer);
        viewer.OnLineWritten(LogLevel.Info, "first");
        viewer.OnLineWritten(LogLevel.Warning, "second");
        viewer.OnLineWritten(LogLevel.Error, "third");

        Assert.Empty(OverlayScene.Draw(view.Owner).Sequence); // hidden until toggled

        viewer.Toggle();
        var texts = OverlayScene.Draw(view.Owner).Texts;
        Assert.Equal(["third", "second", "first"], texts.Select(t => t.Text));
        // Y grows upwards here: the newest line is drawn first and has the smallest Y.
        Assert.True(texts[0].TopLeft.Y < texts[1].TopLeft.Y && texts[1].TopLeft.Y < texts[2].TopLeft.Y, "newest lowest");
        Assert.Equal(LogViewerView.ColorOf(LogLevel.Error), texts[0].Color);
        Assert.Equal(LogViewerView.ColorOf(LogLevel.Warning), texts[1].Color);
        Assert.NotEqual(texts[0].Color, texts[2].Color);
    }

    [Fact]
    public void AFullViewerShowsTheNewestLinesThatFitInsideItsPanel()
    {
        using var scene = new OverlayScene();
        using var viewer = new LogViewer(LogViewer.DefaultCapacity, listenToEngineLog: false);
        var view = OverlayLayer.Of(scene.World).ShowLog(viewer);
        for (var i = 0; i < LogViewer.DefaultCapacity; i++)
        {
            viewer.OnLineWritten(LogLevel.Info, "line " + i);
        }

        viewer.IsVisible = true;
        var drawn = OverlayScene.Draw(view.Owner);
        // The panel's background is the first thing drawn, so its vertices give the bounds that
        // the lines must stay within.
        var panel = drawn.Triangles[0];
        var top = panel.Positions.Max(p => p.Y);
        var bottom = panel.Positions.Min(p => p.Y);

        // Relies on DefaultCapacity being 200, which makes the last line written number 199.
        Assert.Equal("line 199", drawn.Texts[0].Text);
        // An upper limit of 199 means that at least one of the 200 lines was left out for lack of
        // room.
        Assert.InRange(drawn.Texts.Count, 10, 199);
        Assert.All(drawn.Texts, t => Assert.InRange(t.TopLeft.Y, bottom, top));
        Assert.DoesNotContain(drawn.Texts, t => t.Text == "line 0");
    }

    [Fact]
    public void TheViewerSitsAboveToastsAndModalsAndLetsTapsThrough()
    {
        using var scene = new OverlayScene();
        using var viewer = new LogViewer(10, listenToEngineLog: false) { IsVisible = true };
        var layer = OverlayLayer.Of(scene.World);
        var log = layer.ShowLog(viewer);
        var toast = layer.ShowToasts(new Boltfall.Engine.Platform.Toasts.ToastQueue());
        var modal = layer.CreateModal("Dialog");

        // Created in the order log, toast, modal, yet listed the other way round: the layer sorts
        // by kind, and later siblings draw on top.
        Assert.Equal(["Dialog", "Toast", "LogViewer"], layer.Transform.Children.Select(c => c.Owner.Name));
        // Showing the same viewer or queue again returns the existing view and adds no second one.
        Assert.Same(log, layer.ShowLog(viewer));
        Assert.Same(toast, layer.ShowToasts(toast.Queue!));
        _ = modal;

        var gameClicks = 0;
        scene.AddGamePanel("LevelPanel").OnClick.AddListener(() => gameClicks++);
        // The tap lands on the log itself, so the click on the game panel shows that the view
        // takes no input.
        scene.Tap(scene.ScreenCentreOf(log.Owner));
        Assert.Equal(1, gameClicks);
    }
}
