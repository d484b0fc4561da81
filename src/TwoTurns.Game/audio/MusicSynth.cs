namespace TwoTurns.Game;

/// <summary>
/// Plays a <see cref="MusicTrack"/> into stereo samples (left, right interleaved): a pad holding the
/// chords in smooth inversions, its two detuned voices spread left and right; a bass line; the melody
/// on its lead voice; a broken-chord accompaniment bouncing between the sides; in some sections a
/// counter-line and light drums with a fill into the next section; and a stereo room on it all. Each
/// 8-bar section plays with its own instruments (<see cref="MusicTrack.sections"/>), so the music
/// moves. The track is rendered as a circle: a note that rings past the last bar sounds on at the
/// start, and the room runs round twice, so the end joins the start without a seam. Deterministic:
/// the same score always gives the same samples.
/// </summary>
internal static class MusicSynth
{
    public const int SAMPLE_RATE = 44100;
    public const int CHANNELS = 2;

    /// <summary>RMS level every track is brought to: calm, and well under the sound effects.</summary>
    public const float TARGET_RMS_DB = -19f;

    /// <summary>Bump when the instruments change, so cached renders of the old sound are made again.</summary>
    public const int VERSION = 3;

    const int TABLE = 4096;
    static readonly float[] sine = BuildTable(new[] { 1f });
    static readonly float[] padWave = BuildTable(new[] { 1f, 0.5f, 0.28f, 0.16f, 0.1f, 0.06f, 0.04f, 0.03f });
    static readonly float[] softTriangle = BuildTable(new[] { 1f, 0.12f, 1f / 9f, 0.05f, 1f / 25f, 0.02f, 1f / 49f });
    static readonly float[] bassWave = BuildTable(new[] { 1f, 0.32f, 0.1f, 0.04f });
    static readonly float[] flute = BuildTable(new[] { 1f, 0.18f, 0.06f, 0.02f });

    /// <summary>Where a note goes: its left and right gains and how much of it the room hears.</summary>
    readonly struct Out
    {
        public readonly float[] dry;
        public readonly float[] wet;
        public readonly float left, right, send;

        public Out(float[] dry, float[] wet, float pan, float send)
        {
            this.dry = dry;
            this.wet = wet;
            float angle = (pan + 1f) * MathF.PI / 4f;
            left = MathF.Cos(angle) * MathF.Sqrt(2f);
            right = MathF.Sin(angle) * MathF.Sqrt(2f);
            this.send = send;
        }

        public int frames => wet.Length;

        public void Add(int frame, float v)
        {
            dry[2 * frame] += v * left;
            dry[2 * frame + 1] += v * right;
            if (send > 0) wet[frame] += v * send;
        }
    }

    /// <summary>Frames of one pass of the loop.</summary>
    public static int FrameCount(MusicTrack track) => (int)Math.Round(track.length * SAMPLE_RATE);

    /// <summary>Samples of one pass, both channels together.</summary>
    public static int SampleCount(MusicTrack track) => FrameCount(track) * CHANNELS;

