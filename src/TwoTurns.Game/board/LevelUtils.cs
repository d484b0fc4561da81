using System.Buffers;
using System.Runtime.InteropServices;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The board library: data arrays built from levels, the search for a path of at most two bends,
/// the list of all connectable pairs, and shuffles. A data array is indexed [row, col] and carries an
/// always-empty ring around the level, so paths may run around the edge of the board.
/// </summary>
/// <remarks>
/// The path search keeps the classic result exactly (straight line first, then corners on the rays
/// right, left, up, down of each end, outer loop over the first end's rays, first shortest wins) but
/// measures candidates by arithmetic and builds only the winning path, so a call allocates the path
/// it returns and nothing else.
/// </remarks>
public static class LevelUtils
{
    // Rays longer than this come from a pool instead of the stack; the game's boards are far smaller.
    const int StackRayLimit = 128;

    // ---------------------------------------------------------------- data arrays

    /// <summary>A new data array of the level, ring included. Throws when the list is too short.</summary>
    internal static int[,] CreateDataArrayFromLevelData(LevelData levelData)
    {
        int width = levelData.width;
        int height = levelData.height;
        var dataArray = new int[height + 2, width + 2];
        var list = levelData.list;
        for (int row = 1; row <= height; row++)
        {
            for (int col = 1; col <= width; col++)
            {
                dataArray[row, col] = list[(row - 1) * width + (col - 1)];
            }
        }
        return dataArray;
    }

    /// <summary>Writes the level cells of <paramref name="dataArray"/> back into the level's list, in place.</summary>
    internal static void SetDataArrayToLevelData(int[,] dataArray, LevelData levelData)
    {
        int width = levelData.width;
        var list = levelData.list;
        for (int row = 1; row <= levelData.height; row++)
        {
            for (int col = 1; col <= width; col++)
            {
                list[(row - 1) * width + (col - 1)] = dataArray[row, col];
            }
        }
    }

    // ---------------------------------------------------------------- path search

    /// <summary>
    /// The path from <paramref name="pos1"/> to <paramref name="pos2"/> with at most two bends and the
    /// fewest cells (the first found on a tie), both ends included; an empty list when there is none.
    /// </summary>
    public static List<Position> GetConnectablePositions(int[,] dataArray, Position pos1, Position pos2)
    {
        var route = FindRoute(dataArray, pos1.row, pos1.col, pos2.row, pos2.col);
        if (route.length == 0) return new List<Position>();
        return BuildPath(route, pos1.row, pos1.col, pos2.row, pos2.col);
    }

    /// <summary>
    /// The same search into a list the caller keeps (cleared first), with the cells' shared positions
    /// (<see cref="Position.At"/>), so the controller's tap allocates nothing; false when there is no path.
    /// </summary>
    internal static bool GetConnectablePositions(int[,] dataArray, Position pos1, Position pos2, List<Position> path)
    {
        path.Clear();
        var route = FindRoute(dataArray, pos1.row, pos1.col, pos2.row, pos2.col);
        if (route.length == 0) return false;
        BuildPath(route, pos1.row, pos1.col, pos2.row, pos2.col, path, shared: true);
        return true;
    }

    /// <summary>
    /// The winning candidate of the search. Length 0: no path. No corner: the straight line. One corner
    /// (A only): one bend. Two corners: two bends, at A then at B.
    /// </summary>
    internal readonly struct Route
    {
        public readonly int length;
        public readonly int corners;
        public readonly int aRow, aCol, bRow, bCol;

        public Route(int length, int corners, int aRow, int aCol, int bRow, int bCol)
        {
            this.length = length;
            this.corners = corners;
            this.aRow = aRow;
            this.aCol = aCol;
            this.bRow = bRow;
            this.bCol = bCol;
        }
    }

