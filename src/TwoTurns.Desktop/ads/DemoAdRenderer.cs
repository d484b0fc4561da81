using System.Numerics;
using System.Text;
using Raylib_cs;
using TwoTurns.Host;
using Rect = TwoTurns.Host.Rect;

namespace TwoTurns.Desktop;

/// <summary>
/// Draws the demo ads above everything else, from the same layout the taps are tested against:
/// the banner strip, the full-screen interstitial and the rewarded video with its countdown bar.
/// Every one carries a "DEMO AD" badge. Runs on the window thread, after the UI.
/// </summary>
internal static unsafe class DemoAdRenderer
{
    static readonly Raylib_cs.Color Backdrop = new(12, 16, 32, 224);
    static readonly Raylib_cs.Color BannerTop = new(58, 72, 168, 255);
    static readonly Raylib_cs.Color BannerBottom = new(36, 44, 112, 255);
    static readonly Raylib_cs.Color Badge = new(255, 200, 61, 255);
    static readonly Raylib_cs.Color BadgeText = new(40, 32, 8, 255);
    static readonly Raylib_cs.Color Panel = new(250, 250, 255, 255);
    static readonly Raylib_cs.Color Artwork = new(108, 92, 231, 255);
    static readonly Raylib_cs.Color ArtworkLight = new(162, 155, 254, 255);
    static readonly Raylib_cs.Color TitleText = new(45, 52, 54, 255);
    static readonly Raylib_cs.Color BodyText = new(99, 110, 114, 255);
    static readonly Raylib_cs.Color Track = new(223, 230, 233, 255);
    static readonly Raylib_cs.Color Fill = new(0, 184, 148, 255);
    static readonly Raylib_cs.Color Light = new(255, 255, 255, 255);
    static readonly Raylib_cs.Color LightDim = new(220, 224, 255, 255);

    // Text drawn every frame keeps its UTF-8 bytes, so drawing allocates nothing after the first frame.
    static readonly Dictionary<string, byte[]> utf8 = new();
    static readonly Dictionary<(string text, int width, int size), string[]> wrapped = new();

    static readonly DemoAdView frameView = new();
    static FontAtlas? ownFont;

    /// <summary>The captions' font: the game's bold sans-serif once the window is open. Unset: raylib's built-in font.</summary>
    public static Font? font { get; set; }

    /// <summary>Loads the captions' font; called once the window (and its GL context) exists.</summary>
    public static void Load()
    {
        ownFont = FontAtlas.Acquire();
        if (ownFont.source != "built-in") font ??= ownFont.font;
    }

    /// <summary>Releases the font before the window closes.</summary>
    public static void Unload()
    {
        font = null;
        if (ownFont != null) FontAtlas.Release();
        ownFont = null;
    }

    /// <summary>Draws whatever demo ad is on screen in a window of this size.</summary>
    public static void Draw(int width, int height)
    {
        if (DemoAdScreen.shownAd == null && DemoAdScreen.shownBanner == null) return;
        var view = DemoAdScreen.Layout(width, height, frameView);
        if (view.hasBanner) DrawBanner(view);
        if (view.hasFullScreen) DrawFullScreen(view);
    }

