using System.Collections;
using System.Numerics;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, and its place among the parent's children.
/// </summary>
/// <remarks>
/// Matrices follow System.Numerics (row vectors): world = local * parentWorld. Rotations are full 3D
/// quaternions, so a turn of 180 degrees about y mirrors a sprite horizontally, as a negative x scale does.
/// </remarks>
public class Transform : Component, IEnumerable<Transform>
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    // Kept apart from the world matrix: setting a child's world position inverts its parent's matrix, and
    // physics writes back every dynamic body every step, so a pool of balls under one object asks for the
    // same inverse hundreds of times.
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    private bool _inverseDirty = true;

    /// <summary>Bumped on every change of this transform or a parent; lets caches know when to refresh.</summary>
    public int Version { get; private set; }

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
            while (t._parent != null)
                t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    internal List<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)_children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
            OnLocalPositionChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (each in [0, 360)).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.ToEuler(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Vector3.Transform(value, _parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = _parent; p != null; p = p._parent)
                r = p._localRotation * r;
            return r;
        }
        set
        {
            if (_parent == null)
            {
                LocalRotation = value;
                return;
            }
            LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler angles in degrees (each in [0, 360)).</summary>
    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent)
                s *= p._localScale;
            return s;
        }
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = FromTo(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = FromTo(Vector3.UnitY, value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Scale, then rotation, then translation: the rotation's rows scaled and the position set, the same numbers as multiplying the three matrices at a fraction of the work.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            Vector3 s = _localScale;
            m.M11 *= s.X;
            m.M12 *= s.X;
            m.M13 *= s.X;
            m.M21 *= s.Y;
            m.M22 *= s.Y;
            m.M23 *= s.Y;
            m.M31 *= s.Z;
            m.M32 *= s.Z;
            m.M33 *= s.Z;
            m.Translation = _localPosition;
            return m;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent == null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_inverseDirty)
            {
                Matrix4x4.Invert(LocalToWorldMatrix, out _worldInverse);
                _inverseDirty = false;
            }
            return _worldInverse;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World)
            Position += translation;
        else
            Position += TransformDirection(translation);
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Euler.ToQuaternion(eulers);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * q;
        else
            Rotation = q * Rotation;
    }

    /// <summary>Moves under a new parent (or to the scene root for null), by default keeping the world placement.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException("Cannot parent '" + Name + "' under its own child '" + parent.Name + "'.");
        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (worldPositionStays)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }
        var go = GameObject;
        if (_parent != null)
            _parent._children.Remove(this);
        else
            go.Scene.RemoveRoot(go);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.GameObject.Scene != go.Scene)
                SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            go.Scene.AddRoot(go);
        }
        MarkDirty();
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            Rotation = rotation;
            Position = position;
        }
        OnParentChanged();
        Lifecycle.RefreshActive(go);
    }

    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == parent)
                return true;
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent != null)
            return _parent._children.IndexOf(this);
        return GameObject.Scene.RootIndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent.OnChildrenOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a path of names separated by "/" (inactive ones included).</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in t._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        foreach (var child in _children.ToArray())
            child.SetParent(null, true);
    }

    /// <summary>Takes pose, parent and children from the plain transform it replaces.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent != null)
            _parent._children[_parent._children.IndexOf(old)] = this;
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        old._children.Clear();
        MarkDirty();
    }

    /// <summary>Copies the local pose (used by cloning).</summary>
    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Hangs a fresh copy under a parent without moving it (cloning builds trees this way).</summary>
    internal void AttachAsChild(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        SetSceneRecursive(parent.GameObject.Scene);
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        var go = GameObject;
        if (_parent != null)
            _parent._children.Remove(this);
        else
            go.Scene.RemoveRoot(go);
        _parent = null;
    }

    internal void SetSceneRecursive(Scenes.Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var child in _children)
            child.SetSceneRecursive(scene);
    }

    /// <summary>Sets the local position without telling subclasses (rect layout writes through this).</summary>
    internal void SetLocalPositionRaw(Vector3 value)
    {
        _localPosition = value;
        MarkDirty();
    }

    /// <summary>Called after the local position was set from outside; rect transforms follow with their anchored position.</summary>
    protected virtual void OnLocalPositionChanged() { }

    /// <summary>Called after the parent changed; rect transforms recompute their layout.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Called on a parent when its children were reordered.</summary>
    protected virtual void OnChildrenOrderChanged() { }

    protected void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        _inverseDirty = true;
        foreach (var child in _children)
            child.MarkDirty();
    }

    private static float Divide(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
