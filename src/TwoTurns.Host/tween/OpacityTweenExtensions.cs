namespace TwoTurns.Host;

/// <summary>
/// Fades and colour tweens of opacity groups, UI graphics (images, texts) and sprite displays,
/// found again by their target.
/// </summary>
public static class OpacityTweenExtensions
{
    /// <summary>Fades the group's opacity (which multiplies everything under it).</summary>
    public static ValueTween<float> DOFade(this OpacityGroup group, float endValue, float duration) =>
        Tweens.To(() => group.opacity, v => group.opacity = v, endValue, duration, group).SetTarget(group);

    /// <summary>Fades the alpha of an image's or a text's colour.</summary>
    public static ValueTween<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.To(() => graphic.color.a, v => graphic.color = WithAlpha(graphic.color, v), endValue, duration, graphic).SetTarget(graphic);

    public static ValueTween<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To(() => graphic.color, v => graphic.color = v, endValue, duration, graphic).SetTarget(graphic);

    public static ValueTween<float> DOFade(this SpriteDisplay display, float endValue, float duration) =>
        Tweens.To(() => display.color.a, v => display.color = WithAlpha(display.color, v), endValue, duration, display).SetTarget(display);

    public static ValueTween<Color> DOColor(this SpriteDisplay display, Color endValue, float duration) =>
        Tweens.To(() => display.color, v => display.color = v, endValue, duration, display).SetTarget(display);

    /// <summary>Kills the running tweens made for this component; the number killed.</summary>
    public static int DOKill(this Component component, bool complete = false) => Tweens.Kill(component, complete);

    static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
