using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The board in play, kept so that the next start can carry on with it: the mode and size, the level or
/// the daily day, every card's picture type by cell, the picture set, the time, the stars spent and the
/// slide of a shifting board. It lives in "saved_board.json" in the data folder, written like the
/// preferences (a temporary file flushed to disk and renamed over the old one, which stays as the
/// backup), so a kill leaves the last whole board or none, never a torn one.
/// </summary>
public sealed class SavedBoard
{
    public const string FileName = "saved_board.json";
    public const int VERSION = 1;

    /// <summary>Longer into a game than this, a new game asks before the saved one is thrown away.</summary>
    public const float CONFIRM_AFTER_SECONDS = 60f;

    /// <summary>The question asked then.</summary>
    public const string DISCARD_QUESTION = "Start a new game and lose the saved one?";

    public int version = VERSION;
    public bool random;

    /// <summary>The level played (level mode), and the completed level replayed from the grid (0: none).</summary>
    public int level;
    public int replayLevel;

    // The random game: size, shifting, and the daily board's day as 20270102 (0: not daily).
    public int sizeIndex;
    public bool shifting;
    public int dailyDay;

    /// <summary>Where the cards slide after a removal (<see cref="ShiftDirection"/>; 0 on a plain board).</summary>
    public int shift;

    /// <summary>The picture set, an index into the four sets.</summary>
    public int pictureSet;
    public int width;
    public int height;

    /// <summary>The level's cells in reading order: the card's type (its picture's number, 1 up), 0 for an empty cell.</summary>
    public List<int> cells = new();
    public float playTime;
    public int starsSpent;
    public int matches;

    /// <summary>Undo was used in this game: it sets no record.</summary>
    public bool undoUsed;

    /// <summary>The day of a day number (20270102), or none for 0 or a number that is no date.</summary>
    public static DateOnly? DayOf(int number)
    {
        if (number <= 0) return null;
        int y = number / 10000, m = number / 100 % 100, d = number % 100;
        if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return null;
        return new DateOnly(y, m, d);
    }

    static string? PathOrNull()
    {
        try
        {
            return Path.Combine(Application.persistentDataPath, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    // One failure is logged; the next good write goes on quietly. Kept per world; a write on the
    // writer thread leaves its outcome here for the frame thread to log.
    sealed class WriteState
    {
        internal bool failed;
        internal volatile string? failure;
        internal volatile bool succeeded;

        // The writes and removals handed to the writer thread, in order.
        internal readonly object chainGate = new();
        internal Task chain = Task.CompletedTask;
    }

    static readonly WorldSlot<WriteState> writeState = new(static () => new WriteState());

    // A save with its flush to disk costs milliseconds, a dropped frame at every match if it ran on
    // the frame thread; the file is never torn either way. The window waits for the writer when it
    // closes (WaitIdle), so the last ones queued reach the disk before the process ends.

    /// <summary>Waits until every write and removal handed over so far is on disk.</summary>
    public static void WaitIdle()
    {
        var state = writeState.value;
        Task pending;
        lock (state.chainGate) pending = state.chain;
        pending.Wait();
    }

    // As the preferences do: on the writer thread in the window, at once in tests and tools.
    static void Run(Action work)
    {
        if (!Preferences.writeInBackground)
        {
            WaitIdle();
            work();
            return;
        }
        var state = writeState.value;
        lock (state.chainGate) state.chain = state.chain.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Writes the board, replacing the saved one atomically and keeping it as the backup.</summary>
    public void Save()
    {
        if (!SaveStatus.canSave || PathOrNull() is not string path) return;
        var state = writeState.value;
        ReportWrites(state);
        var text = Json.ToJson(this, GameJson.Types.SavedBoard);
        Run(() =>
        {
            try
            {
                DataFiles.WriteAllText(path, text, keepBackup: true);
                state.succeeded = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                state.failure = LogText.Clean(e.Message);
            }
        });
        if (!Preferences.writeInBackground) ReportWrites(state);
    }

    // On the frame thread: a failed write is logged once, until a write succeeds again.
    static void ReportWrites(WriteState state)
    {
        if (state.failure is string why)
        {
            state.failure = null;
            if (!state.failed) Log.Error("The board could not be saved: " + why);
            state.failed = true;
        }
        else if (state.succeeded) state.failed = false;
        state.succeeded = false;
    }

    /// <summary>The saved board, or null when there is none that can be played (a bad file is set aside).</summary>
    public static SavedBoard? Load()
    {
        if (PathOrNull() is not string path) return null;
        WaitIdle();
        return TryRead(path) ?? TryRead(path + DataFiles.BackupSuffix);
    }

    /// <summary>There is a board to continue.</summary>
    public static bool Exists() => Load() != null;

    /// <summary>Forgets the saved board, its backup too, so that neither comes back.</summary>
    public static void Delete()
    {
        if (!SaveStatus.canSave || PathOrNull() is not string path) return;
        string? problem = null;
        Run(() =>
        {
            foreach (var file in new[] { path, path + DataFiles.BackupSuffix })
            {
                try
                {
                    if (File.Exists(file)) File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    problem = LogText.Clean(e.Message);
                }
            }
        });
        if (problem != null) Log.Error("The saved board could not be removed: " + problem);
    }

    static SavedBoard? TryRead(string path)
    {
        string? text;
        try
        {
            text = DataFiles.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DataFiles.SetAside(path, e.Message);
            return null;
        }
        if (text == null) return null;
        SavedBoard? board = null;
        string? problem;
        try
        {
            board = Json.FromJson(text, GameJson.Types.SavedBoard);
            problem = board == null ? "empty" : board.Problem();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
        }
        if (problem == null) return board;
        DataFiles.SetAside(path, problem);
        return null;
    }

    /// <summary>Largest side of a saved level; the biggest board the game deals is 12 × 20.</summary>
    const int MAX_SIDE = 64;

    /// <summary>Why this board cannot be played, or null when it can: every type fits the picture set and comes in pairs.</summary>
    internal string? Problem()
    {
        if (version != VERSION) return "version " + version;
        if (width < 1 || height < 1 || width > MAX_SIDE || height > MAX_SIDE) return $"size {width} x {height}";
        if (cells == null || cells.Count != width * height) return "cells do not fill the board";
        if (pictureSet < 0 || pictureSet >= GameManager.SpriteListNames.Length) return "picture set " + pictureSet;
        if (shift < 0 || shift > (int)ShiftDirection.FromCentre) return "shift " + shift;
        if (!float.IsFinite(playTime) || playTime < 0) return "time " + playTime;
        if (starsSpent < 0 || matches < 0) return "negative count";
        if (random && (sizeIndex < 0 || sizeIndex >= RandomBoards.Sizes.Length)) return "size index " + sizeIndex;
        if (!random && level < 1) return "level " + level;
        var counts = new Dictionary<int, int>();
        foreach (int c in cells)
        {
            if (c < 0) return "cell " + c;
            if (c > 0) counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        if (counts.Count == 0) return "no card";
        foreach (var (type, n) in counts)
        {
            if (n % 2 != 0) return $"type {type} has no partner";
        }
        return null;
    }
}
