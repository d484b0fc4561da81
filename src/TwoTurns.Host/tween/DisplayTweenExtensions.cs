namespace TwoTurns.Host;

/// <summary>Tweens of opacity and colour: opacity groups, UI graphics (images, texts) and sprite displays.</summary>
public static class DisplayTweenExtensions
{
    /// <summary>Fades the group's opacity (which multiplies everything under it).</summary>
    public static ValueTween<float> DOFade(this OpacityGroup group, float endValue, float duration) =>
        Tweens.To(() => group.opacity, v => group.opacity = v, endValue, duration, group).SetTarget(group);

    /// <summary>Fades the alpha of the graphic's tint.</summary>
    public static ValueTween<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.To(() => graphic.color.a, v => graphic.color.a = v, endValue, duration, graphic).SetTarget(graphic);

    public static ValueTween<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To(() => graphic.color, v => graphic.color = v, endValue, duration, graphic).SetTarget(graphic);

    public static ValueTween<float> DOFade(this SpriteDisplay display, float endValue, float duration) =>
        Tweens.To(() => display.color.a, v => display.color.a = v, endValue, duration, display).SetTarget(display);

    public static ValueTween<Color> DOColor(this SpriteDisplay display, Color endValue, float duration) =>
        Tweens.To(() => display.color, v => display.color = v, endValue, duration, display).SetTarget(display);

    /// <summary>Kills the running tweens made for this component; the number killed.</summary>
    public static int DOKill(this Component component, bool complete = false) => Tweens.Kill(component, complete);
}
