/*
 * Checks what DrawList.Build collects from the scene and in which order it is to be drawn. The
 * world list holds sprites and the ui list holds canvas content, each entry pairing a component
 * with, for the ui, the opacity gathered from its parents. The tests build small scenes under a
 * headless host and compare the lists, and the last one measures the memory used by a second
 * build.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class DrawListTests
{
    [Fact]
    public void Opacity_groups_multiply_down_the_tree_and_inactive_branches_are_left_out()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuilder.CreateCanvas("Canvas", CanvasLayer.Board);
        var panel = UIBuilder.CreateImage("panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 500), Color.white);
        panel.sceneObject.AddComponent<OpacityGroup>().opacity = 0.5f;
        var inner = UIBuilder.CreateImage("inner", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), Color.white);
        inner.sceneObject.AddComponent<OpacityGroup>().opacity = 0.4f;
        var label = UIBuilder.CreateText("label", inner.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), "12", 40, Color.white);
        var hidden = UIBuilder.CreateImage("hidden", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), Color.white);
        hidden.sceneObject.SetActive(false);
        // A second group on the same object, disabled and fully transparent. If it still counted,
        // inner and its label would come out at 0 instead of 0.2.
        var off = inner.sceneObject.AddComponent<OpacityGroup>();
        off.opacity = 0f;
        off.enabled = false;

        var list = new DrawList();
        list.Build();

        // Single also fails if a component is listed twice or not at all.
        float OpacityOf(Component c) => list.ui.Single(i => i.component == c).opacity;
        Assert.Equal(0.5f, OpacityOf(panel), 5);
        Assert.Equal(0.2f, OpacityOf(inner), 5);
        // The label has no group of its own and takes over 0.5 × 0.4 = 0.2 from the two above it.
        Assert.Equal(0.2f, OpacityOf(label), 5);
        Assert.DoesNotContain(list.ui, i => i.component == hidden);
        // Parents come before their children, so that children are drawn on top; the canvas itself
        // gets no entry.
        Assert.Equal(new Component[] { panel, inner, label }, list.ui.Select(i => i.component));
    }

    [Fact]
    public void World_items_draw_by_sorting_order_then_hierarchy_order_and_canvases_by_layer()
    {
        using var host = new HeadlessHost();
        SpriteDisplay Make(string name, int order, Transform? parent = null)
        {
            var d = new SceneObject(name, parent).AddComponent<SpriteDisplay>();
            d.sortingOrder = order;
            return d;
        }
        // Walking the hierarchy gives a, d, b, c with orders 2, 0, 0, 2. Items of equal order must
        // keep that sequence, so a sort that may reorder equals needs the hierarchy place as a
        // second key.
        var a = Make("a", 2);
        var b = Make("b", 0);
        var c = Make("c", 2);
        var d = Make("d", 0, a.transform);
        // The popup canvas is made before the board canvas on purpose: its image must still come
        // last, which proves that the layer decides and not the order of creation.
        var top = UIBuilder.CreateCanvas("popups", CanvasLayer.Popups);
        var topImage = UIBuilder.CreateImage("dimmer", top.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), Color.white);
        var board = UIBuilder.CreateCanvas("board", CanvasLayer.Board);
        var boardImage = UIBuilder.CreateImage("bar", board.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), Color.white);

        var list = new DrawList();
        list.Build();

        // d sits under a, so among the zeros it follows a's place in the hierarchy, before b.
        Assert.Equal(new Component[] { d, b, a, c }, list.world.Select(i => i.component));
        Assert.Equal(new Component[] { boardImage, topImage }, list.ui.Select(i => i.component));
    }

    [Fact]
    public void Building_the_list_again_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuilder.CreateCanvas("Canvas", CanvasLayer.Board);
        for (int i = 0; i < 20; i++)
        {
            UIBuilder.CreateButton("b" + i, canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, i * 10), new Vector2(100, 40), Color.white, "x", 20);
            var s = new SceneObject("card" + i).AddComponent<SpriteDisplay>();
            // Orders run 0, 1, 2, 0 and so on, so the list does not arrive sorted and the measured
            // build has sorting to do.
            s.sortingOrder = i % 3;
        }
        var list = new DrawList();
        // The first build may allocate while its storage grows to fit the scene; only the second
        // one, over the same unchanged scene, is measured.
        list.Build();

        // The counter covers the current thread only, so work on other threads does not disturb
        // the figure. Anything placed between the two readings would be counted as well.
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Build();
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }
}
