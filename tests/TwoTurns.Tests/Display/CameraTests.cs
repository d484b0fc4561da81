/*
 * Checks the camera's conversions between world, viewport, screen and canvas, using a headless
 * host in place of a window. The first test sends two opposite corners of the largest board
 * through them at several window shapes; the second covers the camera's own position and how
 * Camera.main is found.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class CameraTests
{
    /// <summary>
    /// Tall, square and wide windows are mixed, because either the width or the height of the view
    /// can be the tight side.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 1080, 1920 },
        { 540, 960 },
        { 1920, 1080 },
        { 1080, 2340 },
        { 400, 400 },
        { 2560, 1000 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_largest_board_with_its_ring_stays_in_view_and_viewport_points_match_canvas_points(int w, int h)
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(w, h);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.orthographicSize = 7f;
        // The ten columns with the ring leave 10.4 - 10 = 0.4 units to spare, 0.2 on each side.
        camera.fitWidth = 10.4f; // 8 columns, the ring on both sides, a little margin
        var canvas = UIBuilder.CreateCanvas("Canvas", CanvasLayer.Board);
        var star = UIBuilder.CreateRect("star", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));

        // The 10 x 12 cells of an 8 x 10 board with its ring, centred on y = 0.9.
        foreach (var corner in new[] { new Vector3(-5, 0.9f - 6, 0), new Vector3(5, 0.9f + 6, 0) })
        {
            var v = camera.WorldToViewportPoint(corner);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 0f, 1f);

            // The flying star's placement: the viewport point scaled to the canvas size, from its centre.
            var size = canvas.rectTransform.size;
            // The star is anchored at the canvas centre, so half the size is taken off: on a
            // canvas 1000 wide, a viewport X of 0.75 becomes 750 - 500 = 250.
            star.anchoredPosition = new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
            var screen = camera.WorldToScreenPoint(corner);
            Assert.Equal(screen.X, star.position.X, 2);
            Assert.Equal(screen.Y, star.position.Y, 2);

            // Going back from the screen must return the starting corner, which ties the two
            // conversions together as inverses.
            var back = camera.ScreenToWorldPoint(screen);
            Assert.Equal(corner.X, back.X, 3);
            Assert.Equal(corner.Y, back.Y, 3);
        }
    }

    [Fact]
    public void The_camera_looks_at_its_own_position()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.transform.localPosition = new Vector3(2, -1, -10);

        // The point straight ahead of the camera lands in the middle of the view, and the result's
        // Z is 0 even though the camera stands at depth -10.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), camera.WorldToViewportPoint(new Vector3(2, -1, 0)));
        Assert.Same(camera, Camera.main);
        // Camera.main must follow the enabled flag: with the only camera switched off there is
        // none to return.
        camera.enabled = false;
        Assert.Null(Camera.main);
    }
}
