using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>An on/off switch: a pill whose knob sits right and green when on, left and grey when off.</summary>
public class SettingSwitch : Component
{
    public UIImage? track;
    public RectTransform? knob;
    public Color onColor = Color.FromHex("#3DC46B");
    public Color offColor = Color.FromHex("#C9CED9");
    public float knobTravel = 44f;
    public Action<bool>? onChanged;
    public bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            Redraw();
        }
    }

    protected override void Awake() => Redraw();

    public void Toggle()
    {
        IsOn = !isOn;
        onChanged?.Invoke(isOn);
    }

    void Redraw()
    {
        if (track.IsAlive()) track!.color = isOn ? onColor : offColor;
        if (knob != null) knob.anchoredPosition = new Vector2(isOn ? knobTravel : -knobTravel, 0);
    }
}
