using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Short hands for scene code that builds UI: objects with rectangle transforms, canvases, images,
/// texts and buttons. Anchors and pivots are 0..1 fractions (0, 0 is bottom-left); without a pivot
/// the element hangs from its anchor (pivot = anchor).
/// </summary>
public static class UIBuilder
{
    /// <summary>A new UI object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>, or at the scene root.</summary>
    public static SceneObject CreateObject(string name, Transform? parent = null) =>
        new(name, parent, o => new RectTransform(o), false);

    /// <summary>A detached UI object to clone from (never updated or drawn).</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, o => new RectTransform(o), true);

    /// <summary>A root canvas that fits the reference layout inside the window.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder, Vector2? referenceResolution = null)
    {
        var obj = CreateObject(name);
        var scaler = obj.AddComponent<CanvasScaler>();
        if (referenceResolution is Vector2 r) scaler.referenceResolution = r;
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.Refresh();
        return canvas;
    }

    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = (RectTransform)CreateObject(name, parent).transform;
        Place(rt, anchor, position, size, pivot);
        return rt;
    }

    /// <summary>A rectangle stretched over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float inset = 0f)
    {
        var rt = (RectTransform)CreateObject(name, parent).transform;
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    public static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }

    public static UIImage CreateImage(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape = ImageShape.Rectangle, Sprite? sprite = null)
    {
        var rt = CreateRect(name, parent, anchor, position, size);
        var image = rt.sceneObject.AddComponent<UIImage>();
        image.color = color;
        image.shape = shape;
        image.sprite = sprite;
        return image;
    }

    public static TextLabel CreateText(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var rt = CreateRect(name, parent, anchor, position, size);
        return AddText(rt, text, fontSize, color, alignment);
    }

    /// <summary>A text label on an existing rectangle.</summary>
    public static TextLabel AddText(RectTransform rt, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rt.sceneObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a soft shadow and a caption (the caption is the child "Text").</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string caption, float fontSize, Action? onClick = null, Color? captionColor = null)
    {
        var image = CreateImage(name, parent, anchor, position, size, color, ImageShape.RoundedRectangle);
        image.cornerRadius = MathF.Min(size.Y * 0.5f, 48f);
        image.shadowColor = new Color(0f, 0f, 0f, 0.22f);
        image.shadowOffset = new Vector2(0f, -10f);
        var button = image.sceneObject.AddComponent<Button>();
        button.onClick = onClick;
        if (caption.Length > 0)
        {
            var label = CreateText("Text", image.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24f, 8f), caption, fontSize,
                captionColor ?? Color.white);
            label.shrinkToFit = true;
        }
        return button;
    }

    /// <summary>The first text label under an object (a button's caption).</summary>
    public static TextLabel? CaptionOf(Component c) => c.GetComponentInChildren<TextLabel>(true);
}
