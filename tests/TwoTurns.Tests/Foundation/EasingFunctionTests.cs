/*
 * Checks the easing curves by their shared rules and by known midpoint values. The rule tests take
 * their cases from the enum itself, so a new member is covered without a new row. They rely on
 * names ending in In, Out and InOut to find the curves of one family.
 */
using TwoTurns.Game;

namespace TwoTurns.Tests;

public class EasingFunctionTests
{
    public static TheoryData<EasingFunction> AllCurves()
    {
        var data = new TheoryData<EasingFunction>();
        foreach (var f in Enum.GetValues<EasingFunction>()) data.Add(f);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_runs_from_0_to_1(EasingFunction f)
    {
        Assert.Equal(0f, f.Evaluate(0f), 5);
        Assert.Equal(1f, f.Evaluate(1f), 5);
        if (f.ToString().EndsWith("InOut") || f == EasingFunction.Linear) Assert.Equal(0.5f, f.Evaluate(0.5f), 5);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Out_curves_mirror_their_in_curves_and_in_out_curves_join_them(EasingFunction f)
    {
        var name = f.ToString();
        // Starts from the In curve of each family. InOut names end in "Out", so they are skipped
        // here along with Linear.
        if (!name.EndsWith("In")) return;
        var outCurve = Enum.Parse<EasingFunction>(name[..^2] + "Out");
        var inOut = Enum.Parse<EasingFunction>(name[..^2] + "InOut");
        foreach (var p in new[] { 0.1f, 0.3f, 0.5f, 0.8f })
        {
            // For the Quad family at p = 0.5, In gives 0.25 and Out gives 1 - 0.25 = 0.75. InOut
            // then gives 0.125 at 0.25 and 0.875 at 0.75.
            Assert.Equal(1f - f.Evaluate(1f - p), outCurve.Evaluate(p), 4);
            Assert.Equal(0.5f * f.Evaluate(p), inOut.Evaluate(p / 2f), 4);
            Assert.Equal(0.5f + 0.5f * outCurve.Evaluate(p), inOut.Evaluate(0.5f + p / 2f), 4);
        }
    }

    [Theory]
    [InlineData(EasingFunction.QuadIn, 0.25f)]
    [InlineData(EasingFunction.CubicIn, 0.125f)]
    [InlineData(EasingFunction.QuartIn, 0.0625f)]
    [InlineData(EasingFunction.QuintIn, 0.03125f)]
    [InlineData(EasingFunction.SineIn, 0.29289f)]
    [InlineData(EasingFunction.CircIn, 0.13397f)]
    [InlineData(EasingFunction.ExpoIn, 0.03125f)]
    [InlineData(EasingFunction.ElasticIn, -0.02210f)]
    [InlineData(EasingFunction.BackIn, -0.375f)]
    [InlineData(EasingFunction.BounceIn, 0.234375f)]
    [InlineData(EasingFunction.BounceOut, 0.765625f)]
    [InlineData(EasingFunction.QuadOut, 0.75f)]
    [InlineData((EasingFunction)99, 0.5f)]
    public void Midpoints(EasingFunction f, float expected)
    {
        // The undefined value 99 does not throw; it gives 0.5, as the linear curve does here.
        Assert.Equal(expected, f.Evaluate(0.5f), 4);
    }
}
