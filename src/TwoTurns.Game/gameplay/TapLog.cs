using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// With TWOTURNS_LOG_TAPS=1 in the environment: once a board is laid out (and its cards have popped
/// in), one log line per card with its centre in window pixels, and then one line per tap on a card
/// saying whether it left the card selected. Window tests click the real window with it; players never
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

    protected override void Update()
    {
        if (!logging || placesLogged) return;
        var game = GameManager.Instance;
        if (!game.IsAlive() || game!.GetGameState() != GameState.Playing) return;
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
    }

    internal static void Tapped(CardItem card, bool selected) =>
        Log.Info($"tap-log tap {card.row},{card.col} {(selected ? "selected" : "deselected")}");
}
