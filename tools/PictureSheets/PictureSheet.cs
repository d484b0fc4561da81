using System.Numerics;
using System.Text;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tools;

/// <summary>
/// Contact sheets for looking at a picture set the way different players see it: the set's cards
/// under normal colour vision and the three simulated dichromacies, each panel with the glance-sized
/// copies the distinctness measure compares, enlarged. Also the written closest pairs of every set.
/// </summary>
internal static class PictureSheet
{
    const int COLUMNS = 6, GAP = 8, PAD = 16;
    const float CARD_SCALE = 0.5f;
    const int ZOOM = 4;

    static readonly Color backdrop = Color.FromHex("#20243A");
    static readonly Color[] visionColours =
        { Color.FromHex("#FFFFFF"), Color.FromHex("#FF6B6B"), Color.FromHex("#5CD65C"), Color.FromHex("#5C9DFF") };

    static int cardW => (int)(BoardPictures.CARD_W * CARD_SCALE);
    static int cardH => (int)(BoardPictures.CARD_H * CARD_SCALE);

    /// <summary>A set's sheet: a 2 × 2 grid of panels (normal, protanopia, deuteranopia, tritanopia), straight RGBA.</summary>
    public static (byte[] rgba, int width, int height) Make(PictureSet set)
    {
        var cards = set.pictures.Select(p => Card(p.draw)).ToArray();
        var glances = set.pictures.Select(p => PictureDistinctness.Make(p.draw)).ToArray();
        int rows = (cards.Length + COLUMNS - 1) / COLUMNS;
        int glanceCell = PictureDistinctness.SIZE * ZOOM + GAP;
        int panelW = PAD * 2 + COLUMNS * (cardW + GAP) - GAP;
        int cardsH = rows * (cardH + GAP) - GAP;
        int panelH = PAD * 3 + 6 + cardsH + rows * glanceCell - GAP;
        int width = panelW * 2, height = panelH * 2;
        var sheet = new byte[width * height * 4];
        Fill(sheet, width, 0, 0, width, height, backdrop);

        foreach (var vision in PictureDistinctness.visions)
        {
            int px = (int)vision % 2 * panelW, py = (int)vision / 2 * panelH;
            // A coloured bar names the panel's vision: white, red, green, blue for normal, protan, deutan, tritan.
            Fill(sheet, width, px + PAD, py + PAD / 2, panelW - 2 * PAD, 6, visionColours[(int)vision]);
            for (int i = 0; i < cards.Length; i++)
            {
                int x = px + PAD + i % COLUMNS * (cardW + GAP), y = py + PAD + 6 + i / COLUMNS * (cardH + GAP);
                var card = (byte[])cards[i].Clone();
                PictureDistinctness.Simulate(card, vision);
                Over(sheet, width, card, cardW, cardH, x, y);

                int gx = px + PAD + i % COLUMNS * glanceCell, gy = py + PAD * 2 + 6 + cardsH + i / COLUMNS * glanceCell;
                Glance(sheet, width, glances[i], vision, gx, gy);
            }
        }
        return (sheet, width, height);
    }

    /// <summary>A card face with the picture on it as a board shows it, at half the atlas size.</summary>
    static byte[] Card(Action<Artist> draw)
    {
        var face = BoardPictures.All().First(d => d.name == "card_face");
        var art = new Artist(cardW, cardH, CARD_SCALE);
        face.draw(art);
        var bytes = art.ToBytes();
        art.Release();

        // The picture is shown larger than the face's own scale, centred above the lower edge.
        float pictureScale = GameArt.BOARD_PIXELS_PER_UNIT / GameArt.PICTURE_PIXELS_PER_UNIT * CARD_SCALE;
        int side = (int)MathF.Round(GameArt.PICTURE_SIZE * pictureScale);
        var picture = new Artist(side, side, side / 100f);
        GameArt.OnCard(picture, draw);
        var pictureBytes = picture.ToBytes();
        picture.Release();
        int ox = (cardW - side) / 2, oy = (int)((cardH - BoardPictures.CARD_EDGE * CARD_SCALE - side) / 2);
        Over(bytes, cardW, pictureBytes, side, side, ox, oy);
        return bytes;
    }

