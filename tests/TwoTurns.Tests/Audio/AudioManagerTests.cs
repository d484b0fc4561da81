using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class AudioManagerTests
{
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.DefaultFrequency)]);

    static AudioManager CreateManager(float musicVolume = 0.8f)
    {
        // Scene data fills the fields before the manager wakes, as it does on an inactive object.
        var obj = new SceneObject("AudioManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<AudioManager>();
        manager.sounds = new List<AudioClip?> { null, Clip("good", 0.4f), Clip("bad", 0.4f), Clip("good", 9f) };
        manager.musics = new List<AudioClip?> { Clip("theme", 30f) };
        manager.musicVolume = musicVolume;
        obj.SetActive(true);
        return manager;
    }

    [Fact]
    public void SetUpBuildsTheMusicSourceAndTenSoundSourcesWithTheSwitchesOn()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager(0.6f);
        Assert.True(manager.SoundOn);
        Assert.True(manager.MusicOn);
        Assert.Equal(10, manager.soundPool.Count);
        Assert.All(manager.soundPool, s => Assert.Equal(1f, s.volume));
        Assert.Equal(0.6f, manager.music!.volume);
        Assert.Equal(11, manager.sceneObject.GetComponents<AudioSource>().Length);
        Assert.DoesNotContain(manager.sceneObject.GetComponents<AudioSource>(), s => s.isPlaying);
    }

    [Fact]
    public void PlaySoundTakesTheFirstClipOfThatNameAndReturnsItsSource()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager();
        var source = manager.PlaySound("good", 0.8f);
        Assert.NotNull(source);
        Assert.Same(manager.soundPool[0], source);
        Assert.Equal(0.4f, source.clip!.length, 3);
        Assert.Equal(0.8f, source.volume);
        Assert.True(source.isPlaying);

        Assert.Null(manager.PlaySound("Good", 0.8f));
        Assert.Null(manager.PlaySound("finish", 0.8f));
        Assert.Single(manager.soundPool, s => s.isPlaying);
    }

    [Fact]
    public void AFinishedSourceIsUsedAgainAndABusyPoolGrowsForGood()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager();
        var first = manager.PlaySound("good", 0.8f);
        host.RunFor(0.5f);
        Assert.Same(first, manager.PlaySound("bad", 0.8f));

        for (int i = 0; i < 10; i++) manager.PlaySound("bad", 0.8f);
        Assert.Equal(11, manager.soundPool.Count);
        Assert.All(manager.soundPool, s => Assert.True(s.isPlaying));

        host.RunFor(1f);
        Assert.Equal(11, manager.soundPool.Count);
        Assert.Same(manager.soundPool[0], manager.PlaySound("good", 0.8f));
    }

    [Fact]
    public void WithSoundOffEverySoundPlaysSilentlyEvenOnANewSource()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager();
        manager.SoundOn = false;
        Assert.Equal(0, Preferences.GetInt("SoundOn", 1));

        var source = manager.PlaySound("good", 0.8f)!;
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.volume);

        for (int i = 0; i < 10; i++) manager.PlaySound("bad", 0.8f);
        var added = manager.soundPool[10];
        Assert.True(added.isPlaying);
        Assert.Equal(0f, added.volume);
    }

    [Fact]
    public void SwitchingSoundSilencesAtOnceAndBackOnResetsEverySourceToFull()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager();
        var playing = manager.PlaySound("good", 0.8f)!;
        manager.SoundOn = false;
        Assert.True(playing.isPlaying);
        Assert.All(manager.soundPool, s => Assert.Equal(0f, s.volume));

        manager.SoundOn = true;
        Assert.Equal(1, Preferences.GetInt("SoundOn", 0));
        Assert.All(manager.soundPool, s => Assert.Equal(1f, s.volume));
        Assert.Equal(0.5f, manager.PlaySound("bad", 0.5f)!.volume);
    }

    [Fact]
    public void SwitchingMusicChangesOnlyItsVolume()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager(0.7f);
        manager.PlayMusic("theme", true);
        Assert.True(manager.music!.loop);
        manager.MusicOn = false;
        Assert.True(manager.music.isPlaying);
        Assert.Equal(0f, manager.music.volume);
        Assert.Equal(0, Preferences.GetInt("MusicOn", 1));
        manager.MusicOn = true;
        Assert.Equal(0.7f, manager.music.volume);
    }

    [Fact]
    public void MusicPausesResumesStopsAndRestartsFromTheTop()
    {
        using var host = new HeadlessHost();
        var manager = CreateManager();
        manager.PlayMusic("nothing", false);
        Assert.False(manager.music!.isPlaying);

        manager.PlayMusic("theme", false);
        host.RunFor(2f);
        manager.PauseMusic();
        host.RunFor(2f);
        manager.UnPauseMusic();
        Assert.True(manager.music.isPlaying);
        Assert.Equal(2f, manager.music.time, 1);

        manager.PlayMusic("theme", false);
        Assert.Equal(0f, manager.music.time);
        manager.StopMusic();
        Assert.False(manager.music.isPlaying);
    }

    [Fact]
    public void TheSwitchesAreAppliedAtEveryStart()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SoundOn", 0);
        Preferences.SetInt("MusicOn", 0);
        var manager = CreateManager();
        Assert.False(manager.SoundOn);
        Assert.All(manager.soundPool, s => Assert.Equal(0f, s.volume));
        Assert.Equal(0f, manager.music!.volume);
    }

    [Fact]
    public void TheGameSoundsAreDistinctShortClipsAtCdRate()
    {
        using var host = new HeadlessHost();
        var clips = GameSounds.LoadAll();
        Assert.Equal(GameSounds.Names, clips.Select(c => c!.name));
        var shapes = new HashSet<(int, int)>();
        foreach (var clip in clips)
        {
            Assert.Equal(44100, clip!.frequency);
            Assert.InRange(clip.length, 0.03f, 1.5f);
            var data = clip.GetData();
            float peak = 0f;
            int crossings = 0;
            for (int i = 0; i < data.Length; i++)
            {
                Assert.True(float.IsFinite(data[i]));
                peak = Math.Max(peak, Math.Abs(data[i]));
                if (i > 0 && (data[i - 1] < 0f) != (data[i] < 0f)) crossings++;
            }
            Assert.InRange(peak, 0.5f, 1f);
            // No click at either end.
            Assert.True(Math.Abs(data[0]) < 0.05f && Math.Abs(data[^1]) < 0.05f, clip.name);
            shapes.Add((clip.samples / 100, crossings / 20));
        }
        Assert.Equal(5, shapes.Count);
        Assert.Same(GameSounds.Load("good"), GameSounds.Load("good"));
        Assert.Null(GameSounds.Load("missing"));
    }
}
