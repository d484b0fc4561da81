using System.Collections;
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// A still screen presents nothing and the loop waits for input or the next due work; game time
/// and every timing stay exact across the waits (frames paced as the window paces them).
/// </summary>
public class FramePacingTests
{
    static readonly string adjacentPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 }, { 3, 3, 4, 4 } });

    [Fact]
    public void The_pause_menu_held_still_presents_nothing_after_its_fade_and_the_next_tap_is_handled_at_once()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        h.game.gamePanel.OnClickSetting();
        var setting = UIManager.Instance!.popups.OfType<SettingPopup>().Single();
        h.host.RunPaced(1f);
        Assert.True(h.game.IsPaused());

        int presented = h.host.window.presented, frames = h.host.loop.frame;
        double start = Time.timeAsDouble;
        h.host.RunPaced(10f);
        Assert.Equal(start + 10, Time.timeAsDouble, 3);
        Assert.Equal(presented, h.host.window.presented);
        // It waited rather than stepping 600 frames of nothing.
        Assert.InRange(h.host.loop.frame - frames, 1, 10 / FramePacing.longestWait + 2);

        var resume = setting.sceneObject.GetComponentsInChildren<Button>().Single(b => b.shortcut == HostKey.Escape);
        var point = TapInput.ScreenToWindow(TapInput.ScreenPointOf(resume.sceneObject)!.Value);
        h.host.window.Press(point);
        h.host.window.Release(point);
        float dt = h.host.StepPaced();
        Assert.Equal(HeadlessHost.defaultFrame, dt, 4);
        Assert.False(h.game.IsPaused());
        // The menu's fade out begins with the next frame, which is drawn at the full rate.
        Assert.Equal(HeadlessHost.defaultFrame, h.host.StepPaced(), 4);
        Assert.True(h.host.window.presented > presented);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_idle_suggestion_comes_eight_seconds_after_the_layout_across_waits(bool reducedMotion)
    {
        using var h = new GameHarness(adjacentPairs, beforeLaunch: () => Preferences.SetInt(UserData.REDUCED_MOTION, reducedMotion ? 1 : 0));
        h.StartLevel();
        double laidOut = Time.timeAsDouble;
        int frames = h.host.loop.frame;
        while (UserData.GetAutoSuggestCount() == 0)
        {
            Assert.True(Time.timeAsDouble - laidOut < 9, "no suggestion");
            h.host.StepPaced();
        }
        Assert.Equal(8.0, Time.timeAsDouble - laidOut, 2);
        // A level waiting for input with nothing moving sleeps between its few frames.
        Assert.True(h.host.loop.frame - frames < 100, $"{h.host.loop.frame - frames} frames in 8 s");
    }

    [Fact]
    public void The_clock_shows_each_second_when_it_begins_across_waits()
    {
        using var h = new GameHarness(adjacentPairs, beforeLaunch: () => Preferences.SetInt(UserData.REDUCED_MOTION, 1));
        h.StartLevel(random: true);
        h.host.RunPaced(2.5f);
        string shown = h.game.playTimeText.text;
        int presented = h.host.window.presented;
        while (h.game.playTimeText.text == shown) h.host.StepPaced();
        // The caption changed in the frame its second began, and that frame was presented.
        Assert.Equal(0f, h.game.GetPlayTime() - MathF.Floor(h.game.GetPlayTime()), 2);
        Assert.Equal(presented + 1, h.host.window.presented);
    }

    public enum Work
    {
        Delay,
        Routine,
    }

    [Theory]
    [InlineData(Work.Delay, 2.5)]
    [InlineData(Work.Routine, 2.5)]
    [InlineData(Work.Delay, 0.3)]
    [InlineData(Work.Routine, 0.7)]
    public void Timed_work_fires_on_time_across_waits(Work kind, float seconds)
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Waiter>();
        host.Step();
        double due = Time.timeAsDouble + seconds;
        bool fired = false;
        if (kind == Work.Delay) Delays.After(owner, seconds, () => fired = true);
        else owner.StartRoutine(Waiter.After(seconds, () => fired = true));
        int frames = host.loop.frame;
        while (!fired) host.StepPaced();
        Assert.Equal(due, Time.timeAsDouble, 3);
        Assert.True(host.loop.frame - frames <= seconds / FramePacing.longestWait + 3);
    }

    public enum Change
    {
        None,
        SameColour,
        Colour,
        Text,
        SameText,
        Moved,
        Hidden,
        WindowSize,
    }

    [Theory]
    [InlineData(Change.None, false)]
    [InlineData(Change.SameColour, false)]
    [InlineData(Change.SameText, false)]
    [InlineData(Change.Colour, true)]
    [InlineData(Change.Text, true)]
    [InlineData(Change.Moved, true)]
    [InlineData(Change.Hidden, true)]
    [InlineData(Change.WindowSize, true)]
    public void A_frame_is_presented_exactly_when_what_it_shows_changed(Change change, bool presents)
    {
        using var host = new HeadlessHost();
        var canvas = UIBuilder.CreateCanvas("ui", 0);
        var centre = new Vector2(0.5f, 0.5f);
        var image = UIBuilder.CreateImage("panel", canvas.transform, centre, Vector2.Zero, new Vector2(200, 100), Color.white);
        var label = UIBuilder.CreateText("caption", canvas.transform, centre, new Vector2(0, 200), new Vector2(200, 60), "12", 40, Color.white);
        host.Frames(3);
        int before = host.window.presented;
        switch (change)
        {
            case Change.SameColour: image.color = new Color(1, 1, 1); break;
            case Change.Colour: image.color = new Color(1, 0, 0); break;
            case Change.Text: label.text = "13"; break;
            case Change.SameText: label.text = string.Concat("1", "2"); break;
            case Change.Moved: image.transform.localPosition += new Vector3(4, 0, 0); break;
            case Change.Hidden: label.sceneObject.SetActive(false); break;
            case Change.WindowSize: host.window.Resize(600, 900); break;
        }
        host.Step();
        Assert.Equal(presents ? before + 1 : before, host.window.presented);
    }

    [Fact]
    public void The_title_breathes_at_the_ambient_rate_and_stands_still_under_the_settings()
    {
        using var h = new GameHarness(adjacentPairs);
        h.host.RunPaced(1f);
        int presented = h.host.window.presented;
        h.host.RunPaced(2f);
        // The play button's breath, at the lower rate of ambient motion.
        Assert.InRange(h.host.window.presented - presented, 2 * FramePacing.ambientRate - 4, 2 * FramePacing.ambientRate + 2);

        var gear = h.game.startPanel.transform.Find("SettingsButton")!.sceneObject.GetComponent<Button>()!;
        Assert.True(h.host.Click(gear));
        h.host.RunPaced(1f);
        presented = h.host.window.presented;
        h.host.RunPaced(5f);
        Assert.Equal(presented, h.host.window.presented);
    }

    [Fact]
    public void The_first_frame_presented_is_the_title_not_the_board_before_it_is_laid_out()
    {
        using var host = new HeadlessHost();
        UserData.SetTutorialCompleted();
        GameScenes.Register();
        Engine.LoadSceneNow("Startup");
        host.loop.frameLimit = 1;
        host.RunLoop();

        Assert.Equal(1, host.window.presented);
        Assert.Equal("Game", Engine.activeScene.name);
        var shown = host.window.lastReport.shown!;
        Assert.Contains(shown.ui, item => item.component.sceneObject == GameManager.Instance!.startPanel.sceneObject
            || item.component.transform.IsChildOf(GameManager.Instance.startPanel.transform));
    }

    [Fact]
    public void A_run_with_a_frame_limit_presents_every_frame()
    {
        using var host = new HeadlessHost();
        host.loop.frameLimit = 20;
        host.RunLoop();
        Assert.Equal(20, host.window.presented);
        Assert.Equal(0, host.window.waits);
    }

    sealed class Waiter : Component
    {
        public static IEnumerator After(float seconds, Action done)
        {
            yield return new WaitForSeconds(seconds);
            done();
        }
    }
}
