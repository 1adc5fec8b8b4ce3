/*
 * Local position, rotation and scale are the stored truth, and world values are derived from them
 * by walking up the parent chain. The local setters end in MarkDirty, which flags this transform
 * and its subtree, and the matrices are rebuilt only when next read. World setters convert into
 * the parent's space and go through the local setters. Reparenting goes through SetParent, which
 * captures world values first, lets Objects.Reparent move the node, then rewrites the local ones.
 * Reading a matrix or resetting HasChanged drops the mark that lets MarkDirty skip work.
 */
using System.Collections;
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, with an ordered list of children.
/// Matrices are System.Numerics row-vector matrices: world = local × parent.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    [NotCloned] internal Transform? m_Parent;
    [NotCloned] internal readonly List<Transform> m_Children = new();

    Vector3 m_LocalPosition;
    Quaternion m_LocalRotation = Quaternion.Identity;
    Vector3 m_LocalScale = Vector3.One;

    [NotCloned] Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    [NotCloned] Matrix4x4 m_WorldToLocal = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so the first read builds the matrix. A clean transform relies on clean
    /// ancestors, because MarkDirty always flags downwards.
    /// </summary>
    [NotCloned] bool m_Dirty = true;
    [NotCloned] bool m_InverseDirty = true;
    // this transform and every one below it are dirty and changed: marking it again changes nothing
    [NotCloned] bool m_Marked;

    protected internal Transform() { }

    /// <summary>Set whenever the transform changes; callers reset it.</summary>
    public bool HasChanged
    {
        get => m_HasChanged;
        set
        {
            m_HasChanged = value;
            // A marked transform promises that it and its subtree report a change. Once this one
            // is reset, the promise is broken here and for its ancestors, so the next MarkDirty
            // must not stop early.
            if (!value) Unmark();
        }
    }

    [NotCloned] bool m_HasChanged = true;

    public Transform? Parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.m_Parent is not null) t = t.m_Parent;
            return t;
        }
    }

    public int ChildCount => m_Children.Count;

    public Transform GetChild(int index) => m_Children[index];

    /// <summary>
    /// Enumerates a copy, so a loop body may reparent or reorder children without invalidating the
    /// enumerator.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => m_Children.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // ---- local values ----

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            // NaN or infinity is silently ignored: the old value stays and nothing is marked.
            if (!IsFinite(value)) return;
            m_LocalPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            m_LocalRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            if (!IsFinite(value)) return;
            m_LocalScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(m_LocalRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    // ---- world values ----

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            if (!IsFinite(value)) return;
            // The local setter checks again, so a value that becomes non-finite in the parent's
            // space is dropped too.
            LocalPosition = m_Parent is null ? value : Vector3.Transform(value, m_Parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        // With System.Numerics the right-hand quaternion applies first, so the local turn comes
        // before the parent's. This walks up to the root on each read and is not cached.
        get => m_Parent is null ? m_LocalRotation : Quaternion.Normalize(m_Parent.Rotation * m_LocalRotation);
        set => LocalRotation = m_Parent is null ? value : Quaternion.Inverse(m_Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => m_Parent is null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// Row vectors take the leftmost matrix first, so a point is scaled, then rotated, then moved.
    /// Another order would let scale or rotation alter the translation.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (m_Dirty)
            {
                // Recursion climbs only as far as the first clean ancestor, cleaning the dirty
                // ones on the way.
                m_LocalToWorld = m_Parent is null ? LocalMatrix : LocalMatrix * m_Parent.LocalToWorldMatrix;
                m_Dirty = false;
                // No longer dirty, so the mark must go, or the next MarkDirty would return early
                // and leave this matrix stale.
                m_Marked = false;
                m_InverseDirty = true;
            }
            return m_LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Read first, because a rebuild here sets m_InverseDirty, which the next test depends
            // on.
            Matrix4x4 m = LocalToWorldMatrix;
            if (m_InverseDirty)
            {
                // A matrix with no inverse, such as one with a zero scale axis, yields identity
                // instead of NaN values.
                m_WorldToLocal = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
                m_InverseDirty = false;
            }
            return m_WorldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection only rotates and
    /// so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) Position += translation;
        else Position += TransformDirection(translation);
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.Euler(eulers);
        // Multiplying on the right turns about the object's own axes; the world case multiplies on
        // the left.
        if (relativeTo == Space.Self) LocalRotation = m_LocalRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) LocalRotation = m_LocalRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quat.AngleAxis(degrees, axis);
        // Turns the offset from the pivot. With the point at (2,0,0), the position at (3,0,0) and
        // 180 degrees about Y, the offset (1,0,0) becomes (-1,0,0) and the object lands at
        // (1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp) => Rotation = Quat.LookRotation(worldPosition - Position, worldUp);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy ----

    public void SetParent(Transform? parent) => SetParent(parent, true);

    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == m_Parent) return;
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            EngineLog.Error($"Cannot make '{parent.Name}' the parent of '{Name}': it would create a cycle.", this);
            return;
        }
        if (DestroyedFlag) return;
        // World values must be taken before Reparent, while the old parent still defines them.
        // Reading Position also clears this transform's mark.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Objects.Reparent(this, parent);
        if (worldPositionStays)
        {
            // Writes the fields directly, so the single MarkDirty below covers all three.
            m_LocalPosition = m_Parent is null ? pos : Vector3.Transform(pos, m_Parent.WorldToLocalMatrix);
            m_LocalRotation = m_Parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(m_Parent.Rotation) * rot);
            Vector3 ps = m_Parent?.LossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        OnParentChanged(worldPositionStays);
    }

    /// <summary>
    /// World scale 6 under parent scale 2 gives local 3. A zero parent axis cannot be divided out,
    /// so the world value is kept.
    /// </summary>
    static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Counts a transform as a child of itself; null gives false.
    /// </summary>
    public bool IsChildOf(Transform? parent)
    {
        if (parent is null) return false;
        for (Transform? t = this; t is not null; t = t.m_Parent)
            if (t == parent) return true;
        return false;
    }

    /// <summary>Finds a descendant by name or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            if (current is null) return null;
            // Empty parts are skipped, so "a//b" equals "a/b" and "/" returns this transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current.m_Children)
            {
                // The first match wins, with no return to a later sibling of the same name if the
                // rest of the path fails.
                if (c.Name == part) { next = c; break; }
            }
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => m_Parent is not null ? m_Parent.m_Children.IndexOf(this) : Objects.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        List<Transform>? list = m_Parent?.m_Children ?? Objects.RootList(this);
        if (list is null) return;
        list.Remove(this);
        // The index is clamped after removal, so it means the final place: moving A to 2 in A, B,
        // C gives B, C, A, and int.MaxValue means last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        m_Parent?.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Loops over a copy because reparenting is expected to change m_Children.
        foreach (var c in m_Children.ToArray()) c.SetParent(null, true);
    }

    internal void MarkDirty()
    {
        // Repeated moves with no matrix read or reset between them walk the subtree only once.
        if (m_Marked) return;
        m_HasChanged = true;
        m_Dirty = true;
        m_InverseDirty = true;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirty();
        // Set last, once the whole subtree has been flagged.
        m_Marked = true;
    }

    /// <summary>Forgets that this transform and those above it are marked all through (one below is not, or a child came).</summary>
    internal void Unmark()
    {
        // Stops at the first unmarked transform, since a marked one above it would already be
        // claiming too much.
        for (Transform? t = this; t is not null && t.m_Marked; t = t.m_Parent) t.m_Marked = false;
    }

    /// <summary>Called after the parent changed (canvas rectangles react).</summary>
    internal virtual void OnParentChanged() { }

    /// <summary>As <see cref="OnParentChanged()"/>, knowing whether the world placement was kept (rectangles keep their anchored position otherwise).</summary>
    internal virtual void OnParentChanged(bool worldPositionStays) => OnParentChanged();

    /// <summary>Called after the list of children changed.</summary>
    internal virtual void OnChildrenChanged() { }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
