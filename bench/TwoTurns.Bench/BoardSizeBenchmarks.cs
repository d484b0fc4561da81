using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;
using TwoTurns.Tools;

namespace TwoTurns.Bench;

/// <summary>
/// The board library as boards grow past the game's own (8 × 10) to 16 × 20 and 32 × 40: counting
/// the connectable pairs of a full, half-empty board and one shuffle. Time should grow with the board,
/// and the allocations should stay flat (no buffers per route search).
/// </summary>
[MemoryDiagnoser]
public class BoardSizeBenchmarks
{
    int[,] halfEmpty = null!;
    LevelData level = null!;

    [Params("8x10", "16x20", "32x40")]
    public string size = "8x10";

    [GlobalSetup]
    public void Setup()
    {
        Engine.Initialize(1);
        var parts = size.Split('x');
        int width = int.Parse(parts[0]), height = int.Parse(parts[1]);
        level = LevelGenerator.Fill(LevelLayouts.Full(width, height), 24);
        halfEmpty = LevelUtils.CreateDataArrayFromLevelData(level);
        for (int row = 0; row < height + 2; row++)
        for (int col = 0; col < width + 2; col++)
        {
            if (halfEmpty[row, col] % 2 == 0) halfEmpty[row, col] = 0;
        }
    }

    [Benchmark]
    public int CountPairsOnHalfEmptyBoard() => LevelUtils.CountAvailablePairs(halfEmpty, out _);

    /// <summary>One shuffle at the easy end of the curve (100 arrangements tried).</summary>
    [Benchmark]
    public int ShuffleEasy()
    {
        LevelUtils.ShuffleLevelData(level, 0f);
        return level.list[0];
    }
}
