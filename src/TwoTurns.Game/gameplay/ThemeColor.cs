using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>A colour the board's backdrop is tinted with.</summary>
[Serializable]
public sealed class ThemeColor
{
    public Color mainColor;

    public ThemeColor() { }

    public ThemeColor(Color mainColor) => this.mainColor = mainColor;
}
