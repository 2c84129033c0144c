namespace Boltfall.Content.Art;

/// <summary>A single sprite painted on a <see cref="PaintCanvas"/>.</summary>
internal sealed class CanvasJob(SpriteSpec spec, Action<PaintCanvas> paint) : ArtJob
{
    private readonly SpriteSpec[] _specs = [spec];

    public override IReadOnlyList<SpriteSpec> Specs => _specs;

    public override void Draw(ReadOnlySpan<SpriteTarget> targets)
    {
        using var canvas = new PaintCanvas(spec.Width, spec.Height);
        paint(canvas);
        canvas.WriteTo(targets[0]);
    }
}
