namespace TwoTurns.Host;

/// <summary>
/// Plays one clip at a time. Its state advances in game time (see <see cref="AudioSystem"/>): a
/// clip that does not loop stops by itself when its length has passed, on every backend.
/// </summary>
public sealed class AudioSource : Component
{
    enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    // Settings a copy made from a template takes over; the playing state is its own.
    [Serialized] AudioClip? clip_;
    [Serialized] float volume_ = 1f;
    State state;

    /// <summary>Plays the clip as soon as the source wakes, when set (a source made in code starts without it).</summary>
    public bool playOnAwake = true;

    /// <summary>Starts the clip over when it ends.</summary>
    public bool loop;

    /// <summary>The clip to play; changing it stops what was playing.</summary>
    public AudioClip? clip
    {
        get => clip_;
        set
        {
            if (ReferenceEquals(clip_, value)) return;
            if (state != State.Stopped) Stop();
            clip_ = value;
        }
    }

    /// <summary>0 (silent) to 1; applied at once, also to a clip that is playing.</summary>
    public float volume
    {
        get => volume_;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume_) return;
            volume_ = v;
            if (state != State.Stopped) AudioSystem.Tell(d => d.SetVolume(this, v), "audio volume");
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    public bool isPlaying => state == State.Playing;

    public bool isPaused => state == State.Paused;

    protected internal override void Awake()
    {
        if (playOnAwake && clip_ != null) Play();
    }

    /// <summary>Plays the clip from its beginning, also when it is playing already.</summary>
    public void Play()
    {
        if (clip_ == null || isDestroyed) return;
        time = 0f;
        state = State.Playing;
        AudioSystem.Track(this);
        AudioSystem.Tell(d => d.Play(this), "audio play");
    }

    public void Pause()
    {
        if (state != State.Playing) return;
        state = State.Paused;
        AudioSystem.Tell(d => d.Pause(this), "audio pause");
    }

    /// <summary>Goes on from where <see cref="Pause"/> stopped.</summary>
    public void UnPause()
    {
        if (state != State.Paused) return;
        state = State.Playing;
        AudioSystem.Tell(d => d.Resume(this), "audio resume");
    }

    public void Stop()
    {
        time = 0f;
        if (state == State.Stopped) return;
        state = State.Stopped;
        AudioSystem.Untrack(this);
        AudioSystem.Tell(d => d.Stop(this), "audio stop");
    }

    internal void Advance(float dt)
    {
        if (state != State.Playing || clip_ == null) return;
        float length = clip_.length;
        time += dt;
        if (time < length) return;
        if (loop && length > 0f)
        {
            // Start over, keeping the overshoot so a long loop stays in step with game time.
            float into = time % length;
            AudioSystem.Tell(d => d.Play(this), "audio loop");
            time = into;
            return;
        }
        Stop();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        AudioSystem.Tell(d => d.Release(this), "audio release");
    }
}
