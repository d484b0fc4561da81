using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Every persisted counter, flag and record of the player. Nothing is kept in memory: each
/// operation reads or writes the preference store at once. Flags count as set above 0.
/// The preference file can be edited by hand (or restored from an old backup), so every read
/// yields the nearest sound value: no negative balance or counter, no level below 1, no best time
/// that is negative or not a number. A read never writes; the next normal write stores a sound value.
/// </summary>
public static partial class UserData
{
    public const int DEFAULT_MONEY = 300;
    public const float DEFAULT_BEST_TIME = float.MaxValue;

    // Every preference key of the game, including those other classes write themselves.
    public const string MONEY = "money";
    public const string CURRENT_LEVEL = "current_level";
    public const string HIGHEST_COMPLETED_LEVEL = "highest_completed_level";
    public const string BEST_TIME = "best_time";
    public const string TUTORIAL_COMPLETED = "tutorial_completed";
    public const string PLAY_COUNT = "play_count";
    public const string IS_RATED = "is_rated";
    public const string SHOW_RATE_COUNT = "show_rate_count";
    public const string AUTO_SUGGEST_COUNT = "auto_suggest_count";
    public const string OPEN_APP_COUNT = "open_app_count";
    public const string HIGH_SCORE = "high_score";
    public const string CLICK_NEW_GAME_COUNT = "click_new_game_count";
    public const string REPLAY_COUNT = "replay_count";
    public const string SOUND_ON = "SoundOn";
    public const string MUSIC_ON = "MusicOn";
    public const string SOUND_VOLUME = "sound_volume";
    public const string MUSIC_VOLUME = "music_volume";
    public const string FULL_SCREEN = "full_screen";
    public const string REDUCED_MOTION = "reduced_motion";
    // The window as the player left it; a width of 0 (the default) means none was remembered yet.
    public const string WINDOW_X = "window_x";
    public const string WINDOW_Y = "window_y";
    public const string WINDOW_WIDTH = "window_width";
    public const string WINDOW_HEIGHT = "window_height";
    public const string WINDOW_MAXIMIZED = "window_maximized";
    public const int DEFAULT_WINDOW_SIZE = 0;
    // The suggestion of a pair after a while without a match; on by default.
    public const string IDLE_HINTS = "idle_hints";
    public const int DEFAULT_IDLE_HINTS = 1;
    // The "Pictures" setting: -1 (the default) is Mixed, a set picked at random for each game; 0 to 3 one of the four sets.
    public const string PICTURE_SET = "picture_set";
    public const int DEFAULT_PICTURE_SET = PictureChoice.MIXED;
    public const string EVENT_LOGGED_PREFIX = "is_event_logged_";

    public static int GetMoney() => Math.Max(0, Preferences.GetInt(MONEY, DEFAULT_MONEY));

    /// <summary>
    /// Adds <paramref name="change"/> to the balance, never below 0. The sum saturates at the
    /// largest integer instead of wrapping, which would turn a huge balance negative and then to 0.
    /// </summary>
    public static int ChangeMoney(int change)
    {
        long sum = (long)GetMoney() + change;
        int money = (int)Math.Clamp(sum, 0L, int.MaxValue);
        Preferences.SetInt(MONEY, money);
        return money;
    }

    /// <summary>The level to play next, at least 1; the game also caps it at its level count.</summary>
    public static int GetCurrentLevel() => Math.Max(1, Preferences.GetInt(CURRENT_LEVEL, 1));

    public static int IncreaseCurrentLevel() => IncreaseInt(CURRENT_LEVEL, 1, 1);

    public static int GetHighestCompletedLevel() => Math.Max(0, Preferences.GetInt(HIGHEST_COMPLETED_LEVEL, 0));

    public static void SetHighestCompletedLevelIfNeed(int completedLevel)
    {
        if (GetHighestCompletedLevel() < completedLevel) Preferences.SetInt(HIGHEST_COMPLETED_LEVEL, completedLevel);
    }

    public static float GetBestTime() => SoundTime(Preferences.GetFloat(BEST_TIME, DEFAULT_BEST_TIME));

