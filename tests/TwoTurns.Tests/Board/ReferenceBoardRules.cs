/*
 * Works out paths, pairs and shuffles by brute force, as the expected answers for the LevelUtils
 * tests. GetConnectablePositions tries a straight line first and then each combination of turning
 * points from Around, joining the legs with SameLine and WithoutLast. GetAvailablePairs runs it
 * for each two equal cards, and ShuffleLevelData counts those pairs after each shuffle. The order
 * of the loops decides ties, and the order of random draws decides the boards, so both are part of
 * the result.
 */
using TwoTurns.Game;

namespace TwoTurns.Tests;

/// <summary>
/// The board rules written out step by step in their plainest form, with every intermediate list.
/// The library computes the same answers far more cheaply; the tests hold it to these.
/// </summary>
static class ReferenceBoardRules
{
    /// <summary>
    /// Lists the cells from p1 to p2, both included, or gives null when they share no row or column
    /// or a card stands between them. Only the cells between are tested, so the ends may hold
    /// cards, and values of 0 or below do not block. For p1 equal to p2 no loop runs and the list
    /// holds that cell twice.
    /// </summary>
    static List<Position>? SameLine(int[,] a, Position p1, Position p2)
    {
        if (p1.row != p2.row && p1.col != p2.col) return null;
        var list = new List<Position> { p1 };
        if (p1.row == p2.row)
        {
            if (p1.col < p2.col) { for (int c = p1.col + 1; c < p2.col; c++) { if (a[p1.row, c] > 0) return null; list.Add(new Position(p1.row, c)); } }
            else { for (int c = p1.col - 1; c > p2.col; c--) { if (a[p1.row, c] > 0) return null; list.Add(new Position(p1.row, c)); } }
        }
        else
        {
            if (p1.row < p2.row) { for (int r = p1.row + 1; r < p2.row; r++) { if (a[r, p1.col] > 0) return null; list.Add(new Position(r, p1.col)); } }
            else { for (int r = p1.row - 1; r > p2.row; r--) { if (a[r, p1.col] > 0) return null; list.Add(new Position(r, p1.col)); } }
        }
        list.Add(p2);
        return list;
    }

    /// <summary>
    /// Drops the end of a leg because the next leg begins with that cell; otherwise each corner
    /// would be counted twice in the path length.
    /// </summary>
    static List<Position>? WithoutLast(int[,] a, Position p1, Position p2)
    {
        var list = SameLine(a, p1, p2);
        if (list != null && list.Count > 0) list.RemoveAt(list.Count - 1);
        return list;
    }

    /// <summary>
    /// Collects the possible turning points: right, left, up, then down, nearest first. This order
    /// settles ties between paths of equal length. Any value other than 0 ends a ray, so -1 stops
    /// it here although SameLine lets it pass.
    /// </summary>
    static List<Position> Around(int[,] a, Position pos)
    {
        int rows = a.GetLength(0), cols = a.GetLength(1);
        var list = new List<Position>();
        for (int c = pos.col + 1; c < cols; c++) { if (a[pos.row, c] != 0) break; list.Add(new Position(pos.row, c)); }
        for (int c = pos.col - 1; c >= 0; c--) { if (a[pos.row, c] != 0) break; list.Add(new Position(pos.row, c)); }
        for (int r = pos.row - 1; r >= 0; r--) { if (a[r, pos.col] != 0) break; list.Add(new Position(r, pos.col)); }
        for (int r = pos.row + 1; r < rows; r++) { if (a[r, pos.col] != 0) break; list.Add(new Position(r, pos.col)); }
        return list;
    }

