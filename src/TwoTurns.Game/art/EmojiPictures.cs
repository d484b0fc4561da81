using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The faces set: cheerful faces, each with a head of its own shape (ears, horns, hats, rays, tears).</summary>
internal static class EmojiPictures
{
    public static PictureSet Make() => new("EmojiSpriteList", new (string, Action<Artist>)[]
    {
        ("happy", Happy), ("sun", Sun), ("cat_face", CatFace), ("devil", Devil), ("angel", Angel), ("ghost", Ghost),
        ("alien", Alien), ("robot", Robot), ("pumpkin", Pumpkin), ("cool", Cool), ("cowboy", Cowboy), ("party", Party),
        ("crying", Crying), ("tongue", Tongue), ("sleepy", Sleepy), ("kiss", Kiss), ("star_face", StarFace), ("heart_face", HeartFace),
        ("cloud_face", CloudFace), ("moon", Moon), ("monster", Monster), ("thinking", Thinking), ("melting", Melting), ("flower", Flower),
    });

    static readonly Color face = Ink.Hex("#FFCF3A");
    static readonly Color mouth = Ink.Hex("#8A2E3B");

    static Shape Head(float r = 36, float cx = 50, float cy = 52) => Shape.Circle(cx, cy, r);

    static void Grin(Artist a, float cx, float cy, float w)
    {
        var m = Shape.Pie(cx, cy, w, 0, 180, 16).Grow(1);
        a.Fill(m, mouth);
        a.Fill(Shape.Ellipse(cx, cy + w * 0.72f, w * 0.55f, w * 0.3f).And(m.Grow(-1)), Ink.Hex("#FF7F8F"));
        a.Fill(Shape.Rect(cx - w, cy - 1, cx + w, cy + w * 0.22f).And(m.Grow(-1.2f)), Ink.white);
    }

    static void Brows(Artist a, float y, float tilt, Color? c = null)
    {
        a.Fill(Shape.Line(3, 30, y - tilt, 42, y + tilt).Or(Shape.Line(3, 70, y - tilt, 58, y + tilt)), c ?? Ink.eye);
    }

    static void Happy(Artist a)
    {
        var h = Head(40);
        a.Part(h, face, light: 0.35f);
        a.Gloss(h, 0.35f);
        a.Eyes(14, 40, 5.5f);
        Grin(a, 50, 58, 20);
        a.Cheeks(26, 58, 6);
    }

    static void Sun(Artist a)
    {
        a.Part(Shape.Star(50, 50, 48, 30, 12).Grow(1), Ink.orange, light: 0.3f);
        var h = Head(29, 50, 50);
        a.Part(h, face, light: 0.35f);
        a.HappyEye(40, 45, 10);
        a.HappyEye(60, 45, 10);
        a.Smile(50, 56, 16, 3);
        a.Cheeks(20, 56, 4.5f);
    }

    static void CatFace(Artist a)
    {
        a.Part(Shape.Polygon(16, 44, 18, 8, 44, 26).Grow(3).Mirrored(), face);
        a.Fill(Shape.Polygon(22, 36, 23, 18, 36, 27).Grow(1).Mirrored(), Ink.pink, 0.8f);
        var h = Shape.Ellipse(50, 56, 36, 32);
        a.Part(h, face, light: 0.35f);
        a.HappyEye(36, 50, 11);
        a.HappyEye(64, 50, 11);
        a.Fill(Shape.Polygon(46, 60, 54, 60, 50, 64).Grow(1), Ink.pink);
        a.Fill(Shape.Curve(2.4f, 41, 66, 45.5f, 72, 50, 65).Or(Shape.Curve(2.4f, 50, 65, 54.5f, 72, 59, 66)), Ink.eye);
        a.Fill(Shape.Line(1.8f, 28, 62, 4, 58).Or(Shape.Line(1.8f, 28, 68, 5, 72)).Mirrored(), Ink.eye);
    }

