namespace Boltfall.Play.Board;

/// <summary>A pixel of a texture: its row from the bottom and its column from the left.</summary>
public readonly record struct GridPoint
{
    public GridPoint(int row, int column)
    {
        Row = row;
        Column = column;
    }

    /// <summary>The pixel nearest (row, column); halves go to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public GridPoint(float row, float column)
    {
        Row = (int)MathF.Round(row, MidpointRounding.ToEven);
        Column = (int)MathF.Round(column, MidpointRounding.ToEven);
    }

    public int Row { get; }

    public int Column { get; }
}