    public static float[] Render(MusicTrack track)
    {
        int n = FrameCount(track);
        var dry = new float[n * CHANNELS];
        var wet = new float[n];
        var random = new Random(track.tempo * 1009 + track.bars);
        float beat = track.secondsPerBeat;
        var padLeft = new Out(dry, wet, -0.65f, 0.25f);
        var padRight = new Out(dry, wet, 0.65f, 0.25f);
        var bass = new Out(dry, wet, 0f, 0f);
        var lead = new Out(dry, wet, 0.05f, 1f);
        var counter = new Out(dry, wet, -0.4f, 0.9f);
        var arpLeft = new Out(dry, wet, -0.55f, 0.8f);
        var arpRight = new Out(dry, wet, 0.55f, 0.8f);
        var kick = new Out(dry, wet, 0f, 0f);
        var hats = new Out(dry, wet, 0.35f, 0.1f);
        var brush = new Out(dry, wet, -0.2f, 0.2f);

        int[]? voicing = null;
        int counterNote = 0;
        for (int bar = 0; bar < track.bars; bar++)
        {
            float barStart = bar * MusicTrack.BEATS_PER_BAR * beat;
            var part = track.SectionOf(bar);
            var chords = MusicNotation.ChordBar(track.chords[bar]);
            foreach (var (at, length, notes) in chords)
            {
                float start = barStart + at * beat;
                float seconds = length * beat;
                voicing = MusicNotation.Voice(notes, voicing);
                for (int v = 0; v < voicing.Length; v++) Pad(v % 2 == 0 ? padLeft : padRight, start, Frequency(voicing[v]), seconds, 0.05f, v);
                Bass(track, bass, start, at, seconds, notes[0] - 12, random);
                if (track.arpStep > 0 && part.arp) Arpeggio(track, arpLeft, arpRight, start, seconds, voicing, random);
                if (part.counter)
                {
                    counterNote = MusicNotation.Nearest(notes, counterNote == 0 ? 64 : counterNote, 62, 74, skipRoot: true);
                    Counter(counter, start, Frequency(counterNote), seconds, 0.11f, random);
                }
            }

            if (bar < track.melody.Length && part.lead)
            {
                foreach (var (at, length, note) in MusicNotation.MelodyBar(track.melody[bar]))
                {
                    if (note == MusicNotation.REST) continue;
                    float start = barStart + at * beat + Humanise(random);
                    float velocity = 0.9f + 0.1f * (float)random.NextDouble();
                    Lead(track.lead, lead, start, Frequency(note + part.leadShift), length * beat * 0.96f, 0.30f * velocity);
                }
            }

            if (part.drums)
            {
                // The last bar before the drums change or a new section starts plays a fill into it.
                bool fill = (bar + 1) % MusicTrack.SECTION_BARS == 0;
                Drums(kick, hats, brush, barStart, beat, fill, part.gain, random);
            }
        }

        Reverb(wet, dry);
        Master(dry);
        return dry;
    }

    // ---- the band ----

    static void Bass(MusicTrack track, Out o, float chordStart, float chordBeat, float chordSeconds, int root, Random random)
    {
        float beat = track.secondsPerBeat;
        foreach (var (at, length, degree) in track.bassPattern)
        {
            // The pattern is one bar long; each chord plays the part of it that falls within its own beats.
            if (at < chordBeat || at >= chordBeat + chordSeconds / beat) continue;
            int note = root + degree switch { 1 => 7, 2 => 12, _ => 0 };
            float start = chordStart + (at - chordBeat) * beat + Humanise(random) * 0.5f;
            Tone(o, start, Frequency(note), length * beat * 0.92f, 0.22f, bassWave, 0.008f, 0.55f, 0.08f);
        }
    }

    static void Arpeggio(MusicTrack track, Out left, Out right, float start, float seconds, int[] chord, Random random)
    {
        // Up through the chord an octave higher, then back down: a gentle wave bouncing side to side.
        var tones = new List<int>();
        foreach (var note in chord) tones.Add(note + 12);
        tones.Add(chord[0] + 24);
        for (int i = tones.Count - 2; i > 0; i--) tones.Add(tones[i]);
        float step = track.arpStep * track.secondsPerBeat;
        int steps = (int)Math.Round(seconds / step);
        for (int i = 0; i < steps; i++)
        {
            float accent = i % 2 == 0 ? 1f : 0.75f;
            Tone(i % 2 == 0 ? left : right, start + i * step + Humanise(random) * 0.5f, Frequency(tones[i % tones.Count]), step * 1.6f, 0.075f * accent, softTriangle, 0.003f, 0.22f, 0.05f);
        }
    }

