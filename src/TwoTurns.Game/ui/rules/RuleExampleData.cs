namespace TwoTurns.Game;

/// <summary>
/// One small board of the rules card. Rows of the level: 'A' the two cards of the pair, 'x' other
/// cards, '.' empty. The path runs through the given corners, in cells of the board with its ring
/// (level cell (r, c) is (r + 1, c + 1)), from one card of the pair to the other.
/// </summary>
public sealed record RuleExampleData(string caption, string[] rows, (int row, int col)[] corners, bool allowed)
{
    public int width => rows[0].Length;
    public int height => rows.Length;

    /// <summary>The five examples, in the order the card shows them.</summary>
    public static readonly RuleExampleData[] All =
    {
        new("Straight", new[]
        {
            "xxxx",
            "A..A",
            "xxxx",
        }, new[] { (2, 1), (2, 4) }, true),

        new("One turn", new[]
        {
            "A..",
            "xx.",
            "xxA",
        }, new[] { (1, 1), (1, 3), (3, 3) }, true),

        new("Two turns", new[]
        {
            "Axx",
            ".xA",
            "...",
        }, new[] { (1, 1), (3, 1), (3, 3), (2, 3) }, true),

        new("Around the edge", new[]
        {
            "AxxA",
            "xxxx",
        }, new[] { (1, 1), (0, 1), (0, 4), (1, 4) }, true),

        new("Three turns: no", new[]
        {
            "A.xx",
            "x.xA",
            "x...",
        }, new[] { (1, 1), (1, 2), (3, 2), (3, 4), (2, 4) }, false),
    };

    /// <summary>The board as the game's rules read it: 1 for the pair, 2 for other cards, with the empty ring.</summary>
    public int[,] ToDataArray()
    {
        var data = new int[height + 2, width + 2];
        for (int r = 0; r < height; r++)
        {
            for (int c = 0; c < width; c++)
            {
                data[r + 1, c + 1] = rows[r][c] switch { 'A' => 1, 'x' => 2, _ => 0 };
            }
        }
        return data;
    }

    /// <summary>The two cells of the pair, in the board with its ring, in reading order.</summary>
    public (Position first, Position second) Pair()
    {
        var found = new List<Position>();
        for (int r = 0; r < height; r++)
        {
            for (int c = 0; c < width; c++)
            {
                if (rows[r][c] == 'A') found.Add(new Position(r + 1, c + 1));
            }
        }
        return (found[0], found[1]);
    }
}
