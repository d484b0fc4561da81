using System.Globalization;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// With TWOTURNS_SOUND_LOG=1, every sound and music start goes to the log with its wall-clock time
/// (Unix seconds), so a recording of the sound card can be lined up with what the game played.
/// </summary>
public static class SoundCheckLog
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal bool enabled = Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE) == "1";
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    public const string ENVIRONMENT_VARIABLE = "TWOTURNS_SOUND_LOG";

    public static bool enabled { get => S.enabled; set => S.enabled = value; }

    public static void Played(string kind, string name)
    {
        if (!enabled) return;
        double now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound check: {kind} '{name}' at {now:F3}"));
    }
}
