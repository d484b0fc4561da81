using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// With TWOTURNS_LOG_TAPS=1 in the environment: once a board is laid out (and its cards have popped
/// in), one log line per card with its centre in window pixels and one per pair that can be taken,
/// and then one line per tap on a card saying whether it left the card selected. Window tests click the real window with it; players never
/// see it.
/// </summary>
public sealed class TapLog : Component
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal bool logging = Environment.GetEnvironmentVariable("TWOTURNS_LOG_TAPS") == "1";
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    public static bool logging { get => S.logging; set => S.logging = value; }

    float playingSince = -1f;
    bool placesLogged;
    int loggedCards = -1, boards;

    protected override void Update()
    {
        if (!logging) return;
        var game = GameManager.Instance;
        if (!game.IsAlive() || game!.GetGameState() != GameState.Playing) return;
        if (placesLogged)
        {
            LogPairsWhenChanged(game);
            return;
        }
        if (playingSince < 0) playingSince = Time.time;
        if (Time.time - playingSince < 1.2f) return;
        placesLogged = true;
        for (int row = 0; row < game.GetArrayHeight(); row++)
        {
            for (int col = 0; col < game.GetArrayWidth(); col++)
            {
                var card = game.GetCardAt(row, col);
                if (!card.IsAlive() || TapInput.ScreenPointOf(card!.sceneObject) is not Vector2 p) continue;
                var w = TapInput.ScreenToWindow(p);
                Log.Info(FormattableString.Invariant($"tap-log card {row},{col} at {w.X:F0},{w.Y:F0}"));
            }
        }
        LogPairsWhenChanged(game);
    }

    // The pairs that can be taken, numbered by board ("tap-log board N", then its pairs), each time a
    // removal or shuffle has changed the board, so a window test can play on.
    void LogPairsWhenChanged(GameManager game)
    {
        int cards = game.GetRemainItems().Count;
        if (cards == loggedCards || game.IsBoardLocked()) return;
        loggedCards = cards;
        Log.Info($"tap-log board {boards++}");
        foreach (var pair in game.GetAvailablePairs())
            Log.Info($"tap-log pair {pair.position1.row},{pair.position1.col} {pair.position2.row},{pair.position2.col}");
    }

    internal static void Tapped(CardItem card, bool selected) =>
        Log.Info($"tap-log tap {card.row},{card.col} {(selected ? "selected" : "deselected")}");
}
