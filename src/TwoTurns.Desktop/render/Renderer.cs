/*
 * Turns a list of draw items into triangles for one batch. Draw flattens each item's 3D matrix to
 * 2D, joins it with a world or UI matrix to reach window pixels, and picks a drawing method by the
 * component's type. Shapes are built in the shared arrays local, points, points2, colors and
 * indices, so each one has to go to the batch before the next is built. Load must run before any
 * text can show, and Unload gives the font back. Text layouts outlive the frame and are cleared
 * out now and then once their labels are destroyed.
 */
using System.Numerics;
using Raylib_cs;
using TwoTurns.Host;
using HostColor = TwoTurns.Host.Color;
using RlColor = Raylib_cs.Color;

namespace TwoTurns.Desktop;

/// <summary>
/// Draws a frame: the world through the main camera (sorted sprites, path segments, particles), then
/// every canvas's UI in hierarchy order with its opacity groups. Everything goes through one
/// triangle batcher in window pixels, so a board of cards from one atlas costs a few draw calls.
/// </summary>
internal sealed class Renderer
{
    readonly DrawList own = new();
    DrawList list;
    readonly GeometryBatch batch = new();
    readonly TextureCache textures = new();
    /// <summary>
    /// The label itself is the key, so an entry keeps a destroyed label in memory until
    /// DropStaleLayouts removes it.
    /// </summary>
    readonly Dictionary<TextLabel, TextLayout> layouts = new();
    readonly List<TextLabel> staleLayouts = new();
    /// <summary>
    /// Outline in the shape's own units, kept beside the transformed copy because gradients are
    /// measured along the untransformed Y.
    /// </summary>
    readonly Vector2[] local = new Vector2[512];
    readonly Vector2[] points = new Vector2[512];
    /// <summary>
    /// Second outline in window pixels: a ring needs its outer and inner lines at the same time,
    /// while points holds the outer one.
    /// </summary>
    readonly Vector2[] points2 = new Vector2[512];
    readonly RlColor[] colors = new RlColor[512];
    readonly int[] indices = new int[1024];
    FontAtlas? font;
    int frame;

    public DrawList drawList => list;
    public int triangles => batch.triangles;
    public int textureSwitches => batch.textureSwitches;
    public int uploadedTextures => textures.count;

    public Renderer() => list = own;

    /// <summary>
    /// The atlas's first user uploads a texture, so the window's graphics context must exist by
    /// now.
    /// </summary>
    public void Load() => font = FontAtlas.Acquire();

    public void Unload()
    {
        textures.Clear();
        // Clearing the field makes a second Unload skip Release, which would otherwise lower the
        // shared user count once too often.
        if (font != null) FontAtlas.Release();
        font = null;
    }

