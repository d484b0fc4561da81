using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The window's frame loop, driven headless through the scripted window.</summary>
public class FrameLoopTests
{
    /// <summary>
    /// One row of four cards holding two pairs of neighbours, addressed as row 1, columns 1 to 4.
    /// </summary>
    static readonly string adjacentPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });

    static Vector2 WindowPointOf(CardItem card) => TapInput.ScreenToWindow(TapInput.ScreenPointOf(card.sceneObject)!.Value);

    /// <summary>
    /// Runs one second after the level starts, before a test reads positions or taps. The caller
    /// disposes the harness.
    /// </summary>
    static GameHarness Playing()
    {
        var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        h.host.RunFor(1f);
        return h;
    }

    /// <summary>
    /// True only when the popup exists and is active; a popup that was never created counts as not
    /// shown.
    /// </summary>
    static bool SettingsShown() => FindPopup<SettingPopup>() is { } p && p.sceneObject.activeSelf;

    static T? FindPopup<T>() where T : UIPopup
    {
        var ui = UIManager.Instance;
        return ui == null ? null : ui.popups.OfType<T>().FirstOrDefault();
    }

    [Fact]
    public void LosingFocusDuringAGameOpensThePauseMenu()
    {
        using var h = Playing();
        h.host.window.Focus(true);
        h.host.Step();
        Assert.False(SettingsShown());

        h.host.window.Focus(false);
        h.host.RunFor(0.5f);
        Assert.True(SettingsShown());
        Assert.True(h.game.IsPaused());
    }

    [Fact]
    public void AWindowThatNeverHadFocusIsNotPaused()
    {
        using var h = Playing();
        h.host.window.Focus(false);
        h.host.RunFor(0.5f);
        Assert.False(SettingsShown());
        Assert.False(h.game.IsPaused());
    }

    [Fact]
    public void APressAndAReleaseBetweenTwoFramesMakeOneTap()
    {
        using var h = Playing();
        var card = h.Card(1, 3);
        var p = WindowPointOf(card);
        int taps = TapInput.tapCount;

        h.host.window.Press(p);
        h.host.window.Release(p);
        h.host.Step();

        Assert.Equal(taps + 1, TapInput.tapCount);
        Assert.Same(card, h.game.GetSelectedCardItem());
    }

    [Fact]
    public void APressOnOneCardAndAReleaseOnAnotherIsNoTap()
    {
        using var h = Playing();
        h.host.window.Press(WindowPointOf(h.Card(1, 1)));
        h.host.Step();
        h.host.window.Move(WindowPointOf(h.Card(1, 4)));
        h.host.Step();
        h.host.window.Release(WindowPointOf(h.Card(1, 4)));
        h.host.Step();

        Assert.Null(h.game.GetSelectedCardItem());
    }

    [Fact]
    public void LosingFocusWhilePressedDropsThePress()
    {
        using var h = Playing();
        h.host.window.Focus(true);
        var p = WindowPointOf(h.Card(1, 3));
        h.host.window.Press(p);
        h.host.window.Focus(false);
        h.host.window.Release(p);
        h.host.Step();

        Assert.Null(h.game.GetSelectedCardItem());
    }

    [Fact]
    public void AResizeMidGameReLaysTheBoardInsideTheNewWindow()
    {
        using var h = Playing();
        var card = h.Card(1, 3);
        var before = WindowPointOf(card);

        h.host.window.Resize(1600, 900);
        h.host.Step();
        Assert.Equal((1600, 900), (Screen.width, Screen.height));
        var after = WindowPointOf(card);
        Assert.NotEqual(before, after);
        Assert.InRange(after.X, 0, 1600);
        Assert.InRange(after.Y, 0, 900);

        // The card is where it is drawn: a tap there reaches it.
        h.host.window.Press(after);
        h.host.window.Release(after);
        h.host.Step();
        Assert.Same(card, h.game.GetSelectedCardItem());
    }

    /// <summary>Notes where each window message arrives: in which frame, and whether inside it.</summary>
    sealed class WindowMessages : Component
    {
        public readonly List<string> seen = new();

        string Where() => $"frame {Time.frameCount} {(SynchronizationContext.Current == Dispatcher.frameContext ? "inside" : "outside")}";

        protected internal override void OnScreenResized() => seen.Add($"resize {Screen.width}x{Screen.height} {Where()}");

        protected internal override void OnApplicationPause(bool paused) => seen.Add($"{(paused ? "pause" : "resume")} {Where()}");
    }

    [Fact]
    public void ResizeAndPauseArriveInsideTheFrameTheSizeFirst()
    {
        using var host = new HeadlessHost();
        var messages = new SceneObject("listener").AddComponent<WindowMessages>();
        host.window.Focus(true);
        host.Step();
        host.window.Resize(800, 600);
        host.window.Focus(false);
        host.Step();
        host.window.Focus(true);
        host.SetScreenSize(600, 800);
        Assert.Equal(new[] { "resize 800x600 frame 2 inside", "pause frame 2 inside", "resize 600x800 frame 3 inside", "resume frame 3 inside" }, messages.seen);

        // A disabled component hears nothing.
        messages.enabled = false;
        host.SetScreenSize(700, 700);
        Assert.Equal(4, messages.seen.Count);
    }

    [Fact]
    public void ScriptedTapsLandInTheirFrame()
    {
        using var h = Playing();
        var first = h.Card(1, 3);
        int start = h.host.loop.frame;
        h.host.loop.taps = new[] { new ScriptedTap(start + 2, WindowPointOf(first)) };
        h.host.loop.frameLimit = start + 2;

        h.host.RunLoop();
        Assert.Null(h.game.GetSelectedCardItem());

        h.host.loop.frameLimit = start + 3;
        h.host.RunLoop();
        Assert.Same(first, h.game.GetSelectedCardItem());
        Assert.True(h.host.window.lastReport.last);
    }

    [Fact]
    public void TheHandCursorFollowsAPointerRestingOverAButton()
    {
        using var h = Playing();
        var button = h.game.gamePanel.soundToggle!.sceneObject.GetComponent<Button>()!;
        var over = TapInput.ScreenToWindow(TapInput.ScreenPointOf(button.sceneObject)!.Value);

        h.host.window.Move(over);
        h.host.Step();
        Assert.True(h.host.window.handCursor);

        // Outside the window, so no button lies under the pointer and the hand cursor has to go.
        h.host.window.Move(new Vector2(-1, -1));
        h.host.Step();
        Assert.False(h.host.window.handCursor);
    }

    [Fact]
    public void TheLoopClampsALongStallAndEndsOnCloseOrItsFrameLimit()
    {
        using var host = new HeadlessHost();
        // Each frame claims to last 5 seconds, which the loop must cut to the maximum before game
        // code sees it.
        var window = new ScriptedWindow(800, 600) { frameDelta = 5f };
        var loop = new FrameLoop(window) { frameLimit = 3 };

        loop.Run();
        Assert.Equal(3, window.presented);
        Assert.True(window.lastReport.last);
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime, 5);
        Assert.Equal((800, 600), (Screen.width, Screen.height));

        // Without a limit only the close request can end the loop. The count stays 3, so no
        // further frame is presented once closing was requested.
        loop.frameLimit = null;
        window.closeRequested = true;
        loop.Run();
        Assert.Equal(3, window.presented);
    }
}
