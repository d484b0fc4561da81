/*
 * Times painting one picture set at a time: Setup puts only the chosen set's pictures in a fresh
 * builder, so the sets' costs can be compared.
 */
using BenchmarkDotNet.Attributes;
using TwoTurns.Game;

namespace TwoTurns.Bench;

/// <summary>Drawing one picture set: its 24 pictures at card resolution.</summary>
[MemoryDiagnoser]
public class ArtSetBenchmarks
{
    [Params("Candy3SpriteList", "AnimalSpriteList", "CommonSpriteList", "EmojiSpriteList")]
    public string set = "";

    AtlasBuilder builder = null!;

    [GlobalSetup]
    public void Setup()
    {
        builder = new AtlasBuilder(GameArt.ATLAS_WIDTH);
        // Single throws unless exactly one set bears this name, so the Params must match MakeSets.
        foreach (var (name, draw) in GameArt.MakeSets().Single(s => s.name == set).pictures)
            builder.Add(new Drawing(name, GameArt.PICTURE_SIZE, GameArt.PICTURE_SIZE, draw));
    }

    [Benchmark(Description = "draw one picture set")]
    public byte[] DrawSet() => builder.Paint();
}
