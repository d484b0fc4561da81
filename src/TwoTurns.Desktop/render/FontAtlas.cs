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

    /// <summary>A font rasterised off the window's thread, waiting for its upload.</summary>
    sealed class Raster
    {
        public string path = "";
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public int count;
        public byte[] chain = Array.Empty<byte>();
        public int width, height, levels;
        public PixelFormat format;
    }

    static Task<Raster?>? pending;

    /// <summary>
    /// Starts finding and rasterising the font on a worker thread, so it is ready when the window is:
    /// only the upload has to wait for the window's graphics context.
    /// </summary>
    public static void PrepareInBackground() => pending ??= Task.Run(Rasterise);

    static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(extraCodepoints);
        return codepoints.ToArray();
    }

    /// <summary>The first font file that rasterises, as glyphs and an atlas with its mipmaps; null when none does.</summary>
    static Raster? Rasterise()
    {
        var codepoints = Codepoints();
        bool any = false;
        foreach (var path in SystemFonts.BoldSansFiles())
        {
            any = true;
            // The rasteriser trusts every offset in the file: nothing reaches it unchecked.
            byte[]? file = null;
            string? problem;
            try
            {
                file = DataFiles.ReadAllBytes(path, FontFileCheck.MaxBytes);
                problem = file == null ? "it does not exist" : FontFileCheck.Problem(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "it cannot be read: " + e.Message;
            }
            if (problem != null || file == null)
            {
                SystemFonts.Refuse(path, problem ?? "");
                continue;
            }
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
            {
                // CPU work only (no graphics calls), so it may run beside the window's thread.
                glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
            }
            if (glyphs == null)
            {
                SystemFonts.Refuse(path, "the rasteriser could not read it");
                continue;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, Padding, 0);
            // The glyphs' own bitmaps are not needed once the atlas holds them.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            int bytesPerPixel = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : atlas.Format == PixelFormat.UncompressedR8G8B8A8 ? 4 : 0;
            if (atlas.Data == null || bytesPerPixel == 0)
            {
                Raylib.UnloadImage(atlas);
                Raylib.MemFree(recs);
                Raylib.MemFree(glyphs);
                Log.Warning($"Font {LogText.Clean(path)} gave no usable atlas; trying the next one.");
                continue;
            }
            // Made here, once, so the driver has no mipmaps to compute when the window opens.
            int levels = Texture.MaxMipLevels(atlas.Width, atlas.Height);
            var chain = new byte[Texture.ChainLength(atlas.Width, atlas.Height, levels) / 4 * bytesPerPixel];
            new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * bytesPerPixel).CopyTo(chain);
            MipChain.Build(chain, atlas.Width, atlas.Height, levels, bytesPerPixel);
            var raster = new Raster
            {
                path = path, glyphs = glyphs, recs = recs, count = codepoints.Length, chain = chain,
                width = atlas.Width, height = atlas.Height, levels = levels, format = atlas.Format,
            };
            Raylib.UnloadImage(atlas);
            return raster;
        }
        Log.Warning(any ? "No font could be loaded; using the built-in font." : "No system font found; using the built-in font.");
        return null;
    }

    // raylib's own padding for fonts it loads from files.
    const int Padding = 4;

    static FontAtlas Load()
    {
        PrepareInBackground();
        var raster = pending!.GetAwaiter().GetResult();
        pending = null;
        if (raster != null)
        {
            Texture2D texture;
            fixed (byte* p = raster.chain)
            {
                var image = new Image { Data = p, Width = raster.width, Height = raster.height, Mipmaps = raster.levels, Format = raster.format };
                texture = Raylib.LoadTextureFromImage(image);
            }
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                var font = new Font
                {
                    BaseSize = AtlasSize, GlyphCount = raster.count, GlyphPadding = Padding,
                    Texture = texture, Recs = raster.recs, Glyphs = raster.glyphs,
                };
                Log.Info($"Font: {LogText.Clean(raster.path)}");
                SystemFonts.Remember(raster.path);
                return new FontAtlas(font, raster.path, true);
            }
            Raylib.MemFree(raster.recs);
            Raylib.MemFree(raster.glyphs);
            Log.Warning($"Font {LogText.Clean(raster.path)} could not be uploaded; using the built-in font.");
        }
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
