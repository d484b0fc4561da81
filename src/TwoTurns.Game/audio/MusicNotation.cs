using System.Globalization;

namespace TwoTurns.Game;

/// <summary>Reads the lead-sheet text of a <see cref="MusicTrack"/>: note names, chord symbols and bars.</summary>
internal static class MusicNotation
{
    public const int REST = -1;

    /// <summary>MIDI number of a note name such as "C4" (60), "F#5" or "Bb3".</summary>
    public static int Midi(string note)
    {
        if (note.Length < 2) throw new FormatException($"Not a note: '{note}'.");
        int pitch = PitchClass(note, out int used);
        if (!int.TryParse(note.AsSpan(used), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"Not a note: '{note}'.");
        return (octave + 1) * 12 + pitch;
    }

    /// <summary>The notes of a chord symbol ("F", "Am", "Gm7", "Cmaj7", "Csus4", "E7"), root in the octave from C3.</summary>
    public static int[] Chord(string symbol)
    {
        int root = 48 + PitchClass(symbol, out int used);
        int[] intervals = symbol[used..] switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "sus4" => new[] { 0, 5, 7 },
            "sus2" => new[] { 0, 2, 7 },
            "add9" => new[] { 0, 4, 7, 14 },
            var other => throw new FormatException($"Unknown chord '{symbol}' ('{other}')."),
        };
        var notes = new int[intervals.Length];
        for (int i = 0; i < notes.Length; i++) notes[i] = root + intervals[i];
        return notes;
    }

    /// <summary>
    /// The chord's notes voiced for the pad, as close as can be to the chord before: each inversion
    /// (and its octave) is tried within a middle register and the one whose voices move least is taken,
    /// so the pad glides from chord to chord instead of leaping a whole register.
    /// </summary>
    public static int[] Voice(int[] chord, int[]? previous)
    {
        const int low = 50, high = 74;
        int[]? best = null;
        int bestCost = int.MaxValue;
        for (int inversion = 0; inversion < chord.Length; inversion++)
        {
            for (int octave = -2; octave <= 2; octave++)
            {
                var notes = new int[chord.Length];
                for (int i = 0; i < chord.Length; i++)
                {
                    int n = chord[(inversion + i) % chord.Length] + 12 * octave;
                    while (i > 0 && n <= notes[i - 1]) n += 12;
                    notes[i] = n;
                }
                if (notes[0] < low || notes[^1] > high) continue;
                int cost = previous == null ? Math.Abs(notes[0] + notes[^1] - 2 * 60) : Movement(previous, notes);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = notes;
                }
            }
        }
        return best ?? chord;
    }

    // How far the voices travel from one chord to the next: each new note to its nearest old one, and back.
    static int Movement(int[] from, int[] to)
    {
        int cost = 0;
        foreach (var n in to) cost += from.Min(f => Math.Abs(f - n));
        foreach (var f in from) cost += to.Min(n => Math.Abs(f - n));
        return cost;
    }

    /// <summary>The chord tone nearest <paramref name="near"/> within low..high (the root left out when asked), for a counter-line.</summary>
    public static int Nearest(int[] chord, int near, int low, int high, bool skipRoot)
    {
        int best = near, distance = int.MaxValue;
        for (int i = skipRoot && chord.Length > 1 ? 1 : 0; i < chord.Length; i++)
        {
            for (int n = chord[i] % 12; n <= high; n += 12)
            {
                if (n < low || Math.Abs(n - near) >= distance) continue;
                distance = Math.Abs(n - near);
                best = n;
            }
        }
        return best;
    }

    /// <summary>The notes of a melody bar as (beat, length, MIDI number or <see cref="REST"/>).</summary>
    public static List<(float beat, float length, int note)> MelodyBar(string bar)
    {
        var notes = new List<(float, float, int)>();
        float beat = 0;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/');
            if (slash <= 0 || !float.TryParse(token.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float length) || length <= 0)
                throw new FormatException($"A melody note wants NOTE/BEATS, not '{token}'.");
            var name = token[..slash];
            notes.Add((beat, length, name == "r" ? REST : Midi(name)));
            beat += length;
        }
        return notes;
    }

    /// <summary>The chords of a chord bar as (beat, length, notes): one chord fills the bar, several share it evenly.</summary>
    public static List<(float beat, float length, int[] notes)> ChordBar(string bar)
    {
        var symbols = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (symbols.Length == 0) throw new FormatException("An empty chord bar.");
        float each = MusicTrack.BEATS_PER_BAR / (float)symbols.Length;
        var chords = new List<(float, float, int[])>();
        for (int i = 0; i < symbols.Length; i++) chords.Add((i * each, each, Chord(symbols[i])));
        return chords;
    }

    static int PitchClass(string text, out int used)
    {
        int pitch = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note name: '{text}'."),
        };
        used = 1;
        if (text.Length > 1 && text[1] == '#')
        {
            pitch++;
            used = 2;
        }
        else if (text.Length > 1 && text[1] == 'b')
        {
            pitch--;
            used = 2;
        }
        return (pitch + 12) % 12;
    }
}
