using TwoTurns.Game;

namespace TwoTurns.Tools;

/// <summary>The solver's answer: the status, the pairs in the order they empty the board, and the work done.</summary>
public sealed class SolveResult
{
    public readonly SolveStatus status;
    public readonly List<Pair> steps;
    public readonly int nodes;

    public SolveResult(SolveStatus status, List<Pair> steps, int nodes)
    {
        this.status = status;
        this.steps = steps;
        this.nodes = nodes;
    }
}
