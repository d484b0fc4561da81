using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>
/// The tap that completes a pair on a full 8 × 10 board: the route search, the path shown and the
/// removal started. The allocation column is what the tap leaves for the collector.
/// </summary>
[MemoryDiagnoser]
public class MatchTapBenchmarks
{
    HeadlessHost? host;
    CardItem? second;

    [GlobalSetup]
    public void Setup()
    {
        host = LastLevelGame.Open();
        // The shared cell positions are made once per process, the first time a route passes a
        // cell; made up front, the column shows what every later tap leaves.
        for (int row = 0; row < 64; row++)
        {
            for (int col = 0; col < 64; col++) Position.At(row, col);
        }
        StartBoard();
    }

    void StartBoard() => LastLevelGame.StartBoard(host!);

    [IterationSetup]
    public void SelectFirstCard()
    {
        var game = GameManager.Instance!;
        var pairs = game.GetAvailablePairs();
        if (game.GetGameState() != GameState.Playing || pairs.Count == 0)
        {
            game.ToHome();
            host!.RunFor(1f);
            StartBoard();
            game = GameManager.Instance!;
            pairs = game.GetAvailablePairs();
        }
        var pair = pairs[0];
        game.GetCardAt(pair.position1.row, pair.position1.col)!.OnClick();
        second = game.GetCardAt(pair.position2.row, pair.position2.col);
        host!.Step(1f / 60f);
    }

    [Benchmark]
    public void TapThatMatches() => second!.OnClick();

    [IterationCleanup]
    public void FinishRemoval() => host!.RunFor(0.6f);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
