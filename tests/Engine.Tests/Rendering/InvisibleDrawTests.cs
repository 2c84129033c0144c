using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tests.UI;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>
/// What cannot paint anything never reaches the back end: a draw whose alpha is zero in eight
/// bits (what the window blends with) leaves the pixels under it exactly as they were, yet a
/// software renderer would still shade every pixel it covers. The faintest alpha that does
/// show is still drawn, and an invisible hit area still takes the pointer.
/// </summary>
[Collection(SortingLayersCollection.Name)]
public sealed class InvisibleDrawTests
{
    private static readonly Vector2 Centre = new(540, 960);

    private static int DrawCalls(World world)
    {
        var draw = new NullDrawCommands { Recording = true };
        new SceneRenderer().Render(world, draw);
        return draw.Calls.Count(c => c.Kind is DrawCallKind.Quad or DrawCallKind.Triangles or DrawCallKind.Line or DrawCallKind.Text);
    }

    [Theory]
    [InlineData("image", 0f, 0)]
    [InlineData("image", 0.001f, 0)]
    [InlineData("image", 1f / 255f, 1)]
    [InlineData("image", 1f, 1)]
    [InlineData("group", 0.001f, 0)]
    [InlineData("group", 1f / 255f, 1)]
    [InlineData("sprite", 0f, 0)]
    [InlineData("sprite", 1f / 255f, 1)]
    [InlineData("sprite tint", 0f, 0)]
    [InlineData("text", 0f, 0)]
    [InlineData("text", 1f, 1)]
    [InlineData("line", 0f, 0)]
    [InlineData("line", 1f / 255f, 1)]
    [InlineData("line fading in", 0f, 1)]
    public void OnlyWhatShowsIsDrawn(string element, float alpha, int expectedCalls)
    {
        using var ui = new UiScene();
        switch (element)
        {
            case "image":
                ui.AddImage("Image", null, Centre, new Vector2(200, 100)).Color = Color.White.WithAlpha(alpha);
                break;
            case "group":
                var panel = ui.AddPanel("Panel");
                panel.AddComponent<CanvasGroup>().Alpha = alpha;
                ui.AddImage("Image", panel, Centre, new Vector2(200, 100));
                break;
            case "sprite":
                TestSprites.AddSprite(SceneObject.Create("Sprite", null)).Color = Color.White.WithAlpha(alpha);
                break;
            case "sprite tint":
                var sprite = TestSprites.AddSprite(SceneObject.Create("Sprite", null));
                var s = sprite.Sprite!;
                sprite.Sprite = new Sprite(s.Name, s.Texture, s.Region, s.Pivot, s.PixelsPerUnit, s.Border, Color.White.WithAlpha(alpha));
                break;
            case "text":
                var text = ui.Add("Label", null, Centre, new Vector2(400, 100)).AddComponent<Text>();
                text.Value = "Level 4";
                text.Color = Color.White.WithAlpha(alpha);
                break;
            default:
                var line = SceneObject.Create("Line", null).AddComponent<LineRenderer>();
                line.SetPositions([new Vector3(-1, 0, 0), new Vector3(1, 0, 0)]);
                line.StartColor = Color.White.WithAlpha(alpha);
                line.EndColor = element == "line" ? Color.White.WithAlpha(alpha) : Color.White;
                break;
        }

        Assert.Equal(expectedCalls, DrawCalls(ui.World));
    }

    [Fact]
    public void AnInvisibleBlockerOverAPanelCostsNoDrawAndStillTakesTheTap()
    {
        using var ui = new UiScene();
        var panel = ui.AddPanel("Panel");
        for (var i = 0; i < 3; i++)
        {
            ui.AddImage("Button" + i, panel, new Vector2(340 + i * 200, 960), new Vector2(150, 80));
        }

        var blocker = ui.AddImage("Blocker", null, Centre, new Vector2(1080, 1920));
        blocker.Color = Color.Clear;
        ui.Record<ClickRecorder>(blocker.Owner);

        Assert.Equal(3, DrawCalls(ui.World));
        ui.Tap(new Vector2(540, 960));
        Assert.Equal("Blocker:Click", ui.LogText);
    }
}
