namespace TwoTurns.Host;

/// <summary>
/// A named sound: mono samples in -1..1 at a sample rate, held in memory; or a streamed clip, whose
/// samples stay in a file the device reads a little at a time, so a long track costs no memory.
/// </summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;

    readonly float streamedLength;

    /// <summary>
    /// For a streamed clip: gives the path of its WAV file, making the file first when needed. The
    /// device calls it off the frame thread, once; null or a throw means the clip stays silent.
    /// </summary>
    public readonly Func<string?>? streamFile;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate > 0 ? sampleRate : 22050;
    }

    AudioClip(string name, float length, int sampleRate, Func<string?> streamFile)
    {
        this.name = name;
        samples = Array.Empty<float>();
        this.sampleRate = sampleRate > 0 ? sampleRate : 22050;
        streamedLength = Math.Max(0f, length);
        this.streamFile = streamFile;
    }

    /// <summary>A clip of <paramref name="length"/> seconds that plays from the file <paramref name="file"/> names.</summary>
    public static AudioClip Streamed(string name, float length, int sampleRate, Func<string?> file) => new(name, length, sampleRate, file);

    public bool isStreamed => streamFile != null;

    /// <summary>Length in seconds.</summary>
    public float length => isStreamed ? streamedLength : samples.Length / (float)sampleRate;

    public override string ToString() => $"AudioClip({name}, {length:0.00}s)";
}
