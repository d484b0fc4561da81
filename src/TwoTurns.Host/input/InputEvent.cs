using System.Numerics;

namespace TwoTurns.Host;

/// <summary>What an input layer is offered: the press that starts a tap, or a key.</summary>
public enum InputEventKind : byte
{
    Press,
    Key,
}

/// <summary>
/// One input event on its way down the layers (<see cref="InputOverlays"/>): the first layer that
/// sets <see cref="handled"/> takes it (a press: the whole tap, up to its release) and the layers
/// after it, the focus and the canvases never see it. One instance per world is reused, so passing
/// input down allocates nothing.
/// </summary>
public sealed class InputEvent
{
    public InputEventKind kind { get; internal set; }

    /// <summary>The window point of a press (pixels, origin top-left).</summary>
    public Vector2 windowPoint { get; internal set; }

    /// <summary>The key of a key event.</summary>
    public HostKey key { get; internal set; }

    /// <summary>Set by the layer that takes the event.</summary>
    public bool handled { get; set; }
}
