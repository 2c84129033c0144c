/*
 * Checks the toast overlay by recording the draw commands of its view and reading the pill and the
 * text back from them. Make joins a queue and a view in a fresh scene. A test then shows a toast
 * on the queue, moves time with queue.Tick and draws again, so the view is judged only by what it
 * draws for the queue's present state. The fade curve is checked apart from this, by calling
 * ToastView.Opacity with plain numbers.
 */
using Boltfall.Engine.Platform.Overlays;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Tests.UI;

namespace Boltfall.Engine.Tests.Platform.Overlays;

public class ToastViewTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it; the tests do so through a discarded
    /// using variable.
    /// </summary>
    private static (OverlayScene Scene, ToastQueue Queue, ToastView View) Make()
    {
        var scene = new OverlayScene();
        var queue = new ToastQueue();
        var view = OverlayLayer.Of(scene.World).ShowToasts(queue);
        return (scene, queue, view);
    }

    private static RecordingDrawCommands Draw(ToastView view) => OverlayScene.Draw(view.Owner);

    [Fact]
    public void TheToastIsDrawnWhileCurrentAndGoneAfterItExpires()
    {
        var (scene, queue, view) = Make();
        using var _ = scene;
        Assert.Empty(Draw(view).Sequence);

        queue.Show("Ads unavailable, try later!", 1f, Color.Red, ToastPosition.MiddleCentre);
        var first = Draw(view);
        Assert.Equal("Ads unavailable, try later!", Assert.Single(first.Texts).Text);
        Assert.NotEmpty(first.Triangles); // the pill

        queue.Tick(0.5f);
        var middle = Draw(view);
        // The last triangle batch is taken to be the pill, so drawing another batch after it would
        // break the checks that use this index.
        var pill = middle.Triangles[^1];
        Assert.Equal(0.96f * 1f, pill.Tint.A, 2); // fully shown halfway
        Assert.True(pill.Tint.R > pill.Tint.G + 0.4f, "a red toast is a red pill");
        Assert.Equal(Color.FromHex("#F3F5F9"), middle.Texts[0].Color); // white reads on red

        // With the earlier 0.5 s this makes 1.1 s, past the toast's 1 s, and no other toast waits
        // to take its place.
        queue.Tick(0.6f);
        Assert.Null(queue.Current);
        Assert.Empty(Draw(view).Sequence);
    }

    [Theory]
    [InlineData(ToastPosition.TopCentre, 1)]
    [InlineData(ToastPosition.MiddleCentre, 0)]
    [InlineData(ToastPosition.BottomCentre, -1)]
    public void ThePillSitsAtItsScreenPositionCentredAcross(ToastPosition position, int side)
    {
        var (scene, queue, view) = Make();
        using var _ = scene;
        queue.Show("+5 secs for watching ads!", 2f, Color.FromBytes(128, 0, 128), position);
        // Halfway through its 2 s the toast is past its fade-in and not yet fading out.
        queue.Tick(1f);

        var pill = Draw(view).Triangles[^1];
        var xs = pill.Positions.Select(p => p.X).ToArray();
        var ys = pill.Positions.Select(p => p.Y).ToArray();
        var centreY = (ys.Max() + ys.Min()) / 2f;

        Assert.Equal(0f, (xs.Max() + xs.Min()) / 2f, 3); // world x 0 is the screen's middle
        Assert.InRange(ys.Max(), -9.6f, 9.6f);
        Assert.InRange(ys.Min(), -9.6f, 9.6f);
        switch (side)
        {
            case 0:
                Assert.Equal(0f, centreY, 3);
                break;
            default:
                // World y grows upwards, so multiplying by side lets one check serve both ends: a
                // bottom toast at -7 gives -7 * -1 = 7, which is over 5.
                Assert.True(centreY * side > 5f, $"{position} toast centre at {centreY}");
                break;
        }
    }

    [Theory]
    [InlineData(2f, 2f, 0.25f, 0.25f)] // first frame: already seen
    [InlineData(2f, 1.9f, 0.5f, 0.7f)] // fading in
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(2f, 0.15f, 0.45f, 0.55f)] // fading out
    [InlineData(2f, 0f, 0f, 0f)]
    [InlineData(0.3f, 0.15f, 1f, 1f)] // a short toast still shows fully in its middle
    public void ToastsFadeInAndOut(float seconds, float remaining, float low, float high)
    {
        // The arguments are the whole duration and the time left, so (2, 1.9) is 0.1 s after the
        // start. The partly faded cases take a range, which leaves the exact curve free to change.
        Assert.InRange(ToastView.Opacity(seconds, remaining), low, high);
    }

    [Fact]
    public void LongTextWrapsInsideThePillAndTapsGoThroughIt()
    {
        var (scene, queue, view) = Make();
        using var _ = scene;
        var gameClicks = 0;
        scene.AddGamePanel("LevelPanel").OnClick.AddListener(() => gameClicks++);
        queue.Show(string.Join(" ", Enumerable.Repeat("word", 40)), 3f, Color.FromBytes(0, 128, 0), ToastPosition.MiddleCentre);

        var drawn = Draw(view);
        Assert.True(drawn.Texts.Count > 1, "a long toast wraps");
        var pill = drawn.Triangles[^1];
        var width = pill.Positions.Max(p => p.X) - pill.Positions.Min(p => p.X);
        // MaxWidth is scaled by 0.01 into world units before the comparison, and the extra 0.001
        // absorbs float rounding.
        Assert.InRange(width, 1f, view.MaxWidth * 0.01f + 0.001f);

        // The tap lands on the middle of the screen, where the toast is, so the panel's click
        // count rises only if the toast lets it through.
        scene.Tap(new System.Numerics.Vector2(540f, 960f));
        Assert.Equal(1, gameClicks);
    }
}
