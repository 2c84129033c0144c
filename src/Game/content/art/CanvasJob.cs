namespace Boltfall.Content.Art;

/// <summary>A sprite painted on a <see cref="PaintCanvas"/>; with a twin plan, the same picture greyed out as well.</summary>
internal sealed class CanvasJob : ArtJob
{
    private readonly SpritePlan[] _plans;
    private readonly Action<PaintCanvas> _paint;

    public CanvasJob(SpritePlan plan, Action<PaintCanvas> paint, SpritePlan? greyTwin = null)
    {
        _plans = greyTwin is null ? [plan] : [plan, greyTwin];
        _paint = paint;
    }

    public override IReadOnlyList<SpritePlan> Plans => _plans;

    public override void Draw(ReadOnlySpan<SpriteTarget> targets, int part)
    {
        using var canvas = new PaintCanvas(_plans[0].Width, _plans[0].Height);
        _paint(canvas);
        canvas.WriteTo(targets[0]);
        if (_plans.Length > 1)
        {
            canvas.GreyOut();
            canvas.WriteTo(targets[1]);
        }
    }
}
