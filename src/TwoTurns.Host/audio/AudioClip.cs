namespace TwoTurns.Host;

/// <summary>
/// A sound held in memory as 32-bit float samples in -1..1, channels interleaved. Sources play it;
/// the backend turns it into whatever its device wants the first time a source plays it.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 44100;

    readonly float[] data;

    public AudioClip(string name, float[] samples, int channels = 1, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        data = samples;
    }

    /// <summary>The name sounds and music are looked up by (case-sensitive).</summary>
    public string name { get; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => data.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples; backends read them, nobody writes them.</summary>
    public ReadOnlySpan<float> GetData() => data;

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