    public static List<Position> GetConnectablePositions(int[,] a, Position pos1, Position pos2)
    {
        var position1 = new Position(pos1.row, pos1.col);
        var position2 = new Position(pos2.row, pos2.col);
        var straight = SameLine(a, position1, position2);
        // A clear straight line is the shortest path there can be, so no turning points are tried.
        if (straight != null && straight.Count > 0) return straight;
        var r1 = Around(a, pos1);
        var r2 = Around(a, pos2);
        var best = new List<Position>();
        int bestLength = int.MaxValue;
        foreach (var pa in r1)
        {
            foreach (var pb in r2)
            {
                List<Position>? candidate = null;
                // When both rays meet in one cell, that cell is the only corner and two legs are
                // enough. The outer legs cannot be null, as the rays reached their cells through
                // empty ones.
                if (pa.IsSamePosition(pb))
                {
                    candidate = WithoutLast(a, position1, pa)!.Concat(SameLine(a, pa, position2)!).ToList();
                }
                else if (SameLine(a, pa, pb) != null)
                {
                    candidate = WithoutLast(a, position1, pa)!.Concat(WithoutLast(a, pa, pb)!).Concat(SameLine(a, pb, position2)!).ToList();
                }
                // Strictly shorter, so the first of several equally short paths is kept.
                if (candidate != null && candidate.Count < bestLength)
                {
                    best = candidate;
                    bestLength = candidate.Count;
                }
            }
        }
        return best;
    }

    public static List<Pair> GetAvailablePairs(int[,] a)
    {
        var cells = new List<Position>();
        for (int r = 0; r < a.GetLength(0); r++) for (int c = 0; c < a.GetLength(1); c++) cells.Add(new Position(r, c));
        var result = new List<Pair>();
        for (int i = 0; i < cells.Count - 1; i++)
        {
            // Starting after i gives each pair once, with the cell that comes first in reading
            // order as position1.
            for (int j = i + 1; j < cells.Count; j++)
            {
                var p = cells[i];
                var q = cells[j];
                if (a[p.row, p.col] > 0 && a[p.row, p.col] == a[q.row, q.col])
                {
                    var path = GetConnectablePositions(a, p, q);
                    if (path.Count > 0) result.Add(new Pair(p, q, path));
                }
            }
        }
        return result;
    }

    public static void ShuffleDataArray(int[,] a)
    {
        var s = new List<Position>();
        for (int r = 0; r < a.GetLength(0); r++) for (int c = 0; c < a.GetLength(1); c++) if (a[r, c] > 0) s.Add(new Position(r, c));
        var d = new List<Position>(s);
        RandomUtils.Shuffle(d);
        // The swaps build on each other and do not simply move card i to place i. With cards A B C
        // and the order 2nd, 3rd, 1st, the board goes B A C, then B C A, then A C B.
        for (int i = 0; i < s.Count; i++)
        {
            (a[s[i].row, s[i].col], a[d[i].row, d[i].col]) = (a[d[i].row, d[i].col], a[s[i].row, s[i].col]);
        }
    }

    /// <summary>The arrangement the shuffle towards a target would write, or null where it gives up.</summary>
    public static List<int>? ShuffleLevelData(LevelData level, float progress)
    {
        var a = LevelUtils.CreateDataArrayFromLevelData(level);
        // Integer division comes first: 3 × 3 gives 4, not 4.5.
        float h = (level.width * level.height) / 2;
        float e = MathF.Round(h * 0.2f), f = MathF.Round(h * 0.05f);
        float t = Math.Clamp(progress, 0f, 1f);
        // MathF.Round takes halves to the even number: a 6 × 6 level at 0.5 goes from 4 towards 1,
        // reaches 2.5 and gets a target of 2.
        int target = (int)MathF.Round(e + (f - e) * t);
        if (target < 1) target = 1;
        int attempts = (int)MathF.Round(100f + 900f * t);
        int bestScore = int.MinValue;
        int[,]? best = null;
        for (int n = 0; n < attempts; n++)
        {
            // Each attempt shuffles the previous arrangement further, not the starting one, so the
            // result depends on the whole run of draws.
            ShuffleDataArray(a);
            var pairs = GetAvailablePairs(a);
            if (pairs.Count != target) continue;
            int score = pairs.Sum(p => p.positions!.Count);
            // Among boards that hit the target, the one with the longest paths in total wins, and
            // the earliest on a tie.
            if (score > bestScore)
            {
                // The clone is needed because the next attempt shuffles this same array again.
                best = (int[,])a.Clone();
                bestScore = score;
            }
        }
        if (best == null) return null;
        // Writing into a copy keeps the caller's level unchanged, and copying the full list keeps
        // values beyond the cells.
        var copy = new LevelData { width = level.width, height = level.height, list = new List<int>(level.list) };
        LevelUtils.SetDataArrayToLevelData(best, copy);
        return copy.list;
    }
}
