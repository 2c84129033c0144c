using System.Numerics;

namespace Boltfall.Tables;

/// <summary>
/// A point of a built-in board in board units (the board background's local frame, x to the right,
/// y upwards). The tables use whole numbers only, so two points are the same hole exactly when they
/// are equal.
/// </summary>
public readonly record struct BoardPoint(int X, int Y)
{
    /// <summary>The point as a vector, for placing objects.</summary>
    public Vector2 ToVector2() => new(X, Y);

    /// <inheritdoc/>
    public override string ToString() => $"({X}, {Y})";
}
