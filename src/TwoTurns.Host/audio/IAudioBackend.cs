namespace TwoTurns.Host;

/// <summary>
/// An audio device. The host decides what plays, from where, and when a clip ends, all in game
/// time; the backend only makes it heard. Every call comes from the frame thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning at the source's volume.</summary>
    void Play(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    /// <summary>The source is gone for good: free whatever the backend holds for it.</summary>
    void Release(AudioSource source);

    /// <summary>Once a frame, after the sources advanced.</summary>
    void Update();

    /// <summary>The program ends: stop everything and close the device.</summary>
    void Shutdown();
}
