namespace TwoTurns.Host;

/// <summary>
/// Where sources play. Without a backend (tests, no sound card) everything runs silently, but the
/// sources still advance in game time, so <see cref="AudioSource.isPlaying"/> ends when a clip ends.
/// </summary>
public static class AudioOutput
{
    static readonly List<AudioSource> playing = new();

    public static IAudioBackend? backend;

    static AudioOutput() => StaticReset.Register(() => playing.Clear());

    internal static void Track(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
    }

    internal static void Untrack(AudioSource source) => playing.Remove(source);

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
    }
}
