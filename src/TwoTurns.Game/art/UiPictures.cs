/*
 * Builds the interface's pictures out of vector shapes. All pairs each name and size with a
 * painting callback and paints nothing itself. When a callback runs, Icon asks its glyph method
 * for a Shape and fills it, while Panel, Button and RoundButton paint straight onto the Artist.
 * The window icon takes a separate path, in which WindowIconPixels sets up an Artist, runs
 * WindowIcon on it and returns the bytes.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The interface's pictures: white button icons with a soft shadow (they sit on coloured buttons and
/// can be tinted), the rounded panel and button shapes (white, tinted by the interface), and the
/// window icon.
/// </summary>
internal static class UiPictures
{
    public const int ICON = 112;
    /// <summary>
    /// The border takes in the whole corner curve: Panel's inset plus radius is 2 + 40 = 42, under
    /// 44, and Button's is 2 + 50 = 52, under 56.
    /// </summary>
    public const int PANEL = 128, PANEL_BORDER = 44;
    public const int BUTTON_W = 176, BUTTON_H = 120, BUTTON_EDGE = 12, BUTTON_BORDER = 56;
    public const int ROUND = 128;

    static readonly Color shadow = new(0.1f, 0.05f, 0.2f, 0.32f);
    static readonly Color edgeGrey = Color.FromHex("#B8BECC");

    public static IEnumerable<Drawing> All()
    {
        foreach (var (name, glyph) in icons)
            yield return new Drawing(name, ICON, ICON, a => Icon(a, glyph));
        // These three paint in coordinates that match their pixel size, so they pass their width
        // last; the icon glyphs are laid out around (50, 50) whatever ICON is.
        yield return new Drawing("panel", PANEL, PANEL, Panel, PANEL);
        yield return new Drawing("button", BUTTON_W, BUTTON_H, Button, BUTTON_W);
        yield return new Drawing("round_button", ROUND, ROUND + BUTTON_EDGE, RoundButton, ROUND);
    }

    static readonly (string, Func<Shape>)[] icons =
    {
        ("icon_hint", Bulb), ("icon_shuffle", Shuffle), ("icon_video", Video), ("icon_settings", Gear),
        ("icon_sound_on", SoundOn), ("icon_sound_off", SoundOff), ("icon_home", Home), ("icon_replay", Replay),
        ("icon_next", Next),
    };

    static void Icon(Artist a, Func<Shape> glyph)
    {
        var g = glyph();
        a.Fill(g, Paint.Vertical(g.bounds, Ink.white, Color.FromHex("#EEF0F8")));
        a.DropShadow(3, 0, 4, shadow);
    }

    /// <summary>
    /// The triangle points right at angle 0 and turns about its tip, which stays put. Arrow(92, 30,
    /// 0, 17) starts with back corners at (75, 17.25) and (75, 42.75).
    /// </summary>
    static Shape Arrow(float tipX, float tipY, float angleDeg, float size)
    {
        return Shape.Polygon(tipX, tipY, tipX - size, tipY - size * 0.75f, tipX - size, tipY + size * 0.75f).Grow(1.5f).Rotate(angleDeg, tipX, tipY);
    }

    static Shape Bulb() =>
        Shape.Circle(50, 40, 25).Or(Shape.Polygon(36, 56, 64, 56, 60, 68, 40, 68).Grow(2)).Minus(Shape.Arc(5, 50, 40, 15, 200, 260, 8))
            .Or(Shape.RoundRect(38, 72, 62, 79, 3.5f), Shape.RoundRect(41, 82, 59, 89, 3.5f));

    static Shape Shuffle() => Shape.Union(
        Shape.Line(9, 12, 30, 32, 30, 62, 70, 76, 70),
        Shape.Line(9, 12, 70, 32, 70, 62, 30, 76, 30),
        Arrow(92, 30, 0, 17), Arrow(92, 70, 0, 17));

    static Shape Video() =>
        Shape.RoundRect(10, 22, 90, 78, 14).Minus(Shape.Polygon(40, 36, 66, 50, 40, 64).Grow(2));

    /// <summary>
    /// The teeth reach 20 units from the centre, inside the disc's 30 but outside the hole's 13, so
    /// they join without filling it.
    /// </summary>
    static Shape Gear()
    {
        var teeth = new List<Shape> { Shape.Circle(50, 50, 30) };
        for (int i = 0; i < 8; i++)
            teeth.Add(Shape.RoundRect(43, 8, 57, 30, 3).Rotate(i * 45, 50, 50));
        return Shape.Union(teeth.ToArray()).Minus(Shape.Circle(50, 50, 13));
    }

    static Shape Speaker() => Shape.RoundRect(8, 36, 30, 64, 4).Or(Shape.Polygon(24, 36, 50, 14, 50, 86, 24, 64).Grow(2));

    static Shape SoundOn() => Speaker().Or(Shape.Arc(8, 52, 50, 16, -45, 45, 10), Shape.Arc(8, 52, 50, 32, -50, 50, 14));

    static Shape SoundOff() => Speaker().Or(Shape.Line(8, 62, 36, 88, 64), Shape.Line(8, 88, 36, 62, 64));

    static Shape Home() =>
        Shape.Polygon(50, 12, 92, 50, 80, 50, 80, 88, 20, 88, 20, 50, 8, 50).Grow(2).Minus(Shape.RoundRect(42, 62, 58, 92, 3));

    /// <summary>
    /// The arc ends at 220 degrees, about (27, 32.7), where it is heading at 220 + 90 - 360 = -50
    /// degrees. The arrow takes that angle, and its tip lies 12 units further along, so the 20-unit
    /// head covers the arc's end.
    /// </summary>
    static Shape Replay() =>
        Shape.Arc(10, 50, 52, 30, -60, 220, 28).Or(Arrow(34.7f, 23.5f, -50, 20));

    static Shape Next() => Shape.Line(13, 16, 50, 62, 50).Or(Shape.Polygon(54, 20, 88, 50, 54, 80).Grow(3));

    static void Panel(Artist a)
    {
        var body = Shape.RoundRect(2, 2, PANEL - 2, PANEL - 2, 40);
        a.Fill(body, edgeGrey);
        var top = Shape.RoundRect(2, 2, PANEL - 2, PANEL - 8, 40);
        a.Fill(top, Paint.Vertical(top.bounds, Ink.white, Color.FromHex("#F4F6FB")));
    }

    /// <summary>
    /// The white top stops BUTTON_EDGE above the grey body, leaving a 12-unit lip below. It is 104
    /// high, just enough for two 50-unit corners.
    /// </summary>
    static void Button(Artist a)
    {
        var body = Shape.RoundRect(2, 2, BUTTON_W - 2, BUTTON_H - 2, 50);
        a.Fill(body, edgeGrey);
        var top = Shape.RoundRect(2, 2, BUTTON_W - 2, BUTTON_H - 2 - BUTTON_EDGE, 50);
        a.Fill(top, Paint.Vertical(top.bounds, Ink.white, Color.FromHex("#E4E7EF")));
        a.Fill(Shape.RoundRect(20, 10, BUTTON_W - 20, 30, 10), Ink.white, 0.5f);
    }

    /// <summary>
    /// The radius is 62, so the grey circle, moved down by BUTTON_EDGE, ends at 138 within the
    /// 140-high picture.
    /// </summary>
    static void RoundButton(Artist a)
    {
        float r = ROUND / 2f - 2;
        a.Fill(Shape.Circle(ROUND / 2f, ROUND / 2f + BUTTON_EDGE, r), edgeGrey);
        var top = Shape.Circle(ROUND / 2f, ROUND / 2f, r);
        a.Fill(top, Paint.Vertical(top.bounds, Ink.white, Color.FromHex("#E4E7EF")));
        a.Fill(Shape.Ellipse(ROUND / 2f, 26, 34, 12), Ink.white, 0.5f);
    }

    /// <summary>The window icon drawn at <paramref name="size"/> pixels square, as RGBA bytes; the packages' icons come from here too.</summary>
    public static byte[] WindowIconPixels(int size)
    {
        var icon = new Artist(size, size, size / 100f);
        WindowIcon(icon);
        var pixels = icon.ToBytes();
        icon.Release();
        return pixels;
    }

    /// <summary>The window icon: two cards joined by a path with two turns, in a 100 x 100 drawing.</summary>
    public static void WindowIcon(Artist a)
    {
        var tile = Shape.RoundRect(3, 3, 97, 97, 22);
        a.Fill(tile, Paint.Vertical(tile.bounds, Color.FromHex("#5CC8F0"), Color.FromHex("#3D7BFF")));
        // The path goes first so that the cards cover its ends; each card's face then stops 5
        // units above its edge colour.
        a.Fill(Shape.Line(9, 30, 34, 30, 16, 70, 16, 70, 66), BoardPictures.path);
        foreach (var (x, y) in new[] { (30f, 50f), (70f, 78f) })
        {
            a.Fill(Shape.RoundRect(x - 16, y - 16, x + 16, y + 20, 7), BoardPictures.edge);
            a.Fill(Shape.RoundRect(x - 16, y - 16, x + 16, y + 15, 7), BoardPictures.faceTop);
            a.Fill(BoardPictures.StarShape(x, y, 11), BoardPictures.starDark);
        }
    }
}
