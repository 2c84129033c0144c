namespace Boltfall.Content.Art;

/// <summary>A sprite painted on a <see cref="PaintCanvas"/>; with a twin spec, the same picture greyed out as well.</summary>
internal sealed class CanvasJob : ArtJob
{
    private readonly SpriteSpec[] _specs;
    private readonly Action<PaintCanvas> _paint;

    public CanvasJob(SpriteSpec spec, Action<PaintCanvas> paint, SpriteSpec? greyTwin = null)
    {
        _specs = greyTwin is null ? [spec] : [spec, greyTwin];
        _paint = paint;
    }

    public override IReadOnlyList<SpriteSpec> Specs => _specs;

    public override void Draw(ReadOnlySpan<SpriteTarget> targets, int part)
    {
        using var canvas = new PaintCanvas(_specs[0].Width, _specs[0].Height);
        _paint(canvas);
        canvas.WriteTo(targets[0]);
        if (_specs.Length > 1)
        {
            canvas.GreyOut();
            canvas.WriteTo(targets[1]);
        }
    }
}
