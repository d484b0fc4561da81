/*
 * Pins every easing curve by its start, its midpoint and its end, and guards that list against
 * gaps. The table of expected midpoints lives in the attributes of the first test, and the second
 * test reads it back by reflection to compare it with the Ease enum. A new enum member therefore
 * needs a row of its own.
 */
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class EaseCurvesTests
{
    /// <summary>
    /// Out curves mirror In curves, so their midpoints add up to 1: InQuad 0.25 and OutQuad 0.75,
    /// or InElastic -0.015625 and OutElastic 1.015625. The InOut curves are symmetric and cross at
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_passes_its_midpoint(Ease ease, float atHalf)
    {
        // The ends are compared exactly, so a finished tween lands on its target; the midpoint is
        // compared to four decimals.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(atHalf, EaseCurves.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
    }

    [Fact]
    public void Every_ease_is_in_the_table()
    {
        var listed = typeof(EaseCurvesTests).GetMethod(nameof(Every_ease_starts_at_0_ends_at_1_and_passes_its_midpoint))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (Ease)a.GetData(null!).First()[0]);
        // Both sides are sorted and compared as sequences, so a repeated row fails just as a
        // missing one does.
        Assert.Equal(Enum.GetValues<Ease>().Order(), listed.Order());
    }

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_can_be_set()
    {
        // With no overshoot the back curve never dips below the start.
        Assert.Equal(0.125f, EaseCurves.Evaluate(Ease.InBack, 0.5f, 0f, 1f, 0f), 4);
        // The usual overshoot peaks about 10 % past the end.
        float peak = Enumerable.Range(1, 99).Max(i => EaseCurves.Evaluate(Ease.OutBack, i / 100f));
        // The peak is taken from samples at 0.01 to 0.99, hence a range and not an exact value.
        Assert.InRange(peak, 1.09f, 1.11f);
        // Shows only that the extra arguments change the curve, without fixing its shape.
        Assert.NotEqual(EaseCurves.Evaluate(Ease.OutElastic, 0.3f), EaseCurves.Evaluate(Ease.OutElastic, 0.3f, 2f, 2f, 0.5f));
    }
}
