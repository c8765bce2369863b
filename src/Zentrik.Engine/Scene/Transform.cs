using System.Numerics;

namespace Zentrik.Engine.Scene;

/// <summary>
/// Position, rotation and scale relative to the parent. The world matrix is cached and dirtied down
/// the tree on change (a dirty node's subtree is always dirty, so marking stops at the first dirty child).
/// Matrices use System.Numerics' row-vector order: world = local × parent.world.
/// </summary>
public sealed class Transform
{
    // made with the first child: most objects are leaves, and asking a leaf for its children then
    // reads no second object (pooled bullets switch and move thousands of times a step)
    List<Transform>? children;
    Vector3 localPositionValue;
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Matrix4x4 worldToLocal = Matrix4x4.Identity;
    // kept with the matrix: colliders and renderers ask for them every step, and each used to walk the chain up
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    bool worldDirty = true;
    bool inverseDirty = true;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children?.Count ?? 0;
    public string name => gameObject.name;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z applied z, then x, then y, as is usual for game engines).</summary>
    public Vector3 localEulerAngles
    {
        get => QuaternionUtil.ToEulerDegrees(localRotationValue);
        set => localRotation = QuaternionUtil.FromEulerDegrees(value);
    }

    /// <summary>Starts loading what a read of the world matrix and scale touches, for a loop a few objects ahead.</summary>
    internal void PrefetchWorld()
    {
        Prefetch.Line(ref localToWorld);
        Prefetch.Line(ref worldScale);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty) RebuildWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (worldDirty) RebuildWorld();
            if (inverseDirty)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent == null ? value : Vector3.Transform(value, parent.worldToLocalMatrix);
    }

    /// <summary>World rotation; exact for uniform positive scale, an approximation under mirroring.</summary>
    public Quaternion rotation
    {
        get
        {
            if (worldDirty) RebuildWorld();
            return worldRotation;
        }
        set => localRotation = parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.rotation));
    }

    /// <summary>Scale relative to the world, ignoring rotation (signs kept, so a mirror shows as a negative axis).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (worldDirty) RebuildWorld();
            return worldScale;
        }
    }

    public Vector3 right => TransformDirection(Vector3.UnitX);
    public Vector3 up => TransformDirection(Vector3.UnitY);
    public Vector3 forward => TransformDirection(Vector3.UnitZ);

    public Transform GetChild(int index) =>
        children != null ? children[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"'{name}' has no children.");

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    /// <summary>A direction with rotation only.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    /// <summary>A vector with rotation and scale (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, worldToLocalMatrix);

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        localPositionValue = pos;
        localRotationValue = rot;
        MarkDirty();
    }

    public void Translate(Vector3 delta) => localPosition = localPositionValue + delta;

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Concatenate(QuaternionUtil.FromEulerDegrees(eulerDegrees), localRotationValue);

    /// <summary>Finds a descendant by a "/"-separated path of child names ("a/b/c"); null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        Transform? at = this;
        int start = 0;
        while (at != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            if (part.Length > 0) at = at.FindChild(part);
            if (slash < 0) break;
            start = slash + 1;
        }
        return at;
    }

    Transform? FindChild(ReadOnlySpan<char> childName)
    {
        for (int i = 0; i < childCount; i++)
            if (childName.SequenceEqual(children![i].gameObject.name)) return children[i];
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parent?.children!.IndexOf(this) ?? gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        var siblings = parent.children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Re-parents the object. With <paramref name="worldPositionStays"/> its world position, rotation and
    /// (lossy) scale are kept; otherwise its local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        bool wasActive = gameObject.activeInHierarchy;
        if (parent != null) parent.children?.Remove(this);
        else gameObject.scene?.RemoveRoot(gameObject);

        parent = newParent;
        if (newParent != null)
        {
            newParent.AddChildRaw(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else gameObject.scene?.AddRoot(gameObject);

        if (worldPositionStays)
        {
            localPositionValue = newParent == null ? worldPos : Vector3.Transform(worldPos, newParent.worldToLocalMatrix);
            localRotationValue = newParent == null ? worldRot : Quaternion.Concatenate(worldRot, Quaternion.Inverse(newParent.rotation));
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        gameObject.RefreshActiveInHierarchy(false);
        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void AddChildRaw(Transform child) => (children ??= new()).Add(child);
    internal void RemoveChildRaw(Transform child) => children?.Remove(child);
    internal void DetachRaw()
    {
        parent = null;
        gameObject.RefreshActiveInHierarchy(true);
    }

    internal void SetParentRaw(Transform p)
    {
        parent = p;
        gameObject.RefreshActiveInHierarchy(true);
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPositionValue = other.localPositionValue;
        localRotationValue = other.localRotationValue;
        localScaleValue = other.localScaleValue;
        MarkDirty();
    }

    void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void RebuildWorld()
    {
        if (parent != null && localRotationValue.IsIdentity)
        {
            // most moving objects (bullets, enemies, their parts) are unrotated under a rotated parent:
            // the product is then the parent's rows scaled and the position carried through it
            var p = parent.localToWorldMatrix; // rebuilds the parent first when it is dirty
            var sc = localScaleValue;
            var m = p;
            m.M11 *= sc.X; m.M12 *= sc.X; m.M13 *= sc.X; m.M14 *= sc.X;
            m.M21 *= sc.Y; m.M22 *= sc.Y; m.M23 *= sc.Y; m.M24 *= sc.Y;
            m.M31 *= sc.Z; m.M32 *= sc.Z; m.M33 *= sc.Z; m.M34 *= sc.Z;
            var lp = localPositionValue;
            m.M41 = lp.X * p.M11 + lp.Y * p.M21 + lp.Z * p.M31 + p.M41;
            m.M42 = lp.X * p.M12 + lp.Y * p.M22 + lp.Z * p.M32 + p.M42;
            m.M43 = lp.X * p.M13 + lp.Y * p.M23 + lp.Z * p.M33 + p.M43;
            m.M44 = lp.X * p.M14 + lp.Y * p.M24 + lp.Z * p.M34 + p.M44;
            localToWorld = m;
            worldRotation = parent.worldRotation;
            worldScale = parent.worldScale * sc;
            worldDirty = false;
            inverseDirty = true;
            return;
        }
        // scale × rotation × translation, written out: the same numbers as the three products
        // (their other terms are exact zeros and ones) for a fraction of the work
        var local = localRotationValue.IsIdentity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(localRotationValue);
        var s = localScaleValue;
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.Translation = localPositionValue;
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            localToWorld = local * parent.localToWorldMatrix; // rebuilds the parent first when it is dirty
            worldRotation = Quaternion.Concatenate(localRotationValue, parent.worldRotation);
            worldScale = parent.worldScale * localScaleValue;
        }
        worldDirty = false;
        inverseDirty = true;
    }
}
