/*
 * Measures the effects in decibels and compares them with the music, so that the palette stays
 * audible without being harsh. Clips and a rendered band pass through the same K-weighting, and
 * the difference between the two loudness figures is what the level tests judge. The music figure
 * is worked out once and shared. Other tests look at pitch, by counting zero crossings or by
 * turning playback factors into semitones, and at the curve from slider position to gain.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The game's sounds against one another and against the music, as a player hears them.</summary>
public class SoundPaletteTests
{
    /// <summary>
    /// Filter coefficients, block lengths and moments in a clip are all worked out from this rate,
    /// and nothing is resampled, so a clip at another rate would be measured wrongly.
    /// </summary>
    const int Rate = 44100;

    static AudioClip Sound(string name) => GameSounds.All().Single(c => c!.name == name)!;

    // ---- measuring ----

    /// <summary>A biquad run over a signal (direct form I).</summary>
    static float[] Filter(float[] x, double b0, double b1, double b2, double a1, double a2)
    {
        // The coefficients must already be divided by a0. The history starts at zero, as if
        // silence came before the clip, and is kept in double so that rounding does not build up
        // in the feedback.
        var y = new float[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = v;
            y[i] = (float)v;
        }
        return y;
    }

    /// <summary>K-weighting (the high shelf and the low cut of loudness meters) at 44.1 kHz.</summary>
    static float[] KWeight(float[] x)
    {
        // The tangent warps the corner frequency so that it lands in the right place after the
        // bilinear transform. Here vh is the shelf's gain at the top, 10^(4/20), or about 1.58.
        double k = Math.Tan(Math.PI * 1681.974450955533 / Rate), vh = Math.Pow(10, 3.999843853973347 / 20), q = 0.7071752369554196;
        double vb = Math.Pow(vh, 0.4996667741545416), a0 = 1 + k / q + k * k;
        var shelf = Filter(x, (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / Rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        // The numerator stays 1, -2, 1 without the division by a0, as loudness meters have it.
        // With a0 near 1.005 this lifts the passband by only about 0.05 dB.
        return Filter(shelf, 1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    static float[] HighPass300(float[] x)
    {
        // A second-order Butterworth high-pass, 3 dB down at 300 Hz; n is the division by a0
        // folded into each coefficient.
        double w = Math.Tan(Math.PI * 300 / Rate), n = 1 / (1 + Math.Sqrt(2) * w + w * w);
        return Filter(x, n, -2 * n, n, 2 * (w * w - 1) * n, (1 - Math.Sqrt(2) * w + w * w) * n);
    }

    /// <summary>
    /// Covers from up to but not including to; an empty range gives 0 instead of dividing by zero.
    /// </summary>
    static double MeanSquare(float[] x, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += x[i] * x[i];
        return sum / Math.Max(1, to - from);
    }

    /// <summary>
    /// An effect's loudness as the sound check measures it in a recording: K-weighted, over the
    /// whole clip from its first 10 ms within 20 dB of its loudest, played at <paramref name="volume"/>
    /// on both speakers.
    /// </summary>
    static double EffectLoudness(AudioClip clip, float volume)
    {
        var k = KWeight(clip.samples);
        int block = Rate / 100;
        var levels = new List<double>();
        for (int i = 0; i + block <= k.Length; i += block) levels.Add(MeanSquare(k, i, i + block));
        double loudest = levels.Max();
        // These are powers, so 20 dB is a factor of 100. Skipping the quiet lead-in keeps it from
        // diluting the mean, while the tail after the start still counts.
        int first = levels.FindIndex(v => v >= loudest / 100);
        double ms = MeanSquare(k, first * block, k.Length) * volume * volume;
        // The mono clip sounds equally from both speakers, so its power counts twice: a mean
        // square of 0.01 gives -0.691 + 10 log10(0.02), about -17.7.
        return -0.691 + 10 * Math.Log10(2 * ms);
    }

    static double MusicLoudness()
    {
        // A few bars with the whole band: every track is mastered to the same level as this.
        var track = new MusicTrack
        {
            name = "measure", key = "C major", tempo = 120, lead = LeadVoice.Marimba, arpStep = 0.5f, drums = true,
            sections = new[] { "lead arp counter drums" },
            bassPattern = new[] { (0f, 2f, 0), (2f, 2f, 1) },
            chords = new[] { "C", "Am", "F", "G" },
            melody = new[] { "E5/1 G5/1 C6/2", "C6/1 A5/1 E5/2", "F5/1 A5/1 C6/2", "D6/2 B5/2" },
        };
        var stereo = MusicSynth.Render(track);
        var left = new float[stereo.Length / 2];
        var right = new float[stereo.Length / 2];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = stereo[2 * i];
            right[i] = stereo[2 * i + 1];
        }
        // The volume a new AudioManager starts with, so changing that default moves the results of
        // the level tests.
        float volume = new AudioManager().musicVolume;
        // The sides differ here, so their powers are added, where EffectLoudness doubles one.
        double ms = (MeanSquare(KWeight(left), 0, left.Length) + MeanSquare(KWeight(right), 0, right.Length)) * volume * volume;
        return -0.691 + 10 * Math.Log10(ms);
    }

    /// <summary>
    /// Rendering and filtering the band is slow work, so the first test to need the figure computes
    /// it and the rest reuse it.
    /// </summary>
    static readonly Lazy<double> music = new(MusicLoudness);

    // ---- the sounds ----

    [Theory]
    [InlineData("button", 0.8f)]
    [InlineData("click", 0.8f)]
    [InlineData("select", 0.8f)]
    [InlineData("deselect", 0.8f)]
    [InlineData("open", 0.8f)]
    [InlineData("close", 0.8f)]
    [InlineData("good", 0.8f)]
    [InlineData("bad", 0.8f)]
    [InlineData("random", 0.8f)]
    [InlineData("finish", 0.8f)]
    public void Buttons_cards_and_game_sounds_stand_at_least_2_LU_over_the_music(string name, float volume)
    {
        double over = EffectLoudness(Sound(name), volume) - music.Value;
        Assert.True(over >= 2, $"'{name}' is {over:+0.0;-0.0} LU against the music");
        // ...and none of them shouts: a soft palette stays within 12 LU of the music.
        Assert.True(over <= 12, $"'{name}' is {over:+0.0} LU over the music");
    }

    [Fact]
    public void The_keyboard_cursor_ticks_no_louder_than_the_music()
    {
        double over = EffectLoudness(Sound("cursor"), ControlSounds.VOLUME) - music.Value;
        Assert.True(over <= 0, $"the cursor is {over:+0.0} LU over the music");
        Assert.True(over >= -15, $"the cursor is {over:0.0} LU under the music: unheard");
    }

    [Fact]
    public void Every_sound_keeps_its_level_through_a_small_speakers_300_Hz_high_pass()
    {
        foreach (var clip in GameSounds.All())
        {
            double full = MeanSquare(clip!.samples, 0, clip.samples.Length);
            var high = HighPass300(clip.samples);
            double kept = MeanSquare(high, 0, high.Length);
            // A loss under 1.5 dB means that more than about 71% of the clip's power lies above
            // the filter's reach.
            double lost = 10 * Math.Log10(full / kept);
            Assert.True(lost < 1.5, $"'{clip.name}' loses {lost:0.0} dB through a 300 Hz high-pass");
        }
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.08f)]
    [InlineData(0.13f)]
    [InlineData(0.18f)]
    public void The_wrong_pair_sound_falls_as_written_and_stays_in_what_laptops_play(float at)
    {
        // The pitch from the upward zero crossings in 20 ms round the moment.
        var s = Sound("bad").samples;
        int from = (int)((at - 0.01f) * Rate), to = (int)((at + 0.01f) * Rate);
        var ups = new List<int>();
        for (int i = from + 1; i < to; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0) ups.Add(i);
        }
        // The first and last crossings enclose one period fewer than there are crossings: 9
        // crossings over 800 samples make 8 periods, 441 Hz.
        double hz = (ups.Count - 1) / ((ups[^1] - ups[0]) / (double)Rate);
        Assert.InRange(hz, 300, 800);
    }

    // ---- the chime, the stinger, the sliders ----

    [Fact]
    public void The_match_chime_varies_climbs_through_quick_matches_and_starts_again_after_a_pause()
    {
        using var host = new HeadlessHost();
        // Turns a playback factor into semitones, 1.1225 into 2; rounding removes float noise so
        // the steps can be compared exactly.
        double Semis(float pitch) => Math.Round(12 * Math.Log2(pitch), 3);
        var starts = new HashSet<double>();
        for (int streak = 0; streak < 12; streak++)
        {
            var run = new List<double>();
            for (int i = 0; i < 5; i++)
            {
                run.Add(Semis(ControlSounds.NextChimePitch()));
                host.RunFor(1.5f);
            }
            // Up the major scale: 2, 2, 1, 2 semitones.
            Assert.Equal(new[] { 2.0, 2, 1, 2 }, run.Zip(run.Skip(1), (a, b) => b - a));
            Assert.InRange(run[0], -2, 2);
            starts.Add(run[0]);
            // With the 1.5 s already run after the fifth chime this makes 4 s of quiet, enough to
            // end the streak, while 1.5 s alone must not.
            host.RunFor(2.5f);
        }
        Assert.True(starts.Count > 1, "every streak started on the same note");
    }

    /// <summary>
    /// A shift of n semitones is a factor of 2^(n/12): 5 gives about 1.335, -5 about 0.749, and no
    /// music leaves the pitch at 1.
    /// </summary>
    [Theory]
    [InlineData(GameMusic.TITLE, 5)]
    [InlineData(GameMusic.PLAY, -5)]
    [InlineData(GameMusic.GARDEN, 2)]
    [InlineData(GameMusic.TIMED, 0)]
    [InlineData(GameMusic.CHASE, -5)]
    [InlineData(null, 0)]
    public void The_stinger_moves_into_the_key_of_the_music_under_it(string? track, int semitones) =>
        Assert.Equal(MathF.Pow(2f, semitones / 12f), ControlSounds.StingerPitch(track), 4);

    /// <summary>
    /// Decibels run in a straight line, 40 × (position - 1), so halfway is -20 dB, a gain of 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, -10f)]
    [InlineData(0.5f, -20f)]
    [InlineData(0.25f, -30f)]
    [InlineData(0.05f, -38f)]
    public void A_slider_takes_40_dB_from_top_to_bottom(float position, float decibels) =>
        Assert.Equal(decibels, 20f * MathF.Log10(GameSettings.Gain(position)), 3);

    [Fact]
    public void A_slider_at_the_bottom_is_silent_and_stored_volumes_keep_their_meaning()
    {
        // The 40 dB line alone would leave a gain of 0.01 here, so the bottom has to be a case of
        // its own.
        Assert.Equal(0f, GameSettings.Gain(0f));
        using var host = new HeadlessHost();
        // Stored before the component exists, so the channel gains checked below can be traced to
        // the stored values.
        Preferences.SetFloat(UserData.MUSIC_VOLUME, 0f);
        Preferences.SetFloat(UserData.SOUND_VOLUME, 1f);
        new SceneObject("settings").AddComponent<GameSettings>();
        host.Step();
        Assert.Equal(0f, AudioOutput.GainOf(AudioChannel.Music));
        Assert.Equal(1f, AudioOutput.GainOf(AudioChannel.Sound));
        Assert.Equal(0f, GameSettings.MusicVolume);
    }
}
