using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Plays music and sound effects by clip name and keeps the sound and music switches. Switching
/// off silences the sources concerned (volume 0); what plays goes on playing.
/// </summary>
public sealed class AudioManager : DontDestroyMonoSingleon<AudioManager>
{
    const int SOUND_POOL_SIZE = 10;

    public List<AudioClip?> musics = new();
    public List<AudioClip?> sounds = new();
    public float musicVolume = 0.8f;

    AudioSource? musicSource;
    readonly List<AudioSource> soundSources = new();

    public bool SoundOn
    {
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

    /// <summary>The sources of the sound pool, in pool order.</summary>
    internal IReadOnlyList<AudioSource> soundPool => soundSources;

    internal AudioSource? music => musicSource;

    protected override void OnAwake()
    {
        base.OnAwake();
        musicSource = CreateSource();
        musicSource.volume = musicVolume;
        for (int i = 0; i < SOUND_POOL_SIZE; i++) soundSources.Add(CreateSource());
        UpdateSoundSetting(SoundOn);
        UpdateMusicSetting(MusicOn);
    }

    /// <summary>Plays the sound of that name; null, and nothing plays, when there is none.</summary>
    public AudioSource? PlaySound(string name, float volume)
    {
        var clip = Find(sounds, name);
        if (clip == null) return null;
        var source = GetSoundSource();
        source.clip = clip;
        // A silent source means sound is off: it stays silent.
        if (source.volume > 0.01f) source.volume = volume;
        source.Play();
        return source;
    }

    /// <summary>Plays the track of that name from its start, even when it is playing already.</summary>
    public void PlayMusic(string name, bool loop)
    {
        var clip = Find(musics, name);
        if (clip == null || musicSource == null) return;
        musicSource.clip = clip;
        musicSource.loop = loop;
        musicSource.Play();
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
