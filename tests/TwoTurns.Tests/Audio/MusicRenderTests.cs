using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class MusicRenderTests
{
    /// <summary>Two bars at a quick tempo, with a chord and a melody note that both ring past the end.</summary>
    static MusicTrack Tiny(string melodyEnd = "C5/1 r/1 E5/1 G5/1") => new()
    {
        name = "tiny",
        key = "C major",
        tempo = 240,
        lead = LeadVoice.Piano,
        arpStep = 0.5f,
        drums = true,
        bassPattern = new[] { (0f, 2f, 0), (2f, 2f, 1) },
        chords = new[] { "C", "G" },
        melody = new[] { "E5/2 D5/2", melodyEnd },
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_render_loops_without_a_seam_at_the_level_every_track_is_mastered_to(int lead)
    {
        var track = Tiny();
        track.lead = (LeadVoice)lead;
        var samples = MusicSynth.Render(track);
        Assert.Equal(MusicSynth.SampleCount(track), samples.Length);

        // Left and right interleaved; each side's steps are between its own frames.
        double sum = 0;
        foreach (var v in samples) sum += v * v;
        for (int side = 0; side < 2; side++)
        {
            float largest = 0;
            for (int i = side + 2; i < samples.Length; i += 2) largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 2]));
            float seam = Math.Abs(samples[side] - samples[samples.Length - 2 + side]);
            // The notes ringing past the last bar carry on at the start, so the wrap is an ordinary step.
            Assert.True(seam <= largest * 0.5f, $"seam step {seam} against the largest {largest}");
        }
        // Stereo: the pad and the accompaniment sit apart, so the sides differ.
        double difference = 0;
        for (int i = 0; i < samples.Length; i += 2) difference += (samples[i] - samples[i + 1]) * (samples[i] - samples[i + 1]);
        Assert.True(difference / sum > 0.01, "left and right are the same");
        Assert.Equal(MusicSynth.TARGET_RMS_DB, 10 * Math.Log10(sum / samples.Length), 1);
        Assert.All(samples, v => Assert.InRange(v, -0.9f, 0.9f));
    }

    [Fact]
    public void The_cache_renders_once_renders_a_torn_file_again_and_drops_an_old_score()
    {
        using var host = new HeadlessHost();
        var track = Tiny();
        var path = MusicCache.Prepare(track)!;
        Assert.StartsWith(host.dataPath, path);
        var whole = File.ReadAllBytes(path);
        Assert.Equal(WavFile.HeaderBytes + MusicSynth.SampleCount(track) * 2, whole.Length);
        Assert.True(WavFile.TryReadHeader(whole, out int channels, out int rate, out _));
        Assert.Equal((2, MusicSynth.SAMPLE_RATE), (channels, rate));

        var written = File.GetLastWriteTimeUtc(path);
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));
        Assert.Equal(path, MusicCache.Prepare(track));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));

        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
        Assert.Equal(path, MusicCache.Prepare(track));
        Assert.Equal(whole, File.ReadAllBytes(path));

        var changed = Tiny("C5/4");
        var newPath = MusicCache.Prepare(changed)!;
        Assert.NotEqual(path, newPath);
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(newPath));
    }
}
