using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// Plays the host's sources on the sound card through raylib. Each clip becomes one device sound;
/// each source plays through its own alias of it, so ten sources can play one clip at once. When
/// there is no sound card the game runs silently, exactly as on the headless host.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<AudioSource, (Sound alias, AudioClip clip)> aliases = new();
    readonly List<Sound> baseSounds = new();
    readonly RaylibMusicStreams streams = new();

    /// <summary>Opens the sound card and plays the host's sources on it; null (silence) when there is none.</summary>
    public static RaylibAudioBackend? Open()
    {
        QuietAlsa.Install();
        // A failed start is told in one line of ours; raylib's own account of it is noise to a player.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device: the game runs without sound.");
            return null;
        }
        var backend = new RaylibAudioBackend();
        AudioOutput.backend = backend;
        return backend;
    }

    /// <summary>At quit: back to silence, the device's sounds and streams released.</summary>
    public void Close()
    {
        AudioOutput.backend = null;
        streams.Close();
        TwoTurns.Game.SoundCheckLog.Played("closed", "device");
        foreach (var entry in aliases.Values) Raylib.UnloadSoundAlias(entry.alias);
        aliases.Clear();
        foreach (var sound in baseSounds) Raylib.UnloadSound(sound);
        baseSounds.Clear();
        // The device itself is left for the process's end to close. An orderly close first plays out
        // the sound server's buffer, which took 0.4 to 1.3 s on PulseAudio: every quit would wait for it.
    }

    // The source's own alias of its clip's device sound, made (or remade for a new clip) on demand.
    bool TryAlias(AudioSource source, out Sound alias)
    {
        alias = default;
        var clip = source.clip;
        if (clip == null) return false;
        if (aliases.TryGetValue(source, out var entry))
        {
            if (ReferenceEquals(entry.clip, clip))
            {
                alias = entry.alias;
                return true;
            }
            Raylib.StopSound(entry.alias);
            Raylib.UnloadSoundAlias(entry.alias);
            aliases.Remove(source);
        }
        if (clip.backendHandle is not Sound baseSound)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip.samples, clip.sampleRate));
            baseSound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            clip.backendHandle = baseSound;
            baseSounds.Add(baseSound);
        }
        alias = Raylib.LoadSoundAlias(baseSound);
        aliases[source] = (alias, clip);
        return true;
    }

    public void Play(AudioSource source)
    {
        if (source.clip?.isStreamed == true)
        {
            streams.Play(source);
            return;
        }
        if (!TryAlias(source, out var alias)) return;
        Raylib.SetSoundVolume(alias, source.outputVolume);
        Raylib.PlaySound(alias);
    }

    // A stream loops by itself; a restart would cut it short.
    public void Loop(AudioSource source)
    {
        if (source.clip?.isStreamed != true) Play(source);
    }

    public void Stop(AudioSource source)
    {
        streams.Stop(source);
        if (aliases.TryGetValue(source, out var entry)) Raylib.StopSound(entry.alias);
    }

    public void Pause(AudioSource source)
    {
        streams.Pause(source);
        if (aliases.TryGetValue(source, out var entry)) Raylib.PauseSound(entry.alias);
    }

    public void Resume(AudioSource source)
    {
        streams.Resume(source);
        if (aliases.TryGetValue(source, out var entry)) Raylib.ResumeSound(entry.alias);
    }

    public void Update() => streams.Update();

    public void SetVolume(AudioSource source, float volume)
    {
        streams.SetVolume(source, volume);
        if (aliases.TryGetValue(source, out var entry)) Raylib.SetSoundVolume(entry.alias, volume);
    }
}