    /// <summary>Draws <paramref name="shown"/>, the list the frame loop built after the step (or builds one).</summary>
    public void Draw(DrawList? shown = null)
    {
        if (shown != null) list = shown;
        else
        {
            list = own;
            list.Build();
        }
        var camera = Camera.main;
        // Without a camera the world pass is skipped, but the window is still cleared and the UI
        // still drawn.
        var clear = RaylibColors.ToRaylib(camera != null ? camera.backgroundColor : new HostColor(0.12f, 0.14f, 0.2f));
        // May overwrite clear, so it has to run before the window is cleared.
        var backdrop = camera != null ? FlatBackdrop(ref clear) : null;
        Raylib.ClearBackground(clear);
        // Resets the batch's counters and fetches its white texture, so it must come before the
        // first shape. It also turns off culling, so shapes show whichever way their corners wind.
        batch.BeginFrame();

        if (camera != null)
        {
            var toWindow = CameraToWindow(camera);
            float ppu = camera.pixelsPerUnit;
            foreach (ref var item in list.worldSpan)
            {
                // An opacity of 0.001 is about a quarter of one alpha step out of 255.
                // FlatBackdrop uses the same limit, so both agree on which item is the first
                // visible one.
                if (item.opacity <= 0.001f) continue;
                // System.Numerics multiplies row vectors, so the left matrix applies first: local
                // to world, then world to window.
                var m = Flat(item.matrix) * toWindow;
                switch (item.component)
                {
                    case SpriteDisplay s:
                        // Its colour already fills the window as the clear colour.
                        if (s == backdrop) break;
                        DrawSpriteDisplay(s, m, item);
                        break;
                    case PathSegmentDisplay p:
                        // Gets the camera matrix instead of m, because a segment reads its
                        // direction from the matrix row that Flat drops.
                        DrawSegment(p, item, toWindow, ppu);
                        break;
                    case ParticleEffect e:
                        DrawParticles(e, m, item);
                        break;
                }
            }
        }

        // UI space starts at the bottom left with y up, the window at the top left with y down.
        // With a height of 720, y = 0 becomes 720 and y = 720 becomes 0.
        var uiToWindow = new Matrix3x2(1, 0, 0, -1, 0, Screen.height);
        foreach (ref var item in list.uiSpan)
        {
            if (item.opacity <= 0.001f) continue;
            var m = Flat(item.matrix) * uiToWindow;
            switch (item.component)
            {
                case UIImage image:
                    DrawImage(image, m, item);
                    break;
                case TextLabel label:
                    DrawText(label, m, item);
                    break;
                case ParticleEffect e:
                    DrawParticles(e, m, item);
                    break;
            }
        }

        // Queued quads refer to their textures by id, so they are sent out before the texture
        // cache is swept.
        Rlgl.DrawRenderBatchActive();
        textures.Sweep();
        if (++frame % 120 == 0) DropStaleLayouts();
    }

    /// <summary>
    /// A backdrop of one opaque colour under everything else is the window's clear colour: the
    /// window is filled once, for free, instead of cleared and then painted over.
    /// </summary>
    SpriteDisplay? FlatBackdrop(ref RlColor clear)
    {
        // The first visible item decides: the loop returns there either way, since a backdrop with
        // something drawn before it could not become the clear colour.
        foreach (ref var item in list.worldSpan)
        {
            if (item.opacity <= 0.001f) continue;
            if (item.component is not SpriteDisplay { fillsView: true } s || (s.sprite != null && !s.sprite.destroyed)) return null;
            var top = Tinted(s.shapeTop * s.color, item);
            // A see-through colour would have to blend with what lies below, and a gradient needs
            // real triangles. In both cases clear keeps the camera's colour.
            if (top.A != 255 || !Same(top, Tinted(s.shapeBottom * s.color, item))) return null;
            clear = top;
            return s;
        }
        return null;
    }

