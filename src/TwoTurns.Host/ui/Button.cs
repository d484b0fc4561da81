namespace TwoTurns.Host;

/// <summary>
/// A tappable control: a tap (press and release over it) on its object or any element under it calls
/// <see cref="onClick"/>. While held it is drawn slightly smaller and darker. <see cref="shortcut"/>
/// presses it from the keyboard when it is the control a tap at its centre would reach.
/// Works on UI elements and on world sprites alike.
/// </summary>
public sealed class Button : Component
{
    /// <summary>
    /// Around every click of every button: before its operation runs and after. The game hears its
    /// controls through these (a soft tap for a button whose operation made no sound of its own).
    /// </summary>
    public static Action<Button>? beforeAnyClick { get => clickHooks.value.before; set => clickHooks.value.before = value; }

    /// <inheritdoc cref="beforeAnyClick"/>
    public static Action<Button>? afterAnyClick { get => clickHooks.value.after; set => clickHooks.value.after = value; }

    sealed class ClickHooks
    {
        internal Action<Button>? before, after;
    }

    static readonly WorldSlot<ClickHooks> clickHooks = new(() => new ClickHooks());

    public Action? onClick;
    public bool interactable = true;

    /// <summary>The control is heard only through its own operation: the click hooks leave it alone.</summary>
    public bool quietClick;

    /// <summary>Scale of the control while it is held.</summary>
    public float pressedScale = 0.94f;

    /// <summary>Tint multiplied into the control while it is held.</summary>
    public Color pressedTint = new(0.86f, 0.86f, 0.86f, 1f);

    public HostKey shortcut = HostKey.None;

    /// <summary>Tab and the arrow keys can move the keyboard focus onto it (see <see cref="FocusNavigator"/>).</summary>
    public bool focusable = true;

    /// <summary>While focused, a key this control keeps for itself (a slider's left and right): true when it took the key.</summary>
    public Func<HostKey, bool>? onFocusedKey;

    /// <summary>Called on a secondary (right) click on the control; it never counts as a tap.</summary>
    public Action? onSecondaryClick;

    /// <summary>Offset, in the control's own units, by which it rises while a mouse pointer rests on it.</summary>
    public System.Numerics.Vector2 hoverLift;

    /// <summary>Scale of the control while a mouse pointer rests on it (desktop only).</summary>
    public float hoverScale = 1.03f;

    /// <summary>A mouse pointer rests on this control without pressing.</summary>
    public bool isHovered { get; internal set; }

    /// <summary>The pointer went down on this control and has not come up yet.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>Runs the bound click operation (under the engine's catch).</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        var work = onClick;
        if (work == null) return;
        if (!quietClick) beforeAnyClick?.Invoke(this);
        Engine.Invoke(work, $"click of {this}");
        if (!quietClick) afterAnyClick?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        isPressed = false;
        isHovered = false;
    }
}
