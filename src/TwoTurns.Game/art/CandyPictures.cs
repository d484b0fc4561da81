/*
 * Paints the candy set's pictures, one method each, and hands them to a PictureSet through the
 * name table in Make. The methods work in a space of about 100 × 100 units centred on 50, and
 * layer opaque parts from back to front, so the order of calls decides what hides what. A typical
 * picture outlines and shades its shapes with Artist.Part, adds detail clipped to a slightly
 * shrunken copy so that the outline stays visible, and ends with a gloss. Stripes and Sprinkles
 * are shared fillers. Random details come from local generators with fixed seeds, so each picture
 * comes out the same every time.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The candy set: sweets with glossy sugar coats, each with its own outline.</summary>
internal static class CandyPictures
{
    /// <summary>
    /// A picture belongs to the set only through its row here; a new method also needs a name and
    /// an entry.
    /// </summary>
    public static PictureSet Make() => new("Candy3SpriteList", new (string, Action<Artist>)[]
    {
        ("bonbon", Bonbon), ("lollipop", Lollipop), ("candy_cane", CandyCane), ("donut", Donut),
        ("cupcake", Cupcake), ("ice_cream", IceCream), ("gummy_bear", GummyBear), ("heart_candy", HeartCandy),
        ("star_candy", StarCandy), ("jelly_bean", JellyBean), ("chocolate_bar", ChocolateBar), ("macaron", Macaron),
        ("cake_slice", CakeSlice), ("popsicle", Popsicle), ("cotton_candy", CottonCandy), ("cherries", Cherries),
        ("cookie", Cookie), ("gumdrop", Gumdrop), ("candy_corn", CandyCorn), ("marshmallow", Marshmallow),
        ("pudding", Pudding), ("strawberry", Strawberry), ("licorice", Licorice), ("sundae", Sundae),
    });

    /// <summary>Diagonal stripes, clipped to a shape.</summary>
    static void Stripes(Artist a, Shape clip, Color c, float spacing, float width, float angle, float opacity = 1f)
    {
        // Bars are laid out upright around the centre of the clip and each is turned about that
        // centre, so the pattern follows the shape wherever it sits.
        var b = clip.bounds;
        var bars = new List<Shape>();
        // Reaching 1.5 times the longer side in each direction keeps the corners covered at any
        // angle. A clip 46 wide gives a span of 69, and a spacing of 12 then makes 12 bars, from
        // -69 to 63. Spacing must be above zero, or the loop would not end.
        float span = MathF.Max(b.width, b.height) * 1.5f;
        for (float t = -span; t <= span; t += spacing)
            bars.Add(Shape.Rect(b.cx + t - width / 2, b.cy - span, b.cx + t + width / 2, b.cy + span).Rotate(angle, b.cx, b.cy));
        // Joined into one shape and filled once, so a see-through opacity stays even where bars
        // might overlap.
        a.Fill(Shape.Union(bars.ToArray()).And(clip), c, opacity);
    }

    static readonly Color[] sprinkleColors = { Ink.yellow, Ink.sky, Ink.lime, Ink.white, Ink.purple, Ink.orange };

    /// <summary>
    /// Throws random points at the bounds of the clip and keeps those inside it. The cap of 400
    /// tries ends the loop when the shape is too thin for the wanted count, and then fewer
    /// sprinkles appear.
    /// </summary>
    static void Sprinkles(Artist a, Shape clip, int count, int seed, float length = 7f)
    {
        var rnd = new Random(seed);
        var b = clip.bounds;
        for (int i = 0, tries = 0; i < count && tries < 400; tries++)
        {
            float x = b.x0 + (float)rnd.NextDouble() * b.width, y = b.y0 + (float)rnd.NextDouble() * b.height;
            // Distances are negative inside a shape, so this keeps only centres at least 4 units
            // from the edge. A rejected point uses up a try but not a colour, because i moves on
            // only after a sprinkle is drawn.
            if (clip.Dist(x, y) > -4) continue;
            float ang = (float)rnd.NextDouble() * 180;
            var s = Shape.Line(3.2f, x - length / 2, y, x + length / 2, y).Rotate(ang, x, y);
            a.Fill(s, sprinkleColors[i % sprinkleColors.Length]);
            i++;
        }
    }

    static void Bonbon(Artist a)
    {
        var c = Ink.pink;
        var end = Shape.Polygon(32, 50, 8, 30, 13, 50, 8, 70).Grow(2);
        a.Part(end.Mirrored(), Ink.Tint(c, 0.25f));
        a.Fill(Shape.Line(2, 14, 40, 26, 48).Or(Shape.Line(2, 14, 60, 26, 52)).Mirrored(), Ink.Shade(c, 0.25f), 0.7f);
        // Spans x = 26 to 74 and is painted after the wrapper ends, hiding their inner tips at x =
        // 32.
        var body = Shape.Ellipse(50, 50, 24, 19);
        a.Part(body, c);
        Stripes(a, body.Grow(-1), Ink.white, 12, 5, 30, 0.85f);
        a.Gloss(body);
    }

    static void Lollipop(Artist a)
    {
        // Held at a slant, so its outline is not another disc on a stick.
        Shape T(Shape s) => s.Rotate(-32, 50, 50);
        // Shapes are described upright and tilted one by one through T; a shape that skips it
        // would stand straight while the rest lean. Shapes derived from candy are tilted already.
        a.Part(T(Shape.RoundRect(46, 48, 54, 98, 4)), Ink.cream);
        var candy = T(Shape.Circle(50, 34, 28));
        a.Part(candy, Ink.red);
        var pts = new List<System.Numerics.Vector2>();
        for (int i = 0; i <= 80; i++)
        {
            // Over t from 0 to 1 the angle runs to 5π, two and a half turns, while the radius
            // grows from 3 to 24. With half the stroke added that is 27.1, so the clip to the
            // candy shrunk by 2 trims the outer end.
            float t = i / 80f, ang = t * MathF.PI * 5f, r = 3 + t * 21;
            pts.Add(new(50 + r * MathF.Cos(ang), 34 + r * MathF.Sin(ang)));
        }
        a.Fill(T(Shape.Line(6.2f, pts)).And(candy.Grow(-2)), Ink.white, 0.95f);
        a.Gloss(candy, 0.5f);
    }

    static void CandyCane(Artist a)
    {
        var path = Shape.Line(15, Curl());
        a.Part(path, Ink.white, light: 0.1f);
        Stripes(a, path.Grow(-0.5f), Ink.red, 13, 6, 40);
        // The highlight is the cane's own centre line moved 3 to the left, then clipped so that it
        // cannot leave the cane.
        a.Fill(Shape.Line(3, Curl().Select(p => p + new System.Numerics.Vector2(-3, 0)).ToArray()).And(path.Grow(-3)), Ink.white, 0.5f);

        static System.Numerics.Vector2[] Curl()
        {
            var pts = new List<System.Numerics.Vector2> { new(62, 90) };
            // The half circle starts at (62, 30), straight above the foot, and ends at (28, 30),
            // above the hook's tip. As y grows downwards, the negative sweep takes it over the
            // top.
            pts.AddRange(Shape.ArcPoints(45, 30, 17, 17, 0, -180, 16));
            pts.Add(new(28, 44));
            return pts.ToArray();
        }
    }

    static void Donut(Artist a)
    {
        var hole = Shape.Circle(50, 50, 17);
        var dough = Shape.Ellipse(50, 52, 40, 37).Minus(hole);
        a.Part(dough, Ink.Hex("#E8A45C"));
        // The hole is cut 3 wider here than in the dough, so a ring of dough shows around it. As
        // the hole is part of the icing's shape, Sprinkles keeps clear of it too.
        var icing = Shape.Wobbly(50, 49, 32, 3, 7).Minus(hole.Grow(3));
        a.Part(icing, Ink.Hex("#FFA8D0"), 1.6f, 0.35f);
        Sprinkles(a, icing, 14, 7);
        a.Gloss(icing, 0.35f);
    }

    static void Cupcake(Artist a)
    {
        var wrap = Shape.Polygon(24, 58, 76, 58, 68, 93, 32, 93).Grow(1);
        a.Part(wrap, Ink.pink);
        for (int i = 0; i < 5; i++)
        {
            // Pleats lean towards the middle to follow the tapering cup: the one at x = 33 ends at
            // 36.06, while the one at x = 50 stays upright.
            float x = 33 + i * 8.5f;
            a.Fill(Shape.Line(2.2f, x, 61, x - (x - 50) * 0.18f, 90), Ink.Shade(Ink.pink, 0.3f), 0.6f);
        }
        var cream = Shape.Union(Shape.Ellipse(50, 57, 31, 10), Shape.Ellipse(50, 46, 25, 10), Shape.Ellipse(50, 35, 16, 9));
        a.Part(cream, Ink.Hex("#8A5030"), light: 0.3f);
        a.Fill(Shape.Curve(2.4f, 25, 56, 50, 64, 75, 56).Or(Shape.Curve(2.4f, 29, 45, 50, 52, 71, 45)), Ink.Shade(Ink.chocolate, 0.2f), 0.7f);
        // The stem goes down before the cherry, which covers its lower end.
        a.Fill(Shape.Curve(2.4f, 51, 20, 54, 12, 60, 9), Ink.Hex("#5A8A2A"));
        var cherry = Shape.Circle(50, 24, 7.5f);
        a.Part(cherry, Ink.red);
        a.Shine(47.5f, 21.5f, 2.2f);
    }

    static void IceCream(Artist a)
    {
        var cone = Shape.Polygon(28, 50, 72, 50, 50, 96).Grow(1);
        a.Part(cone, Ink.Hex("#E9B46A"));
        var grid = new List<Shape>();
        for (int i = -3; i <= 3; i++)
        {
            // Two sets of slanted lines, 9 units apart and leaning opposite ways, cross into a
            // waffle pattern. They run well past the cone and are cut to it afterwards.
            grid.Add(Shape.Line(2, 50 + i * 9 - 30, 40, 50 + i * 9 + 30, 100));
            grid.Add(Shape.Line(2, 50 + i * 9 + 30, 40, 50 + i * 9 - 30, 100));
        }
        a.Fill(Shape.Union(grid.ToArray()).And(cone.Grow(-2)), Ink.Hex("#B77B35"), 0.7f);
        var scoop = Shape.Circle(50, 34, 24).Or(Shape.Circle(30, 50, 7), Shape.Circle(41, 53, 6.5f), Shape.Circle(53, 52, 7.5f), Shape.Circle(66, 51, 6), Shape.Circle(71, 46, 5));
        a.Part(scoop, Ink.Hex("#9A5A36"));
        a.Fill(Shape.Circle(43, 27, 2).Or(Shape.Circle(58, 24, 2), Shape.Circle(52, 37, 2), Shape.Circle(38, 40, 2), Shape.Circle(63, 38, 2)), Ink.pink);
        // Gloss places its spot by the bounds of the shape it is given, so it gets the plain ball;
        // the drips along the scoop's lower edge would shift it.
        a.Gloss(Shape.Circle(50, 34, 24), 0.45f);
    }

    static void GummyBear(Artist a)
    {
        var c = Ink.Hex("#FF6A3D");
        var body = Shape.Union(
            Shape.Ellipse(50, 62, 21, 24),
            Shape.Ellipse(24, 44, 7, 12).Rotate(50, 24, 44), Shape.Ellipse(76, 44, 7, 12).Rotate(-50, 76, 44),
            Shape.Circle(31, 85, 10), Shape.Circle(69, 85, 10));
        var head = Shape.Circle(50, 29, 17).Or(Shape.Circle(35, 16, 7), Shape.Circle(65, 16, 7));
        // Body and head are joined before painting, so one outline runs around the whole bear with
        // no line at the neck.
        a.Part(body.Or(head), c, light: 0.4f);
        a.Fill(Shape.Ellipse(50, 64, 12, 14), Ink.white, 0.25f);
        a.Fill(Shape.Ellipse(50, 35, 8, 6), Ink.Tint(c, 0.5f));
        a.Eyes(7, 27, 2.8f, Ink.Shade(c, 0.65f));
        a.Fill(Shape.Ellipse(50, 32, 3, 2.2f), Ink.Shade(c, 0.65f));
        a.Gloss(head, 0.6f);
        a.Shine(58, 52, 3, 0.6f);
    }

    static void HeartCandy(Artist a)
    {
        var heart = Shape.Heart(50, 50, 40);
        a.Part(heart, Ink.red);
        a.Fill(Shape.Heart(50, 50, 29).Rim(3.5f), Ink.Tint(Ink.red, 0.45f), 0.8f);
        a.Gloss(heart, 0.55f, 0.9f);
    }

    static void StarCandy(Artist a)
    {
        // A blue-raspberry star with soft points, set at a slant: nothing like the gold star of the counter.
        var star = Shape.Star(50, 53, 38, 20, 5, 14).Grow(6);
        a.Part(star, Ink.Hex("#4CB8FF"), light: 0.4f);
        Stripes(a, star.Grow(-3), Ink.white, 14, 4, -30, 0.6f);
        a.Gloss(star, 0.5f);
    }

    static void JellyBean(Artist a)
    {
        // The whole bean is a single stroke 32 units thick from (24, 68) to (76, 68), bent upwards
        // in the middle.
        var bean = Shape.Curve(32, 24, 68, 50, 30, 76, 68);
        a.Part(bean, Ink.purple, light: 0.35f);
        a.Fill(Shape.Curve(6, 32, 56, 50, 36, 64, 50), Ink.white, 0.55f);
        a.Fill(Shape.Circle(68, 65, 2.5f).Or(Shape.Circle(30, 70, 2)), Ink.white, 0.6f);
    }

    static void ChocolateBar(Artist a)
    {
        var bar = Shape.RoundRect(27, 10, 73, 84, 5);
        a.Part(bar, Ink.chocolate, light: 0.2f);
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 2; c++)
            {
                // Columns cover x = 32 to 48 and 51 to 67, rows start at y = 15, 31 and 47. The
                // last row ends at 60, so the torn foil overlaps it.
                var sq = Shape.RoundRect(32 + c * 19, 15 + r * 16, 48 + c * 19, 28 + r * 16, 2.5f);
                a.Fill(sq, Ink.Tint(Ink.chocolate, 0.18f));
                a.Fill(Shape.Rect(32 + c * 19, 15 + r * 16, 48 + c * 19, 17 + r * 16), Ink.Tint(Ink.chocolate, 0.35f));
            }
        var zig = new List<float> { 24, 94, 24, 58 };
        // Nine points 6.5 apart run from x = 24 to 76, swapping between y = 58 and 52 for the torn
        // edge. The list is flat, x then y, so values must be added in pairs.
        for (int i = 0; i <= 8; i++) zig.AddRange(new[] { 24 + i * 6.5f, i % 2 == 0 ? 58f : 52f });
        zig.AddRange(new[] { 76f, 94f });
        var foil = Shape.Polygon(zig.ToArray()).Grow(1);
        a.Part(foil, Ink.blue);
        a.Fill(Shape.Rect(24, 70, 76, 78).And(foil), Ink.yellow);
    }

    static void Macaron(Artist a)
    {
        var c = Ink.Hex("#FF9CC2");
        a.Part(Shape.Ellipse(50, 64, 38, 15), c);
        // The filling lies between the shells in painting order as well: it covers the top of the
        // lower shell and is covered in turn by the upper one.
        a.Part(Shape.RoundRect(15, 47, 85, 57, 5), Ink.cream, 1.8f);
        var top = Shape.Ellipse(50, 38, 38, 17);
        a.Part(top, c, light: 0.35f);
        a.Fill(Shape.Rect(12, 44, 88, 49).And(top), Ink.Shade(c, 0.2f), 0.6f);
        a.Gloss(top, 0.5f);
    }

    static void CakeSlice(Artist a)
    {
        var side = Shape.Polygon(10, 78, 88, 50, 88, 90, 10, 90).Grow(1);
        a.Part(side, Ink.Hex("#FFE08A"));
        a.Fill(Shape.Polygon(10, 81, 88, 64, 88, 71, 10, 85).And(side), Ink.pink, 0.95f);
        // Painted after the side, so it hides the side's sloping upper edge; the berry then has to
        // come later to stand on top.
        var top = Shape.Polygon(10, 77, 54, 36, 90, 44, 88, 52);
        a.Part(top.Grow(1), Ink.Tint(Ink.pink, 0.35f), 2f);
        var front = Shape.Rect(86, 47, 90, 90);
        a.Fill(front, Ink.Shade(Ink.yellow, 0.2f), 0.4f);
        var berry = Shape.Polygon(62, 44, 78, 44, 70, 24).Grow(4);
        a.Part(berry, Ink.red);
        a.Fill(Shape.Star(70, 26, 6, 2.5f, 5).Grow(0.6f), Ink.green);
    }

    static void Popsicle(Artist a)
    {
        Shape T(Shape s) => s.Rotate(18, 50, 50);
        a.Part(T(Shape.RoundRect(44, 60, 56, 95, 5)), Ink.Hex("#E3B47C"));
        // The first rectangle rounds the top with a radius of 20, and the second squares off the
        // lower corners to 6. The cut-outs are made before the tilt, so they turn with the bar.
        var body = T(Shape.RoundRect(28, 6, 72, 72, 20).Or(Shape.RoundRect(28, 40, 72, 72, 6))
            .Minus(Shape.Circle(74, 12, 9)).Minus(Shape.Circle(80, 22, 7)));
        a.Part(body, Ink.Hex("#FF5E7E"), light: 0.3f);
        // The lower colour starts at y = 48 in upright coordinates and is tilted too, which keeps
        // the dividing line square to the stick.
        a.Fill(T(Shape.Rect(0, 48, 100, 100)).And(body.Grow(-1.2f)), Ink.Hex("#FFB84A"));
        a.Fill(T(Shape.RoundRect(34, 20, 39, 60, 2.5f).Or(Shape.RoundRect(47, 20, 52, 60, 2.5f))), Ink.white, 0.35f);
        a.Gloss(body, 0.35f);
    }

    static void CottonCandy(Artist a)
    {
        a.Part(Shape.RoundRect(46, 56, 54, 97, 4), Ink.white, light: 0);
        Stripes(a, Shape.RoundRect(47, 57, 53, 96, 3), Ink.sky, 9, 3.5f, 30);
        // One union gives the cloud a single outline. It reaches down to y = 68 and so covers the
        // top of the stick, which starts at 56.
        var fluff = Shape.Union(Shape.Circle(50, 34, 22), Shape.Circle(24, 40, 17), Shape.Circle(76, 40, 17),
            Shape.Circle(34, 18, 14), Shape.Circle(66, 18, 14), Shape.Circle(50, 54, 14), Shape.Circle(12, 30, 9), Shape.Circle(88, 30, 9));
        a.Part(fluff, Ink.Hex("#FFB8DE"), light: 0.4f);
        a.Fill(Shape.Circle(66, 44, 12).Or(Shape.Circle(78, 36, 9)), Ink.Hex("#A8D8FF"), 0.8f);
        // This circle is never drawn itself; it only tells Gloss where to put the spot, near
        // (33.5, 18.6).
        a.Gloss(Shape.Circle(38, 26, 16), 0.5f);
    }

    static void Cherries(Artist a)
    {
        // Both stems meet at (58, 12) and end inside the fruits, which are painted later and hide
        // the lower ends.
        a.Fill(Shape.Curve(3.4f, 32, 62, 36, 30, 58, 12).Or(Shape.Curve(3.4f, 68, 58, 70, 30, 58, 12)), Ink.Hex("#4E7F2A"));
        var leaf = Shape.Ellipse(72, 14, 14, 6).Rotate(-20, 72, 14);
        a.Part(leaf, Ink.green);
        a.Fill(Shape.Line(1.6f, 60, 16, 82, 9), Ink.Shade(Ink.green, 0.35f));
        var c1 = Shape.Circle(32, 72, 17);
        var c2 = Shape.Circle(68, 68, 17);
        a.Part(c1, Ink.red);
        a.Part(c2, Ink.red);
        a.Gloss(c1, 0.55f);
        a.Gloss(c2, 0.55f);
    }

    static void Cookie(Artist a)
    {
        // A dark chocolate cookie with white chips and a bite taken.
        var cookie = Shape.Wobbly(50, 50, 40, 1.5f, 9).Minus(Shape.Circle(84, 26, 20)).Minus(Shape.Circle(92, 50, 14)).Minus(Shape.Circle(68, 6, 13));
        a.Part(cookie, Ink.Hex("#7A4226"), light: 0.2f);
        // The chips' places are fixed by hand, and the generator only varies their last shape
        // argument. It is read in list order, so a chip inserted in the middle alters those after
        // it.
        var rnd = new Random(3);
        foreach (var (x, y) in new[] { (32f, 30f), (52f, 26f), (26f, 52f), (45f, 46f), (66f, 44f), (36f, 70f), (58f, 66f), (74f, 60f), (50f, 82f) })
            a.Fill(Shape.Wobbly(x, y, 4.5f, 0.8f, 3, (float)rnd.NextDouble() * 6), Ink.cream);
    }

    static void Gumdrop(Artist a)
    {
        // Three sugared gumdrops piled up.
        var rnd = new Random(11);
        // All three drops draw from the same generator, so changing the order of the calls moves
        // the sugar as well as the overlap.
        void Drop(float cx, float cy, float r, Color c)
        {
            // The dome is cut flat at 0.7 r below its centre and set on a rounded base. For cy =
            // 70 and r = 20 the cut is at 84 and the base runs from 74 to 85.
            var drop = Shape.Ellipse(cx, cy, r, r * 1.15f).And(Shape.Rect(0, 0, 100, cy + r * 0.7f)).Or(Shape.RoundRect(cx - r, cy + r * 0.2f, cx + r, cy + r * 0.75f, 4));
            a.Part(drop, c, light: 0.35f);
            for (int i = 0; i < 10; i++)
            {
                float x = cx - r + (float)rnd.NextDouble() * 2 * r, y = cy - r + (float)rnd.NextDouble() * 1.6f * r;
                // Points outside the drop or within 3 units of its edge are dropped, so 10 is an
                // upper limit. The random turn is drawn only for points that are kept.
                if (drop.Dist(x, y) < -3) a.Fill(Shape.Rect(x - 1.3f, y - 1.3f, x + 1.3f, y + 1.3f).Rotate(rnd.Next(90), x, y), Ink.white, 0.8f);
            }
            a.Gloss(drop, 0.45f);
        }
        Drop(27, 70, 20, Ink.lime);
        Drop(73, 70, 20, Ink.sky);
        // Last, so that it sits in front: its base ends near y = 52, below the tops of the other
        // two at 47.
        Drop(50, 36, 21, Ink.purple);
    }

    static void CandyCorn(Artist a)
    {
        Shape T(Shape s) => s.Rotate(-22, 50, 50);
        var corn = T(Shape.Polygon(50, 16, 78, 84, 22, 84).Grow(7));
        a.Part(corn, Ink.yellow);
        // Bands are painted from the top down to a limit, each over the one before: orange to y =
        // 68, then white to 40, leaving yellow at the bottom. The rectangles far exceed the canvas
        // so that they still cover the corn once tilted.
        a.Fill(T(Shape.Rect(-50, -50, 150, 68)).And(corn.Grow(-2)), Ink.orange);
        a.Fill(T(Shape.Rect(-50, -50, 150, 40)).And(corn.Grow(-2)), Ink.white);
        a.Gloss(corn, 0.45f);
    }

    static void Marshmallow(Artist a)
    {
        var c = Ink.Hex("#FFC2DD");
        // A rectangle with an ellipse of the same width at its foot makes the cylinder's wall; the
        // separate, lighter ellipse is its lid. The smaller sweet repeats this and is painted
        // later to stand in front.
        var side = Shape.Rect(24, 34, 76, 78).Or(Shape.Ellipse(50, 78, 26, 10));
        a.Part(side, c, light: 0.15f);
        var top = Shape.Ellipse(50, 34, 26, 10);
        a.Part(top, Ink.Tint(c, 0.55f), 2f);
        a.Fill(Shape.RoundRect(30, 42, 36, 72, 3), Ink.white, 0.4f);
        var c2 = Ink.Hex("#C9F0FF");
        var side2 = Shape.Rect(46, 62, 84, 86).Or(Shape.Ellipse(65, 86, 19, 7));
        a.Part(side2, c2, light: 0.15f);
        a.Part(Shape.Ellipse(65, 62, 19, 7), Ink.Tint(c2, 0.55f), 2f);
    }

    static void Pudding(Artist a)
    {
        a.Part(Shape.Ellipse(50, 85, 47, 10), Ink.Hex("#BDE3FF"), light: 0.3f);
        var flan = Shape.Polygon(28, 36, 72, 36, 82, 80, 18, 80).Grow(2);
        a.Part(flan, Ink.yellow, light: 0.3f);
        // The circles hang below the straight edge at y = 46 as drips. The cut to the flan applies
        // to the whole union, so neither the band nor the drips spill over its sides.
        var caramel = Shape.Rect(0, 0, 100, 46).Or(Shape.Circle(32, 48, 4), Shape.Circle(45, 52, 5), Shape.Circle(60, 49, 4), Shape.Circle(71, 53, 4)).And(flan);
        a.Fill(caramel, Ink.Hex("#A0522D"));
        a.Fill(Shape.Curve(2.2f, 30, 36, 50, 40, 70, 36), Ink.white, 0.35f);
        a.Fill(Shape.Curve(2.6f, 50, 24, 52, 16, 58, 12), Ink.Hex("#4E7F2A"));
        var cherry = Shape.Circle(50, 28, 8);
        a.Part(cherry, Ink.red);
        a.Shine(47, 25, 2.3f);
    }

    static void Strawberry(Artist a)
    {
        // Here T is the tilt in degrees, not a function as in other pictures; parts must turn by
        // it around the same point (50, 54) to stay together.
        const float T = -12;
        var berry = Shape.Ellipse(50, 46, 33, 26).Or(Shape.Polygon(19, 50, 81, 50, 50, 92).Grow(4)).Rotate(T, 50, 54);
        a.Part(berry, Ink.red);
        var rnd = new Random(5);
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 6 - r; c++)
            {
                // Rows hold 6, 5, 4, 3 and 2 seeds. Each starts 5 further right than the last,
                // following the narrowing berry, with up to 2 units of random shift.
                float x = 28 + r * 5 + c * 9 + (float)rnd.NextDouble() * 2, y = 40 + r * 10;
                var seed = Shape.Ellipse(x, y, 1.4f, 2.2f).Rotate(T, 50, 54);
                // The test uses the seed's centre after the tilt, as the berry is tilted already,
                // and drops seeds less than 4 units from the edge.
                if (berry.Dist(seed.bounds.cx, seed.bounds.cy) < -4) a.Fill(seed, Ink.yellow);
            }
        // Only the part of the star above y = 32 is kept, which turns it into a leafy cap. The cut
        // comes before the tilt so that it leans with the fruit.
        var leaves = Shape.Star(50, 22, 30, 9, 6, 30).And(Shape.Rect(0, 0, 100, 32)).Grow(1.5f).Rotate(T, 50, 54);
        a.Part(leaves, Ink.green);
        a.Part(Shape.RoundRect(47, 6, 53, 20, 3).Rotate(T, 50, 54), Ink.Hex("#4E7F2A"), 1.5f);
        a.Gloss(berry, 0.35f);
    }

    static void Licorice(Artist a)
    {
        // A twisted rope of red licorice, curled like an S.
        var pts = new List<System.Numerics.Vector2>();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            // A straight climb from (22, 88) to (78, 12) plus one full sine wave sideways gives
            // the S: a quarter of the way along, x is 50 instead of 36.
            pts.Add(new(22 + 56 * t + 14 * MathF.Sin(t * MathF.PI * 2), 88 - 76 * t));
        }
        var rope = Shape.Line(16, pts);
        var c = Ink.Hex("#E8344E");
        a.Part(rope, c, light: 0.3f);
        var twists = new List<Shape>();
        // Every third point from 2 to 38 carries a twist mark, 13 in all, which keeps the marks
        // off the rope's rounded ends.
        for (int i = 2; i < pts.Count - 2; i += 3)
        {
            var p = pts[i];
            twists.Add(Shape.Line(3, p.X - 6, p.Y - 3, p.X + 6, p.Y + 3));
        }
        a.Fill(Shape.Union(twists.ToArray()).And(rope.Grow(-2)), Ink.Shade(c, 0.3f), 0.8f);
        // Only the first 14 of the 41 points are used, so the shine covers the lower third of the
        // rope.
        a.Fill(Shape.Line(3, pts.Take(14).ToList()).Move(-3, -2).And(rope.Grow(-2)), Ink.white, 0.45f);
    }

    static void Sundae(Artist a)
    {
        // Scoops in a glass on a stem: a goblet outline no other sweet has.
        var glass = Ink.Hex("#BDE3FF");
        a.Part(Shape.Ellipse(50, 91, 22, 6).Or(Shape.RoundRect(45, 66, 55, 92, 3)), glass, light: 0.3f);
        a.Part(Shape.Circle(34, 46, 14), Ink.pink, light: 0.35f);
        a.Part(Shape.Circle(66, 46, 14), Ink.Hex("#8FE3C5"), light: 0.35f);
        a.Part(Shape.Circle(50, 36, 15), Ink.cream, light: 0.35f);
        a.Fill(Shape.Curve(2.6f, 50, 22, 52, 14, 58, 10), Ink.Hex("#4E7F2A"));
        var cherry = Shape.Circle(50, 20, 6.5f);
        a.Part(cherry, Ink.red);
        a.Shine(48, 18, 2);
        // The lower half of an ellipse under a rim from y = 50 to 56. It is painted after the
        // scoops and hides their undersides, which makes them sit in the glass.
        var bowl = Shape.Ellipse(50, 52, 40, 22).And(Shape.Rect(0, 52, 100, 100)).Or(Shape.RoundRect(10, 50, 90, 56, 3));
        a.Part(bowl, glass, light: 0.4f);
        a.Fill(Shape.Curve(3, 20, 58, 26, 66, 34, 70), Ink.white, 0.6f);
    }
}
