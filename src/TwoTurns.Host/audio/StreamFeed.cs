namespace TwoTurns.Host;

/// <summary>
/// A streamed clip on its way to the mixer: the frame thread reads its WAV file (16-bit, mono or
/// stereo, at the mixer's rate) a little ahead into a ring of one second; the device's thread takes
/// frames out. One writer and one reader, so the ring needs no lock. The file may still be being made
/// (the first run renders the music): that happens on a worker, and the feed starts once it is there.
/// </summary>
public sealed class StreamFeed : IDisposable
{
    public readonly AudioClip clip;
    readonly int rate;
    readonly bool loop;
    readonly Task<string?> file;
    readonly float[] ring;
    readonly int capacity;
    long written;
    long read;
    FileStream? stream;
    byte[] chunk = Array.Empty<byte>();
    int channels;
    long dataStart;
    long dataEnd;
    volatile bool startedFlag;
    volatile bool endedFlag;

    public StreamFeed(AudioClip clip, int rate, bool loop)
    {
        this.clip = clip;
        this.rate = rate;
        this.loop = loop;
        capacity = rate;
        ring = new float[capacity * 2];
        var make = clip.streamFile!;
        file = Task.Run(make);
    }

    /// <summary>True once there is sound to play (or the file failed, so the voice may end).</summary>
    public bool started => startedFlag;

    /// <summary>True when no more frames will come: a track without loop played out, or a file that failed.</summary>
    public bool ended => endedFlag;

    /// <summary>Frame thread: tops the ring up. True the first time it has sound in it.</summary>
    public bool Fill()
    {
        if (endedFlag) return false;
        if (stream == null)
        {
            if (!file.IsCompleted) return false;
            if (!Open()) return false;
        }
        long free = capacity - (written - Volatile.Read(ref read));
        while (free > 0)
        {
            long left = dataEnd - stream!.Position;
            if (left < 2L * channels)
            {
                if (!loop)
                {
                    endedFlag = true;
                    break;
                }
                stream.Position = dataStart;
                continue;
            }
            int frames = (int)Math.Min(free, Math.Min(left / (2 * channels), 4096));
            int bytes = frames * 2 * channels;
            if (chunk.Length < bytes) chunk = new byte[bytes];
            stream.ReadExactly(chunk, 0, bytes);
            for (int i = 0; i < frames; i++)
            {
                int at = (int)((written + i) % capacity) * 2;
                float l = BitConverter.ToInt16(chunk, i * 2 * channels) / 32768f;
                float r = channels == 2 ? BitConverter.ToInt16(chunk, i * 4 + 2) / 32768f : l;
                ring[at] = l;
                ring[at + 1] = r;
            }
            Volatile.Write(ref written, written + frames);
            free -= frames;
        }
        if (startedFlag || Volatile.Read(ref written) == 0 && !endedFlag) return false;
        startedFlag = true;
        return true;
    }

    bool Open()
    {
        string? path = file.IsCompletedSuccessfully ? file.Result : null;
        if (file.IsFaulted) Log.Warning($"Music '{clip.name}' could not be made: {file.Exception?.GetBaseException().Message}");
        try
        {
            if (path == null) throw new IOException("no file");
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
            var header = new byte[WavFile.HeaderBytes];
            stream.ReadExactly(header);
            if (!WavFile.TryReadHeader(header, out channels, out int fileRate, out int dataBytes) || fileRate != rate)
                throw new IOException($"not a 16-bit WAV file at {rate} Hz");
            dataStart = WavFile.HeaderBytes;
            dataEnd = Math.Min(stream.Length, dataStart + dataBytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (path != null) Log.Warning($"Music '{clip.name}' could not be opened from {path}: {e.Message}");
            stream?.Dispose();
            stream = null;
            endedFlag = true;
            startedFlag = true;
            return false;
        }
    }

    /// <summary>Device thread: the next frame, or false when the ring is empty.</summary>
    public bool TryRead(out float left, out float right)
    {
        long r = read;
        if (r >= Volatile.Read(ref written))
        {
            left = right = 0f;
            return false;
        }
        int at = (int)(r % capacity) * 2;
        left = ring[at];
        right = ring[at + 1];
        Volatile.Write(ref read, r + 1);
        return true;
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        endedFlag = true;
    }
}
