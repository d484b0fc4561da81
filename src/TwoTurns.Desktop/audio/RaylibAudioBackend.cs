using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// Plays the host's sources on the sound card through raylib: one stereo stream whose frames the
/// host's <see cref="AudioMixer"/> makes on the device's own thread, so every stop, pause and volume
/// change glides instead of stepping, and the music streams from its file without a seam. When there
/// is no sound card the game runs silently, exactly as on the headless host.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    static AudioMixer? mixer;
    AudioStream stream;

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
        mixer = new AudioMixer { onStreamStart = clip => TwoTurns.Game.SoundCheckLog.Played("stream", clip.name) };
        backend.stream = Raylib.LoadAudioStream(AudioMixer.RATE, 32, 2);
        Raylib.SetAudioStreamCallback(backend.stream, &Fill);
        Raylib.PlayAudioStream(backend.stream);
        AudioOutput.backend = backend;
        return backend;
    }

    // Called by the device's thread for every buffer it needs; it must never throw into native code.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var m = mixer;
            if (m == null) samples.Clear();
            else m.Render(samples);
        }
        catch
        {
            samples.Clear();
        }
    }

    /// <summary>At quit: back to silence, the device's stream released.</summary>
    public void Close()
    {
        AudioOutput.backend = null;
        Raylib.StopAudioStream(stream);
        var m = mixer;
        mixer = null;
        m?.Close();
        TwoTurns.Game.SoundCheckLog.Played("closed", "device");
        Raylib.UnloadAudioStream(stream);
        // The device itself is left for the process's end to close. An orderly close first plays out
        // the sound server's buffer, which took 0.4 to 1.3 s on PulseAudio: every quit would wait for it.
    }

    public void Play(AudioSource source) => mixer?.Play(source);

    // The mixer loops a clip by itself; a restart would cut it short.
    public void Loop(AudioSource source)
    {
    }

    public void Stop(AudioSource source) => mixer?.Stop(source);

    public void Pause(AudioSource source) => mixer?.Pause(source);

    public void Resume(AudioSource source) => mixer?.Resume(source);

    public void Update() => mixer?.Update();

    public void SetVolume(AudioSource source, float volume) => mixer?.SetVolume(source, volume);

    public void SetPitch(AudioSource source, float pitch) => mixer?.SetPitch(source, pitch);
}
