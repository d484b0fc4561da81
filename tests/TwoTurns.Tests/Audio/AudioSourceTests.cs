/*
 * Tests how AudioSource keeps its own playing state in game time and what it tells the sound
 * device. State is read from the source while a HeadlessHost advances the clock in fixed steps.
 * Where the device matters, WithDevice installs a RecordingBackend as the output and hands it to
 * the test, which then checks the calls and the volumes sent.
 */
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class AudioSourceTests
{
    /// <summary>Writes down what a device was told, as "call clip volume".</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// Logs the source's own volume setting, not the volume sent to the device. With a setting
        /// of 0.8 and a channel gain of 0.5 the line ends in 0.8, while sent holds 0.4.
        /// </summary>
        void Note(string call, AudioSource s) => calls.Add($"{call} {s.clip?.name} {s.volume:0.##}");

        public void Play(AudioSource source) => Note("play", source);
        public void Pause(AudioSource source) => Note("pause", source);
        public void Resume(AudioSource source) => Note("resume", source);
        public void Stop(AudioSource source) => Note("stop", source);
        public void SetVolume(AudioSource source, float volume)
        {
            Note("volume", source);
            sent[source] = volume;
        }

        /// <summary>The last volume the device was given for each source.</summary>
        public readonly Dictionary<AudioSource, float> sent = new();
    }

    /// <summary>
    /// The samples are all zero: these tests need a clip's length, not its sound.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 44100)], 44100);

    /// <summary>
    /// Needs a live host, so tests create theirs first. A null clip is allowed and gives a source
    /// with nothing to play.
    /// </summary>
    static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    /// <summary>
    /// The device is in place before the test body runs, so it also records calls made while the
    /// scene is being set up.
    /// </summary>
    static void WithDevice(Action<RecordingBackend> test)
    {
        var device = new RecordingBackend();
        AudioOutput.backend = device;
        test(device);
    }

    [Fact]
    public void AClipStopsPlayingWhenItsLengthOfGameTimeHasPassed()
    {
        using var host = new HeadlessHost();
        var source = NewSource(Clip("good", 0.5f));
        source.Play();
        // Nine steps of 0.05 s leave the clip one step short of its end; the tenth reaches 0.5 s
        // and ends it.
        host.RunFor(0.45f, 0.05f);
        Assert.True(source.isPlaying);
        host.RunFor(0.05f, 0.05f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PausedTimeDoesNotCountAndUnPauseGoesOn()
    {
        using var host = new HeadlessHost();
        var source = NewSource(Clip("tune", 1f));
        source.Play();
        host.RunFor(0.6f, 0.1f);
        source.Pause();
        Assert.False(source.isPlaying);
        // Five seconds is far longer than the clip, so a clock that ran on during the pause would
        // show here. Afterwards 0.6 + 0.3 s is still playing, and the last 0.1 s completes the
        // clip.
        host.RunFor(5f, 0.1f);
        Assert.Equal(0.6f, source.time, 3);

        source.UnPause();
        Assert.True(source.isPlaying);
        host.RunFor(0.3f, 0.1f);
        Assert.True(source.isPlaying);
        host.RunFor(0.1f, 0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ALoopingClipStartsOverOnTheDevice() => WithDevice(device =>
    {
        using var host = new HeadlessHost();
        var source = NewSource(Clip("tune", 0.22f));
        source.loop = true;
        source.volume = 0.5f;
        source.Play();
        // Each restart carries the overshoot over: 0.22 s fits four whole times into 1 s (0.88),
        // so four restarts follow the first start. Rewinding to zero instead would restart at 0.3,
        // 0.6 and 0.9 only, giving four plays rather than five.
        host.RunFor(1f, 0.1f);
        Assert.True(source.isPlaying);
        // Started once, then over again at about 0.3, 0.5, 0.7 and 1.0 seconds.
        Assert.Equal(5, device.calls.Count(c => c == "play tune 0.5"));

        source.volume = 0f;
        source.Stop();
        Assert.Equal(new[] { "volume tune 0", "stop tune 0" }, device.calls.TakeLast(2));
    });

    [Fact]
    public void PlayRestartsAndStopRewinds()
    {
        using var host = new HeadlessHost();
        var source = NewSource(Clip("good", 0.5f));
        source.Play();
        host.RunFor(0.4f, 0.1f);
        // Without the rewind, 0.4 + 0.4 s would have passed the clip's 0.5 s and the source would
        // be silent.
        source.Play();
        host.RunFor(0.4f, 0.1f);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.Equal(0f, source.time);
        Assert.False(source.isPlaying);
        // Resuming a stopped source does nothing.
        source.UnPause();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ASourceWithoutAClipStaysSilentAndVolumeIsClamped()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Play();
        Assert.False(source.isPlaying);
        source.volume = 3f;
        Assert.Equal(1f, source.volume);
        source.volume = -1f;
        Assert.Equal(0f, source.volume);
    }

    [Fact]
    public void DestroyingASourceStopsIt() => WithDevice(device =>
    {
        using var host = new HeadlessHost();
        var source = NewSource(Clip("d", 2f));
        source.Play();
        // Destroying must reach the device, or the voice would go on sounding with no source left
        // to stop it.
        SceneObject.DestroyNow(source.sceneObject);
        Assert.Equal("stop d 1", device.calls[^1]);
        host.RunFor(3f);
        // Play and stop are the only calls: running past the clip's 2 s end adds no second stop.
        Assert.Equal(2, device.calls.Count);
    });

    [Fact]
    public void TheDeviceHearsTheVolumeTimesTheFadeTimesTheGainOfTheSourcesChannel() => WithDevice(device =>
    {
        using var host = new HeadlessHost();
        var music = NewSource(Clip("tune", 5f));
        music.channel = AudioChannel.Music;
        music.volume = 0.8f;
        var sound = NewSource(Clip("good", 5f));
        music.Play();
        sound.Play();

        AudioOutput.SetGain(AudioChannel.Music, 0.5f);
        Assert.Equal(0.4f, device.sent[music], 3);
        // A gain change is sent just to sources on its own channel, and playing alone sends no
        // volume, so this source has no entry yet.
        Assert.False(device.sent.ContainsKey(sound));
        music.fade = 0.5f;
        // Setting 0.8 times fade 0.5 times gain 0.5 makes 0.2.
        Assert.Equal(0.2f, device.sent[music], 3);
        // The source's own volume is the setting the game made, untouched by the gain and the fade.
        Assert.Equal(0.8f, music.volume);

        AudioOutput.SetGain(AudioChannel.Sound, 0.25f);
        Assert.Equal(0.25f, device.sent[sound], 3);
        Assert.Equal(0.2f, device.sent[music], 3);
        // A gain that is not a number falls back to 1, since multiplying by it would spoil every
        // volume on the channel.
        AudioOutput.SetGain(AudioChannel.Sound, float.NaN);
        Assert.Equal(1f, AudioOutput.GainOf(AudioChannel.Sound));
    });
}
