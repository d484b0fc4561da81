using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// Streamed clips (the music) on the sound card: each source plays its clip as a raylib music
/// stream, read from the clip's file a little at a time and fed every frame, so only the playing
/// track's stream buffer is in memory. The file may still have to be made (the first run renders
/// the music): that happens on a worker thread, and the stream starts once it is there. Raylib loops
/// a stream itself, seamlessly, so the host's loop restarts are ignored.
/// </summary>
internal sealed class RaylibMusicStreams
{
    sealed class Entry
    {
        public AudioClip clip = null!;
        public Task<string?>? file;
        public Music music;
        public bool loaded;
        public bool failed;
        public bool wanted;
        public bool paused;
        public float volume;
        public bool loop;
    }

    readonly Dictionary<AudioSource, Entry> entries = new();

    public void Play(AudioSource source)
    {
        var clip = source.clip;
        if (clip == null) return;
        if (!entries.TryGetValue(source, out var entry) || !ReferenceEquals(entry.clip, clip))
        {
            // A new track replaces the old one's stream, so only one is resident per source.
            if (entry != null) Unload(entry);
            var streamFile = clip.streamFile!;
            entry = new Entry { clip = clip, file = Task.Run(streamFile) };
            entries[source] = entry;
        }
        entry.wanted = true;
        entry.paused = false;
        entry.volume = source.outputVolume;
        entry.loop = source.loop;
        if (!entry.loaded) return;
        Raylib.StopMusicStream(entry.music);
        entry.music.Looping = entry.loop;
        Raylib.SetMusicVolume(entry.music, entry.volume);
        Start(entry);
    }

    public void Stop(AudioSource source)
    {
        if (!entries.TryGetValue(source, out var entry)) return;
        entry.wanted = false;
        if (entry.loaded) Raylib.StopMusicStream(entry.music);
    }

    public void Pause(AudioSource source)
    {
        if (!entries.TryGetValue(source, out var entry)) return;
        entry.paused = true;
        if (entry.loaded) Raylib.PauseMusicStream(entry.music);
    }

    public void Resume(AudioSource source)
    {
        if (!entries.TryGetValue(source, out var entry)) return;
        entry.paused = false;
        if (entry.loaded && entry.wanted) Raylib.ResumeMusicStream(entry.music);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!entries.TryGetValue(source, out var entry)) return;
        entry.volume = volume;
        if (entry.loaded) Raylib.SetMusicVolume(entry.music, volume);
    }

    /// <summary>Every frame: starts streams whose file has become ready and refills the playing ones.</summary>
    public void Update()
    {
        foreach (var (source, entry) in entries)
        {
            if (!entry.loaded && !entry.failed && entry.file is { IsCompleted: true } file) Open(source, entry, file);
            if (entry.loaded && entry.wanted) Raylib.UpdateMusicStream(entry.music);
        }
    }

    void Open(AudioSource source, Entry entry, Task<string?> file)
    {
        string? path = file.IsCompletedSuccessfully ? file.Result : null;
        if (file.IsFaulted) Log.Warning($"Music '{entry.clip.name}' could not be made: {file.Exception?.GetBaseException().Message}");
        if (path == null)
        {
            entry.failed = true;
            return;
        }
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"Music '{entry.clip.name}' could not be opened from {path}.");
            entry.failed = true;
            return;
        }
        entry.music = music;
        entry.music.Looping = entry.loop;
        entry.loaded = true;
        if (!entry.wanted) return;
        Raylib.SetMusicVolume(entry.music, entry.volume);
        Start(entry);
        if (entry.paused) Raylib.PauseMusicStream(entry.music);
    }

    static void Start(Entry entry)
    {
        Raylib.PlayMusicStream(entry.music);
        TwoTurns.Game.SoundCheckLog.Played("stream", entry.clip.name);
    }

    static void Unload(Entry entry)
    {
        if (!entry.loaded) return;
        Raylib.StopMusicStream(entry.music);
        Raylib.UnloadMusicStream(entry.music);
        entry.loaded = false;
    }

    public void Close()
    {
        foreach (var entry in entries.Values) Unload(entry);
        entries.Clear();
    }
}
