using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The live board of one game, owned by <see cref="GameManager"/>: the item grid with its empty ring,
/// the selected card, the interaction lock, and the rules' view of the cards (the data array, the
/// path between two cards, the available pairs).
/// </summary>
sealed class BoardState
{
    public CardItem?[,] itemArray { get; private set; } = new CardItem?[0, 0];
    public int arrayWidth { get; private set; }
    public int arrayHeight { get; private set; }
    public CardItem? selectedCardItem;

    /// <summary>While set, taps on cards are ignored: a pair is vanishing or the cards are shuffling.</summary>
    public bool disallowUserInteractive;

    // A tap's search works on these, kept from tap to tap: matching a pair allocates nothing.
    int[,]? tapBoard;
    readonly List<Position> tapPath = new();

    /// <summary>An empty grid for a level of the given size, with its ring.</summary>
    public void Create(int levelWidth, int levelHeight)
    {
        arrayWidth = levelWidth + 2;
        arrayHeight = levelHeight + 2;
        itemArray = new CardItem?[arrayHeight, arrayWidth];
    }

    public void SetItemToRowCol(CardItem item, int row, int col)
    {
        itemArray[row, col] = item;
        item.SetPosition(row, col);
    }

    /// <summary>A matched card leaves the board: hidden, not destroyed, and its cell is empty.</summary>
    public void Remove(CardItem item)
    {
        item.sceneObject.SetActive(false);
        if (itemArray[item.row, item.col] == item) itemArray[item.row, item.col] = null;
    }

    /// <summary>
    /// Slides the cards of a shifting board toward <paramref name="direction"/>: each moved card takes
    /// its new cell in the grid at once and glides there over <paramref name="glide"/> seconds.
    /// The moves made are left in <paramref name="moves"/>.
    /// </summary>
    public void Slide(ShiftDirection direction, float glide, List<CellMove> moves)
    {
        moves.Clear();
        BoardShift.Slide(CreateDataArray(), direction, moves);
        // Within a line the moves come nearest its end first, so each target is empty or was just left.
        foreach (var m in moves)
        {
            var item = itemArray[m.fromRow, m.fromCol]!;
            itemArray[m.fromRow, m.fromCol] = null;
            itemArray[m.toRow, m.toCol] = item;
            item.GlideTo(m.toRow, m.toCol, glide);
        }
    }

    /// <summary>Takes a slide back: the moves in reverse order, each card gliding back to the cell it left.</summary>
    public void Unslide(List<CellMove> moves, float glide)
    {
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            var m = moves[i];
            var item = itemArray[m.toRow, m.toCol]!;
            itemArray[m.toRow, m.toCol] = null;
            itemArray[m.fromRow, m.fromCol] = item;
            item.GlideTo(m.fromRow, m.fromCol, glide);
        }
    }

    public bool IsCleared()
    {
        foreach (var item in itemArray)
        {
            if (item.IsAlive()) return false;
        }
        return true;
    }

    public CardItem? GetItemAt(Position pos) => GetItemAt(pos.row, pos.col);

    public CardItem? GetItemAt(int row, int col)
    {
        if (row < 0 || row >= arrayHeight || col < 0 || col >= arrayWidth) return null;
        var item = itemArray[row, col];
        return item.IsAlive() ? item : null;
    }

    /// <summary>The cards on the board in reading order.</summary>
    public List<CardItem> GetRemainItems()
    {
        var list = new List<CardItem>();
        for (int row = 0; row < arrayHeight; row++)
        {
            for (int col = 0; col < arrayWidth; col++)
            {
                var item = itemArray[row, col];
                if (item.IsAlive()) list.Add(item!);
            }
        }
        return list;
    }

    public void ForeachCardItem(Action<CardItem?>? callback)
    {
        if (callback == null) return;
        for (int row = 0; row < arrayHeight; row++)
        {
            for (int col = 0; col < arrayWidth; col++) callback(itemArray[row, col]);
        }
    }

    /// <summary>The board as the rules see it now: each live card's type in its cell, 0 elsewhere.</summary>
    public int[,] CreateDataArray() => FillDataArray(new int[arrayHeight, arrayWidth]);

    public List<Pair> GetAvailablePairs() => LevelUtils.GetAvailablePairs(CreateDataArray());

    /// <summary>Whether any pair can be joined now. Counts them on the board's own grid, so the check after every removal allocates nothing.</summary>
    public bool HasAvailablePair()
    {
        var grid = OwnGrid();
        return LevelUtils.CountAvailablePairs(grid, out _) > 0;
    }

    int[,] OwnGrid()
    {
        if (tapBoard == null || tapBoard.GetLength(0) != arrayHeight || tapBoard.GetLength(1) != arrayWidth) tapBoard = new int[arrayHeight, arrayWidth];
        return FillDataArray(tapBoard);
    }

    /// <summary>
    /// The path of at most two bends from one card's cell to the other's through empty cells, or null.
    /// The list is the board's own, reused by the next search.
    /// </summary>
    public List<Position>? FindPath(CardItem from, CardItem to)
    {
        return LevelUtils.GetConnectablePositions(OwnGrid(), Position.At(from.row, from.col), Position.At(to.row, to.col), tapPath) ? tapPath : null;
    }

    int[,] FillDataArray(int[,] data)
    {
        for (int row = 0; row < arrayHeight; row++)
        {
            for (int col = 0; col < arrayWidth; col++)
            {
                var item = itemArray[row, col];
                data[row, col] = item.IsAlive() ? item!.type : 0;
            }
        }
        return data;
    }
}
