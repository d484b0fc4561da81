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

    // Positions never change, so the cells of any board the game draws share one instance each.
    const int SharedSize = 64;
    static readonly Position?[] shared = new Position?[SharedSize * SharedSize];

    /// <summary>The position of a cell, shared for boards up to 64 × 64 (a new one beyond).</summary>
    public static Position At(int row, int col)
    {
        if ((uint)row >= SharedSize || (uint)col >= SharedSize) return new Position(row, col);
        ref var slot = ref shared[row * SharedSize + col];
        // Worlds on other threads may ask at the same time: the first instance stored is everyone's.
        return slot ?? Interlocked.CompareExchange(ref slot, new Position(row, col), null) ?? slot;
    }

    public bool IsSamePosition(Position position) => row == position.row && col == position.col;

    public override string ToString() => $"({row}, {col})";
}
