using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the ordered list of its children.
/// Local TRS composes as T · R · S; world values follow the parent chain and are cached until something
/// above or at this node changes. Angles are degrees in the engine convention (<see cref="EngineMath"/>).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _dirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    /// <summary>Grows on every change of this node's world pose (directly or through a parent); renderers
    /// and physics compare it to skip recomputing what did not move.</summary>
    public int Version { get; private set; }

    /// <summary>Colliders on this object taking part in physics; while there are any, a change of pose is
    /// queued with the physics world so it recomputes only what moved.</summary>
    internal int PhysicsColliders;

    /// <summary>Already waiting in the physics world's queue of moved transforms.</summary>
    internal bool PhysicsQueued;

    /// <summary>Grows when this object or one above it changes parent. What follows the chain of parents only
    /// (the sorting group a renderer sorts in) compares it instead of <see cref="Version"/>, which every move
    /// changes.</summary>
    internal int ParentVersion;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so objects put under this one later, in play,
    /// make nothing (a pool's instances that come and go under a container).</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    // ---- local values ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // the same value again (an aim held still, a follower at rest) changes no layout; physics and the
            // cached matrices hear of every set as before
            bool moved = value != _localPosition;
            _localPosition = value;
            MarkDirty(touchesUi: moved);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            bool turned = value != _localRotation;
            _localRotation = value;
            MarkDirty(touchesUi: turned);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            bool scaled = value != _localScale;
            _localScale = value;
            MarkDirty(touchesUi: scaled);
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EngineMath.ToEuler(_localRotation);
        set => LocalRotation = EngineMath.Euler(value);
    }

    // ---- world values ----

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43); }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : EngineMath.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.Euler(value);
    }

    /// <summary>Product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Row-vector matrix: <c>Vector3.Transform(p, LocalToWorldMatrix)</c> maps local to world.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => EngineMath.Rotate(Rotation, EngineMath.Forward);
        set => Rotation = EngineMath.LookRotation(value);
    }

    public Vector3 Right
    {
        get => EngineMath.Rotate(Rotation, EngineMath.Right);
        set => Rotation = EngineMath.FromToRotation(EngineMath.Right, value);
    }

    public Vector3 Up
    {
        get => EngineMath.Rotate(Rotation, EngineMath.Up);
        set => Rotation = EngineMath.FromToRotation(EngineMath.Up, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);

    public Vector3 TransformDirection(Vector3 d) => EngineMath.Rotate(Rotation, d);

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undo each level's position, rotation and scale in turn from the root down: exact through a
        // non-uniformly scaled ancestor, and a scale of 0 on one axis loses only that axis.
        var l = _parent is null ? p : _parent.InverseTransformPoint(p);
        return DivideScale(EngineMath.Rotate(EngineMath.Inverse(_localRotation), l - _localPosition), _localScale);
    }

    public Vector3 InverseTransformDirection(Vector3 d) => EngineMath.Rotate(EngineMath.Inverse(Rotation), d);

    public Vector3 InverseTransformVector(Vector3 v)
    {
        var l = _parent is null ? v : _parent.InverseTransformVector(v);
        return DivideScale(EngineMath.Rotate(EngineMath.Inverse(_localRotation), l), _localScale);
    }

    private static Vector3 DivideScale(Vector3 v, Vector3 s) =>
        new(s.X != 0 ? v.X / s.X : 0, s.Y != 0 ? v.Y / s.Y : 0, s.Z != 0 ? v.Z / s.Z : 0);

    // ---- motion ----

    /// <summary>Moves by <paramref name="v"/> in this object's own frame (rotation only, scale ignored).</summary>
    public void Translate(Vector3 v, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(v) : v;

    public void Translate(Vector3 v, Transform relativeTo) => Position += relativeTo.TransformDirection(v);

    /// <summary>Rotates by Euler angles: Self multiplies on the right, World on the left.</summary>
    public void Rotate(Vector3 eulers, Space space = Space.Self)
    {
        var q = EngineMath.Euler(eulers);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
    {
        var q = EngineMath.AngleAxis(angle, axis);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = EngineMath.AngleAxis(angle, axis);
        Position = point + EngineMath.Rotate(q, Position - point);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, EngineMath.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var d = worldPosition - Position;
        if (d == Vector3.Zero) return;
        Rotation = EngineMath.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy ----

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the
    /// local values are. The object becomes the parent's last child.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == this) throw new InvalidOperationException("an object cannot be its own parent");
        if (GameObject.IsBeingRemoved || parent is { GameObject.IsBeingRemoved: true })
        {
            Log.Warning($"{GameObject.Name}: not reparented, its tree is being destroyed");
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under its own child");
        if (parent == _parent)
        {
            if (parent is not null) SetAsLastSibling();
            return;
        }

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        bool wasActive = GameObject.ActiveInHierarchy;
        var scene = GameObject.World.Scene;
        if (_parent is null) scene.RemoveRoot(this);
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) scene.AddRoot(this);
        else parent._children.Add(this);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? wp : parent.InverseTransformPoint(wp);
            _localRotation = parent is null ? wr : EngineMath.Inverse(parent.Rotation) * wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = DivideScale(ws, ps);
        }
        MarkDirty(reparented: true);

        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive && GameObject.ActiveSelf) GameObject.PropagateActive(this, isActive);
    }

    public int GetSiblingIndex() =>
        _parent is null ? GameObject.World.Scene.RootIndex(this) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? GameObject.World.Scene.RootList : _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by exact name, or a path "a/b/c" walked one level per segment; inactive
    /// children count. Null when absent.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (t is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var segment = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            t = t.FindChild(segment);
            if (slash < 0) return t;
            start = slash + 1;
        }
        return t;
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (name.SequenceEqual(_children[i].GameObject.Name)) return _children[i];
        return null;
    }

    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == parent) return true;
        return false;
    }

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    // ---- caching ----

    private void MarkDirty(bool reparented = false, bool touchesUi = true)
    {
        _dirty = true;
        Version++;
        if (touchesUi) GameObject.World.Ui.Touch();
        if (reparented) ParentVersion++;
        if (PhysicsColliders != 0 && !PhysicsQueued) GameObject.World.Physics.Moved(this);
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty(reparented, touchesUi);
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = _parent.Rotation * _localRotation;
        }
        _dirty = false;
    }
}
