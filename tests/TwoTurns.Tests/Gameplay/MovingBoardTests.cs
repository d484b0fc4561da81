using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

/// <summary>What the player's stars do while the board is moving or the scene goes away.</summary>
public class MovingBoardTests
{
    static readonly string twoPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });

    [Theory]
    [InlineData(0.45f)] // gone home while the two stars fly
    [InlineData(2f)]    // gone home after they landed
    public void Every_star_of_a_match_is_credited_once_however_soon_the_player_goes_home(float wait)
    {
        using var h = new GameHarness(twoPairs);
        h.StartLevel();
        int before = UserData.GetMoney();
        h.Tap(1, 1);
        h.Tap(1, 2);
        h.host.RunFor(wait);
        h.game.ToHome();
        h.AfterReload();
        h.host.RunFor(2f);
        Assert.Equal(before + 2, UserData.GetMoney());
    }

    [Theory]
    [InlineData("hint")]
    [InlineData("shuffle")]
    public void Paid_help_is_refused_while_a_pair_vanishes(string help)
    {
        using var h = new GameHarness(twoPairs);
        h.StartLevel();
        int before = UserData.GetMoney();
        h.Tap(1, 1);
        h.Tap(1, 2);
        Assert.True(h.game.IsBoardLocked());
        if (help == "hint") h.game.OnClickHint();
        else h.game.OnClickShuffle();
        Assert.Equal(before, UserData.GetMoney());
    }
}
