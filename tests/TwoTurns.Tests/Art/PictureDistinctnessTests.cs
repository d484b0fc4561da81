using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class PictureDistinctnessTests
{
    public static TheoryData<int> SetIndexes => new() { 0, 1, 2, 3 };

    static PictureSet Set(int index) => GameArt.MakeSets()[index];

    [Theory]
    [MemberData(nameof(SetIndexes))]
    public void Every_two_pictures_of_a_set_differ_in_outline_and_in_grey(int index)
    {
        var set = Set(index);
        Assert.True(set.pictures.Count >= 24, $"{set.name} has {set.pictures.Count} pictures");
        Assert.Equal(set.pictures.Count, set.pictures.Select(p => p.name).Distinct().Count());
        var thumbs = set.pictures.Select(p => PictureDistinctness.Make(p.draw)).ToArray();
        var alike = new List<string>();
        for (int i = 0; i < thumbs.Length; i++)
            for (int j = i + 1; j < thumbs.Length; j++)
            {
                if (PictureDistinctness.IsDistinct(thumbs[i], thumbs[j])) continue;
                alike.Add($"{set.pictures[i].name}/{set.pictures[j].name}: overlap {PictureDistinctness.SilhouetteOverlap(thumbs[i], thumbs[j]):0.000}, " +
                          $"grey difference {PictureDistinctness.MeanAbsoluteDifference(thumbs[i], thumbs[j]):0.000}");
            }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    [Fact]
    public void A_near_copy_is_not_distinct()
    {
        var (_, draw) = Set(1).pictures[0];
        var original = PictureDistinctness.Make(draw);
        var withSpot = PictureDistinctness.Make(a =>
        {
            draw(a);
            a.Fill(Shape.Circle(50, 50, 3), Ink.red);
        });
        Assert.False(PictureDistinctness.IsDistinct(original, withSpot));
        Assert.False(PictureDistinctness.IsDistinct(original, original));
    }

    [Theory]
    [InlineData(0, "lollipop")]
    [InlineData(2, "gift")]
    [InlineData(1, "frog")]
    public void Pictures_that_differ_only_in_hue_are_not_distinct(int setIndex, string name)
    {
        var (_, draw) = Set(setIndex).pictures.Single(p => p.name == name);
        var rgba = PictureDistinctness.Render(draw);
        var turned = (byte[])rgba.Clone();
        for (int i = 0; i < turned.Length; i += 4)
        {
            // red → green → blue → red: the same drawing in other hues
            turned[i] = rgba[i + 2];
            turned[i + 1] = rgba[i];
            turned[i + 2] = rgba[i + 1];
        }
        var a = PictureDistinctness.FromBytes(rgba, GameArt.cardFaceColor);
        var b = PictureDistinctness.FromBytes(turned, GameArt.cardFaceColor);
        float grey = PictureDistinctness.MeanAbsoluteDifference(a, b);
        Assert.True(grey > 0.02f, $"the hue change should show in grey: {grey}");
        Assert.False(PictureDistinctness.IsDistinct(a, b));
    }

    [Fact]
    public void Two_different_shapes_are_distinct()
    {
        var circle = PictureDistinctness.Make(a => a.Part(Shape.Circle(50, 50, 40), Ink.blue));
        var star = PictureDistinctness.Make(a => a.Part(Shape.Star(50, 52, 44, 18), Ink.blue));
        Assert.True(PictureDistinctness.IsDistinct(circle, star));
    }
}
