using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The game's sound effects, synthesised once per run: short, soft and bright, so that a hundred
/// matches in a row never grate. Besides the five the game is built on and the new-best call, the
/// controls' own small sounds (<see cref="ControlSounds"/>): a tap for buttons, a tick for the
/// keyboard cursor, a rise and a fall for popups, a tok up and down for a card chosen and let go.
/// Every one of them keeps its fundamental where small laptop speakers still play (300 Hz and up).
/// </summary>
public static class GameSounds
{
    const int Rate = 44100;
    static List<AudioClip?>? clips;
    static readonly object gate = new();

    /// <summary>"good", "bad", "click", "random", "finish", "record" for a new best time, then the controls' sounds.</summary>
    public static List<AudioClip?> All()
    {
        var made = Volatile.Read(ref clips);
        if (made != null) return made;
        lock (gate)
        {
            return clips ??= new List<AudioClip?>
            {
                Good(), Bad(), Click(), Random(), Finish(), Record(),
                Button(), Cursor(), Swoosh(ControlSounds.OPEN, 587.3f, 880f), Swoosh(ControlSounds.CLOSE, 880f, 587.3f),
                Tok(ControlSounds.SELECT, 784f, 1.06f), Tok(ControlSounds.DESELECT, 587.3f, 0.94f),
            };
        }
    }

    /// <summary>Synthesises the sounds on a worker thread, so they are ready when the first scene asks for them.</summary>
    public static Task PrepareInBackground() => Task.Run(All);

    // A matched pair: two quick rising bell notes (E6 then A6).
    static AudioClip Good()
    {
        var s = Buffer(0.34f);
        Bell(s, 0.00f, 1318.5f, 0.22f, 0.45f);
        Bell(s, 0.07f, 1760.0f, 0.26f, 0.40f);
        return Finish("good", s);
    }

    // A wrong pair: a soft two-step "uh-uh" falling a fifth, 494 to 330 Hz, with a little growl. The
    // phase is summed sample by sample, so the pitch falls as written and stays where laptops play it.
    static AudioClip Bad()
    {
        var s = Buffer(0.26f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = t < 0.11f ? 494f : 330f + 20f * MathF.Exp(-(t - 0.11f) / 0.02f);
            float env = t < 0.11f ? Envelope(t, 0.006f, 0.12f) * 1.6f : Envelope(t - 0.11f, 0.006f, 0.15f);
            phase += 2f * MathF.PI * f / Rate;
            if (phase > 2f * MathF.PI) phase -= 2f * MathF.PI;
            s[i] += env * 0.45f * (MathF.Sin(phase) + 0.35f * MathF.Sin(2f * phase) + 0.1f * MathF.Sin(3f * phase));
        }
        return Finish("bad", s);
    }

