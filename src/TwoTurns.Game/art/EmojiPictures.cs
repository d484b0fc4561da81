/*
 * Draws the faces picture set, with a method for each picture that Make pairs with its name.
 * GameArt calls Make, wraps each pair in a square Drawing and, when painting, runs the method and
 * then adds a drop shadow. The methods work in 100 × 100 units with y growing downwards, and later
 * calls paint over earlier ones, so parts at the back come first and the face comes late. They
 * share fixed colours and a few helpers but pass no state to each other. A change to the painted
 * pixels needs a new GameArt.ART_HASH, which is part of the disk cache's key.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The faces set: cheerful faces and figures, each with a head of its own shape (ears, horns, hats,
/// rays, tears, wings) and its own colour, so no two read as the same round yellow face.
/// </summary>
internal static class EmojiPictures
{
    /// <summary>
    /// The set name has to match its entry in GameArt.setNames, because PicturesOf looks the set up
    /// by it and returns an empty list for an unknown name. Sprite names join both parts, as in
    /// "EmojiSpriteList/happy", so renaming an entry here also changes what GameArt.Find must be
    /// asked for.
    /// </summary>
    public static PictureSet Make() => new("EmojiSpriteList", new (string, Action<Artist>)[]
    {
        ("happy", Happy), ("sun", Sun), ("cat_face", CatFace), ("devil", Devil), ("angel", Angel), ("ghost", Ghost),
        ("alien", Alien), ("robot", Robot), ("pumpkin", Pumpkin), ("ninja", Ninja), ("cowboy", Cowboy), ("party", Party),
        ("crying", Crying), ("snowman", Snowman), ("sleepy", Sleepy), ("fire", Fire), ("star_face", StarFace), ("heart_face", HeartFace),
        ("cloud_face", CloudFace), ("moon", Moon), ("monster", Monster), ("gingerbread", Gingerbread), ("melting", Melting), ("flower", Flower),
    });

    static readonly Color face = Ink.Hex("#FFCF3A");
    static readonly Color mouth = Ink.Hex("#8A2E3B");

    /// <summary>
    /// The radius comes first here, while Shape.Circle takes the centre first: Head(38, 46, 48) is
    /// a circle of radius 38 around (46, 48).
    /// </summary>
    static Shape Head(float r = 36, float cx = 50, float cy = 52) => Shape.Circle(cx, cy, r);

    /// <summary>
    /// An open laughing mouth whose flat upper edge lies at cy and whose half-width is w. The
    /// angles 0 to 180 give the lower half of the disc because y grows downwards.
    /// </summary>
    static void Grin(Artist a, float cx, float cy, float w)
    {
        var m = Shape.Pie(cx, cy, w, 0, 180, 16).Grow(1);
        a.Fill(m, mouth);
        // The tongue is centred low enough to cross the mouth's lower edge, so it is cut to the
        // shrunken mouth. With w = 19 and cy = 56 it would reach y = 75.4, while the cut ends at
        // 75.
        a.Fill(Shape.Ellipse(cx, cy + w * 0.72f, w * 0.55f, w * 0.3f).And(m.Grow(-1)), Ink.Hex("#FF7F8F"));
        // The teeth are cut to a slightly smaller mouth than the tongue, which leaves a thin rim
        // of the mouth colour around them.
        a.Fill(Shape.Rect(cx - w, cy - 1, cx + w, cy + w * 0.22f).And(m.Grow(-1.2f)), Ink.white);
    }

    /// <summary>
    /// The x positions are fixed at 30 to 42 and 58 to 70, symmetric about 50, so this only suits a
    /// head centred there. The colour defaults to null because a static readonly colour cannot be a
    /// default argument; null then selects Ink.eye.
    /// </summary>
    static void Brows(Artist a, float y, float tilt, Color? c = null)
    {
        a.Fill(Shape.Line(3, 30, y - tilt, 42, y + tilt).Or(Shape.Line(3, 70, y - tilt, 58, y + tilt)), c ?? Ink.eye);
    }

    static void Happy(Artist a)
    {
        // The head sits left of the middle to leave room for the hand. Eyes and Cheeks take no
        // centre x, so the eyes (33 and 59) and the blush (22 and 70) are placed one by one around
        // x = 46.
        var h = Head(38, 46, 48);
        a.Part(h, face, light: 0.35f);
        a.Gloss(h, 0.35f);
        a.Eye(33, 38, 5.2f);
        a.Eye(59, 38, 5.2f);
        Grin(a, 46, 56, 19);
        a.Fill(Shape.Ellipse(22, 56, 5.5f, 3.6f).Or(Shape.Ellipse(70, 56, 5.5f, 3.6f)), Ink.blush, 0.55f);
        // A waving hand, so the classic face is not just a disc.
        var hand = Shape.RoundRect(70, 64, 96, 90, 11).Or(Shape.RoundRect(80, 48, 90, 72, 5).Rotate(15, 85, 60));
        // Painted last, so the hand lies in front of the cheek.
        a.Part(hand, Ink.Hex("#FFB84A"), light: 0.3f);
    }

    static void Sun(Artist a)
    {
        var rays = new List<Shape>();
        for (int i = 0; i < 8; i++)
        {
            float ang = i * 45 * MathF.PI / 180;
            float cx = 50 + 36 * MathF.Cos(ang), cy = 50 + 36 * MathF.Sin(ang);
            // Each ray is a triangle with its tip at radius 45 and its base corners at radius 22,
            // 0.32 radians to either side. For i = 0 the tip is (95, 50) and the base corners are
            // about (70.9, 43.1) and (70.9, 56.9). The base stays inside the head's radius of 25,
            // so the head painted afterwards hides it.
            rays.Add(Shape.Polygon(50 + 22 * MathF.Cos(ang - 0.32f), 50 + 22 * MathF.Sin(ang - 0.32f),
                50 + 45 * MathF.Cos(ang), 50 + 45 * MathF.Sin(ang),
                50 + 22 * MathF.Cos(ang + 0.32f), 50 + 22 * MathF.Sin(ang + 0.32f)).Grow(2));
        }
        a.Part(Shape.Union(rays.ToArray()), Ink.orange, light: 0.3f);
        var h = Head(25, 50, 50);
        a.Part(h, Ink.Hex("#FFB020"), light: 0.35f);
        a.HappyEye(41, 46, 9);
        a.HappyEye(59, 46, 9);
        a.Smile(50, 56, 14, 3);
        a.Cheeks(17, 56, 4);
    }

    static void CatFace(Artist a)
    {
        var fur = Ink.Hex("#B4BDD2");
        // Only the left ear is spelled out and Mirrored supplies the right one. The ears come
        // before the head, whose ellipse then covers their lower ends.
        a.Part(Shape.Polygon(11, 48, 11, 7, 46, 28).Grow(3).Mirrored(), fur);
        a.Fill(Shape.Polygon(18, 38, 18, 18, 36, 29).Grow(1).Mirrored(), Ink.pink, 0.8f);
        var h = Shape.Ellipse(50, 58, 38, 30);
        a.Part(h, fur, light: 0.35f);
        a.Fill(Shape.Line(4, 50, 30, 50, 40).Or(Shape.Line(4, 40, 31, 42, 39), Shape.Line(4, 60, 31, 58, 39)), Ink.Shade(fur, 0.3f), 0.7f);
        a.Eyes(13, 54, 4.5f, Ink.Hex("#3C8F3C"));
        a.Fill(Shape.Polygon(46, 62, 54, 62, 50, 66).Grow(1), Ink.pink);
        // Both halves of the muzzle meet at (50, 67), just under the nose; move that shared point
        // in both curves together.
        a.Fill(Shape.Curve(2.4f, 41, 68, 45.5f, 74, 50, 67).Or(Shape.Curve(2.4f, 50, 67, 54.5f, 74, 59, 68)), Ink.eye);
        a.Fill(Shape.Line(1.8f, 26, 64, 2, 60).Or(Shape.Line(1.8f, 26, 70, 3, 74)).Mirrored(), Ink.eye);
    }

    static void Devil(Artist a)
    {
        var c = Ink.Hex("#A36BF0");
        // The horns start at (22, 50), about 29 units from the head's centre and so within its
        // radius of 33. The head painted next hides that end, and the horns seem to grow from
        // behind it.
        a.Part(Shape.Curve(9, 22, 50, 4, 44, 6, 18).Mirrored(), Ink.Hex("#FF6B6B"));
        var h = Head(33, 50, 58);
        a.Part(h, c, light: 0.35f);
        Brows(a, 46, -3);
        a.Eyes(12, 54, 4.6f);
        a.Fill(Shape.Curve(3.4f, 36, 68, 50, 80, 64, 68), Ink.eye);
        a.Fill(Shape.Polygon(39, 71, 44, 71, 41.5f, 77).Mirrored(), Ink.white);
        a.Gloss(h, 0.3f);
    }

    static void Angel(Artist a)
    {
        var wing = Shape.Union(Shape.Ellipse(19, 50, 17, 24).Rotate(-32, 19, 50), Shape.Ellipse(10, 32, 10, 13));
        // The wings go down before the head so that it overlaps their inner parts.
        a.Part(wing.Mirrored(), Ink.white, light: 0);
        a.Fill(Shape.Curve(2.2f, 10, 50, 18, 58, 26, 54).Or(Shape.Curve(2.2f, 12, 62, 20, 70, 28, 64)).Mirrored(), Ink.Hex("#B9D8F0"));
        var halo = Shape.Ellipse(50, 13, 20, 6).Rim(5);
        a.Part(halo, Ink.Hex("#FFD23F"), 1.6f, 0.5f);
        var h = Head(26, 50, 54);
        a.Part(h, Ink.Hex("#FFE3B0"), light: 0.35f);
        a.HappyEye(41, 50, 9);
        a.HappyEye(59, 50, 9);
        a.Smile(50, 61, 14, 3f);
        a.Cheeks(17, 60, 4.5f);
    }

    static void Ghost(Artist a)
    {
        // A ghost waving as it floats, its tail swept to one side.
        var pts = new List<System.Numerics.Vector2>();
        // The outline runs in one direction: over the top of the head from (20, 36) to (72, 36),
        // down the right side, along the ragged hem and up the left side. New points must keep to
        // that order, or the polygon crosses itself.
        pts.AddRange(Shape.ArcPoints(46, 36, 26, 26, 180, 360, 20));
        pts.Add(new(74, 56));
        pts.Add(new(80, 74));
        pts.Add(new(94, 90));
        pts.Add(new(72, 88));
        pts.Add(new(62, 94));
        pts.Add(new(52, 86));
        pts.Add(new(40, 92));
        pts.Add(new(30, 82));
        pts.Add(new(20, 64));
        // The arms are joined to the body before painting, so the ghost is shaded as one shape
        // without seams.
        var ghost = Shape.Polygon(pts).Grow(2).Or(Shape.Ellipse(12, 42, 10, 6).Rotate(-50, 12, 42), Shape.Ellipse(80, 58, 9, 5).Rotate(20, 80, 58));
        a.Part(ghost, Ink.Hex("#F4F2FF"), light: 0.1f);
        a.Fill(Shape.Ellipse(36, 40, 4.5f, 7).Or(Shape.Ellipse(56, 40, 4.5f, 7)), Ink.eye);
        a.Fill(Shape.Circle(34.5f, 37, 1.6f).Or(Shape.Circle(54.5f, 37, 1.6f)), Ink.white);
        a.Fill(Shape.Ellipse(46, 58, 5.5f, 7), mouth);
        a.Cheeks(22, 52, 4.5f);
    }

    static void Alien(Artist a)
    {
        var c = Ink.Hex("#55C85A");
        a.Part(Shape.Line(4, 36, 22, 18, 6).Or(Shape.Line(4, 64, 22, 82, 6)), c, 1.6f);
        a.Part(Shape.Circle(17, 6, 6).Or(Shape.Circle(83, 6, 6)), Ink.Hex("#FF7AC8"), 1.6f);
        // A wide ellipse gives the skull and a triangle with its point at (50, 94) gives the chin;
        // joined, they are painted as one head.
        var head = Shape.Ellipse(50, 42, 40, 24).Or(Shape.Polygon(16, 46, 84, 46, 50, 94).Grow(4));
        a.Part(head, c, light: 0.35f);
        var eye = Shape.Ellipse(34, 50, 11, 7).Rotate(30, 34, 50);
        // Flip gives only the mirror image, so it is joined with the left eye to get the pair.
        a.Fill(eye.Or(eye.Flip()), Ink.eye);
        a.Fill(Shape.Circle(30, 47, 2.5f).Or(Shape.Circle(66, 47, 2.5f)), Ink.white);
        a.Smile(50, 70, 10, 2.6f);
        a.Gloss(head, 0.3f);
    }

    static void Robot(Artist a)
    {
        var c = Ink.Hex("#8FA3C8");
        // The antenna, arms and body come before the head. The antenna's rod starts at y = 16,
        // inside the head that begins at y = 14, so no gap shows between them.
        a.Part(Shape.Line(4, 50, 16, 50, 6), Ink.grey, 1.6f);
        a.Part(Shape.Circle(50, 5, 4.5f), Ink.red, 1.6f);
        a.Part(Shape.Line(7, 28, 66, 12, 80).Or(Shape.Line(7, 72, 66, 88, 80)), Ink.grey);
        a.Part(Shape.RoundRect(32, 58, 68, 94, 7), c, light: 0.2f);
        a.Fill(Shape.Circle(50, 74, 5), Ink.Hex("#5CF0FF"));
        var head = Shape.RoundRect(20, 14, 80, 58, 10);
        a.Part(head, c, light: 0.3f);
        a.Part(Shape.RoundRect(29, 24, 45, 40, 4).Or(Shape.RoundRect(55, 24, 71, 40, 4)), Ink.dark, 2f);
        a.Fill(Shape.RoundRect(33, 28, 41, 36, 2).Or(Shape.RoundRect(59, 28, 67, 36, 2)), Ink.Hex("#5CF0FF"));
        a.Part(Shape.RoundRect(36, 45, 64, 52, 3), Ink.white, 1.8f, 0);
        a.Gloss(head, 0.3f);
    }

    static void Pumpkin(Artist a)
    {
        var c = Ink.orange;
        a.Part(Shape.Curve(7, 50, 36, 50, 20, 60, 12), Ink.Hex("#4E7F2A"));
        // The two side lobes are 8% darker than the middle one painted over them, which makes the
        // ribs of the pumpkin stand out.
        a.Part(Shape.Ellipse(26, 62, 24, 25).Mirrored(), Ink.Shade(c, 0.08f));
        var mid = Shape.Ellipse(50, 62, 24, 27);
        a.Part(mid, c, light: 0.3f);
        var eye = Shape.Polygon(30, 54, 44, 54, 37, 42).Grow(1);
        a.Fill(eye.Mirrored().Move(0, 3), Ink.Hex("#7A3A10"));
        var grin = Shape.Polygon(28, 66, 38, 70, 44, 66, 50, 72, 56, 66, 62, 70, 72, 66, 62, 80, 38, 80).Grow(1);
        a.Fill(grin.Move(0, 2), Ink.Hex("#7A3A10"));
    }

    static void Ninja(Artist a)
    {
        var suit = Ink.Hex("#262C4E");
        // The ribbon ends start just inside the head's circle and are painted first, so they
        // appear to come from a knot behind it.
        a.Part(Shape.Curve(6, 20, 40, 10, 52, 4, 70).Or(Shape.Curve(6, 20, 44, 14, 62, 16, 80)), Ink.red, 1.8f);
        var h = Head(36, 52, 54);
        a.Part(h, suit, light: 0.3f);
        // The eye slit is cut to a head shrunk by 2 units, which keeps a rim of the suit around
        // it. The red band below is cut to a head grown by 1 instead, so it wraps over the edge.
        var band = Shape.RoundRect(24, 43, 80, 57, 7).And(h.Grow(-2));
        a.Fill(band, Ink.Hex("#FFD9B0"));
        a.Part(Shape.Rect(16, 28, 88, 35).And(h.Grow(1)), Ink.red, 1.6f);
        a.Fill(Shape.Line(3, 34, 45, 46, 48).Or(Shape.Line(3, 70, 45, 58, 48)), Ink.eye);
        // The head is centred on x = 52, so the eyes are placed one by one, 12 units to either
        // side.
        a.Eye(40, 51, 4.5f);
        a.Eye(64, 51, 4.5f);
        a.Gloss(h, 0.25f);
    }

    static void Cowboy(Artist a)
    {
        var h = Head(28, 50, 64);
        a.Part(h, face, light: 0.35f);
        var c = Ink.Hex("#B66B32");
        var brim = Shape.Ellipse(50, 40, 49, 8).Or(Shape.Curve(8, 4, 34, 20, 46, 50, 44), Shape.Curve(8, 96, 34, 80, 46, 50, 44));
        a.Part(brim, c);
        // The ellipse cut from the top reaches down to y = 8 while the crown starts at y = 4,
        // leaving a dent 4 units deep. The hat is painted after the head so that it covers the
        // forehead.
        var crown = Shape.RoundRect(26, 4, 74, 40, 10).Minus(Shape.Ellipse(50, 0, 9, 8));
        a.Part(crown, c, light: 0.3f);
        a.Fill(Shape.Rect(28, 30, 72, 36), Ink.Shade(c, 0.4f));
        a.Eyes(11, 60, 4.2f);
        a.Smile(50, 72, 18, 3.2f);
        a.Cheeks(19, 70, 4.5f);
    }

    static void Party(Artist a)
    {
        var h = Head(32, 44, 62);
        a.Part(h, Ink.Hex("#FF9EC4"), light: 0.35f);
        var hat = Shape.Polygon(50, 34, 80, 40, 86, 4).Grow(2);
        a.Part(hat, Ink.purple);
        // The stripes run past the hat's sides and are cut to the hat shrunk by 1 unit, so they
        // end just inside its edge.
        a.Fill(Shape.Line(4, 58, 30, 80, 34).Or(Shape.Line(4, 69, 18, 83, 21)).And(hat.Grow(-1)), Ink.yellow);
        a.Part(Shape.Circle(86, 5, 5), Ink.yellow, 1.6f);
        a.HappyEye(32, 58, 10);
        a.HappyEye(56, 58, 10);
        Grin(a, 44, 68, 12);
        a.Fill(Shape.Rect(6, 24, 12, 28).Rotate(30, 9, 26).Or(Shape.Circle(18, 14, 2.5f)), Ink.purple);
        a.Fill(Shape.Rect(24, 8, 30, 12).Rotate(-20, 27, 10), Ink.green);
    }

    static void Crying(Artist a)
    {
        var h = Head(34, 50, 44);
        a.Part(h, face, light: 0.35f);
        var stream = Shape.Curve(9, 35, 46, 28, 70, 20, 86).Or(Shape.Circle(18, 89, 7));
        // The tears are painted after the head to run over the cheeks, and before the eyes and
        // mouth so that these stay on top.
        a.Part(stream.Mirrored(), Ink.sky, 1.8f, 0.5f);
        a.Fill(Shape.Curve(2.4f, 33, 52, 28, 68, 22, 80).Mirrored(), Ink.white, 0.6f);
        Brows(a, 30, 3);
        a.Fill(Shape.Arc(3.2f, 35, 40, 6, 200, 340, 8).Or(Shape.Arc(3.2f, 65, 40, 6, 200, 340, 8)), Ink.eye);
        // The angles 180 to 360 take the upper half of the disc, the reverse of Grin, which gives
        // a wailing mouth with its flat side down.
        a.Fill(Shape.Pie(50, 66, 12, 180, 360, 12).Grow(1), mouth);
        a.Fill(Shape.Ellipse(50, 62, 6, 2.5f), Ink.Hex("#FF7F8F"));
    }


    static void Sleepy(Artist a)
    {
        var h = Head(30, 40, 62);
        a.Part(h, face, light: 0.35f);
        var cap = Shape.Polygon(10, 54, 16, 30, 40, 20, 66, 26, 84, 44, 92, 74, 82, 76, 74, 50, 70, 54).Grow(2);
        // The cap is cut off at y = 54 and a thick line continues it as the hanging tip. The white
        // brim, from y = 46 to 56, then covers the cut, so the two have to move together.
        a.Part(cap.And(Shape.Rect(0, 0, 100, 54)).Or(Shape.Line(11, 72, 40, 88, 76)), Ink.blue, light: 0.35f);
        a.Part(Shape.RoundRect(6, 46, 72, 56, 5), Ink.white, 1.8f, 0);
        a.Part(Shape.Circle(88, 82, 8), Ink.white, 1.8f, 0);
        // The arcs from 20 to 160 degrees sag downwards and read as closed lids; Crying uses 200
        // to 340 for arcs that bulge upwards.
        a.Fill(Shape.Arc(3.2f, 28, 64, 6, 20, 160, 8).Or(Shape.Arc(3.2f, 52, 64, 6, 20, 160, 8)), Ink.eye);
        a.Fill(Shape.Ellipse(40, 80, 5, 4), mouth);
        a.Part(Shape.Line(4, 8, 8, 20, 8, 8, 22, 20, 22), Ink.sky, 1.6f, 0.4f);
    }


    static void StarFace(Artist a)
    {
        // Lilac and softer than the gold star of the counter, so the two never mix up.
        var star = Shape.Star(50, 55, 44, 19).Grow(5);
        // The face is painted after the star, near the middle where the body is wide enough to
        // hold it.
        a.Part(star, Ink.Hex("#C79BFF"), light: 0.35f);
        a.Eyes(8, 52, 4.2f);
        a.Smile(50, 61, 11, 3);
        a.Cheeks(17, 61, 3.5f);
    }

    static void HeartFace(Artist a)
    {
        var heart = Shape.Heart(50, 50, 44).Grow(1);
        // Eyes, mouth and cheeks lie in the upper half because the heart narrows towards its
        // point.
        a.Part(heart, Ink.Hex("#FF5C7C"), light: 0.35f);
        a.Eyes(14, 42, 5.2f);
        a.Smile(50, 54, 18, 3.2f);
        a.Cheeks(25, 54, 5, 0.4f);
        a.Gloss(heart, 0.35f);
    }

    static void CloudFace(Artist a)
    {
        // The drop is shaped around the origin and then moved into place three times. Moved by
        // (28, 82), its tip lands at (28, 74) and its round end is centred on (28, 86).
        var drop = Shape.Circle(0, 4, 5).Or(Shape.Polygon(-4.6f, 2, 4.6f, 2, 0, -8));
        a.Part(drop.Move(28, 82).Or(drop.Move(50, 88), drop.Move(72, 82)), Ink.sky, 1.8f, 0.4f);
        var cloud = Shape.Union(Shape.Circle(30, 50, 18), Shape.Circle(50, 36, 22), Shape.Circle(72, 48, 18), Shape.RoundRect(12, 46, 90, 68, 11));
        a.Part(cloud, Ink.Hex("#DCE8F7"), light: 0.3f);
        a.Eyes(12, 48, 4.2f);
        a.Smile(50, 57, 11, 3);
        a.Cheeks(24, 57, 4.5f);
    }

    static void Moon(Artist a)
    {
        // The circle cut away reaches left to x = 40 at y = 38, so the face has to stay in the
        // remaining crescent on the left. That is why it has one eye, one cheek and a smile
        // centred on x = 34.
        var moon = Shape.Circle(46, 50, 40).Minus(Shape.Circle(72, 38, 32));
        a.Part(moon, Ink.Hex("#FFE27A"), light: 0.4f);
        a.HappyEye(26, 52, 9);
        a.Smile(34, 66, 12, 3);
        a.Fill(Shape.Circle(22, 64, 4), Ink.blush, 0.5f);
        a.Part(Shape.Star(78, 76, 9, 4).Grow(1), Ink.Hex("#FFE27A"), 1.6f);
    }

    static void Monster(Artist a)
    {
        var c = Ink.teal;
        var fur = Shape.Wobbly(50, 54, 34, 4, 14);
        a.Part(Shape.RoundRect(28, 80, 42, 96, 6).Or(Shape.RoundRect(58, 80, 72, 96, 6)), Ink.Shade(c, 0.15f));
        var horn = Shape.Polygon(26, 30, 36, 24, 18, 6).Grow(2);
        a.Part(horn.Mirrored(), Ink.Hex("#FFE1A8"));
        // The fur is painted after the feet and horns and hides where they join the body.
        a.Part(fur, c, light: 0.35f);
        a.Part(Shape.Circle(50, 46, 14), Ink.white, 2f, 0);
        a.Eye(50, 47, 7.5f);
        a.Fill(Shape.Curve(3.2f, 34, 66, 50, 78, 66, 66), Ink.eye);
        a.Fill(Shape.Polygon(40, 69, 46, 71, 43, 77).Or(Shape.Polygon(54, 71, 60, 69, 57, 77)), Ink.white);
    }


    static void Melting(Artist a)
    {
        var puddle = Shape.Ellipse(50, 84, 48, 11);
        var h = Head(29, 50, 38);
        var drips = Shape.RoundRect(22, 40, 34, 84, 6).Or(Shape.RoundRect(66, 44, 77, 84, 5.5f), Shape.RoundRect(42, 56, 54, 84, 6));
        // Puddle, head and drips are joined before painting, so the shading treats them as one
        // mass. The drips run from inside the head down to y = 84, the middle of the puddle, and
        // so leave no gap at either end.
        a.Part(puddle.Or(h, drips), face, light: 0.35f);
        a.Eyes(11, 35, 4.6f);
        a.Smile(50, 46, 14, 3.2f, null, 0.7f);
        a.Cheeks(19, 45, 4.2f);
    }

    static void Flower(Artist a)
    {
        a.Part(Shape.Line(6, 50, 56, 50, 96), Ink.green, 1.8f);
        var leaf = Shape.Ellipse(64, 84, 13, 6).Rotate(-30, 64, 84);
        a.Part(leaf.Or(Shape.Ellipse(36, 78, 12, 5.5f).Rotate(30, 36, 78)), Ink.green, 1.8f);
        var petals = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            // Subtracting 90 degrees puts the first petal straight up, at (50, 12). Neighbouring
            // petals have centres 24 units apart and a radius of 13, so they overlap by 2 and
            // close the ring.
            float rad = (i * 60 - 90) * MathF.PI / 180;
            petals.Add(Shape.Circle(50 + 24 * MathF.Cos(rad), 36 + 24 * MathF.Sin(rad), 13));
        }
        a.Part(Shape.Union(petals.ToArray()), Ink.pink, light: 0.35f);
        // The petals reach inwards only to 11 units from the centre, so a head of radius 19 covers
        // the hole in the middle.
        var h = Head(19, 50, 36);
        a.Part(h, face, light: 0.35f);
        a.Eyes(7, 33, 3.4f);
        a.Smile(50, 41, 10, 2.6f);
    }

    static void Snowman(Artist a)
    {
        var snow = Ink.Hex("#F2F8FF");
        // The two balls overlap between y = 45 and 55 and are painted as one shape; the scarf is
        // laid over that join later.
        var body = Shape.Circle(50, 70, 25).Or(Shape.Circle(50, 36, 19));
        a.Part(body, snow, light: 0.1f);
        a.Part(Shape.RoundRect(34, 4, 66, 20, 3).Or(Shape.RoundRect(26, 18, 74, 24, 3)), Ink.dark, 2f);
        a.Fill(Shape.Rect(34, 14, 66, 18), Ink.red);
        var scarf = Shape.RoundRect(30, 50, 70, 58, 4).Or(Shape.RoundRect(56, 52, 66, 74, 4));
        a.Part(scarf, Ink.red, 1.8f);
        a.Eyes(7, 33, 3.4f);
        a.Fill(Shape.Polygon(50, 38, 50, 44, 64, 42).Grow(1), Ink.orange);
        a.Fill(Shape.Circle(50, 66, 2.6f).Or(Shape.Circle(50, 76, 2.6f)), Ink.dark);
    }

    static void Fire(Artist a)
    {
        var red = Ink.Hex("#FF5A36");
        // The circle spans x = 22 to 78, the same as the base of the tongues, so the sides run on
        // smoothly. Grow applies to the polygon alone.
        var flame = Shape.Union(
            Shape.Circle(50, 66, 28),
            Shape.Polygon(22, 62, 30, 30, 40, 44, 50, 4, 62, 40, 72, 24, 78, 62).Grow(2));
        a.Part(flame, red, light: 0.2f);
        var inner = Shape.Union(Shape.Circle(50, 72, 19), Shape.Polygon(32, 70, 42, 48, 50, 30, 60, 50, 68, 70).Grow(1));
        a.Flat(inner, Ink.yellow, 0.3f);
        a.Eyes(9, 66, 4);
        a.Smile(50, 76, 12, 3);
        a.Cheeks(19, 76, 4);
    }

    static void Gingerbread(Artist a)
    {
        var dough = Ink.Hex("#C47A3E");
        // The limbs are thick lines that start inside the trunk, and the union removes the seams
        // where they meet it.
        var man = Shape.Union(
            Shape.Circle(50, 22, 17),
            Shape.RoundRect(34, 34, 66, 74, 10),
            Shape.Line(15, 36, 44, 12, 56), Shape.Line(15, 64, 44, 88, 56),
            Shape.Line(16, 42, 70, 30, 92), Shape.Line(16, 58, 70, 70, 92));
        a.Part(man, dough, light: 0.2f);
        // The icing sits across the wrists and ankles, so it has to follow any change to the ends
        // of the limbs.
        var icing = Shape.Curve(2.6f, 13, 50, 16, 57, 19, 50).Or(Shape.Curve(2.6f, 81, 50, 84, 57, 87, 50),
            Shape.Curve(2.6f, 26, 86, 30, 92, 34, 86), Shape.Curve(2.6f, 66, 86, 70, 92, 74, 86));
        a.Fill(icing, Ink.white);
        a.Fill(Shape.Circle(50, 46, 3).Or(Shape.Circle(50, 58, 3)), Ink.red);
        a.Eyes(6, 20, 2.8f);
        a.Smile(50, 27, 10, 2.4f, Ink.white);
    }
}
