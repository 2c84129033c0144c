namespace Boltfall.Content.Art;

/// <summary>
/// One unit of parallel drawing: a sprite, or a family of sprites that share costly geometry
/// (a plank kind in all its colours).
/// </summary>
internal abstract class ArtJob
{
    public abstract IReadOnlyList<SpriteSpec> Specs { get; }

    /// <summary>Pixels drawn, used to start the biggest jobs first.</summary>
    public long Cost => Specs.Sum(s => (long)s.Width * s.Height);

    /// <summary>Draws every spec into its target; <paramref name="targets"/> follows <see cref="Specs"/>.</summary>
    public abstract void Draw(ReadOnlySpan<SpriteTarget> targets);
}
