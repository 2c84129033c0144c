namespace Boltfall.Content.Art;

/// <summary>
/// One unit of drawing: a sprite, or a family of sprites that share costly work (a plank kind in
/// all its colours, an icon and its greyed twin). A job may split into parts that draw in
/// parallel, each into its own rows of the same targets.
/// </summary>
internal abstract class ArtJob
{
    public abstract IReadOnlyList<SpriteSpec> Specs { get; }

    /// <summary>How many independent parts the job splits into.</summary>
    public virtual int Parts => 1;

    /// <summary>Pixels drawn per part, used to start the biggest parts first.</summary>
    public long PartCost => Specs.Sum(s => (long)s.Width * s.Height) / Parts;

    /// <summary>Draws one part into the targets; <paramref name="targets"/> follows <see cref="Specs"/>.</summary>
    public abstract void Draw(ReadOnlySpan<SpriteTarget> targets, int part);
}
