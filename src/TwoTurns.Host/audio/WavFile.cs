using System.Buffers.Binary;

namespace TwoTurns.Host;

/// <summary>Float samples (mono, or stereo interleaved) as a 16-bit PCM WAV file, and the check that a file is one we wrote whole.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(float[] samples, int sampleRate, int channels = 1)
    {
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        WriteHeader(bytes, samples.Length, sampleRate, channels);
        var data = bytes.AsSpan(HeaderBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            short v = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data.Slice(i * 2, 2), v);
        }
        return bytes;
    }

    /// <summary>True when <paramref name="header"/> (the first 44 bytes of a file of <paramref name="fileBytes"/> bytes) describes exactly <paramref name="sampleCount"/> 16-bit samples (all channels together) at the rate.</summary>
    public static bool Matches(ReadOnlySpan<byte> header, long fileBytes, int sampleCount, int sampleRate, int channels = 1)
    {
        if (header.Length < HeaderBytes || fileBytes != HeaderBytes + (long)sampleCount * 2) return false;
        Span<byte> expected = stackalloc byte[HeaderBytes];
        WriteHeader(expected, sampleCount, sampleRate, channels);
        return header[..HeaderBytes].SequenceEqual(expected);
    }

    /// <summary>Reads the plain 44-byte header this class writes: 16-bit PCM, one or two channels.</summary>
    public static bool TryReadHeader(ReadOnlySpan<byte> h, out int channels, out int sampleRate, out int dataBytes)
    {
        channels = sampleRate = dataBytes = 0;
        if (h.Length < HeaderBytes || !h[..4].SequenceEqual("RIFF"u8) || !h[8..12].SequenceEqual("WAVE"u8)
            || !h[12..16].SequenceEqual("fmt "u8) || !h[36..40].SequenceEqual("data"u8)) return false;
        int format = BinaryPrimitives.ReadInt16LittleEndian(h[20..]);
        channels = BinaryPrimitives.ReadInt16LittleEndian(h[22..]);
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(h[24..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(h[34..]);
        dataBytes = BinaryPrimitives.ReadInt32LittleEndian(h[40..]);
        return format == 1 && bits == 16 && channels is 1 or 2 && sampleRate > 0 && dataBytes >= 0;
    }

    static void WriteHeader(Span<byte> h, int sampleCount, int sampleRate, int channels)
    {
        int dataBytes = sampleCount * 2;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * 2 * channels);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(2 * channels));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }
}
