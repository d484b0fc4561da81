namespace TwoTurns.Host;

/// <summary>A playback source on a scene object: clip, volume, loop flag and a playing state.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    /// <summary>The master gain this source plays under.</summary>
    public AudioChannel channel = AudioChannel.Sound;

    [Serialized] float volume_ = 1f;
    [Serialized] float pitch_ = 1f;
    [Serialized] float fade_ = 1f;
    bool playing;
    bool paused;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    public float volume
    {
        get => volume_;
        set
        {
            volume_ = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            SendVolume();
        }
    }

    /// <summary>A fade (0 to 1) on top of <see cref="volume"/>, so a cross-fade leaves the volume setting alone.</summary>
    public float fade
    {
        get => fade_;
        set
        {
            fade_ = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            SendVolume();
        }
    }

    /// <summary>Playback speed and pitch together (1 as recorded, 2 an octave up); 0.25 to 4.</summary>
    public float pitch
    {
        get => pitch_;
        set
        {
            pitch_ = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : 1f;
            if (playing) AudioOutput.Send(this, static (b, s) => b.SetPitch(s, s.pitch_), "set a pitch");
        }
    }

    /// <summary>What the device plays at: the volume, the fade and the channel's master gain together.</summary>
    public float outputVolume => volume_ * fade_ * AudioOutput.GainOf(channel);

    internal void SendVolume()
    {
        if (playing) AudioOutput.Send(b => b.SetVolume(this, outputVolume), "set a volume");
    }

    /// <summary>True from Play until the clip ends (never for a looping clip), Stop or Pause.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>True between Pause and UnPause (or Stop) of a playing source.</summary>
    public bool isPaused => playing && paused;

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        if (playing) AudioOutput.Send(this, static (b, s) => b.Stop(s), "stop a sound");
        playing = true;
        paused = false;
        time = 0;
        AudioOutput.Track(this);
        AudioOutput.Send(this, static (b, s) => b.Play(s), "play a sound");
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        AudioOutput.Send(b => b.Pause(this), "pause a sound");
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        AudioOutput.Send(b => b.Resume(this), "resume a sound");
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        paused = false;
        time = 0;
        AudioOutput.Untrack(this);
        AudioOutput.Send(this, static (b, s) => b.Stop(s), "stop a sound");
    }

    internal void Advance(float dt)
    {
        if (!playing || paused) return;
        if (isDestroyed)
        {
            Stop();
            return;
        }
        time += dt * (clip?.isStreamed == true ? 1f : pitch_);
        float length = clip?.length ?? 0f;
        if (time < length) return;
        if (loop && length > 0)
        {
            time %= length;
            AudioOutput.Send(this, static (b, s) => b.Loop(s), "restart a looping sound");
            return;
        }
        playing = false;
        time = 0;
        AudioOutput.Untrack(this);
    }

    // A source on an inactive object is silent, as a player would expect of a hidden screen.
    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
