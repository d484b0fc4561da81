/*
 * Tests AudioManager, which plays named clips through a growing pool of sources and one music
 * source, in a headless host whose clock the tests advance. Each test creates its host first, then
 * gets a manager loaded with the game's sounds from Make. The switches are checked through the
 * volumes they leave on the sources, since switching off silences playback without stopping it.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class AudioManagerTests
{
    static AudioManager Make(HeadlessHost host)
    {
        // Needs a live host. The clips are added before the first step, so the manager has them
        // from its first frame on.
        var obj = new SceneObject("AudioManager");
        var manager = obj.AddComponent<AudioManager>();
        manager.sounds.AddRange(GameSounds.All());
        host.Step();
        return manager;
    }

    [Fact]
    public void A_new_player_hears_sounds_and_the_clip_ends_in_game_time()
    {
        using var host = new HeadlessHost();
        var audio = Make(host);
        Assert.True(audio.SoundOn);
        Assert.True(audio.MusicOn);

        var source = audio.PlaySound("good", 0.8f)!;
        Assert.True(source.isPlaying);
        Assert.Equal(0.8f, source.volume);
        // Runs just past the clip's length, because the source ends by the host's clock and not by
        // real time.
        host.RunFor(source.clip!.length + 0.05f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Unknown_names_play_nothing()
    {
        using var host = new HeadlessHost();
        var audio = Make(host);
        // Names match by exact case: "good" exists, "Good" does not, and the result is null rather
        // than an exception.
        Assert.Null(audio.PlaySound("Good", 0.8f));
        Assert.All(audio.soundSources, s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void With_sound_off_even_a_new_pool_source_plays_silently()
    {
        using var host = new HeadlessHost();
        var audio = Make(host);
        audio.SoundOn = false;
        // The default passed here is 1, so reading 0 proves that the switch stored its state.
        Assert.Equal(0, Preferences.GetInt("SoundOn", 1));
        // No frame runs between these plays, so none of the ten sources comes free and the
        // eleventh play has to add one to the pool.
        for (int i = 0; i < 10; i++) Assert.Equal(0f, audio.PlaySound("finish", 0.8f)!.volume);
        var eleventh = audio.PlaySound("finish", 0.8f)!;
        Assert.Equal(11, audio.soundSources.Count);
        Assert.Equal(0f, eleventh.volume);
        Assert.True(eleventh.isPlaying);

        audio.SoundOn = true;
        // Switching on sets the pool's sources to full volume, not back to the 0.8 they were asked
        // to play at.
        Assert.All(audio.soundSources, s => Assert.Equal(1f, s.volume));
        // By now the clips have ended, and the pool keeps its sources for reuse instead of
        // shrinking.
        host.RunFor(2f);
        Assert.Equal(11, audio.soundSources.Count);
    }

    [Fact]
    public void Music_switch_changes_volume_without_stopping_the_track()
    {
        using var host = new HeadlessHost();
        var audio = Make(host);
        // The track lasts 4 seconds and the run below 5, so it is still playing at the end only
        // because it loops.
        audio.musics.Add(new AudioClip("theme", new float[22050 * 4], 22050));
        audio.PlayMusic("theme", true);
        audio.MusicOn = false;
        Assert.Equal(0f, audio.musicSource!.volume);
        Assert.True(audio.musicSource.isPlaying);
        host.RunFor(5f);
        Assert.True(audio.musicSource.isPlaying);
        audio.MusicOn = true;
        Assert.Equal(audio.musicVolume, audio.musicSource.volume);
    }

    [Fact]
    public void The_game_sounds_are_short_and_not_silent()
    {
        var clips = GameSounds.All();
        // The comparison covers order as well as names, so a new or moved sound has to be entered
        // here too.
        Assert.Equal(new[] { "good", "bad", "click", "random", "finish", "record", "button", "cursor", "open", "close", "select", "deselect" }, clips.Select(c => c!.name));
        Assert.All(clips, c =>
        {
            Assert.InRange(c!.length, 0.03f, 2f);
            // The controls' sounds are softer by design, the cursor's tick softest; the game's sounds are full.
            Assert.InRange(c.samples.Max(Math.Abs), c.name == "cursor" ? 0.05f : 0.3f, 1f);
        });
    }
}
