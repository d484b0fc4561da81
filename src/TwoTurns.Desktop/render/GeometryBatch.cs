using System.Numerics;
using Raylib_cs;

namespace TwoTurns.Desktop;

/// <summary>
/// Emits triangles through raylib's batcher: textured quads and convex shapes with a feathered
/// (anti-aliased or soft) edge. Points are window pixels. Draw calls split only when the texture
/// changes, so runs of the same texture cost one call.
/// </summary>
internal sealed class GeometryBatch
{
    // Everything goes out as quads (a triangle repeats its last corner): raylib's batcher keeps the
    // texture of a draw only while the mode stays the same, and its own drawing uses quads.
    const int Quads = 0x0007;

    // raylib's default batch holds 8192 quads; flush a little before it is full.
    const int BatchVertices = 8192 * 4 - 64;

    readonly Vector2[] normals = new Vector2[1024];
    readonly Vector2[] inner = new Vector2[1024];
    readonly Vector2[] outer = new Vector2[1024];
    readonly Vector2[] unique = new Vector2[1024];
    readonly Raylib_cs.Color[] uniqueColors = new Raylib_cs.Color[1024];
    uint whiteTexture;
    uint lastTexture;
    int batchVertices;

    public int triangles { get; private set; }

    /// <summary>Texture changes this frame: about the number of draw calls.</summary>
    public int textureSwitches { get; private set; }

    public void BeginFrame()
    {
        whiteTexture = Rlgl.GetTextureIdDefault();
        Rlgl.DisableBackfaceCulling();
        triangles = 0;
        textureSwitches = 0;
        lastTexture = uint.MaxValue;
        batchVertices = 0;
    }

    static void Vertex(Vector2 p, Raylib_cs.Color c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void Start(uint texture, int triangleVertices)
    {
        // Counted here rather than asking raylib each time: its check allocates through the binding.
        int vertices = triangleVertices / 3 * 4;
        if (batchVertices + vertices > BatchVertices)
        {
            Rlgl.DrawRenderBatchActive();
            batchVertices = 0;
        }
        batchVertices += vertices;
        if (texture != lastTexture)
        {
            textureSwitches++;
            lastTexture = texture;
        }
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        triangles += triangleVertices / 3;
    }

    static void Triangle(Vector2 a, Raylib_cs.Color ca, Vector2 b, Raylib_cs.Color cb, Vector2 c, Raylib_cs.Color cc)
    {
        Vertex(a, ca, 0, 0);
        Vertex(b, cb, 0, 0);
        Vertex(c, cc, 0, 0);
        Vertex(c, cc, 0, 0);
    }

    static void Finish()
    {
        Rlgl.End();
    }

    /// <summary>A textured quad: corners in order bottom-left, top-left, top-right, bottom-right with their texture coordinates.</summary>
    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Raylib_cs.Color c)
    {
        Start(texture, 6);
        Vertex(p0, c, uv0.X, uv0.Y);
        Vertex(p3, c, uv3.X, uv3.Y);
        Vertex(p2, c, uv2.X, uv2.Y);
        Vertex(p1, c, uv1.X, uv1.Y);
        Finish();
    }

