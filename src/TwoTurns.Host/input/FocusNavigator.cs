using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Keyboard focus over the UI's buttons. The buttons that can take focus are exactly those a tap at
/// their centre would reach, so a popup's dimmer hides everything behind it and a new popup's buttons
/// join without any code of its own. Tab and Shift+Tab walk them in reading order (rows top to bottom,
/// left to right, wrapping), the arrow keys go to the nearest one in that direction, and Enter or
/// Space presses the focused one. The first key shows focus on the screen's default button (the one
/// Enter answers) or the first in reading order. A press of the pointer ends keyboard mode.
/// </summary>
public static class FocusNavigator
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<Button> reachable = new();
        internal readonly List<(Button button, Vector2 centre)> sorting = new();
        internal Button? current;
        internal bool keyboardMode;
        internal Action? moved;
    }

    static State S => World.current.focus;

    static List<Button> reachable => S.reachable;
    static List<(Button button, Vector2 centre)> sorting => S.sorting;
    static Button? current { get => S.current; set => S.current = value; }

    /// <summary>Called when a key moves the focus to another button (the game answers with a quiet tick).</summary>
    public static Action? moved { get => S.moved; set => S.moved = value; }

    /// <summary>The last input came from the keyboard: the focus ring and the buttons' keys are shown.</summary>
    public static bool keyboardMode { get => S.keyboardMode; private set => S.keyboardMode = value; }

    /// <summary>The focused button while it can still be reached, otherwise null.</summary>
    public static Button? focused => current != null && current.IsAlive() && current.isActiveAndEnabled && current.interactable ? current : null;

    /// <summary>Gives focus to a button (null clears it).</summary>
    public static void Focus(Button? button) => current = button;

    public static void Clear() => current = null;

    /// <summary>The buttons that can take focus now, in Tab order.</summary>
    public static Button[] Reachable(DrawList list)
    {
        Collect(list);
        return reachable.ToArray();
    }

    /// <summary>The same, in a list that the next call fills again (no allocation, for every frame).</summary>
    internal static List<Button> ReachableNow(DrawList list)
    {
        Collect(list);
        return reachable;
    }

    internal static void PointerUsed()
    {
        keyboardMode = false;
        current = null;
    }

    internal static void PointerMoved() => keyboardMode = false;

    internal static void KeyUsed()
    {
        keyboardMode = true;
        FocusRing.EnsureExists();
    }

    /// <summary>A key, after the overlays and before the shortcuts: true when focus took it.</summary>
    internal static bool HandleKey(HostKey key, DrawList list)
    {
        if (focused is { onFocusedKey: { } own } && own(key)) return true;
        switch (key)
        {
            case HostKey.Tab:
            case HostKey.BackTab:
            case HostKey.Up:
            case HostKey.Down:
            case HostKey.Left:
            case HostKey.Right:
                break;
            case HostKey.Enter:
            case HostKey.Space:
            {
                var f = focused;
                if (f == null) return false;
                Collect(list);
                // A button that is covered now (a popup opened over it) no longer answers.
                if (!reachable.Contains(f))
                {
                    current = null;
                    return false;
                }
                f.Click();
                return true;
            }
            default:
                return false;
        }

        Collect(list);
        if (reachable.Count == 0) return false;
        var at = focused;
        if (at == null || !reachable.Contains(at))
        {
            current = DefaultOf(reachable);
            moved?.Invoke();
            return true;
        }
        int i = reachable.IndexOf(at);
        switch (key)
        {
            case HostKey.Tab:
                current = reachable[(i + 1) % reachable.Count];
                break;
            case HostKey.BackTab:
                current = reachable[(i - 1 + reachable.Count) % reachable.Count];
                break;
            case HostKey.Up:
                current = Nearest(at, new Vector2(0, 1)) ?? at;
                break;
            case HostKey.Down:
                current = Nearest(at, new Vector2(0, -1)) ?? at;
                break;
            case HostKey.Left:
                current = Nearest(at, new Vector2(-1, 0)) ?? at;
                break;
            case HostKey.Right:
                current = Nearest(at, new Vector2(1, 0)) ?? at;
                break;
        }
        if (current != at) moved?.Invoke();
        return true;
    }

    static Button DefaultOf(List<Button> buttons)
    {
        foreach (var b in buttons)
        {
            if (b.shortcut == HostKey.Enter) return b;
        }
        return buttons[0];
    }

    /// <summary>The nearest button whose centre lies in the direction (screen axes, y up): distance along it plus twice the distance across.</summary>
    static Button? Nearest(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in reachable)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    static void Collect(DrawList list)
    {
        reachable.Clear();
        list.Build();
        foreach (var (b, ui) in list.buttons)
        {
            if (!ui || !b.focusable || !b.interactable || !b.isActiveAndEnabled) continue;
            if (TapInput.ScreenPointOf(b.sceneObject) is not Vector2 p) continue;
            if (TapInput.HitTest(list, p).button != b) continue;
            reachable.Add(b);
        }
        SortInReadingOrder();
    }

    static Vector2 Centre(Button b) => TapInput.ScreenPointOf(b.sceneObject) ?? Vector2.Zero;

    static float HeightOf(Button b)
    {
        if (b.transform is not RectTransform rt) return 0f;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return MathF.Abs(c[1].Y - c[0].Y);
    }

    // Rows top to bottom (a centre within half a button's height of the row's first counts as the
    // same row), then left to right within a row.
    static void SortInReadingOrder()
    {
        sorting.Clear();
        foreach (var b in reachable) sorting.Add((b, Centre(b)));
        sorting.Sort(static (a, b) => b.centre.Y.CompareTo(a.centre.Y));
        reachable.Clear();
        int start = 0;
        while (start < sorting.Count)
        {
            int end = start + 1;
            float tolerance = HeightOf(sorting[start].button) * 0.5f;
            while (end < sorting.Count && sorting[start].centre.Y - sorting[end].centre.Y <= tolerance) end++;
            sorting.Sort(start, end - start, Comparer<(Button button, Vector2 centre)>.Create(static (a, b) => a.centre.X.CompareTo(b.centre.X)));
            for (int i = start; i < end; i++) reachable.Add(sorting[i].button);
            start = end;
        }
        sorting.Clear();
    }
}
