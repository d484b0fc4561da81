using System.Numerics;
using System.Runtime.CompilerServices;

namespace TwoTurns.Host;

/// <summary>
/// A hash of everything a frame shows: each draw item's place, opacity and tint and what its
/// component draws (picture, colours, shape, text, size), the camera, the window size and the demo
/// ads' screens. Two frames with the same fingerprint look the same, so the second need not be
/// presented. Allocates nothing.
/// </summary>
public static class ScreenFingerprint
{
    /// <summary>
    /// The fingerprint of what shows above the topmost popup dimmer (all of it when there is none):
    /// motion under a dimmer alone need not be presented.
    /// </summary>
    public static ulong Of(DrawList list)
    {
        var h = new Hasher();
        int cover = TopCover(list.ui);
        h.Add(Screen.width);
        h.Add(Screen.height);
        if (Camera.main is { } camera)
        {
            h.Add(camera.backgroundColor);
            h.Add(camera.transform.position);
            h.Add(camera.orthographicSize);
            h.Add(camera.fitWidth);
            h.Add(camera.fitAspect);
        }
        var ui = list.uiSpan;
        // The world lies under every canvas, so under the dimmer too when there is one.
        if (cover < 0)
        {
            foreach (ref var item in list.worldSpan) Add(ref h, item);
        }
        for (int i = Math.Max(0, cover); i < ui.Length; i++) Add(ref h, ui[i]);
        h.Add(DemoAdScreen.shownBanner);
        h.Add(DemoAdScreen.shownAd);
        // A full-screen ad counts down: each of its frames differs.
        if (DemoAdScreen.shownAd != null) h.Add(Time.frameCount);
        return h.value;
    }

    /// <summary>The last UI item that dims the whole window (a popup's dimmer), or -1.</summary>
    public static int TopCover(List<DrawItem> ui)
    {
        for (int i = ui.Count - 1; i >= 0; i--)
        {
            var item = ui[i];
            if (item.component is not UIImage image || !item.blocksRaycasts) continue;
            if (item.opacity * image.color.a < 0.2f || image.transform is not RectTransform rt) continue;
            var r = rt.rect;
            // The rectangle in screen points through the item's matrix (scale and offset; dimmers are not turned).
            float x0 = r.x * item.matrix.M11 + item.matrix.M41, y0 = r.y * item.matrix.M22 + item.matrix.M42;
            float x1 = (r.x + r.width) * item.matrix.M11 + item.matrix.M41, y1 = (r.y + r.height) * item.matrix.M22 + item.matrix.M42;
            if (Math.Min(x0, x1) <= 0 && Math.Min(y0, y1) <= 0 && Math.Max(x0, x1) >= Screen.width && Math.Max(y0, y1) >= Screen.height) return i;
        }
        return -1;
    }

    static void Add(ref Hasher h, in DrawItem item)
    {
        h.Add((int)item.kind);
        h.Add(RuntimeHelpers.GetHashCode(item.component));
        h.Add(item.matrix);
        h.Add(item.opacity);
        h.Add(item.tint);
        h.Add(item.sortingOrder);
        switch (item.component)
        {
            case SpriteDisplay s:
                h.Add(s.sprite);
                h.Add(s.color);
                h.Add(s.size);
                h.Add((int)s.shape);
                h.Add(s.cornerRadius);
                h.Add(s.shapeTop);
                h.Add(s.shapeBottom);
                h.Add(s.rimColor);
                h.Add(s.rimWidth);
                h.Add((s.fillsView ? 1 : 0) | (s.flipX ? 2 : 0) | (s.flipY ? 4 : 0));
                break;
            case PathSegmentDisplay p:
                h.Add(p.length);
                h.Add(p.width);
                h.Add(p.color);
                h.Add(p.roundCaps ? 1 : 0);
                break;
            case ParticleEffect e:
                // Flying particles move every frame; the effect asks for its frames itself.
                h.Add(e.aliveCount);
                break;
            case UIImage image:
                AddGraphic(ref h, image);
                h.Add(image.sprite);
                h.Add((int)image.shape);
                h.Add(image.cornerRadius);
                h.Add(image.outlineWidth);
                h.Add(image.preserveAspect ? 1 : 0);
                h.Add(image.shadowColor);
                h.Add(image.shadowOffset);
                h.Add(image.gradientBottom);
                break;
            case TextLabel label:
                AddGraphic(ref h, label);
                h.Add(label.text.GetHashCode());
                h.Add(label.fontSize);
                h.Add((int)label.alignment);
                h.Add((label.wrap ? 1 : 0) | (label.shrinkToFit ? 2 : 0) | (label.monospacedDigits ? 4 : 0));
                h.Add(label.lineSpacing);
                h.Add(label.shadowColor);
                h.Add(label.shadowOffset);
                break;
        }
    }

    static void AddGraphic(ref Hasher h, Graphic g)
    {
        h.Add(g.color);
        if (g.transform is RectTransform rt)
        {
            var r = rt.rect;
            h.Add(new Vector4(r.x, r.y, r.width, r.height));
        }
    }

    /// <summary>FNV-1a over 32-bit words, then mixed: quick, and good enough to tell frames apart.</summary>
    public struct Hasher
    {
        ulong h;
        bool started;

        public readonly ulong value => started ? Mix(h) : 0;

        public void Add(int v)
        {
            if (!started)
            {
                h = 14695981039346656037UL;
                started = true;
            }
            h = (h ^ (uint)v) * 1099511628211UL;
        }

        public void Add(bool v) => Add(v ? 1 : 0);

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(double v)
        {
            long bits = BitConverter.DoubleToInt64Bits(v);
            Add((int)bits);
            Add((int)(bits >> 32));
        }

        public void Add(Vector2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Vector4 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
            Add(v.W);
        }

        public void Add(Color c)
        {
            Add(c.r);
            Add(c.g);
            Add(c.b);
            Add(c.a);
        }

        public void Add(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

        public void Add(in Matrix4x4 m)
        {
            // The 2D part is all that is drawn.
            Add(m.M11);
            Add(m.M12);
            Add(m.M21);
            Add(m.M22);
            Add(m.M31);
            Add(m.M32);
            Add(m.M41);
            Add(m.M42);
        }

        static ulong Mix(ulong x)
        {
            x ^= x >> 33;
            x *= 0xff51afd7ed558ccdUL;
            x ^= x >> 33;
            return x;
        }
    }
}
