namespace TwoTurns.Host;

/// <summary>A named sound: mono samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;

    /// <summary>Backend data (a loaded device sound), made on first play.</summary>
    internal object? backendHandle;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate > 0 ? sampleRate : 22050;
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;

    public override string ToString() => $"AudioClip({name}, {length:0.00}s)";
}
