namespace TwoTurns.Host;

/// <summary>A sound device. The host tells it when a source starts, stops, pauses or changes volume.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void SetVolume(AudioSource source, float volume);
}
