using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>
/// The contact sheet's four full 8 × 10 boards: building the frame's draw list, and (printed once)
/// how many batches of one texture and kind a renderer needs for it.
/// </summary>
[MemoryDiagnoser]
public class ContactSheetBenchmarks
{
    HeadlessHost host = null!;
    readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ContactSheet.Register();
        Engine.LoadSceneNow(ContactSheet.SCENE_NAME);
        host.Step();
        list.Build();
        int runs = 0;
        object? last = null;
        foreach (var item in list.world)
        {
            object k = item.component is SpriteDisplay d && d.sprite != null ? d.sprite.texture : item.kind;
            if (!Equals(k, last)) runs++;
            last = k;
        }
        Console.WriteLine($"// contact sheet: {list.world.Count} world items in {runs} batches (four boards)");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "draw list of four full boards")]
    public int BuildDrawList()
    {
        list.Build();
        return list.world.Count;
    }
}