    static void Devil(Artist a)
    {
        var c = Ink.Hex("#A36BF0");
        a.Part(Shape.Curve(10, 26, 36, 14, 26, 14, 6).Mirrored(), Ink.Hex("#FF6B6B"));
        var h = Head(36, 50, 56);
        a.Part(h, c, light: 0.35f);
        Brows(a, 42, -3);
        a.Eyes(13, 50, 5);
        a.Fill(Shape.Curve(3.4f, 34, 64, 50, 78, 66, 64), Ink.eye);
        a.Fill(Shape.Polygon(38, 68, 43, 68, 40.5f, 74).Mirrored(), Ink.white);
        a.Gloss(h, 0.3f);
    }

    static void Angel(Artist a)
    {
        var halo = Shape.Ellipse(50, 12, 26, 7).Rim(5);
        a.Part(halo, Ink.Hex("#8FD3FF"), 1.6f, 0.5f);
        var h = Head(36, 50, 58);
        a.Part(h, face, light: 0.35f);
        a.HappyEye(37, 52, 11);
        a.HappyEye(63, 52, 11);
        a.Smile(50, 66, 20, 3.2f);
        a.Cheeks(24, 64, 5.5f);
    }

    static void Ghost(Artist a)
    {
        var pts = new List<System.Numerics.Vector2>();
        pts.AddRange(Shape.ArcPoints(50, 40, 32, 32, 180, 360, 20));
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            pts.Add(new(82 - t * 64, 86 + 6 * MathF.Cos(t * MathF.PI * 6)));
        }
        var ghost = Shape.Polygon(pts).Or(Shape.Ellipse(12, 62, 10, 6).Rotate(-30, 12, 62));
        a.Part(ghost, Ink.Hex("#F4F2FF"), light: 0.1f);
        a.Fill(Shape.Ellipse(38, 44, 5, 7.5f).Or(Shape.Ellipse(62, 44, 5, 7.5f)), Ink.eye);
        a.Fill(Shape.Circle(36.5f, 41, 1.8f).Or(Shape.Circle(60.5f, 41, 1.8f)), Ink.white);
        a.Fill(Shape.Ellipse(50, 62, 6, 8), mouth);
        a.Cheeks(24, 56, 5);
    }

    static void Alien(Artist a)
    {
        var c = Ink.Hex("#7EE07A");
        a.Part(Shape.Line(3, 38, 20, 28, 6).Or(Shape.Line(3, 62, 20, 72, 6)), c, 1.6f);
        a.Part(Shape.Circle(28, 6, 4.5f).Or(Shape.Circle(72, 6, 4.5f)), Ink.Hex("#FF7AC8"), 1.6f);
        var head = Shape.Ellipse(50, 44, 36, 28).Or(Shape.Polygon(18, 50, 82, 50, 50, 92).Grow(6));
        a.Part(head, c, light: 0.35f);
        var eye = Shape.Ellipse(34, 50, 11, 7).Rotate(30, 34, 50);
        a.Fill(eye.Or(eye.Flip()), Ink.eye);
        a.Fill(Shape.Circle(30, 47, 2.5f).Or(Shape.Circle(66, 47, 2.5f)), Ink.white);
        a.Smile(50, 70, 10, 2.6f);
        a.Gloss(head, 0.3f);
    }

    static void Robot(Artist a)
    {
        var c = Ink.Hex("#B9C4DA");
        a.Part(Shape.Line(4, 50, 22, 50, 10), Ink.grey, 1.6f);
        a.Part(Shape.Circle(50, 8, 5), Ink.red, 1.6f);
        a.Part(Shape.RoundRect(6, 44, 16, 66, 3).Or(Shape.RoundRect(84, 44, 94, 66, 3)), Ink.grey);
        var head = Shape.RoundRect(14, 20, 86, 88, 12);
        a.Part(head, c, light: 0.3f);
        a.Part(Shape.RoundRect(26, 38, 44, 56, 4).Or(Shape.RoundRect(56, 38, 74, 56, 4)), Ink.dark, 2f);
        a.Fill(Shape.RoundRect(30, 42, 38, 52, 2).Or(Shape.RoundRect(60, 42, 68, 52, 2)), Ink.Hex("#5CF0FF"));
        a.Part(Shape.RoundRect(32, 66, 68, 78, 4), Ink.white, 2f, 0);
        a.Fill(Shape.Rect(40, 66, 42, 78).Or(Shape.Rect(49, 66, 51, 78), Shape.Rect(58, 66, 60, 78)), Ink.grey);
        a.Gloss(head, 0.3f);
    }

    static void Pumpkin(Artist a)
    {
        var c = Ink.orange;
        a.Part(Shape.Curve(7, 50, 28, 50, 16, 58, 10), Ink.Hex("#4E7F2A"));
        a.Part(Shape.Ellipse(30, 58, 24, 30).Mirrored(), Ink.Shade(c, 0.08f));
        var mid = Shape.Ellipse(50, 58, 24, 32);
        a.Part(mid, c, light: 0.3f);
        var eye = Shape.Polygon(30, 54, 44, 54, 37, 42).Grow(1);
        a.Fill(eye.Mirrored(), Ink.Hex("#7A3A10"));
        var grin = Shape.Polygon(28, 66, 38, 70, 44, 66, 50, 72, 56, 66, 62, 70, 72, 66, 62, 80, 38, 80).Grow(1);
        a.Fill(grin, Ink.Hex("#7A3A10"));
        a.Fill(Shape.Ellipse(34, 48, 3, 2).Or(Shape.Ellipse(62, 48, 3, 2)), Ink.yellow, 0.6f);
    }

    static void Cool(Artist a)
    {
        var h = Head(37, 50, 54);
        a.Part(h, face, light: 0.35f);
        var lens = Shape.RoundRect(14, 38, 46, 56, 8).Or(Shape.RoundRect(54, 38, 86, 56, 8));
        a.Part(lens.Or(Shape.Rect(4, 40, 96, 45)), Ink.dark, 2f);
        a.Fill(Shape.Line(3, 20, 42, 28, 42).Or(Shape.Line(3, 60, 42, 68, 42)), Ink.white, 0.6f);
        a.Fill(Shape.Curve(3.4f, 38, 70, 54, 78, 66, 66), Ink.eye);
    }

    static void Cowboy(Artist a)
    {
        var h = Head(33, 50, 62);
        a.Part(h, face, light: 0.35f);
        var c = Ink.Hex("#B66B32");
        var brim = Shape.Ellipse(50, 36, 48, 9);
        a.Part(brim, c);
        var crown = Shape.RoundRect(28, 6, 72, 36, 10).Minus(Shape.Ellipse(50, 2, 8, 8));
        a.Part(crown, c, light: 0.3f);
        a.Fill(Shape.Rect(28, 26, 72, 32), Ink.Shade(c, 0.4f));
        a.Eyes(12, 56, 4.5f);
        a.Smile(50, 70, 20, 3.2f);
        a.Cheeks(22, 68, 5);
    }

    static void Party(Artist a)
    {
        var h = Head(34, 46, 60);
        a.Part(h, face, light: 0.35f);
        var hat = Shape.Polygon(52, 30, 80, 36, 84, 4).Grow(2);
        a.Part(hat, Ink.pink);
        a.Fill(Shape.Line(4, 60, 26, 80, 30).Or(Shape.Line(4, 69, 16, 82, 19)).And(hat.Grow(-1)), Ink.yellow);
        a.Part(Shape.Circle(84, 5, 5), Ink.sky, 1.6f);
        a.HappyEye(34, 56, 10);
        a.HappyEye(58, 56, 10);
        Grin(a, 46, 66, 13);
        a.Fill(Shape.Rect(6, 24, 12, 28).Rotate(30, 9, 26).Or(Shape.Circle(18, 14, 2.5f)), Ink.purple);
        a.Fill(Shape.Rect(24, 8, 30, 12).Rotate(-20, 27, 10), Ink.green);
    }

    static void Crying(Artist a)
    {
        var h = Head(34, 50, 44);
        a.Part(h, face, light: 0.35f);
        var stream = Shape.Curve(9, 35, 46, 28, 70, 20, 86).Or(Shape.Circle(18, 89, 7));
        a.Part(stream.Mirrored(), Ink.sky, 1.8f, 0.5f);
        a.Fill(Shape.Curve(2.4f, 33, 52, 28, 68, 22, 80).Mirrored(), Ink.white, 0.6f);
        Brows(a, 30, 3);
        a.Fill(Shape.Arc(3.2f, 35, 40, 6, 200, 340, 8).Or(Shape.Arc(3.2f, 65, 40, 6, 200, 340, 8)), Ink.eye);
        a.Fill(Shape.Pie(50, 66, 12, 180, 360, 12).Grow(1), mouth);
        a.Fill(Shape.Ellipse(50, 62, 6, 2.5f), Ink.Hex("#FF7F8F"));
    }

    static void Tongue(Artist a)
    {
        var h = Head(37, 50, 46);
        a.Part(Shape.RoundRect(40, 58, 62, 94, 11), Ink.Hex("#FF6F8A"));
        a.Part(h, face, light: 0.35f);
        a.Fill(Shape.Line(2, 51, 74, 51, 88).And(Shape.RoundRect(40, 60, 62, 94, 11)), Ink.Shade(Ink.pink, 0.3f), 0.6f);
        a.Part(Shape.RoundRect(40, 66, 62, 94, 11).And(Shape.Rect(0, 66, 100, 100)), Ink.Hex("#FF6F8A"), 2f);
        a.Fill(Shape.Curve(3.4f, 30, 62, 50, 70, 70, 62), Ink.eye);
        a.Eye(36, 40, 5.2f);
        a.HappyEye(64, 42, 11);
    }

    static void Sleepy(Artist a)
    {
        var h = Head(34, 44, 58);
        a.Part(h, face, light: 0.35f);
        a.Fill(Shape.Arc(3.2f, 31, 56, 6, 20, 160, 8).Or(Shape.Arc(3.2f, 57, 56, 6, 20, 160, 8)), Ink.eye);
        a.Fill(Shape.Ellipse(44, 74, 5, 4), mouth);
        a.Part(Shape.Line(5, 64, 10, 80, 10, 64, 28, 80, 28), Ink.sky, 1.8f, 0.4f);
        a.Part(Shape.Line(4, 84, 30, 94, 30, 84, 42, 94, 42), Ink.sky, 1.6f, 0.4f);
        a.Cheeks(22, 66, 5);
    }

    static void Kiss(Artist a)
    {
        var h = Head(36, 44, 56);
        a.Part(h, face, light: 0.35f);
        a.Eye(32, 48, 5);
        a.HappyEye(56, 50, 10);
        a.Fill(Shape.Curve(3.2f, 44, 62, 52, 66, 44, 70).Or(Shape.Curve(3.2f, 44, 70, 52, 74, 44, 78)), mouth);
        a.Cheeks(20, 62, 5);
        var heart = Shape.Heart(80, 22, 13).Rotate(15, 80, 22);
        a.Part(heart, Ink.red);
        a.Gloss(heart, 0.45f);
    }

    static void StarFace(Artist a)
    {
        var star = Shape.Star(50, 54, 46, 22).Grow(5);
        a.Part(star, face, light: 0.35f);
        a.Eyes(9, 50, 4.5f);
        a.Smile(50, 60, 12, 3);
        a.Cheeks(19, 60, 4);
    }

    static void HeartFace(Artist a)
    {
        var heart = Shape.Heart(50, 50, 44).Grow(1);
        a.Part(heart, Ink.Hex("#FF5C7C"), light: 0.35f);
        a.Eyes(14, 42, 5.2f);
        a.Smile(50, 54, 18, 3.2f);
        a.Cheeks(25, 54, 5, 0.4f);
        a.Gloss(heart, 0.35f);
    }

    static void CloudFace(Artist a)
    {
        var cloud = Shape.Union(Shape.Circle(30, 60, 20), Shape.Circle(50, 46, 24), Shape.Circle(72, 58, 20), Shape.RoundRect(12, 56, 90, 80, 12));
        a.Part(cloud, Ink.Hex("#EAF6FF"), light: 0.2f);
        a.Eyes(12, 56, 4.5f);
        a.Smile(50, 66, 12, 3);
        a.Cheeks(24, 66, 5);
    }

    static void Moon(Artist a)
    {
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
        var horn = Shape.Polygon(22, 30, 30, 26, 22, 8).Grow(2);
        a.Part(horn.Mirrored().Or(Shape.Polygon(46, 22, 54, 22, 50, 6).Grow(2)), Ink.Hex("#FFE1A8"));
        var body = Shape.RoundRect(14, 22, 86, 92, 26);
        a.Part(body, c, light: 0.35f);
        a.Part(Shape.Circle(50, 48, 15), Ink.white, 2f, 0);
        a.Eye(50, 49, 8);
        a.Fill(Shape.Curve(3.2f, 32, 70, 50, 82, 68, 70), Ink.eye);
        a.Fill(Shape.Polygon(38, 73, 44, 75, 41, 81).Or(Shape.Polygon(56, 75, 62, 73, 59, 81)), Ink.white);
        a.Fill(Shape.Circle(22, 66, 4).Or(Shape.Circle(78, 60, 3)), Ink.Tint(c, 0.4f));
    }

    static void Thinking(Artist a)
    {
        var h = Head(36, 54, 46);
        a.Part(h, face, light: 0.35f);
        a.Fill(Shape.Line(3, 36, 28, 48, 26).Or(Shape.Line(3, 62, 30, 72, 32)), Ink.eye);
        a.Eye(42, 38, 4.5f);
        a.Eye(66, 38, 4.5f);
        a.Fill(Shape.Line(3.2f, 46, 62, 64, 60), Ink.eye);
        var hand = Shape.RoundRect(12, 70, 42, 92, 9).Or(Shape.RoundRect(34, 60, 44, 80, 5).Rotate(-20, 39, 70));
        a.Part(hand, Ink.Hex("#FFB84A"), light: 0.3f);
        a.Fill(Shape.Line(2, 18, 78, 34, 78).Or(Shape.Line(2, 18, 85, 34, 85)), Ink.Shade(Ink.orange, 0.3f), 0.6f);
    }

    static void Melting(Artist a)
    {
        var puddle = Shape.Ellipse(50, 84, 44, 11);
        var h = Head(33, 50, 44);
        var drips = Shape.RoundRect(20, 44, 34, 84, 7).Or(Shape.RoundRect(64, 50, 76, 84, 6), Shape.RoundRect(40, 60, 54, 84, 7));
        a.Part(puddle.Or(h, drips), face, light: 0.35f);
        a.Eyes(12, 40, 5);
        a.Smile(50, 52, 16, 3.2f, null, 0.7f);
        a.Cheeks(21, 50, 4.5f);
    }

    static void Flower(Artist a)
    {
        var petals = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            float ang = i * 60 - 90;
            float rad = ang * MathF.PI / 180;
            petals.Add(Shape.Circle(50 + 31 * MathF.Cos(rad), 50 + 31 * MathF.Sin(rad), 17));
        }
        a.Part(Shape.Union(petals.ToArray()), Ink.pink, light: 0.35f);
        var h = Head(25, 50, 50);
        a.Part(h, face, light: 0.35f);
        a.Eyes(9, 46, 4);
        a.Smile(50, 56, 12, 2.8f);
        a.Cheeks(16, 56, 3.5f);
    }
}
