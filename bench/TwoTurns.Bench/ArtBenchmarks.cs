using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>
/// Drawing the whole atlas (every set, the board and interface pieces, and its mipmaps) and reading it
/// back from the disk cache: whole, and from the half-size level on, as a small window uploads it.
/// </summary>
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
        levels = Texture.MaxMipLevels(GameArt.ATLAS_WIDTH, builder.height);
        length = Texture.ChainLength(GameArt.ATLAS_WIDTH, builder.height, levels);
        ArtCache.Write(key, GameArt.PaintAtlas(builder), GameArt.ATLAS_WIDTH * builder.height * 4);
    }

    int levels, length;
    readonly byte[] band = new byte[512 * 1024];

    [GlobalCleanup]
    public void Cleanup()
    {
        Application.SetDataPath(null);
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Benchmark(Description = "draw the whole atlas with its mipmaps")]
    public byte[] DrawAtlas() => GameArt.PaintAtlas(builder);

    [Benchmark(Description = "read the atlas from the disk cache")]
    public byte[]? ReadCache() => ArtCache.TryRead(key, length);

    [Benchmark(Description = "stream the half-size levels from the disk cache")]
    public int StreamHalfSize()
    {
        using var stream = ArtCache.OpenRead(key, length, GameArt.ATLAS_WIDTH * builder.height * 4)!;
        int total = 0, n;
        while ((n = stream.Read(band)) > 0) total += n;
        return total;
    }
}
