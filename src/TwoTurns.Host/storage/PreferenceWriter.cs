namespace TwoTurns.Host;

/// <summary>
/// Writes preference snapshots on a thread of its own, so a frame never waits for the disk.
/// Each snapshot is the whole store, so when several are waiting for the same file only the
/// newest needs writing; snapshots of one file still reach it in the order they were taken.
/// </summary>
sealed class PreferenceWriter
{
    readonly object gate = new();
    readonly List<(string path, byte[] bytes)> queue = new();
    bool writing;
    Thread? thread;

    volatile bool failed;

    /// <summary>Set when the last write of any snapshot failed; cleared by the next success.</summary>
    public bool lastWriteFailed => failed;

    public void Enqueue(string path, byte[] bytes)
    {
        lock (gate)
        {
            if (queue.Count > 0 && queue[^1].path == path) queue[^1] = (path, bytes);
            else queue.Add((path, bytes));
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until every snapshot handed over so far is on disk (or has failed).</summary>
    public void WaitIdle()
    {
        lock (gate)
        {
            while (queue.Count > 0 || writing) Monitor.Wait(gate);
        }
    }

    void Run()
    {
        while (true)
        {
            (string path, byte[] bytes) job;
            lock (gate)
            {
                while (queue.Count == 0) Monitor.Wait(gate);
                job = queue[0];
                queue.RemoveAt(0);
                writing = true;
            }
            Write(job.path, job.bytes);
            lock (gate)
            {
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>
    /// Writes one snapshot, on whichever thread calls it; a failure is logged once until a write
    /// succeeds again, and is kept in <see cref="lastWriteFailed"/> either way.
    /// </summary>
    public bool Write(string path, byte[] bytes)
    {
        try
        {
            DataFiles.WriteAllBytes(path, bytes, keepBackup: true);
            if (failed) Log.Info($"Preferences saved again to {LogText.Clean(path)}");
            failed = false;
            SaveStatus.ReportSuccess();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed) Log.Error($"Preferences could not be saved to {LogText.Clean(path)}: {LogText.Clean(e.Message)}");
            SaveStatus.ReportFailure(e.Message);
            failed = true;
            return false;
        }
    }
}
