/*
 * Keeps a tree of poses in which only the local values are authoritative and the world values are
 * a cache filled on demand. Every local setter stores its value and marks the node and its subtree
 * dirty; reading a world value calls Refresh, which recomputes from the nearest clean ancestor
 * down. World setters convert their argument through the parent into local values, so they take
 * the same route. SetParent changes both ends of the parent and child link, then marks the moved
 * subtree dirty and notifies the GameObject.
 */
using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// Pose of a scene object: local position, rotation and scale relative to the parent, and the world
/// pose derived from them (cached, recomputed when this node or an ancestor moves).
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = [];
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    /// <summary>
    /// These three hold the world pose and are valid only while _dirty is false; read them after
    /// Refresh.
    /// </summary>
    Vector3 _position;
    Quaternion _rotation = Quaternion.Identity;
    Vector3 _lossyScale = Vector3.One;
    bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// This is the live list, so reparenting a child while enumerating it makes the enumeration
    /// throw; loop by index or copy first.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => Mathx.ToEuler(_localRotation); set => LocalRotation = Mathx.Euler(value); }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        // With a parent at (10,0,0), unrotated and scaled by 2, setting world (14,0,0) stores
        // local (2,0,0).
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Conjugate(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Mathx.ToEuler(Rotation); set => Rotation = Mathx.Euler(value); }

    /// <summary>Product of the scales up the hierarchy (exact only without rotated non-uniform scale).</summary>
    public Vector3 LossyScale { get { Refresh(); return _lossyScale; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Without a parent local equals world, so both fields are written directly and the subtree
        // is marked once.
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
            MarkDirty();
            return;
        }
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) { Refresh(); return _position + Vector3.Transform(local * _lossyScale, _rotation); }
    /// <summary>
    /// Undoes TransformPoint in reverse order: translation, rotation, then scale. The conjugate
    /// serves as the inverse because rotations are kept at unit length.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Vector3 p = Vector3.Transform(world - _position, Quaternion.Conjugate(_rotation));
        return new Vector3(Div(p.X, _lossyScale.X), Div(p.Y, _lossyScale.Y), Div(p.Z, _lossyScale.Z));
    }
    /// <summary>
    /// Directions are only rotated: position and scale play no part, so the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    /// <summary>
    /// An axis scaled to zero has no inverse; giving 0 keeps infinities and NaN out of the local
    /// values.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>World matrix (System.Numerics row-vector convention: p_world = p_local × M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
        }
    }

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Mathx.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 d = worldTarget - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // stays as it was.
        if (d.LengthSquared() > 1e-12f) Rotation = Mathx.LookRotation(d, worldUp);
    }

    /// <summary>Moves this node under a new parent (or to the root); keeps the world pose when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent; a cycle would make Root loop forever.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become its own descendant");
        // Read before relinking, since these getters compute through the old parent.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        _parent?._children.RemoveSame(this);
        _parent = parent;
        parent?._children.Add(this);
        // When false, the local values stay and the world pose follows from the new parent.
        if (worldPositionStays)
        {
            if (parent == null) { _localPosition = pos; _localRotation = rot; _localScale = scale; }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Conjugate(parent.Rotation) * rot);
                _localPosition = parent.InverseTransformPoint(pos);
                // World scale 6 under a parent scaled by 2 becomes local 3.
                Vector3 ps = parent.LossyScale;
                _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        GameObject.HierarchyChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Gear/WheelL").</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t!._children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds the first descendant with the given name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    internal void DetachChildForDestroy(Transform child)
    {
        // A destroyed object's children go last first: searching from the end keeps wide trees linear.
        _children.RemoveLastSame(child);
    }
    /// <summary>
    /// Changes only this side of the link and does not mark the node dirty, so a pose already
    /// cached stays readable.
    /// </summary>
    internal void ClearParentForDestroy() => _parent = null;

    void MarkDirty()
    {
        if (_dirty) return; // a dirty node's whole subtree is dirty already
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        if (_parent == null)
        {
            _position = _localPosition; _rotation = _localRotation; _lossyScale = _localScale;
        }
        else
        {
            // The parent is refreshed first, so no clean node ever sits below a dirty one;
            // MarkDirty's early return depends on that.
            _parent.Refresh();
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            // Parent at (10,0,0), scale 2, unrotated, with local (3,0,0), gives world (16,0,0).
            _position = _parent._position + Vector3.Transform(_localPosition * _parent._lossyScale, _parent._rotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}
