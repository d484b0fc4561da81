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
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal bool enabled = true;
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    public const string FILE_NAME = "art_cache.bin";
    const string MAGIC = "TwoTurnsArt2";

    public static string path => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>When false, nothing is read or written (benchmarks of the drawing itself).</summary>
    public static bool enabled { get => S.enabled; set => S.enabled = value; }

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
    /// The cached bytes for <paramref name="key"/> from <paramref name="from"/> to <paramref name="length"/>
    /// as a stream (the caller disposes it), or null when the file is missing or made for something
    /// else. A file cut short shows as an error while reading. Reading from the split the file was
    /// written with skips the bytes before it without decompressing them.
    /// </summary>
    public static Stream? OpenRead(string key, int length, int from = 0)
    {
        if (!enabled || from < 0 || from > length) return null;
        FileStream? file = null;
        try
        {
            var name = path;
            if (!File.Exists(name)) return null;
            file = File.OpenRead(name);
            int split;
            long tailBytes;
            using (var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true))
            {
                if (reader.ReadString() != MAGIC || reader.ReadString() != key || reader.ReadInt32() != length)
                {
                    file.Dispose();
                    return null;
                }
                split = reader.ReadInt32();
                tailBytes = reader.ReadInt64();
            }
            if (split < 0 || split > length || tailBytes < 0 || file.Position + tailBytes > file.Length) throw new InvalidDataException("the art cache's sections do not fit the file");
            // The part after the split comes first in the file, the part before it (the large first
            // level of a picture chain) last.
            long tailAt = file.Position;
            Stream tail = new DeflateStream(file, CompressionMode.Decompress);
            if (from >= split) return Skip(tail, from - split);
            var headFile = File.OpenRead(name);
            headFile.Position = tailAt + tailBytes;
            Stream head = new DeflateStream(headFile, CompressionMode.Decompress);
            return Skip(new ChainedStream(head, split, tail), from);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            file?.Dispose();
            Log.Warning($"Art cache not used: {e.Message}");
            return null;
        }
    }

    static Stream Skip(Stream stream, int bytes)
    {
        if (bytes <= 0) return stream;
        var scratch = new byte[Math.Min(bytes, 64 * 1024)];
        while (bytes > 0)
        {
            int n = Math.Min(bytes, scratch.Length);
            stream.ReadExactly(scratch, 0, n);
            bytes -= n;
        }
        return stream;
    }

    /// <param name="split">Where a reader may start without decompressing what comes before (0: nowhere).</param>
    public static void Write(string key, byte[] pixels, int split = 0)
    {
        // While another window holds the data folder this one keeps nothing there.
        if (!enabled || !SaveStatus.canSave) return;
        try
        {
            split = Math.Clamp(split, 0, pixels.Length);
            using var tail = new MemoryStream();
            using (var deflate = new DeflateStream(tail, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(pixels, split, pixels.Length - split);
            using var buffer = new MemoryStream();
            using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(MAGIC);
                writer.Write(key);
                writer.Write(pixels.Length);
                writer.Write(split);
                writer.Write(tail.Length);
            }
            tail.Position = 0;
            tail.CopyTo(buffer);
            using (var deflate = new DeflateStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(pixels, 0, split);
            // The shared atomic write: a temporary file flushed to disk, then renamed over the old one.
            DataFiles.WriteAllBytes(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not worth a warning: the next run simply draws again.
            Log.Info($"Art cache not written: {e.Message}");
        }
    }

    /// <summary>The first stream's first <c>length</c> bytes, then the second stream.</summary>
    sealed class ChainedStream : ReadOnlyStream
    {
        readonly Stream first, second;
        int firstLeft;

        public ChainedStream(Stream first, int length, Stream second)
        {
            this.first = first;
            this.second = second;
            firstLeft = length;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            if (firstLeft > 0)
            {
                int n = first.Read(buffer[..Math.Min(buffer.Length, firstLeft)]);
                if (n == 0) throw new EndOfStreamException("the art cache ends early");
                firstLeft -= n;
                return n;
            }
            return second.Read(buffer);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                first.Dispose();
                second.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
