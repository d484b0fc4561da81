using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>
/// A frame in which a star lands: one balance change and the end-of-frame flush of the preference
/// file, written on the frame thread or handed to the writer thread.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PreferenceFlushBenchmarks
{
    HeadlessHost? host;

    [Params(false, true)]
    public bool background;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Preferences.writeInBackground = background;
        // A store of the size a player builds up: every record plus a few dozen milestone markers.
        UserData.IncreaseCurrentLevel();
        UserData.SetBestTimeIfNeed(95.5f);
        for (int i = 1; i <= 40; i++) Analytics.LogEventOnce("CompletedLevel" + i);
        host.Frames(2);
        Preferences.Save();
    }

    [Benchmark]
    public int StarLandsFrame()
    {
        int money = UserData.ChangeMoney(1);
        host!.Step(1f / 60f);
        return money;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Preferences.Save();
        Preferences.writeInBackground = false;
        host?.Dispose();
    }
}