    static void DrawBanner(DemoAdView view)
    {
        var r = view.banner;
        Raylib.DrawRectangleGradientV((int)r.x, (int)r.y, (int)r.width, (int)r.height, BannerTop, BannerBottom);
        Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, Math.Max(1f, r.height * 0.04f)), ArtworkLight);
        DrawBadge(view.bannerBadge);
        float left = view.bannerBadge.xMax + r.height * 0.3f;
        var (titleSize, bodySize) = DemoAdView.BannerTextSizes(r.height);
        // The message sits under the title, as low as the strip lets it.
        float bodyTop = MathF.Min(r.y + r.height * 0.56f, r.y + r.height - bodySize - r.height * 0.06f);
        DrawText(DemoAdView.BannerTitle, new Vector2(left, MathF.Min(r.y + r.height * 0.18f, bodyTop - titleSize)), titleSize, Light);
        DrawText(DemoAdView.BannerMessage, new Vector2(left, bodyTop), bodySize, LightDim);
    }

    static void DrawFullScreen(DemoAdView view)
    {
        Raylib.DrawRectangle(0, 0, view.windowWidth, view.windowHeight, Backdrop);
        var p = view.panel;
        float round = 0.08f;
        Raylib.DrawRectangleRounded(ToRaylib(p), round, 12, Panel);

        // A simple artwork block, so the ad reads as an ad and not as one of the game's popups.
        float pad = p.width * 0.08f;
        var art = new Rect(p.x + pad, p.y + pad, p.width - 2 * pad, p.height * 0.42f);
        Raylib.DrawRectangleRounded(ToRaylib(art), 0.12f, 12, Artwork);
        var c = art.center;
        float ring = Math.Min(art.width, art.height) * 0.3f;
        Raylib.DrawCircleV(c, ring, ArtworkLight);
        Raylib.DrawCircleV(c, ring * 0.62f, Artwork);
        DrawCentered("AD", c, ring * 0.7f, Light);

        float unit = p.width;
        float titleSize = unit * 0.075f;
        float bodySize = unit * 0.047f;
        float y = art.yMax + pad * 0.8f;
        DrawCentered(view.title, new Vector2(c.X, y + titleSize / 2), titleSize, TitleText);
        y += titleSize * 1.5f;
        foreach (var line in Wrap(view.message, p.width - 2 * pad, bodySize))
        {
            DrawCentered(line, new Vector2(c.X, y + bodySize / 2), bodySize, BodyText);
            y += bodySize * 1.35f;
        }

        if (view.hasProgress)
        {
            var bar = view.progressBar;
            Raylib.DrawRectangleRounded(ToRaylib(bar), 1f, 8, Track);
            if (view.progress > 0f)
            {
                var fill = new Rect(bar.x, bar.y, Math.Max(bar.height, bar.width * view.progress), bar.height);
                Raylib.DrawRectangleRounded(ToRaylib(fill), 1f, 8, Fill);
            }
            // Kept within the panel's margins: a little smaller when that keeps it on one line, else
            // wrapped like the message, the last line just above the bar.
            float room = p.width - 2 * pad, size = bodySize;
            float wide = view.caption.Length == 0 ? 0 : Measure(view.caption, size).X;
            if (wide > room) size = Math.Max(bodySize * 0.82f, size * room / wide);
            var lines = Wrap(view.caption, room, size);
            float line = bar.y - size * 1.1f - (lines.Length - 1) * size * 1.3f;
            foreach (var text in lines)
            {
                DrawCentered(text, new Vector2(c.X, line), size, TitleText);
                line += size * 1.3f;
            }
        }

        DrawBadge(view.badge);
        DrawCloseButton(view.closeButton);
    }

    static void DrawBadge(Rect r)
    {
        Raylib.DrawRectangleRounded(ToRaylib(r), 0.4f, 8, Badge);
        DrawCentered(DemoAdView.BadgeText, r.center, r.height * 0.55f, BadgeText);
    }

    static void DrawCloseButton(Rect r)
    {
        var c = r.center;
        float radius = r.width / 2;
        Raylib.DrawCircleV(c, radius, Light);
        Raylib.DrawRing(c, radius - Math.Max(1.5f, radius * 0.08f), radius, 0, 360, 36, Track);
        float arm = radius * 0.38f;
        float thick = Math.Max(2f, radius * 0.14f);
        Raylib.DrawLineEx(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), thick, TitleText);
        Raylib.DrawLineEx(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), thick, TitleText);
    }

    static Rectangle ToRaylib(Rect r) => new(r.x, r.y, r.width, r.height);

    static Font CurrentFont => font ?? Raylib.GetFontDefault();

    // The built-in font is drawn with a tenth of its size between letters; a real font needs none.
    static float Spacing(float size) => font == null ? size / 10f : 0f;

    static byte[] Bytes(string text)
    {
        if (!utf8.TryGetValue(text, out var bytes))
        {
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            if (utf8.Count > 256) utf8.Clear();
            utf8[text] = bytes;
        }
        return bytes;
    }

    static Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Bytes(text)) return Raylib.MeasureTextEx(CurrentFont, (sbyte*)p, size, Spacing(size));
    }

    static void DrawText(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = Bytes(text)) Raylib.DrawTextEx(CurrentFont, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    static void DrawCentered(string text, Vector2 center, float size, Raylib_cs.Color color)
    {
        var s = Measure(text, size);
        DrawText(text, center - s / 2, size, color);
    }

    /// <summary>Splits text into lines no wider than <paramref name="width"/>; remembered per text, width and size.</summary>
    static string[] Wrap(string text, float width, float size)
    {
        var key = (text, (int)width, (int)size);
        if (wrapped.TryGetValue(key, out var lines)) return lines;
        var list = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(candidate, size).X > width)
            {
                list.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) list.Add(line);
        lines = list.ToArray();
        if (wrapped.Count > 64) wrapped.Clear();
        wrapped[key] = lines;
        return lines;
    }
}
