namespace TwoTurns.Game;

/// <summary>
/// The tutorial's eight pairs in the order the player is asked to take them, as cells of the 4 × 4
/// tutorial level. Taken in this order each pair can be joined once the earlier ones are gone, and
/// together they cover all sixteen cells.
/// </summary>
public static class TutorialScript
{
    public const int WIDTH = 4;
    public const int HEIGHT = 4;

    static readonly (int row1, int col1, int row2, int col2)[] steps =
    {
        (2, 2, 3, 2),
        (3, 1, 3, 3),
        (1, 2, 4, 2),
        (1, 1, 4, 3),
        (1, 4, 4, 4),
        (4, 1, 3, 4),
        (2, 1, 2, 4),
        (1, 3, 2, 3),
    };

    /// <summary>Fresh scripted pairs in queue order; they name the two cells only, without a path.</summary>
    public static List<Pair> CreatePairs()
    {
        var pairs = new List<Pair>(steps.Length);
        foreach (var (row1, col1, row2, col2) in steps)
        {
            pairs.Add(new Pair(new Position(row1, col1), new Position(row2, col2), null));
        }
        return pairs;
    }
}
