using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>
/// One frame of the real board scene with a full 8 × 10 level laid out: idle, and with every card's
/// hint pulse running (the frames that start or end the pulses are outside the measurement).
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    HeadlessHost? host;

    [Params(false, true)]
    public bool pulsing;

    [GlobalSetup]
    public void Setup()
    {
        // No idle hint may start a pulse in the idle runs: the host has none due.
        host = LastLevelGame.Open();
        var game = LastLevelGame.StartBoard(host);
        if (game.GetArrayWidth() != 10 || game.GetArrayHeight() != 12) throw new InvalidOperationException($"expected an 8 × 10 board, got {game.GetArrayWidth() - 2} × {game.GetArrayHeight() - 2}");
        if (pulsing)
        {
            foreach (var card in game.GetRemainItems()) card.StartHintEffect();
        }
        host.RunFor(1f);
    }

    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
