using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The game's name and application identifier (the store link and the promotion filter use it), handed to the host.</summary>
public static class GameProduct
{
    public const string NAME = "Two Turns";
    public const string IDENTIFIER = "org.twoturns.game";

    /// <summary>Tells the host who it runs: before the window opens, and whenever the scenes are registered.</summary>
    public static void Supply() => Application.SetProduct(NAME, IDENTIFIER);
}
