/*
 * Supplies the board's sprites as Drawing objects, each pairing a name and pixel size with a
 * method that paints onto an Artist. All yields them lazily, and nothing is painted until a
 * consumer such as AtlasBuilder.Paint calls the draw method. That builder paints on several
 * threads at once, so the methods here rely on constants, read-only colours and locals, never on
 * shared mutable state. Within a picture the fills go from back to front, each covering what lies
 * under it. Names double as lookup keys, so boardPieces must stay in step with All.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The board's own pictures, drawn in pixels of the sprite (one drawing unit is one pixel): the card
/// face, the selection frame, the hint glow, the path segment, the stars, the backdrops and confetti.
/// </summary>
internal static class BoardPictures
{
    public const int CARD_W = 176, CARD_H = 184, CARD_EDGE = 12, CARD_RADIUS = 24;
    /// <summary>
    /// Clear space on each side of the card for effects that reach past it: the frame sprite is 176
    /// + 2 × 20 = 216 wide, the glow sprite 176 + 2 × 44 = 264.
    /// </summary>
    public const int FRAME_PAD = 20, GLOW_PAD = 44;
    public const int PATH_THICKNESS = 30, PATH_LENGTH = 200;
    /// <summary>The board backdrop: 8.5 × 10.5 cells at its own scale, the largest board (8 × 10) with a margin.</summary>
    public const int PLANE_W = 340, PLANE_H = 420, PLANE_BORDER = 28;
    public const float PLANE_PIXELS_PER_UNIT = 40f;
    public const int BACKGROUND = 320;

    public static readonly Color faceTop = Color.FromHex("#FFFFFF");
    public static readonly Color faceBottom = Color.FromHex("#FFF1DC");
    public static readonly Color edge = Color.FromHex("#E0B98C");
    public static readonly Color frame = Color.FromHex("#FFB300");
    public static readonly Color path = Color.FromHex("#FF4F8B");
    public static readonly Color glow = Color.FromHex("#FFE45C");
    public static readonly Color starLight = Color.FromHex("#FFE873");
    public static readonly Color starDark = Color.FromHex("#FFAA12");
    public static readonly Color starLine = Color.FromHex("#C26A00");

    /// <summary>
    /// AtlasBuilder places drawings in the order it gets them, so adding or moving an entry here
    /// can shift the atlas position of those after it.
    /// </summary>
    public static IEnumerable<Drawing> All()
    {
        yield return new Drawing("card_face", CARD_W, CARD_H, CardFace, CARD_W);
        yield return new Drawing("selection_frame", CARD_W + 2 * FRAME_PAD, CARD_H + 2 * FRAME_PAD, SelectionFrame, CARD_W + 2 * FRAME_PAD);
        yield return new Drawing("hint_glow", CARD_W + 2 * GLOW_PAD, CARD_H + 2 * GLOW_PAD, HintGlow, CARD_W + 2 * GLOW_PAD);
        yield return new Drawing("path_segment", PATH_LENGTH + PATH_THICKNESS, PATH_THICKNESS, PathSegment, PATH_LENGTH + PATH_THICKNESS);
        yield return new Drawing("star", 128, 128, a => Star(a, true), 128);
        yield return new Drawing("star_icon", 128, 128, a => Star(a, false), 128);
        yield return new Drawing("background", BACKGROUND, BACKGROUND, Background, BACKGROUND);
        yield return new Drawing("plane", PLANE_W, PLANE_H, Plane, PLANE_W);
        foreach (var (name, draw) in confetti) yield return new Drawing(name, 40, 40, draw, 40);
    }

    /// <summary>
    /// Ends CARD_EDGE above the bottom of Tile, at y = 171 against 183, and that 12 pixel strip is
    /// what reads as the card's thickness.
    /// </summary>
    static Shape Face() => Shape.RoundRect(1, 1, CARD_W - 1, CARD_H - CARD_EDGE - 1, CARD_RADIUS);

    static Shape Tile() => Shape.RoundRect(1, 1, CARD_W - 1, CARD_H - 1, CARD_RADIUS);

    static void CardFace(Artist a)
    {
        var tile = Tile();
        a.Fill(tile, Paint.Vertical(tile.bounds, Ink.Tint(edge, 0.2f), Ink.Shade(edge, 0.18f)));
        var face = Face();
        // Painted over the tile, so only the tile's bottom strip stays visible. The white rim that
        // follows is cut to the top 40 rows to look like light from above.
        a.Fill(face, Paint.Vertical(face.bounds, faceTop, faceBottom));
        a.Fill(face.Rim(2.5f).And(Shape.Rect(0, 0, CARD_W, 40)), Ink.white, 0.9f);
        a.Fill(tile.Rim(2f), Ink.Shade(edge, 0.3f), 0.55f);
    }

    static void SelectionFrame(Artist a)
    {
        var tile = Tile().Move(FRAME_PAD, FRAME_PAD);
        // Grown by 8 from a tile that starts at 21, the ring begins 13 pixels inside the sprite,
        // which leaves the halo its room. Raise FRAME_PAD if the ring grows.
        var ring = tile.Grow(8).Rim(13);
        a.Fill(tile.Grow(8).Rim(17), Ink.Shade(frame, 0.3f));
        a.Fill(ring, Paint.Vertical(ring.bounds, Ink.Tint(frame, 0.3f), Color.FromHex("#FF8A00")));
        a.Fill(tile.Grow(3.5f).Rim(3f), Ink.white, 0.95f);
        a.Halo(5, Ink.Alpha(Ink.white, 0.7f), 1.2f);
    }

    static void HintGlow(Artist a)
    {
        var tile = Tile().Move(GLOW_PAD, GLOW_PAD);
        // The tile starts at 45 and grows by 18, so 27 pixels remain on each side for the halo of
        // 20.
        a.Fill(tile.Grow(18), glow);
        a.Fill(tile.Grow(9), Ink.white);
        a.Halo(20, glow, 1.6f);
    }

    static void PathSegment(Artist a)
    {
        float r = PATH_THICKNESS / 2f;
        // Runs from x = 15 to x = 215, so the end points lie exactly PATH_LENGTH apart, and the
        // extra PATH_THICKNESS in the sprite's width gives each end half a thickness of room.
        var bar = Shape.Line(PATH_THICKNESS - 2, r, r, PATH_LENGTH + r, r);
        a.Fill(bar, path);
        a.Fill(Shape.Line(PATH_THICKNESS * 0.32f, r, r - 3, PATH_LENGTH + r, r - 3), Ink.Tint(path, 0.45f), 0.5f);
    }

    /// <summary>
    /// The points are set short of r and then grown by a tenth of it, which brings the reach back
    /// to about r: for r = 52, 47.84 + 5.2 is roughly 53.
    /// </summary>
    public static Shape StarShape(float cx, float cy, float r) => Shape.Star(cx, cy, r * 0.92f, r * 0.44f).Grow(r * 0.1f);

    static void Star(Artist a, bool glowing)
    {
        var star = StarShape(64, 67, 52);
        a.Fill(star.Grow(5), starLine);
        a.Fill(star, Paint.Vertical(star.bounds, starLight, starDark));
        a.Fill(StarShape(64, 67, 30), Ink.Tint(starLight, 0.35f), 0.55f);
        var spot = Shape.Ellipse(50, 44, 10, 6).Rotate(-30, 50, 44);
        a.Fill(spot.And(star), Ink.white, 0.8f);
        if (glowing) a.Halo(8, Ink.Alpha(Ink.white, 0.6f), 1.1f);
        else a.DropShadow(3, 0, 3, Ink.Alpha(Ink.Hex("#000000"), 0.25f));
    }

    static void Background(Artist a)
    {
        var full = Shape.Rect(0, 0, BACKGROUND, BACKGROUND);
        a.Fill(full, Paint.Vertical(full.bounds, Ink.white, Color.FromHex("#D6D6D6")));
        // The fixed seed gives the same bubbles on every run. Each bubble takes four numbers in
        // turn (x, y, radius 4 to 20, opacity 0.1 to 0.22), so reordering the calls changes the
        // whole picture.
        var rnd = new Random(17);
        for (int i = 0; i < 30; i++)
        {
            float x = (float)rnd.NextDouble() * BACKGROUND, y = (float)rnd.NextDouble() * BACKGROUND, r = 4 + (float)rnd.NextDouble() * 16;
            a.Fill(Shape.Circle(x, y, r), Ink.white, 0.1f + (float)rnd.NextDouble() * 0.12f);
        }
    }

    static void Plane(Artist a)
    {
        var panel = Shape.RoundRect(2, 2, PLANE_W - 2, PLANE_H - 2, 18);
        a.Fill(panel, Color.FromHex("#000000"), 0.16f);
        a.Fill(panel.Grow(-1.5f).Rim(2), Ink.white, 0.3f);
    }

    /// <summary>
    /// Must match the names given in All; the comparison is exact, so a piece renamed only there
    /// would no longer count as a board piece.
    /// </summary>
    static readonly string[] boardPieces = { "card_face", "selection_frame", "hint_glow", "path_segment" };

    /// <summary>Pieces shown in the board's world space, at one unit per cell.</summary>
    public static bool IsBoardPiece(string name) => boardPieces.Contains(name);

    public static IEnumerable<string> confettiNames => confetti.Select(c => c.Item1);

    /// <summary>
    /// Both All and confettiNames read this table, so a new entry gets its drawing and its listed
    /// name together. Shapes must fit the 40 × 40 canvas.
    /// </summary>
    static readonly (string, Action<Artist>)[] confetti =
    {
        ("confetti_square", a => Bit(a, Shape.Rect(10, 12, 30, 28).Rotate(20, 20, 20))),
        ("confetti_circle", a => Bit(a, Shape.Circle(20, 20, 11))),
        ("confetti_triangle", a => Bit(a, Shape.Polygon(20, 7, 33, 31, 7, 31).Grow(1))),
        ("confetti_star", a => Bit(a, Shape.Star(20, 21, 16, 7).Grow(1))),
        ("confetti_ribbon", a => Bit(a, Shape.Line(6, 6, 26, 13, 12, 20, 26, 27, 12, 34, 24))),
        ("confetti_heart", a => Bit(a, Shape.Heart(20, 20, 15))),
    };

    // White pieces with a little shading, so the particle colour tints them and they still look solid.
    static void Bit(Artist a, Shape s)
    {
        a.Fill(s, Paint.Vertical(s.bounds, Ink.white, Color.FromHex("#CCCCCC")));
        a.Fill(s.Rim(1.5f), Color.FromHex("#B0B0B0"), 0.6f);
    }
}
