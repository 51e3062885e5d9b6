/*
 * Keeps a tree of poses in which only local position, rotation and scale are stored as truth,
 * while the world matrix and world rotation are caches. Setters write the local values and call
 * MarkDirty, which flags the whole subtree; the next world read goes through Refresh, which pulls
 * the parent's pose first and so climbs only as far as the flags reach. World setters work
 * backwards, turning the wanted pose into local values through the parent. SetParent also keeps
 * the child lists, the scene's root list and the active state in step.
 */
namespace Blockville.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/>, relative to its parent. Children keep their
/// sibling order. A negative scale mirrors the children with it. The world pose is computed lazily.
/// </summary>
public sealed class Transform : EngineObject
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localEuler;          // kept as set so that angles read back the way they were written
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();
    /// <summary>
    /// Valid only while dirty is false, so read it through Refresh. A clean transform has clean
    /// ancestors, because MarkDirty always runs down to the descendants.
    /// </summary>
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool dirty = true;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>Bumped whenever this transform's world pose may have changed (own or an ancestor's change).</summary>
    public int Version { get; private set; }

    /// <summary>Bumped whenever any transform changes, so a system can skip a scan when nothing moved.</summary>
    internal static int ChangeStamp;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root { get { var t = this; while (t.parent is not null) t = t.parent; return t; } }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// This is the live list, not a copy: reparenting a child while walking it breaks the walk.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    /// <summary>The children as the list itself: walking it costs no enumerator object (hot engine paths).</summary>
    internal List<Transform> ChildList => children;

    /// <summary>
    /// A root has no parent list, so its scene supplies the order; without a scene the index is 0.
    /// </summary>
    public int GetSiblingIndex() => parent is null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        // Removal comes first, so the clamp sees the shortened list: of three children,
        // int.MaxValue becomes 2, the last place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Starts at this transform itself, so a transform counts as its own child; null gives false.
    /// </summary>
    public bool IsChildOf(Transform? other)
    {
        for (var t = this; t is not null; t = t.parent) if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        // IsChildOf includes the transform itself, so parenting to itself is refused too. A cycle
        // would make the upward walks in Root and LossyScale endless.
        if (newParent is not null && newParent.IsChildOf(this)) throw new InvalidOperationException("cannot parent a transform to its own child");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before the links change, since these getters depend on the old parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        var oldScene = GameObject.Scene;
        if (parent is not null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(GameObject);
        parent = newParent;
        // Under a parent the whole subtree takes over the parent's scene; a new root stays in its
        // old scene, or joins the active one if it had none.
        if (parent is not null) { parent.children.Add(this); GameObject.SetSceneRecursive(parent.GameObject.Scene); }
        else (oldScene ?? Runtime.Current.Scenes.ActiveScene).AddRoot(GameObject);
        if (worldPositionStays)
        {
            // Reads only the new parent's pose, so this transform's stale cache does no harm
            // before MarkDirty below.
            SetWorldPoseRaw(wp, wr);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        GameObject.UpdateActiveInHierarchy();
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the wanted scale is kept as it is; 6 under a
    /// parent of 2 gives 3.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    void SetWorldPoseRaw(Vector3 wp, Quaternion wr)
    {
        localPosition = parent is null ? wp : parent.InverseTransformPoint(wp);
        var pr = parent?.Rotation ?? Quaternion.Identity;
        SetLocalRotationRaw(Quaternion.Normalize(Quaternion.Concatenate(wr, Quaternion.Inverse(pr))));
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { SetLocalRotationRaw(value); MarkDirty(); }
    }

    /// <summary>
    /// Keeps the angles in step with the quaternion. Setting -90 degrees about z here reads back as
    /// 270, while LocalEulerAngles returns the -90 it was given.
    /// </summary>
    void SetLocalRotationRaw(Quaternion q) { localRotation = q; localEuler = ToEuler(q); }

    /// <summary>Euler angles in degrees (z is the 2D rotation).</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { localEuler = value; localRotation = FromEuler(value); MarkDirty(); }
    }

    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(world.M41, world.M42, world.M43); }
        set { localPosition = parent is null ? value : parent.InverseTransformPoint(value); MarkDirty(); }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // World rotation is local followed by parent, so the parent's inverse is applied after
            // the wanted one: 120 degrees about z under a parent at 90 leaves 30.
            var pr = parent?.Rotation ?? Quaternion.Identity;
            SetLocalRotationRaw(Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(pr))));
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => parent is null ? localEuler : ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>Product of the scales up the chain (rotation ignored), like a 2D engine reports it.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return world; } }

    public Matrix4x4 WorldToLocal
    {
        // A zero scale on any axis leaves no inverse; identity then makes InverseTransformPoint
        // return its input unchanged.
        get { Refresh(); return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity; }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    /// <summary>
    /// Rotation only, so length is kept; TransformVector applies scale as well, but neither adds
    /// the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocal);

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        // By default delta runs along the transform's own axes, yet its length is in world units
        // because scale is not applied.
        if (worldSpace) Position += delta; else Position += TransformDirection(delta);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>Child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            if (t is null) return null;
            Transform? next = null;
            // Only direct children are searched at each step, and the first match in sibling order
            // wins.
            foreach (var c in t.children) if (c.GameObject.Name == part) { next = c; break; }
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        // Works on a copy because SetParent removes each child from the list being walked.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>
    /// Recurses even when already dirty, because Version must rise on every change. ChangeStamp
    /// rises once per transform reached, so compare it for difference, not amount.
    /// </summary>
    internal void MarkDirty()
    {
        dirty = true;
        Version++;
        ChangeStamp++;
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Vectors are rows here, so the leftmost matrix acts first: scale, rotate, translate, then
        // the parent.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null) { world = local; worldRotation = localRotation; }
        else { world = local * parent.LocalToWorld; worldRotation = Quaternion.Concatenate(localRotation, parent.Rotation); }
        dirty = false;
    }

    /// <summary>
    /// Edits one side of the link only and marks nothing dirty, as does ClearParentInternal.
    /// </summary>
    internal void RemoveChildInternal(Transform c) => children.Remove(c);
    internal void ClearParentInternal() => parent = null;

    internal void CopyLocalFrom(Transform src)
    {
        localPosition = src.localPosition; localRotation = src.localRotation; localEuler = src.localEuler; localScale = src.localScale;
        MarkDirty();
    }

    /// <summary>
    /// Sets both sides of the link but keeps the local values, so the world pose may shift; scene,
    /// root list and active state are left to the caller.
    /// </summary>
    internal void AddChildInternal(Transform c) { children.Add(c); c.parent = this; c.MarkDirty(); }

    public static Quaternion FromEuler(Vector3 deg)
    {
        // z, then x, then y, the usual order for a y-up world.
        var r = deg * (MathF.PI / 180f);
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of FromEuler (y * x * z); angles in 0..360 like the editors show them.
        q = Quaternion.Normalize(q);
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine past 1, where Asin gives NaN, so values near the pole snap to
        // 90 degrees either way.
        float x = MathF.Abs(sinX) >= 0.99999f ? MathF.CopySign(MathF.PI / 2, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        // Wraps -90 to 270, and turns a result within 0.0001 of 360 into 0, so a tiny negative
        // rounding error does not read as 360.
        static float D(float rad) { var d = rad * 180f / MathF.PI; d %= 360f; if (d < 0) d += 360f; return MathF.Abs(d - 360f) < 1e-4f ? 0f : d; }
        return new Vector3(D(x), D(y), D(z));
    }
}
