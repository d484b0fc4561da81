/*
 * Checks that cloning a template rebuilds its inner references, and that transforms combine parent
 * and child correctly. Each test builds a small object tree in its own host and reads the result
 * directly, without stepping a frame.
 */
using System.Numerics;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class CloneAndTransformTests
{
    /// <summary>
    /// Carries the kinds of reference a clone has to tell apart: to a child of the template, to the
    /// component itself and to an object outside, besides a plain value.
    /// </summary>
    public sealed class Card : Component
    {
        public SceneObject? frame;
        public Card? self;
        public SceneObject? outside;
        public int value;
    }

    [Fact]
    public void Clone_remaps_references_inside_the_template_and_shares_outside_ones()
    {
        using var host = new HeadlessHost();
        var shared = new SceneObject("shared");
        var template = SceneObject.CreateTemplate("card");
        var frame = new SceneObject("frame", template.transform);
        var card = template.AddComponent<Card>();
        card.frame = frame;
        card.self = card;
        card.outside = shared;
        card.value = 7;
        template.transform.localScale = new Vector3(2, 2, 1);

        var board = new SceneObject("board");
        // Cloning a component copies its whole object and returns the matching component of the
        // copy. References into the template must now lead into the copy, while the shared object
        // stays the same instance.
        var copy = SceneObject.Clone(card, board.transform);

        Assert.NotSame(card, copy);
        Assert.Same(copy, copy.self);
        Assert.Same(copy.transform.GetChild(0).sceneObject, copy.frame);
        Assert.Same(shared, copy.outside);
        Assert.Equal(7, copy.value);
        Assert.Equal(new Vector3(2, 2, 1), copy.transform.localScale);
        Assert.Same(board.transform, copy.transform.parent);
        Assert.False(template.activeInHierarchy);
    }

    /// <summary>
    /// The Y angle of 90 lays forward along the screen's X axis, and the first angle turns it
    /// clockwise from there, so Z stays 0. The expected values are given as Y first, then X.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]    // right
    [InlineData(90, 0, -1, 0)]  // down
    [InlineData(180, 0, 0, -1)] // left
    [InlineData(270, 0, 1, 0)]  // up
    public void Segment_angles_turn_local_forward_on_the_screen(float a, float _, float expectY, float expectX)
    {
        using var host = new HeadlessHost();
        var seg = new SceneObject("segment");
        seg.transform.localEulerAngles = new Vector3(a, 90, 0);
        var f = seg.transform.forward;
        Assert.Equal(expectX, f.X, 4);
        Assert.Equal(expectY, f.Y, 4);
        Assert.Equal(0, f.Z, 4);
    }

    [Fact]
    public void World_position_follows_parent_scale_and_can_be_set()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.transform);
        // The parent's scale applies before its position: 10 + 2 · 1 = 12.
        child.transform.localPosition = new Vector3(1, 1, 0);
        Assert.Equal(new Vector3(12, 2, 0), child.transform.position);

        child.transform.position = new Vector3(0, 0, 0);
        // Setting the world position works backwards through the parent: (0 - 10) / 2 = -5.
        Assert.Equal(new Vector3(-5, 0, 0), child.transform.localPosition);
    }
}
