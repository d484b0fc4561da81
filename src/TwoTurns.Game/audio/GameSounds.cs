using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The game's sound effects, made by <see cref="SoundSynth"/> the first time they are loaded and
/// kept as named resources: "good", "bad", "click", "random" and "finish".
/// </summary>
public static class GameSounds
{
    public const string GOOD = "good";
    public const string BAD = "bad";
    public const string CLICK = "click";
    public const string RANDOM = "random";
    public const string FINISH = "finish";

    public static readonly string[] Names = { GOOD, BAD, CLICK, RANDOM, FINISH };

    const string ResourcePrefix = "Sounds/";

    // Loud enough next to each other, with room left for several sounds at once.
    const float Peak = 0.7f;

    static GameSounds()
    {
        Resources.Register(ResourcePrefix + GOOD, () => Clip(GOOD, Good()));
        Resources.Register(ResourcePrefix + BAD, () => Clip(BAD, Bad()));
        Resources.Register(ResourcePrefix + CLICK, () => Clip(CLICK, Click()));
        Resources.Register(ResourcePrefix + RANDOM, () => Clip(RANDOM, Shuffle()));
        Resources.Register(ResourcePrefix + FINISH, () => Clip(FINISH, Finish()));
    }

    /// <summary>The clip of that name, or null when the game has no such sound.</summary>
    public static AudioClip? Load(string name) => Resources.Load<AudioClip>(ResourcePrefix + name);

    /// <summary>Every sound, for the audio manager's list.</summary>
    public static List<AudioClip?> LoadAll() => Names.Select(Load).ToList();

    static AudioClip Clip(string name, float[] samples) =>
        new(name, SoundSynth.Normalize(samples, Peak), 1, SoundSynth.Rate);

    // A pair found: two bright bell notes a fifth apart, the second ringing on.
    static float[] Good()
    {
        var b = SoundSynth.Buffer(0.42f);
        SoundSynth.AddTone(b, 0f, 0.2f, 880f, 880f, 0.8f, 0.004f, 0.07f, 1f, 0.35f, 0.12f);
        SoundSynth.AddTone(b, 0.07f, 0.35f, 1318.5f, 1318.5f, 0.9f, 0.004f, 0.11f, 1f, 0.3f, 0.1f);
        return b;
    }

    // A wrong pair: two low, reedy notes falling, "uh-oh".
    static float[] Bad()
    {
        var b = SoundSynth.Buffer(0.4f);
        SoundSynth.AddTone(b, 0f, 0.15f, 311f, 294f, 0.7f, 0.008f, 0.12f, 1f, 0f, 0.33f, 0f, 0.18f);
        SoundSynth.AddTone(b, 0.14f, 0.26f, 233f, 207.7f, 0.8f, 0.008f, 0.14f, 1f, 0f, 0.33f, 0f, 0.18f);
        return b;
    }

    // A button: a very short tick with a touch of noise for the attack.
    static float[] Click()
    {
        var b = SoundSynth.Buffer(0.06f);
        SoundSynth.AddTone(b, 0f, 0.06f, 1800f, 1200f, 0.7f, 0.001f, 0.012f, 1f, 0.2f);
        SoundSynth.AddNoise(b, 0f, 0.02f, 0.35f, 0.0005f, 0.004f, 0.6f, 7u);
        return b;
    }

    // The cards are shuffled: a riffle of quick ticks climbing in pitch over a soft whoosh.
    static float[] Shuffle()
    {
        var b = SoundSynth.Buffer(0.52f);
        SoundSynth.AddNoise(b, 0f, 0.5f, 0.25f, 0.18f, 0.12f, 0.08f, 99u);
        var pitches = new[] { 620f, 700f, 660f, 780f, 740f, 880f, 830f, 990f, 1100f };
        for (int i = 0; i < pitches.Length; i++)
        {
            float at = i * 0.045f;
            SoundSynth.AddNoise(b, at, 0.03f, 0.5f, 0.0008f, 0.006f, 0.7f, 1000u + (uint)i);
            SoundSynth.AddTone(b, at, 0.04f, pitches[i], pitches[i] * 0.9f, 0.35f, 0.001f, 0.01f, 1f, 0.25f);
        }
        return b;
    }

    // A level done: a rising major arpeggio of bells, the last note held with a quiet chord above it.
    static float[] Finish()
    {
        var b = SoundSynth.Buffer(1.3f);
        var notes = new[] { 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.AddTone(b, i * 0.12f, 0.4f, notes[i], notes[i], 0.7f, 0.003f, 0.12f, 1f, 0.5f, 0.22f, 0.1f);
        SoundSynth.AddTone(b, 0.36f, 0.94f, 1046.5f, 1046.5f, 0.9f, 0.003f, 0.35f, 1f, 0.45f, 0.2f, 0.1f);
        SoundSynth.AddTone(b, 0.38f, 0.92f, 1318.5f, 1318.5f, 0.3f, 0.02f, 0.3f, 1f, 0.2f);
        SoundSynth.AddTone(b, 0.4f, 0.9f, 1568f, 1568f, 0.25f, 0.02f, 0.28f, 1f, 0.2f);
        return b;
    }
}
