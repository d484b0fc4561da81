/*
 * Times the draw list over one synthetic board scene in a headless host. Setup creates the camera,
 * cards, path segments and canvases, runs a few frames and builds the list once; the benchmarks
 * then share that host and list. HitTestTap only reads the list, so it depends on a build having
 * been done before it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>
/// The display side of a frame on the largest board: 8 x 10 cards (edge, face, picture, a button each),
/// a path of segments, the top bar, the bottom buttons and a hidden popup. Measures building the draw
/// list the renderer walks, a whole host frame with it, and a hit test of a tap.
/// </summary>
[MemoryDiagnoser]
public class DisplayBenchmarks
{
    HeadlessHost? host;
    readonly DrawList list = new();
    Vector2 tapPoint;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.orthographicSize = 8;
        var bg = new SceneObject("background").AddComponent<SpriteDisplay>();
        bg.size = new Vector2(40, 40);
        bg.sortingOrder = -100;
        var texture = new Texture(256, 256, "atlas");
        // Sixteen 64-pixel cells fill the 256 × 256 texture, four to a row: sprite 5 starts at
        // (64, 64).
        var sprites = Enumerable.Range(0, 16).Select(i => new Sprite(texture, new Rect(i % 4 * 64, i / 4 * 64, 64, 64), new Vector2(0.5f, 0.5f), 64)).ToArray();
        var cards = new SceneObject("cards");
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                var card = new SceneObject("card", cards.transform);
                // Cards sit one unit apart and centred on the origin: x runs from -3.5 to 3.5 and
                // y from 4.5 down to -4.5.
                card.transform.localPosition = new Vector3(c - 3.5f, 4.5f - r, 0);
                var edge = new SceneObject("edge", card.transform).AddComponent<SpriteDisplay>();
                edge.shape = ImageShape.RoundedRectangle;
                edge.size = new Vector2(0.9f, 0.9f);
                var face = card.AddComponent<SpriteDisplay>();
                face.sprite = sprites[0];
                face.sortingOrder = 1;
                var pic = new SceneObject("image", card.transform).AddComponent<SpriteDisplay>();
                // With sixteen sprites the pictures repeat every two rows: row 2, column 0 gives
                // 16 % 16 = 0 again.
                pic.sprite = sprites[(r * 8 + c) % sprites.Length];
                pic.sortingOrder = 2;
                card.AddComponent<Button>();
            }
        }
        for (int i = 0; i < 17; i++)
        {
            var seg = new SceneObject("line", cards.transform);
            seg.AddComponent<PathSegmentDisplay>();
            // Five segments stay active and twelve are switched off, so the scene also holds
            // inactive objects.
            seg.SetActive(i < 5);
        }

        var canvas = UIBuilder.CreateCanvas("Canvas", CanvasLayer.Board);
        var bar = UIBuilder.CreateImage("bar", canvas.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1080, 170), Color.white, ImageShape.RoundedRectangle);
        UIBuilder.CreateText("stars", bar.transform, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(200, 80), "300", 60, Color.black);
        UIBuilder.CreateText("caption", bar.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 80), "LEVEL 12", 60, Color.black);
        UIBuilder.CreateButton("settings", bar.transform, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(110, 110), Color.white, "", 40);
        var row = UIBuilder.CreateRect("bottom", canvas.transform, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(1000, 160));
        row.sceneObject.AddComponent<OpacityGroup>();
        // The x values 0, 0.5 and 1 spread the three buttons over the left, middle and right of
        // the row.
        for (int i = 0; i < 3; i++) UIBuilder.CreateButton("b" + i, row, new Vector2(i * 0.5f, 0.5f), Vector2.Zero, new Vector2(300, 150), Color.white, "HINT", 50);
        var popups = UIBuilder.CreateCanvas("Popups", CanvasLayer.Popups);
        var popup = UIBuilder.CreateStretched("popup", popups.transform);
        popup.sceneObject.AddComponent<UIImage>();
        popup.sceneObject.SetActive(false);

        // Counting in creation order, child 37 is the card at row 4, column 5 (4 * 8 + 5). The
        // cards are created before the segments, so indices below 80 are cards.
        tapPoint = TapInput.ScreenPointOf(cards.transform.GetChild(37).sceneObject)!.Value;
        // The frames run before the build, so the list reflects a scene that has started up, and
        // HitTestTap has a filled list even when no other benchmark ran.
        host.Frames(5);
        list.Build();
    }

    [Benchmark]
    public int BuildDrawList()
    {
        list.Build();
        return list.world.Count + list.ui.Count;
    }

    [Benchmark]
    public int FrameWithDrawList()
    {
        // The step comes first, so the list is built from the state this frame leaves behind.
        host!.Step(1f / 60f);
        list.Build();
        return list.world.Count;
    }

    [Benchmark]
    public bool HitTestTap() => TapInput.HitTest(list, tapPoint).button != null;

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
