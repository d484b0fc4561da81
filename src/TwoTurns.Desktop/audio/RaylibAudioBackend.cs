using System.Runtime.InteropServices;
using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// Plays the host's audio sources through raylib's audio device. Each clip is uploaded once as a
/// sound; each source plays an alias of it, so several sources can play one clip at once. When
/// there is no sound card the game stays silent instead of failing.
/// </summary>
sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, (AudioClip clip, Sound alias)> voices = new(ReferenceEqualityComparer.Instance);

    RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the audio device and plays the game's sources through it from now on. Without a
    /// working device it logs one line and leaves the game silent. Call it on the window's thread.
    /// </summary>
    public static bool Install()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game plays without sound");
            AudioSystem.Install(null);
            return false;
        }
        AudioSystem.Install(new RaylibAudioBackend());
        return true;
    }

    public void Play(AudioSource source)
    {
        if (Voice(source) is not Sound alias) return;
        Raylib.StopSound(alias);
        Raylib.SetSoundVolume(alias, source.volume);
        Raylib.PlaySound(alias);
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) Raylib.PauseSound(v.alias);
    }

    public void Resume(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) Raylib.ResumeSound(v.alias);
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) Raylib.StopSound(v.alias);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (voices.TryGetValue(source, out var v)) Raylib.SetSoundVolume(v.alias, volume);
    }

    public void Release(AudioSource source)
    {
        if (!voices.Remove(source, out var v)) return;
        Raylib.StopSound(v.alias);
        Raylib.UnloadSoundAlias(v.alias);
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
        foreach (var v in voices.Values)
        {
            Raylib.StopSound(v.alias);
            Raylib.UnloadSoundAlias(v.alias);
        }
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    // The alias a source plays its current clip through, made when the clip first plays there.
    Sound? Voice(AudioSource source)
    {
        var clip = source.clip;
        if (clip == null) return null;
        if (voices.TryGetValue(source, out var v))
        {
            if (ReferenceEquals(v.clip, clip)) return v.alias;
            Raylib.StopSound(v.alias);
            Raylib.UnloadSoundAlias(v.alias);
            voices.Remove(source);
        }
        if (SoundOf(clip) is not Sound sound) return null;
        var alias = Raylib.LoadSoundAlias(sound);
        voices[source] = (clip, alias);
        return alias;
    }

    Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known)) return known;
        var data = clip.GetData();
        if (data.Length == 0) return null;
        // 16-bit PCM: what every device takes; raylib copies the wave into its own buffer.
        var pcm = (short*)NativeMemory.Alloc((nuint)data.Length, sizeof(short));
        try
        {
            for (int i = 0; i < data.Length; i++) pcm[i] = (short)(Math.Clamp(data[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // raylib reads this as the frame count
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = pcm,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Warning($"Could not load the sound {clip.name}");
                return null;
            }
            sounds[clip] = sound;
            return sound;
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }
}
