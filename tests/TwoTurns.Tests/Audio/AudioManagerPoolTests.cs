/*
 * Checks how AudioManager builds its pool of sound sources, reuses and grows it, and how the sound
 * and music switches reach those sources. A test opens a HeadlessHost first, then gets a manager
 * that is already awake from CreateManager. Game time moves on when the test steps or runs the
 * host, so clips started one after another with no run between them all count as still playing.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class AudioManagerPoolTests
{
    /// <summary>
    /// The samples are all zero and only their count matters: 0.4 s gives 17640 samples at 44100 a
    /// second.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 44100)], 44100);

    static AudioManager CreateManager(float musicVolume = 0.8f)
    {
        // Scene data fills the fields before the manager wakes, as it does on an inactive object.
        var obj = new SceneObject("AudioManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<AudioManager>();
        // The null entry makes the name lookup step over an empty slot. The two "good" clips
        // differ in length, 0.4 s against 9 s, so a test can tell which one was picked.
        manager.sounds = new List<AudioClip?> { null, Clip("good", 0.4f), Clip("bad", 0.4f), Clip("good", 9f) };
        manager.musics = new List<AudioClip?> { Clip("theme", 30f) };
        manager.musicVolume = musicVolume;
        obj.SetActive(true);
        return manager;
    }

    [Fact]
    public void SetUpBuildsTheMusicSourceAndTenSilentlyWaitingSoundSources()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager(0.6f);
        Assert.Equal(10, manager.soundSources.Count);
        Assert.All(manager.soundSources, s => Assert.Equal(1f, s.volume));
        Assert.Equal(0.6f, manager.musicSource!.volume);
        // Ten sound sources and the music source sit on the same object, which makes eleven.
        Assert.Equal(11, manager.sceneObject.GetComponents<AudioSource>().Length);
        // One frame has to pass, or a source that starts by itself on waking could go unnoticed.
        host.Step();
        Assert.DoesNotContain(manager.sceneObject.GetComponents<AudioSource>(), s => s.isPlaying);
    }

    [Fact]
    public void TheFirstClipOfANameWinsAndTheFirstIdleSourcePlaysIt()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager();
        var source = manager.PlaySound("good", 0.8f)!;
        Assert.Same(manager.soundSources[0], source);
        Assert.Equal(0.4f, source.clip!.length, 3);
        // No time has passed, so source 0 is still busy and the search moves on to source 1.
        Assert.Same(manager.soundSources[1], manager.PlaySound("bad", 0.8f));
    }

    [Fact]
    public void AFinishedSourceIsUsedAgainAndABusyPoolGrowsForGood()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager();
        var first = manager.PlaySound("good", 0.8f);
        // Half a second outlasts the 0.4 s clip, so source 0 is idle again.
        host.RunFor(0.5f);
        Assert.Same(first, manager.PlaySound("bad", 0.8f));

        // Source 0 is busy with the clip just started. Nine of these plays fill sources 1 to 9,
        // and the tenth finds none idle and adds the eleventh.
        for (int i = 0; i < 10; i++) manager.PlaySound("bad", 0.8f);
        Assert.Equal(11, manager.soundSources.Count);
        Assert.All(manager.soundSources, s => Assert.True(s.isPlaying));

        // All clips have ended by now. The added source stays in the pool, and the search begins
        // at source 0 again.
        host.RunFor(1f);
        Assert.Equal(11, manager.soundSources.Count);
        Assert.Same(manager.soundSources[0], manager.PlaySound("good", 0.8f));
    }

    [Fact]
    public void SwitchingSoundSilencesAtOnceAndBackOnResetsEverySourceToFull()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager();
        var playing = manager.PlaySound("good", 0.8f)!;
        manager.SoundOn = false;
        // The fallback is the opposite of the expected value, so a switch that was never stored
        // fails here.
        Assert.Equal(0, Preferences.GetInt("SoundOn", 1));
        Assert.True(playing.isPlaying);
        Assert.All(manager.soundSources, s => Assert.Equal(0f, s.volume));
        // While sound is off the requested 0.8 is overridden, but a source is still handed out.
        Assert.Equal(0f, manager.PlaySound("bad", 0.8f)!.volume);

        manager.SoundOn = true;
        Assert.Equal(1, Preferences.GetInt("SoundOn", 0));
        // The source started at 0.8 also comes back at 1, because the switch does not remember the
        // volume of a single play.
        Assert.All(manager.soundSources, s => Assert.Equal(1f, s.volume));
        Assert.Equal(0.5f, manager.PlaySound("bad", 0.5f)!.volume);
    }

    [Fact]
    public void TheStoredSwitchesAreAppliedAtSetUp()
    {
        using var host = new HeadlessHost();
        // The switches must be stored before CreateManager, which wakes the manager and so makes
        // it read them.
        Preferences.SetInt("SoundOn", 0);
        Preferences.SetInt("MusicOn", 0);
        var manager = CreateManager();
        Assert.False(manager.SoundOn);
        Assert.False(manager.MusicOn);
        Assert.All(manager.soundSources, s => Assert.Equal(0f, s.volume));
        Assert.Equal(0f, manager.musicSource!.volume);
    }

    [Fact]
    public void MusicPausesResumesStopsAndRestartsFromTheTop()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager(0.7f);
        manager.PlayMusic("nothing", false);
        Assert.False(manager.musicSource!.isPlaying);

        manager.PlayMusic("theme", true);
        Assert.True(manager.musicSource.loop);
        host.RunFor(2f);
        manager.PauseMusic();
        host.RunFor(2f);
        manager.UnPauseMusic();
        Assert.True(manager.musicSource.isPlaying);
        // Two seconds played and two paused give 2, not 4.
        Assert.Equal(2f, manager.musicSource.time, 1);

        manager.MusicOn = false;
        Assert.True(manager.musicSource.isPlaying);
        manager.MusicOn = true;
        Assert.Equal(0.7f, manager.musicSource.volume);

        // The track stands at about 2 s here, so a time of 0 shows that playing the same name
        // again rewinds it.
        manager.PlayMusic("theme", false);
        Assert.Equal(0f, manager.musicSource.time);
        manager.StopMusic();
        Assert.False(manager.musicSource.isPlaying);
    }
}
