namespace TwoTurns.Game;

public static partial class UserData
{
    /// <summary>A finished random game that sets no record (undo was used): it counts among its mode's games only.</summary>
    public static void CountRandomGame(RandomGame game)
    {
        if (game.isDaily) IncreaseInt(DAILY_GAME_COUNT, 0);
        else if (game.shifting) IncreaseInt(SHIFT_GAME_COUNT, 0);
        else IncreaseRandomGameCount();
    }
}
