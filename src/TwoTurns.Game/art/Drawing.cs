namespace TwoTurns.Game;

/// <summary>One picture to draw: its name, its size in pixels and the code that draws it in 100 × 100 units.</summary>
internal sealed record Drawing(string name, int width, int height, Action<Artist> draw, float units = 100f)
{
    /// <summary>Pixels per drawing unit along the width.</summary>
    public float scale => width / units;
}
