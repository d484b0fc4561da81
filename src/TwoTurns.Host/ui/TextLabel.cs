using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// A text in its rectangle, in the game's bold sans-serif. Lines break at '\n' and, with
/// <see cref="wrap"/>, at spaces; <see cref="shrinkToFit"/> lowers the size until the text fits.
/// Texts take no taps unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class TextLabel : Graphic
{
    /// <summary>Letters' cap height as a share of the size they are drawn at (the game's bold sans-serif).</summary>
    public const float CAP_HEIGHT = 0.73f;

    /// <summary>The smallest size, in window pixels, that text is drawn at where the game sets it: a cap height of 12 pixels.</summary>
    public const float MIN_DRAWN_SIZE = 12f / CAP_HEIGHT;

    public string text = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 48f;

    public TextAlignment alignment = TextAlignment.Center;

    public bool wrap = true;
    public bool shrinkToFit = true;

    /// <summary>Digits all as wide as the widest, so counters and clocks do not jitter.</summary>
    public bool monospacedDigits = true;

    /// <summary>Line height as a multiple of the size.</summary>
    public float lineSpacing = 1.15f;

    /// <summary>A drop shadow behind the letters; alpha 0 draws none.</summary>
    public Color shadowColor = Color.clear;

    public Vector2 shadowOffset = new(0f, -4f);

    public TextLabel() => raycastTarget = false;
}
