namespace TwoTurns.Host;

/// <summary>A drawn UI element: an image or a text, tinted by <see cref="color"/>.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;

    /// <summary>Whether taps can land on this element (and so stop at it).</summary>
    public bool raycastTarget = true;

    public RectTransform? rectTransform => sceneObject.transform as RectTransform;
}
