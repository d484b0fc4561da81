using System.Diagnostics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// Entry point of the test assembly when it runs as a child process. The test runner never calls it.
/// "prefs-writer DIR MODE" changes two preferences every frame, as fast as it can, until it is killed;
/// in the mode "records" it also keeps the player's records through <see cref="UserData"/> in step with them.
/// "lock-holder DIR" starts on DIR as the game does, saves one preference and waits to be killed.
/// "board-writer DIR" saves numbered boards one after another until it is killed.
/// </summary>
public static class ChildProgram
{
    public const string PrefsWriter = "prefs-writer";
    public const string LockHolder = "lock-holder";
    public const string BoardWriter = "board-writer";

    /// <summary>Starts like the game does on DIR (taking the folder's lock), saves a preference, then waits to be killed.</summary>
    static int RunLockHolder(string dir)
    {
        Application.SetDataPath(dir);
        Engine.Initialize(0);
        Console.WriteLine(DataFolderLock.Claim() ? "ready" : "refused");
        Preferences.SetInt("owner", Environment.ProcessId);
        Preferences.Save();
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == PrefsWriter) return RunPrefsWriter(args[1], args[2] == "background", args[2] == "records");
        if (args.Length == 2 && args[0] == LockHolder) return RunLockHolder(args[1]);
        if (args.Length == 2 && args[0] == BoardWriter) return RunBoardWriter(args[1]);
        Console.Error.WriteLine("usage: prefs-writer DIR sync|background|records | lock-holder DIR | board-writer DIR");
        return 2;
    }

    /// <summary>The level whose best time the "records" writer lowers by one second a frame, from this many seconds.</summary>
    public const int RecordLevel = 5;
    public const float RecordStart = 100000f;

    /// <summary>The first day the "records" writer finishes a daily board of; one more day each frame.</summary>
    public static readonly DateOnly DailyStart = new(2027, 1, 1);

    static int RunPrefsWriter(string dir, bool background, bool records)
    {
        Application.SetDataPath(dir);
        Engine.Initialize(0);
        Preferences.writeInBackground = background;
        Preferences.SetInt("counter", 0);
        Preferences.SetFloat("mirror", 0f);
        Preferences.Save();
        Console.WriteLine("ready");
        Console.Out.Flush();
        for (int i = 1; ; i++)
        {
            // Both values of one frame must always reach the file together.
            Preferences.SetInt("counter", i);
            Preferences.SetFloat("mirror", i);
            if (records)
            {
                UserData.SetLevelBestTimeIfNeed(RecordLevel, RecordStart - i);
                UserData.IncreaseMatchCount();
                UserData.AddTotalPlayTime(1f);
                if (i == 1) UserData.SetRulesSeen();
                // A shifting 12 × 20 board's best and a daily board a day, as the random modes record them.
                UserData.RecordRandomGame(new RandomGame(3, true), RecordStart - i);
                UserData.FinishDaily(DailyStart.AddDays(i - 1), i);
                // And the records table of a plain 8 × 12 board gains a best row each frame.
                Records.Add(new RandomGame(1, false), RecordStart - i, DailyStart.AddDays(i - 1));
            }
            Engine.Step(1f / 60f);
        }
    }

    /// <summary>
    /// The board the "board-writer" saves in its <paramref name="n"/>-th write: a 6 × 8 board whose
    /// cards, time and matches all follow from n, so a board read back shows whether it is one whole write.
    /// </summary>
    public static SavedBoard NumberedBoard(int n)
    {
        var board = new SavedBoard { random = true, pictureSet = 2, width = 6, height = 8, playTime = n * 0.25f, matches = n % 24, shift = n % 7, shifting = n % 7 != 0 };
        for (int i = 0; i < 48; i++) board.cells.Add(i / 2 < n % 24 ? 0 : (i / 2 + n) % 24 + 1);
        return board;
    }

    /// <summary>Saves a numbered board after another, as fast as it can, until it is killed.</summary>
    static int RunBoardWriter(string dir)
    {
        Application.SetDataPath(dir);
        Engine.Initialize(0);
        NumberedBoard(1).Save();
        Console.WriteLine("ready");
        Console.Out.Flush();
        for (int n = 2; ; n++) NumberedBoard(n).Save();
    }

    /// <summary>
    /// Starts a child with the given arguments, waits for its "ready", lets it run for a random
    /// 5 to <paramref name="maxDelayMs"/> milliseconds, then kills it and waits for it to end.
    /// </summary>
    public static async Task RunThenKill(Random random, int maxDelayMs, params string[] args)
    {
        using var child = Start(args);
        try
        {
            var first = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("ready", first);
            await Task.Delay(random.Next(5, maxDelayMs));
        }
        finally
        {
            child.Kill();
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the child outlived its kill");
        }
    }

    /// <summary>Starts this assembly as a child process with the given arguments.</summary>
    public static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(typeof(ChildProgram).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the child process");
    }

    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(fromCli) ? "dotnet" : fromCli;
    }
}
