using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

/// <summary>What the player's stars do while the board is moving or the scene goes away.</summary>
public class MovingBoardTests
{
    static readonly string twoPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });

    [Fact]
    public void Stars_still_flying_when_the_player_goes_home_are_credited()
    {
        using var h = new GameHarness(twoPairs);
        h.StartLevel();
        int before = UserData.GetMoney();
        h.Tap(1, 1);
        h.Tap(1, 2);
        h.host.RunFor(0.45f);
        h.game.ToHome();
        h.AfterReload();
        h.host.RunFor(2f);
        Assert.Equal(before + 2, UserData.GetMoney());
    }

    [Fact]
    public void Stars_that_land_are_credited_once()
    {
        using var h = new GameHarness(twoPairs);
        h.StartLevel();
        int before = UserData.GetMoney();
        h.Tap(1, 1);
        h.Tap(1, 2);
        h.host.RunFor(2f);
        h.game.ToHome();
        h.AfterReload();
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
        Assert.True(h.game.disallowUserInteractive);
        if (help == "hint") h.game.OnClickHint();
        else h.game.OnClickShuffle();
        Assert.Equal(before, UserData.GetMoney());
    }
}
