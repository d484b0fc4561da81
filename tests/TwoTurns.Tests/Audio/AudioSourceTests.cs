using TwoTurns.Host;

namespace TwoTurns.Tests;

public class AudioSourceTests
{
    /// <summary>Writes down what a device was told, as "call clip volume".</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> calls = new();

        void Note(string call, AudioSource s) => calls.Add($"{call} {s.clip?.name} {s.volume:0.##}");

        public void Play(AudioSource source) => Note("play", source);
        public void Pause(AudioSource source) => Note("pause", source);
        public void Resume(AudioSource source) => Note("resume", source);
        public void Stop(AudioSource source) => Note("stop", source);
        public void SetVolume(AudioSource source, float volume) => Note("volume", source);
        public void Release(AudioSource source) => Note("release", source);
        public void Update() { }
        public void Shutdown() => calls.Add("shutdown");
    }

    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.DefaultFrequency)]);

    static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }

    [Fact]
    public void AClipStopsPlayingWhenItsLengthOfGameTimeHasPassed()
    {
        using var host = new HeadlessHost();
        var source = NewSource(Clip("good", 0.5f));
        source.Play();
        host.RunFor(0.45f, 0.05f);
        Assert.True(source.isPlaying);
        host.RunFor(0.05f, 0.05f);
        Assert.False(source.isPlaying);
        Assert.Empty(AudioSystem.activeSources);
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
    public void ALoopingClipStartsOverOnTheDevice()
    {
        using var host = new HeadlessHost();
        var device = new RecordingBackend();
        AudioSystem.Install(device);
        try
        {
            var source = NewSource(Clip("tune", 0.22f));
            source.loop = true;
            source.volume = 0.5f;
            source.Play();
            host.RunFor(1f, 0.1f);
            Assert.True(source.isPlaying);
            // Started once, then over again at about 0.3, 0.5, 0.7 and 1.0 seconds.
            Assert.Equal(5, device.calls.Count(c => c == "play tune 0.5"));

            source.volume = 0f;
            source.Stop();
            Assert.Equal(new[] { "volume tune 0", "stop tune 0" }, device.calls.TakeLast(2));
        }
        finally
        {
            AudioSystem.Install(null);
        }
    }

    [Fact]
    public void PlayRestartsAndStopRewinds()
    {
        using var host = new HeadlessHost();
        var source = NewSource(Clip("good", 0.5f));
        source.Play();
        host.RunFor(0.4f, 0.1f);
        source.Play();
        host.RunFor(0.4f, 0.1f);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.Equal(0f, source.time);
        Assert.False(source.isPlaying);
        // Neither pause nor resume does anything to a stopped source.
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
    public void ChangingTheClipDestroyingOrDeactivatingStopsPlayback()
    {
        using var host = new HeadlessHost();
        var device = new RecordingBackend();
        AudioSystem.Install(device);
        try
        {
            var a = NewSource(Clip("a", 2f));
            a.Play();
            a.clip = Clip("b", 2f);
            Assert.False(a.isPlaying);

            var b = NewSource(Clip("c", 2f));
            b.Play();
            b.sceneObject.SetActive(false);
            Assert.False(b.isPlaying);

            var c = NewSource(Clip("d", 2f));
            c.Play();
            SceneObject.DestroyNow(c.sceneObject);
            Assert.Equal(new[] { "stop d 1", "release d 1" }, device.calls.TakeLast(2));
            Assert.Empty(AudioSystem.activeSources);
        }
        finally
        {
            AudioSystem.Install(null);
        }
    }

    [Fact]
    public void PlayOnAwakeStartsASourceThatHasAClip()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("speaker");
        var source = template.AddComponent<AudioSource>();
        source.clip = Clip("hum", 1f);
        var copy = SceneObject.Clone(source);
        Assert.True(copy.isPlaying);
    }

    [Fact]
    public void QuittingShutsTheDeviceDown()
    {
        var device = new RecordingBackend();
        using var host = new HeadlessHost();
        AudioSystem.Install(device);
        NewSource(Clip("a", 2f)).Play();
        Engine.Quit();
        Assert.Equal(new[] { "play a 1", "stop a 1", "shutdown" }, device.calls);
        Assert.Null(AudioSystem.backend);
    }
}
