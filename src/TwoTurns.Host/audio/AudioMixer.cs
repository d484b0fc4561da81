namespace TwoTurns.Host;

/// <summary>
/// The output stage: mixes every playing source into interleaved stereo frames for the sound card.
/// Sources' volumes change at once, but what the card hears never steps: every start of a resumed or
/// streamed voice, every stop, pause and volume change glides over <see cref="RAMP_SECONDS"/>, so
/// pausing, muting or dragging a slider never clicks. In-memory clips play from their samples (at
/// any rate, through linear interpolation, with a pitch); streamed clips play from a
/// <see cref="StreamFeed"/> that the frame thread keeps filled from the clip's file.
/// The frame thread calls the control operations and <see cref="Update"/>; the device's thread calls
/// <see cref="Render"/>. One lock, held only for short, allocation-free work, keeps them apart.
/// </summary>
public sealed class AudioMixer
{
    public const int RATE = 44100;

    /// <summary>Seconds over which every change of level glides.</summary>
    public const float RAMP_SECONDS = 0.03f;

    enum State { Playing, Pausing, Paused, Stopping }

    sealed class Voice
    {
        public AudioSource? source;
        public float[] samples = Array.Empty<float>();
        public StreamFeed? feed;
        public double position;
        public double step = 1;
        public float pitch = 1;
        public bool loop;
        public float gain;
        public float target;
        public float rampStep;
        public State state;
        public bool done;
    }

    readonly object gate = new();
    readonly List<Voice> voices = new();
    readonly Dictionary<AudioSource, Voice> live = new();
    readonly List<StreamFeed> retired = new();
    readonly List<StreamFeed> filling = new(); // the frame thread's own: reused, so a frame allocates nothing

    /// <summary>Called on the frame thread when a streamed voice first has sound to play.</summary>
    public Action<AudioClip>? onStreamStart;

    public int rate { get; }

    public AudioMixer(int rate = RATE) => this.rate = rate;

    // ---- the frame thread ----

    public void Play(AudioSource source)
    {
        var clip = source.clip;
        if (clip == null) return;
        StreamFeed? feed = null;
        if (clip.isStreamed) feed = new StreamFeed(clip, rate, source.loop);
        var voice = new Voice
        {
            source = source,
            samples = clip.samples,
            feed = feed,
            loop = source.loop,
            pitch = Math.Clamp(source.pitch, 0.25f, 4f),
            target = source.outputVolume,
        };
        voice.step = (clip.isStreamed ? 1.0 : clip.sampleRate / (double)rate) * voice.pitch;
        // A clip starts from its own silence at once; a stream joins its music where it is, so it glides in.
        voice.gain = feed == null ? voice.target : 0f;
        voice.rampStep = RampStep(voice.target);
        lock (gate)
        {
            if (live.TryGetValue(source, out var old)) Retire(old);
            live[source] = voice;
            voices.Add(voice);
        }
    }

    public void Stop(AudioSource source)
    {
        lock (gate)
        {
            if (live.Remove(source, out var voice)) Retire(voice);
        }
    }

    public void Pause(AudioSource source)
    {
        lock (gate)
        {
            if (!live.TryGetValue(source, out var voice) || voice.state != State.Playing) return;
            voice.state = State.Pausing;
            voice.rampStep = RampStep(voice.gain);
        }
    }

