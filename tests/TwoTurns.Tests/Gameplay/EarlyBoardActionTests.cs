using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>A shuffle or a hint in the first frames after the cards are laid out leaves the board usable.</summary>
public class EarlyBoardActionTests
{
    /// <summary>
    /// Two board kinds, two keys and delays of 0 to 3 frames give 2 x 2 x 4 = 16 cases.
    /// </summary>
    public static TheoryData<bool, HostKey, int> Cases()
    {
        var data = new TheoryData<bool, HostKey, int>();
        foreach (bool random in new[] { false, true })
        {
            foreach (var key in new[] { HostKey.S, HostKey.H })
            {
                for (int frames = 0; frames <= 3; frames++) data.Add(random, key, frames);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnEarlyShuffleOrHintLeavesTheBoardUsable(bool random, HostKey key, int framesAfterLayout)
    {
        using var h = new GameHarness();
        h.StartLevel(random);
        h.host.Frames(framesAfterLayout);

        h.host.PressKey(key);
        Assert.True(h.host.RunUntil(() => !h.game.IsBoardLocked(), 1f), "the board stayed locked");
        Assert.Equal(UserData.DEFAULT_MONEY - 50, UserData.GetMoney());

        var pair = h.game.GetAvailablePairs()[0];
        int cards = h.CardCount();
        h.Tap(pair.position1.row, pair.position1.col);
        h.Tap(pair.position2.row, pair.position2.col);
        Assert.True(h.host.RunUntil(() => h.CardCount() == cards - 2, 2f), "the pair did not vanish");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoCardIsDrawnAtFullSizeBeforeItPopsIn(bool random)
    {
        using var h = new GameHarness();
        h.StartLevel(random);

        // The frame that laid the board out ends with every card at scale 0, its pop-in under way.
        foreach (var card in h.game.GetRemainItems()) Assert.Equal(0f, card.transform.localScale.X);
        h.host.RunFor(0.8f);
        foreach (var card in h.game.GetRemainItems()) Assert.Equal(1f, card.transform.localScale.X, 3);
    }
}
