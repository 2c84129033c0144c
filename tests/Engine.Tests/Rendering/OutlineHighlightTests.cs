using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>
/// What an outline covers and when it shows: an object's several outlines act as one (on while
/// any is, drawn once), and drawn shapes are outlined as sprites are.
/// </summary>
[Collection(SortingLayersCollection.Name)]
public class OutlineHighlightTests
{
    private static readonly Color First = Color.Yellow;
    private static readonly Color Second = Color.Red;

    [Theory]
    [InlineData(false, false, 0, null)]
    [InlineData(true, false, 16, "first")]
    [InlineData(false, true, 16, "second")]
    [InlineData(true, true, 16, "first")]
    public void AnObjectsOutlinesShowTogetherOnceWhileAnyIsOn(bool firstOn, bool secondOn, int silhouettes, string? colour)
    {
        using var world = new World();
        world.MakeCurrent();
        var plank = SceneObject.Create("plank", null);
        TestSprites.AddSprite(plank, order: 2);
        TestSprites.AddSprite(SceneObject.Create("piece", plank.Transform), order: 3);
        var first = plank.AddComponent<OutlineHighlight>();
        first.Color = First;
        first.Enabled = firstOn;
        var second = plank.AddComponent<OutlineHighlight>();
        second.Color = Second;
        second.Enabled = secondOn;

        var draw = new NullDrawCommands { Recording = true };
        new SceneRenderer().Render(world, draw);

        // Eight shifted copies of each of the two sprites, all in one colour, before the sprites.
        var drawn = draw.Calls.Where(c => c.IsSilhouette).ToList();
        Assert.Equal(silhouettes, drawn.Count);
        Assert.All(drawn, c => Assert.Equal(colour == "first" ? First : Second, c.Tint));
        Assert.Equal(silhouettes + 2, draw.Calls.Count);
        Assert.All(draw.Calls.TakeLast(2), c => Assert.False(c.IsSilhouette));
    }

    [Fact]
    public void ADrawnShapeIsOutlinedByItsOwnArea()
    {
        using var world = new World();
        world.MakeCurrent();
        var plank = SceneObject.Create("plank", null);
        var shape = plank.AddComponent<SplineShape>();
        shape.SplineDetail = 1;
        foreach (var corner in new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) })
        {
            shape.Spline.InsertPointAt(shape.Spline.GetPointCount(), corner);
        }

        var outline = plank.AddComponent<OutlineHighlight>();
        outline.Width = 0.1f;
        var draw = new NullDrawCommands { Recording = true };
        new SceneRenderer().Render(world, draw);

        var silhouettes = draw.Calls.Where(c => c.IsSilhouette).ToList();
        Assert.Equal(8, silhouettes.Count);
        Assert.All(silhouettes, c => Assert.Equal(DrawCallKind.Triangles, c.Kind));

        // Together the shifted copies reach the width beyond each side of the 2 x 2 square, no further.
        var points = silhouettes.SelectMany(c => c.Points).ToList();
        Assert.Equal(1.1f, points.Max(p => p.X), 4);
        Assert.Equal(-1.1f, points.Min(p => p.X), 4);
        Assert.Equal(1.1f, points.Max(p => p.Y), 4);
        Assert.Equal(-1.1f, points.Min(p => p.Y), 4);
        Assert.False(draw.Calls[^1].IsSilhouette);
        Assert.Equal(DrawCallKind.Triangles, draw.Calls[^1].Kind);
    }
}
