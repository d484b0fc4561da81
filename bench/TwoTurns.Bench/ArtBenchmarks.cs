using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>
/// Drawing the art: each picture set alone, the whole atlas, reading the atlas back from the disk
/// cache, and building the draw list of the contact sheet (four full boards).
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    [Params("Candy3SpriteList", "AnimalSpriteList", "CommonSpriteList", "EmojiSpriteList")]
    public string set = "";

    AtlasBuilder setBuilder = null!, fullBuilder = null!;
    string key = "";
    string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        var sets = GameArt.MakeSets();
        setBuilder = new AtlasBuilder(GameArt.ATLAS_WIDTH);
        foreach (var (name, draw) in sets.Single(s => s.name == set).pictures)
            setBuilder.Add(new Drawing(name, GameArt.PICTURE_SIZE, GameArt.PICTURE_SIZE, draw));
        fullBuilder = GameArt.Layout(sets);
        dataDir = Path.Combine(Path.GetTempPath(), "twoturns-art-bench-" + Environment.ProcessId);
        Application.SetDataPath(dataDir);
        key = "bench-" + fullBuilder.LayoutKey();
        ArtCache.Write(key, fullBuilder.Paint());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Application.SetDataPath(null);
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Benchmark(Description = "draw one picture set (24 pictures)")]
    public byte[] DrawSet() => setBuilder.Paint();

    [Benchmark(Description = "draw the whole atlas")]
    public byte[] DrawAtlas() => fullBuilder.Paint();

    [Benchmark(Description = "read the atlas from the disk cache")]
    public byte[]? ReadCache() => ArtCache.TryRead(key, GameArt.ATLAS_WIDTH * fullBuilder.height * 4);
}
