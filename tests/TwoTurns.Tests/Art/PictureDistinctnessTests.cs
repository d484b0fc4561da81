/*
 * Tests the measure that decides whether two card pictures can be told apart at a glance. A
 * drawing is reduced to a Glance, which holds a silhouette mask and colours, and two glances are
 * compared for overlap and colour difference under one simulated vision at a time. The first test
 * holds the real picture sets to limits of its own, and the others feed the measure pairs whose
 * answer is known, alike or different. The last checks the colour conversion that the differences
 * rest on.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;
using TwoTurns.Tools;
using Xunit;
using Xunit.Abstractions;

namespace TwoTurns.Tests;

public class PictureDistinctnessTests(ITestOutputHelper output)
{
    /// <summary>The test asks more than the rule, so filtering or alignment at 16 × 16 cannot flip a pair.</summary>
    const float MAX_OVERLAP_WITH_MARGIN = 0.75f, MIN_COLOUR_DIFFERENCE_WITH_MARGIN = 25f;

    /// <summary>
    /// A set added to GameArt.MakeSets is checked only once its index is listed here.
    /// </summary>
    public static TheoryData<int> SetIndexes => new() { 0, 1, 2, 3 };

    static PictureSet Set(int index) => GameArt.MakeSets()[index];

    /// <summary>
    /// One criterion is enough: overlap 0.90 with colour difference 30 passes on colour, overlap
    /// 0.60 with difference 5 passes on shape, but 0.80 with 20 fails both.
    /// </summary>
    static bool ClearlyDistinct(PictureDistinctness.Comparison c) =>
        c.overlap <= MAX_OVERLAP_WITH_MARGIN || c.colourDifference >= MIN_COLOUR_DIFFERENCE_WITH_MARGIN;

    [Theory]
    [MemberData(nameof(SetIndexes))]
    public void Every_two_pictures_of_a_set_are_told_apart_at_a_glance_under_every_vision(int index)
    {
        var set = Set(index);
        Assert.Equal(24, set.pictures.Count);
        // The failure lines identify pictures by name, so a duplicate name would make them
        // ambiguous.
        Assert.Equal(set.pictures.Count, set.pictures.Select(p => p.name).Distinct().Count());
        var glances = set.pictures.Select(p => PictureDistinctness.Make(p.draw)).ToArray();
        var alike = new List<string>();
        foreach (var vision in PictureDistinctness.visions)
        {
            // The closest pair is only logged, to show how much room a set has left; the verdict
            // comes from the loop below with the stricter limits.
            var (a, b, closest) = PictureDistinctness.ClosestPair(glances, vision);
            output.WriteLine($"{set.name} {vision}: closest {set.pictures[a].name}/{set.pictures[b].name}, {closest}");
            for (int i = 0; i < glances.Length; i++)
                for (int j = i + 1; j < glances.Length; j++)
                {
                    var c = PictureDistinctness.Compare(glances[i], glances[j], vision);
                    if (!ClearlyDistinct(c)) alike.Add($"{vision} {set.pictures[i].name}/{set.pictures[j].name}: {c}");
                }
        }
        // Failures are collected first, so one run names all the pairs to redraw rather than
        // stopping at the first.
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    [Fact]
    public void A_near_copy_is_not_distinct()
    {
        var (_, draw) = Set(1).pictures[0];
        var original = PictureDistinctness.Make(draw);
        // A spot of radius 3 covers about 28 of the 10,000 square units of a 100 by 100 drawing,
        // too little to change the silhouette or the colours at a glance.
        var withSpot = PictureDistinctness.Make(a =>
        {
            draw(a);
            a.Fill(Shape.Circle(50, 50, 3), Ink.red);
        });
        Assert.False(PictureDistinctness.IsDistinct(original, withSpot));
        Assert.False(PictureDistinctness.IsDistinct(original, original));
    }

    [Theory]
    [InlineData(0, "donut")]
    [InlineData(1, "cat")]
    [InlineData(2, "key")]
    public void The_same_drawing_smaller_and_elsewhere_is_not_distinct(int setIndex, string name)
    {
        var (_, draw) = Set(setIndex).pictures.Single(p => p.name == name);
        int side = GameArt.PICTURE_SIZE, small = side * 2 / 3;
        var full = PictureDistinctness.Render(draw);
        // The scale maps the drawing's 100 units onto the smaller canvas, so the whole picture
        // shrinks to two thirds instead of being cropped.
        var art = new Artist(small, small, small / 100f);
        GameArt.OnCard(art, draw);
        var shrunk = art.ToBytes();
        art.Release();
        var moved = new byte[full.Length];
        // Copies row by row at 4 bytes a pixel, into the first columns and last rows of the
        // full-size buffer. With side 90 and small 60, row 0 lands in row 30 and row 59 in row 89;
        // bytes outside that square stay zero.
        for (int y = 0; y < small; y++)
            Array.Copy(shrunk, y * small * 4, moved, ((y + side - small) * side) * 4, small * 4);

        var a = PictureDistinctness.FromBytes(full, side, GameArt.cardFaceColor);
        var b = PictureDistinctness.FromBytes(moved, side, GameArt.cardFaceColor);
        // Where they stand the two hardly overlap; only the fitted silhouettes show the same drawing.
        Assert.True(PictureDistinctness.Overlap(a.mask, b.mask) < 0.6f);
        Assert.False(PictureDistinctness.IsDistinct(a, b), PictureDistinctness.Compare(a, b, Vision.Normal).ToString());
    }

    [Fact]
    public void Red_and_green_of_equal_lightness_differ_in_colour_but_not_for_a_red_green_deficiency()
    {
        var red = Ink.Hex("#C86432");
        var green = Ink.Hex("#6E8C32");
        PictureDistinctness.Glance Disc(Color c) => PictureDistinctness.Make(a => a.Fill(Shape.Circle(50, 50, 40), c));
        var a = Disc(red);
        var b = Disc(green);
        // X of a Lab value is lightness. Keeping the two within 2 leaves hue as the difference,
        // which is what the simulated deficiencies take away.
        Assert.InRange(MathF.Abs(a.lab[0].X - b.lab[0].X), 0, 2);

        Assert.True(PictureDistinctness.Compare(a, b, Vision.Normal).isDistinct);
        Assert.True(PictureDistinctness.Compare(a, b, Vision.Tritanopia).isDistinct);
        Assert.False(PictureDistinctness.Compare(a, b, Vision.Protanopia).isDistinct);
        Assert.False(PictureDistinctness.Compare(a, b, Vision.Deuteranopia).isDistinct);
        // Two visions tell the discs apart and two do not, yet the overall answer is no: a pair
        // must be distinct under all of them.
        Assert.False(PictureDistinctness.IsDistinct(a, b));
    }

    [Fact]
    public void Two_different_shapes_are_distinct()
    {
        // Both shapes use the same ink, so the outline has to make the difference.
        var circle = PictureDistinctness.Make(a => a.Part(Shape.Circle(50, 50, 40), Ink.blue));
        var star = PictureDistinctness.Make(a => a.Part(Shape.Star(50, 52, 44, 18), Ink.blue));
        Assert.True(PictureDistinctness.IsDistinct(circle, star));
    }

    [Theory]
    // Reference CIELAB (D65) values of the sRGB primaries and white.
    [InlineData("#FF0000", 53.24f, 80.09f, 67.20f)]
    [InlineData("#00FF00", 87.73f, -86.18f, 83.18f)]
    [InlineData("#0000FF", 32.30f, 79.19f, -107.86f)]
    [InlineData("#FFFFFF", 100f, 0f, 0f)]
    public void Colours_convert_to_the_published_CIELAB_values(string hex, float l, float a, float b)
    {
        var c = Ink.Hex(hex);
        // Lab expects linear light, so each sRGB channel goes through ToLinear first; passing the
        // raw channels would miss the reference values for colours between the extremes.
        var lab = PictureDistinctness.Lab(new Vector3(PictureDistinctness.ToLinear(c.r), PictureDistinctness.ToLinear(c.g), PictureDistinctness.ToLinear(c.b)));
        Assert.InRange(Vector3.Distance(lab, new Vector3(l, a, b)), 0, 0.2f);
        // Grey stays grey for every vision: the simulations keep white and black where they are.
        foreach (var v in PictureDistinctness.visions)
            Assert.InRange(Vector3.Distance(PictureDistinctness.Simulate(new Vector3(0.5f), v), new Vector3(0.5f)), 0, 1e-3f);
    }
}
