using TwoTurns.Game;

namespace TwoTurns.Tools;

/// <summary>
/// Finds an order of connectable pairs that empties a board without any shuffle: a depth-first
/// search over the game's own pair list, bounded by a number of visited boards.
/// </summary>
/// <remarks>
/// Removing cards only ever empties cells, so a pair that can be joined stays joinable. Hence when the
/// last two cards of a kind can be joined, taking them at once never spoils a solution, and the search
/// branches only where a kind has four or more cards left. Boards already found to be dead ends are
/// remembered by their set of removed cards.
/// </remarks>
public static class LevelSolver
{
    public const int DEFAULT_BUDGET = 20000;

    public static SolveResult Solve(LevelData levelData, int budget = DEFAULT_BUDGET) =>
        Solve(LevelUtils.CreateDataArrayFromLevelData(levelData), budget);

    /// <summary>Solves a copy of <paramref name="dataArray"/>; the argument is left unchanged.</summary>
    public static SolveResult Solve(int[,] dataArray, int budget = DEFAULT_BUDGET)
    {
        var search = new Search((int[,])dataArray.Clone(), budget);
        var status = search.Run();
        return new SolveResult(status, status == SolveStatus.Solved ? search.steps : new List<Pair>(), search.nodes);
    }

    sealed class Search
    {
        readonly int[,] grid;
        readonly int budget;
        readonly int cols;
        readonly Dictionary<int, int> cardIndex = new(); // cell number to card number, for the dead-end keys
        readonly Dictionary<int, int> kindCounts = new();
        readonly HashSet<UInt128> deadEnds = new();
        readonly bool remember;
        UInt128 removed;
        int cardsLeft;
        public readonly List<Pair> steps = new();
        readonly List<int> stepKinds = new(); // the kind of each taken pair, to put it back
        public int nodes;

        public Search(int[,] grid, int budget)
        {
            this.grid = grid;
            this.budget = budget;
            cols = grid.GetLength(1);
            for (int row = 0; row < grid.GetLength(0); row++)
            {
                for (int col = 0; col < cols; col++)
                {
                    int kind = grid[row, col];
                    if (kind <= 0) continue;
                    cardIndex[row * cols + col] = cardsLeft++;
                    kindCounts[kind] = kindCounts.GetValueOrDefault(kind) + 1;
                }
            }
            remember = cardsLeft <= 128;
        }

        public SolveStatus Run()
        {
            bool? solved = Visit();
            return solved switch
            {
                true => SolveStatus.Solved,
                false => SolveStatus.Unsolvable,
                null => SolveStatus.NotFound,
            };
        }

        // True: solved; false: dead end; null: out of budget.
        bool? Visit()
        {
            if (cardsLeft == 0) return true;
            if (remember && deadEnds.Contains(removed)) return false;
            if (nodes >= budget) return null;
            nodes++;

            var pairs = LevelUtils.GetAvailablePairs(grid);
            var forced = pairs.Find(p => kindCounts[Kind(p)] == 2);
            bool outOfBudget = false;
            foreach (var pair in forced != null ? new List<Pair> { forced } : pairs)
            {
                Take(pair);
                bool? result = Visit();
                if (result == true) return true;
                Undo(pair);
                if (result == null)
                {
                    outOfBudget = true;
                    break;
                }
            }
            if (outOfBudget) return null;
            if (remember) deadEnds.Add(removed);
            return false;
        }

        int Kind(Pair pair) => grid[pair.position1.row, pair.position1.col];

        void Take(Pair pair)
        {
            int kind = Kind(pair);
            kindCounts[kind] -= 2;
            cardsLeft -= 2;
            SetRemoved(pair.position1, true);
            SetRemoved(pair.position2, true);
            grid[pair.position1.row, pair.position1.col] = 0;
            grid[pair.position2.row, pair.position2.col] = 0;
            steps.Add(pair);
            stepKinds.Add(kind);
        }

        void Undo(Pair pair)
        {
            int kind = stepKinds[^1];
            steps.RemoveAt(steps.Count - 1);
            stepKinds.RemoveAt(stepKinds.Count - 1);
            grid[pair.position1.row, pair.position1.col] = kind;
            grid[pair.position2.row, pair.position2.col] = kind;
            SetRemoved(pair.position1, false);
            SetRemoved(pair.position2, false);
            kindCounts[kind] += 2;
            cardsLeft += 2;
        }

        void SetRemoved(Position position, bool value)
        {
            if (!remember) return;
            var bit = UInt128.One << cardIndex[position.row * cols + position.col];
            removed = value ? removed | bit : removed & ~bit;
        }
    }
}
