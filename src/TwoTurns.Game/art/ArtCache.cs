using System.IO.Compression;
using System.Text;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Keeps the drawn atlas in the data folder, so later runs skip the drawing. The file names the
/// version and layout it was made for; any other file, or one that does not read back whole, is
/// ignored and replaced.
/// </summary>
internal static class ArtCache
{
    public const string FILE_NAME = "art_cache.bin";
    const string MAGIC = "TwoTurnsArt";

    public static string path => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>When false, nothing is read or written (benchmarks of the drawing itself).</summary>
    public static bool enabled = true;

    public static byte[]? TryRead(string key, int length)
    {
        using var stream = OpenRead(key, length);
        if (stream == null) return null;
        try
        {
            var pixels = new byte[length];
            stream.ReadExactly(pixels);
            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            Log.Warning($"Art cache not used: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The cached pixels for <paramref name="key"/> as a stream of <paramref name="length"/> bytes
    /// (the caller disposes it), or null when the file is missing or made for something else. A file
    /// cut short shows as an error while reading.
    /// </summary>
    public static Stream? OpenRead(string key, int length)
    {
        if (!enabled) return null;
        FileStream? file = null;
        try
        {
            var name = path;
            if (!File.Exists(name)) return null;
            file = File.OpenRead(name);
            using (var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true))
            {
                if (reader.ReadString() != MAGIC || reader.ReadString() != key || reader.ReadInt32() != length)
                {
                    file.Dispose();
                    return null;
                }
            }
            return new DeflateStream(file, CompressionMode.Decompress);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            file?.Dispose();
            Log.Warning($"Art cache not used: {e.Message}");
            return null;
        }
    }

    public static void Write(string key, byte[] pixels)
    {
        if (!enabled) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(MAGIC);
                writer.Write(key);
                writer.Write(pixels.Length);
            }
            using (var deflate = new DeflateStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(pixels);
            // The shared atomic write: a temporary file flushed to disk, then renamed over the old one.
            DataFiles.WriteAllBytes(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not worth a warning: the next run simply draws again.
            Log.Info($"Art cache not written: {e.Message}");
        }
    }
}
