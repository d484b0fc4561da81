/*
 * Tests which music track plays, and in what state, as a player moves through the real game
 * scenes. A GameHarness launches the game, the test performs one action through the panels, popups
 * or ads, and Settle lets the fades finish before the music source is examined. AudioManager owns
 * that source and its volume, while MusicPlayer picks the track and moves the fade, so the tests
 * check volume and fade separately. The remaining cases cover a fade caught halfway, the choice of
 * track by level, and the change of track in a timed random game.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The background music in the real scenes: which track, and whether it plays, waits or is silent.</summary>
public class MusicFollowsGameTests
{
    /// <summary>
    /// Two levels are needed so that the next-level case has somewhere to go; each is a single
    /// pair.
    /// </summary>
    static readonly string twoLevels = GameHarness.Levels(new[,] { { 1, 1 } }, new[,] { { 2, 2 } });

    /// <summary>
    /// Looked up afresh at each use, so no test holds on to a source across a scene reload.
    /// </summary>
    static AudioSource Music => AudioManager.Instance!.musicSource!;

    static SettingPopup PauseMenu => (SettingPopup)UIManager.Instance!.popups.First(p => p is SettingPopup);

    // The level end and the replay ask for an interstitial, which holds the music until it closes.
    static void CloseAd()
    {
        // Does nothing when no ad is up, so callers need not know whether one was shown.
        if (DemoAdScreen.shownAd != null) DemoAdScreen.Close();
    }

    /// <summary>
    /// A change of track takes two fades, the old one out and then the new one in; the extra tenth
    /// of a second covers the rounding to whole frames.
    /// </summary>
    static void Settle(GameHarness h) => h.host.RunFor(MusicPlayer.FADE_SECONDS * 2 + 0.1f);

    [Theory]
    [InlineData("title screen", "title", "playing")]
    [InlineData("a level", "play", "playing")]
    [InlineData("a random game", "timed", "playing")]
    [InlineData("the next level", "play", "playing on")]
    [InlineData("a replay from the pause menu", "play", "playing on")]
    [InlineData("the pause menu", "play", "paused")]
    [InlineData("the pause menu, resumed", "play", "playing on")]
    [InlineData("home from the pause menu", "title", "playing")]
    [InlineData("a full-screen ad", "play", "paused")]
    [InlineData("a full-screen ad, closed", "play", "playing on")]
    [InlineData("the sound toggle off", "play", "silent")]
    [InlineData("the sound toggle off and on", "play", "playing on")]
    [InlineData("music off from the start", "title", "silent")]
    public void The_music_follows_the_game(string situation, string track, string state)
    {
        // The preference has to be written before launch, so that the game starts with music off
        // instead of being switched off later.
        using var h = new GameHarness(twoLevels, beforeLaunch: () =>
        {
            if (situation == "music off from the start") Preferences.SetInt(UserData.MUSIC_ON, 0);
        });
        Settle(h);
        // Title cases stay on the title screen, except "home from the pause menu", which expects
        // the title track but has to start in a level.
        if (track != "title" || situation.Contains("pause")) h.StartLevel(random: situation == "a random game");
        Settle(h);
        float before = Music.time;

        switch (situation)
        {
            case "the next level":
                h.ClearBoard();
                h.host.RunFor(1.1f);
                h.game.endPanel.OnClickNextLevel();
                h.AfterReload();
                CloseAd();
                break;
            case "a replay from the pause menu":
                h.game.gamePanel.OnClickSetting();
                h.host.Step();
                PauseMenu.OnClickReplay();
                h.AfterReload();
                CloseAd();
                break;
            case "the pause menu":
            case "the pause menu, resumed":
            case "home from the pause menu":
                h.game.gamePanel.OnClickSetting();
                h.host.Step();
                // Measured again after a frame with the menu open, because the music moved on
                // since the first reading. From here the position must not change at all.
                before = Music.time;
                h.host.RunFor(1f);
                Assert.Equal(before, Music.time);
                // The plain pause-menu case takes neither branch and leaves the menu open for the
                // final checks.
                if (situation.EndsWith("resumed")) PauseMenu.OnClickResume();
                if (situation.StartsWith("home"))
                {
                    PauseMenu.OnClickHome();
                    h.AfterReload();
                }
                break;
            case "a full-screen ad":
            case "a full-screen ad, closed":
                AdManager.Instance!.ShowInterstitial();
                Assert.NotNull(DemoAdScreen.shownAd);
                h.host.Step();
                // As with the menu, the held position is read once the ad has had a frame to take
                // effect.
                before = Music.time;
                h.host.RunFor(1f);
                Assert.Equal(before, Music.time);
                if (situation.EndsWith("closed")) DemoAdScreen.Close();
                break;
            case "the sound toggle off":
            case "the sound toggle off and on":
                // This one toggle silences the music as well as the sounds. Toggling twice must
                // bring the volume back with the track still running.
                h.game.gamePanel.soundToggle!.Toggle();
                if (situation.EndsWith("on")) h.game.gamePanel.soundToggle.Toggle();
                break;
        }
        Settle(h);

        Assert.Equal(track, Music.clip?.name);
        Assert.True(Music.loop);
        switch (state)
        {
            case "playing":
                Assert.True(Music.isPlaying);
                Assert.Equal(1f, Music.fade);
                Assert.Equal(AudioManager.Instance!.musicVolume, Music.volume);
                break;
            case "playing on":
                // The same track carries on from where it was: it was never started again.
                Assert.True(Music.isPlaying);
                // Compared with the position before the action, because a track started again
                // would also be playing at full fade and volume.
                Assert.True(Music.time > before, $"the track restarted: {Music.time} after {before}");
                Assert.Equal(1f, Music.fade);
                Assert.Equal(AudioManager.Instance!.musicVolume, Music.volume);
                break;
            case "paused":
                Assert.True(Music.isPaused);
                // The hold has to last through the final Settle too, not just the second checked
                // above.
                Assert.Equal(before, Music.time);
                break;
            case "silent":
                // Silent is not paused: the track runs on at volume 0, so switching back on needs
                // no new start.
                Assert.True(Music.isPlaying);
                Assert.Equal(0f, Music.volume);
                break;
        }
    }

    [Fact]
    public void A_change_of_track_fades_the_old_one_out_and_the_new_one_in()
    {
        using var h = new GameHarness(twoLevels);
        Settle(h);
        var player = MusicPlayer.Instance!;
        player.Play(GameMusic.PLAY);
        // Halfway through the fade out the old clip is still loaded. The fade is near 0.5 while
        // the volume setting stays untouched.
        h.host.RunFor(MusicPlayer.FADE_SECONDS * 0.5f);
        Assert.Equal(GameMusic.TITLE, Music.clip!.name);
        Assert.InRange(Music.fade, 0.3f, 0.7f);
        Assert.Equal(AudioManager.Instance!.musicVolume, Music.volume);

        // Now 1.1 fades have passed, so the clips have been swapped and the new one is about a
        // tenth of the way in, near its beginning.
        h.host.RunFor(MusicPlayer.FADE_SECONDS * 0.6f);
        Assert.Equal(GameMusic.PLAY, Music.clip!.name);
        Assert.InRange(Music.time, 0f, 0.1f);
        Assert.True(Music.fade < 0.3f);

        // Back to the title before the new track is in: the title starts again and fades up.
        player.Play(GameMusic.TITLE);
        Settle(h);
        Assert.Equal(GameMusic.TITLE, Music.clip!.name);
        Assert.Equal(1f, Music.fade);
        Assert.True(Music.isPlaying);
    }

    /// <summary>
    /// Tracks change in blocks of ten: 1 to 10 share one, 11 to 20 the other, and 21 returns to the
    /// first. Level 0 counts with the first block.
    /// </summary>
    [Theory]
    [InlineData(0, GameMusic.PLAY)]
    [InlineData(1, GameMusic.PLAY)]
    [InlineData(10, GameMusic.PLAY)]
    [InlineData(11, GameMusic.GARDEN)]
    [InlineData(20, GameMusic.GARDEN)]
    [InlineData(21, GameMusic.PLAY)]
    public void The_levels_take_turns_between_two_tracks(int level, string track) => Assert.Equal(track, GameMusic.ForLevel(level));

    [Theory]
    [InlineData(30f, 5f, GameMusic.TIMED)]
    [InlineData(30f, 11f, GameMusic.CHASE)]
    [InlineData(float.MaxValue, 40f, GameMusic.TIMED)]
    public void The_random_games_music_tightens_as_its_clock_nears_the_best_time(float best, float played, string track)
    {
        using var h = new GameHarness(twoLevels, beforeLaunch: () =>
        {
            // float.MaxValue stands for a player with no best time, so nothing is stored and the
            // music has no time to tighten towards.
            if (best < float.MaxValue) Preferences.SetFloat(UserData.BEST_TIME, best);
        });
        h.StartLevel(random: true);
        // The limit allows 5 s more than the wanted play time, as the game clock may lag behind
        // the host's; running out of it fails the test.
        Assert.True(h.host.RunUntil(() => h.game.GetPlayTime() >= played, played + 5f));
        Settle(h);
        // The player's chosen track and the clip in the source can differ during a fade, so both
        // are compared after Settle.
        Assert.Equal(track, MusicPlayer.Instance!.currentTrack);
        Assert.Equal(track, Music.clip?.name);
    }
}
