namespace TwoTurns.Host;

/// <summary>
/// Where sources play. Without a backend (tests, no sound card) everything runs silently, but the
/// sources still advance in game time, so <see cref="AudioSource.isPlaying"/> ends when a clip ends.
/// </summary>
public static class AudioOutput
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<AudioSource> playing = new();
        internal float soundGain = 1f;
        internal float musicGain = 1f;
        internal IAudioBackend? backend;
    }

    static State S => World.current.audio;

    static List<AudioSource> playing => S.playing;

    static float soundGain { get => S.soundGain; set => S.soundGain = value; }
    static float musicGain { get => S.musicGain; set => S.musicGain = value; }

    public static IAudioBackend? backend { get => S.backend; set => S.backend = value; }

    /// <summary>True when a sound device plays the sources (false on the headless host and without a sound card).</summary>
    public static bool hasDevice => backend != null;

    /// <summary>The master gain (0 to 1) of a channel: the player's volume setting, on top of every source's own volume.</summary>
    public static float GainOf(AudioChannel channel) => channel == AudioChannel.Music ? musicGain : soundGain;

    public static void SetGain(AudioChannel channel, float gain)
    {
        gain = float.IsNaN(gain) ? 1f : Math.Clamp(gain, 0f, 1f);
        if (channel == AudioChannel.Music) musicGain = gain;
        else soundGain = gain;
        foreach (var source in playing)
        {
            if (source.channel == channel) source.SendVolume();
        }
    }

    internal static void Track(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
    }

    internal static void Untrack(AudioSource source) => playing.Remove(source);

    /// <summary>A call about one source, made through a static delegate so that sending it allocates nothing.</summary>
    internal static void Send(AudioSource source, Action<IAudioBackend, AudioSource> call, string what)
    {
        var device = backend;
        if (device == null) return;
        try
        {
            call(device, source);
        }
        catch (Exception e)
        {
            Log.Error($"Audio device failed to {what}: {e.Message}");
        }
    }

    internal static void Send(Action<IAudioBackend> call, string what)
    {
        var device = backend;
        if (device == null) return;
        try
        {
            call(device);
        }
        catch (Exception e)
        {
            // A failing device must never stop the game: log once per failure and go on silently.
            Log.Error($"Audio device failed to {what}: {e.Message}");
        }
    }

    /// <summary>Advances every playing source by this frame's delta (the engine's audio step).</summary>
    internal static void Advance()
    {
        float dt = Time.deltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (i >= playing.Count) continue;
            playing[i].Advance(dt);
        }
        Send(static b => b.Update(), "feed its streams");
    }
}