    static void Glance(byte[] sheet, int width, PictureDistinctness.Glance g, Vision vision, int x0, int y0)
    {
        int n = PictureDistinctness.SIZE;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var c = PictureDistinctness.Simulate(g.pixels[y * n + x], vision);
                var colour = new Color(PictureDistinctness.ToSrgb(c.X), PictureDistinctness.ToSrgb(c.Y), PictureDistinctness.ToSrgb(c.Z));
                Fill(sheet, width, x0 + x * ZOOM, y0 + y * ZOOM, ZOOM, ZOOM, colour);
            }
    }

    static void Fill(byte[] dst, int width, int x0, int y0, int w, int h, Color c)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int o = (y * width + x) * 4;
                dst[o] = c.R8; dst[o + 1] = c.G8; dst[o + 2] = c.B8; dst[o + 3] = 255;
            }
    }

    /// <summary>Straight-alpha "over" of src onto dst at (x0, y0).</summary>
    static void Over(byte[] dst, int dstW, byte[] src, int w, int h, int x0, int y0)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int s = (y * w + x) * 4, d = ((y0 + y) * dstW + x0 + x) * 4;
                float sa = src[s + 3] / 255f, da = dst[d + 3] / 255f;
                float oa = sa + da * (1 - sa);
                if (oa <= 0) continue;
                for (int k = 0; k < 3; k++)
                    dst[d + k] = Color.ToByte((src[s + k] / 255f * sa + dst[d + k] / 255f * da * (1 - sa)) / oa);
                dst[d + 3] = Color.ToByte(oa);
            }
    }

    /// <summary>Per set and vision, the closest pair with its figures, and the pairs that fail the rule or its margin.</summary>
    public static string Report(IEnumerable<PictureSet> sets, float margin = 1.25f)
    {
        var text = new StringBuilder();
        foreach (var set in sets)
        {
            var glances = set.pictures.Select(p => PictureDistinctness.Make(p.draw)).ToArray();
            foreach (var vision in PictureDistinctness.visions)
            {
                var (a, b, c) = PictureDistinctness.ClosestPair(glances, vision);
                int failing = 0, tight = 0;
                for (int i = 0; i < glances.Length; i++)
                    for (int j = i + 1; j < glances.Length; j++)
                    {
                        float score = PictureDistinctness.Compare(glances[i], glances[j], vision).score;
                        if (score < 1) failing++;
                        else if (score < margin) tight++;
                    }
                text.AppendLine($"{set.name,-18} {vision,-13} closest {set.pictures[a].name}/{set.pictures[b].name}: {c} " +
                                $"(score {c.score:0.00}; {failing} pairs fail, {tight} more within the margin)");
            }
        }
        return text.ToString();
    }

    /// <summary>Every pair of the set closer than the margin under some vision, the worst vision's figures, closest first.</summary>
    public static string TightPairs(PictureSet set, float margin = 1.25f)
    {
        var glances = set.pictures.Select(p => PictureDistinctness.Make(p.draw)).ToArray();
        var pairs = new List<(float score, string text)>();
        for (int i = 0; i < glances.Length; i++)
            for (int j = i + 1; j < glances.Length; j++)
            {
                var worst = PictureDistinctness.visions
                    .Select(v => (v, c: PictureDistinctness.Compare(glances[i], glances[j], v))).MinBy(x => x.c.score);
                if (worst.c.score < margin)
                    pairs.Add((worst.c.score, $"  {set.pictures[i].name}/{set.pictures[j].name}: {worst.v} {worst.c} (score {worst.c.score:0.00})"));
            }
        return string.Join("\n", pairs.OrderBy(p => p.score).Select(p => p.text));
    }
}
