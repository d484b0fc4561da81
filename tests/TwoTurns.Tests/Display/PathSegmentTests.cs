/*
 * Checks the direction of a path segment: the Y angle of 90 turns forward from Z to the right, and
 * the X angle then swings it clockwise, so 90 points down.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class PathSegmentTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, -1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(270f, 0f, 1f)]
    public void A_segment_turned_by_a_90_0_points_right_down_left_or_up(float a, float x, float y)
    {
        using var host = new HeadlessHost();
        var seg = new SceneObject("line");
        seg.AddComponent<PathSegmentDisplay>();
        seg.transform.localEulerAngles = new Vector3(a, 90, 0);

        var f = seg.transform.forward;

        Assert.Equal(x, f.X, 4);
        Assert.Equal(y, f.Y, 4);
    }
}
