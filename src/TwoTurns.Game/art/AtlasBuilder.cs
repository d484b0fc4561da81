using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Packs drawings into one texture in rows (in the order given, so the layout never changes between
/// runs) and draws them in parallel. Each drawing gets a margin of clear pixels around it so that
/// neighbours never bleed into each other when the texture is filtered.
/// </summary>
internal sealed class AtlasBuilder
{
    public const int MARGIN = 3;

    readonly int width;
    readonly List<(Drawing drawing, int x, int y)> placed = new();
    int cursorX, cursorY, rowHeight;

    public AtlasBuilder(int width) => this.width = width;

    public int height { get; private set; }

    public IReadOnlyList<(Drawing drawing, int x, int y)> placements => placed;

    public void Add(Drawing d)
    {
        int w = d.width + 2 * MARGIN, h = d.height + 2 * MARGIN;
        if (w > width) throw new ArgumentException($"{d.name} is wider than the atlas");
        if (cursorX + w > width)
        {
            cursorX = 0;
            cursorY += rowHeight;
            rowHeight = 0;
        }
        placed.Add((d, cursorX, cursorY));
        cursorX += w;
        rowHeight = Math.Max(rowHeight, h);
        height = cursorY + rowHeight;
    }

    public void AddRange(IEnumerable<Drawing> drawings)
    {
        foreach (var d in drawings) Add(d);
    }

    /// <summary>A text that changes whenever the layout does; part of the disk cache key.</summary>
    public string LayoutKey()
    {
        return $"{width}x{height}-{placed.Count}-{StableHash(string.Join("|", placed.Select(p => $"{p.drawing.name}:{p.drawing.width}x{p.drawing.height}@{p.x},{p.y}")))}";
    }

    static string StableHash(string s)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in s)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h.ToString("x16");
    }

    /// <summary>Draws every picture into a fresh pixel buffer of the atlas's size (with room for <paramref name="levels"/> mipmap levels, left empty).</summary>
    public byte[] Paint(int levels = 1)
    {
        var pixels = new byte[Texture.ChainLength(width, height, levels)];
        Parallel.For(0, placed.Count, i =>
        {
            var (d, x, y) = placed[i];
            var art = new Artist(d.width, d.height, d.scale, MARGIN);
            d.draw(art);
            art.CopyTo(pixels, width, x, y);
            art.Release();
        });
        return pixels;
    }

    /// <summary>Sprites over the placed drawings, by name.</summary>
    public Dictionary<string, Sprite> Sprites(Texture texture, Func<Drawing, float> pixelsPerUnit)
    {
        var result = new Dictionary<string, Sprite>();
        foreach (var (d, x, y) in placed)
        {
            var rect = new Rect(x + MARGIN, y + MARGIN, d.width, d.height);
            result[d.name] = new Sprite(texture, rect, new Vector2(0.5f, 0.5f), pixelsPerUnit(d), d.name);
        }
        return result;
    }
}