    /// <summary>
    /// A convex polygon. The edge fades over <paramref name="feather"/> pixels centred on the outline
    /// (1 px gives a smooth edge); with <paramref name="grow"/> the fade lies outside the outline
    /// (soft shadows). <paramref name="colors"/> gives a colour per point (or one for all).
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector2> outline, ReadOnlySpan<Raylib_cs.Color> outlineColors, float feather, bool grow = false)
    {
        int n = Unique(outline, outlineColors);
        if (n < 3) return;
        ReadOnlySpan<Vector2> points = unique.AsSpan(0, n);
        ReadOnlySpan<Raylib_cs.Color> colors = outlineColors.Length == 1 ? outlineColors : uniqueColors.AsSpan(0, n);
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += points[i];
        centre /= n;

        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var e1 = EdgeNormal(prev, cur, centre);
            var e2 = EdgeNormal(cur, next, centre);
            var nrm = e1 + e2;
            float len = nrm.Length();
            nrm = len > 1e-5f ? nrm / len : e2;
            float d = Vector2.Dot(nrm, e2);
            if (d > 0.3f) nrm /= d;
            normals[i] = nrm;
            float inOff = grow ? 0f : feather * 0.5f;
            float outOff = grow ? feather : feather * 0.5f;
            inner[i] = cur - nrm * inOff;
            outer[i] = cur + nrm * outOff;
        }

        Start(whiteTexture, n * 9);
        var cc = Average(colors, n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var ci = colors[colors.Length == 1 ? 0 : i];
            var cj = colors[colors.Length == 1 ? 0 : j];
            Triangle(centre, cc, inner[i], ci, inner[j], cj);
            if (feather <= 0) continue;
            var oi = WithAlpha(ci, 0);
            var oj = WithAlpha(cj, 0);
            Triangle(inner[i], ci, outer[i], oi, outer[j], oj);
            Triangle(inner[i], ci, outer[j], oj, inner[j], cj);
        }
        Finish();
    }

    // Outlines repeat a point where two arcs meet (the sides of a pill). Without multisampling a fan
    // would then overlap itself along a line from the centre, which shows on translucent shapes.
    int Unique(ReadOnlySpan<Vector2> outline, ReadOnlySpan<Raylib_cs.Color> outlineColors)
    {
        int n = 0;
        int count = Math.Min(outline.Length, normals.Length);
        for (int k = 0; k < count; k++)
        {
            if (n > 0 && Vector2.DistanceSquared(outline[k], unique[n - 1]) < 1e-4f) continue;
            unique[n] = outline[k];
            uniqueColors[n] = outlineColors[outlineColors.Length == 1 ? 0 : k];
            n++;
        }
        while (n > 1 && Vector2.DistanceSquared(unique[n - 1], unique[0]) < 1e-4f) n--;
        return n;
    }

    /// <summary>
    /// Filled triangles, three indices into <paramref name="points"/> each, with a colour per point:
    /// large shapes cut into a few big pieces, which the rasteriser fills far faster than the thin
    /// slivers of a fan.
    /// </summary>
    public void Triangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<Raylib_cs.Color> colors, ReadOnlySpan<int> indices)
    {
        if (indices.Length < 3) return;
        Start(whiteTexture, indices.Length / 3 * 3);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            Triangle(points[a], colors[a], points[b], colors[b], points[c], colors[c]);
        }
        Finish();
    }

    /// <summary>The soft edge of a convex outline alone: a band <paramref name="feather"/> pixels wide outside it, fading to clear.</summary>
    public void Feather(ReadOnlySpan<Vector2> outline, ReadOnlySpan<Raylib_cs.Color> outlineColors, float feather)
    {
        int n = Unique(outline, outlineColors);
        if (n < 3 || feather <= 0) return;
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += unique[i];
        centre /= n;
        for (int i = 0; i < n; i++)
        {
            var e1 = EdgeNormal(unique[(i + n - 1) % n], unique[i], centre);
            var e2 = EdgeNormal(unique[i], unique[(i + 1) % n], centre);
            var nrm = e1 + e2;
            float len = nrm.Length();
            nrm = len > 1e-5f ? nrm / len : e2;
            float d = Vector2.Dot(nrm, e2);
            if (d > 0.3f) nrm /= d;
            outer[i] = unique[i] + nrm * feather;
        }
        Start(whiteTexture, n * 6);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var ci = uniqueColors[outlineColors.Length == 1 ? 0 : i];
            var cj = uniqueColors[outlineColors.Length == 1 ? 0 : j];
            if (outlineColors.Length == 1) ci = cj = outlineColors[0];
            Triangle(unique[i], ci, outer[i], WithAlpha(ci, 0), outer[j], WithAlpha(cj, 0));
            Triangle(unique[i], ci, outer[j], WithAlpha(cj, 0), unique[j], cj);
        }
        Finish();
    }

    /// <summary>The band between two outlines of the same point count (an outline shape), edges smoothed.</summary>
    public void Ring(ReadOnlySpan<Vector2> outerLine, ReadOnlySpan<Vector2> innerLine, Raylib_cs.Color c)
    {
        int n = Math.Min(Math.Min(outerLine.Length, innerLine.Length), normals.Length);
        if (n < 3) return;
        var clear = WithAlpha(c, 0);
        Start(whiteTexture, n * 18);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var dirI = Dir(innerLine[i], outerLine[i]);
            var dirJ = Dir(innerLine[j], outerLine[j]);
            var oi = outerLine[i] - dirI * 0.5f;
            var oj = outerLine[j] - dirJ * 0.5f;
            var ii = innerLine[i] + dirI * 0.5f;
            var ij = innerLine[j] + dirJ * 0.5f;
            var ooi = outerLine[i] + dirI * 0.5f;
            var ooj = outerLine[j] + dirJ * 0.5f;
            var iii = innerLine[i] - dirI * 0.5f;
            var iij = innerLine[j] - dirJ * 0.5f;
            Strip(oi, oj, ii, ij, c, c);
            Strip(ooi, ooj, oi, oj, clear, c);
            Strip(ii, ij, iii, iij, c, clear);
        }
        Finish();
    }

    static Vector2 Dir(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = d.Length();
        return len > 1e-5f ? d / len : Vector2.Zero;
    }

    static void Strip(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, Raylib_cs.Color ca, Raylib_cs.Color cb)
    {
        Triangle(a0, ca, b0, cb, b1, cb);
        Triangle(a0, ca, b1, cb, a1, ca);
    }

    static Vector2 EdgeNormal(Vector2 a, Vector2 b, Vector2 centre)
    {
        var d = b - a;
        var nrm = new Vector2(d.Y, -d.X);
        float len = nrm.Length();
        if (len < 1e-5f) return Vector2.Zero;
        nrm /= len;
        if (Vector2.Dot(nrm, (a + b) * 0.5f - centre) < 0) nrm = -nrm;
        return nrm;
    }

    static Raylib_cs.Color Average(ReadOnlySpan<Raylib_cs.Color> colors, int n)
    {
        if (colors.Length == 1) return colors[0];
        int r = 0, g = 0, b = 0, a = 0;
        for (int i = 0; i < n; i++)
        {
            r += colors[i].R;
            g += colors[i].G;
            b += colors[i].B;
            a += colors[i].A;
        }
        return new Raylib_cs.Color((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
    }

    static Raylib_cs.Color WithAlpha(Raylib_cs.Color c, byte a) => new(c.R, c.G, c.B, a);
}
