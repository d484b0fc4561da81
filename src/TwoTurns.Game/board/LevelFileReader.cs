using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Reads the level file and the tutorial file and checks every level before the game may use it.
/// A bad file is refused as a whole with one message naming the file, the level (counted from 1)
/// and the problem, so the game can say why it will not start instead of laying out a broken board.
/// </summary>
public static class LevelFileReader
{
    /// <summary>Resource names of the bundled files in the content folder.</summary>
    public const string LEVEL_FILE = "Levels";
    public const string TUTORIAL_FILE = "TutorialLevel";

    /// <summary>Reads the level file (root object with "levels"); false and a message when it cannot be played.</summary>
    public static bool TryReadLevels(string fileName, string? text, out List<LevelData> levels, out string error)
    {
        levels = new List<LevelData>();
        if (!Json.TryFromJson(text, GameJson.Types.LevelDataJsonObject, out var root, out var reason))
        {
            error = $"Level file \"{fileName}\" cannot be read: {reason}";
            return false;
        }
        if (root!.levels == null || root.levels.Count == 0)
        {
            error = $"Level file \"{fileName}\" holds no levels: \"levels\" is missing or empty.";
            return false;
        }
        for (int i = 0; i < root.levels.Count; i++)
        {
            var problem = CheckLevel(root.levels[i]);
            if (problem != null)
            {
                error = $"Level file \"{fileName}\", level {i + 1}: {problem}";
                return false;
            }
        }
        levels = root.levels;
        error = "";
        return true;
    }

    /// <summary>
    /// Reads the tutorial file (one level object) and checks that the tutorial script can empty it:
    /// a 4 × 4 level whose scripted pairs each hold one kind. The script covers every cell and each of
    /// its steps can be joined once the earlier ones are gone, so that is all the file must get right.
    /// </summary>
    public static bool TryReadTutorial(string fileName, string? text, out LevelData level, out string error)
    {
        level = new LevelData();
        if (!Json.TryFromJson(text, GameJson.Types.LevelData, out var read, out var reason))
        {
            error = $"Tutorial file \"{fileName}\" cannot be read: {reason}";
            return false;
        }
        var problem = CheckLevel(read!) ?? CheckTutorial(read!);
        if (problem != null)
        {
            error = $"Tutorial file \"{fileName}\", level 1: {problem}";
            return false;
        }
        level = read!;
        error = "";
        return true;
    }

    /// <summary>What makes the level unplayable, or null when it is fine.</summary>
    static string? CheckLevel(LevelData? level)
    {
        if (level == null) return "the level is null.";
        if (level.width < 1) return $"\"width\" is {level.width}; it must be 1 or more.";
        if (level.height < 1) return $"\"height\" is {level.height}; it must be 1 or more.";
        long cells = (long)level.width * level.height;
        int count = level.list?.Count ?? 0;
        if (count < cells)
        {
            return $"\"list\" holds {count} values, but a level of {level.width} × {level.height} needs {cells}.";
        }

        // Only the first width × height values are cells; anything after them is never read.
        var kinds = new SortedDictionary<int, int>();
        for (int i = 0; i < cells; i++)
        {
            int value = level.list![i];
            if (value > 0) kinds[value] = kinds.GetValueOrDefault(value) + 1;
        }
        if (kinds.Count == 0) return "the level has no cards.";
        foreach (var (kind, times) in kinds)
        {
            if (times % 2 != 0)
            {
                return $"kind {kind} has an odd number of cards ({times}); every kind needs an even number.";
            }
        }
        return null;
    }

    static string? CheckTutorial(LevelData level)
    {
        if (level.width != TutorialScript.WIDTH || level.height != TutorialScript.HEIGHT)
        {
            return $"the tutorial level must be {TutorialScript.WIDTH} × {TutorialScript.HEIGHT}, not {level.width} × {level.height}.";
        }
        var dataArray = LevelUtils.CreateDataArrayFromLevelData(level);
        var pairs = TutorialScript.CreatePairs();
        for (int step = 0; step < pairs.Count; step++)
        {
            var pair = pairs[step];
            int kind1 = dataArray[pair.position1.row, pair.position1.col];
            int kind2 = dataArray[pair.position2.row, pair.position2.col];
            if (kind1 < 1 || kind1 != kind2)
            {
                return $"tutorial step {step + 1} joins {pair.position1} and {pair.position2}, which hold {kind1} and {kind2}; both must hold the same card.";
            }
        }
        return null;
    }
}
