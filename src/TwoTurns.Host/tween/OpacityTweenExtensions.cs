namespace TwoTurns.Host;

/// <summary>Fades of opacity groups, images and texts, found again by their target.</summary>
public static class OpacityTweenExtensions
{
    public static ValueTween<float> DOFade(this OpacityGroup group, float endValue, float duration) =>
        Tweens.To(() => group.opacity, v => group.opacity = v, endValue, duration, group).SetTarget(group);

    /// <summary>Fades the alpha of an image's or a text's colour.</summary>
    public static ValueTween<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.To(() => graphic.color.a, v =>
        {
            var c = graphic.color;
            graphic.color = new Color(c.r, c.g, c.b, v);
        }, endValue, duration, graphic).SetTarget(graphic);

    public static ValueTween<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To(() => graphic.color, v => graphic.color = v, endValue, duration, graphic).SetTarget(graphic);

    public static ValueTween<Color> DOColor(this SpriteDisplay display, Color endValue, float duration) =>
        Tweens.To(() => display.color, v => display.color = v, endValue, duration, display).SetTarget(display);
}
