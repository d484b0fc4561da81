using System.Buffers.Binary;

namespace TwoTurns.Host;

/// <summary>Mono float samples as a 16-bit PCM WAV file, and the check that a file is one we wrote whole.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(float[] samples, int sampleRate)
    {
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        WriteHeader(bytes, samples.Length, sampleRate);
        var data = bytes.AsSpan(HeaderBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            short v = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data.Slice(i * 2, 2), v);
        }
        return bytes;
    }

    /// <summary>True when <paramref name="header"/> (the first 44 bytes of a file of <paramref name="fileBytes"/> bytes) describes exactly <paramref name="sampleCount"/> mono 16-bit samples at the rate.</summary>
    public static bool Matches(ReadOnlySpan<byte> header, long fileBytes, int sampleCount, int sampleRate)
    {
        if (header.Length < HeaderBytes || fileBytes != HeaderBytes + (long)sampleCount * 2) return false;
        Span<byte> expected = stackalloc byte[HeaderBytes];
        WriteHeader(expected, sampleCount, sampleRate);
        return header[..HeaderBytes].SequenceEqual(expected);
    }

    static void WriteHeader(Span<byte> h, int sampleCount, int sampleRate)
    {
        int dataBytes = sampleCount * 2;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }
}
