namespace TwoTurns.Game;

/// <summary>Which lead instrument a track's melody plays on.</summary>
internal enum LeadVoice
{
    /// <summary>A soft electric piano (two-operator FM, the brightness fading with the note).</summary>
    Piano,

    /// <summary>A wooden mallet: a round fundamental and a quickly fading fourth partial.</summary>
    Marimba,

    /// <summary>A plucked string: bright at the attack, mellowing as it rings.</summary>
    Pluck,
}

/// <summary>
/// One piece of background music as a score: a chord and a melody line per bar of 4/4, and how the
/// band plays under it. Bars are written as text so that a track reads like a lead sheet:
/// a chord bar is one chord or two ("Csus4 C", two beats each); a melody bar is notes with their
/// lengths in beats ("A4/1.5 C5/.5 F5/2", "r" for a rest).
/// </summary>
internal sealed class MusicTrack
{
    public string name = "";
    public string key = "";
    public int tempo = 80;
    public string form = "";
    public string[] chords = Array.Empty<string>();
    public string[] melody = Array.Empty<string>();
    public LeadVoice lead = LeadVoice.Piano;

    /// <summary>Bass notes of one bar as (beat, length, 0 = root / 1 = fifth / 2 = octave).</summary>
    public (float beat, float length, int degree)[] bassPattern = Array.Empty<(float, float, int)>();

    /// <summary>Length in beats of each step of the broken-chord accompaniment; 0 for none.</summary>
    public float arpStep;

    /// <summary>Soft kick, hats and a brushed back beat.</summary>
    public bool drums;

    /// <summary>
    /// How the band plays each 8-bar section, in words: "lead", "arp", "drums", "counter" (a second
    /// line under the tune), "8va" / "8vb" (the tune an octave up or down), "soft" (the drums lighter).
    /// A track without sections plays the lead and the accompaniment throughout, with drums when
    /// <see cref="drums"/> says so; the last entry carries on for any bars after it.
    /// </summary>
    public string[] sections = Array.Empty<string>();

    public const int BEATS_PER_BAR = 4;

    public const int SECTION_BARS = 8;

    /// <summary>What plays in one section.</summary>
    public readonly record struct Part(bool lead, bool arp, bool drums, bool counter, int leadShift, float gain);

    /// <summary>The part the band plays in bar <paramref name="bar"/> (from 0).</summary>
    public Part SectionOf(int bar)
    {
        if (sections.Length == 0) return new Part(true, true, drums, false, 0, 1f);
        var words = sections[Math.Min(bar / SECTION_BARS, sections.Length - 1)].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var word in words)
        {
            if (word is not ("lead" or "arp" or "drums" or "counter" or "8va" or "8vb" or "soft"))
                throw new FormatException($"Unknown section word '{word}' in {name}.");
        }
        return new Part(
            words.Contains("lead"),
            words.Contains("arp"),
            words.Contains("drums"),
            words.Contains("counter"),
            words.Contains("8va") ? 12 : words.Contains("8vb") ? -12 : 0,
            words.Contains("soft") ? 0.6f : 1f);
    }

    public int bars => chords.Length;

    public float secondsPerBeat => 60f / tempo;

    /// <summary>Length of one pass of the loop, in seconds.</summary>
    public float length => bars * BEATS_PER_BAR * secondsPerBeat;
}
