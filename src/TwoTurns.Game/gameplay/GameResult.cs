namespace TwoTurns.Game;

/// <summary>
/// What one game earned and what it did to the records: the matches and stars of this game, its
/// time, the best time it is measured against and whether it beat it. Recording it also keeps the
/// statistics. The end panel reads it.
/// </summary>
public sealed class GameResult
{
    public bool isRandom { get; private set; }

    /// <summary>The random game played: size, shift and daily date (the plain 6 × 8 one in level mode).</summary>
    public RandomGame randomGame { get; private set; } = RandomGame.Plain;
    public bool isTutorial { get; private set; }

    /// <summary>The level played (level mode), 1-based.</summary>
    public int level { get; private set; }

    public int matches { get; private set; }

    /// <summary>One star per removed card.</summary>
    public int starsEarned => matches * 2;

    public float time { get; private set; }

    /// <summary>The best time after this game, or null when the mode keeps none (the tutorial).</summary>
    public float? bestTime { get; private set; }

    /// <summary>This game beat a best time that stood before it (a first finish sets the record quietly).</summary>
    public bool isNewBest { get; private set; }

    public bool recorded { get; private set; }

    /// <summary>Undo was used: the game counts, but its time is no record.</summary>
    public bool undoUsed { get; private set; }

    /// <summary>The line the end panel shows for a game played with undo.</summary>
    public const string NO_RECORD = "No record: undo used";

    internal void Begin(bool random, bool tutorial, int levelNumber, RandomGame? game = null)
    {
        isRandom = random;
        randomGame = game ?? RandomGame.Plain;
        isTutorial = tutorial;
        level = levelNumber;
        matches = 0;
        time = 0;
        bestTime = null;
        isNewBest = false;
        recorded = false;
        undoUsed = false;
    }

    /// <summary>A saved game carried on: the matches it had made.</summary>
    internal void Resume(int matchesMade) => matches = Math.Max(0, matchesMade);

    /// <summary>A removal taken back: its two stars are no longer this game's.</summary>
    internal void UncountMatch()
    {
        if (matches > 0) matches--;
    }

    internal void CountMatch()
    {
        matches++;
        UserData.IncreaseMatchCount();
    }

    /// <summary>
    /// Called once at the end of the game, before the random mode's own best time is stored.
    /// <paramref name="countedBefore"/> is the time a continued game had already counted towards the
    /// time played; without <paramref name="record"/> (undo was used) the game counts in its mode but
    /// no best time changes.
    /// </summary>
    internal void Record(float playTime, float countedBefore = 0f, bool record = true)
    {
        if (recorded) return;
        recorded = true;
        time = playTime;
        undoUsed = !record;
        UserData.AddTotalPlayTime(playTime - countedBefore);
        if (isTutorial) return;
        if (!record)
        {
            if (isRandom) UserData.CountRandomGame(randomGame);
            bestTime = isRandom ? UserData.GetRandomBestTime(randomGame) : UserData.GetLevelBestTime(level);
            return;
        }
        var today = DailyBoard.Today();
        if (isRandom)
        {
            var before = UserData.GetRandomBestTime(randomGame);
            // Into the table first: it is read with the single best, which this finish may replace below.
            Records.Add(randomGame, playTime, today);
            // The game is counted in its mode; the boards beside the plain 6 × 8 one keep their own best here.
            UserData.RecordRandomGame(randomGame, playTime);
            if (randomGame != RandomGame.Plain)
            {
                bestTime = UserData.GetRandomBestTime(randomGame);
                isNewBest = before is float was && bestTime is float now && now < was;
                return;
            }
            float? candidate = UserData.IsRecordTime(playTime) ? playTime : null;
            isNewBest = before is float b && candidate is float c && c < b;
            bestTime = before is null ? candidate : candidate is float t && t < before ? t : before;
        }
        else
        {
            var before = UserData.GetLevelBestTime(level);
            if (UserData.SetLevelBestTimeIfNeed(level, playTime)) Records.SetLevelDay(level, today);
            bestTime = UserData.GetLevelBestTime(level);
            isNewBest = before is float b && bestTime is float now && now < b;
        }
    }
}
