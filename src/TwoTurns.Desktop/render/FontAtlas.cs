using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// The game's font as a glyph atlas: a bold sans-serif from the system rendered once at a large size
/// (mipmapped, so it stays smooth when drawn small), or raylib's built-in font as the last resort.
/// </summary>
internal sealed unsafe class FontAtlas : IGlyphSource
{
    const int AtlasSize = 96;

    static readonly int[] extraCodepoints =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x21BB,
        0x2605, 0x2606, 0x2665, 0x266A, 0x2699, 0x25B6, 0x2713, 0x2715, 0x00D7,
    };

    readonly int[] ascii = new int[256];
    readonly Dictionary<int, int> others = new();
    readonly bool owned;
    int fallbackGlyph;

    public Font font;
    public string source { get; }

    /// <summary>Advance of the widest digit, in atlas pixels (for steady counters).</summary>
    public float digitAdvance { get; private set; }

    public float baseSize => font.BaseSize;

    public uint textureId => font.Texture.Id;

    FontAtlas(Font font, string source, bool owned)
    {
        this.font = font;
        this.source = source;
        this.owned = owned;
        Index();
    }

    static FontAtlas? shared;
    static int users;

    /// <summary>
    /// The one font of the window, loaded by its first user: the game's renderer and the demo ads
    /// draw with the same atlas, so the font is looked up and rasterised once a run.
    /// </summary>
    public static FontAtlas Acquire()
    {
        users++;
        return shared ??= Load();
    }

    /// <summary>Gives the shared atlas back; the last user unloads it.</summary>
    public static void Release()
    {
        if (users == 0) return;
        if (--users > 0) return;
        shared?.Unload();
        shared = null;
    }

    static FontAtlas Load()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(extraCodepoints);
        var chosen = Environment.GetEnvironmentVariable(SystemFonts.FontVariable);
        bool any = false;
        foreach (var path in SystemFonts.BoldSansFiles())
        {
            any = true;
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints.ToArray(), codepoints.Count);
            // raylib answers a file it cannot read with its own default font: that one is not ours to
            // change or unload (it goes with the window), so it counts as a failure here.
            bool isDefault = font.Texture.Id != 0 && font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.BaseSize > 0 && !isDefault)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Log.Info($"Font: {path}");
                SystemFonts.Remember(path);
                return new FontAtlas(font, path, true);
            }
            if (!isDefault && font.Texture.Id != 0) Raylib.UnloadFont(font);
            Log.Warning(path == chosen
                ? $"{SystemFonts.FontVariable} names {LogText.Clean(path)}, which is not a font raylib can read; using a system font instead."
                : $"Font {path} could not be loaded; trying the next one.");
        }
        Log.Warning(any ? "No font could be loaded; using the built-in font." : "No system font found; using the built-in font.");
        var builtIn = Raylib.GetFontDefault();
        return new FontAtlas(builtIn, "built-in", false);
    }

    void Index()
    {
        Array.Fill(ascii, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < ascii.Length) ascii[cp] = i;
            else others[cp] = i;
        }
        fallbackGlyph = ascii['?'] >= 0 ? ascii['?'] : 0;
        float widest = 0;
        for (int d = '0'; d <= '9'; d++)
        {
            if (ascii[d] >= 0) widest = MathF.Max(widest, Advance(ascii[d]));
        }
        digitAdvance = widest;
    }

    /// <summary>The glyph index for a code point (a question mark when the font lacks it).</summary>
    public int GlyphOf(int codepoint)
    {
        if (codepoint >= 0 && codepoint < ascii.Length)
        {
            int g = ascii[codepoint];
            return g >= 0 ? g : fallbackGlyph;
        }
        return others.TryGetValue(codepoint, out var i) ? i : fallbackGlyph;
    }

    /// <summary>Horizontal advance of a glyph in atlas pixels.</summary>
    public float Advance(int glyph)
    {
        var info = font.Glyphs[glyph];
        return info.AdvanceX != 0 ? info.AdvanceX : font.Recs[glyph].Width;
    }

    public Rectangle RectOf(int glyph) => font.Recs[glyph];

    public int CodepointOf(int glyph) => font.Glyphs[glyph].Value;

    public (float offsetX, float offsetY, float width, float height) Box(int glyph)
    {
        var info = font.Glyphs[glyph];
        var rec = font.Recs[glyph];
        return (info.OffsetX, info.OffsetY, rec.Width, rec.Height);
    }

    public GlyphInfo InfoOf(int glyph) => font.Glyphs[glyph];

    public int padding => font.GlyphPadding;

    public float textureWidth => font.Texture.Width;
    public float textureHeight => font.Texture.Height;

    public void Unload()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
