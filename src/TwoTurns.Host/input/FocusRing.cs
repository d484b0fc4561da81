using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// What keyboard players see, on a canvas of its own above the popups: a thick, gently breathing ring
/// (bright inside, dark outside, so it shows on every colour) around the focused button, and on every
/// reachable button with a shortcut a small badge naming its key (or, after a gamepad button, the pad
/// button that stands for it). Both show only while the keyboard or the pad was used last. It is made on the first key press and lives for the rest of the run.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal FocusRing? instance;
        internal bool steady;
    }

    static State S => World.current.focusRing;

    public const int MaxBadges = 8;

    static FocusRing? instance { get => S.instance; set => S.instance = value; }

    /// <summary>Holds the ring still instead of breathing (the game's reduced-motion setting).</summary>
    public static bool steady { get => S.steady; set => S.steady = value; }

    public Color ringColor = Color.FromHex("#FFD23F");
    public Color outerColor = new(0.08f, 0.09f, 0.16f, 0.85f);
    public Color badgeColor = new(0.12f, 0.13f, 0.22f, 0.92f);

    RectTransform ring = null!;
    RectTransform outer = null!;
    readonly List<(RectTransform rt, TextLabel label)> badges = new();
    readonly DrawList list = new();

    /// <summary>The ring's rectangle in screen pixels while it shows, for tests.</summary>
    public static Rect? ringRect => instance.IsAlive() && instance!.ring.sceneObject.activeSelf ? ScreenRect(instance.ring) : null;

    /// <summary>The key names the badges show now, for tests.</summary>
    public static IEnumerable<string> badgeTexts =>
        instance.IsAlive() ? instance!.badges.Where(b => b.rt.sceneObject.activeSelf).Select(b => b.label.text) : Enumerable.Empty<string>();

    /// <summary>Each badge shown now with the button it names, in screen pixels, for tests.</summary>
    internal static IEnumerable<(Button button, Rect badge)> shownBadges
    {
        get
        {
            if (!instance.IsAlive()) yield break;
            for (int i = 0; i < instance!.badges.Count; i++)
            {
                var (rt, _) = instance.badges[i];
                if (!rt.sceneObject.activeSelf || instance.badgeOwners[i] is not Button owner) continue;
                var c = rt.anchoredPosition;
                var size = rt.sizeDelta;
                yield return (owner, new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y));
            }
        }
    }

    readonly Button?[] badgeOwners = new Button?[MaxBadges];

    internal static void EnsureExists()
    {
        if (instance.IsAlive()) return;
        var root = new SceneObject("FocusRing", null, o => new RectTransform(o), false);
        root.AddComponent<Canvas>().sortingOrder = CanvasLayer.Focus;
        instance = root.AddComponent<FocusRing>();
        Engine.KeepAcrossScenes(root);
    }

    protected internal override void Awake()
    {
        outer = Part("Outer", outerColor, 5f);
        ring = Part("Ring", ringColor, 5f);
        for (int i = 0; i < MaxBadges; i++)
        {
            var rt = UIBuilder.CreateRect("KeyBadge" + i, transform, Vector2.Zero, Vector2.Zero, new Vector2(40, 28), new Vector2(0.5f, 0.5f));
            var image = rt.sceneObject.AddComponent<UIImage>();
            image.shape = ImageShape.RoundedRectangle;
            image.color = badgeColor;
            image.raycastTarget = false;
            var text = UIBuilder.AddText(UIBuilder.CreateStretched("Key", rt), "", 20f, Color.white);
            rt.sceneObject.SetActive(false);
            badges.Add((rt, text));
        }
        ring.sceneObject.SetActive(false);
        outer.sceneObject.SetActive(false);
    }

    RectTransform Part(string name, Color color, float width)
    {
        var rt = UIBuilder.CreateRect(name, transform, Vector2.Zero, Vector2.Zero, Vector2.One);
        var image = rt.sceneObject.AddComponent<UIImage>();
        image.shape = ImageShape.RoundedRectangle;
        image.color = color;
        image.outlineWidth = width;
        image.raycastTarget = false;
        return rt;
    }

    protected internal override void Update()
    {
        // Nothing of a scene that is about to be replaced: its buttons would leave badges on the next one's first frame.
        bool show = FocusNavigator.keyboardMode && !Engine.sceneLoadPending;
        var focused = show ? FocusNavigator.focused : null;
        Rect r = default;
        bool ringOn = focused != null && focused.transform is RectTransform frt && Visible(r = ScreenRect(frt)) && Shown(focused);
        if (ringOn)
        {
            // A slow breath of a few pixels: noticeable, never jumpy.
            float pad = steady ? 8f : 7f + 3f * MathF.Sin(Time.time * MathF.PI * 2f * 0.8f);
            if (!steady) FramePacing.RequestAmbientFrame();
            float radius = MathF.Min(r.width, r.height) * 0.32f;
            Place(ring, r, pad, radius, 6f);
            Place(outer, r, pad + 5f, radius + 5f, 5f);
        }
        if (ring.sceneObject.activeSelf != ringOn)
        {
            ring.sceneObject.SetActive(ringOn);
            outer.sceneObject.SetActive(ringOn);
        }

        int used = 0;
        if (show)
        {
            // Every control a badge must keep off: the buttons in play, and the badges placed before it.
            buttonRects.Clear();
            foreach (var b in FocusNavigator.ReachableNow(list))
            {
                if (b.transform is RectTransform brt && Shown(b) && ScreenRect(brt) is var br && Visible(br)) buttonRects.Add((b, br));
            }
            placed.Clear();
            foreach (var b in FocusNavigator.ReachableNow(list))
            {
                if (used >= badges.Count) break;
                if (b.shortcut == HostKey.None || b.transform is not RectTransform brt || !Shown(b)) continue;
                // After a pad button the badge names the button that stands for the key; a key no button stands for gets none.
                var name = FocusNavigator.padMode ? Gamepad.GlyphOf(b.shortcut) : KeyName(b.shortcut);
                if (name == null) continue;
                var br = ScreenRect(brt);
                if (!Visible(br)) continue;
                badgeOwners[used] = b;
                var (rt, label) = badges[used++];
                label.text = name;
                float h = BadgeHeight(br.height);
                float w = MathF.Max(h * 1.3f, label.text.Length * h * 0.55f + h * 0.6f);
                label.fontSize = h * 0.7f;
                rt.sizeDelta = new Vector2(w, h);
                var centre = BadgeCentre(br, w, h, b);
                rt.anchoredPosition = centre;
                placed.Add(new Rect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h));
                rt.sceneObject.GetComponent<UIImage>()!.cornerRadius = h * 0.4f;
                if (!rt.sceneObject.activeSelf) rt.sceneObject.SetActive(true);
            }
        }
        for (int i = used; i < badges.Count; i++)
        {
            if (badges[i].rt.sceneObject.activeSelf) badges[i].rt.sceneObject.SetActive(false);
        }
    }

    /// <summary>A badge's height for a button this tall (pixels); its key is drawn at 0.7 of it, so never under a 12-pixel cap height.</summary>
    public static float BadgeHeight(float buttonHeight) => Math.Clamp(buttonHeight * 0.3f, TextLabel.MIN_DRAWN_SIZE / 0.7f, 34f);

    readonly List<(Button button, Rect rect)> buttonRects = new();
    readonly List<Rect> placed = new();

    // Where a badge may sit: a corner of the button, and how far from it the badge's centre goes in
    // half badges (so ±1 puts it just outside that side). Tried in this order: on the top-right corner,
    // where players look for it; just beside the top of either side; on the top-left corner; just
    // under or over a right-hand corner; on a bottom corner.
    static readonly (Vector2 corner, Vector2 shift)[] Corners =
    {
        (new(1, 1), new(0, 0)), (new(1, 1), new(1, -1)), (new(0, 1), new(-1, -1)), (new(0, 1), new(0, 0)),
        (new(1, 0), new(-1, -1)), (new(1, 1), new(-1, 1)), (new(1, 0), new(0, 0)), (new(0, 0), new(0, 0)),
    };

    /// <summary>
    /// Where a badge of this size goes for a button: centred on one of its corners, so it covers only
    /// that corner (clear of a small round button's icon and of a caption's middle), inside the window,
    /// and on the first corner (top right, top left, bottom right, bottom left) where it covers no other
    /// button and no badge placed before it.
    /// </summary>
    Vector2 BadgeCentre(Rect button, float w, float h, Button owner)
    {
        // A place the window's edge pushed in over the button is taken only when every other is worse.
        Vector2? first = null, free = null;
        foreach (var (corner, shift) in Corners)
        {
            var c = CornerCentre(button, corner, shift, w, h, out bool pushed);
            first ??= c;
            var r = new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
            if (Covers(r, owner) || Overlaps(r, Inner(button))) continue;
            if (!pushed) return c;
            free ??= c;
        }
        return free ?? first!.Value;
    }

    bool Covers(Rect badge, Button owner)
    {
        foreach (var (b, r) in buttonRects)
        {
            if (b != owner && Overlaps(badge, r)) return true;
        }
        foreach (var r in placed)
        {
            if (Overlaps(badge, r)) return true;
        }
        return false;
    }

    // The middle of a button, where its icon or caption is drawn: a badge keeps to its edge.
    static Rect Inner(Rect r) => new(r.x + r.width * 0.2f, r.y + r.height * 0.2f, r.width * 0.6f, r.height * 0.6f);

    static bool Overlaps(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    static Vector2 CornerCentre(Rect button, Vector2 corner, Vector2 shift, float w, float h, out bool pushed)
    {
        float x = button.x + button.width * corner.X + shift.X * (w * 0.5f + 2f);
        float y = button.y + button.height * corner.Y + shift.Y * (h * 0.5f + 2f);
        float cx = Math.Clamp(x, w * 0.5f + 2f, MathF.Max(w * 0.5f + 2f, Screen.width - w * 0.5f - 2f));
        float cy = Math.Clamp(y, h * 0.5f + 2f, MathF.Max(h * 0.5f + 2f, Screen.height - h * 0.5f - 2f));
        pushed = cx != x || cy != y;
        return new Vector2(cx, cy);
    }

    static void Place(RectTransform rt, Rect r, float pad, float radius, float width)
    {
        rt.anchoredPosition = new Vector2(r.x - pad, r.y - pad);
        rt.sizeDelta = new Vector2(r.width + 2 * pad, r.height + 2 * pad);
        var image = rt.sceneObject.GetComponent<UIImage>()!;
        image.cornerRadius = radius + pad;
        image.outlineWidth = width;
    }

    static bool Visible(Rect r) => r.width > 1f && r.height > 1f;

    /// <summary>Drawn at least half opaque: a panel still fading in gets its ring and badges once it can be seen.</summary>
    static bool Shown(Button b)
    {
        float opacity = 1f;
        for (var t = b.transform; t != null; t = t.parent)
        {
            var group = t.sceneObject.GetComponent<OpacityGroup>();
            if (group != null && group.enabled) opacity *= group.opacity;
        }
        return opacity >= 0.5f;
    }

    static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>How a key is named on its badge and in the key list.</summary>
    public static string KeyName(HostKey key)
    {
        if (key is HostKey.CtrlZ or HostKey.CtrlY || (key & (HostKey.Ctrl | HostKey.Shift)) == 0) return BareName(key);
        var bare = key & ~(HostKey.Ctrl | HostKey.Shift);
        return ((key & HostKey.Ctrl) != 0 ? "Ctrl+" : "") + ((key & HostKey.Shift) != 0 ? "Shift+" : "") + BareName(bare);
    }

    static string BareName(HostKey key) => key switch
    {
        HostKey.Escape => "Esc",
        HostKey.Enter => "Enter",
        HostKey.Space => "Space",
        HostKey.Backspace => "Bksp",
        HostKey.Tab => "Tab",
        HostKey.BackTab => "Shift+Tab",
        HostKey.Up => "Up",
        HostKey.Down => "Down",
        HostKey.Left => "Left",
        HostKey.Right => "Right",
        HostKey.F1 => "F1",
        HostKey.F11 => "F11",
        HostKey.None => "",
        HostKey.PageUp => "PgUp",
        HostKey.PageDown => "PgDn",
        HostKey.CtrlZ => "Ctrl+Z",
        HostKey.CtrlY => "Ctrl+Y",
        _ => key.ToString(),
    };
}
