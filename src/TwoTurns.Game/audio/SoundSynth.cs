namespace TwoTurns.Game;

/// <summary>
/// A tiny additive synthesiser for the game's sound effects: tones with pitch glides, harmonics and
/// a bell-like envelope, and filtered noise bursts, mixed into a mono buffer at 44.1 kHz.
/// </summary>
static class SoundSynth
{
    public const int Rate = 44100;

    // Each tone ends with this fade, so no note stops with a click.
    const float Release = 0.006f;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    /// <summary>
    /// Mixes in a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, gliding
    /// from <paramref name="fromHz"/> to <paramref name="toHz"/>; harmonic n has the n-th amplitude.
    /// The envelope rises over <paramref name="attack"/> and then decays with time constant <paramref name="decay"/>.
    /// </summary>
    public static void AddTone(float[] buffer, float start, float duration, float fromHz, float toHz, float amplitude,
        float attack, float decay, params float[] harmonics)
    {
        int first = (int)(start * Rate);
        int count = Math.Min((int)(duration * Rate), buffer.Length - first);
        double phase = 0;
        double ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            double hz = fromHz * Math.Pow(ratio, t / duration);
            phase += 2 * Math.PI * hz / Rate;
            float sample = 0f;
            for (int h = 0; h < harmonics.Length; h++)
            {
                if (harmonics[h] != 0f) sample += harmonics[h] * (float)Math.Sin(phase * (h + 1));
            }
            buffer[first + i] += amplitude * Envelope(t, duration, attack, decay) * sample;
        }
    }

    /// <summary>Mixes in a noise burst, smoothed by a one-pole low-pass (0 = dull, 1 = bright).</summary>
    public static void AddNoise(float[] buffer, float start, float duration, float amplitude, float attack, float decay,
        float brightness, uint seed)
    {
        int first = (int)(start * Rate);
        int count = Math.Min((int)(duration * Rate), buffer.Length - first);
        uint state = seed | 1u;
        float smooth = 0f;
        for (int i = 0; i < count; i++)
        {
            // xorshift: the same seed gives the same burst every time the clip is made.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            smooth += brightness * (white - smooth);
            float t = (float)i / Rate;
            buffer[first + i] += amplitude * Envelope(t, duration, attack, decay) * smooth;
        }
    }

    static float Envelope(float t, float duration, float attack, float decay)
    {
        float rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        float fall = decay > 0f ? MathF.Exp(-Math.Max(0f, t - attack) / decay) : 1f;
        float end = Math.Clamp((duration - t) / Release, 0f, 1f);
        return rise * fall * end;
    }

    /// <summary>Scales the buffer so its loudest sample has the given peak.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
        {
            float gain = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        }
        return buffer;
    }
}
