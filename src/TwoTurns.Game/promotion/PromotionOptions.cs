using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The catalogue address the start-up scene gives <see cref="CrossPromotionManager.androidConfig"/>.
/// Empty by default, so a plain build makes no request; the desktop program sets it from
/// <c>--promotion-catalogue URL</c> before the first scene is built. A launch option, so a new engine
/// does not clear it.
/// </summary>
public static class PromotionOptions
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal string catalogueUrl = "";
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    public const string COMMAND_LINE_OPTION = "--promotion-catalogue";

    public static string catalogueUrl { get => S.catalogueUrl; set => S.catalogueUrl = value; }
}
