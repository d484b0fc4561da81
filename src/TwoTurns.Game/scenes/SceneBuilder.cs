using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Small helpers for building scene data: user-interface elements in canvas points and world sprites.</summary>
internal static class SceneBuilder
{
    /// <summary>A UI element anchored at <paramref name="anchor"/> of its parent, its pivot on the same point.</summary>
    public static RectTransform Ui(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UIBuilder.CreateRect(name, parent, anchor, position, size);

    /// <summary>A UI element centred on its parent's centre, moved by <paramref name="position"/>.</summary>
    public static RectTransform Centered(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = Ui(name, parent, new Vector2(0.5f, 0.5f), position, size);
        return rt;
    }

    /// <summary>
    /// A full-screen shade behind a panel or popup. It reaches far past the fitted 9:16 layout, so on
    /// a wide or tall window the whole screen darkens, and every tap outside the panel lands on it.
    /// </summary>
    public static UIImage Dimmer(Transform parent, Color color)
    {
        var rt = UIBuilder.CreateStretched("Dimmer", parent, inset: -6000f);
        rt.SetAsFirstSibling();
        return Image(rt, color, ImageShape.Rectangle, 0);
    }

    /// <summary>Tags an element with its role in the screen arrangement, which moves it on wide windows.</summary>
    public static RectTransform Slot(RectTransform rt, LayoutRole role, int index = 0)
    {
        var slot = rt.sceneObject.AddComponent<LayoutSlot>();
        slot.role = role;
        slot.index = index;
        return rt;
    }

    /// <summary>A UI element filling its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent) => UIBuilder.CreateStretched(name, parent);

    public static UIImage Image(RectTransform rt, Color color, ImageShape shape = ImageShape.RoundedRectangle, float cornerRadius = 32f, Sprite? sprite = null, bool preserveAspect = false)
    {
        var image = rt.sceneObject.AddComponent<UIImage>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = cornerRadius;
        image.sprite = sprite;
        image.preserveAspect = preserveAspect;
        return image;
    }

    public static TextLabel Label(RectTransform rt, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center) =>
        UIBuilder.AddText(rt, text, fontSize, color, alignment);

    /// <summary>A rounded button with a face colour, an optional icon and an optional caption; <paramref name="onClick"/> is bound to it.</summary>
    public static Button Button(RectTransform rt, Color face, Action onClick, Sprite? icon = null, string? caption = null, float fontSize = 56f)
    {
        var image = Image(rt, face, ImageShape.RoundedRectangle, Math.Min(rt.sizeDelta.X, rt.sizeDelta.Y) * 0.3f, caption != null || rt.sizeDelta.X > rt.sizeDelta.Y * 1.3f ? GameArt.button : GameArt.roundButton);
        var button = rt.sceneObject.AddComponent<Button>();
        button.onClick = onClick;
        if (icon != null)
        {
            float side = Math.Min(rt.sizeDelta.X, rt.sizeDelta.Y) * 0.62f;
            var iconRt = caption == null
                ? Centered("Icon", rt, Vector2.Zero, new Vector2(side, side))
                : Ui("Icon", rt, new Vector2(0f, 0.5f), new Vector2(rt.sizeDelta.Y * 0.2f, 0), new Vector2(side, side));
            var img = Image(iconRt, Color.white, ImageShape.Rectangle, 0, icon, preserveAspect: true);
            img.raycastTarget = false;
        }
        if (caption != null)
        {
            var textRt = Stretched("Caption", rt);
            var label = Label(textRt, caption, fontSize, Color.white);
            label.shadowColor = new Color(0, 0, 0, 0.25f);
        }
        return button;
    }

    /// <summary>The ✕ in a card's top-right corner that closes it, answering Esc.</summary>
    public static Button CloseButton(RectTransform card, Action onClick, float inset = 24f, float size = 96f)
    {
        var close = Ui("CloseButton", card, new Vector2(1f, 1f), new Vector2(-inset, -inset), new Vector2(size, size));
        var button = Button(close, Color.FromHex("#A3ABBD"), onClick, null, "\u2715", size * 0.5f);
        button.shortcut = HostKey.Escape;
        return button;
    }

    /// <summary>A focused control's Left or Right: steps one back or on; any other key is not its own.</summary>
    public static bool StepByArrow(HostKey key, Action<int> step)
    {
        if (key is not (HostKey.Left or HostKey.Right)) return false;
        step(key == HostKey.Right ? 1 : -1);
        return true;
    }

    /// <summary>A world sprite display on a new object under <paramref name="parent"/>.</summary>
    public static SpriteDisplay Sprite(string name, Transform? parent, Vector2 size, Color color, int sortingOrder, Sprite? sprite = null, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var obj = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        var display = obj.AddComponent<SpriteDisplay>();
        display.size = size;
        display.color = color;
        display.sortingOrder = sortingOrder;
        display.sprite = sprite;
        display.shape = shape;
        display.raycastTarget = false;
        return display;
    }

    public static Color Shade(Color c, float by) => new(c.r * (1 - by), c.g * (1 - by), c.b * (1 - by), c.a);
}
