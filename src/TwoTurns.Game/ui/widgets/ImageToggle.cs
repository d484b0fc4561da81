/*
 * Holds an on/off flag and mirrors it in an image's tint: Toggle flips it and reports the new
 * state through onToggle, while setting IsOn only recolors, without calling the handler.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>A two-state button shown by the tint of its image.</summary>
public class ImageToggle : Component
{
    public UIImage? image;
    public Color onColor = new(1f, 1f, 1f, 1f);
    public Color offColor = new(0.6f, 0.6f, 0.6f, 1f);
    public Action<bool>? onToggle;
    /// <summary>
    /// Writing this field directly leaves the tint unchanged; IsOn also recolors.
    /// </summary>
    public bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            Recolor();
        }
    }

    protected override void Awake()
    {
        if (image == null) image = GetComponent<UIImage>();
        Recolor();
    }

    public void Toggle()
    {
        isOn = !isOn;
        Recolor();
        onToggle?.Invoke(isOn);
    }

    void Recolor()
    {
        if (image.IsAlive()) image!.color = isOn ? onColor : offColor;
    }
}
