namespace TwoTurns.Game;

/// <summary>One cell of a data array; row 0 and column 0 belong to the empty ring.</summary>
public sealed class Position
{
    public readonly int row;
    public readonly int col;

    public Position(int row, int col)
    {
        this.row = row;
        this.col = col;
    }

    public bool IsSamePosition(Position position) => row == position.row && col == position.col;

    public override string ToString() => $"({row}, {col})";
}
