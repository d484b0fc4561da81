namespace TwoTurns.Tools;

public enum SolveStatus
{
    /// <summary>An order of pairs that empties the board was found.</summary>
    Solved,
    /// <summary>The whole search ran and no order empties the board.</summary>
    Unsolvable,
    /// <summary>The search budget ran out before an answer: not found, nothing proved.</summary>
    NotFound,
}