    public void Resume(AudioSource source)
    {
        lock (gate)
        {
            if (!live.TryGetValue(source, out var voice) || voice.state is not (State.Pausing or State.Paused)) return;
            voice.state = State.Playing;
            voice.rampStep = RampStep(voice.target - voice.gain);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        lock (gate)
        {
            if (!live.TryGetValue(source, out var voice)) return;
            voice.target = Math.Clamp(volume, 0f, 1f);
            voice.rampStep = RampStep(voice.target - voice.gain);
        }
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        lock (gate)
        {
            if (!live.TryGetValue(source, out var voice) || voice.feed != null) return;
            voice.pitch = Math.Clamp(pitch, 0.25f, 4f);
            var clip = source.clip;
            voice.step = (clip?.sampleRate ?? rate) / (double)rate * voice.pitch;
        }
    }

    /// <summary>True while the source has a voice that still sounds (tests and diagnostics).</summary>
    public bool IsSounding(AudioSource source)
    {
        lock (gate) return live.TryGetValue(source, out var voice) && voice.state != State.Paused && !voice.done;
    }

    /// <summary>Once a frame: fills the streams, forgets finished voices and closes the files of retired streams.</summary>
    public void Update()
    {
        var feeds = filling;
        feeds.Clear();
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var voice = voices[i];
                if (!voice.done) continue;
                voices.RemoveAt(i);
                if (voice.source != null && live.TryGetValue(voice.source, out var current) && current == voice) live.Remove(voice.source);
                if (voice.feed != null) retired.Add(voice.feed);
            }
            foreach (var voice in voices)
            {
                if (voice.feed != null) feeds.Add(voice.feed);
            }
            if (retired.Count > 0)
            {
                foreach (var feed in retired) feed.Dispose();
                retired.Clear();
            }
        }
        foreach (var feed in feeds)
        {
            // Reading the file happens outside the lock, so the device never waits for a disk.
            if (feed.Fill() && onStreamStart != null) onStreamStart(feed.clip);
        }
        feeds.Clear();
    }

    /// <summary>Closes every stream.</summary>
    public void Close()
    {
        lock (gate)
        {
            foreach (var voice in voices) voice.feed?.Dispose();
            voices.Clear();
            live.Clear();
        }
    }

    void Retire(Voice voice)
    {
        if (voice.state == State.Paused || voice.gain <= 0f)
        {
            voice.done = true;
            return;
        }
        voice.state = State.Stopping;
        voice.rampStep = RampStep(voice.gain);
    }

    float RampStep(float change) => Math.Max(Math.Abs(change), 1e-3f) / (RAMP_SECONDS * rate);

    // ---- the device's thread ----

    /// <summary>Mixes the next frames into <paramref name="stereo"/> (left, right, left, right ...), overwriting it.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.done || voice.state == State.Paused) continue;
                Mix(voice, stereo, frames);
            }
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            // Many sounds at once round off instead of wrapping or clipping hard.
            float v = stereo[i];
            if (v > 0.95f || v < -0.95f) stereo[i] = MathF.Sign(v) * (0.95f + 0.05f * MathF.Tanh((MathF.Abs(v) - 0.95f) / 0.05f));
        }
    }

    static void Mix(Voice voice, Span<float> stereo, int frames)
    {
        var feed = voice.feed;
        if (feed != null && !feed.started) return;
        for (int f = 0; f < frames; f++)
        {
            float goal = voice.state == State.Playing ? voice.target : 0f;
            if (voice.gain < goal) voice.gain = Math.Min(goal, voice.gain + voice.rampStep);
            else if (voice.gain > goal) voice.gain = Math.Max(goal, voice.gain - voice.rampStep);

            float left, right;
            if (feed != null)
            {
                if (!feed.TryRead(out left, out right))
                {
                    // Out of data: the end of a track that does not loop, or a disk that fell behind.
                    if (feed.ended) voice.done = true;
                    return;
                }
            }
            else
            {
                var s = voice.samples;
                int i = (int)voice.position;
                if (i >= s.Length)
                {
                    voice.done = true;
                    return;
                }
                float frac = (float)(voice.position - i);
                float next = i + 1 < s.Length ? s[i + 1] : voice.loop && s.Length > 0 ? s[0] : 0f;
                left = right = s[i] + (next - s[i]) * frac;
                voice.position += voice.step;
                if (voice.position >= s.Length && voice.loop && s.Length > 0) voice.position -= s.Length;
            }
            stereo[2 * f] += left * voice.gain;
            stereo[2 * f + 1] += right * voice.gain;

            if (voice.gain <= 0f && voice.state == State.Pausing) voice.state = State.Paused;
            if (voice.gain <= 0f && voice.state == State.Stopping) voice.done = true;
            if (voice.state is State.Paused || voice.done) return;
        }
    }
}
