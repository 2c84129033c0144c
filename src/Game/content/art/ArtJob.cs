namespace Boltfall.Content.Art;

/// <summary>
/// One unit of drawing: a sprite, or a family of sprites that share costly work (a plank kind in
/// all its colours, an icon and its greyed twin). A job may split into parts that draw in
/// parallel, each into its own rows of the same targets. Sprites that show another's picture
/// (<see cref="SpritePlan.PictureOf"/>) get no target of their own.
/// </summary>
internal abstract class ArtJob
{
    private SpritePlan[]? _pictures;

    public abstract IReadOnlyList<SpritePlan> Plans { get; }

    /// <summary>The plans that have pixels of their own, in <see cref="Plans"/> order.</summary>
    public IReadOnlyList<SpritePlan> Pictures => _pictures ??= Plans.Where(s => s.PictureOf is null).ToArray();

    /// <summary>How many independent parts the job splits into.</summary>
    public virtual int Parts => 1;

    /// <summary>Pixels drawn per part, used to start the biggest parts first.</summary>
    public long PartCost => Pictures.Sum(s => (long)s.Width * s.Height) / Parts;

    /// <summary>Draws one part into the targets; <paramref name="targets"/> follows <see cref="Pictures"/>.</summary>
    public abstract void Draw(ReadOnlySpan<SpriteTarget> targets, int part);
}
