using System.Numerics;

namespace HoopShuttle.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent-child tree.
/// World values are derived from the parent chain on demand. Euler angles are in degrees
/// (see <see cref="EulerAngles"/>); the Euler angles last set are kept as given, so a value written and
/// read back is the same (a camera that adds 2 degrees of yaw per step keeps counting past 360).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3? _localEuler = Vector3.Zero;

    // World values derived from the parent chain, each cached until this transform or an ancestor changes.
    // They are kept apart because the physics' write-back and the nets' strands want only positions and
    // rotations, thousands a step, and a full matrix for each would cost more than the values themselves.
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _position;
    private bool _invertible = true;
    private bool _matrixDirty = true;
    private bool _inverseDirty = true;
    private bool _rotationDirty = true;
    private bool _positionDirty = true;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>The rigid body on this object, told whenever the object's world pose may have changed.</summary>
    internal Bodies.RigidBody? Rigid { get; set; }

    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _localEuler = null;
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

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler ??= EulerAngles.FromQuaternion(_localRotation);
        set
        {
            _localRotation = EulerAngles.ToQuaternion(value);
            _localEuler = value;
            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAnglesWorld
    {
        get => Parent is null ? LocalEulerAngles : EulerAngles.FromQuaternion(Rotation);
        set
        {
            if (Parent is null)
            {
                LocalEulerAngles = value;
            }
            else
            {
                Rotation = EulerAngles.ToQuaternion(value);
            }
        }
    }

    /// <summary>
    /// The matrix from this object's local space to world space. Cached: a change to this transform or an
    /// ancestor marks it and its descendants for recomputation (the nets' strands read thousands of world
    /// positions a frame).
    /// </summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_matrixDirty)
            {
                RefreshMatrix();
            }

            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return _localPosition;
            }

            if (_positionDirty)
            {
                _position = Vector3.Transform(_localPosition, Parent.LocalToWorld);
                _positionDirty = false;
            }

            return _position;
        }

        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
            }
            else if (Parent.TryGetWorldToLocal(out var inverse))
            {
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_rotationDirty)
            {
                _rotation = Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
                _rotationDirty = false;
            }

            return _rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales up the parent chain (ignores rotation, like a lossy scale).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>A point in this object's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>A direction in this object's local space (rotation only), in world space.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPose"/> the object stays where it is in
    /// the world; otherwise its local values are kept. A null parent makes it a root object.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"Cannot parent {GameObject.Name} under its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        GameObject.Scene.OnParentChanging(GameObject, Parent, parent);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        GameObject.OnHierarchyActiveMayHaveChanged(wasActive);
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>, cached like it; false when the matrix has none.</summary>
    internal bool TryGetWorldToLocal(out Matrix4x4 worldToLocal)
    {
        if (_inverseDirty)
        {
            _invertible = Matrix4x4.Invert(LocalToWorld, out _worldToLocal);
            _inverseDirty = false;
        }

        worldToLocal = _worldToLocal;
        return _invertible;
    }

    private void RefreshMatrix()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _matrixDirty = false;
    }

    /// <summary>
    /// Marks this transform's world values, and its descendants', as stale. A value is only recomputed
    /// from fresh values of the parent, so when all of a transform's values are stale its descendants'
    /// are all stale already, and the walk stops there.
    /// </summary>
    private void MarkDirty()
    {
        // Before the walk can stop: the body hears of every change to its object, whatever is cached.
        Rigid?.NotePoseMayHaveMoved();
        if (_matrixDirty && _inverseDirty && _rotationDirty && _positionDirty)
        {
            return;
        }

        _matrixDirty = true;
        _inverseDirty = true;
        _rotationDirty = true;
        _positionDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? FindChild(string name) => _children.Find(c => c.GameObject.Name == name);
}
