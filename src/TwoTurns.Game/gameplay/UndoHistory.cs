namespace TwoTurns.Game;

/// <summary>
/// The removals of one game that can be taken back, owned by <see cref="GameManager"/>: each pair with
/// the cells it stood in and the slide that followed it on a shifting board, and the removals taken
/// back that can be made again. A shuffle ends both lists: the cards no longer stand where a step
/// remembers them.
/// </summary>
sealed class UndoHistory
{
    /// <summary>One removal: the pair, their cells, and the cards that slid after it (nearest the line's end first).</summary>
    public sealed class Step
    {
        public required CardItem first, second;
        public required int firstRow, firstCol, secondRow, secondCol;
        public readonly List<CellMove> slide = new();
    }

    readonly List<Step> done = new();
    readonly List<Step> undone = new();

    /// <summary>Undo was used in this game (it then sets no record).</summary>
    public bool used;

    public bool CanUndo => done.Count > 0;

    public bool CanRedo => undone.Count > 0;

    /// <summary>A removal just made. A new one (not a redo) ends the removals that could be made again.</summary>
    public void Add(Step step, bool redo)
    {
        done.Add(step);
        if (!redo) undone.Clear();
    }

    public Step? TakeLast()
    {
        if (done.Count == 0) return null;
        var step = done[^1];
        done.RemoveAt(done.Count - 1);
        undone.Add(step);
        return step;
    }

    /// <summary>The removal taken back last, handed out to be made again.</summary>
    public Step? TakeRedo()
    {
        if (undone.Count == 0) return null;
        var step = undone[^1];
        undone.RemoveAt(undone.Count - 1);
        return step;
    }

    public void Clear()
    {
        done.Clear();
        undone.Clear();
    }
}
