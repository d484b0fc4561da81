/*
 * Looks clips up by name and plays them: music on one dedicated source, effects on a pool that
 * grows when every source is busy. Muting works through source volume alone, so playback still
 * runs while a switch is off. The switches are stored in Preferences, and OnAwake applies them
 * once the sources exist. ControlSounds compares soundsPlayed before and after a click to decide
 * whether the button needs its own tap.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Plays music and sound effects by name and keeps the two persisted switches.</summary>
public class AudioManager : DontDestroyMonoSingleon<AudioManager>
{
    public List<AudioClip?> musics = new();
    public List<AudioClip?> sounds = new();
    public float musicVolume = 0.8f;
    public AudioSource? musicSource;
    public List<AudioSource> soundSources = new();

    /// <summary>How many sounds <see cref="PlaySound"/> has played (a control that made its own sound is heard by it).</summary>
    public int soundsPlayed;

    public bool SoundOn
    {
        // A missing preference reads as 1, so sound is on until it is switched off.
        get => Preferences.GetInt(UserData.SOUND_ON, 1) > 0;
        set
        {
            Preferences.SetInt(UserData.SOUND_ON, value ? 1 : 0);
            UpdateSoundSetting(value);
        }
    }

    public bool MusicOn
    {
        get => Preferences.GetInt(UserData.MUSIC_ON, 1) > 0;
        set
        {
            Preferences.SetInt(UserData.MUSIC_ON, value ? 1 : 0);
            UpdateMusicSetting(value);
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        musicSource = CreateSource();
        musicSource.volume = musicVolume;
        musicSource.channel = AudioChannel.Music;
        for (int i = 0; i < 10; i++) soundSources.Add(CreateSource());
        // Must follow the source creation above, since the setting is held only as each source's
        // volume.
        UpdateSoundSetting(SoundOn);
        UpdateMusicSetting(MusicOn);
        ControlSounds.Install();
    }

    public AudioSource? PlaySound(string name, float volume)
    {
        var clip = Find(sounds, name);
        if (clip == null) return null;
        var source = GetSoundSource();
        source.clip = clip;
        // A volume of 0 marks a muted source, so it is left alone; otherwise the previous sound's
        // volume is replaced.
        if (source.volume > 0.01f) source.volume = volume;
        // A pooled source may have played a chime at another pitch: every sound starts as recorded.
        source.pitch = 1f;
        source.Play();
        // Muted plays count too, but an unknown name returns earlier and does not.
        soundsPlayed++;
        SoundCheckLog.Played("sound", name);
        return source;
    }

    public void PlayMusic(string name, bool loop)
    {
        var clip = Find(musics, name);
        // An unknown name leaves the current music playing.
        if (clip == null || musicSource == null) return;
        musicSource.clip = clip;
        musicSource.loop = loop;
        musicSource.Play();
        SoundCheckLog.Played("music", name);
    }

    public void PauseMusic() => musicSource?.Pause();

    public void UnPauseMusic() => musicSource?.UnPause();

    public void StopMusic() => musicSource?.Stop();

    static AudioClip? Find(List<AudioClip?> clips, string name)
    {
        foreach (var clip in clips)
        {
            if (clip != null && clip.name == name) return clip;
        }
        return null;
    }

    AudioSource GetSoundSource()
    {
        foreach (var source in soundSources)
        {
            if (!source.isPlaying) return source;
        }
        var added = CreateSource();
        // PlaySound reads this volume as the mute flag, so a source added while sound is off must
        // start at 0.
        added.volume = SoundOn ? 1f : 0f;
        soundSources.Add(added);
        return added;
    }

    AudioSource CreateSource()
    {
        var source = sceneObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    void SetAllSoundVolume(float volume)
    {
        foreach (var source in soundSources) source.volume = volume;
    }

    void UpdateSoundSetting(bool isOn) => SetAllSoundVolume(isOn ? 1f : 0f);

    void UpdateMusicSetting(bool isOn)
    {
        if (musicSource != null) musicSource.volume = isOn ? musicVolume : 0f;
    }
}
