/*
 * Covers a running game with each popup or the full-screen overlay and compares GetPlayTime
 * before, during and after, then checks the clock's text with and without a stored best time. The
 * cover cases are built by Cases from the names in Covers, and the test finds the popup by its
 * type name.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The play clock counts only time the player can see the board, and is shown with the time to beat.</summary>
public class PlayClockTests
{
    static readonly string twoPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });

    // Every popup of the game, and the demo ads' full-screen overlay.
    public static readonly string[] Covers =
    {
        nameof(SettingPopup), nameof(SettingsPopup), nameof(RulesPopup), nameof(VideoRewardPopup), nameof(ConfirmPopup),
        nameof(NotifyPopup), nameof(RatePopup), nameof(LikePopup), nameof(EndPopup), "full-screen ad",
    };

    /// <summary>
    /// Ten covers, two modes and two moments make 40 cases.
    /// </summary>
    public static TheoryData<string, bool, bool> Cases()
    {
        var data = new TheoryData<string, bool, bool>();
        foreach (var cover in Covers)
        foreach (bool random in new[] { false, true })
        foreach (bool duringCaption in new[] { true, false })
            data.Add(cover, random, duringCaption);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheClockStandsStillWhileAnythingCoversTheBoard(string cover, bool random, bool duringCaption)
    {
        using var h = new GameHarness(twoPairs);
        h.host.Step();
        if (random) h.game.StartRandom(RandomGame.Plain);
        else h.game.startPanel.OnClickStartGame();
        h.host.Step();
        // Otherwise the cover comes up before play has begun, while the opening caption is still
        // running.
        if (!duringCaption)
        {
            Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
            h.host.RunFor(1f);
        }
        float before = h.game.GetPlayTime();

        // The ad's entry matches no popup type, so null here selects the overlay flag instead.
        var popup = UIManager.Instance!.popups.SingleOrDefault(p => p.GetType().Name == cover);
        if (popup != null) popup.Show(new Dictionary<string, object?> { ["text"] = "Sure?", ["onYes"] = null, ["onNo"] = null, ["onClose"] = null });
        else InputOverlays.fullScreenShowing = true;
        // Long enough for the opening caption to end and the cards to be laid out behind the cover.
        h.host.RunFor(3f);
        // Play did begin behind the cover, so the unchanged time below is not just a game that had
        // yet to start.
        Assert.Equal(GameState.Playing, h.game.GetGameState());
        Assert.Equal(before, h.game.GetPlayTime());

        if (popup is SettingPopup menu) menu.OnClickResume();
        else if (popup != null) popup.Hide();
        else InputOverlays.fullScreenShowing = false;
        h.host.RunFor(1.5f);
        // The lower bound leaves room for the cover to close; the upper one fails if the 3 covered
        // seconds were added afterwards.
        Assert.InRange(h.game.GetPlayTime() - before, 0.5f, 1.6f);
    }

    [Theory]
    [InlineData(false, null, "00:00", "00:01")]
    [InlineData(false, 42.7f, "00:00    BEST 00:42", "00:01    BEST 00:42")]
    [InlineData(true, null, "", "")]
    [InlineData(true, 50f, "BEST 00:50", "BEST 00:50")]
    public void TheClockShowsTheRunningTimeOfALevelAndTheBestToBeat(bool random, float? best, string atStart, string afterASecond)
    {
        // A null best stores nothing, so no BEST part is expected. 42.7 must show as 00:42:
        // fractions are cut, not rounded.
        using var h = new GameHarness(twoPairs, beforeLaunch: () =>
        {
            if (best is float b && random) Preferences.SetFloat(UserData.BEST_TIME, b);
            else if (best is float l) Preferences.SetFloat(UserData.BEST_TIME_LEVEL_PREFIX + 1, l);
        });
        h.StartLevel(random);
        Assert.Equal(atStart, h.game.playClockText!.text);
        // The level's own caption stays the level label.
        if (!random) Assert.Equal("LEVEL 1", h.game.playTimeText.text);
        // Just over a second, so a level's clock has moved to 00:01 while a random game still
        // shows only its best.
        h.host.RunFor(1.05f);
        Assert.Equal(afterASecond, h.game.playClockText.text);
    }
}
