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
    }

    internal void CountMatch()
    {
        matches++;
        UserData.IncreaseMatchCount();
    }

    /// <summary>Called once at the end of the game, before the random mode's own best time is stored.</summary>
    internal void Record(float playTime)
    {
        if (recorded) return;
        recorded = true;
        time = playTime;
        UserData.AddTotalPlayTime(playTime);
        if (isTutorial) return;
        if (isRandom)
        {
            var before = UserData.GetRandomBestTime(randomGame);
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
            UserData.SetLevelBestTimeIfNeed(level, playTime);
            bestTime = UserData.GetLevelBestTime(level);
            isNewBest = before is float b && bestTime is float now && now < b;
        }
    }
}
