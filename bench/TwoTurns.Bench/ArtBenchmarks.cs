using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>Drawing the whole atlas (every set, the board and interface pieces) and reading it back from the disk cache.</summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    AtlasBuilder builder = null!;
    string key = "";
    string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        builder = GameArt.Layout(GameArt.MakeSets());
        dataDir = Path.Combine(Path.GetTempPath(), "twoturns-art-bench-" + Environment.ProcessId);
        Application.SetDataPath(dataDir);
        key = "bench-" + builder.LayoutKey();
        ArtCache.Write(key, builder.Paint());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Application.SetDataPath(null);
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Benchmark(Description = "draw the whole atlas")]
    public byte[] DrawAtlas() => builder.Paint();

    [Benchmark(Description = "read the atlas from the disk cache")]
    public byte[]? ReadCache() => ArtCache.TryRead(key, GameArt.ATLAS_WIDTH * builder.height * 4);
}
