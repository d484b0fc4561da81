namespace TwoTurns.Tools;

/// <summary>
/// Board outlines for the level generator: which cells of a width × height level hold a card.
/// Every outline is mirror-symmetric and leaves an even number of cells.
/// </summary>
public static class LevelLayouts
{
    /// <summary>The shaped outlines by name; "full" (every cell) is not among them.</summary>
    public static readonly string[] SHAPES = { "diamond", "frame", "cross", "corners", "hourglass", "gate", "windows", "heart" };

    public static bool[,] Full(int width, int height) => Make(width, height, (_, _) => true);

    public static bool[,] Shape(string name, int width, int height)
    {
        double midRow = (height - 1) / 2.0;
        double midCol = (width - 1) / 2.0;
        Func<int, int, bool> inside = name switch
        {
            // A rhombus touching the middle of every edge.
            "diamond" => (r, c) => Math.Abs(r - midRow) / (midRow + 0.5) + Math.Abs(c - midCol) / (midCol + 0.5) <= 1.15,
            // A two-cell-thick frame around an empty middle.
            "frame" => (r, c) => r < 2 || c < 2 || r >= height - 2 || c >= width - 2,
            // A plus sign: the middle rows and the middle columns.
            "cross" => (r, c) => Math.Abs(r - midRow) < height / 4.0 + 0.5 || Math.Abs(c - midCol) < width / 4.0 + 0.5,
            // Every corner cut off by a small triangle.
            "corners" => (r, c) => Math.Min(r, height - 1 - r) + Math.Min(c, width - 1 - c) >= 2,
            // Wide at the top and bottom, narrow in the middle.
            "hourglass" => (r, c) => Math.Abs(c - midCol) <= 0.5 + (width / 2.0 - 0.5) * Math.Abs(r - midRow) / Math.Max(1, midRow),
            // An arch: the middle columns of the lower half stay empty.
            "gate" => (r, c) => !(r > midRow && Math.Abs(c - midCol) < width / 4.0),
            // Single empty cells in a regular pattern inside the board.
            "windows" => (r, c) => !(Math.Min(r, height - 1 - r) % 3 == 1 && Math.Min(c, width - 1 - c) % 3 == 1),
            // Two lobes on top, a point at the bottom.
            "heart" => (r, c) => Heart(r, c, width, height),
            _ => throw new ArgumentException($"unknown layout \"{name}\"", nameof(name)),
        };
        return Make(width, height, inside);
    }

    static bool Heart(int r, int c, int width, int height)
    {
        double x = (c + 0.5) / width * 2 - 1;   // -1 .. 1, left to right
        double y = 1 - (r + 0.5) / height * 2;  // 1 .. -1, top to bottom
        y = y * 1.15 + 0.1;
        double a = x * x + y * y - 1;
        return a * a * a - x * x * y * y * y <= 0.05;
    }

    static bool[,] Make(int width, int height, Func<int, int, bool> inside)
    {
        var mask = new bool[height, width];
        int count = 0;
        for (int r = 0; r < height; r++)
        {
            for (int c = 0; c < width; c++)
            {
                mask[r, c] = inside(r, c);
                if (mask[r, c]) count++;
            }
        }
        if (count % 2 == 1) DropMiddleCell(mask);
        return mask;
    }

    // With an odd number of cells the outline has a cell on its middle column; drop the one nearest the centre.
    static void DropMiddleCell(bool[,] mask)
    {
        int height = mask.GetLength(0);
        int col = mask.GetLength(1) / 2;
        for (int step = 0; step < height; step++)
        {
            int r = height / 2 + (step % 2 == 0 ? step / 2 : -(step / 2 + 1));
            if (r >= 0 && r < height && mask[r, col])
            {
                mask[r, col] = false;
                return;
            }
        }
    }

    public static int Count(bool[,] mask)
    {
        int count = 0;
        foreach (bool cell in mask)
        {
            if (cell) count++;
        }
        return count;
    }
}
