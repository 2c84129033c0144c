using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>A steady frame sorts and draws without allocating, whatever kinds of renderer it holds.</summary>
[Collection(SortingLayersCollection.Name)]
public class DrawAllocationTests
{
    [Fact]
    public void ASteadyFrameAllocatesNothingWhileSortingAndDrawing()
    {
        using var world = new World();
        world.MakeCurrent();
        var board = SceneObject.Create("Board", null);
        for (var i = 0; i < 20; i++)
        {
            var plank = SceneObject.Create($"Plank{i}", board.Transform);
            plank.Transform.LocalPosition = new Vector3(i * 0.2f, 0f, 0f);
            TestSprites.AddSprite(plank, order: i % 4);
        }

        var hole = SceneObject.Create("Hole", board.Transform).AddComponent<SpriteMask>();
        hole.Sprite = TestSprites.Square();
        hole.FrontSortingOrder = 2;
        hole.BackSortingOrder = 1;
        var line = SceneObject.Create("Line", board.Transform).AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.One, new Vector3(2f, 0f, 0f)]);
        var tapering = SceneObject.Create("Tapering", board.Transform).AddComponent<LineRenderer>();
        tapering.SetPositions([Vector3.Zero, Vector3.UnitY, Vector3.One]);
        tapering.EndWidth = 0.3f;

        var tiled = TestSprites.AddSprite(SceneObject.Create("Tiled", board.Transform), order: 1);
        tiled.Sprite = TestSprites.Square(border: new Vector4(20f));
        tiled.DrawMode = SpriteDrawMode.Tiled;
        tiled.Size = new Vector2(3.3f, 1f);
        tiled.Owner.AddComponent<OutlineHighlight>();

        var shape = SceneObject.Create("Shape", board.Transform).AddComponent<SplineShape>();
        foreach (var corner in new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) })
        {
            shape.Spline.InsertPointAt(shape.Spline.GetPointCount(), corner);
        }

        var canvas = Canvas.CreateRoot(world);
        var panel = SceneObject.CreateUI("Panel", canvas.Transform);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<Image>().Sprite = TestSprites.Square(border: new Vector4(10f));
        panel.GetComponent<Image>()!.Type = ImageType.Sliced;
        var label = SceneObject.CreateUI("Label", panel.Transform).AddComponent<Text>();
        label.Value = "Level 12 of the board, wrapped over lines";
        label.BestFit = true;
        var timer = SceneObject.CreateUI("Timer", panel.Transform).AddComponent<Image>();
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.6f;

        var renderer = new SceneRenderer();
        var draw = new NullDrawCommands();
        for (var i = 0; i < 3; i++)
        {
            draw.Clear();
            renderer.Render(world, draw);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        draw.Clear();
        renderer.Render(world, draw);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(draw.TextCount > 0 && draw.MaskCount == 1 && draw.LineCount >= 3 && draw.TriangleCallCount == 2, "the frame drew text, a mask, lines, a shape and a fill");
        Assert.Equal(0, allocated);
    }
}
