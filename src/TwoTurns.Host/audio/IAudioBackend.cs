namespace TwoTurns.Host;

/// <summary>
/// A sound device. The host tells it when a source starts, stops, pauses or changes volume; every
/// volume it is given (and <see cref="AudioSource.outputVolume"/>) already includes the fade and
/// the master gain.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void SetVolume(AudioSource source, float volume);

    /// <summary>The source's pitch changed while it plays. A device without pitch ignores it.</summary>
    void SetPitch(AudioSource source, float pitch)
    {
    }

    /// <summary>A looping source reached the end of its clip in game time. A device that loops by itself ignores it.</summary>
    void Loop(AudioSource source) => Play(source);

    /// <summary>Once a frame, after the sources advanced: a device that streams refills its buffers here.</summary>
    void Update()
    {
    }
}
