using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The game's five pieces of background music, written here as lead sheets and synthesised by
/// <see cref="MusicSynth"/>: "title" for the title screen; "play" and "garden" under the levels,
/// taking turns every <see cref="LEVELS_PER_TRACK"/> levels (the tutorial hears "play"); "timed"
/// under the random game against the clock, and "chase", quicker and tighter, once that clock comes
/// within <see cref="CHASE_SECONDS"/> of the best time. Each loops seamlessly. The clips stream from
/// files in the data folder, rendered once by <see cref="MusicCache"/>, so only the playing track's
/// small stream buffer is ever in memory and a start costs no synthesis.
/// </summary>
public static class GameMusic
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal List<AudioClip?>? clips;
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    public const string TITLE = "title";
    public const string PLAY = "play";
    public const string GARDEN = "garden";
    public const string TIMED = "timed";
    public const string CHASE = "chase";

    public const int LEVELS_PER_TRACK = 10;

    /// <summary>Seconds before the best time at which the random game's music tightens.</summary>
    public const float CHASE_SECONDS = 20f;

    /// <summary>The track under a level (numbered from 1; 0 or less for the tutorial).</summary>
    public static string ForLevel(int level) => level <= 0 || (level - 1) / LEVELS_PER_TRACK % 2 == 0 ? PLAY : GARDEN;

    /// <summary>The key (its tonic's name and "major" or "minor") of a track, or null for a name that is none of them.</summary>
    public static string? KeyOf(string? name) => Tracks.FirstOrDefault(t => t.name == name)?.key;

    static List<AudioClip?>? clips { get => S.clips; set => S.clips = value; }

    /// <summary>The streamed clips, in the order the music list of the audio manager holds them.</summary>
    public static List<AudioClip?> All()
    {
        if (clips != null) return clips;
        clips = new List<AudioClip?>();
        foreach (var track in Tracks) clips.Add(AudioClip.Streamed(track.name, track.length, MusicSynth.SAMPLE_RATE, () => MusicCache.Prepare(track)));
        return clips;
    }

    /// <summary>
    /// Renders any track whose file is missing on a thread of its own, so the first run has its music
    /// ready soon after the title screen asks for it. The thread keeps the process alive until it is
    /// done (a couple of seconds, once per install), so a quick first quit still leaves every file
    /// written. Does nothing without a sound device, or when every file is there already.
    /// </summary>
    public static void PrepareInBackground()
    {
        if (!AudioOutput.hasDevice) return;
        var tracks = Tracks;
        if (tracks.All(MusicCache.IsReady)) return;
        var thread = new Thread(() =>
        {
            // The title first: it is the first a player hears.
            foreach (var track in tracks) MusicCache.Prepare(track);
        })
        {
            Name = "Music render",
            IsBackground = false,
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    internal static readonly MusicTrack[] Tracks = { Title(), Play(), Garden(), Timed(), Chase() };

    // F major, 76 beats a minute, 24 bars (A B A'): a piano tune over a slow pad, the bass on the
    // half notes and a rippling eighth-note accompaniment that gives way to a counter-line in B and
    // comes back under it, an octave higher, in A'. No drums: the title screen stays calm.
    static MusicTrack Title() => new()
    {
        name = TITLE,
        key = "F major",
        tempo = 76,
        form = "A (8 bars) B (8) A' (8)",
        lead = LeadVoice.Piano,
        arpStep = 0.5f,
        sections = new[] { "lead arp", "lead counter", "lead arp counter 8va" },
        bassPattern = new[] { (0f, 2f, 0), (2f, 2f, 1) },
        chords = new[]
        {
            "F", "Am", "Bb", "C", "F", "Dm", "Gm7", "C",
            "Dm", "Bb", "F", "C", "Dm", "Bb", "Gm7", "Csus4 C",
            "F", "Am", "Bb", "C", "Dm", "Gm7", "C", "F",
        },
        melody = new[]
        {
            "A4/1.5 C5/.5 F5/1 E5/1", "E5/1.5 D5/.5 C5/2", "D5/1.5 C5/.5 Bb4/1 D5/1", "C5/3 r/1",
            "A4/1.5 C5/.5 F5/1 G5/1", "A5/1.5 G5/.5 F5/1 D5/1", "G5/1.5 F5/.5 E5/1 D5/1", "E5/1 G5/1 C5/2",
            "F5/1 E5/.5 F5/.5 A5/2", "G5/1 F5/.5 D5/.5 F5/2", "C5/1 F5/1 A5/1.5 G5/.5", "G5/2 E5/1 r/1",
            "F5/1 E5/.5 F5/.5 A5/1.5 C6/.5", "Bb5/1 A5/.5 G5/.5 F5/1 D5/1", "G5/1.5 F5/.5 D5/1 Bb4/1", "F5/2 E5/2",
            "A4/1.5 C5/.5 F5/1 E5/1", "E5/1.5 D5/.5 C5/2", "D5/1.5 C5/.5 Bb4/1 D5/1", "C5/1.5 D5/.5 E5/1 G5/1",
            "F5/1.5 E5/.5 D5/1 A4/1", "Bb4/1.5 C5/.5 D5/1 F5/1", "E5/2 D5/1 E5/1", "F5/3 r/1",
        },
    };

    // G major, 84 beats a minute, 32 bars (A A' B A''): a marimba tune, a walking root-and-fifth bass,
    // a quarter-note accompaniment; the soft brushed drums come in at A', the bridge swaps the
    // accompaniment for a counter-line, and the last A has them all.
    static MusicTrack Play()
    {
        string[] a = { "G", "Em7", "Cmaj7", "D", "G", "Bm7", "C", "D" };
        string[] aEnd = { "G", "Em7", "Cmaj7", "D", "G", "Bm7", "Am7 D", "G" };
        string[] b = { "Em", "C", "G", "D", "Em", "C", "Am7", "D" };
        string[] tune =
        {
            "D5/.5 G5/.5 B5/1 A5/.5 G5/.5 D5/1", "E5/1 G5/.5 B5/.5 D6/1 B5/1", "C6/1 B5/.5 G5/.5 E5/1 G5/1", "F#5/1.5 E5/.5 D5/2",
            "D5/.5 G5/.5 B5/1 A5/.5 B5/.5 D6/1", "D6/1 B5/.5 A5/.5 F#5/1 D5/1",
        };
        string[] turn = { "E5/1 G5/1 C6/1 B5/1", "A5/3 r/1" };
        string[] close = { "C6/1 A5/1 F#5/1 A5/1", "G5/3 r/1" };
        string[] bridge =
        {
            "B5/1.5 G5/.5 E5/1 G5/1", "E6/1.5 D6/.5 C6/1 G5/1", "B5/1.5 A5/.5 G5/1 D5/1", "F#5/1 A5/1 D6/2",
            "B5/1.5 C6/.5 B5/1 G5/1", "E5/1 G5/1 C6/1.5 B5/.5", "A5/1 G5/.5 E5/.5 C5/1 E5/1", "F#5/2 A5/1 r/1",
        };
        return new MusicTrack
        {
            name = PLAY,
            key = "G major",
            tempo = 84,
            form = "A (8 bars) A' (8) B (8) A' (8)",
            lead = LeadVoice.Marimba,
            arpStep = 1f,
            drums = true,
            sections = new[] { "lead arp", "lead arp drums soft", "lead counter drums", "lead arp counter drums" },
            bassPattern = new[] { (0f, 1.5f, 0), (1.5f, 0.5f, 1), (2f, 1f, 2), (3f, 1f, 1) },
            chords = Concat(a, aEnd, b, aEnd),
            melody = Concat(tune, turn, tune, close, bridge, tune, close),
        };
    }

    // A minor, 96 beats a minute, 32 bars (A B A C): a plucked-string tune over an eighth-note bass,
    // an eighth-note accompaniment and the soft drums, a little livelier for the race against the
    // clock; the counter-line joins in B, the tune climbs an octave for the second A without the
    // accompaniment, and C has everything.
    static MusicTrack Timed()
    {
        string[] a = { "Am", "F", "C", "G", "Am", "F", "Dm7", "Esus4 E" };
        string[] b = { "Dm7", "G", "Cmaj7", "Am", "Dm7", "G", "Fmaj7", "Esus4 E" };
        string[] c = { "F", "G", "Am", "Em", "F", "G", "Dm7", "Esus4 E" };
        string[] tuneA =
        {
            "E5/1 A5/1 C6/.5 B5/.5 A5/1", "A5/1.5 G5/.5 F5/1 C5/1", "E5/1 G5/1 C6/1 G5/1", "B5/1.5 A5/.5 G5/2",
            "E5/1 A5/1 C6/.5 D6/.5 E6/1", "C6/1.5 A5/.5 F5/1 A5/1", "D6/1 C6/.5 A5/.5 F5/1 D5/1", "A5/2 G#5/2",
        };
        string[] tuneB =
        {
            "F5/.5 A5/.5 C6/1 D6/1 C6/1", "B5/1 D6/.5 B5/.5 G5/2", "E5/.5 G5/.5 B5/1 C6/1 B5/1", "A5/3 r/1",
            "F5/.5 A5/.5 C6/1 D6/1 F6/1", "E6/1 D6/.5 B5/.5 G5/1 B5/1", "C6/1 A5/1 E5/1 F5/1", "E5/2 G#5/1 B5/1",
        };
        string[] tuneC =
        {
            "A5/1 C6/.5 A5/.5 F5/2", "G5/1 B5/.5 G5/.5 D5/2", "E5/1 A5/1 B5/1 C6/1", "B5/1.5 G5/.5 E5/2",
            "F5/1 A5/1 C6/1 A5/1", "G5/1 B5/1 D6/1 B5/1", "A5/1.5 F5/.5 D5/1 F5/1", "E5/2 B4/1 G#5/1",
        };
        return new MusicTrack
        {
            name = TIMED,
            key = "A minor",
            tempo = 96,
            form = "A (8 bars) B (8) A (8) C (8)",
            lead = LeadVoice.Pluck,
            arpStep = 0.5f,
            drums = true,
            sections = new[] { "lead arp drums soft", "lead arp counter drums", "lead drums 8va", "lead arp counter drums" },
            bassPattern = EighthBass,
            chords = Concat(a, b, a, c),
            melody = Concat(tuneA, tuneB, tuneA, tuneC),
        };
    }

    // A property, not a field: the tracks are built by a field initialiser that runs before any field below it.
    static (float, float, int)[] EighthBass => new[]
        { (0f, 0.5f, 0), (0.5f, 0.5f, 0), (1f, 0.5f, 2), (1.5f, 0.5f, 0), (2f, 0.5f, 0), (2.5f, 0.5f, 1), (3f, 0.5f, 0), (3.5f, 0.5f, 1) };

    // D major, 88 beats a minute, 32 bars (A B A B'): the later levels' tune on the piano, a
    // swinging bass, the drums in from the first B, the tune an octave down over a counter-line in
    // the second A.
    static MusicTrack Garden()
    {
        string[] a = { "D", "Bm7", "G", "A", "D", "F#m", "G", "A" };
        string[] b = { "Em7", "A", "F#m", "Bm", "G", "D", "Em7", "Asus4 A" };
        string[] tuneA =
        {
            "F#5/1 A5/1 D6/1 A5/1", "B5/1.5 A5/.5 F#5/2", "G5/1 B5/1 D6/1.5 B5/.5", "A5/3 r/1",
            "F#5/1 A5/1 D6/1 E6/1", "C#6/1.5 A5/.5 F#5/2", "B5/1 G5/1 E5/1 G5/1", "A5/2 E5/1 r/1",
        };
        string[] tuneB =
        {
            "G5/1 E5/.5 G5/.5 B5/2", "A5/1 C#6/1 E6/2", "F#5/1 A5/.5 C#6/.5 A5/2", "B5/1.5 F#5/.5 D5/2",
            "D5/1 G5/1 B5/1 D6/1", "A5/1.5 F#5/.5 D5/2", "E5/1 G5/1 B5/1 D6/1",
        };
        return new MusicTrack
        {
            name = GARDEN,
            key = "D major",
            tempo = 88,
            form = "A (8 bars) B (8) A (8) B' (8)",
            lead = LeadVoice.Piano,
            arpStep = 0.5f,
            drums = true,
            sections = new[] { "lead arp", "lead arp drums soft", "lead counter drums 8vb", "lead arp counter drums" },
            bassPattern = new[] { (0f, 1.5f, 0), (1.5f, 0.5f, 2), (2f, 1f, 1), (3f, 1f, 0) },
            chords = Concat(a, b, a, b),
            melody = Concat(tuneA, tuneB, new[] { "E5/2 C#6/2" }, tuneA, tuneB, new[] { "A5/2 E5/1 C#5/1" }),
        };
    }

    // E minor, 112 beats a minute, 32 bars (A B A B'): the random game's last stretch before the
    // record. Eighth-note bass and drums throughout, a plucked tune, the counter-line in B and the
    // tune an octave up in the second A: quicker and tighter than "timed", in the same spirit.
    static MusicTrack Chase()
    {
        string[] a = { "Em", "C", "G", "D", "Em", "C", "Am7", "B" };
        string[] b = { "Am7", "Em", "C", "D", "Am7", "Em", "C", "B" };
        string[] tuneA =
        {
            "E5/.5 G5/.5 B5/1 G5/.5 B5/.5 E6/1", "E6/1 D6/.5 C6/.5 G5/2", "D5/.5 G5/.5 B5/1 D6/1 B5/1", "A5/1.5 F#5/.5 D5/2",
            "E5/.5 G5/.5 B5/1 C6/.5 B5/.5 G5/1", "C6/1 E6/1 G5/2", "A5/1 C6/.5 E6/.5 D6/1 C6/1", "B5/2 D#6/1 F#5/1",
        };
        string[] tuneB =
        {
            "C6/1 A5/.5 E5/.5 A5/2", "B5/1 G5/.5 E5/.5 G5/2", "C6/.5 E6/.5 G5/1 C6/1 E6/1", "D6/1.5 A5/.5 F#5/2",
            "E6/1 C6/.5 A5/.5 G5/1 A5/1", "B5/1 E6/1 B5/2", "G5/1 C6/1 E6/1 D6/1", "D#6/2 B5/1 F#5/1",
        };
        return new MusicTrack
        {
            name = CHASE,
            key = "E minor",
            tempo = 112,
            form = "A (8 bars) B (8) A (8) B (8)",
            lead = LeadVoice.Pluck,
            arpStep = 0.5f,
            drums = true,
            sections = new[] { "lead arp drums", "lead arp counter drums", "lead drums 8va", "lead arp counter drums" },
            bassPattern = EighthBass,
            chords = Concat(a, b, a, b),
            melody = Concat(tuneA, tuneB, tuneA, tuneB),
        };
    }

    static string[] Concat(params string[][] parts) => parts.SelectMany(p => p).ToArray();
}
