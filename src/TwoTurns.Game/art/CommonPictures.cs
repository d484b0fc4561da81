/*
 * Draws the pictures of one set, with one method per picture and a table in Make that pairs each
 * name with its method. The methods keep no state between calls: each one builds shapes from fixed
 * coordinates and hands them to the Artist it is given. The coordinates lie roughly in a 0 to 100
 * square with y growing downwards, so (50, 50) is the middle and the usual pivot for tilting.
 * Calls paint in order, later ones over earlier ones, so parts that should look tucked behind come
 * first and highlights come last. Reordering calls therefore changes the picture even when no
 * number changes.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The everyday set: objects of the house and the street, bold and simple, each with its own outline.</summary>
internal static class CommonPictures
{
    /// <summary>
    /// Each call makes a new PictureSet. The table holds method references, so nothing is drawn
    /// while it is being built; a new picture needs both its method and an entry here.
    /// </summary>
    public static PictureSet Make() => new("CommonSpriteList", new (string, Action<Artist>)[]
    {
        ("house", House), ("key", Key), ("umbrella", Umbrella), ("light_bulb", LightBulb), ("alarm_clock", AlarmClock), ("pencil", Pencil),
        ("book", Book), ("mug", Mug), ("bell", Bell), ("anchor", Anchor), ("crown", Crown), ("gift", Gift),
        ("balloon", Balloon), ("rocket", Rocket), ("music_note", MusicNote), ("camera", Camera), ("padlock", Padlock), ("magnifier", Magnifier),
        ("headphones", Headphones), ("trophy", Trophy), ("shirt", Shirt), ("envelope", Envelope), ("teapot", Teapot), ("flag", Flag),
    });

    static void House(Artist a)
    {
        // The chimney goes first and reaches down to y 36, because the roof painted later covers
        // its foot. The roof slopes from (50, 12) to (90, 50), so at x 64 it is already at about y
        // 25.
        a.Part(Shape.Rect(64, 14, 74, 36), Ink.Hex("#B0705A"));
        a.Part(Shape.Rect(22, 46, 78, 90), Ink.cream, light: 0.2f);
        var roof = Shape.Polygon(10, 50, 50, 12, 90, 50).Grow(3);
        a.Part(roof, Ink.red);
        a.Part(Shape.RoundRect(42, 62, 58, 90, 3), Ink.brown, 1.8f);
        a.Fill(Shape.Circle(54, 77, 1.6f), Ink.yellow);
        a.Part(Shape.Rect(26, 56, 38, 68), Ink.sky, 1.8f);
        a.Part(Shape.Rect(62, 56, 74, 68), Ink.sky, 1.8f);
    }

    static void Key(Artist a)
    {
        var c = Ink.yellow;
        // The hole is cut before the shaft is joined on. The shaft starts at x 42, inside the
        // ring's outer edge at 49 but clear of the hole's edge at 37, so it overlaps the ring
        // without filling the hole.
        var shape = Shape.Circle(30, 34, 19).Minus(Shape.Circle(30, 34, 7))
            .Or(Shape.RoundRect(42, 30, 90, 40, 3), Shape.Rect(72, 38, 80, 52), Shape.Rect(84, 38, 90, 48)).Rotate(35, 50, 50);
        a.Part(shape, c, light: 0.4f);
        // This repeats the head's circle with the same turn and pivot as the whole key; change one
        // rotation and the gloss slides off the head.
        a.Gloss(Shape.Circle(30, 34, 19).Rotate(35, 50, 50), 0.4f);
    }

    static void Umbrella(Artist a)
    {
        // The stick ends at (50, 82), which is where the hook's arc begins: centre 42 plus radius
        // 8 at 0 degrees. Angles run clockwise on screen because y points down, so 0 to 180 bends
        // below the centre.
        a.Part(Shape.Line(5, 50, 40, 50, 82).Or(Shape.Arc(5, 42, 82, 8, 0, 180, 12)), Ink.dark, 1.6f);
        // The upper half of a circle, with three bites taken from its hem. Each bite is centred 2
        // units below the cut at y 50, so it is about 16 wide there and leaves short flat pieces
        // between the scallops.
        var canopy = Shape.Circle(50, 50, 42).And(Shape.Rect(0, 0, 100, 50))
            .Minus(Shape.Circle(22, 52, 8.3f)).Minus(Shape.Circle(50, 52, 8.3f)).Minus(Shape.Circle(78, 52, 8.3f));
        a.Part(canopy, Ink.purple);
        // The light panel is limited to the canopy shrunk by 1.5, which keeps it off the canopy's
        // edge and out of the scallops.
        a.Fill(Shape.Polygon(50, 8, 36, 50, 64, 50).And(canopy.Grow(-1.5f)), Ink.Tint(Ink.purple, 0.35f));
        a.Part(Shape.Circle(50, 7, 3), Ink.dark, 1.4f);
        a.Gloss(canopy, 0.35f);
    }

    static void LightBulb(Artist a)
    {
        a.Part(Shape.RoundRect(38, 72, 62, 90, 4), Ink.grey);
        a.Fill(Shape.Line(2.2f, 38, 78, 62, 78).Or(Shape.Line(2.2f, 38, 84, 62, 84)), Ink.Shade(Ink.grey, 0.35f));
        a.Part(Shape.RoundRect(44, 88, 56, 96, 4), Ink.dark, 1.6f);
        // Short rays all round: the bulb is lit.
        var rays = new List<Shape>();
        // Negative angles point up. There is no ray at -90 degrees: with an outer radius of 43
        // around y 40 it would end at y -3, above the picture.
        foreach (float deg in new[] { -165f, -125f, -55f, -15f })
        {
            // Rays start at radius 34 while the glass has radius 28, which leaves a gap between
            // them. For -55 degrees the ray starts near (69.5, 12.1).
            float r = deg * MathF.PI / 180;
            rays.Add(Shape.Line(5, 50 + 34 * MathF.Cos(r), 40 + 34 * MathF.Sin(r), 50 + 43 * MathF.Cos(r), 40 + 43 * MathF.Sin(r)));
        }
        a.Part(Shape.Union(rays.ToArray()), Ink.orange, 1.6f);
        // The neck reaches y 74 before growing and the grey base starts at 72, so the glass,
        // painted later, overlaps the base and no gap shows.
        var glass = Shape.Circle(50, 40, 28).Or(Shape.Polygon(35, 60, 65, 60, 60, 74, 40, 74).Grow(2));
        a.Part(glass, Ink.yellow, light: 0.5f);
        a.Fill(Shape.Line(2.6f, 42, 72, 42, 54, 46, 46, 50, 54, 54, 46, 58, 54, 58, 72), Ink.Hex("#E08A1E"));
        a.Gloss(glass, 0.6f);
    }

    static void AlarmClock(Artist a)
    {
        // Legs and bells come before the body so that the red disc hides their inner ends.
        a.Part(Shape.Line(5, 28, 84, 22, 94).Or(Shape.Line(5, 72, 84, 78, 94)), Ink.dark, 1.4f);
        a.Part(Shape.Pie(28, 24, 14, 180, 360).Rotate(-35, 28, 24).Or(Shape.Pie(72, 24, 14, 180, 360).Rotate(35, 72, 24)), Ink.yellow);
        var body = Shape.Circle(50, 56, 33);
        a.Part(body, Ink.red);
        a.Part(Shape.Circle(50, 56, 25), Ink.white, 1.8f, 0);
        // Twelve marks, 30 degrees apart, on a radius of 20 inside the face of radius 25. Marks 0,
        // 3, 6 and 9 are larger, so the quarters stand out; mark 0 sits at the right, (70, 56),
        // and mark 3 at the bottom, (50, 76).
        for (int i = 0; i < 12; i++)
        {
            float ang = i * MathF.PI / 6;
            a.Fill(Shape.Circle(50 + 20 * MathF.Cos(ang), 56 + 20 * MathF.Sin(ang), i % 3 == 0 ? 2 : 1.2f), Ink.dark);
        }
        a.Fill(Shape.Line(3.2f, 50, 56, 50, 41).Or(Shape.Line(3.2f, 50, 56, 61, 62)), Ink.dark);
        a.Gloss(body, 0.35f);
    }

    static void Pencil(Artist a)
    {
        var c = Ink.yellow;
        var body = Shape.Rect(40, 18, 60, 72);
        var tip = Shape.Polygon(40, 72, 60, 72, 50, 94);
        var eraser = Shape.RoundRect(40, 6, 60, 20, 4);
        // The pencil is laid out upright with its point down, and each piece goes through this
        // same turn. A piece added without it would stand apart from the rest.
        Shape Tilt(Shape s) => s.Rotate(40, 50, 50);
        a.Part(Tilt(eraser), Ink.pink);
        a.Part(Tilt(Shape.Rect(39, 16, 61, 24)), Ink.grey, 1.8f);
        a.Part(Tilt(tip.Grow(1)), Ink.Hex("#F5CE9A"));
        // The dark point follows the slope of the wooden tip. At y 84 the tip is 10 of its 22
        // units from the point, so its half width is 10 * 10 / 22, about 4.5, which gives x 45.5
        // to 54.5.
        a.Fill(Tilt(Shape.Polygon(45.5f, 84, 54.5f, 84, 50, 94).Grow(0.6f)), Ink.dark);
        a.Part(Tilt(body), c);
        a.Fill(Tilt(Shape.Rect(47, 24, 53, 72)), Ink.Shade(c, 0.12f));
    }

    static void Book(Artist a)
    {
        // A closed book standing a little tilted: tall where the envelope is wide.
        var c = Ink.Hex("#3B4A9A");
        // The pages span x 58 to 72 and the cover, painted later, ends at 66, so only a strip on
        // the right stays visible. Each piece uses the same 12 degree turn to stay aligned.
        var pages = Shape.RoundRect(58, 12, 72, 90, 4).Rotate(12, 50, 50);
        a.Part(pages, Ink.cream, 2f, 0);
        a.Fill(Shape.Line(1.6f, 64, 18, 64, 84).Or(Shape.Line(1.6f, 68, 18, 68, 84)).Rotate(12, 50, 50), Ink.grey, 0.6f);
        var cover = Shape.RoundRect(30, 8, 66, 92, 6).Rotate(12, 50, 50);
        a.Part(cover, c, light: 0.3f);
        // The spine strip is rotated before it is intersected, because the cover is already
        // rotated; the intersection gives the strip the cover's rounded corners.
        a.Fill(Shape.Rect(30, 8, 36, 92).Rotate(12, 50, 50).And(cover), Ink.Shade(c, 0.25f));
        a.Part(Shape.RoundRect(40, 24, 60, 38, 3).Rotate(12, 50, 50), Ink.white, 1.6f, 0);
        a.Part(Shape.Polygon(50, 90, 57, 90, 57, 98, 53.5f, 95, 50, 98).Rotate(12, 50, 50), Ink.yellow, 1.4f);
        a.Gloss(cover, 0.3f);
    }

    static void Mug(Artist a)
    {
        var c = Ink.teal;
        var handle = Shape.Circle(72, 56, 18).Minus(Shape.Circle(72, 56, 10));
        var body = Shape.RoundRect(14, 30, 68, 88, 8);
        // The handle is a full ring from x 54 to 90. The body ends at x 68 and is painted over it,
        // which leaves only the outer loop showing.
        a.Part(handle, c);
        a.Part(body, c);
        a.Part(Shape.Ellipse(41, 32, 25, 5), Ink.chocolate, 1.6f);
        a.Fill(Shape.Heart(41, 60, 11), Ink.white, 0.9f);
        a.Fill(Shape.Curve(3, 32, 22, 26, 14, 34, 6).Or(Shape.Curve(3, 48, 22, 42, 14, 50, 6)), Ink.grey, 0.7f);
        a.Gloss(body, 0.3f);
    }

    static void Bell(Artist a)
    {
        var c = Ink.yellow;
        // The clapper spans y 78 to 94 and goes first, so the rim, which ends at y 84, hides its
        // upper part.
        a.Part(Shape.Circle(50, 86, 8), Ink.orange);
        var bell = Shape.Circle(50, 40, 22).Or(Shape.Polygon(28, 40, 72, 40, 84, 78, 16, 78).Grow(1), Shape.RoundRect(12, 72, 88, 84, 6));
        a.Part(Shape.Circle(50, 14, 6).Minus(Shape.Circle(50, 14, 2.5f)), c);
        a.Part(bell, c, light: 0.4f);
        // The shaded strip has tighter corners than the rim, and the intersection keeps it from
        // sticking out at the ends.
        a.Fill(Shape.RoundRect(12, 72, 88, 76, 2).And(bell), Ink.Shade(c, 0.2f), 0.7f);
        a.Gloss(bell, 0.5f);
    }

    static void Anchor(Artist a)
    {
        var c = Ink.Hex("#4F6BD8");
        // Everything is joined into one shape before painting, so the parts have no edges drawn
        // between them. The arc bottoms out at y 88 and the shank ends at 86, within the arc's
        // thickness. Only the left fluke is listed; Mirrored supplies the right one.
        var shape = Shape.Circle(50, 16, 9).Minus(Shape.Circle(50, 16, 4))
            .Or(Shape.Line(8, 50, 24, 50, 86), Shape.Line(7, 34, 34, 66, 34),
                Shape.Arc(8, 50, 54, 34, 20, 160, 20),
                Shape.Polygon(8, 56, 24, 60, 10, 70).Grow(1).Mirrored());
        a.Part(shape, c, light: 0.35f);
    }

    static void Crown(Artist a)
    {
        var c = Ink.yellow;
        var crown = Shape.Polygon(12, 30, 30, 56, 50, 22, 70, 56, 88, 30, 82, 80, 18, 80).Grow(2);
        // The balls are painted before the crown, whose points then cover their lower parts.
        a.Part(Shape.Circle(12, 28, 6).Or(Shape.Circle(50, 18, 6), Shape.Circle(88, 28, 6)), c);
        a.Part(crown, c, light: 0.4f);
        a.Fill(Shape.RoundRect(18, 66, 82, 74, 2).And(crown), Ink.Shade(c, 0.2f));
        a.Part(Shape.Regular(50, 58, 6, 4), Ink.red, 1.6f);
        a.Part(Shape.Circle(31, 64, 3.6f).Or(Shape.Circle(69, 64, 3.6f)), Ink.sky, 1.4f);
        a.Gloss(crown, 0.4f);
    }

    static void Gift(Artist a)
    {
        // A tall present with a big bow, set at a slant so it never reads as another box.
        var c = Ink.green;
        var ribbon = Ink.pink;
        const float turn = -14, px = 50, py = 56;
        // The order matters here: one loop is tilted about its own centre, then mirrored across
        // the upright middle line, and only then turned with the box. Mirroring after the turn
        // would leave the bow out of line with the lid.
        var bow = Shape.Ellipse(38, 20, 13, 8.5f).Rotate(30, 38, 20).Mirrored().Rotate(turn, px, py);
        a.Part(bow, ribbon);
        a.Part(Shape.Rect(28, 42, 72, 92).Rotate(turn, px, py), c);
        a.Part(Shape.RoundRect(23, 30, 77, 44, 3).Rotate(turn, px, py), Ink.Tint(c, 0.15f));
        // The ribbon runs from the lid's top at y 30 to the box's bottom at y 92, so it must
        // follow both of them.
        a.Fill(Shape.Rect(44, 30, 56, 92).Rotate(turn, px, py), ribbon);
        a.Part(Shape.Circle(50, 28, 5).Rotate(turn, px, py), ribbon, 1.6f);
    }

    static void Balloon(Artist a)
    {
        a.Fill(Shape.Curve(2, 50, 74, 40, 84, 54, 96), Ink.dark, 0.8f);
        var balloon = Shape.Ellipse(50, 40, 28, 33);
        // The knot's tip at y 70 lies under the balloon, which reaches down to y 73 and is painted
        // next. The string starts at y 74, beneath the knot.
        a.Part(Shape.Polygon(44, 76, 56, 76, 50, 70).Grow(1.5f), Ink.sky, 1.6f);
        a.Part(balloon, Ink.sky, light: 0.35f);
        a.Gloss(balloon, 0.6f);
    }

    static void Rocket(Artist a)
    {
        // The rocket is designed upright and each piece is tilted by this one helper. The fins are
        // mirrored before the tilt, while the rocket's axis is still the vertical middle line.
        Shape T(Shape s) => s.Rotate(35, 50, 50);
        a.Fill(T(Shape.Polygon(40, 80, 60, 80, 50, 98).Grow(2)), Ink.orange);
        a.Fill(T(Shape.Polygon(44, 80, 56, 80, 50, 92)), Ink.yellow);
        a.Part(T(Shape.Polygon(36, 50, 36, 76, 20, 84, 22, 62).Grow(1).Mirrored()), Ink.red);
        var body = Shape.Ellipse(50, 46, 15, 36).And(Shape.Rect(0, 0, 100, 80));
        a.Part(T(body), Ink.white, light: 0.05f);
        a.Part(T(Shape.Circle(50, 44, 7)), Ink.sky, 2f);
        // The nose reuses the hull's ellipse, cut at y 24, so its curve matches the hull exactly.
        // Change the two ellipses together.
        a.Fill(T(Shape.Ellipse(50, 46, 15, 36).And(Shape.Rect(0, 0, 100, 24))), Ink.red);
    }

    static void MusicNote(Artist a)
    {
        var c = Ink.purple;
        // The right head and stem repeat the left ones 44 units to the right and 8 higher, so each
        // stem meets its head at the same place.
        var note = Shape.Ellipse(28, 76, 13, 10).Rotate(-20, 28, 76).Or(Shape.Ellipse(72, 68, 13, 10).Rotate(-20, 72, 68),
            Shape.Rect(36, 20, 42, 74), Shape.Rect(80, 12, 86, 66), Shape.Polygon(36, 20, 86, 10, 86, 24, 36, 34));
        a.Part(note, c, light: 0.35f);
    }

    static void Camera(Artist a)
    {
        var c = Ink.dark;
        a.Part(Shape.RoundRect(34, 22, 62, 36, 4), c);
        a.Part(Shape.RoundRect(70, 26, 84, 34, 2), Ink.red, 1.6f);
        var body = Shape.RoundRect(8, 30, 92, 82, 10);
        a.Part(body, Ink.Hex("#5B6384"));
        // The lighter band is clipped to the body and painted before the lens, whose discs share
        // the centre (50, 56).
        a.Fill(Shape.Rect(8, 44, 92, 70).And(body), Ink.Hex("#7E86A8"));
        a.Part(Shape.Circle(50, 56, 20), Ink.grey, 2.4f);
        a.Part(Shape.Circle(50, 56, 13), Ink.Hex("#2B3A6B"), 2f);
        a.Shine(45, 51, 4, 0.7f);
        a.Part(Shape.RoundRect(16, 36, 26, 42, 2), Ink.yellow, 1.2f);
    }

    static void Padlock(Artist a)
    {
        // The arc from 180 to 360 degrees is the upper half circle. It ends at (31, 42) and (69,
        // 42), where two lines of the same thickness carry on to y 52, behind the body that starts
        // at y 46.
        a.Part(Shape.Arc(9, 50, 42, 19, 180, 360, 16).Or(Shape.Line(9, 31, 42, 31, 52), Shape.Line(9, 69, 42, 69, 52)), Ink.grey);
        var body = Shape.RoundRect(18, 46, 82, 92, 9);
        a.Part(body, Ink.red, light: 0.35f);
        a.Fill(Shape.Circle(50, 64, 6).Or(Shape.Polygon(46, 66, 54, 66, 56, 80, 44, 80)), Ink.Shade(Ink.red, 0.55f));
        a.Gloss(body, 0.35f);
    }

    static void Magnifier(Artist a)
    {
        // The handle starts at (60, 60), just under the ring's outer edge, which crosses the
        // diagonal at about (61, 61). The ring painted next covers the joint.
        a.Part(Shape.Line(12, 60, 60, 86, 86), Ink.brown);
        a.Part(Shape.Circle(40, 40, 30).Minus(Shape.Circle(40, 40, 22)), Ink.grey);
        var glass = Shape.Circle(40, 40, 22);
        // The gradient spans the glass's own bounds, so it follows if the circle is moved or
        // resized.
        a.Fill(glass, Paint.Vertical(glass.bounds, Ink.Tint(Ink.sky, 0.6f), Ink.Tint(Ink.sky, 0.2f)), 0.85f);
        a.Fill(Shape.Arc(4, 40, 40, 14, 200, 260, 10), Ink.white, 0.9f);
    }

    static void Headphones(Artist a)
    {
        var c = Ink.Hex("#FF5C8A");
        a.Part(Shape.Arc(9, 50, 54, 36, 180, 360, 24).Or(Shape.Line(9, 14, 54, 14, 66), Shape.Line(9, 86, 54, 86, 66)), Ink.dark);
        var cup = Shape.RoundRect(8, 52, 30, 88, 10);
        // Flip gives the right cup. The cushions below are written out by hand as mirror images
        // about x 50: 24 to 32 becomes 68 to 76.
        a.Part(cup.Or(cup.Flip()), c);
        a.Fill(Shape.RoundRect(24, 56, 32, 84, 3).Or(Shape.RoundRect(68, 56, 76, 84, 3)), Ink.dark);
        a.Gloss(cup, 0.4f);
    }

    static void Trophy(Artist a)
    {
        var c = Ink.yellow;
        a.Part(Shape.Circle(22, 34, 13).Minus(Shape.Circle(22, 34, 7)).Mirrored(), c);
        a.Part(Shape.RoundRect(28, 82, 72, 94, 3), Ink.brown);
        a.Part(Shape.Rect(44, 62, 56, 84).Or(Shape.RoundRect(36, 76, 64, 84, 2)), c);
        // The lower half of a circle with a straight wall on top. Both span x 24 to 76, and the
        // wall reaches 2 units past the cut at y 30 so that they join without a seam.
        var cup = Shape.Circle(50, 30, 26).And(Shape.Rect(0, 30, 100, 100)).Or(Shape.Rect(24, 14, 76, 32));
        a.Part(cup, c, light: 0.45f);
        a.Fill(Shape.Star(50, 38, 10, 4.5f).Grow(0.8f), Ink.Shade(c, 0.25f));
        a.Gloss(cup, 0.45f);
    }

    static void Shirt(Artist a)
    {
        var c = Ink.blue;
        // The outline is symmetric about x 50, with pairs such as 6 and 94 or 28 and 72; move
        // points in pairs to keep it even.
        var shirt = Shape.Polygon(30, 16, 40, 14, 50, 22, 60, 14, 70, 16, 94, 34, 82, 50, 72, 44, 72, 88, 28, 88, 28, 44, 18, 50, 6, 34).Grow(2);
        a.Part(shirt, c);
        a.Fill(Shape.Arc(3, 50, 14, 10, 20, 160, 12), Ink.Shade(c, 0.3f));
        a.Fill(Shape.Star(50, 56, 11, 5), Ink.white, 0.9f);
    }

    static void Envelope(Artist a)
    {
        var body = Shape.RoundRect(8, 24, 92, 80, 5);
        a.Part(body, Ink.white, light: 0);
        a.Fill(Shape.Line(2.6f, 10, 78, 40, 52).Or(Shape.Line(2.6f, 90, 78, 60, 52)), Ink.grey, 0.8f);
        // The flap covers the top of the envelope and comes after the fold lines. The heart then
        // sits over its tip at (50, 58).
        a.Part(Shape.Polygon(11, 27, 89, 27, 50, 58).Grow(1), Ink.Hex("#F2F4FA"), 2f, 0);
        a.Part(Shape.Heart(50, 56, 9), Ink.red, 1.6f);
    }

    static void Teapot(Artist a)
    {
        var c = Ink.Hex("#6FC8F0");
        // Spout and handle are painted first and run into the body, which spans x 18 to 78 and
        // hides their inner ends.
        a.Part(Shape.Curve(7, 22, 62, 8, 56, 6, 36), c);
        a.Part(Shape.Circle(78, 58, 15).Minus(Shape.Circle(78, 58, 8)), c);
        var body = Shape.Ellipse(48, 62, 30, 26);
        a.Part(body, c);
        a.Part(Shape.Ellipse(48, 38, 18, 6), Ink.Tint(c, 0.3f), 2f);
        a.Part(Shape.Circle(48, 28, 5), Ink.Tint(c, 0.3f), 1.8f);
        a.Fill(Shape.Circle(38, 62, 4).Or(Shape.Circle(50, 66, 4), Shape.Circle(62, 62, 4)), Ink.white, 0.9f);
        a.Gloss(body, 0.4f);
    }

    static void Flag(Artist a)
    {
        a.Part(Shape.Line(6, 24, 10, 24, 94), Ink.brown);
        a.Part(Shape.Circle(24, 9, 5), Ink.yellow, 1.6f);
        var pts = new List<System.Numerics.Vector2>();
        // The top edge runs left to right and the next loop brings the bottom edge back right to
        // left, so the outline never crosses itself. Both use the same sine, which keeps the cloth
        // 42 units tall along its length: at i = 4 the edges are at y 20 and 62. The division by
        // 16f must stay a float division, or the wave would vanish.
        for (int i = 0; i <= 16; i++) pts.Add(new(27 + i * 4.2f, 14 + 6 * MathF.Sin(i / 16f * MathF.PI * 2)));
        for (int i = 16; i >= 0; i--) pts.Add(new(27 + i * 4.2f, 56 + 6 * MathF.Sin(i / 16f * MathF.PI * 2)));
        var flag = Shape.Polygon(pts);
        a.Part(flag, Ink.red);
        a.Fill(Shape.Star(54, 35, 11, 5), Ink.white, 0.95f);
    }
}
