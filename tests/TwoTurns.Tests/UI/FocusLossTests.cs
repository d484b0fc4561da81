/*
 * Runs a game in a headless host through a loss of window focus in three situations: under the
 * video offer, during a demo ad, and with no popup up. Each test starts the same level in its own
 * GameHarness, calls LoseAndRegainFocus, then checks which popups are active and whether the game
 * is paused. The popup helpers read the UIManager singleton, so they work only once a harness
 * exists.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Focus lost while something else is on screen: the clock stops at once, the pause menu waits its turn.</summary>
public class FocusLossTests
{
    static readonly string level = GameHarness.Levels(new[,] { { 1, 2, 2, 1 } });

    /// <summary>
    /// Finds hidden popups as well as shown ones, so a test can assert that one is not active;
    /// Single throws unless exactly one T is registered.
    /// </summary>
    static UIPopup Popup<T>() where T : UIPopup => UIManager.Instance!.popups.OfType<T>().Single();

    static int Shown() => UIManager.Instance!.popups.Count(p => p.sceneObject.activeSelf);

    static void LoseAndRegainFocus(GameHarness h)
    {
        // A window counts as in the background only after it has had the focus once.
        h.host.window.Focus(true);
        // Each focus change gets its own step, so the host handles gain, loss and return one after
        // another.
        h.host.Step();
        h.host.window.Focus(false);
        h.host.Step();
        h.host.window.Focus(true);
        h.host.Step();
    }

    [Fact]
    public void Over_the_video_offer_the_clock_stops_and_the_pause_menu_comes_after_it_closes()
    {
        using var h = new GameHarness(level);
        h.StartLevel();
        h.game.OnClickVideoButton();
        h.host.RunFor(0.4f);
        var offer = Popup<VideoRewardPopup>();
        Assert.True(offer.sceneObject.activeSelf);

        LoseAndRegainFocus(h);
        Assert.Equal(1, Shown());
        Assert.True(h.game.IsPaused());
        // Sampled once paused, so the exact float comparisons below hold only if no play time at
        // all is added.
        float clock = h.game.GetPlayTime();
        h.host.RunFor(1f);
        Assert.Equal(clock, h.game.GetPlayTime());

        // One Escape closes the offer, the one popup taking keys; then the pause menu is the only one.
        h.host.PressKey(HostKey.Escape);
        Assert.True(h.host.RunUntil(() => !offer.sceneObject.activeSelf, 2f));
        var menu = Popup<SettingPopup>();
        Assert.True(h.host.RunUntil(() => menu.sceneObject.activeSelf, 1f));
        Assert.Equal(1, Shown());
        // The clock has not moved in the handover either: the pause lasts from the offer to the
        // menu.
        Assert.Equal(clock, h.game.GetPlayTime());

        h.host.PressKey(HostKey.Escape);
        Assert.True(h.host.RunUntil(() => !menu.sceneObject.activeSelf, 2f));
        Assert.False(h.game.IsPaused());
        Assert.Equal(0, Shown());
    }

    [Fact]
    public void Over_a_full_screen_ad_and_its_reward_notice_one_popup_at_a_time()
    {
        using var h = new GameHarness(level);
        h.StartLevel();
        h.game.OnClickVideoButton();
        h.host.RunFor(0.4f);
        ((VideoRewardPopup)Popup<VideoRewardPopup>()).OnClickWatch();
        Assert.True(h.host.RunUntil(() => DemoAdScreen.shownAd != null, 5f));

        LoseAndRegainFocus(h);
        Assert.True(h.game.IsPaused());
        Assert.False(Popup<SettingPopup>().sceneObject.activeSelf);

        // The ad must count as watched before it is closed, as the reward notice is expected next.
        Assert.True(h.host.RunUntil(() => DemoAdScreen.rewardedWatched, 10f));
        DemoAdScreen.Close();
        var notice = Popup<NotifyPopup>();
        Assert.True(h.host.RunUntil(() => notice.sceneObject.activeSelf, 2f));
        // The notice covers the offer; the menu still waits.
        h.host.RunFor(0.5f);
        Assert.False(Popup<SettingPopup>().sceneObject.activeSelf);

        // One Escape is enough for both: the offer under the notice goes without a key of its own.
        h.host.PressKey(HostKey.Escape);
        Assert.True(h.host.RunUntil(() => !notice.sceneObject.activeSelf, 2f));
        var offer = Popup<VideoRewardPopup>();
        Assert.True(h.host.RunUntil(() => !offer.sceneObject.activeSelf, 2f));
        Assert.True(h.host.RunUntil(() => Popup<SettingPopup>().sceneObject.activeSelf, 1f));
        Assert.Equal(1, Shown());
    }

    [Fact]
    public void With_nothing_else_up_the_pause_menu_opens_at_once()
    {
        using var h = new GameHarness(level);
        h.StartLevel();
        LoseAndRegainFocus(h);
        // No extra time is run here, so the menu must be up by the helper's last step.
        Assert.True(Popup<SettingPopup>().sceneObject.activeSelf);
        Assert.True(h.game.IsPaused());
    }
}
