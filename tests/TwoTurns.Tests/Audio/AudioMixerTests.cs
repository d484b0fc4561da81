using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The output stage: what the sound card would hear, rendered frame by frame.</summary>
public class AudioMixerTests
{
    const int Rate = AudioMixer.RATE;

    static AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        return source;
    }

    // A steady level makes the gain itself visible in the output.
    static AudioClip Steady(float seconds = 2f) => new("steady", Enumerable.Repeat(0.5f, (int)(seconds * Rate)).ToArray(), Rate);

    static float[] Left(AudioMixer mixer, float seconds)
    {
        var stereo = new float[(int)(seconds * Rate) * 2];
        mixer.Render(stereo);
        var left = new float[stereo.Length / 2];
        for (int i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }

    static float LargestStep(float[] s, float before)
    {
        float largest = Math.Abs(s[0] - before);
        for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        return largest;
    }

    public static TheoryData<string, float> Changes => new()
    {
        { "pause", 0f },
        { "stop", 0f },
        { "mute", 0f },
        { "volume down", 0.1f },
        { "volume up", 1f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_stop_pause_mute_and_volume_jump_glides_over_20_to_50_ms(string change, float after)
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        var source = Source(Steady(), change == "volume up" ? 0.2f : 1f);
        mixer.Play(source);
        float level = Left(mixer, 0.1f)[^1];

        switch (change)
        {
            case "pause": mixer.Pause(source); break;
            case "stop": mixer.Stop(source); break;
            case "mute": mixer.SetVolume(source, 0f); break;
            case "volume down": mixer.SetVolume(source, 0.1f); break;
            case "volume up": mixer.SetVolume(source, 1f); break;
        }
        var first = Left(mixer, 0.02f);
        var rest = Left(mixer, 0.1f);
        // Still on its way at 20 ms, there by 50 ms, and never a step a speaker would click at.
        Assert.NotEqual(after * 0.5f, first[^1], 3);
        Assert.Equal(after * 0.5f, rest[(int)(0.03f * Rate)], 4);
        Assert.Equal(after * 0.5f, rest[^1], 4);
        float jump = Math.Abs(after * 0.5f - level);
        Assert.True(LargestStep(first.Concat(rest).ToArray(), level) <= jump / (0.02f * Rate) + 1e-6f);
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_glides_back_in_where_it_was()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        var ramp = new float[Rate];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / (float)Rate;
        var source = Source(new AudioClip("ramp", ramp, Rate));
        mixer.Play(source);
        Left(mixer, 0.2f);
        mixer.Pause(source);
        Left(mixer, 0.05f);
        Assert.All(Left(mixer, 0.5f), v => Assert.Equal(0f, v));
        Assert.False(mixer.IsSounding(source));

        mixer.Resume(source);
        var back = Left(mixer, 0.05f);
        // Back at the sample after the last one heard during the glide out: 0.2 s + 30 ms of ramp.
        Assert.Equal(0.23f + 0.05f, back[^1], 2);
        Assert.True(LargestStep(back, 0f) < 0.01f);
    }

    [Fact]
    public void A_restarted_sound_starts_at_once_while_the_old_one_glides_out()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        var source = Source(Steady());
        mixer.Play(source);
        Left(mixer, 0.1f);
        mixer.Play(source);
        var both = Left(mixer, 0.01f);
        // The new start (0.5) plus the old voice on its way down.
        Assert.InRange(both[0], 0.9f, 1f);
        Assert.Equal(0.5f, Left(mixer, 0.1f)[^1], 4);
    }

    [Theory]
    [InlineData(22050, 1f, 1f)]
    [InlineData(44100, 2f, 0.5f)]
    [InlineData(44100, 0.5f, 2f)]
    public void A_clip_plays_at_its_own_rate_and_pitch(int clipRate, float pitch, float seconds)
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        var source = Source(new AudioClip("tone", Enumerable.Repeat(0.25f, clipRate).ToArray(), clipRate));
        source.pitch = pitch;
        mixer.Play(source);
        var heard = Left(mixer, 3f);
        int last = Array.FindLastIndex(heard, v => v != 0f);
        Assert.Equal(seconds, (last + 1) / (float)Rate, 2);
    }

    [Fact]
    public void A_streamed_clip_loops_its_file_without_a_gap_and_stops_with_a_glide()
    {
        using var host = new HeadlessHost();
        // Half a second of stereo, a slow triangle up and down on the left and a quicker one on the right, so a skip or repeat shows.
        int frames = Rate / 2;
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float x = i / (float)frames;
            samples[2 * i] = 0.5f * (1f - Math.Abs(2f * x - 1f));
            samples[2 * i + 1] = -0.25f * (1f - Math.Abs(2f * (x * 2f % 1f) - 1f));
        }
        var path = Path.Combine(host.dataPath, "loop.wav");
        File.WriteAllBytes(path, WavFile.Encode(samples, Rate, 2));
        var clip = AudioClip.Streamed("loop", 0.5f, Rate, () => path);
        var mixer = new AudioMixer();
        var started = new List<string>();
        mixer.onStreamStart = c => started.Add(c.name);
        var source = Source(clip, loop: true);
        mixer.Play(source);
        UpdateWhile(mixer, () => started.Count == 0);
        Assert.Equal(new[] { "loop" }, started);

        var stereo = new float[Rate * 2 / 4 * 2];
        var heard = new List<float>();
        for (int block = 0; block < 6; block++)
        {
            mixer.Render(stereo);
            heard.AddRange(stereo);
            mixer.Update();
        }
        // After the glide in, every frame is the file's, round and round: 1.5 s is three passes.
        for (int i = Rate / 10; i < heard.Count / 2; i++)
        {
            int at = i % frames;
            // Within a 16-bit step of the file.
            Assert.InRange(heard[2 * i] - samples[2 * at], -1e-4f, 1e-4f);
            Assert.InRange(heard[2 * i + 1] - samples[2 * at + 1], -1e-4f, 1e-4f);
        }

        mixer.Stop(source);
        var tail = Left(mixer, 0.1f);
        Assert.True(LargestStep(tail, heard[^2]) < 0.01f);
        Assert.Equal(0f, tail[^1]);
        mixer.Update();
        mixer.Close();
    }

    [Fact]
    public void A_streamed_clip_whose_file_cannot_be_read_ends_silently()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.dataPath, "bad.wav");
        File.WriteAllBytes(path, new byte[100]);
        var mixer = new AudioMixer();
        var source = Source(AudioClip.Streamed("bad", 1f, Rate, () => path), loop: true);
        mixer.Play(source);
        UpdateWhile(mixer, () => mixer.IsSounding(source), () => Assert.All(Left(mixer, 0.01f), v => Assert.Equal(0f, v)));
        Assert.False(mixer.IsSounding(source));
    }

    // The stream's file is opened by a worker: the frame side keeps updating until it has answered. The
    // bound is generous so a busy machine (the whole suite runs in parallel) never cuts the wait short.
    static void UpdateWhile(AudioMixer mixer, Func<bool> waiting, Action? eachUpdate = null)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (waiting() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            mixer.Update();
            eachUpdate?.Invoke();
        }
    }
}
