using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class WorldTests
{
    [Fact]
    public void A_tap_handler_of_one_world_never_sees_the_taps_of_the_next()
    {
        var seen = new List<string>();
        using (new HeadlessHost())
        {
            InputOverlays.Add(_ =>
            {
                seen.Add("first");
                return false;
            });
            InputOverlays.AddKey(_ =>
            {
                seen.Add("first key");
                return false;
            });
        }
        using var host = new HeadlessHost();
        InputOverlays.Add(_ =>
        {
            seen.Add("second");
            return false;
        });
        host.TapScreen(new Vector2(100, 100));
        host.PressKey(HostKey.Enter);
        Assert.Equal(new[] { "second" }, seen);
    }

    [Fact]
    public void A_run_blocked_from_saving_writes_nothing_when_the_next_world_starts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twoturns-blocked-" + Guid.NewGuid().ToString("N"));
        var prefs = Path.Combine(dir, Preferences.FileName);
        var first = new HeadlessHost(0, dir);
        Preferences.SetInt("money", 1);
        first.Step();
        var before = File.ReadAllBytes(prefs);
        SaveStatus.Block("another window");
        Preferences.SetInt("money", 2);

        // The next world starts while the blocked one still holds a change it must never write.
        using var second = new HeadlessHost();
        second.Step();
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Empty(Log.Errors);
        Assert.True(SaveStatus.canSave);
        first.Dispose();
    }

    [Fact]
    public void A_blocked_run_leaves_its_old_folder_alone_when_the_data_folder_moves()
    {
        using var host = new HeadlessHost();
        var prefs = Path.Combine(host.dataPath, Preferences.FileName);
        Preferences.SetInt("money", 1);
        host.Step();
        var before = File.ReadAllBytes(prefs);
        SaveStatus.Block("another window");
        Preferences.SetInt("money", 2);

        var other = Path.Combine(host.dataPath, "elsewhere");
        Directory.CreateDirectory(other);
        Application.SetDataPath(other);
        Assert.Equal(0, Preferences.GetInt("money"));
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }

    [Fact]
    public async Task Worlds_on_two_threads_keep_their_own_time_scenes_and_log()
    {
        var start = new Barrier(2);
        (double time, int roots, int lines) Run(int frames)
        {
            using var host = new HeadlessHost();
            start.SignalAndWait();
            for (int i = 0; i < frames; i++)
            {
                new SceneObject("o" + i);
                Log.Info("frame " + i);
                host.Step(0.5f);
            }
            return (Time.timeAsDouble, Engine.activeScene.roots.Count, Log.Lines.Length);
        }
        var a = Task.Run(() => Run(10));
        var b = Task.Run(() => Run(30));
        Assert.Equal((5.0, 10, 10), await a);
        Assert.Equal((15.0, 30, 30), await b);
    }
}