    /// <summary>A slow second line under the tune: a soft breathy flute holding a chord tone.</summary>
    static void Counter(Out o, float start, float freq, float seconds, float gain, Random random)
    {
        float breath = 0, low = 0;
        const float attack = 0.12f, release = 0.3f;
        int from = Index(o, start);
        int count = Math.Min(o.frames - 1, (int)((seconds + release) * SAMPLE_RATE));
        float phase = 0, step = freq / SAMPLE_RATE;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float vibrato = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5f * t) * Math.Min(1f, t / 0.4f);
            float env = Attack(t, attack) * Release(t, seconds * 0.95f, release);
            // The breath: noise with its lows taken out, a little stronger as the note starts.
            float noise = (float)random.NextDouble() * 2f - 1f;
            low += 0.5f * (noise - low);
            breath = noise - low;
            float air = 0.05f + 0.08f * MathF.Exp(-t / 0.08f);
            o.Add(Wrap(from + i, o.frames), gain * env * (Lookup(flute, phase) + air * breath));
            phase += step * vibrato;
            if (phase >= 1f) phase -= 1f;
        }
    }

    static void Lead(LeadVoice voice, Out o, float start, float freq, float seconds, float gain)
    {
        switch (voice)
        {
            case LeadVoice.Piano:
                Piano(o, start, freq, seconds, gain);
                break;
            case LeadVoice.Marimba:
                Marimba(o, start, freq, gain);
                break;
            default:
                Pluck(o, start, freq, seconds, gain);
                break;
        }
    }

    static void Drums(Out kick, Out hats, Out brush, float barStart, float beat, bool fill, float gain, Random random)
    {
        for (int b = 0; b < MusicTrack.BEATS_PER_BAR; b++)
        {
            float at = barStart + b * beat;
            if (fill && b == 3)
            {
                // A fill: four brushed sixteenths climbing into the next bar.
                for (int k = 0; k < 4; k++) Brush(brush, at + k * beat * 0.25f, gain * (0.03f + 0.01f * k), random);
                Hat(hats, at, gain * 0.02f, random);
                continue;
            }
            if (b % 2 == 0) Kick(kick, at, gain * 0.30f);
            else Brush(brush, at, gain * 0.045f, random);
            Hat(hats, at, gain * 0.02f, random);
            Hat(hats, at + beat * 0.5f, gain * 0.034f, random);
        }
    }

    // ---- instruments: each note is written round the circle of the loop ----

    /// <summary>A note from a wavetable: attack, exponential decay, and a release at the note's end.</summary>
    static void Tone(Out o, float start, float freq, float seconds, float gain, float[] wave, float attack, float decay, float release)
    {
        int from = Index(o, start);
        int count = Math.Min(o.frames - 1, (int)((seconds + release) * SAMPLE_RATE));
        float phase = 0, step = freq / SAMPLE_RATE;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float env = Attack(t, attack) * MathF.Exp(-t / decay) * Release(t, seconds, release);
            o.Add(Wrap(from + i, o.frames), gain * env * Lookup(wave, phase));
            phase += step;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>A held chord note: two slightly detuned voices swelling in and fading out across the change.</summary>
    static void Pad(Out o, float start, float freq, float seconds, float gain, int voice)
    {
        const float attack = 0.45f, release = 0.7f;
        int from = Index(o, start);
        int count = Math.Min(o.frames - 1, (int)((seconds + release) * SAMPLE_RATE));
        float a = 0.13f * voice, b = 0.37f + 0.21f * voice, stepA = freq * 1.0025f / SAMPLE_RATE, stepB = freq * 0.9975f / SAMPLE_RATE;
        float low = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float env = Attack(t, attack) * Release(t, seconds, release) * (0.85f + 0.15f * MathF.Exp(-t / 1.5f));
            float v = Lookup(padWave, a) + Lookup(padWave, b);
            // A gentle low-pass keeps the pad behind the melody.
            low += 0.32f * (v - low);
            o.Add(Wrap(from + i, o.frames), gain * env * low);
            a += stepA;
            if (a >= 1f) a -= 1f;
            b += stepB;
            if (b >= 1f) b -= 1f;
        }
    }

    /// <summary>A soft electric piano: a sine whose brightness (the modulation depth) fades as the note rings.</summary>
    static void Piano(Out o, float start, float freq, float seconds, float gain)
    {
        const float release = 0.25f;
        int from = Index(o, start);
        int count = Math.Min(o.frames - 1, (int)((seconds + release) * SAMPLE_RATE));
        float carrier = 0, modulator = 0, step = freq / SAMPLE_RATE;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float index = 0.4f + 1.8f * MathF.Exp(-t / 0.3f);
            float env = Attack(t, 0.005f) * MathF.Exp(-t / 1.4f) * Release(t, seconds, release);
            float mod = Lookup(sine, modulator) * index / (2f * MathF.PI);
            float p = carrier + mod;
            p -= MathF.Floor(p);
            o.Add(Wrap(from + i, o.frames), gain * env * Lookup(sine, p));
            carrier += step;
            if (carrier >= 1f) carrier -= 1f;
            modulator += step;
            if (modulator >= 1f) modulator -= 1f;
        }
    }

    /// <summary>A mallet note rings by itself: a round tone with a short, bright strike.</summary>
    static void Marimba(Out o, float start, float freq, float gain)
    {
        const float seconds = 1.2f;
        int from = Index(o, start);
        int count = (int)(seconds * SAMPLE_RATE);
        float p1 = 0, p4 = 0, p10 = 0, step = freq / SAMPLE_RATE;
        bool overtone = freq * 10f < SAMPLE_RATE * 0.45f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float attack = Attack(t, 0.002f);
            float v = MathF.Exp(-t / 0.42f) * Lookup(sine, p1)
                + 0.32f * MathF.Exp(-t / 0.07f) * Lookup(sine, p4)
                + (overtone ? 0.08f * MathF.Exp(-t / 0.02f) * Lookup(sine, p10) : 0f);
            float tail = Release(t, seconds - 0.1f, 0.1f);
            o.Add(Wrap(from + i, o.frames), gain * 1.1f * attack * tail * v);
            p1 += step;
            if (p1 >= 1f) p1 -= 1f;
            p4 += step * 4f;
            p4 -= MathF.Floor(p4);
            p10 += step * 10f;
            p10 -= MathF.Floor(p10);
        }
    }

    /// <summary>A plucked string: every partial starts bright and the higher ones fade first.</summary>
    static void Pluck(Out o, float start, float freq, float seconds, float gain)
    {
        const float release = 0.3f;
        int from = Index(o, start);
        int count = Math.Min(o.frames - 1, (int)((seconds + release) * SAMPLE_RATE));
        int partials = Math.Max(1, Math.Min(7, (int)(SAMPLE_RATE * 0.45f / freq)));
        Span<float> phases = stackalloc float[partials];
        float step = freq / SAMPLE_RATE;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float env = Attack(t, 0.003f) * Release(t, seconds, release);
            float v = 0;
            for (int k = 0; k < partials; k++)
            {
                int h = k + 1;
                v += MathF.Exp(-t * (1.2f + 2.6f * h)) / h * Lookup(sine, phases[k]);
                phases[k] += step * h;
                phases[k] -= MathF.Floor(phases[k]);
            }
            o.Add(Wrap(from + i, o.frames), gain * 0.95f * env * v);
        }
    }

    static void Kick(Out o, float start, float gain)
    {
        int from = Index(o, start);
        int count = (int)(0.35f * SAMPLE_RATE);
        float phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float freq = 46f + 70f * MathF.Exp(-t / 0.03f);
            float env = Attack(t, 0.002f) * MathF.Exp(-t / 0.11f);
            o.Add(Wrap(from + i, o.frames), gain * env * Lookup(sine, phase));
            phase += freq / SAMPLE_RATE;
            phase -= MathF.Floor(phase);
        }
    }

    /// <summary>A closed hat: noise with its lows taken out, gone in a few hundredths of a second.</summary>
    static void Hat(Out o, float start, float gain, Random random)
    {
        int from = Index(o, start + Humanise(random) * 0.5f);
        int count = (int)(0.06f * SAMPLE_RATE);
        float low = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float noise = (float)random.NextDouble() * 2f - 1f;
            low += 0.35f * (noise - low);
            o.Add(Wrap(from + i, o.frames), gain * MathF.Exp(-t / 0.012f) * (noise - low));
        }
    }

    /// <summary>A brushed snare on the back beat: soft, mid-range noise with a slower fade.</summary>
    static void Brush(Out o, float start, float gain, Random random)
    {
        int from = Index(o, start);
        int count = (int)(0.25f * SAMPLE_RATE);
        float low = 0, lower = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float noise = (float)random.NextDouble() * 2f - 1f;
            low += 0.25f * (noise - low);
            lower += 0.03f * (low - lower);
            o.Add(Wrap(from + i, o.frames), gain * Attack(t, 0.004f) * MathF.Exp(-t / 0.07f) * (low - lower) * 2f);
        }
    }

    // ---- the room and the master ----

    /// <summary>
    /// A small stereo room: two sets of four parallel combs into two all-passes, the right side's delays a
    /// little longer, fed by every note's send and added to the dry mix. It runs round the loop twice and
    /// keeps the second pass, so the tail of the last bar lands at the start.
    /// </summary>
    static void Reverb(float[] wet, float[] mix)
    {
        Room(wet, mix, 0, new[] { 29.7f, 37.1f, 41.1f, 43.7f }, new[] { 5f, 1.7f });
        Room(wet, mix, 1, new[] { 31.3f, 38.9f, 42.7f, 46.1f }, new[] { 5.6f, 2.1f });
    }

    static void Room(float[] wet, float[] mix, int channel, float[] combMs, float[] passMs)
    {
        int n = wet.Length;
        var combs = new float[4][];
        for (int c = 0; c < 4; c++) combs[c] = new float[Ms(combMs[c])];
        var combAt = new int[4];
        var combLow = new float[4];
        var passes = new[] { new float[Ms(passMs[0])], new float[Ms(passMs[1])] };
        var passAt = new int[2];
        const float feedback = 0.8f, damping = 0.22f, allPass = 0.6f, level = 0.055f;

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                float input = wet[i] * 0.25f;
                float sum = 0;
                for (int c = 0; c < 4; c++)
                {
                    var line = combs[c];
                    float outV = line[combAt[c]];
                    combLow[c] = outV * (1 - damping) + combLow[c] * damping;
                    line[combAt[c]] = input + combLow[c] * feedback;
                    if (++combAt[c] >= line.Length) combAt[c] = 0;
                    sum += outV;
                }
                for (int a = 0; a < 2; a++)
                {
                    var line = passes[a];
                    float delayed = line[passAt[a]];
                    float outV = -sum * allPass + delayed;
                    line[passAt[a]] = sum + delayed * allPass;
                    if (++passAt[a] >= line.Length) passAt[a] = 0;
                    sum = outV;
                }
                if (pass == 1) mix[2 * i + channel] += sum * level;
            }
        }
    }

    /// <summary>Brings the mix to the target RMS; the rare peak above the ceiling is rounded off, never clipped.</summary>
    static void Master(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        float rms = (float)Math.Sqrt(sum / Math.Max(1, s.Length));
        float scale = rms > 1e-6f ? MathF.Pow(10f, TARGET_RMS_DB / 20f) / rms : 1f;
        const float knee = 0.6f, ceiling = 0.9f;
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i] * scale;
            float a = MathF.Abs(v);
            if (a > knee) v = MathF.Sign(v) * (knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee)));
            s[i] = v;
        }
    }

    // ---- helpers ----

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static float Attack(float t, float attack) => t < attack ? t / attack : 1f;

    static float Release(float t, float seconds, float release)
    {
        if (t <= seconds) return 1f;
        float x = 1f - (t - seconds) / release;
        return x <= 0 ? 0 : x * x;
    }

    // Timing a few milliseconds off the grid keeps the band from sounding mechanical.
    static float Humanise(Random random) => ((float)random.NextDouble() - 0.5f) * 0.012f;

    static int Index(Out o, float seconds) => Wrap((int)Math.Round(seconds * SAMPLE_RATE), o.frames);

    static int Wrap(int i, int n)
    {
        i %= n;
        return i < 0 ? i + n : i;
    }

    static int Ms(float ms) => Math.Max(1, (int)(ms * SAMPLE_RATE / 1000f));

    static float[] BuildTable(float[] harmonics)
    {
        var table = new float[TABLE + 1];
        float peak = 0;
        for (int i = 0; i < TABLE; i++)
        {
            double x = 2 * Math.PI * i / TABLE;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++) v += harmonics[h] * Math.Sin((h + 1) * x);
            table[i] = (float)v;
            peak = Math.Max(peak, Math.Abs(table[i]));
        }
        for (int i = 0; i < TABLE; i++) table[i] /= peak;
        table[TABLE] = table[0];
        return table;
    }

    static float Lookup(float[] table, float phase)
    {
        float x = phase * TABLE;
        int i = (int)x;
        if ((uint)i >= TABLE) i = 0;
        float f = x - i;
        return table[i] + (table[i + 1] - table[i]) * f;
    }
}
