using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The small sounds that make every control answer: a soft tap for any button whose own operation
/// plays nothing (PLAY, RANDOM, LEVELS, pause, resume, switches, sliders, tabs, a popup's close), a
/// quiet tick when the keyboard cursor moves, a rise and a fall when a popup opens and closes, a tok
/// for a selected card and a lower one for a deselected card. Also the match chime's pitch, which
/// varies and climbs through quick matches, and the key a stinger plays in over the music.
/// Installed by the audio manager's set-up; every sound goes through <see cref="AudioManager.PlaySound"/>.
/// </summary>
public static class ControlSounds
{
    public const string BUTTON = "button";
    public const string CURSOR = "cursor";
    public const string OPEN = "open";
    public const string CLOSE = "close";
    public const string SELECT = "select";
    public const string DESELECT = "deselect";

    /// <summary>Volume of the controls' sounds; the cursor's tick is quieter still in its clip.</summary>
    public const float VOLUME = 0.8f;

    /// <summary>Matches closer together than this (game seconds) climb the chime a step.</summary>
    public const float STREAK_SECONDS = 2f;

    // The chime climbs a major scale through a streak, from a start that varies by up to two semitones.
    static readonly int[] climb = { 0, 2, 4, 5, 7, 9, 11, 12 };

    // What one world keeps: the streak the chime is climbing.
    sealed class State
    {
        internal int soundsBefore;
        internal double lastMatch = double.NegativeInfinity;
        internal int streak;
        internal int variation;
        internal readonly System.Random random = new();
    }

    static readonly WorldSlot<State> state = new(() => new State());
    static State S => state.value;

    /// <summary>Hooks the buttons and the keyboard cursor to their sounds.</summary>
    public static void Install()
    {
        Button.beforeAnyClick = _ => S.soundsBefore = SoundsPlayed();
        Button.afterAnyClick = _ =>
        {
            // A control whose operation made its own sound (a card, the hint, a popup opening) is heard by that.
            if (SoundsPlayed() == S.soundsBefore) Play(BUTTON);
        };
        FocusNavigator.moved = () => Play(CURSOR);
    }

    /// <summary>A popup starts to show or to hide.</summary>
    public static void Popup(bool opening) => Play(opening ? OPEN : CLOSE);

    public static void Play(string name)
    {
        var audio = AudioManager.Instance;
        if (audio.IsAlive()) audio!.PlaySound(name, VOLUME);
    }

    static int SoundsPlayed() => AudioManager.Instance.IsAlive() ? AudioManager.Instance!.soundsPlayed : 0;

    /// <summary>
    /// The chime's pitch for a match made now (game time): within <see cref="STREAK_SECONDS"/> of the
    /// last it climbs a step, after a pause it starts again from a new variation.
    /// </summary>
    public static float NextChimePitch()
    {
        var s = S;
        double now = Time.timeAsDouble;
        if (now - s.lastMatch <= STREAK_SECONDS) s.streak = Math.Min(s.streak + 1, climb.Length - 1);
        else
        {
            s.streak = 0;
            s.variation = s.random.Next(-2, 3);
        }
        s.lastMatch = now;
        return Semitones(s.variation + climb[s.streak]);
    }

    /// <summary>The pitch that moves a stinger written in C major into the key of the music playing (1 when none plays).</summary>
    public static float StingerPitch() => StingerPitch(MusicPlayer.Instance.IsAlive() ? MusicPlayer.Instance!.currentTrack : null);

    /// <summary>The pitch that moves a stinger written in C major into the key of the named track (1 for none).</summary>
    public static float StingerPitch(string? track)
    {
        var key = GameMusic.KeyOf(track);
        if (key == null) return 1f;
        var parts = key.Split(' ');
        int tonic = MusicNotation.Midi(parts[0] + "4") % 12;
        // A minor key takes its relative major, whose chord sits over it without a clash.
        if (parts.Length > 1 && parts[1] == "minor") tonic = (tonic + 3) % 12;
        int shift = tonic > 6 ? tonic - 12 : tonic;
        return Semitones(shift);
    }

    static float Semitones(int n) => MathF.Pow(2f, n / 12f);
}
