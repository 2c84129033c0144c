namespace Boltfall.Tables;

/// <summary>
/// How one plank of a built-in or generated board is drawn. Only <see cref="kind"/> matters for kinds
/// other than 1: those planks keep the size of their template.
/// </summary>
/// <param name="kind">Plank template (1 straight, 2 cross, 3 round, 4 ring) and key into
/// <see cref="GameConfig.PlankSprites"/>; becomes the plank's <c>plankType</c>.</param>
/// <param name="thickness">Drawn height of a straight plank, board units.</param>
/// <param name="extraLength">Added to the distance between a straight plank's first and last hole to give
/// its drawn length; a straight plank on a single hole is <c>extraLength + 600</c> long.</param>
/// <param name="pivotX">Horizontal pivot of a straight plank's rectangle, as a fraction of its length.</param>
/// <param name="pivotY">Vertical pivot of a straight plank's rectangle, as a fraction of its height.</param>
public readonly record struct PlankStyle(int kind, float thickness, float extraLength, float pivotX, float pivotY)
{
    public static readonly PlankStyle A = new(1, 100, 100, 0.5f, 0.5f);
    public static readonly PlankStyle B = new(1, 100, 120, 0.5f, 0.5f);

    /// <summary>Also the style every generated plank starts from.</summary>
    public static readonly PlankStyle C = new(1, 100, 200, 0.5f, 0.5f);

    public static readonly PlankStyle D = new(1, 120, 200, 0.5f, 0.5f);
    public static readonly PlankStyle E = new(1, 190, 200, 0.5f, 0.5f);
    public static readonly PlankStyle F = new(2, 100, 200, 0.5f, 0.5f);
    public static readonly PlankStyle G = new(2, 120, 200, 0.5f, 0.5f);
    public static readonly PlankStyle H = new(3, 100, 200, 0.5f, 0.5f);
    public static readonly PlankStyle I = new(3, 120, 200, 0.5f, 0.5f);
    public static readonly PlankStyle J = new(4, 100, 200, 0.5f, 0.5f);
}
