using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tests.UI;

namespace Boltfall.Engine.Tests.Rendering.Lines;

public class LineRendererTests : IDisposable
{
    private readonly World _world = new();

    public LineRendererTests() => _world.MakeCurrent();

    public void Dispose() => _world.Dispose();

    private static RecordingDrawCommands Draw(Renderer renderer, float alpha = 1f)
    {
        var commands = new RecordingDrawCommands();
        TextLayoutTests.DrawThrough(renderer, commands, alpha);
        return commands;
    }

    private LineRenderer MakeLine(Vector3 position, float scale, params Vector3[] points)
    {
        var obj = new SceneObject("line", _world);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Theory]
    [InlineData(true, 0f, 0f, 1f, 0f)]    // world points ignore the object's placement
    [InlineData(false, 1f, 2f, 3f, 2f)]   // local points move and scale with it
    public void PointsAreDrawnInTheirSpace(bool worldSpace, float x0, float y0, float x1, float y1)
    {
        var line = MakeLine(new Vector3(1, 2, 0), 2f, Vector3.Zero, new Vector3(1, 0, 0));
        line.UseWorldSpace = worldSpace;
        line.Loop = true;

        var call = Assert.Single(Draw(line).Lines);

        Assert.Equal(new[] { new Vector2(x0, y0), new Vector2(x1, y1) }, call.Points);
        Assert.True(call.Loop);
        Assert.Equal(0.1f, call.Width);
    }

    [Fact]
    public void ColoursCarryTheTintAndTheGroupAlpha()
    {
        var line = MakeLine(Vector3.Zero, 1f, Vector3.Zero, Vector3.UnitX);
        line.StartColor = Color.Black;
        line.EndColor = Color.Blue;

        var call = Assert.Single(Draw(line, alpha: 0.5f).Lines);

        Assert.Equal(new Color(0, 0, 0, 0.5f), call.Start);
        Assert.Equal(new Color(0, 0, 1, 0.5f), call.End);
    }

    [Fact]
    public void TaperedLineGoesSegmentBySegment()
    {
        var line = MakeLine(Vector3.Zero, 1f, Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 0));
        line.StartWidth = 0.1f;
        line.EndWidth = 0.3f;
        line.StartColor = Color.Black;
        line.EndColor = Color.White;

        var calls = Draw(line).Lines;

        Assert.Equal(2, calls.Count);
        Assert.Equal(0.15f, calls[0].Width, 4);
        Assert.Equal(0.25f, calls[1].Width, 4);
        Assert.Equal(new Vector2(1, 0), calls[1].Points[0]);
        Assert.Equal(0.5f, calls[1].Start.R, 4);
    }

    [Fact]
    public void FewerThanTwoPointsDrawNothing()
    {
        var line = MakeLine(Vector3.Zero, 1f, Vector3.Zero);
        Assert.Empty(Draw(line).Lines);
    }

    [Fact]
    public void PointCountGrowsWithZerosAndShrinksFromTheEnd()
    {
        var line = MakeLine(Vector3.Zero, 1f, Vector3.One, new Vector3(2, 2, 0), new Vector3(3, 3, 0));

        line.PositionCount = 2;
        line.PositionCount = 3;

        Assert.Equal(new[] { Vector3.One, new Vector3(2, 2, 0), Vector3.Zero }, line.GetPositions());
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void ACopyHasItsOwnPoints()
    {
        var template = SceneObject.CreateTemplate("line");
        var original = template.AddComponent<LineRenderer>();
        original.PositionCount = 1;

        var copy = SceneObject.Instantiate(template).GetComponent<LineRenderer>()!;
        copy.PositionCount = 3;
        copy.SetPosition(0, Vector3.One);

        Assert.Equal(new[] { Vector3.Zero }, original.GetPositions());
    }
}
