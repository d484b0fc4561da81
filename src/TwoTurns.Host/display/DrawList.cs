/*
 * Rebuilds the frame's draw items and button list from the live objects. Build empties the lists,
 * walks the roots of both scenes into the world list and sorts it, then walks each root canvas
 * into the UI list. Walk does the work for both: it recurses through the hierarchy, handing
 * matrix, opacity, tint and tap flags down to the children. The lists are reused, so a result
 * holds only until the next Build.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace TwoTurns.Host;

/// <summary>
/// What the frame shows, in drawing order: world items sorted by sorting order (ties in hierarchy
/// order), then the UI of every root canvas in canvas order, each tree in hierarchy order. The
/// renderer draws it front to back of the lists; taps test it the other way round. Building it walks
/// the live scenes once and allocates nothing once the lists have grown.
/// </summary>
public sealed class DrawList
{
    // Cached delegates: List.Sort with a comparison allocates nothing.
    static readonly Comparison<DrawItem> worldOrder = static (a, b) =>
    {
        int c = a.sortingOrder.CompareTo(b.sortingOrder);
        // List.Sort is not stable, so ties need the traversal number, which differs for each item
        // of a build.
        return c != 0 ? c : a.order.CompareTo(b.order);
    };

    static readonly Comparison<Canvas> canvasOrder = static (a, b) =>
    {
        int c = a.sortingOrder.CompareTo(b.sortingOrder);
        // Equal canvases keep their places in Canvas.all; the linear searches run only on a tie.
        return c != 0 ? c : Canvas.all.IndexOf(a).CompareTo(Canvas.all.IndexOf(b));
    };

    public readonly List<DrawItem> world = new();
    public readonly List<DrawItem> ui = new();

    /// <summary>Buttons met on the way, in drawing order (UI after world).</summary>
    public readonly List<(Button button, bool ui)> buttons = new();

    readonly List<Canvas> rootCanvases = new();
    readonly List<(Button button, bool ui)> worldButtons = new();
    /// <summary>
    /// Number for the next item; it runs on from the world into the UI and restarts with each
    /// Build.
    /// </summary>
    int order;

    /// <summary>
    /// Looks straight into the list's own array, so fetch the span again after a Build, which may
    /// have moved the list to a larger one.
    /// </summary>
    public Span<DrawItem> worldSpan => CollectionsMarshal.AsSpan(world);
    public Span<DrawItem> uiSpan => CollectionsMarshal.AsSpan(ui);

    public void Build()
    {
        world.Clear();
        ui.Clear();
        buttons.Clear();
        worldButtons.Clear();
        rootCanvases.Clear();
        order = 0;

        WalkSceneRoots(Engine.activeScene);
        WalkSceneRoots(Engine.keptScene);
        if (world.Count > 1) world.Sort(worldOrder);
        buttons.AddRange(worldButtons);

        foreach (var c in Canvas.all)
        {
            // A canvas with a parent starts no walk of its own: it is reached as a child, and
            // under a root canvas its items take that root's sorting order.
            if (c.isActiveAndEnabled && c.ownerUnchecked!.transformUnchecked.parentTransform == null) rootCanvases.Add(c);
        }
        if (rootCanvases.Count > 1) rootCanvases.Sort(canvasOrder);
        foreach (var c in rootCanvases)
        {
            c.Refresh();
            Walk(c.ownerUnchecked!, Matrix4x4.Identity, 1f, Color.white, true, true, true, c.sortingOrder);
        }
    }

    void WalkSceneRoots(Scene scene)
    {
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.destroyedFlag || !root.activeSelfUnchecked) continue;
            if (HasCanvas(root)) continue; // drawn with the UI
            Walk(root, Matrix4x4.Identity, 1f, Color.white, true, true, false, 0);
        }
    }

    static bool HasCanvas(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            // A disabled canvas still counts, so switching it off hides its tree instead of
            // sending it through the world walk.
            if (list[i] is Canvas && !list[i].destroyedFlag) return true;
        }
        return false;
    }

    /// <summary>
    /// The state comes in by value: what a component changes here reaches this object's items and
    /// its descendants, but not its siblings.
    /// </summary>
    void Walk(SceneObject obj, Matrix4x4 parent, float opacity, Color tint, bool blocks, bool interactable, bool inCanvas, int canvasOrderValue)
    {
        if (obj.destroyedFlag || !obj.activeSelfUnchecked) return;
        var t = obj.transformUnchecked;
        // System.Numerics multiplies row vectors, so the local matrix stands on the left and
        // applies first.
        var matrix = t.localMatrix * parent;
        var comps = obj.components;

        // Groups and buttons get a pass of their own before any item is made, so they also affect
        // displays that precede them in the component list.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyedFlag || !c.enabled) continue;
            if (c is OpacityGroup g)
            {
                // Nested groups multiply: 0.5 inside 0.5 draws at 0.25. The flags below can only
                // be turned off on the way down, never on again.
                opacity *= Math.Clamp(g.opacity, 0f, 1f);
                blocks &= g.blocksRaycasts;
                interactable &= g.interactable;
            }
            else if (c is Button b)
            {
                if (inCanvas) buttons.Add((b, true));
                else worldButtons.Add((b, false));
                // Pressed is tested before hovered, so one button never applies both scales.
                if (b.isPressed && b.interactable)
                {
                    // Multiplying on the left scales about the object's own origin, and the
                    // children inherit it.
                    matrix = Matrix4x4.CreateScale(b.pressedScale, b.pressedScale, 1f) * matrix;
                    tint *= b.pressedTint;
                }
                else if (b.isHovered && b.interactable && interactable)
                {
                    // The lift follows the scale, so it is not enlarged itself: with scale 1.1 and
                    // a lift of 10, a point at y = 50 goes to 65 before the object's matrix
                    // applies.
                    matrix = Matrix4x4.CreateScale(b.hoverScale, b.hoverScale, 1f) * Matrix4x4.CreateTranslation(b.hoverLift.X, b.hoverLift.Y, 0f) * matrix;
                }
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyedFlag || !c.enabled) continue;
            DrawKind kind;
            int sorting;
            switch (c)
            {
                case SpriteDisplay s when !inCanvas:
                    kind = DrawKind.Sprite;
                    sorting = s.sortingOrder;
                    break;
                case PathSegmentDisplay p when !inCanvas:
                    kind = DrawKind.Segment;
                    sorting = p.sortingOrder;
                    break;
                case ParticleEffect e:
                    kind = DrawKind.Particles;
                    // Under a canvas the effect's own sorting order is ignored.
                    sorting = inCanvas ? canvasOrderValue : e.sortingOrder;
                    break;
                case UIImage when inCanvas:
                    kind = DrawKind.Image;
                    sorting = canvasOrderValue;
                    break;
                case TextLabel when inCanvas:
                    kind = DrawKind.Text;
                    sorting = canvasOrderValue;
                    break;
                default:
                    // Components that draw nothing here end up in this case, including sprites and
                    // segments under a canvas and images and labels outside one. They use up no
                    // order number.
                    continue;
            }
            var item = new DrawItem
            {
                kind = kind,
                component = c,
                matrix = matrix,
                opacity = opacity,
                tint = tint,
                sortingOrder = sorting,
                order = order++,
                blocksRaycasts = blocks,
                interactable = interactable,
            };
            // The UI list is not sorted afterwards: the order of adding is the drawing order.
            if (inCanvas) ui.Add(item);
            else world.Add(item);
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            // Children come after their parent's items, so they draw over them when sorting orders
            // are equal.
            Walk(children[i].ownerUnchecked, matrix, opacity, tint, blocks, interactable, inCanvas, canvasOrderValue);
        }
    }
}
