using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A volume slider: a track, its filled part and a knob. A tap sets the value where it lands, a drag
/// follows the pointer (the value is previewed while it moves and kept when it is let go), and the
/// left and right keys step it by a tenth.
/// </summary>
public class SettingSlider : Component
{
    public RectTransform? track;
    public RectTransform? fill;
    public RectTransform? knob;
    public Button? hitArea;

    /// <summary>While the value moves (drags and taps), before it is kept.</summary>
    public Action<float>? onPreview;

    /// <summary>When a value is kept: a tap, the end of a drag, a key step.</summary>
    public Action<float>? onChanged;

    public float value = 1f;
    public float step = 0.1f;

    bool dragging;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            Redraw();
        }
    }

    protected override void Awake() => Redraw();

    /// <summary>The tap that ends a press: the value where it landed is kept.</summary>
    public void OnClick()
    {
        dragging = false;
        // Enter on the focused slider is no tap: the keys that move it are left and right.
        if (FocusNavigator.keyboardMode) return;
        Value = ValueAt(TapInput.pointerScreenPoint);
        onPreview?.Invoke(value);
        onChanged?.Invoke(value);
    }

    /// <summary>The keys a focused slider keeps: left and right step it, the others move the focus on.</summary>
    public bool OnFocusedKey(HostKey key)
    {
        if (key == HostKey.Left) StepBy(-1);
        else if (key == HostKey.Right) StepBy(1);
        else return false;
        return true;
    }

    public void StepBy(int steps)
    {
        Value = MathF.Round((value + steps * step) / step) * step;
        onPreview?.Invoke(value);
        onChanged?.Invoke(value);
    }

    protected override void Update()
    {
        bool pressed = hitArea != null && hitArea.isPressed;
        if (pressed)
        {
            dragging = true;
            float v = ValueAt(TapInput.pointerScreenPoint);
            if (v != value)
            {
                Value = v;
                onPreview?.Invoke(value);
            }
        }
        else if (dragging)
        {
            // Dragged off the control and let go there: keep where it was left.
            dragging = false;
            onChanged?.Invoke(value);
        }
    }

    float ValueAt(Vector2 screenPoint)
    {
        if (track == null) return value;
        Span<Vector3> corners = stackalloc Vector3[4];
        track.GetWorldCorners(corners);
        float left = corners[0].X, right = corners[2].X;
        if (right - left < 1e-3f) return value;
        return Math.Clamp((screenPoint.X - left) / (right - left), 0f, 1f);
    }

    void Redraw()
    {
        if (track == null) return;
        float width = track.sizeDelta.X;
        if (fill != null) fill.sizeDelta = new Vector2(Math.Max(fill.sizeDelta.Y, width * value), fill.sizeDelta.Y);
        if (knob != null) knob.anchoredPosition = new Vector2(-width * 0.5f + width * value, 0);
    }
}
