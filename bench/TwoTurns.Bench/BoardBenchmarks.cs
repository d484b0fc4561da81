using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;
using TwoTurns.Tools;

namespace TwoTurns.Bench;

/// <summary>
/// The board library on the game's largest boards: one path search on a sparse and a dense board,
/// the full pair list on a full and a half-empty 8 × 10 board, the shuffle towards a target at both
/// ends of the difficulty curve, and the solver over every bundled 8 × 10 level.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    int[,] sparse = null!;
    int[,] dense = null!;
    int[,] full = null!;
    int[,] halfEmpty = null!;
    LevelData shuffled = null!;
    List<int[,]> bundled = null!;
    readonly Position sparseFrom = new(2, 2);
    readonly Position sparseTo = new(9, 7);
    readonly Position denseFrom = new(1, 1);
    readonly Position denseTo = new(1, 8);

    [GlobalSetup]
    public void Setup()
    {
        Engine.Initialize(1);

        // Sparse: two cards far apart with long empty rays around them; the straight ways are blocked.
        sparse = new int[12, 10];
        sparse[2, 2] = 1;
        sparse[9, 7] = 1;
        sparse[2, 5] = 2;
        sparse[5, 7] = 2;

        // Dense: a full 8 × 10 board; the two top corners join only around the ring.
        var level = LevelGenerator.Fill(LevelLayouts.Full(8, 10), 24);
        level.list[0] = level.list[7] = 99;
        dense = LevelUtils.CreateDataArrayFromLevelData(level);

        // A full board arranged by the library itself, and the same board with every other kind gone.
        shuffled = LevelGenerator.Fill(LevelLayouts.Full(8, 10), 24);
        LevelUtils.ShuffleLevelData(shuffled, 0.5f);
        full = LevelUtils.CreateDataArrayFromLevelData(shuffled);
        halfEmpty = (int[,])full.Clone();
        for (int row = 0; row < 12; row++)
        for (int col = 0; col < 10; col++)
        {
            if (halfEmpty[row, col] % 2 == 0) halfEmpty[row, col] = 0;
        }

        var text = Resources.Load<TextAsset>(LevelFileReader.LEVEL_FILE)?.text;
        if (!LevelFileReader.TryReadLevels(LevelFileReader.LEVEL_FILE, text, out var levels, out var error))
        {
            throw new InvalidOperationException(error);
        }
        bundled = levels.Where(l => l.width == 8 && l.height == 10).Select(LevelUtils.CreateDataArrayFromLevelData).ToList();
    }

    [Benchmark]
    public int PathOnSparseBoard() => LevelUtils.GetConnectablePositions(sparse, sparseFrom, sparseTo).Count;

    [Benchmark]
    public int PathOnDenseBoard() => LevelUtils.GetConnectablePositions(dense, denseFrom, denseTo).Count;

    [Benchmark]
    public int PairsOnFullBoard() => LevelUtils.GetAvailablePairs(full).Count;

    [Benchmark]
    public int PairsOnHalfEmptyBoard() => LevelUtils.GetAvailablePairs(halfEmpty).Count;

    [Benchmark]
    public int ShuffleLevelDataEasy()
    {
        LevelUtils.ShuffleLevelData(shuffled, 0f);
        return shuffled.list[0];
    }

    [Benchmark]
    public int ShuffleLevelDataHard()
    {
        LevelUtils.ShuffleLevelData(shuffled, 1f);
        return shuffled.list[0];
    }

    /// <summary>Solves every bundled 8 × 10 level once; the figure is for all of them together.</summary>
    [Benchmark]
    public int SolveBundledEightByTenLevels()
    {
        int nodes = 0;
        foreach (var grid in bundled) nodes += LevelSolver.Solve(grid).nodes;
        return nodes;
    }
}
