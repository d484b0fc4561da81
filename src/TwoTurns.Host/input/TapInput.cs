using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Pointer and key input. The backend reports presses, moves and releases in window pixels (origin
/// top-left) at any time; they are delivered in the input phase of the next frame. A tap is a press
/// and a release over the same button: the demo ads first, then other overlays, then UI elements that take taps (topmost
/// first, so a popup's dimmer blocks everything behind it), then world sprites front to back.
/// Inactive objects and objects at scale 0 are never hit.
/// </summary>
public static class TapInput
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly object gate = new();
        internal readonly List<Event> queue = new();
        internal readonly List<Event> batch = new();
        internal readonly DrawList hitList = new();
        internal Button? pressedButton;
        internal Button? hovered;
        internal bool overlayGesture;
        internal bool pointerDown;
        internal Button? lastClicked;
        internal HitResult lastHit;
        internal Vector2 pointerScreenPoint;
        internal int tapCount;
    }

    static State S => World.current.input;

    internal enum Kind : byte
    {
        Down,
        Move,
        Up,
        Cancel,
        Key,
        Hover,
        Secondary,
        Wheel,
        Resize,
        Pause,
        Pad,
        PadConnect,
    }

    internal readonly record struct Event(Kind kind, Vector2 point, HostKey key, float amount = 0f);

    static object gate => S.gate;
    static List<Event> queue => S.queue;
    static List<Event> batch => S.batch;
    static DrawList hitList => S.hitList;

    static Button? pressedButton { get => S.pressedButton; set => S.pressedButton = value; }
    static Button? hovered { get => S.hovered; set => S.hovered = value; }
    static bool overlayGesture { get => S.overlayGesture; set => S.overlayGesture = value; }
    static bool pointerDown { get => S.pointerDown; set => S.pointerDown = value; }

    /// <summary>The button clicked by the latest completed tap (null when the tap clicked nothing).</summary>
    public static Button? lastClicked { get => S.lastClicked; private set => S.lastClicked = value; }

    /// <summary>What the latest release landed on.</summary>
    public static HitResult lastHit { get => S.lastHit; private set => S.lastHit = value; }

    /// <summary>The button a resting mouse pointer is over (desktop), or null.</summary>
    public static Button? hoveredButton => hovered != null && hovered.IsAlive() && hovered.isActiveAndEnabled ? hovered : null;

    /// <summary>Screen point (origin bottom-left) of the pointer's latest press, move or release: where a drag is.</summary>
    public static Vector2 pointerScreenPoint { get => S.pointerScreenPoint; private set => S.pointerScreenPoint = value; }

    /// <summary>Taps delivered so far (a tap taken by an overlay counts too).</summary>
    public static int tapCount { get => S.tapCount; private set => S.tapCount = value; }

    static void Enqueue(Event e)
    {
        lock (gate)
        {
            queue.Add(e);
        }
    }

    public static void PointerDown(Vector2 windowPoint) => Enqueue(new Event(Kind.Down, windowPoint, HostKey.None));

    public static void PointerMove(Vector2 windowPoint) => Enqueue(new Event(Kind.Move, windowPoint, HostKey.None));

    public static void PointerUp(Vector2 windowPoint) => Enqueue(new Event(Kind.Up, windowPoint, HostKey.None));

    /// <summary>A mouse pointer moved without pressing: the button under it shows that it can be pressed.</summary>
    public static void PointerHover(Vector2 windowPoint) => Enqueue(new Event(Kind.Hover, windowPoint, HostKey.None));

    /// <summary>The pointer left the window or the window lost focus: the held press is dropped.</summary>
    public static void PointerCancel() => Enqueue(new Event(Kind.Cancel, default, HostKey.None));

    public static void KeyPressed(HostKey key) => Enqueue(new Event(Kind.Key, default, key));

    /// <summary>A gamepad button: it acts as the key it stands for (<see cref="Gamepad.KeyOf"/> when delivered), and the badges show pad glyphs.</summary>
    public static void PadPressed(PadButton button) => Enqueue(new Event(Kind.Pad, default, HostKey.None, (float)button));

    /// <summary>A gamepad was plugged in or unplugged (which pauses a game).</summary>
    public static void PadConnection(bool connected) => Enqueue(new Event(Kind.PadConnect, default, HostKey.None, connected ? 1f : 0f));

    /// <summary>A secondary (right) click: it goes to the button under it as a secondary click, never as a tap.</summary>
    public static void SecondaryClick(Vector2 windowPoint) => Enqueue(new Event(Kind.Secondary, windowPoint, HostKey.None));

    /// <summary>Screen point (origin bottom-left) of a window point (origin top-left).</summary>
    /// <summary>The mouse wheel turned over a window point, by this many notches (positive away from the player).</summary>
    public static void Wheel(Vector2 windowPoint, float notches) => Enqueue(new Event(Kind.Wheel, windowPoint, HostKey.None, notches));

    /// <summary>The window's drawable size changed: applied in the frame's input phase, before the taps queued after it.</summary>
    public static void WindowResized(int width, int height) => Enqueue(new Event(Kind.Resize, new Vector2(width, height), HostKey.None));

    /// <summary>The application goes to the background (focus lost) or comes back: sent in the frame's input phase.</summary>
    public static void ApplicationPause(bool paused) => Enqueue(new Event(Kind.Pause, default, HostKey.None, paused ? 1f : 0f));

    public static Vector2 WindowToScreen(Vector2 windowPoint) => new(windowPoint.X, Screen.height - windowPoint.Y);

    public static Vector2 ScreenToWindow(Vector2 screenPoint) => new(screenPoint.X, Screen.height - screenPoint.Y);

    internal static void Deliver()
    {
        lock (gate)
        {
            if (queue.Count == 0) return;
            batch.AddRange(queue);
            queue.Clear();
        }
        try
        {
            foreach (var e in batch) Handle(e);
        }
        finally
        {
            batch.Clear();
        }
    }

    static void Handle(Event e)
    {
        if (e.kind == Kind.Resize)
        {
            Screen.SetSize((int)e.point.X, (int)e.point.Y);
            return;
        }
        if (e.kind == Kind.Pause)
        {
            Engine.SendApplicationPause(e.amount != 0f);
            return;
        }
        if (e.kind is Kind.Down or Kind.Move or Kind.Up or Kind.Hover) pointerScreenPoint = WindowToScreen(e.point);
        switch (e.kind)
        {
            case Kind.Down:
                Release();
                pointerDown = true;
                SetHovered(null);
                FocusNavigator.PointerUsed();
                if (InputOverlays.TryTap(e.point))
                {
                    overlayGesture = true;
                    return;
                }
                var down = HitTest(WindowToScreen(e.point));
                pressedButton = down.button;
                if (pressedButton != null) pressedButton.isPressed = true;
                break;
            case Kind.Move:
                if (!pointerDown || overlayGesture || pressedButton == null) return;
                if (!pressedButton.IsAlive())
                {
                    pressedButton = null;
                    return;
                }
                pressedButton.isPressed = HitTest(WindowToScreen(e.point)).button == pressedButton;
                break;
            case Kind.Up:
                if (!pointerDown) return;
                tapCount++;
                if (overlayGesture)
                {
                    lastHit = default;
                    lastClicked = null;
                    Release();
                    return;
                }
                var up = HitTest(WindowToScreen(e.point));
                lastHit = up;
                var target = pressedButton;
                Release();
                lastClicked = null;
                if (target != null && up.button == target && target.IsAlive())
                {
                    lastClicked = target;
                    target.Click();
                }
                break;
            case Kind.Cancel:
                Release();
                SetHovered(null);
                break;
            case Kind.Hover:
                FocusNavigator.PointerMoved();
                SetHovered(HitTest(WindowToScreen(e.point)).button);
                break;
            case Kind.Secondary:
            {
                FocusNavigator.PointerUsed();
                if (InputOverlays.fullScreenShowing) return;
                var hit = HitTest(WindowToScreen(e.point)).button;
                if (hit != null && hit.interactable && hit.isActiveAndEnabled && hit.onSecondaryClick is { } work) Engine.Invoke(work, $"secondary click of {hit}");
                break;
            }
            case Kind.Key:
                PressKey(e.key, false);
                break;
            case Kind.Pad:
                PressKey(Gamepad.KeyOf((PadButton)(int)e.amount), true);
                break;
            case Kind.PadConnect:
                Gamepad.Connected(e.amount != 0f);
                break;
            case Kind.Wheel:
            {
                if (InputOverlays.fullScreenShowing) return;
                // The wheel scrolls the nearest scroll area around what the pointer is over.
                var element = HitTest(WindowToScreen(e.point)).element;
                for (var t = element?.transform; t != null; t = t.parent)
                {
                    var area = t.sceneObject.GetComponent<ScrollArea>();
                    if (area == null || !area.isActiveAndEnabled || area.onScroll is not { } scroll) continue;
                    float notches = e.amount;
                    Engine.Invoke(() => scroll(notches), $"scroll of {area}");
                    break;
                }
                break;
            }
        }
    }

    static void SetHovered(Button? b)
    {
        if (hovered == b) return;
        if (hovered != null && hovered.IsAlive()) hovered.isHovered = false;
        hovered = b;
        if (b != null) b.isHovered = true;
    }

    static void Release()
    {
        if (pressedButton != null && pressedButton.IsAlive()) pressedButton.isPressed = false;
        pressedButton = null;
        overlayGesture = false;
        pointerDown = false;
    }

    static void PressKey(HostKey key, bool fromPad)
    {
        if (key == HostKey.None) return;
        FocusNavigator.KeyUsed(fromPad);
        if (InputOverlays.captureKey is { } capture && capture(key)) return;
        if (key == Screen.fullScreenKey)
        {
            Screen.fullScreen = !Screen.fullScreen;
            return;
        }
        if (Offer(key)) return;
        // A key that nothing takes with Shift held acts as itself (Shift+H still hints, unless Shift+H is bound).
        if ((key & HostKey.Shift) != 0) Offer(key & ~HostKey.Shift);
    }

    static bool Offer(HostKey key)
    {
        if (InputOverlays.TryKey(key)) return true;
        if (FocusNavigator.HandleKey(key, hitList)) return true;
        hitList.Build();
        var buttons = hitList.buttons;
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            var (b, ui) = buttons[i];
            if (b.shortcut != key || !b.interactable || !b.isActiveAndEnabled) continue;
            if (ScreenPointOf(b.sceneObject) is not Vector2 p) continue;
            // The list is already built for this key: rebuilding it per candidate would also
            // refill the very button list this loop walks.
            if (HitTest(hitList, p).button != b) continue;
            b.Click();
            return true;
        }
        return false;
    }

    /// <summary>What a tap at this screen point (origin bottom-left) would land on.</summary>
    public static HitResult HitTest(Vector2 screenPoint)
    {
        hitList.Build();
        return HitTest(hitList, screenPoint);
    }

    /// <summary>The hit test over an already built draw list.</summary>
    public static HitResult HitTest(DrawList list, Vector2 screenPoint)
    {
        var ui = list.uiSpan;
        for (int i = ui.Length - 1; i >= 0; i--)
        {
            ref var item = ref ui[i];
            if (!item.blocksRaycasts || item.component is not Graphic g || !g.raycastTarget) continue;
            if (g.sceneObject.transform is not RectTransform rt) continue;
            if (!Contains(item.matrix, rt.rect, screenPoint)) continue;
            return new HitResult(g.sceneObject, ButtonAbove(g.sceneObject, item.interactable), true);
        }

        var camera = Camera.main;
        if (camera == null) return default;
        var w = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        var worldPoint = new Vector2(w.X, w.Y);
        var items = list.worldSpan;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref var item = ref items[i];
            if (!item.blocksRaycasts || item.component is not SpriteDisplay s || !s.raycastTarget) continue;
            if (!Contains(item.matrix, s.localBounds, worldPoint)) continue;
            return new HitResult(s.sceneObject, ButtonAbove(s.sceneObject, item.interactable), false);
        }
        return default;
    }

    static bool Contains(in Matrix4x4 m, Rect local, Vector2 point)
    {
        // A flattened element (scale 0 on an axis) covers no area and is never hit.
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-9f) return false;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(point, 0), inv);
        return local.Contains(new Vector2(p.X, p.Y));
    }

    static Button? ButtonAbove(SceneObject obj, bool interactable)
    {
        for (var t = obj.transformUnchecked; t != null; t = t.parentTransform)
        {
            var comps = t.ownerUnchecked.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Button b && !b.destroyedFlag && b.enabled) return interactable && b.interactable ? b : null;
            }
        }
        return null;
    }

    /// <summary>
    /// The screen point (origin bottom-left) at the middle of an object as drawn: the centre of a UI
    /// rectangle, or of a world sprite seen through the main camera; null when it shows neither.
    /// </summary>
    public static Vector2? ScreenPointOf(SceneObject obj)
    {
        if (!obj.IsAlive()) return null;
        if (obj.transform is RectTransform rt && obj.GetComponentInParent<Canvas>() != null)
        {
            var c = rt.worldCenter;
            return new Vector2(c.X, c.Y);
        }
        var camera = Camera.main;
        if (camera == null) return null;
        var sprite = obj.GetComponent<SpriteDisplay>() ?? obj.GetComponentInChildren<SpriteDisplay>();
        Vector3 world;
        if (sprite != null)
        {
            var b = sprite.localBounds.center;
            world = Vector3.Transform(new Vector3(b, 0), sprite.transform.localToWorldMatrix);
        }
        else
        {
            world = obj.transform.position;
        }
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
