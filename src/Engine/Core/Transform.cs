using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// Position, rotation and scale of an object, and its place in the hierarchy.
/// Everything is flat: positions are 3-vectors whose z is depth (larger is farther from a camera looking along +z),
/// rotation is about z in degrees, and the world matrix is a 2D affine transform. World z is the parent's world z plus local z.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal List<Transform> ChildList = new();
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;

    /// <summary>Bumped whenever this transform's world matrix may have changed; renderers cache against it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } } }
    /// <summary>Local rotation about z, in degrees.</summary>
    public float LocalRotation { get => _localRotation; set { if (_localRotation != value) { _localRotation = value; MarkDirty(); } } }
    public Vector3 LocalScale { get => _localScale; set { if (_localScale != value) { _localScale = value; MarkDirty(); } } }

    public Transform? Parent => _parent;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>The topmost ancestor (itself when it has no parent).</summary>
    public Transform Root { get { var t = this; while (t._parent is not null) t = t._parent; return t; } }

    /// <summary>Matrix from local space to world space (row vectors: world = local * matrix).</summary>
    public Matrix3x2 LocalToWorld { get { Refresh(); return _world; } }

    public Matrix3x2 WorldToLocal { get { Matrix3x2.Invert(LocalToWorld, out var inv); return inv; } }

    /// <summary>Local matrix: scale, then rotate, then translate.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * RotationMatrix(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    /// <summary>
    /// The same matrix as <see cref="Matrix3x2.CreateRotation(float)"/>, bit for bit. That one first brings the angle
    /// into ±π with a floating-point remainder, which costs more than all the rest of a bone's matrix, and every bone
    /// of every soldier is turned every frame; an angle already inside ±π comes out of the remainder unchanged, so it
    /// goes straight to the same snapping to the quarter turns and the same sine and cosine.
    /// </summary>
    internal static Matrix3x2 RotationMatrix(float radians)
    {
        if (!(MathF.Abs(radians) < MathF.PI)) return Matrix3x2.CreateRotation(radians);
        const float epsilon = 0.001f * MathF.PI / 180f;
        float c, s;
        if (radians > -epsilon && radians < epsilon) { c = 1; s = 0; }
        else if (radians > MathF.PI / 2 - epsilon && radians < MathF.PI / 2 + epsilon) { c = 0; s = 1; }
        else if (radians < -MathF.PI + epsilon || radians > MathF.PI - epsilon) { c = -1; s = 0; }
        else if (radians > -MathF.PI / 2 - epsilon && radians < -MathF.PI / 2 + epsilon) { c = 0; s = -1; }
        else (s, c) = MathF.SinCos(radians);
        return new Matrix3x2(c, s, -s, c, 0, 0);
    }

    /// <summary>World position: x and y from the world matrix, z the summed depth.</summary>
    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_world.M31, _world.M32, _worldZ); }
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            var p = Vector2.Transform(new Vector2(value.X, value.Y), _parent.WorldToLocal);
            LocalPosition = new Vector3(p, value.Z - _parent.Position.Z);
        }
    }

    /// <summary>World rotation in degrees: the sum of the local rotations up the chain.</summary>
    public float Rotation
    {
        get { float r = _localRotation; for (var p = _parent; p is not null; p = p._parent) r += p._localRotation; return r; }
        set => LocalRotation = value - (_parent?.Rotation ?? 0f);
    }

    /// <summary>Approximate world scale: the product of local scales up the chain (exact without rotation).</summary>
    public Vector3 LossyScale
    {
        get { var s = _localScale; for (var p = _parent; p is not null; p = p._parent) s *= p._localScale; return s; }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root), last among its siblings.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");

        Vector3 wp = default; float wr = 0; Vector3 ws = default;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        var oldScene = GameObject.Scene;
        if (_parent is not null) _parent.ChildList.Remove(this);
        else oldScene?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent is not null)
        {
            parent.ChildList.Add(this);
            if (parent.GameObject.Scene != oldScene) GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else (oldScene ?? EngineHost.Current.Scenes.ActiveScene).AddRoot(GameObject);

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            _localRotation = wr - (parent?.Rotation ?? 0f);
            MarkDirty();
            Position = wp;
        }
        else MarkDirty();
        GameObject.UpdateActiveInHierarchy();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent.ChildList.IndexOf(this);
        return GameObject.Scene?.RootList.IndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            var list = _parent.ChildList;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else if (GameObject.Scene is { } s)
        {
            s.RootList.Remove(GameObject);
            s.RootList.Insert(Math.Clamp(index, 0, s.RootList.Count), GameObject);
        }
        MarkDirty();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of names separated by '/', inactive ones included; direct children only per step.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.ChildList) if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent) if (t == other) return true;
        return false;
    }

    internal void MarkDirty()
    {
        // A dirty transform's whole subtree is already dirty, so the walk can stop here.
        if (_dirty) return;
        _dirty = true;
        Version++;
        var children = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ChildList);
        for (int i = 0; i < children.Length; i++) children[i].MarkDirty();
    }

    /// <summary>
    /// Sets position, rotation and scale at once, as the three setters would, marking the subtree dirty once:
    /// the armature poses every bone every frame.
    /// </summary>
    internal void SetLocalPose(Vector3 position, float rotation, Vector3 scale)
    {
        bool changed = false;
        if (_localPosition != position) { _localPosition = position; changed = true; }
        if (_localRotation != rotation) { _localRotation = rotation; changed = true; }
        if (_localScale != scale) { _localScale = scale; changed = true; }
        if (changed) MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = LocalMatrix;
        if (_parent is null) { _world = local; _worldZ = _localPosition.Z; }
        else { _world = local * _parent.LocalToWorld; _worldZ = _parent._worldZ + _localPosition.Z; }
        _dirty = false;
    }

    internal void AttachParentForClone(Transform? parent) { _parent = parent; ChildList = new List<Transform>(); _dirty = true; }
    internal void SetParentForClone(Transform parent) { _parent = parent; _dirty = true; }
    internal void DetachFromParentForDestroy() { _parent?.ChildList.Remove(this); _parent = null; }
}
