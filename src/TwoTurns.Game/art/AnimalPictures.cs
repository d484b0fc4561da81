/*
 * Draws 24 animals, one private method each, which Make pairs with their names in a PictureSet. A
 * method builds shapes on a field of about 0 to 100 with y growing downward, then hands them to
 * the Artist piece by piece. Later pieces lie over earlier ones, so the order of calls is the
 * stacking order: tails, ears and legs mostly come before the body that hides their roots.
 * Mirrored adds a shape's reflection about x = 50, so animals off that middle place their pairs by
 * hand. The methods share only the nose colour and can be changed independently.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The animal set: friendly animals with big eyes, each with its own outline (ears, horns, fins,
/// a whole body where a head alone would look like the next one).
/// </summary>
internal static class AnimalPictures
{
    /// <summary>
    /// The drawing methods are private and reached only through this table, so a new animal needs
    /// both a method and a pair here. Make passes the methods on as delegates and does not call
    /// them itself.
    /// </summary>
    public static PictureSet Make() => new("AnimalSpriteList", new (string, Action<Artist>)[]
    {
        ("cat", Cat), ("dog", Dog), ("bear", Bear), ("bunny", Bunny), ("pig", Pig), ("frog", Frog),
        ("fox", Fox), ("mouse", Mouse), ("elephant", Elephant), ("lion", Lion), ("cow", Cow), ("owl", Owl),
        ("penguin", Penguin), ("chick", Chick), ("fish", Fish), ("octopus", Octopus), ("crab", Crab), ("turtle", Turtle),
        ("snail", Snail), ("bee", Bee), ("ladybug", Ladybug), ("whale", Whale), ("hedgehog", Hedgehog), ("butterfly", Butterfly),
    });

    /// <summary>
    /// Also colours mouths and whiskers in many of the pictures, so a change here shows well beyond
    /// the noses.
    /// </summary>
    static readonly Color nose = Ink.Hex("#3A2A3A");

    static void Cat(Artist a)
    {
        // A whole cat sitting with its tail curled up, not one more round head.
        var c = Ink.orange;
        // The cat is centred on x = 44, which leaves room on the right for the tail. The tail
        // comes first so that the body covers its root.
        a.Part(Shape.Curve(9, 62, 88, 94, 88, 88, 56), c);
        a.Part(Shape.Ellipse(44, 72, 25, 22), c);
        a.Fill(Shape.Ellipse(44, 78, 13, 13), Ink.cream);
        a.Part(Shape.Ellipse(34, 92, 7, 5).Or(Shape.Ellipse(54, 92, 7, 5)), Ink.Tint(c, 0.2f), 1.8f);
        // The ear is flipped about 44, the cat's own middle, since Mirrored would reflect it about
        // 50. The inner ears are written out by the same rule, x becoming 88 - x: 26, 27 and 37
        // give 62, 61 and 51.
        var ear = Shape.Polygon(22, 30, 24, 4, 42, 18).Grow(2.5f);
        a.Part(ear.Or(ear.Flip(44)), c);
        a.Fill(Shape.Polygon(26, 25, 27, 12, 37, 19).Or(Shape.Polygon(62, 25, 61, 12, 51, 19)), Ink.pink);
        var head = Shape.Ellipse(44, 36, 25, 20);
        a.Part(head, c);
        a.Fill(Shape.Polygon(38, 16, 44, 16, 41, 24).Or(Shape.Polygon(50, 16, 44, 16, 47, 24)), Ink.Shade(c, 0.2f), 0.6f);
        // One call per eye, 9 to each side of x = 44; Eyes would centre the pair on 50.
        a.Eye(35, 34, 4);
        a.Eye(53, 34, 4);
        a.Fill(Shape.Polygon(41, 41, 47, 41, 44, 44).Grow(1), Ink.pink);
        a.Fill(Shape.Curve(2, 38, 46, 41, 50, 44, 45).Or(Shape.Curve(2, 44, 45, 47, 50, 50, 46)), nose);
        a.Fill(Shape.Line(1.6f, 26, 42, 8, 40).Or(Shape.Line(1.6f, 26, 46, 9, 49), Shape.Line(1.6f, 62, 42, 80, 40), Shape.Line(1.6f, 62, 46, 79, 49)), nose);
    }

    static void Dog(Artist a)
    {
        var c = Ink.Hex("#E8B878");
        // Only the left ear is described, tilted about its own centre. It is drawn after the head
        // so that both ears hang over its sides.
        var ears = Shape.Ellipse(20, 54, 11, 30).Rotate(22, 20, 54);
        var head = Shape.Ellipse(50, 48, 28, 31);
        a.Part(head, c);
        a.Part(ears.Mirrored(), Ink.brown);
        // The patch is centred on x = 62, which is 50 plus the 12 given to Eyes below; move both
        // together or the right eye leaves its patch.
        a.Fill(Shape.Ellipse(62, 40, 9, 11), Ink.Tint(Ink.brown, 0.2f));
        a.Fill(Shape.Ellipse(50, 66, 16, 12), Ink.cream);
        // The tongue's box starts at y = 45 to 55 across with corners of 5, half its width, so
        // both ends are round; the cut at y = 72 keeps the lower part. The mouth curves are drawn
        // later and lie over its top.
        a.Part(Shape.RoundRect(45, 72, 55, 90, 5).And(Shape.Rect(0, 72, 100, 100)), Ink.pink, 1.8f);
        a.Fill(Shape.Ellipse(50, 60, 6, 4.5f), nose);
        a.Shine(48, 59, 1.4f);
        a.Fill(Shape.Curve(2.2f, 42, 70, 46, 75, 50, 68).Or(Shape.Curve(2.2f, 50, 68, 54, 75, 58, 70)), nose);
        a.Eyes(12, 46, 4.5f);
    }

    static void Bear(Artist a)
    {
        // Head tilted, as if listening.
        Shape T(Shape s) => s.Rotate(-16, 50, 55);
        (float x, float y) P(float x, float y) { var b = T(Shape.Circle(x, y, 1)).bounds; return (b.cx, b.cy); }
        // T tilts each feature about (50, 55), the centre of the head. The head itself is a circle
        // round that same point, so turning it would change nothing and it is drawn without T.
        var c = Ink.Hex("#6A3E22");
        // Mirrored comes before T: the pair is made upright about x = 50 and then tilted as one.
        // In the other order the ears would be level again.
        a.Part(T(Shape.Circle(23, 25, 13.5f).Mirrored()), c);
        a.Fill(T(Shape.Circle(23, 25, 7).Mirrored()), Ink.Tint(c, 0.45f));
        var head = Shape.Circle(50, 55, 34);
        a.Part(head, c);
        a.Fill(T(Shape.Ellipse(50, 68, 15, 11)), Ink.Tint(c, 0.55f));
        a.Fill(T(Shape.Ellipse(50, 62, 6, 4.5f)), nose);
        a.Fill(T(Shape.Line(2.2f, 50, 64, 50, 70)), nose);
        a.Fill(T(Shape.Curve(2.2f, 45, 70, 50, 72.7f, 55, 70)), nose);
        // Eye takes a centre and not a shape, so T cannot be applied to it. P turns a circle of
        // radius 1 instead and reads back the centre of its bounds, which puts the eyes on the
        // same tilted axis as the muzzle.
        var (lx, ly) = P(37, 50);
        var (rx, ry) = P(63, 50);
        a.Eye(lx, ly, 4.5f);
        a.Eye(rx, ry, 4.5f);
        a.Fill(T(Shape.Ellipse(30, 62, 5, 3.25f).Or(Shape.Ellipse(70, 62, 5, 3.25f))), Ink.blush, 0.55f);
    }

    static void Bunny(Artist a)
    {
        var c = Ink.Hex("#F2ECF8");
        // Ear and inner ear are each turned about their own centre by the same -10 degrees. Change
        // both angles together, or the pink no longer follows the ear.
        var ear = Shape.Ellipse(37, 30, 9, 26).Rotate(-10, 37, 30);
        a.Part(ear.Mirrored(), c);
        a.Fill(Shape.Ellipse(37, 32, 4.5f, 19).Rotate(-10, 37, 32).Mirrored(), Ink.pink, 0.8f);
        var head = Shape.Ellipse(50, 68, 30, 26);
        a.Part(head, c);
        a.Eyes(13, 65, 4.5f);
        a.Fill(Shape.Ellipse(50, 73, 4, 3), Ink.pink);
        a.Fill(Shape.Curve(2, 43, 77, 46.5f, 81, 50, 76).Or(Shape.Curve(2, 50, 76, 53.5f, 81, 57, 77)), nose);
        a.Cheeks(20, 75, 5);
    }

    static void Pig(Artist a)
    {
        var c = Ink.Hex("#FFA3C0");
        // Grow widens the ear by 4 and the pink inside by only 1, on top of its smaller triangle,
        // so a border of the ear's own colour remains.
        var ear = Shape.Polygon(20, 36, 4, 22, 8, 44).Grow(4);
        a.Part(ear.Mirrored(), c);
        a.Fill(Shape.Polygon(18, 36, 8, 28, 11, 40).Grow(1).Mirrored(), Ink.Shade(c, 0.15f));
        var head = Shape.Ellipse(50, 58, 38, 29);
        a.Part(head, c);
        var snout = Shape.Ellipse(50, 66, 15, 10.5f);
        a.Part(snout, Ink.Hex("#FF7FA5"), 2f);
        a.Fill(Shape.Ellipse(45, 66, 2.6f, 4).Or(Shape.Ellipse(55, 66, 2.6f, 4)), Ink.Shade(c, 0.55f));
        a.Eyes(16, 50, 4.5f);
        a.Cheeks(26, 64, 5, 0.45f);
    }

    static void Frog(Artist a)
    {
        // Sitting with its legs splayed out, so it is wide and low.
        var c = Ink.Hex("#5CCB4A");
        var leg = Shape.Ellipse(22, 78, 16, 10).Rotate(-20, 22, 78).Or(Shape.Ellipse(12, 90, 11, 5));
        a.Part(leg.Mirrored(), Ink.Shade(c, 0.1f));
        var bumps = Shape.Circle(30, 32, 13).Mirrored();
        var head = Shape.Ellipse(50, 56, 36, 26);
        // Eye bumps and head are joined before drawing, which gives one silhouette instead of
        // three overlapping pieces.
        a.Part(bumps.Or(head), c);
        a.Fill(Shape.Ellipse(50, 68, 24, 11), Ink.Tint(c, 0.45f));
        a.Fill(Shape.Circle(30, 32, 9).Mirrored(), Ink.white);
        // The whites sit at x = 30 and 70; the eyes are 1 nearer the middle and 1 lower, so a
        // wider rim of white shows on the outer side.
        a.Eye(31, 33, 5.5f);
        a.Eye(69, 33, 5.5f);
        a.Smile(50, 56, 30, 2.6f, Ink.Shade(c, 0.6f), 0.55f);
        a.Cheeks(27, 58, 4.5f, 0.5f);
    }

    static void Fox(Artist a)
    {
        var c = Ink.Hex("#FF8A3D");
        // Its bushy tail sweeps out behind the head.
        var tail = Shape.Ellipse(76, 80, 24, 12).Rotate(-30, 76, 80);
        a.Part(tail, c);
        // The white tip reaches past the end of the tail, so it is cut to the tail shrunk by 1.
        // That also leaves a thin orange edge round it.
        a.Fill(Shape.Ellipse(94, 70, 9, 7).Rotate(-30, 94, 70).And(tail.Grow(-1)), Ink.white);
        var ear = Shape.Polygon(14, 40, 16, 4, 42, 28).Grow(3);
        a.Part(ear.Mirrored(), c);
        a.Fill(Shape.Polygon(20, 32, 21, 14, 34, 27).Grow(1).Mirrored(), Ink.chocolate, 0.8f);
        // The face is centred on x = 48 although the ears are mirrored about 50. Nose and eyes
        // follow the face: the eyes at 33 and 63 are 15 to each side of 48.
        var head = Shape.Polygon(8, 44, 28, 26, 72, 26, 88, 44, 48, 80).Grow(5);
        a.Part(head, c);
        // Growing the cheeks by 3 can push them over the edge of the face, so they are cut back to
        // the head afterwards.
        var cheeks = Shape.Polygon(10, 48, 40, 54, 48, 66, 58, 54, 86, 48, 48, 82).Grow(3).And(head);
        a.Fill(cheeks, Ink.white);
        a.Fill(Shape.Ellipse(48, 78, 5.5f, 4), nose);
        a.Eye(33, 48, 4.5f);
        a.Eye(63, 48, 4.5f);
    }

    static void Mouse(Artist a)
    {
        var c = Ink.Hex("#A9B0C4");
        var ear = Shape.Circle(22, 30, 20);
        a.Part(ear.Mirrored(), c);
        a.Fill(Shape.Circle(23, 32, 12).Mirrored(), Ink.Hex("#FFB3C8"));
        var head = Shape.Ellipse(50, 62, 27, 27);
        a.Part(head, c);
        a.Eyes(11, 58, 4.5f);
        a.Fill(Shape.Circle(50, 70, 4), Ink.pink);
        // Two whiskers on the left are joined first and then mirrored, which makes four.
        a.Fill(Shape.Line(1.6f, 40, 70, 16, 66).Or(Shape.Line(1.6f, 40, 74, 17, 78)).Mirrored(), nose);
        a.Cheeks(17, 70, 4);
    }

    static void Elephant(Artist a)
    {
        var c = Ink.Hex("#8FA8D8");
        var ear = Shape.Ellipse(20, 46, 17, 24).Rotate(-10, 20, 46);
        a.Part(ear.Mirrored(), c);
        a.Fill(Shape.Ellipse(21, 47, 10, 16).Rotate(-10, 21, 47).Mirrored(), Ink.Hex("#F5B4CC"), 0.8f);
        var head = Shape.Circle(50, 44, 25);
        var trunk = Shape.Line(12, 50, 52, 50, 72, 55, 84, 64, 86, 67, 80);
        a.Part(head.Or(trunk), c);
        // At y = 70 the trunk spans x = 44 to 56, and the creases run from 45 to 55 to stay inside
        // it.
        a.Fill(Shape.Line(1.8f, 45, 70, 55, 70).Or(Shape.Line(1.8f, 45, 78, 55, 78)), Ink.Shade(c, 0.35f), 0.7f);
        a.Eyes(11, 40, 4.2f);
        a.Cheeks(17, 52, 4.5f);
    }

    static void Lion(Artist a)
    {
        // Mane, ears and face are stacked in that order: the ears lie on the mane, and the face
        // covers their inner edges.
        var mane = Shape.Star(50, 52, 46, 36, 14).Grow(3);
        a.Part(mane, Ink.Hex("#F5A642"));
        a.Part(Shape.Circle(30, 28, 7).Mirrored(), Ink.yellow);
        var face = Shape.Circle(50, 54, 27);
        a.Part(face, Ink.yellow);
        a.Fill(Shape.Ellipse(50, 66, 12, 8), Ink.cream);
        a.Fill(Shape.Polygon(45, 60, 55, 60, 50, 65).Grow(1.5f), nose);
        a.Fill(Shape.Curve(2.2f, 43, 67, 46.5f, 72, 50, 66).Or(Shape.Curve(2.2f, 50, 66, 53.5f, 72, 57, 67)), nose);
        a.Eyes(11, 50, 4.2f);
    }

    static void Cow(Artist a)
    {
        var horn = Shape.Curve(7, 34, 28, 22, 24, 20, 10);
        a.Part(horn.Mirrored(), Ink.cream);
        var ear = Shape.Ellipse(16, 42, 12, 6).Rotate(15, 16, 42);
        a.Part(ear.Mirrored(), Ink.white);
        var head = Shape.RoundRect(26, 24, 74, 84, 20);
        a.Part(head, Ink.white, light: 0.05f);
        // The patches are cut to the head because the left one lies by its rounded corner and
        // could spill over it.
        a.Fill(Shape.Wobbly(36, 36, 8, 1.5f, 4, points: 60).Or(Shape.Wobbly(66, 50, 6, 1.2f, 5, 1, points: 60)).And(head), Ink.dark);
        var muzzle = Shape.Ellipse(50, 74, 22, 14);
        a.Part(muzzle, Ink.Hex("#FFB7C9"), 2f);
        a.Fill(Shape.Ellipse(43, 74, 2.6f, 3.6f).Or(Shape.Ellipse(57, 74, 2.6f, 3.6f)), Ink.Shade(Ink.pink, 0.5f));
        a.Eyes(11, 50, 4.2f);
    }

    static void Owl(Artist a)
    {
        var c = Ink.Hex("#8C6BC8");
        // Perched on a branch that runs out to both sides.
        a.Part(Shape.RoundRect(2, 84, 98, 93, 4.5f).Or(Shape.Line(5, 80, 88, 92, 76)), Ink.brown);
        a.Part(Shape.Ellipse(94, 72, 6, 3.5f).Rotate(-30, 94, 72), Ink.green, 1.6f);
        var tuft = Shape.Polygon(22, 28, 26, 6, 40, 20).Grow(2);
        var body = Shape.Ellipse(50, 52, 30, 34);
        a.Part(tuft.Mirrored().Or(body), c);
        a.Fill(Shape.Ellipse(50, 66, 17, 16), Ink.Tint(c, 0.55f));
        // Three small V marks for feathers, at x = 42, 50 and 58. The remainder of i by 2 drops
        // the middle one by 7: its ends are at y = 69 and its tip at 73, against 62 and 66 for the
        // outer two.
        for (int i = 0; i < 3; i++)
            a.Fill(Shape.Curve(2, 42 + i * 8 - 4, 62 + (i % 2) * 7, 42 + i * 8, 66 + (i % 2) * 7, 42 + i * 8 + 4, 62 + (i % 2) * 7), Ink.Shade(c, 0.2f), 0.7f);
        a.Part(Shape.Circle(37, 38, 11).Mirrored(), Ink.white, 2f, 0);
        a.Eye(37, 38, 6);
        a.Eye(63, 38, 6);
        a.Part(Shape.Polygon(45, 47, 55, 47, 50, 56).Grow(1), Ink.orange, 1.6f);
        a.Part(Shape.Ellipse(23, 58, 6, 14).Rotate(12, 23, 58).Mirrored(), Ink.Shade(c, 0.15f), 1.8f);
        // The feet come last so that they lie over both the body and the branch, whose top edge is
        // at y = 84.
        a.Part(Shape.Ellipse(42, 86, 5, 3.5f).Or(Shape.Ellipse(58, 86, 5, 3.5f)), Ink.orange, 1.4f);
    }

    static void Penguin(Artist a)
    {
        var c = Ink.Hex("#3C4A78");
        a.Part(Shape.Ellipse(38, 92, 10, 5).Mirrored(), Ink.orange, 1.8f);
        // One flipper raised in a wave.
        var flippers = Shape.Ellipse(22, 58, 8, 18).Rotate(20, 22, 58).Or(Shape.Ellipse(82, 34, 7, 17).Rotate(50, 82, 34));
        var body = Shape.Ellipse(50, 52, 28, 40);
        a.Part(body.Or(flippers), c);
        // The white front is a belly and two overlapping face lobes at x = 42 and 58, close to
        // where Eyes puts the eyes, at 41 and 59.
        a.Fill(Shape.Ellipse(50, 64, 19, 26).Or(Shape.Ellipse(42, 36, 11, 12), Shape.Ellipse(58, 36, 11, 12)), Ink.white);
        a.Eyes(9, 36, 4);
        a.Part(Shape.Polygon(44, 44, 56, 44, 50, 52).Grow(1), Ink.orange, 1.6f);
        a.Cheeks(16, 46, 4);
    }

    static void Chick(Artist a)
    {
        // Just hatched: half of its egg is still round it.
        var c = Ink.yellow;
        var tuft = Shape.Curve(5, 50, 22, 46, 10, 38, 8).Or(Shape.Curve(5, 50, 22, 56, 8, 62, 10));
        var body = Shape.Circle(50, 46, 26);
        // Both wings up in joy.
        a.Part(Shape.Ellipse(18, 40, 7, 15).Rotate(-50, 18, 40).Mirrored(), Ink.Shade(c, 0.08f));
        a.Part(body.Or(tuft), c, light: 0.4f);
        a.Eyes(10, 40, 4.2f);
        a.Part(Shape.Polygon(44, 48, 56, 48, 50, 55).Grow(1.5f), Ink.orange, 1.6f);
        a.Cheeks(18, 50, 4.5f);
        // The outline starts at (10, 64), then steps 8 to the right eleven times from x = 10 to
        // 90, alternating between y = 58 and 68, and ends at (90, 64).
        var zig = new List<float> { 10, 64 };
        for (int i = 0; i <= 10; i++) zig.AddRange(new[] { 10 + i * 8f, i % 2 == 0 ? 58f : 68f });
        zig.AddRange(new[] { 90f, 64f });
        var egg = Shape.Ellipse(50, 70, 40, 24);
        // The lower egg is everything in the ellipse from y = 62 down, joined with the zigzag.
        // Dips to 68 fall inside that area, so what shows is the peaks: at x = 26, for instance, a
        // tooth rises from 62 to 58. Cutting the zigzag by the egg trims the end peaks to its
        // curve. Drawn after the chick, the shell hides its lower part.
        var shell = egg.And(Shape.Rect(0, 62, 100, 100)).Or(Shape.Polygon(zig.ToArray()).And(egg));
        a.Part(shell, Ink.Hex("#BDE6F2"), light: 0.3f);
        a.Fill(Shape.Circle(34, 80, 3).Or(Shape.Circle(62, 76, 2.5f), Shape.Circle(52, 88, 2)), Ink.Hex("#8CCBDD"));
    }

    static void Fish(Artist a)
    {
        var c = Ink.sky;
        var tail = Shape.Polygon(66, 50, 92, 28, 86, 50, 92, 72).Grow(3);
        a.Part(tail, Ink.blue);
        a.Part(Shape.Polygon(36, 30, 50, 14, 60, 32).Grow(2), Ink.blue);
        var body = Shape.Ellipse(42, 52, 32, 24);
        a.Part(body, c);
        // The stripes are plain upright bars taller than the fish. Cutting them to the body shrunk
        // by 1.5 gives them its curve and keeps them off its edge.
        a.Fill(Shape.Rect(44, 20, 52, 80).Or(Shape.Rect(58, 20, 64, 80)).And(body.Grow(-1.5f)), Ink.white, 0.5f);
        a.Eye(26, 47, 5.5f);
        a.Smile(20, 60, 8, 2.2f, Ink.Shade(c, 0.6f), 0.5f);
        a.Gloss(body, 0.35f);
    }

    static void Octopus(Artist a)
    {
        var c = Ink.Hex("#FF8A5C");
        var legs = new List<Shape>();
        // Its arms curl out to both sides.
        for (int i = 0; i < 6; i++)
        {
            // Arms start at x = 30 to 70 in steps of 8, and spread runs from -30 to 30, so the
            // outer ones swing widest. The last term pulls each tip 6 back towards the middle: for
            // i = 1, x is 38 and spread -18, the bend is at 23.6 and the tip at 20.6.
            float x = 30 + i * 8, spread = (i - 2.5f) * 12;
            legs.Add(Shape.Curve(8, x, 52, x + spread * 0.8f, 80, x + spread * 1.3f + (i < 3 ? 6 : -6), 90));
        }
        var head = Shape.Ellipse(50, 36, 28, 28);
        a.Part(head.Or(legs.ToArray()), c);
        a.Fill(Shape.Circle(38, 22, 3).Or(Shape.Circle(61, 20, 2.5f), Shape.Circle(66, 30, 2)), Ink.Tint(c, 0.4f));
        a.Eyes(12, 42, 5);
        a.Smile(50, 52, 10, 2.4f, nose, 0.6f);
        a.Cheeks(22, 50, 4.5f);
    }

    static void Crab(Artist a)
    {
        var c = Ink.red;
        var legs = new List<Shape>();
        // Three left legs, each starting 7 lower than the last but ending 9 lower, so they fan
        // out. Mirrored below makes six.
        for (int i = 0; i < 3; i++) legs.Add(Shape.Line(4.5f, 30, 62 + i * 7, 12, 70 + i * 9));
        a.Part(Shape.Union(legs.ToArray()).Mirrored(), c, 1.8f);
        // The wedge cut out has its point at the circle's centre, (18, 30), which opens the claw
        // up and to the left; the flipped copy opens to the right.
        var claw = Shape.Circle(18, 30, 13).Minus(Shape.Polygon(18, 30, 8, 12, 2, 24));
        var arm = Shape.Line(5, 22, 40, 32, 56);
        a.Part(arm.Mirrored(), c, 1.8f);
        a.Part(claw.Or(claw.Flip()), c);
        a.Part(Shape.Line(3.5f, 40, 50, 38, 36).Mirrored(), c, 1.6f);
        a.Part(Shape.Circle(38, 34, 6).Mirrored(), Ink.white, 1.6f, 0);
        a.Eye(38, 34, 3.4f);
        a.Eye(62, 34, 3.4f);
        // The body comes after legs, arms and eye stalks because it covers their inner ends. Its
        // top is at y = 46, and the stalks start at 50.
        var body = Shape.Ellipse(50, 64, 28, 18);
        a.Part(body, c);
        a.Smile(50, 66, 12, 2.4f, nose, 0.5f);
        a.Gloss(body, 0.35f);
    }

    static void Turtle(Artist a)
    {
        var skin = Ink.Hex("#8EDB7A");
        a.Part(Shape.Ellipse(24, 78, 8, 9).Or(Shape.Ellipse(66, 78, 8, 9), Shape.Polygon(10, 66, 2, 70, 12, 72).Grow(2)), skin, 1.8f);
        var head = Shape.Circle(82, 58, 11);
        // The neck is a block joined to the head. Its left end, from x = 70, runs under the shell,
        // which is drawn later and reaches to 79.
        a.Part(head.Or(Shape.Rect(70, 56, 80, 70)), skin);
        a.Eye(85, 56, 2.8f);
        a.Smile(85, 63, 6, 1.8f, nose, 0.5f);
        // The ellipse would reach down to y = 98; the cut at 74 makes it a dome with a flat base.
        // The band drawn from 70 to 78 then hides the cut edge.
        var shell = Shape.Ellipse(44, 66, 34, 32).And(Shape.Rect(0, 0, 100, 74)).Grow(1);
        a.Part(shell, Ink.Hex("#2FA866"));
        a.Fill(Shape.Regular(44, 52, 10, 6, 30).Grow(1).Rim(2.4f).Or(Shape.Line(2.4f, 24, 58, 34, 56), Shape.Line(2.4f, 54, 56, 66, 60)).And(shell.Grow(-2)), Ink.Shade(Ink.green, 0.4f), 0.8f);
        a.Part(Shape.RoundRect(10, 70, 78, 78, 4), Ink.Hex("#F3D27A"), 1.8f);
        a.Gloss(shell, 0.3f);
    }

    static void Snail(Artist a)
    {
        var skin = Ink.Hex("#FFD98A");
        // A low slab for the foot and an upright one for the neck, joined into a single L-shaped
        // body.
        var foot = Shape.RoundRect(8, 72, 92, 88, 8).Or(Shape.RoundRect(10, 40, 26, 84, 8));
        a.Part(Shape.Line(2.6f, 14, 42, 8, 24).Or(Shape.Line(2.6f, 22, 42, 26, 24)), skin, 1.4f);
        a.Part(Shape.Circle(8, 24, 4).Or(Shape.Circle(26, 24, 4)), skin, 1.4f);
        a.Part(foot, skin);
        a.Eye(15, 52, 2.8f);
        a.Eye(23, 52, 2.8f);
        a.Smile(19, 60, 7, 1.8f, nose, 0.5f);
        var shell = Shape.Circle(60, 50, 28);
        a.Part(shell, Ink.Hex("#FF7F6B"));
        var pts = new List<System.Numerics.Vector2>();
        for (int i = 0; i <= 60; i++)
        {
            // The spiral has 61 points: the angle runs through 4.2 pi, or 2.1 turns, while the
            // radius grows from 2 to 22. Halfway, t = 0.5 gives 378 degrees and radius 12, a point
            // near (71.4, 53.7). With half the line's width of 4 it reaches 24, inside the shell's
            // radius of 28; raise the 20 and the cut below starts to trim it.
            float t = i / 60f, ang = t * MathF.PI * 4.2f, r = 2 + t * 20;
            pts.Add(new(60 + r * MathF.Cos(ang), 50 + r * MathF.Sin(ang)));
        }
        a.Fill(Shape.Line(4, pts).And(shell.Grow(-2)), Ink.Shade(Ink.red, 0.35f), 0.75f);
        a.Gloss(shell, 0.35f);
    }

    static void Bee(Artist a)
    {
        Shape T(Shape s) => s.Rotate(-20, 50, 56);
        // The wings are drawn before the body, which covers their roots.
        var wing = Shape.Ellipse(46, 30, 11, 16).Rotate(-25, 46, 30).Or(Shape.Ellipse(64, 32, 9, 13).Rotate(20, 64, 32));
        a.Part(T(wing), Ink.Hex("#DDF3FF"), 2f, 0);
        a.Part(T(Shape.Polygon(88, 58, 98, 60, 88, 64).Grow(1)), Ink.dark, 1.2f);
        var body = T(Shape.Ellipse(50, 60, 40, 22));
        a.Part(body, Ink.yellow, light: 0.35f);
        // The body is already tilted, so the bars are turned by T first and cut afterwards.
        // Cutting them upright would use the wrong outline.
        a.Fill(T(Shape.Rect(54, 0, 64, 100).Or(Shape.Rect(72, 0, 80, 100))).And(body.Grow(-1)), Ink.dark);
        a.Part(T(Shape.Curve(2.4f, 28, 42, 22, 30, 16, 28).Or(Shape.Curve(2.4f, 36, 40, 36, 28, 30, 22))), Ink.dark, 0.01f);
        // Eye and Smile take a centre, so each spot is turned as a small circle and its centre
        // read from the bounds. No angle is passed to Smile: only the mouth's place follows the
        // tilt.
        var eyes = T(Shape.Circle(28, 56, 1)).bounds;
        a.Eye(eyes.cx, eyes.cy, 4);
        var eye2 = T(Shape.Circle(42, 56, 1)).bounds;
        a.Eye(eye2.cx, eye2.cy, 4);
        var mouth = T(Shape.Circle(35, 66, 1)).bounds;
        a.Smile(mouth.cx, mouth.cy, 8, 2, nose, 0.5f);
    }

    static void Ladybug(Artist a)
    {
        // Walking up at a slant, with its legs out.
        Shape T(Shape s) => s.Rotate(30, 50, 56);
        // Left legs are mirrored first and tilted afterwards, so the six stay symmetrical about
        // the beetle's slanted axis. The spots below keep to the same order.
        a.Part(T(Shape.Line(3, 22, 50, 10, 44).Or(Shape.Line(3, 20, 64, 8, 66), Shape.Line(3, 24, 78, 14, 88)).Mirrored()), Ink.dark, 0.01f);
        a.Part(T(Shape.Curve(2.6f, 42, 22, 38, 12, 30, 10).Or(Shape.Curve(2.6f, 58, 22, 62, 12, 70, 10))), Ink.dark, 0.01f);
        a.Fill(T(Shape.Circle(30, 10, 3.5f).Or(Shape.Circle(70, 10, 3.5f))), Ink.dark);
        var head = T(Shape.Circle(50, 32, 16));
        a.Part(head, Ink.dark);
        a.Fill(T(Shape.Circle(43, 30, 3.6f).Or(Shape.Circle(57, 30, 3.6f))), Ink.white);
        a.Fill(T(Shape.Circle(43, 31, 1.8f).Or(Shape.Circle(57, 31, 1.8f))), Ink.eye);
        // The body is a circle and is left where it stands; its slant comes only from the turned
        // line and spots. It is drawn after head and legs to cover their inner ends.
        var body = Shape.Circle(50, 60, 30);
        a.Part(body, Ink.red);
        // The line is longer than the body, from y = 28 to 94 against 30 to 90, so that the cut
        // ends it exactly at the edge.
        a.Fill(T(Shape.Rect(48.5f, 28, 51.5f, 94)).And(body), Ink.dark);
        a.Fill(T(Shape.Circle(35, 52, 6).Or(Shape.Circle(30, 72, 5), Shape.Circle(44, 80, 4.5f)).Mirrored()).And(body.Grow(-1)), Ink.dark);
        a.Gloss(body, 0.4f);
    }

    static void Whale(Artist a)
    {
        var c = Ink.blue;
        a.Fill(Shape.Curve(3, 38, 26, 36, 16, 30, 10).Or(Shape.Curve(3, 38, 26, 40, 16, 46, 10), Shape.Line(3, 38, 26, 38, 12)), Ink.sky);
        a.Fill(Shape.Circle(30, 10, 3).Or(Shape.Circle(46, 10, 3), Shape.Circle(38, 8, 3)), Ink.sky);
        // A thick curve makes the tail's stem and a polygon its flukes. Both are joined to the
        // body so that the whale has one outline.
        var tail = Shape.Curve(12, 70, 64, 84, 60, 86, 40).Or(Shape.Polygon(78, 40, 94, 26, 88, 44, 98, 48).Grow(2));
        var body = Shape.Ellipse(44, 62, 36, 26);
        a.Part(body.Or(tail), c);
        // The pale belly sticks out past the body at the left, so it is cut to the body shrunk by
        // 1.5.
        a.Fill(Shape.Ellipse(40, 76, 28, 11).And(body.Grow(-1.5f)), Ink.Tint(c, 0.6f));
        a.Eye(26, 58, 4.5f);
        a.Smile(22, 70, 12, 2.4f, Ink.Shade(c, 0.6f), 0.4f);
        a.Fill(Shape.Circle(18, 64, 3.5f), Ink.blush, 0.55f);
        a.Gloss(body, 0.3f);
    }

    static void Hedgehog(Artist a)
    {
        // The cut at y = 78 removes the lower spikes only. The ellipse is joined after it and
        // reaches down to 84, which gives a smooth belly.
        var spikes = Shape.Star(56, 58, 40, 28, 15, 8).And(Shape.Rect(0, 0, 100, 78)).Or(Shape.Ellipse(56, 66, 32, 18));
        a.Part(spikes, Ink.Hex("#8A5A3C"));
        a.Part(Shape.Ellipse(36, 86, 6, 4).Or(Shape.Ellipse(64, 86, 6, 4)), Ink.Hex("#F3C79A"), 1.6f);
        var face = Shape.Ellipse(30, 66, 20, 16).Or(Shape.Polygon(14, 60, 2, 70, 16, 76).Grow(4));
        a.Part(face, Ink.Hex("#F3C79A"));
        a.Fill(Shape.Circle(5, 70, 4), nose);
        a.Eye(26, 62, 4);
        a.Smile(22, 74, 8, 2, nose, 0.5f);
        a.Fill(Shape.Circle(34, 72, 3.5f), Ink.blush, 0.55f);
    }

    static void Butterfly(Artist a)
    {
        // Broad upper wings and small lower ones: wide at the top, narrow below.
        var c = Ink.Hex("#3FA9F5");
        // The angle for the whole butterfly, always about (50, 50). Each part is built upright,
        // mirrored where it has a pair, and turned last; a part with another angle or pivot would
        // come away from the rest.
        const float T = 16;
        var upper = Shape.Ellipse(26, 36, 24, 17).Rotate(-28, 26, 36);
        var lower = Shape.Ellipse(37, 70, 11, 13).Rotate(20, 37, 70);
        a.Part(upper.Or(lower).Mirrored().Rotate(T, 50, 50), c);
        a.Fill(Shape.Circle(22, 32, 7).Or(Shape.Circle(37, 72, 5)).Mirrored().Rotate(T, 50, 50), Ink.yellow);
        a.Fill(Shape.Circle(22, 32, 3).Mirrored().Rotate(T, 50, 50), Ink.dark);
        a.Part(Shape.Curve(2.4f, 48, 30, 44, 16, 36, 12).Or(Shape.Curve(2.4f, 52, 30, 56, 16, 64, 12)).Rotate(T, 50, 50), Ink.dark, 0.01f);
        var body = Shape.Ellipse(50, 56, 6, 28).Rotate(T, 50, 50);
        a.Part(body, Ink.dark);
        // The head's place is turned like the other parts and read from the bounds: 16 above the
        // pivot becomes about 15.4 above and 4.4 to the side. The eyes then sit level, 3 to each
        // side of it.
        var head = Shape.Circle(50, 34, 1).Rotate(T, 50, 50).bounds;
        a.Eye(head.cx - 3, head.cy, 2, Ink.white);
        a.Eye(head.cx + 3, head.cy, 2, Ink.white);
    }
}
