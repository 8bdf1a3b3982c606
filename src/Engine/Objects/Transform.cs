/*
 * Keeps one node of the scene hierarchy, with the local pose as the source of truth and the world
 * pose as a cache. Local setters store a value and call MarkDirty, which raises Version and flags
 * the subtree; world getters call Refresh, which brings the parent up to date before deriving this
 * node. World setters convert into the parent's space and store a local value. SetParent changes
 * the parent link and both child lists together, then notifies the SceneObject. Code that writes
 * the local fields directly must call MarkDirty afterwards.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world pose derived
/// (cached, recomputed when a parent or the local pose changes).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// True while the cached world values below are stale; it starts true so that the first read
    /// builds them.
    /// </summary>
    private bool _dirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Rises every time the world pose of this transform changes (its own or a parent's move).</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Found by a linear search of the parent's list; a root gives 0 wherever it stands in its
    /// scene.
    /// </summary>
    public int SiblingIndex => _parent == null ? 0 : _parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalising on every write keeps rounding errors from building up when rotations are
        // multiplied repeatedly.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees (z, then x, then y; read back in [0, 360)).</summary>
    public Vector3 LocalEulerAngles
    {
        // Angles are rebuilt from the quaternion, so they can differ from those set: (-10, 0, 0)
        // reads back as about (350, 0, 0).
        get => Mathematics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        // Under an unrotated parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores the
        // local position (2, 0, 0).
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        // World rotation is parent * local, so the parent's inverse goes on the left to recover
        // the local part.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew a rotated parent may add.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // Roll is not kept, since LookRotation leans +y toward world up; a near-zero value gives
        // the identity rotation.
        set => Rotation = Mathematics.Rotation.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        // The turn starts from world +y, not from the current up, so the previous heading is
        // discarded.
        set => Rotation = Mathematics.Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Mathematics.Rotation.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>
    /// Converts both values before a single MarkDirty, so Version rises once and the subtree is
    /// walked once, where setting Position and then Rotation would do both twice.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: translation, rotation, then scale. At position
        // (1, 0, 0) with scale 2 and no rotation, world (5, 0, 0) becomes (2, 0, 0).
        Vector3 p = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        return new Vector3(SafeDiv(p.X, _lossyScale.X), SafeDiv(p.Y, _lossyScale.Y), SafeDiv(p.Z, _lossyScale.Z));
    }

    /// <summary>Local direction to world direction (rotation only, length kept).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Local vector to world vector (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world)
    {
        // The rotation is undone first because the scale is defined along the local axes.
        Vector3 v = InverseTransformDirection(world);
        Vector3 s = LossyScale;
        return new Vector3(SafeDiv(v.X, s.X), SafeDiv(v.Y, s.Y), SafeDiv(v.Z, s.Z));
    }

    /// <summary>
    /// In self mode delta follows the object's axes but ignores its scale, so a delta of length 1
    /// moves it 1 world unit.
    /// </summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        Quaternion delta = Mathematics.Rotation.Euler(eulerDegrees);
        // The right-hand factor acts first, which makes delta a turn about the object's own axes;
        // on the left it turns about the world's axes.
        if (relativeToSelf) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf = true)
    {
        Quaternion delta = Mathematics.Rotation.AngleAxis(degrees, axis);
        if (relativeToSelf) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Mathematics.Rotation.AngleAxis(degrees, axis);
        // Position and rotation take the same turn, so the object keeps its facing relative to the
        // point. From (2, 0, 0), 90 degrees about +y around the origin leads to (0, 0, -2).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 dir = worldPoint - Position;
        // A target at this very position gives no direction, so the rotation is left alone;
        // LookRotation would reset it to identity.
        if (dir.LengthSquared() > 1e-12f) Rotation = Mathematics.Rotation.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Moves this transform under a new parent (null: the scene root). With worldPositionStays the world
    /// pose is kept; otherwise the local pose is kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent, which also catches parenting to itself. A cycle would make
        // the upward walks in Root and IsChildOf endless.
        for (Transform? p = parent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant");
        }
        // The world pose must be read before the link changes, because Refresh derives it from the
        // current parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                Vector3 ps = parent.LossyScale;
                // World scale 3 under a parent of world scale 2 becomes local 1.5.
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        // Needed even when the local pose is kept, since the new parent changes the world pose; it
        // comes before the notification so that listeners read fresh values.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each step looks only at direct children, so a plain name does not reach grandchildren;
        // FindDeep does. "Arm/Hand" matches "Arm", then "Hand" below it. The first match is taken
        // without backtracking: if two children are named "Arm" and only the second holds "Hand",
        // the result is null.
        Transform current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                Transform c = current._children[i];
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of all descendants for a name.</summary>
    public Transform? FindDeep(string name)
    {
        // A child is tested before its own subtree, and that subtree before the next sibling, so a
        // deep match under the first child wins over a second child of that name.
        for (int i = 0; i < _children.Count; i++)
        {
            Transform c = _children[i];
            if (c.SceneObject.Name == name) return c;
            Transform? hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (Transform? t = this; t != null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>
    /// Drops only the list entry; the child's own parent link stays as it was.
    /// </summary>
    internal void RemoveChildOnDestroy(Transform child) => _children.Remove(child);

    private void MarkDirty()
    {
        // An already stale node still raises Version and passes the change on, so that Version
        // counts each change even when nobody read the pose in between.
        if (_dirty) { Version++; MarkChildrenDirty(); return; }
        _dirty = true;
        Version++;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The parent's cached fields are read directly below, so they must be current first.
            // The recursion stops at the first clean ancestor or at the root.
            _parent.Refresh();
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
            // Going through the parent's matrix applies its scale and rotation to the offset too:
            // local (2, 0, 0) under an unrotated parent at (10, 0, 0) with scale 2 lands at (14,
            // 0, 0).
            _position = Vector3.Transform(_localPosition, _parent._localToWorld);
        }
        // Vectors multiply from the left, so scale acts first, then rotation, then translation.
        // Building from the combined scale, not from the parent's matrix, keeps skew out.
        _localToWorld = Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
        _dirty = false;
    }

    /// <summary>
    /// A flattened axis yields 0 instead of infinity or NaN, so values converted into a parent with
    /// zero scale lose that coordinate.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;
}
