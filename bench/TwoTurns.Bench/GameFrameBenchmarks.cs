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
        host = new HeadlessHost(1);
        UserData.SetTutorialCompleted();
        // The last levels are 8 × 10; no idle hint may start a pulse in the idle runs.
        Preferences.SetInt(UserData.CURRENT_LEVEL, 60);
        Preferences.SetInt(UserData.AUTO_SUGGEST_COUNT, 30);
        GameScenes.Register();
        Engine.LoadSceneNow(GameScenes.STARTUP);
        host.Step();
        host.Step();
        var game = GameManager.Instance!;
        game.startPanel.OnClickStartGame();
        host.RunFor(3f);
        if (game.arrayWidth != 10 || game.arrayHeight != 12) throw new InvalidOperationException($"expected an 8 × 10 board, got {game.arrayWidth - 2} × {game.arrayHeight - 2}");
        if (pulsing)
        {
            foreach (var card in game.itemArray)
            {
                if (card.IsAlive()) card!.StartHintEffect();
            }
        }
        host.RunFor(1f);
    }

    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
