using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// The transform of a UI element: a rectangle placed within its parent's rectangle by anchors (0..1
/// fractions of the parent), a pivot (0..1 within itself), the pivot's offset from the anchor point
/// (<see cref="anchoredPosition"/>) and a size offset from the anchored span (<see cref="sizeDelta"/>).
/// Local position and size are computed from the parent's rectangle on every read, so a parent
/// that changes size (a resized window) moves its children at once. Units are canvas units; world
/// positions of UI elements are screen points (origin bottom-left, y up).
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 anchorMin_ = new(0.5f, 0.5f);
    Vector2 anchorMax_ = new(0.5f, 0.5f);
    Vector2 pivot_ = new(0.5f, 0.5f);
    Vector2 anchoredPosition_;
    Vector2 sizeDelta_ = new(100f, 100f);
    float z_;

    public RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 anchorMin
    {
        get => anchorMin_;
        set
        {
            Check();
            anchorMin_ = value;
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMax_;
        set
        {
            Check();
            anchorMax_ = value;
        }
    }

    public Vector2 pivot
    {
        get => pivot_;
        set
        {
            Check();
            pivot_ = value;
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Check();
            return anchoredPosition_;
        }
        set
        {
            Check();
            anchoredPosition_ = value;
        }
    }

    /// <summary>Size minus the span of the anchors (equal to the size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get
        {
            Check();
            return sizeDelta_;
        }
        set
        {
            Check();
            sizeDelta_ = value;
        }
    }

    /// <summary>The rectangle of the parent this element is laid out in (its own local space).</summary>
    internal Rect parentRect => parentTransform is RectTransform p ? p.rect : default;

    /// <summary>Width and height of the element; setting it keeps the anchors and changes <see cref="sizeDelta"/>.</summary>
    public Vector2 size
    {
        get => Layout.Size(parentRect.size, anchorMin_, anchorMax_, sizeDelta_);
        set
        {
            Check();
            var ps = parentRect.size;
            sizeDelta_ = value - ps * (anchorMax_ - anchorMin_);
        }
    }

    /// <summary>The element's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivot_.X * s.X, -pivot_.Y * s.Y, s.X, s.Y);
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            Check();
            var p = Layout.PivotPosition(parentRect, anchorMin_, anchorMax_, pivot_, anchoredPosition_);
            return new Vector3(p.X, p.Y, z_);
        }
        set
        {
            Check();
            var reference = Layout.PivotPosition(parentRect, anchorMin_, anchorMax_, pivot_, Vector2.Zero);
            anchoredPosition_ = new Vector2(value.X, value.Y) - reference;
            z_ = value.Z;
        }
    }

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Check();
        anchorMin_ = Vector2.Zero;
        anchorMax_ = Vector2.One;
        pivot_ = new Vector2(0.5f, 0.5f);
        sizeDelta_ = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition_ = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The four corners in world space (screen points under a canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.x, r.y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.x, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.y, 0), m);
    }

    /// <summary>The centre of the rectangle in world space (screen points under a canvas).</summary>
    public Vector3 worldCenter
    {
        get
        {
            var c = rect.center;
            return Vector3.Transform(new Vector3(c.X, c.Y, 0), localToWorldMatrix);
        }
    }

    protected internal override void CopyLocalFrom(Transform source)
    {
        base.CopyLocalFrom(source);
        if (source is not RectTransform r) return;
        anchorMin_ = r.anchorMin_;
        anchorMax_ = r.anchorMax_;
        pivot_ = r.pivot_;
        anchoredPosition_ = r.anchoredPosition_;
        sizeDelta_ = r.sizeDelta_;
        z_ = r.z_;
    }

    /// <summary>The layout rules as pure functions of the parent's rectangle.</summary>
    public static class Layout
    {
        public static Vector2 Size(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
            parentSize * (anchorMax - anchorMin) + sizeDelta;

        /// <summary>Where the pivot lies in the parent's local space.</summary>
        public static Vector2 PivotPosition(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition)
        {
            var lo = parent.min + parent.size * anchorMin;
            var hi = parent.min + parent.size * anchorMax;
            return lo + (hi - lo) * pivot + anchoredPosition;
        }

        /// <summary>The element's rectangle in the parent's local space (ignoring its own scale and rotation).</summary>
        public static Rect RectInParent(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
        {
            var s = Size(parent.size, anchorMin, anchorMax, sizeDelta);
            var p = PivotPosition(parent, anchorMin, anchorMax, pivot, anchoredPosition);
            return new Rect(p.X - pivot.X * s.X, p.Y - pivot.Y * s.Y, s.X, s.Y);
        }
    }
}
