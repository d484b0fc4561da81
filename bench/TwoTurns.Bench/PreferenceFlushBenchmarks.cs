using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>
/// A frame in which a star lands: one balance change and the end-of-frame flush of the preference
/// file, written on the frame thread or handed to the writer thread. Every iteration times one frame,
/// so the percentiles are those of single frames.
/// </summary>
[MemoryDiagnoser, MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 50, iterationCount: 2000, invocationCount: 1)]
[Config(typeof(Percentiles))]
public class PreferenceFlushBenchmarks
{
    sealed class Percentiles : ManualConfig
    {
        public Percentiles()
        {
            AddColumn(new PercentileColumn(50), new PercentileColumn(99));
        }
    }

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
