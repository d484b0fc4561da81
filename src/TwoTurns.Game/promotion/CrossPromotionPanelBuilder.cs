using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Builds a promotion panel for a screen: a rounded strip (the background the panel tints) holding a
/// row of icon tiles, each a tappable icon that opens its game's store page.
/// </summary>
public static class CrossPromotionPanelBuilder
{
    public const float ICON_SIZE = 160f;
    public const float ICON_SPACING = 28f;
    public const float PADDING = 22f;

    /// <summary>Soft colours that sit well behind bright icons on every theme.</summary>
    public static readonly Color[] defaultColors =
    {
        Color.FromHex("#FFFFFFE6"),
        Color.FromHex("#FFF3E0F0"),
        Color.FromHex("#E3F2FDF0"),
        Color.FromHex("#F3E5F5F0"),
        Color.FromHex("#E8F5E9F0"),
    };

    /// <summary>The size of a panel of <paramref name="iconCount"/> icons, in canvas units.</summary>
    public static Vector2 SizeFor(int iconCount) =>
        new(iconCount * ICON_SIZE + Math.Max(0, iconCount - 1) * ICON_SPACING + 2 * PADDING, ICON_SIZE + 2 * PADDING);

    public static CrossPromotionIconGroup Build(Transform parent, Vector2 anchor, Vector2 position, int iconCount = 4, bool active = true)
    {
        var size = SizeFor(iconCount);
        var bg = UIBuilder.CreateImage("PromotionPanel", parent, anchor, position, size, defaultColors[0], ImageShape.RoundedRectangle);
        bg.cornerRadius = 36f;
        bg.shadowColor = new Color(0f, 0f, 0f, 0.18f);
        bg.shadowOffset = new Vector2(0f, -8f);
        var root = bg.sceneObject;
        for (int i = 0; i < iconCount; i++)
        {
            float x = PADDING + i * (ICON_SIZE + ICON_SPACING) + ICON_SIZE / 2 - size.X / 2;
            var image = UIBuilder.CreateImage("Icon" + i, root.transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(ICON_SIZE, ICON_SIZE), Color.white);
            image.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
            image.preserveAspect = true;
            var icon = image.sceneObject.AddComponent<CrossPromotionIcon>();
            icon.icon = image;
            image.sceneObject.AddComponent<Button>().onClick = icon.ClickIcon;
        }
        // A small tab above the strip says what the icons are, so they are not taken for game buttons.
        var tab = UIBuilder.CreateImage("Caption", root.transform, new Vector2(0.5f, 1f), new Vector2(0f, 22f), new Vector2(260f, 52f),
            new Color(1f, 1f, 1f, 0.92f), ImageShape.RoundedRectangle);
        tab.cornerRadius = 26f;
        tab.raycastTarget = false;
        var caption = UIBuilder.CreateText("Text", tab.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 52f),
            "MORE GAMES", 30f, new Color(0.35f, 0.37f, 0.5f, 1f));
        caption.raycastTarget = false;
        if (!active) root.SetActive(false);
        // Added last, so its creation finds every icon; while a scene is being built its creation waits
        // for the end of the build, after the managers placed before it.
        var group = root.AddComponent<CrossPromotionIconGroup>();
        group.bg = bg;
        group.bgColors = defaultColors;
        return group;
    }
}
