/*
 * Checks the layout of rectangles from anchors, pivot, offset and parent size, and the fitting of
 * a canvas into the window. The first half compares rectangles in the parent's space, whose origin
 * is the parent's centre; the canvas tests compare positions in screen points, counted from the
 * bottom left. No test asks for a layout pass: sizes are changed and the results read straight
 * afterwards, so the values have to be current on each read.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class RectTransformLayoutTests
{
    /// <summary>
    /// A parent of fixed size with no canvas above it, so no window scale enters the expected
    /// numbers.
    /// </summary>
    static RectTransform Parent(float w, float h)
    {
        var rt = (RectTransform)UIBuilder.CreateObject("parent").transform;
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>
    /// The child's rect is relative to its own pivot and localPosition places that pivot in the
    /// parent, so their sum is the rectangle in parent space.
    /// </summary>
    static Rect RectInParent(RectTransform child)
    {
        var p = child.localPosition;
        var r = child.rect;
        return new Rect(p.X + r.x, p.Y + r.y, r.width, r.height);
    }

    /// <summary>
    /// Second row traced: the anchor (0, 1) on 1080 × 1920 is the point (-540, 960); the offset
    /// (20, -30) moves it to (-520, 930); the pivot is the top left corner, so the bottom lies 100
    /// lower at 830. With split anchors sizeDelta is added to the span between them: 1000 wide with
    /// -40 gives 960 in the third row.
    /// </summary>
    public static TheoryData<float, float, float[], float[]> Cases => new()
    {
        // parent w, h; anchorMin.xy, anchorMax.xy, pivot.xy, anchoredPosition.xy, sizeDelta.xy; expected x, y, w, h (parent space, origin at its centre)
        { 1080, 1920, new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50 }, new float[] { -50, -25, 100, 50 } },
        { 1080, 1920, new float[] { 0, 1, 0, 1, 0, 1, 20, -30, 200, 100 }, new float[] { -520, 830, 200, 100 } },
        { 1000, 500, new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -40, -60 }, new float[] { -480, -220, 960, 440 } },
        { 600, 800, new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -40, -60 }, new float[] { -280, -370, 560, 740 } },
        { 1080, 1920, new float[] { 0, 0, 1, 0, .5f, 0, 0, 10, 0, 120 }, new float[] { -540, -950, 1080, 120 } },
        { 400, 300, new float[] { 1, 0, 1, 0, 1, 0, -16, 16, 64, 64 }, new float[] { 120, -134, 64, 64 } },
        { 800, 400, new float[] { .25f, .25f, .75f, .75f, 0, 0, 5, 5, 0, 0 }, new float[] { -195, -95, 400, 200 } },
        { 1920, 1080, new float[] { .5f, 1, .5f, 1, .5f, 1, 0, -24, 1032, 150 }, new float[] { -516, 366, 1032, 150 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangle_follows_from_anchors_pivot_and_the_parent(float pw, float ph, float[] s, float[] expected)
    {
        using var host = new HeadlessHost();
        var parent = Parent(pw, ph);
        var child = (RectTransform)UIBuilder.CreateObject("child", parent).transform;
        child.anchorMin = new Vector2(s[0], s[1]);
        child.anchorMax = new Vector2(s[2], s[3]);
        child.pivot = new Vector2(s[4], s[5]);
        child.anchoredPosition = new Vector2(s[6], s[7]);
        child.sizeDelta = new Vector2(s[8], s[9]);

        var r = RectInParent(child);
        Assert.Equal(expected[0], r.x, 3);
        Assert.Equal(expected[1], r.y, 3);
        Assert.Equal(expected[2], r.width, 3);
        Assert.Equal(expected[3], r.height, 3);
    }

    [Fact]
    public void Resizing_the_parent_moves_and_stretches_the_children_at_once()
    {
        using var host = new HeadlessHost();
        var parent = Parent(1000, 500);
        // After the resize the top right corner of the parent is (300, 450). Minus the offset of
        // 10 and the size of 50 this child starts at (240, 390), while the fill keeps its margin
        // of 20 on each side and becomes 560 × 860.
        var corner = UIBuilder.CreateRect("corner", parent, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(50, 50));
        var fill = UIBuilder.CreateStretched("fill", parent, 20);

        parent.sizeDelta = new Vector2(600, 900);

        Assert.Equal(new Rect(240, 390, 50, 50), RectInParent(corner));
        Assert.Equal(new Rect(-280, -430, 560, 860), RectInParent(fill));
    }

    [Fact]
    public void Local_position_writes_go_back_into_the_anchored_position()
    {
        using var host = new HeadlessHost();
        var parent = Parent(1080, 1920);
        var child = UIBuilder.CreateRect("child", parent, new Vector2(0, 0), new Vector2(30, 40), new Vector2(100, 100));
        var before = child.localPosition;

        // Moving the pivot by 500 in parent space must raise the anchored offset by the same
        // amount, from 40 to 540, and leave X alone. Otherwise the next layout would undo the
        // move.
        child.localPosition = before + new Vector3(0, 500, 0);

        Assert.Equal(new Vector2(30, 540), child.anchoredPosition);
        Assert.Equal(before.Y + 500, child.localPosition.Y, 3);
        // Both anchors are the same point, so the size and sizeDelta are equal here.
        child.size = new Vector2(300, 20);
        Assert.Equal(new Vector2(300, 20), child.sizeDelta);
    }

    [Fact]
    public void Clones_keep_the_layout_of_their_template()
    {
        using var host = new HeadlessHost();
        var parent = Parent(800, 600);
        var template = UIBuilder.CreateTemplate("star");
        var rt = (RectTransform)template.transform;
        // The pivot differs from the anchor, so a clone that mixed up the two would be noticed.
        // The template is placed without a parent, and the copy must keep these values under its
        // new one.
        UIBuilder.Place(rt, new Vector2(0, 1), new Vector2(12, -8), new Vector2(64, 32), new Vector2(0.5f, 0.5f));

        var copy = (RectTransform)SceneObject.Clone(template, parent).transform;

        Assert.Equal(rt.anchorMin, copy.anchorMin);
        Assert.Equal(rt.pivot, copy.pivot);
        Assert.Equal(new Vector2(12, -8), copy.anchoredPosition);
        Assert.Equal(new Vector2(64, 32), copy.size);
    }

    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the spare room is split evenly. For
    /// 1920 × 1080 that is 0.5625, so the layout is 607.5 wide and starts at (1920 - 607.5) / 2 =
    /// 656.25.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // screen w, h; scale; left and bottom of the fitted 1080 x 1920 layout in screen points
        { 1080, 1920, 1f, 0f, 0f },
        { 540, 960, 0.5f, 0f, 0f },
        { 1920, 1080, 0.5625f, 656.25f, 0f },
        { 1080, 2340, 1f, 0f, 210f },
        { 300, 300, 0.15625f, 65.625f, 0f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Canvas_fits_the_reference_layout_inside_any_window_and_ui_positions_are_screen_points(int w, int h, float scale, float left, float bottom)
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(w, h);
        var canvas = UIBuilder.CreateCanvas("Canvas", CanvasLayer.Board);
        // With no offset and the pivot on the anchor, the position of each rectangle is exactly a
        // corner of the canvas.
        var topLeft = UIBuilder.CreateRect("tl", canvas.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(10, 10));
        var bottomRight = UIBuilder.CreateRect("br", canvas.transform, new Vector2(1, 0), Vector2.Zero, new Vector2(10, 10));

        // The layout size stays the same in any window; only the scale factor changes.
        Assert.Equal(new Vector2(1080, 1920), canvas.rectTransform.size);
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(left, topLeft.position.X, 2);
        Assert.Equal(bottom + 1920 * scale, topLeft.position.Y, 2);
        Assert.Equal(left + 1080 * scale, bottomRight.position.X, 2);
        Assert.Equal(bottom, bottomRight.position.Y, 2);
    }

    [Fact]
    public void A_window_resize_refits_live_canvases()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuilder.CreateCanvas("Canvas", CanvasLayer.Board);
        var centre = UIBuilder.CreateRect("c", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

        // Comes after the canvas and its child exist, so both have to follow: the height limits
        // the scale to 600 / 1920, and the centre moves to (400, 300).
        host.SetScreenSize(800, 600);

        Assert.Equal(new Vector3(400, 300, 0), centre.position);
        Assert.Equal(600f / 1920f, canvas.scaleFactor, 4);
    }
}
