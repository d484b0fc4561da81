using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Place of a scene object: local position, scale and Euler angles (degrees, applied Z, then X, then Y)
/// relative to its parent, and the ordered children.
/// </summary>
// The cloner makes a copy's transform of the same kind through its constructor (kept for trimming).
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors)]
public class Transform : IEngineObject
{
    const float DegToRad = MathF.PI / 180f;

    readonly SceneObject owner;
    internal Transform? parentTransform;
    internal readonly List<Transform> children = new();

    Vector3 position_;
    Vector3 scale_ = Vector3.One;
    Vector3 euler_;
    Quaternion rotation_ = Quaternion.Identity;

    protected internal Transform(SceneObject owner)
    {
        this.owner = owner;
    }

    public SceneObject sceneObject
    {
        get
        {
            Check();
            return owner;
        }
    }

    /// <summary>A transform goes with its scene object.</summary>
    public bool isDestroyed => owner.isDestroyed;

    /// <summary>The owner without the destroyed check, for the engine's own bookkeeping.</summary>
    internal SceneObject ownerUnchecked => owner;

    protected void Check()
    {
        if (owner.destroyedFlag) throw new MissingReferenceException($"The object '{owner.nameUnchecked}' has been destroyed but is still being used.");
    }

    public virtual Vector3 localPosition
    {
        get
        {
            Check();
            return position_;
        }
        set
        {
            Check();
            position_ = value;
        }
    }

    public Vector3 localScale
    {
        get
        {
            Check();
            return scale_;
        }
        set
        {
            Check();
            scale_ = value;
        }
    }

    /// <summary>Local rotation in degrees, applied Z, then X, then Y.</summary>
    public Vector3 localEulerAngles
    {
        get
        {
            Check();
            return euler_;
        }
        set
        {
            Check();
            euler_ = value;
            rotation_ = Quaternion.CreateFromYawPitchRoll(value.Y * DegToRad, value.X * DegToRad, value.Z * DegToRad);
        }
    }

    public Quaternion localRotation
    {
        get
        {
            Check();
            return rotation_;
        }
    }

    public Transform? parent
    {
        get
        {
            Check();
            return parentTransform;
        }
        set => SetParent(value);
    }

    public int childCount
    {
        get
        {
            Check();
            return children.Count;
        }
    }

    public Transform GetChild(int index)
    {
        Check();
        return children[index];
    }

    public int GetSiblingIndex() => parentTransform == null ? owner.RootIndex() : parentTransform.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        Check();
        if (parentTransform == null) return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the root of its scene), keeping its local values.</summary>
    public void SetParent(Transform? newParent) => SetParent(newParent, false);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        Check();
        Vector3 world = worldPositionStays ? position : default;
        owner.Reparent(newParent);
        if (worldPositionStays) position = world;
    }

    internal void AttachChild(Transform child) => children.Add(child);

    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>Local scale, rotation and translation as one matrix (row vectors: v × M).</summary>
    public Matrix4x4 localMatrix
    {
        get
        {
            var p = localPosition;
            return Matrix4x4.CreateScale(scale_) * Matrix4x4.CreateFromQuaternion(rotation_) * Matrix4x4.CreateTranslation(p);
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Check();
            var m = localMatrix;
            for (var t = parentTransform; t != null; t = t.parentTransform) m *= t.localMatrix;
            return m;
        }
    }

    /// <summary>World position; for UI elements under a canvas these are screen points.</summary>
    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set
        {
            Check();
            if (parentTransform == null)
            {
                localPosition = value;
                return;
            }
            if (Matrix4x4.Invert(parentTransform.localToWorldMatrix, out var inv)) localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Scale accumulated down the hierarchy (rotation ignored), as drawn.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Check();
            var s = scale_;
            for (var t = parentTransform; t != null; t = t.parentTransform) s *= t.scale_;
            return s;
        }
    }

    /// <summary>Unit vector of the local +Z axis in world space.</summary>
    public Vector3 forward
    {
        get
        {
            var m = localToWorldMatrix;
            return Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
        }
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>The first child of that name, searched one level deep.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.owner.nameUnchecked == childName) return c;
        }
        return null;
    }

    /// <summary>Copies the local values of another transform (used by cloning).</summary>
    protected internal virtual void CopyLocalFrom(Transform source)
    {
        position_ = source.position_;
        scale_ = source.scale_;
        euler_ = source.euler_;
        rotation_ = source.rotation_;
    }

    public override string ToString() => $"Transform({owner.nameUnchecked})";
}
