/*
 * Plays short games in the real board scene and checks what comes after a win or a pause: the rate
 * prompt, the end panel's labels and effects, the running time count, the sound switch and the
 * pause menu. Each test builds its own GameHarness, and saved values that matter are written in
 * beforeLaunch, so they are in place when the game starts. From there a test starts a level,
 * empties the board through Win or ClearBoard, and reads the scene objects directly. Game time
 * moves as the test runs the host, so the number of seconds passed to RunFor decides which moment
 * is being checked.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

/// <summary>The end panel, the sound switch and the video offer in the real board scene.</summary>
public class PanelFlowTests
{
    // One level of one pair that connects at once.
    static readonly string onePair = GameHarness.Levels(new[,] { { 1, 1 } }, new[,] { { 2, 2 } });

    /// <summary>
    /// Matches by "is", so a subclass of T counts too, and First throws when no such popup exists.
    /// The result is typed UIPopup, so a caller that needs T's own members casts it.
    /// </summary>
    static UIPopup Popup<T>() where T : UIPopup => UIManager.Instance!.popups.First(p => p is T);

    /// <summary>
    /// Needs a level already started. The end panel opens some time after the last pair goes, so
    /// 1.1 seconds are run before it is expected to be active.
    /// </summary>
    static void Win(GameHarness h)
    {
        h.ClearBoard();
        h.host.RunFor(1.1f);
        Assert.True(h.game.endPanel.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(4, false, true)]   // the fifth game
    [InlineData(9, false, true)]   // the tenth game
    [InlineData(5, false, false)]  // the sixth game
    [InlineData(4, true, false)]   // already rated
    public void The_rate_prompt_opens_over_the_end_panel_only_at_the_fifth_and_tenth_game(int playedBefore, bool rated, bool expected)
    {
        using var h = new GameHarness(onePair, beforeLaunch: () =>
        {
            // The win itself adds one game to this count: with 4 saved, the game won here is the
            // fifth.
            Preferences.SetInt(UserData.PLAY_COUNT, playedBefore);
            if (rated) UserData.SetRated();
        });
        h.StartLevel();
        Win(h);
        Assert.Equal(expected, Popup<RatePopup>().sceneObject.activeSelf);
    }

    [Fact]
    public void A_new_best_time_has_its_moment_before_the_rate_prompt_opens()
    {
        using var h = new GameHarness(onePair, beforeLaunch: () =>
        {
            Preferences.SetInt(UserData.PLAY_COUNT, 4);
            // A saved best of 10000 seconds is beaten by this short game, so the win is a new best
            // and also the fifth game, and the badge and the rate prompt fall on the same end
            // panel.
            Preferences.SetFloat(UserData.BEST_TIME_LEVEL_PREFIX + 1, 10000f);
        });
        h.StartLevel();
        h.ClearBoard();
        var view = h.game.endPanel.GetComponent<GameResultView>()!;
        Assert.True(h.host.RunUntil(() => h.game.endPanel.sceneObject.activeSelf, 2f));
        // Taken on the frame where the panel is first seen active, as the starting point for the
        // delay measured below.
        float shown = Time.time;
        Assert.True(h.game.GetResult().isNewBest);
        Assert.True(h.host.RunUntil(() => Popup<RatePopup>().sceneObject.activeSelf, 4f));
        // Not before the badge has popped in and its stars have fallen.
        Assert.True(view.isNewBestShown);
        // The prompt must wait for the length the view itself reports. The margins of 0.05 and 0.1
        // seconds allow for time moving in whole frames.
        Assert.InRange(Time.time - shown, view.newBestMomentLength - 0.05f, view.newBestMomentLength + 0.1f);
    }

    [Fact]
    public void The_celebration_is_drawn_under_the_end_card_and_shows_only_cheering_faces()
    {
        using var h = new GameHarness(onePair);
        var panel = h.game.endPanel.transform;
        int card = panel.Find("Card")!.GetSiblingIndex();
        // Sibling indexes can be compared only under one parent, so this relies on the effects and
        // the card all being direct children of the end panel.
        var effects = new[] { h.game.endPanel.winEffect!.transform }.Concat(h.game.endPanel.emojiEffects.Select(e => e.transform));
        // Later siblings draw on top: every effect must come before the card with its title and buttons.
        Assert.All(effects, e => Assert.True(e.GetSiblingIndex() < card, $"{e.sceneObject.name} is drawn over the card"));
        var cheering = new[] { "happy", "party", "star_face", "heart_face", "sun", "flower" }.Select(n => GameArt.Find("EmojiSpriteList/" + n));
        Assert.All(h.game.endPanel.emojiEffects, e => Assert.Contains(e.sprite, cheering));
    }

    [Fact]
    public void A_level_end_shows_the_level_label_instead_of_the_time()
    {
        using var h = new GameHarness(onePair);
        h.StartLevel();
        Win(h);
        var end = h.game.endPanel;
        // After a level the time label is hidden, and the best time label carries the level's name
        // instead.
        Assert.False(end.timeText!.sceneObject.activeSelf);
        Assert.Equal("LEVEL 1", end.bestTimeText!.text);
    }

    [Fact]
    public void A_random_game_counts_the_time_up_to_the_play_time_in_one_and_a_half_seconds()
    {
        using var h = new GameHarness(onePair);
        h.StartLevel(random: true);
        // Two seconds of play give the end panel a time above zero to count up to.
        h.host.RunFor(2f);
        Win(h);
        var end = h.game.endPanel;
        string final = "TIME: " + h.game.FormatPlayTime(h.game.GetPlayTime());
        // Win returned with the panel already open, so 1.6 seconds more outlast a count of 1.5
        // seconds.
        h.host.RunFor(1.6f);
        Assert.Equal(final, end.timeText!.text);
        Assert.StartsWith("BEST TIME: ", end.bestTimeText!.text);
        Assert.Equal("BEST TIME: " + h.game.FormatPlayTime(UserData.GetBestTime()), end.bestTimeText.text);
    }

    [Fact]
    public void The_time_count_ends_with_its_scene()
    {
        using var h = new GameHarness(onePair);
        h.StartLevel(random: true);
        h.host.RunFor(2f);
        Win(h);
        var end = h.game.endPanel;
        h.host.RunFor(0.5f);
        // Kept in a local because the reload replaces the scene, while the old count must still be
        // examined afterwards.
        var count = end.updateTimeRunInfo!;
        // The count has to be still running here, otherwise the reload would have nothing to stop.
        Assert.False(count.routineHandle!.isDone);

        h.game.Reload();
        h.AfterReload();
        Assert.True(count.routineHandle.isDone);
        Assert.DoesNotContain(count, Runner.registry);
        // Gives a step left over from the old scene time to run. If it touched the old panel and
        // failed, the error would be in the log.
        h.host.RunFor(1.5f);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void The_sound_switch_silences_sound_and_music_and_follows_the_saved_setting()
    {
        using var h = new GameHarness(onePair, beforeLaunch: () => Preferences.SetInt(UserData.SOUND_ON, 0));
        h.StartLevel();
        var toggle = h.game.gamePanel.soundToggle!;
        Assert.False(toggle.IsOn);
        Assert.Equal(toggle.offColor, toggle.image!.color);

        // Starting from the saved "off", the first press must turn on both sound and music, and
        // the second must turn both off and bring every sound source to volume 0.
        toggle.Toggle();
        Assert.True(AudioManager.Instance!.SoundOn);
        Assert.True(AudioManager.Instance.MusicOn);
        toggle.Toggle();
        Assert.False(AudioManager.Instance.SoundOn);
        Assert.False(AudioManager.Instance.MusicOn);
        Assert.All(AudioManager.Instance.soundSources, s => Assert.Equal(0f, s.volume));
    }

    [Fact]
    public void The_pause_menu_pauses_and_resume_continues()
    {
        using var h = new GameHarness(onePair);
        h.StartLevel();
        h.game.gamePanel.OnClickSetting();
        var setting = (SettingPopup)Popup<SettingPopup>();
        Assert.True(setting.sceneObject.activeSelf);
        // The cards are hidden while the game is paused and come back on resume.
        Assert.False(h.game.cardParent.sceneObject.activeSelf);
        setting.OnClickResume();
        // The menu leaves the screen through its hide effect, so it is expected to be inactive
        // only after this wait.
        h.host.RunFor(0.4f);
        Assert.False(setting.sceneObject.activeSelf);
        Assert.True(h.game.cardParent.sceneObject.activeSelf);
    }
}
