/*
 * Drives the whole game through a GameHarness and checks the settings popup from outside, with
 * taps, drags, keys and window sizes. Each test builds its own harness, opens the popup by gear,
 * key or pause menu, acts on a row, then compares three places: the control, the live state
 * (AudioManager, AudioOutput, Screen, GameSettings) and the stored Preferences. That state is
 * reached through statics, so a harness must exist before Popup or Control is used. Time moves
 * only when a test steps or runs the host, which is why input and assertions are separated by Step
 * or RunFor.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The settings popup in the real scenes: every setting applies at once, is saved, and is applied again at start.</summary>
public class SettingsPopupTests
{
    /// <summary>
    /// Two levels, each a single row of two equal cells, enough to get the game running where the
    /// board itself does not matter.
    /// </summary>
    static readonly string onePair = GameHarness.Levels(new[,] { { 1, 1 } }, new[,] { { 2, 2 } });

    /// <summary>
    /// Searches the popup list by type on every access, and First throws if there is no match. The
    /// pause menu is a different type, SettingPopup, with no "s" in the middle.
    /// </summary>
    static SettingsPopup Popup => (SettingsPopup)UIManager.Instance!.popups.First(p => p is SettingsPopup);

    /// <summary>
    /// Builds the object name from the row text, so "Sound" looks for "SoundRow" under "Card" and
    /// the spelling must match exactly. Single throws unless the row holds exactly one T, counting
    /// inactive objects.
    /// </summary>
    static T Control<T>(string row) where T : Component =>
        Popup.transform.Find("Card")!.Find(row + "Row")!.sceneObject.GetComponentsInChildren<T>(includeInactive: true).Single();

    /// <summary>Opens the settings with the gear of the title screen, as a player would.</summary>
    static void OpenFromTitle(GameHarness h)
    {
        h.host.Step();
        var gear = h.game.startPanel.transform.Find("SettingsButton")!.sceneObject.GetComponent<Button>()!;
        Assert.True(h.host.Click(gear));
        h.host.RunFor(0.6f);
        Assert.True(Popup.sceneObject.activeSelf);
    }

    /// <summary>
    /// The before column is the state expected with nothing saved, 1 meaning on. One click must
    /// flip it: Sound goes from 1 to a stored 0, Fullscreen from 0 to a stored 1.
    /// </summary>
    [Theory]
    [InlineData("Sound", "SoundOn", 1)]
    [InlineData("Music", "MusicOn", 1)]
    [InlineData("Fullscreen", "full_screen", 0)]
    [InlineData("Reducedmotion", "reduced_motion", 0)]
    [InlineData("Freehintswhenidle", "idle_hints", 1)]
    public void A_switch_shows_the_setting_applies_a_change_at_once_and_saves_it(string row, string key, int before)
    {
        using var h = new GameHarness(onePair);
        OpenFromTitle(h);
        var toggle = Control<SettingSwitch>(row);
        Assert.Equal(before == 1, toggle.IsOn);

        Assert.True(h.host.Click(toggle.sceneObject.GetComponent<Button>()!));
        bool now = before == 0;
        Assert.Equal(now, toggle.IsOn);
        // The fallback of -1 keeps a key that was never written from passing as a stored 0.
        Assert.Equal(now ? 1 : 0, Preferences.GetInt(key, -1));
        var audio = AudioManager.Instance!;
        switch (row)
        {
            case "Sound":
                Assert.False(audio.SoundOn);
                Assert.All(audio.soundSources, s => Assert.Equal(0f, s.volume));
                Assert.True(audio.MusicOn);
                break;
            case "Music":
                Assert.False(audio.MusicOn);
                Assert.Equal(0f, audio.musicSource!.volume);
                // Switching music off mutes the source through its volume and leaves it playing.
                Assert.True(audio.musicSource.isPlaying);
                Assert.True(audio.SoundOn);
                break;
            case "Fullscreen":
                Assert.True(Screen.fullScreen);
                break;
            case "Reducedmotion":
                Assert.True(GameSettings.ReducedMotion);
                break;
        }
    }

    [Theory]
    [InlineData("Soundvolume", "sound_volume", AudioChannel.Sound)]
    [InlineData("Musicvolume", "music_volume", AudioChannel.Music)]
    public void A_slider_sets_its_master_gain_where_it_is_tapped_or_dragged_and_saves_it_when_let_go(string row, string key, AudioChannel channel)
    {
        using var h = new GameHarness(onePair);
        OpenFromTitle(h);
        var slider = Control<SettingSlider>(row);
        Assert.Equal(1f, slider.Value);
        var corners = new Vector3[4];
        slider.track!.GetWorldCorners(corners);
        // Maps a fraction of the track to a screen point at mid height, using corner 0 as bottom
        // left, 1 as top left and 2 as top right. A track from x 100 to x 300 gives x 150 for
        // 0.25.
        Vector2 At(float f) => new(corners[0].X + (corners[2].X - corners[0].X) * f, (corners[0].Y + corners[1].Y) * 0.5f);

        h.host.TapScreen(At(0.25f));
        Assert.Equal(0.25f, slider.Value, 2);
        // The gain follows the slider on a 40 dB taper.
        Assert.Equal(GameSettings.Gain(0.25f), AudioOutput.GainOf(channel), 4);
        Assert.Equal(0.25f, Preferences.GetFloat(key, -1f), 2);
        // The sources keep the volumes the audio manager gives them.
        Assert.Equal(AudioManager.Instance!.musicVolume, AudioManager.Instance.musicSource!.volume);

        // A drag: the gain follows the pointer at once, and is saved only when the pointer lets go.
        h.host.window.Press(TapInput.ScreenToWindow(At(0.3f)));
        h.host.Step();
        h.host.window.Move(TapInput.ScreenToWindow(At(0.7f)));
        h.host.Step();
        Assert.Equal(GameSettings.Gain(0.7f), AudioOutput.GainOf(channel), 4);
        // Still the 0.25 from the earlier tap: neither the press at 0.3 nor the move to 0.7 has
        // been written yet.
        Assert.Equal(0.25f, Preferences.GetFloat(key, -1f), 2);
        h.host.window.Release(TapInput.ScreenToWindow(At(0.7f)));
        h.host.Step();
        Assert.Equal(0.7f, Preferences.GetFloat(key, -1f), 2);
        Assert.Equal(0.7f, slider.Value, 2);
    }

    /// <summary>
    /// The value is stored before launch, so the first checks see what startup alone applied,
    /// before the popup is opened. The what text picks the assertions, which lets music_volume
    /// appear twice with different expectations.
    /// </summary>
    [Theory]
    [InlineData("sound_volume", 0.4f, "sound")]
    [InlineData("music_volume", 0.3f, "music")]
    [InlineData("music_volume", 7f, "music clamped")]
    [InlineData("full_screen", 1f, "full screen")]
    [InlineData("reduced_motion", 1f, "reduced motion")]
    public void Saved_settings_are_applied_at_start_and_shown_by_the_popup(string key, float value, string what)
    {
        using var h = new GameHarness(onePair, beforeLaunch: () =>
        {
            // The key's ending picks the stored type: volumes are floats, switches are ints, so 1f
            // becomes 1.
            if (key.EndsWith("volume")) Preferences.SetFloat(key, value);
            else Preferences.SetInt(key, (int)value);
        });
        switch (what)
        {
            case "sound":
                Assert.Equal(GameSettings.Gain(0.4f), AudioOutput.GainOf(AudioChannel.Sound), 5);
                // The other channel has nothing saved and must stay at full gain.
                Assert.Equal(1f, AudioOutput.GainOf(AudioChannel.Music));
                break;
            case "music":
                Assert.Equal(GameSettings.Gain(0.3f), AudioOutput.GainOf(AudioChannel.Music), 5);
                // The master gain multiplies the source's own volume, so both factors must show in
                // the output.
                Assert.Equal(GameSettings.Gain(0.3f) * AudioManager.Instance!.musicVolume, AudioManager.Instance.musicSource!.outputVolume, 3);
                break;
            case "music clamped":
                // A stored 7 is out of range and must end as a gain of 1.
                Assert.Equal(1f, AudioOutput.GainOf(AudioChannel.Music));
                break;
            case "full screen":
                Assert.True(Screen.fullScreen);
                break;
            case "reduced motion":
                Assert.True(GameSettings.ReducedMotion);
                break;
        }
        OpenFromTitle(h);
        if (what == "sound") Assert.Equal(0.4f, Control<SettingSlider>("Soundvolume").Value);
        if (what == "full screen") Assert.True(Control<SettingSwitch>("Fullscreen").IsOn);
        if (what == "reduced motion") Assert.True(Control<SettingSwitch>("Reducedmotion").IsOn);
    }

    /// <summary>
    /// Sets Screen.fullScreen directly in place of a key press, so the switch is not involved. One
    /// host step later the change must already be in the preferences.
    /// </summary>
    [Fact]
    public void F11_in_the_window_is_remembered_like_the_switch()
    {
        using var h = new GameHarness(onePair);
        Screen.fullScreen = true;
        h.host.Step();
        Assert.Equal(1, Preferences.GetInt(UserData.FULL_SCREEN, 0));
        OpenFromTitle(h);
        Assert.True(Control<SettingSwitch>("Fullscreen").IsOn);
    }

    [Fact]
    public void The_pause_menu_opens_the_settings_above_it_and_the_game_stays_paused_with_the_music_playing()
    {
        using var h = new GameHarness(onePair);
        h.StartLevel();
        h.host.RunFor(1.2f);
        h.game.gamePanel.OnClickSetting();
        h.host.RunFor(0.6f);
        var music = AudioManager.Instance!.musicSource!;
        // The pause menu pauses the music. Opening the settings resumes it, so volume changes can
        // be heard, and closing them pauses it again.
        Assert.True(music.isPaused);

        var pause = UIManager.Instance!.popups.First(p => p is SettingPopup);
        var open = pause.transform.Find("Card")!.Find("SETTINGSButton")!.sceneObject.GetComponent<Button>()!;
        Assert.True(h.host.Click(open));
        h.host.RunFor(0.6f);
        Assert.True(Popup.sceneObject.activeSelf);
        // Drawn after, so above the pause menu: a tap in the middle reaches the settings.
        Assert.True(Popup.transform.GetSiblingIndex() > pause.transform.GetSiblingIndex());
        Assert.True(h.game.IsPaused());
        Assert.True(music.isPlaying);

        // The sound switch here and the game panel's speaker show the same thing.
        h.host.Click(Control<SettingSwitch>("Sound").sceneObject.GetComponent<Button>()!);
        Assert.False(h.game.gamePanel.soundToggle!.IsOn);

        // Escape must close only the topmost popup, leaving the pause menu open and the game
        // paused.
        h.host.PressKey(HostKey.Escape);
        h.host.RunFor(0.6f);
        Assert.False(Popup.sceneObject.activeSelf);
        Assert.True(pause.sceneObject.activeSelf);
        Assert.True(music.isPaused);
        Assert.True(h.game.IsPaused());
    }

    [Fact]
    public void The_keyboard_alone_opens_the_settings_switches_a_row_steps_a_slider_and_closes()
    {
        using var h = new GameHarness(onePair);
        h.host.Step();
        h.host.PressKey(HostKey.S);
        h.host.RunFor(0.6f);
        Assert.True(Popup.sceneObject.activeSelf);

        // The first Tab lands on the sound switch, which starts on, so Enter turns it off.
        h.host.PressKey(HostKey.Tab);
        Assert.Same(Control<SettingSwitch>("Sound").sceneObject.GetComponent<Button>(), FocusNavigator.focused);
        h.host.PressKey(HostKey.Enter);
        Assert.False(AudioManager.Instance!.SoundOn);

        h.host.PressKey(HostKey.Tab);
        var slider = Control<SettingSlider>("Soundvolume");
        Assert.Same(slider.hitArea, FocusNavigator.focused);
        // Left and right move the focused slider, not the focus; Enter leaves it where it is.
        h.host.PressKey(HostKey.Left);
        h.host.PressKey(HostKey.Left);
        h.host.PressKey(HostKey.Enter);
        Assert.Same(slider.hitArea, FocusNavigator.focused);
        Assert.Equal(0.8f, slider.Value, 3);
        Assert.Equal(0.8f, Preferences.GetFloat(UserData.SOUND_VOLUME, -1f), 3);
        Assert.Equal(GameSettings.Gain(0.8f), AudioOutput.GainOf(AudioChannel.Sound), 4);

        h.host.PressKey(HostKey.Escape);
        h.host.RunFor(0.6f);
        Assert.False(Popup.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1600, 500)]
    [InlineData(2560, 1080)]
    public void Every_row_of_the_settings_fits_the_window_above_the_banner_and_answers_a_tap(int w, int h)
    {
        using var g = new GameHarness(onePair);
        g.host.SetScreenSize(w, h);
        OpenFromTitle(g);
        var buttons = Popup.sceneObject.GetComponentsInChildren<Button>();
        // Matches the five switch rows and two slider rows used in these tests, and stops the loop
        // below from passing on an empty or short list.
        Assert.True(buttons.Length >= 7);
        var corners = new Vector3[4];
        foreach (var b in buttons)
        {
            ((RectTransform)b.transform).GetWorldCorners(corners);
            // Y grows upwards, so corner 0 is tested against the banner strip and corner 2 against
            // the top edge. The bottom edge has one unit of tolerance: with a strip of 50, a
            // button starting at 49 still passes.
            Assert.True(corners[0].X >= 0 && corners[2].X <= w && corners[2].Y <= h && corners[0].Y >= DemoAdScreen.bannerStripHeight - 1,
                $"{b.sceneObject.name} ({corners[0].X:0},{corners[0].Y:0})-({corners[2].X:0},{corners[2].Y:0}) is not inside {w}x{h} above the banner");
            var centre = TapInput.ScreenPointOf(b.sceneObject)!.Value;
            // Being inside the window is not enough: a hit test at the centre must return this
            // very button, so nothing may cover it there.
            Assert.Same(b, g.host.HitTest(centre).button);
        }
    }
}