    /// <summary>A stored play time as the game may use it: a negative, NaN or infinite one means no best time.</summary>
    public static float SoundTime(float time) => float.IsFinite(time) && time >= 0f ? time : DEFAULT_BEST_TIME;

    public static void SetBestTimeIfNeed(float time)
    {
        if (time < GetBestTime()) Preferences.SetFloat(BEST_TIME, time);
    }

    public static bool IsTutorialCompleted() => Preferences.GetInt(TUTORIAL_COMPLETED, 0) > 0;

    public static void SetTutorialCompleted() => Preferences.SetInt(TUTORIAL_COMPLETED, 1);

    public static int GetPlayCount() => Count(PLAY_COUNT);

    public static int IncreasePlayCount() => IncreaseInt(PLAY_COUNT, 0);

    public static bool IsRated() => Preferences.GetInt(IS_RATED, 0) > 0;

    public static void SetRated() => Preferences.SetInt(IS_RATED, 1);

    public static int GetShowRateCount() => Count(SHOW_RATE_COUNT);

    public static int IncreaseShowRateCount() => IncreaseInt(SHOW_RATE_COUNT, 0);

    public static int GetAutoSuggestCount() => Count(AUTO_SUGGEST_COUNT);

    public static void IncreaseAutoSuggestCount() => IncreaseInt(AUTO_SUGGEST_COUNT, 0);

    public static int GetOpenAppCount() => Count(OPEN_APP_COUNT);

    public static int IncreaseOpenAppCount() => IncreaseInt(OPEN_APP_COUNT, 0);

    public static int GetHighScore() => Count(HIGH_SCORE);

    public static void SetHighScoreIfNeed(int score)
    {
        if (GetHighScore() < score) Preferences.SetInt(HIGH_SCORE, score);
    }

    public static int GetClickNewGameCount() => Count(CLICK_NEW_GAME_COUNT);

    public static int IncreaseClickNewGameCount() => IncreaseInt(CLICK_NEW_GAME_COUNT, 0);

    public static int GetReplayCount() => Count(REPLAY_COUNT);

    public static int IncreaseReplayCount() => IncreaseInt(REPLAY_COUNT, 0);

    /// <summary>The window's place and size as the player left it (not maximised, not full screen), or none before the first exit.</summary>
    public static PixelRect? GetWindowRect()
    {
        int w = Preferences.GetInt(WINDOW_WIDTH, DEFAULT_WINDOW_SIZE), h = Preferences.GetInt(WINDOW_HEIGHT, DEFAULT_WINDOW_SIZE);
        if (w <= 0 || h <= 0) return null;
        return new PixelRect(Preferences.GetInt(WINDOW_X, 0), Preferences.GetInt(WINDOW_Y, 0), w, h);
    }

    public static bool IsWindowMaximized() => Preferences.GetInt(WINDOW_MAXIMIZED, 0) > 0;

    public static void SetWindowState(PixelRect rect, bool maximized)
    {
        if (rect.isEmpty) return;
        Preferences.SetInt(WINDOW_X, rect.x);
        Preferences.SetInt(WINDOW_Y, rect.y);
        Preferences.SetInt(WINDOW_WIDTH, rect.width);
        Preferences.SetInt(WINDOW_HEIGHT, rect.height);
        Preferences.SetInt(WINDOW_MAXIMIZED, maximized ? 1 : 0);
    }

    /// <summary>The automatic suggestion of a pair after a while without a match (the "Free hints when idle" setting).</summary>
    public static bool IsIdleHintsOn() => Preferences.GetInt(IDLE_HINTS, DEFAULT_IDLE_HINTS) > 0;

    public static void SetIdleHintsOn(bool on) => Preferences.SetInt(IDLE_HINTS, on ? 1 : 0);

    static int Count(string key) => Math.Max(0, Preferences.GetInt(key, 0));

    // Counts up from the sound value, and stops at the largest integer rather than wrapping negative.
    static int IncreaseInt(string key, int def, int min = 0)
    {
        int stored = Math.Max(min, Preferences.GetInt(key, def));
        int value = stored == int.MaxValue ? stored : stored + 1;
        Preferences.SetInt(key, value);
        return value;
    }
}
