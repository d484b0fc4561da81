using System.Numerics;

namespace TwoTurns.Host;

/// <summary>Taps for tests: they go through the same window events, queue and hit test as the window's.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>
    /// Taps the middle of an object as drawn (a UI rectangle, or a world sprite through the main
    /// camera) and runs one frame. True when the tap clicked a button on the object, above it or
    /// under it; false when it clicked nothing or something else (hidden, blocked, at scale 0...).
    /// </summary>
    public bool Tap(SceneObject obj)
    {
        if (TapInput.ScreenPointOf(obj) is not Vector2 p) return false;
        var clicked = TapScreen(p);
        if (clicked == null) return false;
        // The click may have destroyed either object (a closing popup, a scene reload): compare the
        // hierarchy they had without the destroyed-object check.
        var bt = clicked.ownerUnchecked!.transformUnchecked;
        var ot = obj.transformUnchecked;
        return bt.IsChildOf(ot) || ot.IsChildOf(bt);
    }

    /// <summary>Taps a button where it is drawn; true when that very button was clicked.</summary>
    public bool Click(Button button)
    {
        if (!button.IsAlive() || TapInput.ScreenPointOf(button.sceneObject) is not Vector2 p) return false;
        return TapScreen(p) == button;
    }

    /// <summary>Presses and releases at a screen point (pixels, origin bottom-left), runs one frame, returns the button clicked.</summary>
    public Button? TapScreen(Vector2 screenPoint, float frame = defaultFrame)
    {
        var w = TapInput.ScreenToWindow(screenPoint);
        window.Press(w);
        window.Release(w);
        Step(frame);
        return TapInput.lastClicked;
    }

    /// <summary>Presses a key and runs one frame.</summary>
    public void PressKey(HostKey key, float frame = defaultFrame)
    {
        window.Key(key);
        Step(frame);
    }

    /// <summary>What a tap at a screen point would land on now.</summary>
    public HitResult HitTest(Vector2 screenPoint) => TapInput.HitTest(screenPoint);

    /// <summary>
    /// Resizes the window and runs a frame of no game time, whose input phase applies the size as
    /// the window's frames do (the same path: no size is set outside a frame).
    /// </summary>
    public void SetScreenSize(int width, int height)
    {
        window.Resize(width, height);
        Step(0f);
    }
}
