using System.Text;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tools;

/// <summary>
/// Makes the level list: for each level an outline and a number of kinds along a difficulty curve,
/// arranged by the board library's own shuffle with its progress rising from 0 to 1 across the list,
/// keeping only arrangements the solver empties. The same seed always gives the same list.
/// </summary>
public static class LevelGenerator
{
    public const int DEFAULT_SEED = 2026;
    public const int DEFAULT_COUNT = 60;

    // Shuffle rounds per kind count before the level gets one more kind (fewer pairs to find).
    const int RoundsPerKindCount = 12;

    /// <summary>The board size and number of kinds planned for level <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static (int width, int height, int kinds) Plan(int index, int count)
    {
        float t = count <= 1 ? 1f : index / (float)(count - 1);
        (float until, int width, int height)[] sizes =
        {
            (0.06f, 4, 4), (0.12f, 4, 5), (0.18f, 4, 6), (0.24f, 5, 6), (0.30f, 6, 6), (0.36f, 6, 7),
            (0.43f, 6, 8), (0.50f, 7, 8), (0.57f, 7, 9), (0.66f, 8, 9), (2f, 8, 10),
        };
        var (_, width, height) = sizes.First(s => t < s.until);
        int kinds = (int)MathF.Round(4 + 20 * t);
        return (width, height, kinds);
    }

    /// <summary>True for the levels that get a shaped outline: every other level after the first three.</summary>
    public static bool IsShaped(int index) => index >= 3 && index % 2 == 1;

    public static List<LevelData> Generate(int seed, int count, Action<string>? report = null)
    {
        // The library's shuffle draws from the game's shared generator; seed it for a repeatable list.
        Engine.Initialize(seed);
        var layoutRandom = new System.Random(seed);
        var levels = new List<LevelData>(count);
        for (int index = 0; index < count; index++)
        {
            float progress = count <= 1 ? 1f : index / (float)(count - 1);
            var (width, height, kinds) = Plan(index, count);
            string shape = "full";
            var mask = LevelLayouts.Full(width, height);
            // A shaped level must have cells without cards; small boards fill some outlines completely.
            while (IsShaped(index) && LevelLayouts.Count(mask) == width * height)
            {
                shape = LevelLayouts.SHAPES[layoutRandom.Next(LevelLayouts.SHAPES.Length)];
                mask = LevelLayouts.Shape(shape, width, height);
            }
            var (level, usedKinds, rounds) = Arrange(mask, kinds, progress);
            levels.Add(level);
            report?.Invoke($"level {index + 1}: {width} x {height} {shape}, {LevelLayouts.Count(mask)} cards, {usedKinds} kinds, progress {progress:0.000}, {rounds} rounds");
        }
        return levels;
    }

    /// <summary>Shuffles until an arrangement hits the target and the solver empties it; adds a kind when the target stays out of reach.</summary>
    static (LevelData level, int kinds, int rounds) Arrange(bool[,] mask, int kinds, float progress)
    {
        int pairs = LevelLayouts.Count(mask) / 2;
        kinds = Math.Clamp(kinds, 1, pairs);
        for (int rounds = 1; ; rounds++)
        {
            var level = Fill(mask, kinds);
            if (LevelUtils.TryShuffleLevelData(level, progress) && LevelSolver.Solve(level).status == SolveStatus.Solved)
            {
                return (level, kinds, rounds);
            }
            if (rounds % RoundsPerKindCount == 0)
            {
                if (kinds == pairs) throw new InvalidOperationException("no arrangement reaches the target even with one pair per kind");
                kinds++;
            }
        }
    }

    /// <summary>The outline filled in reading order with kinds 1, 1, 2, 2, …; kinds beyond the count start again from 1.</summary>
    public static LevelData Fill(bool[,] mask, int kinds)
    {
        int height = mask.GetLength(0);
        int width = mask.GetLength(1);
        var level = new LevelData { width = width, height = height };
        int card = 0;
        for (int r = 0; r < height; r++)
        {
            for (int c = 0; c < width; c++)
            {
                level.list.Add(mask[r, c] ? card++ / 2 % kinds + 1 : 0);
            }
        }
        return level;
    }

    /// <summary>The tutorial level: every scripted pair gets a kind of its own, in script order.</summary>
    public static LevelData TutorialLevel()
    {
        var level = new LevelData { width = TutorialScript.WIDTH, height = TutorialScript.HEIGHT };
        level.list.AddRange(new int[TutorialScript.WIDTH * TutorialScript.HEIGHT]);
        var pairs = TutorialScript.CreatePairs();
        for (int step = 0; step < pairs.Count; step++)
        {
            foreach (var cell in new[] { pairs[step].position1, pairs[step].position2 })
            {
                level.list[(cell.row - 1) * level.width + (cell.col - 1)] = step + 1;
            }
        }
        return level;
    }

    /// <summary>The level file's text: one level a line, so changes read well in a diff.</summary>
    public static string ToLevelFileJson(IReadOnlyList<LevelData> levels)
    {
        var text = new StringBuilder("{\n  \"levels\": [\n");
        for (int i = 0; i < levels.Count; i++)
        {
            text.Append("    ").Append(Json.ToJson(levels[i], GameJson.Types.LevelData)).Append(i + 1 < levels.Count ? ",\n" : "\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }

    public static string ToTutorialFileJson(LevelData level) => Json.ToJson(level, GameJson.Types.LevelData) + "\n";
}