    // The hint and shuffle buttons: a short wooden knock with a bright edge.
    static AudioClip Click()
    {
        var s = Buffer(0.07f);
        var noise = new System.Random(7);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = Envelope(t, 0.002f, 0.07f);
            phase += 2f * MathF.PI * (1300f + 500f * MathF.Exp(-t / 0.01f)) / Rate;
            s[i] = env * (0.7f * MathF.Sin(phase) + 0.25f * MathF.Sin(2.02f * phase) + 0.12f * (float)(noise.NextDouble() * 2 - 1) * MathF.Exp(-t * 200f));
        }
        return Finish("click", s);
    }

    // Any other button: a soft round pop, a little lower than the hint's knock.
    static AudioClip Button()
    {
        var s = Buffer(0.07f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = Envelope(t, 0.002f, 0.07f);
            phase += 2f * MathF.PI * (880f + 440f * MathF.Exp(-t / 0.012f)) / Rate;
            s[i] = env * (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase) + 0.1f * MathF.Sin(3f * phase));
        }
        return Finish(ControlSounds.BUTTON, s, 0.5f);
    }

    // The keyboard cursor: a tiny, quiet tick, under the music so that walking a menu never nags.
    static AudioClip Cursor()
    {
        var s = Buffer(0.04f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = Envelope(t, 0.001f, 0.04f) * (MathF.Sin(2f * MathF.PI * 1760f * t) + 0.2f * MathF.Sin(2f * MathF.PI * 3520f * t));
        }
        return Finish(ControlSounds.CURSOR, s, 0.12f);
    }

    // A popup opening (rising) or closing (falling): two soft bell notes a fifth apart, close together.
    static AudioClip Swoosh(string name, float from, float to)
    {
        var s = Buffer(0.2f);
        Bell(s, 0.00f, from, 0.16f, 0.4f);
        Bell(s, 0.045f, to, 0.15f, 0.4f);
        return Finish(name, s, 0.75f);
    }

    // A card chosen or let go: a short wooden tok whose pitch leans up (chosen) or down (let go).
    static AudioClip Tok(string name, float freq, float bend)
    {
        var s = Buffer(0.09f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = freq * (1f + (bend - 1f) * Math.Min(1f, t / 0.04f));
            phase += 2f * MathF.PI * f / Rate;
            s[i] = Envelope(t, 0.002f, 0.09f) * (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase) + 0.08f * MathF.Sin(4f * phase));
        }
        return Finish(name, s, 0.5f);
    }

    // A shuffle: a quick run of soft notes up and back down, like cards riffling.
    static AudioClip Random()
    {
        var s = Buffer(0.5f);
        float[] notes = { 784f, 988f, 1175f, 1319f, 1175f, 988f, 1175f, 1568f };
        for (int n = 0; n < notes.Length; n++) Bell(s, n * 0.045f, notes[n], 0.12f, 0.28f);
        return Finish("random", s);
    }

    // A cleared board: a bright major arpeggio ending on a held chord.
    static AudioClip Finish()
    {
        var s = Buffer(1.4f);
        float[] run = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int n = 0; n < run.Length; n++) Bell(s, n * 0.11f, run[n], 0.5f, 0.35f);
        // The held chord, lightly strummed, rings to the end of the clip (it fades out in the last milliseconds).
        float[] chord = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int n = 0; n < chord.Length; n++) Bell(s, 0.48f + n * 0.015f, chord[n], 2.4f, 0.22f);
        return Finish("finish", s);
    }

    // A new best time: a quick sparkle climbing an octave, then a bright two-note call.
    static AudioClip Record()
    {
        var s = Buffer(1.0f);
        float[] sparkle = { 1568f, 1760f, 1976f, 2349f, 2637f, 3136f };
        for (int n = 0; n < sparkle.Length; n++) Bell(s, n * 0.035f, sparkle[n], 0.18f, 0.22f);
        Bell(s, 0.30f, 1046.5f, 0.5f, 0.35f);
        Bell(s, 0.30f, 1318.5f, 0.5f, 0.25f);
        Bell(s, 0.46f, 1568f, 0.55f, 0.35f);
        Bell(s, 0.46f, 2093f, 0.55f, 0.22f);
        return Finish("record", s);
    }

    static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    static float Envelope(float t, float attack, float length)
    {
        if (t < attack) return t / attack;
        float rest = Math.Max(0f, 1f - (t - attack) / Math.Max(1e-4f, length - attack));
        return rest * rest;
    }

    // A struck note with a couple of soft overtones and an exponential decay.
    static void Bell(float[] s, float start, float freq, float length, float gain)
    {
        int from = (int)(start * Rate);
        int count = Math.Min(s.Length - from, (int)(length * Rate));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float env = (t < 0.004f ? t / 0.004f : 1f) * MathF.Exp(-t * 6f / length);
            float p = 2f * MathF.PI * freq * t;
            s[from + i] += gain * env * (MathF.Sin(p) + 0.35f * MathF.Sin(2f * p) + 0.12f * MathF.Sin(3.01f * p));
        }
    }

    // Normalises to a comfortable peak and fades the last few milliseconds to avoid a click.
    static AudioClip Finish(string name, float[] s, float ceiling = 0.85f)
    {
        float peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        float scale = peak > 0 ? ceiling / peak : 1f;
        int fade = Math.Min(s.Length, Rate / 200);
        for (int i = 0; i < s.Length; i++)
        {
            float tail = i >= s.Length - fade ? (s.Length - i) / (float)fade : 1f;
            s[i] *= scale * tail;
        }
        return new AudioClip(name, s, Rate);
    }
}