    /// <summary>Finds the path the search would return, without building it.</summary>
    internal static Route FindRoute(int[,] dataArray, int row1, int col1, int row2, int col2)
    {
        // Zero bends: the straight line wins outright.
        if (IsConnectableOnSameLine(dataArray, row1, col1, row2, col2))
        {
            // A cell paired with itself still gives both ends.
            return new Route(Math.Max(1, Distance(row1, col1, row2, col2)) + 1, 0, 0, 0, 0, 0);
        }

        int rows = dataArray.GetLength(0);
        int cols = dataArray.GetLength(1);
        int capacity = 2 * (rows + cols);
        // Past the stack's share, the rays come from a pool: a shuffle on a big board runs this search
        // hundreds of thousands of times, and fresh arrays each time would cost gigabytes of garbage.
        int[]? pooled = null;
        Span<int> rays = capacity <= StackRayLimit ? stackalloc int[2 * capacity] : (pooled = ArrayPool<int>.Shared.Rent(2 * capacity));
        try
        {
            return FindBentRoute(dataArray, row1, col1, row2, col2, rays[..capacity], rays.Slice(capacity, capacity));
        }
        finally
        {
            if (pooled != null) ArrayPool<int>.Shared.Return(pooled);
        }
    }

    static Route FindBentRoute(int[,] dataArray, int row1, int col1, int row2, int col2, Span<int> rays1, Span<int> rays2)
    {
        int count1 = GetEmptyPositionsAround(dataArray, row1, col1, rays1);
        int count2 = GetEmptyPositionsAround(dataArray, row2, col2, rays2);

        int bestLength = int.MaxValue;
        var best = default(Route);
        for (int i = 0; i < count1; i++)
        {
            int aRow = rays1[2 * i];
            int aCol = rays1[2 * i + 1];
            int toA = Distance(row1, col1, aRow, aCol);
            if (toA + 2 >= bestLength) continue; // every candidate through A has at least toA + 2 cells
            for (int j = 0; j < count2; j++)
            {
                int bRow = rays2[2 * j];
                int bCol = rays2[2 * j + 1];
                int fromB = Distance(bRow, bCol, row2, col2);
                if (aRow == bRow && aCol == bCol)
                {
                    int length = toA + fromB + 1;
                    if (length < bestLength)
                    {
                        bestLength = length;
                        best = new Route(length, 1, aRow, aCol, 0, 0);
                    }
                }
                else
                {
                    // Only a strictly shorter candidate can win, so the segment test is skipped for the rest.
                    int length = toA + Distance(aRow, aCol, bRow, bCol) + fromB + 1;
                    if (length < bestLength && IsConnectableOnSameLine(dataArray, aRow, aCol, bRow, bCol))
                    {
                        bestLength = length;
                        best = new Route(length, 2, aRow, aCol, bRow, bCol);
                    }
                }
            }
        }
        return best;
    }

    static List<Position> BuildPath(in Route route, int row1, int col1, int row2, int col2) =>
        BuildPath(route, row1, col1, row2, col2, new List<Position>(route.length), shared: false);

    static List<Position> BuildPath(in Route route, int row1, int col1, int row2, int col2, List<Position> path, bool shared)
    {
        int fromRow = row1, fromCol = col1;
        if (route.corners >= 1)
        {
            GetConnectablePositionsOnSameLineWithoutLastPosition(path, fromRow, fromCol, route.aRow, route.aCol, shared);
            fromRow = route.aRow;
            fromCol = route.aCol;
        }
        if (route.corners == 2)
        {
            GetConnectablePositionsOnSameLineWithoutLastPosition(path, fromRow, fromCol, route.bRow, route.bCol, shared);
            fromRow = route.bRow;
            fromCol = route.bCol;
        }
        GetConnectablePositionsOnSameLineWithoutLastPosition(path, fromRow, fromCol, row2, col2, shared);
        path.Add(Cell(row2, col2, shared));
        return path;
    }

    /// <summary>
    /// Appends the straight segment between two cells of one row or one column, walking from the
    /// first and leaving out the last, so that segments join without repeating their shared corner.
    /// </summary>
    static void GetConnectablePositionsOnSameLineWithoutLastPosition(List<Position> path, int row1, int col1, int row2, int col2, bool shared)
    {
        path.Add(Cell(row1, col1, shared));
        if (row1 == row2)
        {
            if (col1 < col2) for (int col = col1 + 1; col < col2; col++) path.Add(Cell(row1, col, shared));
            else for (int col = col1 - 1; col > col2; col--) path.Add(Cell(row1, col, shared));
        }
        else
        {
            if (row1 < row2) for (int row = row1 + 1; row < row2; row++) path.Add(Cell(row, col1, shared));
            else for (int row = row1 - 1; row > row2; row--) path.Add(Cell(row, col1, shared));
        }
    }