    /// <summary>
    /// Keeps the x and y parts of the first two axes and of the translation; depth is dropped.
    /// </summary>
    static Matrix3x2 Flat(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>
    /// Scales by pixels per unit, flips y and puts the camera's position at the centre of its pixel
    /// area. With 100 pixels per unit, the camera at the origin, a centre of (640, 360) and a
    /// height of 720, world point (1, 1) lands at (740, 260).
    /// </summary>
    static Matrix3x2 CameraToWindow(Camera camera)
    {
        var area = camera.pixelRect;
        float ppu = camera.pixelsPerUnit;
        var c = camera.transform.position;
        var centre = area.center;
        return new Matrix3x2(ppu, 0, 0, -ppu, centre.X - c.X * ppu, Screen.height - (centre.Y - c.Y * ppu));
    }

    /// <summary>
    /// The square root of the area scale, so a stretch of 2 by 8 counts as 4. The absolute value is
    /// needed because the y flip makes the determinant negative.
    /// </summary>
    static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    /// <summary>
    /// The tint multiplies the colour, while the opacity changes only the alpha.
    /// </summary>
    static RlColor Tinted(HostColor c, in DrawItem item) => RaylibColors.ToRaylib(c * item.tint, item.opacity);

    // ---- world ----

    void DrawSpriteDisplay(SpriteDisplay s, in Matrix3x2 m, in DrawItem item)
    {
        var color = Tinted(s.color, item);
        if (color.A == 0) return;
        var bounds = s.localBounds;
        if (s.sprite != null && !s.sprite.destroyed)
        {
            DrawSprite(s.sprite, bounds, m, color, s.flipX, s.flipY);
            return;
        }
        var top = Tinted(s.shapeTop * s.color, item);
        var bottom = Tinted(s.shapeBottom * s.color, item);
        // A view-filling shape ignores its bounds, matrix and rim.
        if (s.fillsView)
        {
            DrawBackdrop(top, bottom);
            return;
        }
        FillShape(s.shape, bounds, s.cornerRadius, m, top, bottom);
        if (s.rimWidth > 0 && s.rimColor.a > 0) DrawRim(s, bounds, m, Tinted(s.rimColor * s.color, item));
    }

    /// <summary>The whole window in one opaque gradient quad: the backdrop of any window shape.</summary>
    void DrawBackdrop(RlColor top, RlColor bottom)
    {
        // These are window pixels already, with y = 0 at the top, so the first two corners take
        // the top colour. The edges lie on the window's border, so no feather is needed.
        float w = Screen.width, h = Screen.height;
        points[0] = new Vector2(0, 0);
        points[1] = new Vector2(w, 0);
        points[2] = new Vector2(w, h);
        points[3] = new Vector2(0, h);
        colors[0] = colors[1] = top;
        colors[2] = colors[3] = bottom;
        batch.Polygon(points.AsSpan(0, 4), colors.AsSpan(0, 4), 0f);
    }

    /// <summary>A band just inside a shape's outline, with smooth edges on both sides.</summary>
    void DrawRim(SpriteDisplay s, Rect r, in Matrix3x2 m, RlColor color)
    {
        if (color.A == 0) return;
        // Limited to half the shorter side so that the inner rectangle never turns inside out: a
        // rim of 3 on a 10 by 4 shape becomes 2 and leaves an inner 6 by 0.
        float w = MathF.Min(s.rimWidth, MathF.Min(r.width, r.height) * 0.5f);
        // Both outlines use the outer shape's segment count. The smaller inner radius could ask
        // for fewer, and Ring joins the points of the two lines pair by pair.
        int segs = SegmentsOf(s.shape, r, s.cornerRadius, m);
        int n = OutlineWithSegments(s.shape, r, s.cornerRadius, segs, m, points);
        var inner = new Rect(r.x + w, r.y + w, r.width - 2 * w, r.height - 2 * w);
        int n2 = OutlineWithSegments(s.shape, inner, MathF.Max(0, s.cornerRadius - w), segs, m, points2);
        if (n == n2) batch.Ring(points.AsSpan(0, n), points2.AsSpan(0, n2), color);
    }

    void DrawSegment(PathSegmentDisplay p, in DrawItem item, in Matrix3x2 toWindow, float ppu)
    {
        var color = Tinted(p.color, item);
        if (color.A == 0) return;
        var m = item.matrix;
        var start = new Vector2(m.M41, m.M42);
        // The segment runs along the object's local z axis, which is the matrix's third row, seen
        // in the xy plane. From (2, 0) with axis (0, 1) and length 3 it ends at (2, 3).
        var end = start + new Vector2(m.M31, m.M32) * p.length;
        var a = Vector2.Transform(start, toWindow);
        var b = Vector2.Transform(end, toWindow);
        // Only the camera's scale affects the width; a scale in the item's matrix changes the
        // length alone.
        float half = p.width * ppu * 0.5f;
        // SegmentsFor counts the steps of a quarter-circle corner elsewhere; a round end spans two
        // quarters, hence the doubling.
        int n = ShapePath.Capsule(a, b, half, ShapePath.SegmentsFor(half) * 2, p.roundCaps, points);
        batch.Polygon(points.AsSpan(0, n), new ReadOnlySpan<RlColor>(in color), 1.2f);
    }

    // ---- UI ----

    void DrawImage(UIImage image, in Matrix3x2 m, in DrawItem item)
    {
        if (image.sceneObject.transform is not RectTransform rt) return;
        var rect = rt.rect;
        var color = Tinted(image.color, item);
        if (color.A == 0) return;

        // Drawn first so that it lies under the image. An outlined image gets none, as the filled
        // shadow would show through its open middle.
        if (image.shadowColor.a > 0 && image.outlineWidth <= 0) DrawImageShadow(image, rect, m, item);

        // A live sprite wins over the shape: gradient, outline width and corner radius play no
        // part in drawing it.
        if (image.sprite != null && !image.sprite.destroyed)
        {
            var s = image.sprite;
            if (image.preserveAspect) rect = FitAspect(rect, s.rect.width / MathF.Max(1f, s.rect.height));
            if (s.border != Vector4.Zero) DrawSliced(s, rect, m, color);
            else DrawSprite(s, rect, m, color, false, false);
            return;
        }

        // A bottom colour with zero alpha means no gradient. Otherwise it takes the item's tint
        // and opacity but is not multiplied by the image's own colour.
        var bottom = image.gradientBottom.a > 0 ? Tinted(image.gradientBottom, item) : color;
        if (image.outlineWidth > 0)
        {
            int n = Outline(image.shape, rect, image.cornerRadius, m, points);
            float w = image.outlineWidth;
            var innerRect = new Rect(rect.x + w, rect.y + w, MathF.Max(0, rect.width - 2 * w), MathF.Max(0, rect.height - 2 * w));
            // Same arguments as the Outline call above uses inside, so both lines get the same
            // number of points.
            int segs = SegmentsOf(image.shape, rect, image.cornerRadius, m);
            int n2 = OutlineWithSegments(image.shape, innerRect, MathF.Max(0, image.cornerRadius - w), segs, m, points2);
            if (n == n2) batch.Ring(points.AsSpan(0, n), points2.AsSpan(0, n2), color);
            return;
        }
        FillShape(image.shape, rect, image.cornerRadius, m, color, bottom);
    }

    /// <summary>
    /// A soft shadow under an image: a blurred copy of the shape, or for a picture its own silhouette
    /// (the picture in the shadow colour, offset, with a fainter wider copy for softness).
    /// </summary>
    void DrawImageShadow(UIImage image, Rect rect, in Matrix3x2 m, in DrawItem item)
    {
        // The image's own alpha is multiplied in, so the shadow fades together with the image.
        var shadow = RaylibColors.ToRaylib(image.shadowColor, item.opacity * image.color.a);
        var offset = image.shadowOffset;
        var shadowRect = new Rect(rect.x + offset.X, rect.y + offset.Y, rect.width, rect.height);
        var sprite = image.sprite;
        if (sprite != null && !sprite.destroyed)
        {
            if (image.preserveAspect) shadowRect = FitAspect(shadowRect, sprite.rect.width / MathF.Max(1f, sprite.rect.height));
            var faint = RaylibColors.ToRaylib(image.shadowColor, item.opacity * image.color.a * 0.45f);
            // The wide copy grows with the vertical offset: an offset of 10 adds 3.5 units on each
            // side. It goes out first, so the sharper copy lies on top.
            float grow = MathF.Abs(offset.Y) * 0.35f;
            var wide = new Rect(shadowRect.x - grow, shadowRect.y - grow, shadowRect.width + 2 * grow, shadowRect.height + 2 * grow);
            if (sprite.border != Vector4.Zero)
            {
                DrawSliced(sprite, wide, m, faint);
                DrawSliced(sprite, shadowRect, m, shadow);
            }
            else
            {
                DrawSprite(sprite, wide, m, faint, false, false);
                DrawSprite(sprite, shadowRect, m, shadow, false, false);
            }
            return;
        }
        // The blur is worked out in local units, at least 2, then scaled because Polygon takes its
        // feather in pixels. A vertical offset of 5 gives 8 units.
        float soft = MathF.Max(2f, MathF.Abs(offset.Y) * 1.6f) * ScaleOf(m);
        int n = Outline(image.shape, shadowRect, image.cornerRadius, m);
        batch.Polygon(points.AsSpan(0, n), new ReadOnlySpan<RlColor>(in shadow), soft, grow: true);
    }

    /// <summary>
    /// The largest centred rectangle of the given width-to-height ratio. For a 200 by 100 area and
    /// ratio 1, full width would need a height of 200, so the height wins and the result is 100 by
    /// 100, moved right by 50.
    /// </summary>
    static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0) return r;
        float w = r.width, h = r.width / aspect;
        if (h > r.height)
        {
            h = r.height;
            w = h * aspect;
        }
        return new Rect(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
    }

