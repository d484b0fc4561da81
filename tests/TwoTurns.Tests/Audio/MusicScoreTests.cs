/*
 * Checks the written scores and the notation that reads them. The theories take each name in
 * TrackNames, fetch its track through Track and walk its bars, parsing the melody and chord text
 * with MusicNotation to hold the music to its key, bar length and voicing. Smaller cases pin the
 * parser itself, both the numbers it gives and the text it refuses. The score tests rest on that
 * parser, so when both fail, start with the parser.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class MusicScoreTests
{
    /// <summary>
    /// The theories below run just for the names listed here, so a new track needs its name added
    /// to be checked.
    /// </summary>
    public static TheoryData<string> TrackNames => new() { GameMusic.TITLE, GameMusic.PLAY, GameMusic.GARDEN, GameMusic.TIMED, GameMusic.CHASE };

    static MusicTrack Track(string name) => GameMusic.Tracks.Single(t => t.name == name);

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Every_track_is_a_minute_or_more_of_whole_bars_in_its_key(string name)
    {
        var track = Track(name);
        Assert.True(track.length >= 60f, $"{name} lasts {track.length:0.0} s");
        Assert.True(track.bars >= 16);
        Assert.Equal(track.bars, track.melody.Length);

        // The key's scale, with the raised seventh of a minor key (the leading note over the dominant).
        var parts = track.key.Split(' ');
        // Octaves drop out with % 12, leaving a pitch class: "A minor" gives Midi("A4") = 69 and a
        // tonic of 9, and its raised seventh is (9 + 11) % 12 = 8, G sharp.
        int tonic = MusicNotation.Midi(parts[0] + "4") % 12;
        int[] steps = parts[1] == "major" ? new[] { 0, 2, 4, 5, 7, 9, 11 } : new[] { 0, 2, 3, 5, 7, 8, 10, 11 };
        var scale = steps.Select(s => (tonic + s) % 12).ToHashSet();

        for (int bar = 0; bar < track.bars; bar++)
        {
            var notes = MusicNotation.MelodyBar(track.melody[bar]);
            Assert.Equal(MusicTrack.BEATS_PER_BAR, notes.Sum(n => n.length), 3);
            foreach (var (_, _, note) in notes.Where(n => n.note != MusicNotation.REST))
                Assert.True(scale.Contains(note % 12), $"{name} bar {bar + 1}: note {note} is outside {track.key}");
            foreach (var (_, _, chord) in MusicNotation.ChordBar(track.chords[bar]))
                Assert.True(chord.All(n => scale.Contains(n % 12)), $"{name} bar {bar + 1}: chord '{track.chords[bar]}' is outside {track.key}");
        }
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void The_pad_glides_from_chord_to_chord_in_a_middle_register(string name)
    {
        // Carried across bar lines, so the first chord of a bar is voiced from the last chord of
        // the bar before; null lets the opening chord be voiced freely.
        int[]? before = null;
        foreach (var bar in Track(name).chords)
        {
            foreach (var (_, _, chord) in MusicNotation.ChordBar(bar))
            {
                var voiced = MusicNotation.Voice(chord, before);
                // Voicing may move notes by octaves and reorder them, but may not add, drop or
                // double a chord tone.
                Assert.Equal(chord.Select(n => n % 12).OrderBy(n => n), voiced.Select(n => n % 12).OrderBy(n => n));
                Assert.All(voiced, n => Assert.InRange(n, 50, 74));
                // No voice leaps: each new note lies within a fifth of a note of the chord before.
                if (before != null)
                    Assert.All(voiced, n => Assert.True(before.Min(b => Math.Abs(b - n)) <= 7, $"{name} '{bar}': {n} leaps from [{string.Join(",", before)}]"));
                before = voiced;
            }
        }
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Every_8_bars_the_band_changes(string name)
    {
        var track = Track(name);
        for (int bar = MusicTrack.SECTION_BARS; bar < track.bars; bar += MusicTrack.SECTION_BARS)
        {
            var before = track.SectionOf(bar - 1);
            var now = track.SectionOf(bar);
            Assert.True(before with { gain = 1f } != now with { gain = 1f } || before.gain != now.gain,
                $"{name}: bars {bar - 7} to {bar + 8} play the same band");
            // A section with drums passes through the last term, which stands for the fill. The
            // check therefore bites when neither side has drums: then the counter-line, lead
            // register or arpeggio must change.
            Assert.True(before.drums != now.drums || before.counter != now.counter || before.leadShift != now.leadShift || before.arp != now.arp || before.drums,
                $"{name} bar {bar + 1}: no drums in or out, counter-line, register change or fill");
        }
    }

    [Fact]
    public void A_section_word_the_band_does_not_know_is_refused()
    {
        // Building the track accepts the bad word; the refusal comes when SectionOf reads it.
        var track = new MusicTrack { name = "typo", sections = new[] { "lead drum" } };
        Assert.Throws<FormatException>(() => track.SectionOf(0));
    }

    /// <summary>
    /// Twelve numbers to the octave from C4 = 60, so Bb3 is 60 - 12 + 10 = 58.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("G#5", 80)]
    public void Note_names_read_as_midi_numbers(string note, int midi) => Assert.Equal(midi, MusicNotation.Midi(note));

    [Theory]
    [InlineData("Am", new[] { 57, 60, 64 })]
    [InlineData("Gm7", new[] { 55, 58, 62, 65 })]
    [InlineData("Cmaj7", new[] { 48, 52, 55, 59 })]
    [InlineData("Csus4", new[] { 48, 53, 55 })]
    public void Chord_symbols_read_as_their_notes(string symbol, int[] notes) => Assert.Equal(notes, MusicNotation.Chord(symbol));

    /// <summary>
    /// In turn: no length, a length of zero, a letter that is no note, and no octave.
    /// </summary>
    [Theory]
    [InlineData("C5")]
    [InlineData("C5/0")]
    [InlineData("H5/1")]
    [InlineData("C/1")]
    public void A_mistyped_melody_note_is_refused(string bar) => Assert.Throws<FormatException>(() => MusicNotation.MelodyBar(bar));

    [Fact]
    public void The_tracks_stream_from_files_and_never_stay_in_memory()
    {
        foreach (var clip in GameMusic.All())
        {
            Assert.True(clip!.isStreamed);
            Assert.Empty(clip.samples);
            Assert.Equal(Track(clip.name).length, clip.length, 3);
        }
    }
}
