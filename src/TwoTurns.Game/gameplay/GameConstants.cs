namespace TwoTurns.Game;

/// <summary>Prices of the paid helpers and the stars a watched video gives.</summary>
public static class GameConstants
{
    public const int HINT_PRICE = 50;
    public const int SHUFFLE_PRICE = 50;
    public const int VIDEO_PRICE = 100;
}