    void DrawText(TextLabel label, in Matrix3x2 m, in DrawItem item)
    {
        if (font == null || string.IsNullOrEmpty(label.text) || label.sceneObject.transform is not RectTransform rt) return;
        var color = Tinted(label.color, item);
        if (color.A == 0) return;
        var rect = rt.rect;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts[label] = layout;
        }
        layout.Update(font, label, rect.width, rect.height);
        if (label.shadowColor.a > 0)
        {
            var shadow = RaylibColors.ToRaylib(label.shadowColor, item.opacity * label.color.a);
            // Keeps the shadow in proportion when the layout uses another size than the label asks
            // for: size 40 shown at 20 halves the offset.
            var o = label.shadowOffset * (layout.appliedSize / MathF.Max(1f, label.fontSize));
            DrawGlyphs(layout, new Rect(rect.x + o.X, rect.y + o.Y, rect.width, rect.height), m, shadow);
        }
        DrawGlyphs(layout, rect, m, color);
    }

    /// <summary>
    /// DrawText is the only caller and has already returned if the font is missing.
    /// </summary>
    void DrawGlyphs(TextLayout layout, Rect rect, in Matrix3x2 m, RlColor color)
    {
        var f = font!;
        float tw = f.textureWidth, th = f.textureHeight;
        int pad = f.padding;
        uint tex = f.textureId;
        for (int i = 0; i < layout.count; i++)
        {
            ref var g = ref layout.glyphs[i];
            var rec = f.RectOf(g.index);
            // The texture area is widened by the atlas padding on every side, so the layout's
            // glyph box has to cover the padded glyph too.
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
            float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
            float x0 = rect.x + g.x, x1 = x0 + g.w;
            // Glyph positions count down from the top of the rectangle, while the rectangle's y
            // points up.
            float yTop = rect.yMax - g.y, yBottom = yTop - g.h;
            batch.Quad(tex,
                Vector2.Transform(new Vector2(x0, yBottom), m), Vector2.Transform(new Vector2(x0, yTop), m),
                Vector2.Transform(new Vector2(x1, yTop), m), Vector2.Transform(new Vector2(x1, yBottom), m),
                new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), color);
        }
    }

    void DropStaleLayouts()
    {
        // Collects first and removes afterwards, so the dictionary does not change while its keys
        // are being read.
        staleLayouts.Clear();
        foreach (var label in layouts.Keys)
        {
            if (label.isDestroyed) staleLayouts.Add(label);
        }
        foreach (var label in staleLayouts) layouts.Remove(label);
    }

    // ---- particles ----

    void DrawParticles(ParticleEffect e, in Matrix3x2 m, in DrawItem item)
    {
        var parts = e.liveParticles;
        // One scale for both axes, so an uneven stretch of the emitter does not distort its
        // particles.
        float scale = ScaleOf(m);
        float baseAngle = MathF.Atan2(m.M12, m.M11);
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            float alpha = e.OpacityOf(p);
            if (alpha <= 0.01f) continue;
            var color = RaylibColors.ToRaylib(p.color * item.tint, item.opacity * alpha);
            float size = e.SizeOf(p);
            var half = size * 0.5f;
            var centre = Vector2.Transform(p.position, m);
            // The sign flips because the window's y points down: 90 degrees become minus half pi
            // before the emitter's own angle is added.
            float angle = -p.rotation * MathF.PI / 180f + baseAngle;
            var pm = Matrix3x2.CreateScale(scale, scale) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(centre);
            var r = new Rect(-half, -half, size, size);
            var sprite = e.SpriteOf(p);
            if (sprite != null && !sprite.destroyed)
            {
                float aspect = sprite.rect.width / MathF.Max(1f, sprite.rect.height);
                DrawSprite(sprite, FitAspect(r, aspect), pm, color, false, false);
            }
            else
            {
                // A rounded rectangle is drawn at 60% of its width: size 10 gives 10 by 6 with a
                // corner radius of 1.8. Other shapes fill the square.
                FillShape(e.shape, e.shape == ImageShape.RoundedRectangle ? new Rect(-half, -half * 0.6f, size, size * 0.6f) : r,
                    size * 0.18f, pm, color, color);
            }
        }
    }

    // ---- primitives ----

    /// <summary>Window pixels per unit along the local x and y axes, the larger.</summary>
    static float AxisScale(in Matrix3x2 m) => MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    void DrawSprite(Sprite s, Rect r, in Matrix3x2 m, RlColor color, bool flipX, bool flipY)
    {
        // Window pixels per sprite pixel along each axis. A sprite 100 pixels wide drawn over 200
        // window pixels gives 2; the larger axis is passed to the texture cache.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * r.width / MathF.Max(1f, s.rect.width);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * r.height / MathF.Max(1f, s.rect.height);
        var gpu = textures.Get(s.texture, MathF.Max(sx, sy));
        if (gpu.Id == 0) return;
        float tw = s.texture.width, th = s.texture.height;
        float u0 = s.rect.x / tw, u1 = s.rect.xMax / tw;
        float vTop = s.rect.y / th, vBottom = s.rect.yMax / th;
        // Swapping texture coordinates mirrors the picture while the quad stays in place.
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (vTop, vBottom) = (vBottom, vTop);
        batch.Quad(gpu.Id,
            Vector2.Transform(new Vector2(r.x, r.y), m), Vector2.Transform(new Vector2(r.x, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m), Vector2.Transform(new Vector2(r.xMax, r.y), m),
            new Vector2(u0, vBottom), new Vector2(u0, vTop), new Vector2(u1, vTop), new Vector2(u1, vBottom), color);
    }

    /// <summary>A nine-slice sprite: corners keep their size, edges and middle stretch.</summary>
    void DrawSliced(Sprite s, Rect r, in Matrix3x2 m, RlColor color)
    {
        // Local units per sprite pixel: at 200 pixels per unit, a border of 20 pixels is 10 units
        // wide.
        float unit = 100f / MathF.Max(1f, s.pixelsPerUnit);
        var b = s.border; // left, bottom, right, top in pixels
        float l = b.X * unit, bo = b.Y * unit, ri = b.Z * unit, to = b.W * unit;
        // Borders that do not fit are shrunk by one factor for both axes, which keeps the corners'
        // proportions. Two borders of 30 in a width of 40 give 40 / 60, so each becomes 20.
        float fit = MathF.Min(1f, MathF.Min(r.width / MathF.Max(1f, l + ri), r.height / MathF.Max(1f, bo + to)));
        // The corners keep their texels' proportions; the stretched parts are flat across their stretch.
        var gpu = textures.Get(s.texture, unit * fit * AxisScale(m));
        if (gpu.Id == 0) return;
        l *= fit;
        ri *= fit;
        bo *= fit;
        to *= fit;
        Span<float> xs = stackalloc float[] { r.x, r.x + l, r.xMax - ri, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + bo, r.yMax - to, r.yMax };
        float tw = s.texture.width, th = s.texture.height;
        // Uses the full border pixels, not the shrunk ones: fit changes the size on screen, not
        // the part of the picture shown.
        Span<float> us = stackalloc float[] { s.rect.x / tw, (s.rect.x + b.X) / tw, (s.rect.xMax - b.Z) / tw, s.rect.xMax / tw };
        // Texture rows run from the top: the bottom of the sprite is its largest v.
        Span<float> vs = stackalloc float[] { s.rect.yMax / th, (s.rect.yMax - b.Y) / th, (s.rect.y + b.W) / th, s.rect.y / th };
        for (int yi = 0; yi < 3; yi++)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                // A missing border, or a middle squeezed away by fit, leaves a piece without area.
                if (xs[xi + 1] - xs[xi] <= 0 || ys[yi + 1] - ys[yi] <= 0) continue;
                batch.Quad(gpu.Id,
                    Vector2.Transform(new Vector2(xs[xi], ys[yi]), m), Vector2.Transform(new Vector2(xs[xi], ys[yi + 1]), m),
                    Vector2.Transform(new Vector2(xs[xi + 1], ys[yi + 1]), m), Vector2.Transform(new Vector2(xs[xi + 1], ys[yi]), m),
                    new Vector2(us[xi], vs[yi]), new Vector2(us[xi], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi]),
                    color);
            }
        }
    }

    void FillShape(ImageShape shape, Rect r, float radius, in Matrix3x2 m, RlColor top, RlColor bottom)
    {
        // The edges of an upright plain rectangle need no smoothing, so it goes out without a
        // feather.
        if (shape == ImageShape.Rectangle && Same(top, bottom) && IsAxisAligned(m))
        {
            int n4 = Outline(shape, r, radius, m);
            batch.Polygon(points.AsSpan(0, n4), new ReadOnlySpan<RlColor>(in top), 0f);
            return;
        }
        // A false result means nothing was drawn, and the general fan below takes over.
        if (shape == ImageShape.RoundedRectangle && MathF.Min(r.width, r.height) * ScaleOf(m) > 24f && FillRoundedRect(r, radius, m, top, bottom)) return;
        int n = OutlineLocal(shape, r, radius, SegmentsOf(shape, r, radius, m));
        for (int i = 0; i < n; i++) points[i] = Vector2.Transform(local[i], m);
        if (Same(top, bottom))
        {
            batch.Polygon(points.AsSpan(0, n), new ReadOnlySpan<RlColor>(in top), 1.2f);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            // Runs from 0 at the bottom to 1 at the top in local units, so the gradient turns with
            // the shape.
            float t = r.height > 0 ? (local[i].Y - r.y) / r.height : 0f;
            colors[i] = Mix(bottom, top, t);
        }
        batch.Polygon(points.AsSpan(0, n), colors.AsSpan(0, n), 1.2f);
    }

    /// <summary>
    /// In window pixels. At a scale of 2, half of it is an inset of 0.3 local units.
    /// </summary>
    const float EdgeFeather = 1.2f;

    /// <summary>
    /// A large rounded rectangle in nine pieces (the middle, four sides, four corner fans) and its
    /// smoothed edge: big pieces cover whole tiles of the window, where a fan from the centre would
    /// cut every tile into slivers and cost the rasteriser several times as much.
    /// </summary>
    bool FillRoundedRect(Rect r, float radius, in Matrix3x2 m, RlColor top, RlColor bottom)
    {
        float scale = ScaleOf(m);
        int segs = SegmentsOf(ImageShape.RoundedRectangle, r, radius, m);
        if (scale <= 1e-4f || segs <= 0) return false;
        // The fill stops half the feather inside the outline; the feather runs from there to half outside.
        float d = EdgeFeather * 0.5f / scale;
        var inset = new Rect(r.x + d, r.y + d, r.width - 2 * d, r.height - 2 * d);
        // Taking the inset off the radius keeps the inner arcs centred on the same points as the
        // outer ones.
        float rad = Math.Clamp(radius - d, 0f, MathF.Min(inset.width, inset.height) * 0.5f);
        if (rad <= 0.011f) return false;
        int per = segs + 1;
        int n = ShapePath.RoundedRect(inset, rad, segs, local);
        // The index arithmetic below relies on exactly segs + 1 points per corner, and four free
        // slots must follow them. With 8 segments the outline is points 0 to 35 and the centres
        // are 36 to 39.
        if (n != 4 * per || n + 4 > local.Length) return false;
        // The corners' centres, in the outline's corner order: bottom right, top right, top left, bottom left.
        local[n] = new Vector2(inset.xMax - rad, inset.y + rad);
        local[n + 1] = new Vector2(inset.xMax - rad, inset.yMax - rad);
        local[n + 2] = new Vector2(inset.x + rad, inset.yMax - rad);
        local[n + 3] = new Vector2(inset.x + rad, inset.y + rad);
        bool flat = Same(top, bottom);
        for (int i = 0; i < n + 4; i++)
        {
            points[i] = Vector2.Transform(local[i], m);
            colors[i] = flat ? top : Mix(bottom, top, r.height > 0 ? (local[i].Y - r.y) / r.height : 0f);
        }
        int k = 0;
        for (int c = 0; c < 4; c++)
        {
            // Each turn adds one corner's fan, then the side that leads to the next corner: two
            // triangles between the arc's last point, the next arc's first point and the two
            // corner centres.
            int centre = n + c, first = c * per;
            for (int j = 0; j < segs; j++)
            {
                indices[k++] = centre;
                indices[k++] = first + j;
                indices[k++] = first + j + 1;
            }
            int next = (c + 1) % 4;
            int a = first + segs, b = next * per;
            indices[k++] = a;
            indices[k++] = b;
            indices[k++] = n + next;
            indices[k++] = a;
            indices[k++] = n + next;
            indices[k++] = centre;
        }
        // The middle: two triangles over the four corner centres.
        indices[k++] = n;
        indices[k++] = n + 1;
        indices[k++] = n + 2;
        indices[k++] = n;
        indices[k++] = n + 2;
        indices[k++] = n + 3;
        batch.Triangles(points.AsSpan(0, n + 4), colors.AsSpan(0, n + 4), indices.AsSpan(0, k));
        // Only the first n points form the outline; the corner centres after them must stay out of
        // the edge.
        if (flat) batch.Feather(points.AsSpan(0, n), new ReadOnlySpan<RlColor>(in top), EdgeFeather);
        else batch.Feather(points.AsSpan(0, n), colors.AsSpan(0, n), EdgeFeather);
        return true;
    }

    // raylib's colour has no typed Equals: the object one would box it on every call.
    static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>
    /// A quarter turn counts as not aligned, since its scale sits in the two off-diagonal terms.
    /// </summary>
    static bool IsAxisAligned(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;

    static RlColor Mix(RlColor a, RlColor b, float t)
    {
        // Keeps every channel between its two ends, so the byte casts cannot overflow; they drop
        // the fraction.
        t = Math.Clamp(t, 0f, 1f);
        return new RlColor((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Steps grow with the square root of an ellipse's pixel size: 100 pixels give 40, and the
    /// limits of 12 and 96 are reached at 9 and 576. For rounded rectangles the count is per
    /// corner; plain rectangles need none.
    /// </summary>
    int SegmentsOf(ImageShape shape, Rect r, float radius, in Matrix3x2 m)
    {
        float scale = ScaleOf(m);
        return shape switch
        {
            ImageShape.Ellipse => Math.Clamp((int)(MathF.Sqrt(MathF.Max(r.width, r.height) * scale) * 4f), 12, 96),
            ImageShape.RoundedRectangle => ShapePath.SegmentsFor(MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f) * scale),
            _ => 0,
        };
    }

    int OutlineLocal(ImageShape shape, Rect r, float radius, int segments) => shape switch
    {
        ImageShape.Ellipse => ShapePath.Ellipse(r, segments, local),
        ImageShape.RoundedRectangle => ShapePath.RoundedRect(r, radius, segments, local),
        _ => ShapePath.RoundedRect(r, 0, 0, local),
    };

    int Outline(ImageShape shape, Rect r, float radius, in Matrix3x2 m) => Outline(shape, r, radius, m, points);

    int Outline(ImageShape shape, Rect r, float radius, in Matrix3x2 m, Vector2[] into) =>
        OutlineWithSegments(shape, r, radius, SegmentsOf(shape, r, radius, m), m, into);

    int OutlineWithSegments(ImageShape shape, Rect r, float radius, int segments, in Matrix3x2 m, Vector2[] into)
    {
        // An inner outline's radius can shrink to zero when the border is wider than the corner.
        // This small floor keeps its arcs, so its point count still matches the outer line's.
        if (shape == ImageShape.RoundedRectangle && segments > 0 && radius <= 0.01f) radius = 0.011f;
        int n = OutlineLocal(shape, r, radius, segments);
        for (int i = 0; i < n; i++) into[i] = Vector2.Transform(local[i], m);
        return n;
    }
}