    static Position Cell(int row, int col, bool shared) => shared ? Position.At(row, col) : new Position(row, col);

    /// <summary>True when the cells lie on one row or column and no card (value above 0) lies strictly between them.</summary>
    static bool IsConnectableOnSameLine(int[,] dataArray, int row1, int col1, int row2, int col2)
    {
        if (row1 == row2)
        {
            int from = Math.Min(col1, col2) + 1;
            int to = Math.Max(col1, col2);
            for (int col = from; col < to; col++)
            {
                if (dataArray[row1, col] > 0) return false;
            }
            return true;
        }
        if (col1 == col2)
        {
            int from = Math.Min(row1, row2) + 1;
            int to = Math.Max(row1, row2);
            for (int row = from; row < to; row++)
            {
                if (dataArray[row, col1] > 0) return false;
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// Writes the empty cells seen from (row, col) as row, col pairs into <paramref name="cells"/>:
    /// right, left, up, down, each ray nearest first, stopping at any non-zero cell.
    /// </summary>
    static int GetEmptyPositionsAround(int[,] dataArray, int row, int col, Span<int> cells)
    {
        int rows = dataArray.GetLength(0);
        int cols = dataArray.GetLength(1);
        int n = 0;
        for (int c = col + 1; c < cols && dataArray[row, c] == 0; c++) { cells[n++] = row; cells[n++] = c; }
        for (int c = col - 1; c >= 0 && dataArray[row, c] == 0; c--) { cells[n++] = row; cells[n++] = c; }
        for (int r = row - 1; r >= 0 && dataArray[r, col] == 0; r--) { cells[n++] = r; cells[n++] = col; }
        for (int r = row + 1; r < rows && dataArray[r, col] == 0; r++) { cells[n++] = r; cells[n++] = col; }
        return n / 2;
    }

    static int Distance(int row1, int col1, int row2, int col2) => Math.Abs(row1 - row2) + Math.Abs(col1 - col2);

    // ---------------------------------------------------------------- pairs

    /// <summary>
    /// Every pair of equal cards that can be joined right now, with its path; ordered by the first
    /// card in reading order, then by the second. Empty when there is none.
    /// </summary>
    public static List<Pair> GetAvailablePairs(int[,] dataArray)
    {
        var sink = new PairCollector(dataArray.GetLength(1), dataArray.Length);
        ScanPairs(dataArray, ref sink);
        return sink.result;
    }

    /// <summary>The number of available pairs and the total number of cells of their paths, without building them.</summary>
    internal static int CountAvailablePairs(int[,] dataArray, out int score)
    {
        var sink = new PairCounter();
        ScanPairs(dataArray, ref sink);
        score = sink.score;
        return sink.count;
    }

    interface IPairSink
    {
        void Add(int first, int second, in Route route);
    }

    struct PairCollector : IPairSink
    {
        public readonly List<Pair> result;
        readonly int cols;
        readonly int cells;
        Position?[]? positions; // one record per cell, shared by every pair that names it

        public PairCollector(int cols, int cells)
        {
            result = new List<Pair>();
            this.cols = cols;
            this.cells = cells;
            positions = null;
        }

        public void Add(int first, int second, in Route route)
        {
            positions ??= new Position?[cells];
            var p = positions[first] ??= new Position(first / cols, first % cols);
            var q = positions[second] ??= new Position(second / cols, second % cols);
            result.Add(new Pair(p, q, BuildPath(route, p.row, p.col, q.row, q.col)));
        }
    }

    struct PairCounter : IPairSink
    {
        public int count;
        public int score;

        public void Add(int first, int second, in Route route)
        {
            count++;
            score += route.length;
        }
    }

    /// <summary>
    /// Hands every two cells of equal kind that the search can join to <paramref name="sink"/>, in the
    /// order of the reading-order double loop over all cells. Cells are numbered row × columns + col.
    /// </summary>
    static void ScanPairs<TSink>(int[,] dataArray, ref TSink sink) where TSink : struct, IPairSink
    {
        int cols = dataArray.GetLength(1);
        var cells = Cells(dataArray);
        for (int i = 0; i < cells.Length - 1; i++)
        {
            int value = cells[i];
            if (value <= 0) continue;
            int j = i;
            while (true)
            {
                int offset = cells.Slice(j + 1).IndexOf(value);
                if (offset < 0) break;
                j += offset + 1;
                var route = FindRoute(dataArray, i / cols, i % cols, j / cols, j % cols);
                if (route.length > 0) sink.Add(i, j, route);
            }
        }
    }

    /// <summary>The grid's cells as one row-major span; index row × columns + col.</summary>
    static Span<int> Cells(int[,] dataArray) =>
        MemoryMarshal.Cast<byte, int>(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(dataArray), dataArray.Length * sizeof(int)));

    // ---------------------------------------------------------------- shuffles

    /// <summary>Moves the card values among the card cells in random order; cells of 0 or less stay put.</summary>
    internal static void ShuffleDataArray(int[,] dataArray)
    {
        int count = CountCards(dataArray);
        ShuffleDataArray(dataArray, new int[count], new int[count]);
    }

    /// <summary>The shuffle with caller-owned buffers, each as long as the number of cards.</summary>
    static void ShuffleDataArray(int[,] dataArray, int[] sources, int[] destinations)
    {
        var cells = Cells(dataArray);
        int k = 0;
        for (int cell = 0; cell < cells.Length; cell++)
        {
            if (cells[cell] > 0) sources[k++] = cell;
        }
        Array.Copy(sources, destinations, k);
        RandomUtils.Shuffle(destinations);
        // Swaps run one after another on the grid as the earlier swaps left it.
        for (int i = 0; i < k; i++)
        {
            (cells[sources[i]], cells[destinations[i]]) = (cells[destinations[i]], cells[sources[i]]);
        }
    }

    static int CountCards(int[,] dataArray)
    {
        int count = 0;
        foreach (int value in Cells(dataArray))
        {
            if (value > 0) count++;
        }
        return count;
    }

    /// <summary>
    /// Rearranges the level until the number of available pairs meets a difficulty target:
    /// <paramref name="progress"/> 0 asks for many moves in 100 tries, 1 for few in 1000 tries.
    /// Among arrangements that hit the target the one with the longest paths in total wins.
    /// Logs "Cannot generate data array" and leaves the level alone when no try hits it.
    /// </summary>
    public static void ShuffleLevelData(LevelData levelData, float progress)
    {
        if (!TryShuffleLevelData(levelData, progress)) Log.Error("Cannot generate data array");
    }

    /// <summary>The shuffle towards the target; false (level untouched) when no attempt hit it.</summary>
    internal static bool TryShuffleLevelData(LevelData levelData, float progress)
    {
        var dataArray = CreateDataArrayFromLevelData(levelData);
        int target = GetShuffleTarget(levelData.width, levelData.height, progress);
        int attempts = GetShuffleAttempts(progress);
        int cards = CountCards(dataArray);
        var sources = new int[cards];
        var destinations = new int[cards];

        int bestScore = int.MinValue;
        int[,]? best = null;
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            // Each attempt shuffles the arrangement the previous one left.
            ShuffleDataArray(dataArray, sources, destinations);
            if (CountAvailablePairs(dataArray, out int score) != target) continue;
            if (score > bestScore)
            {
                best ??= new int[dataArray.GetLength(0), dataArray.GetLength(1)];
                Array.Copy(dataArray, best, dataArray.Length);
                bestScore = score;
            }
        }
        if (best == null) return false;
        SetDataArrayToLevelData(best, levelData);
        return true;
    }

    /// <summary>
    /// How many available pairs the shuffle aims at: a fifth of a full board's pairs at progress 0,
    /// a twentieth at progress 1, never fewer than one.
    /// </summary>
    internal static int GetShuffleTarget(int width, int height, float progress)
    {
        float half = (width * height) / 2;
        int easy = Nearest(half * 0.2f);
        int hard = Nearest(half * 0.05f);
        int target = Nearest(Lerp(easy, hard, progress));
        return target < 1 ? 1 : target;
    }

    /// <summary>How many arrangements the shuffle tries: 100 at progress 0 up to 1000 at progress 1.</summary>
    internal static int GetShuffleAttempts(float progress) => Nearest(Lerp(100f, 1000f, progress));

    /// <summary>a + (b − a) × t with t clamped to 0..1, in 32-bit floats.</summary>
    internal static float Lerp(float a, float b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return a + (b - a) * t;
    }

    /// <summary>The nearest integer, halves to the even one.</summary>
    internal static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
