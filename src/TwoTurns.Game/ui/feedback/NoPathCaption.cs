using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A short caption over two cards of the same picture that no path of two turns joins: it fades in
/// between them, stays for about a second and fades out. A new refusal moves it and starts it again.
/// </summary>
public sealed class NoPathCaption : Component
{
    public const string TEXT = "No path with two turns";

    /// <summary>Seconds the caption is on screen, fades included.</summary>
    public const float SHOW_TIME = 1.1f;

    const float FADE = 0.15f;

    public TextLabel? label;
    public OpacityGroup? group;

    /// <summary>The canvas the caption is placed in (its size converts viewport points).</summary>
    public RectTransform? canvas;

    /// <summary>Canvas units above the cards' midpoint.</summary>
    public float lift = 120f;

    float shownFor = -1f;

    public bool isShowing => shownFor >= 0f && sceneObject.activeSelf;

    /// <summary>
    /// Shows the caption for the two cards. With <paramref name="boardTop"/> (the world height of the
    /// top edge of the board's highest row of cards as seen) it stands just above the board, in the
    /// empty ring, shrunk to the room there, so it hides no card; without it, over the cards' midpoint.
    /// </summary>
    public void Show(Vector3 worldA, Vector3 worldB, float? boardTop = null)
    {
        if (label.IsAlive()) label!.text = TEXT;
        var rt = transform as RectTransform;
        var camera = Camera.main;
        if (rt != null && canvas.IsAlive() && camera.IsAlive())
        {
            var mid = (worldA + worldB) * 0.5f;
            var v = camera!.WorldToViewportPoint(mid);
            var size = canvas!.rect.size;
            float x = v.X * size.X - size.X * 0.5f;
            float y = v.Y * size.Y - size.Y * 0.5f + lift;
            float scale = 1f;
            if (boardTop is float top)
            {
                // From the cards' top edge to the top of the window.
                float bottom = camera.WorldToViewportPoint(new Vector3(mid.X, top, 0)).Y * size.Y - size.Y * 0.5f;
                float room = size.Y * 0.5f - bottom - 4f;
                scale = Math.Clamp(room / rt.sizeDelta.Y, MIN_SCALE, 1f);
                y = bottom + 2f + rt.sizeDelta.Y * scale * 0.5f;
            }
            rt.localScale = new Vector3(scale, scale, 1f);
            var half = rt.sizeDelta * 0.5f * scale;
            // Kept whole on screen, whatever the shape of the window.
            x = Math.Clamp(x, -size.X * 0.5f + half.X, MathF.Max(-size.X * 0.5f + half.X, size.X * 0.5f - half.X));
            y = Math.Clamp(y, -size.Y * 0.5f + half.Y, MathF.Max(-size.Y * 0.5f + half.Y, size.Y * 0.5f - half.Y));
            rt.anchoredPosition = new Vector2(x, y);
        }
        shownFor = 0f;
        if (group != null) group.opacity = 0f;
        sceneObject.SetActive(true);
    }

    /// <summary>The smallest the caption gets to fit above the board, still easy to read.</summary>
    const float MIN_SCALE = 0.55f;

    public void Hide()
    {
        shownFor = -1f;
        sceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (shownFor < 0f) return;
        shownFor += Time.deltaTime;
        FramePacing.RequestFrame();
        if (shownFor >= SHOW_TIME)
        {
            Hide();
            return;
        }
        if (group == null) return;
        float inPart = Math.Clamp(shownFor / FADE, 0f, 1f);
        float outPart = Math.Clamp((SHOW_TIME - shownFor) / FADE, 0f, 1f);
        group.opacity = MathF.Min(inPart, outPart);
    }
}
