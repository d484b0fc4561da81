using System.Diagnostics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Keeps each rendered track as a WAV file in the data folder. The file name carries a digest of
/// the score and the instruments, so a changed track is rendered anew and its old file removed; a
/// file of the wrong size or header (a torn copy, someone else's file) is rendered over.
/// </summary>
internal static class MusicCache
{
    const string PREFIX = "music_";

    public static string FileName(MusicTrack track) => $"{PREFIX}{track.name}_{Digest(track):x8}.wav";

    public static string PathOf(MusicTrack track) => DataFiles.Join(FileName(track));

    /// <summary>
    /// The path of the track's file, rendering it first when it is missing or not whole; null when it
    /// cannot be written. Safe to call from any thread; callers wait for a render of the same track under way.
    /// </summary>
    public static string? Prepare(MusicTrack track)
    {
        // One render per track at a time; another track may render beside it (the one a player asks for need not wait).
        lock (track)
        {
            var path = PathOf(track);
            if (IsWhole(path, track)) return path;
            // The window that holds the folder renders the music; this one writes nothing there.
            if (!SaveStatus.canSave)
            {
                Log.Info($"Music '{track.name}' stays silent: another window holds the data folder and renders it.");
                return null;
            }
            try
            {
                var clock = Stopwatch.StartNew();
                var samples = MusicSynth.Render(track);
                DataFiles.WriteAllBytes(path, WavFile.Encode(samples, MusicSynth.SAMPLE_RATE, MusicSynth.CHANNELS));
                RemoveOlder(track, path);
                Log.Info($"Music '{track.name}' rendered in {clock.ElapsedMilliseconds} ms.");
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Music '{track.name}' could not be stored, so it stays silent: {LogText.Clean(e.Message)}");
                return null;
            }
        }
    }

    /// <summary>True when the track's file is there and whole (no render needed).</summary>
    public static bool IsReady(MusicTrack track) => IsWhole(PathOf(track), track);

    static bool IsWhole(string path, MusicTrack track)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            Span<byte> header = stackalloc byte[WavFile.HeaderBytes];
            using var stream = File.OpenRead(path);
            stream.ReadExactly(header);
            return WavFile.Matches(header, info.Length, MusicSynth.SampleCount(track), MusicSynth.SAMPLE_RATE, MusicSynth.CHANNELS);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static void RemoveOlder(MusicTrack track, string keep)
    {
        try
        {
            var folder = Path.GetDirectoryName(keep);
            if (folder == null) return;
            foreach (var file in Directory.EnumerateFiles(folder, $"{PREFIX}{track.name}_*.wav"))
            {
                if (file != keep) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"An older music file stays: {e.Message}");
        }
    }

    /// <summary>FNV-1a over everything that shapes the sound, stable across runs and platforms.</summary>
    static uint Digest(MusicTrack track)
    {
        uint hash = 2166136261;
        void Add(string text)
        {
            foreach (char c in text)
            {
                hash ^= c;
                hash *= 16777619;
            }
            hash ^= '|';
            hash *= 16777619;
        }
        Add(MusicSynth.VERSION.ToString());
        Add(MusicSynth.SAMPLE_RATE.ToString());
        Add(track.tempo.ToString());
        Add(((int)track.lead).ToString());
        Add(track.arpStep.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Add(track.drums ? "drums" : "");
        foreach (var section in track.sections) Add(section);
        foreach (var (beat, length, degree) in track.bassPattern) Add(FormattableString.Invariant($"{beat}/{length}/{degree}"));
        foreach (var bar in track.chords) Add(bar);
        foreach (var bar in track.melody) Add(bar);
        return hash;
    }
}
