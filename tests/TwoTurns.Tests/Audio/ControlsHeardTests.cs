using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Every control answers with a sound, in the real scenes.</summary>
public class ControlsHeardTests
{
    static readonly string onePair = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });

    /// <summary>Writes down the clips the device is asked to play.</summary>
    sealed class Ears : IAudioBackend
    {
        public readonly List<string> heard = new();
        public void Play(AudioSource source)
        {
            if (source.channel == AudioChannel.Sound) heard.Add(source.clip!.name);
        }
        public void Stop(AudioSource source) { }
        public void Pause(AudioSource source) { }
        public void Resume(AudioSource source) { }
        public void SetVolume(AudioSource source, float volume) { }
    }

    static List<string> Listen(GameHarness h, Action act)
    {
        var ears = new Ears();
        AudioOutput.backend = ears;
        try
        {
            act();
            h.host.Step();
        }
        finally
        {
            AudioOutput.backend = null;
        }
        return ears.heard;
    }

    static Button ButtonOf(Component c, string name) => c.transform.Find(name)!.sceneObject.GetComponent<Button>()!;

    [Fact]
    public void Buttons_popups_the_cursor_and_cards_each_sound_once()
    {
        using var h = new GameHarness(onePair);
        h.host.Step();
        // The gear opens a popup: its rise is the button's sound, not a tap on top of it.
        var gear = ButtonOf(h.game.startPanel, "SettingsButton");
        Assert.Equal(new[] { ControlSounds.OPEN }, Listen(h, () => Assert.True(h.host.Click(gear))));
        h.host.RunFor(0.6f);

        Assert.Equal(new[] { ControlSounds.CURSOR }, Listen(h, () => h.host.PressKey(HostKey.Tab)));
        Assert.Equal(new[] { ControlSounds.CURSOR }, Listen(h, () => h.host.PressKey(HostKey.Down)));
        // A switch makes no sound of its own: it taps.
        Assert.Equal(new[] { ControlSounds.BUTTON }, Listen(h, () => h.host.PressKey(HostKey.Enter)));
        Assert.Equal(new[] { ControlSounds.CLOSE }, Listen(h, () => h.host.PressKey(HostKey.Escape)));
        h.host.RunFor(0.6f);

        h.StartLevel();
        h.host.RunFor(1f);
        Action tap = () => h.Tap(1, 1);
        Assert.Equal(new[] { ControlSounds.SELECT }, Listen(h, tap));
        Assert.Equal(new[] { ControlSounds.DESELECT }, Listen(h, tap));
        // The hint keeps its own specified click.
        Assert.Equal(new[] { "click" }, Listen(h, () => h.game.OnClickHint()));
    }
}
