using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Bodies;

/// <summary>
/// Makes its object a rigid body of the physics. A dynamic body moves its object after every physics step;
/// moving the object by code teleports the body. A kinematic body follows its object and pushes dynamic
/// bodies, but is not moved by gravity, contacts or velocity. Colliders on the object and its descendants
/// (down to another rigid body) belong to it.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _kinematic;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _freezeY;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _sleepDelay = 1f;

    /// <summary>The physics body, made when the component attaches.</summary>
    public PhysicsBody? Body { get; private set; }

    internal Vector3 LastSyncedPosition { get; set; }

    internal Quaternion LastSyncedRotation { get; set; }

    /// <summary>
    /// The body's pose when it and its object were last made to agree (a write-back or a teleport); a body
    /// still there after a step has nothing to write back. NaN when unknown, so that the next write-back runs.
    /// </summary>
    internal Vector3 LastBodyPosition { get; set; } = new(float.NaN);

    internal Quaternion LastBodyRotation { get; set; }

    internal bool ForcedKinematicWhileInactive { get; set; }

    /// <summary>Marks the body picked in the scene's latest pass that puts bodies in order.</summary>
    internal int OrderStamp { get; set; }

    /// <summary>True from a change of its object's world pose until the next pose sync has looked at it.</summary>
    internal bool PoseMayHaveMoved { get; set; }

    /// <summary>When the body joined its scene (later bodies have larger numbers); -1 while it is not in one.</summary>
    internal long SceneOrder { get; set; } = -1;

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            _kinematic = value;
            if (Body is not null && !ForcedKinematicWhileInactive)
            {
                if (!value)
                {
                    SyncBodyFromTransform();
                }

                Body.IsKinematic = value;
            }
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            if (Body is not null)
            {
                Body.Mass = value;
            }
        }
    }

    /// <summary>Linear drag: each step of dt the velocity is multiplied by 1 / (1 + drag·dt).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value;
            if (Body is not null)
            {
                Body.LinearDrag = value;
            }
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            if (Body is not null)
            {
                Body.AngularDrag = value;
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.UseGravity = value;
            }
        }
    }

    /// <summary>Holds the body's height where it is (its vertical velocity stays 0).</summary>
    public bool FreezePositionY
    {
        get => _freezeY;
        set
        {
            _freezeY = value;
            if (Body is not null)
            {
                Body.FreezePositionY = value;
            }
        }
    }

    /// <summary>Seconds the body must be nearly still before it may sleep (1 by default).</summary>
    public float SleepDelay
    {
        get => _sleepDelay;
        set
        {
            _sleepDelay = value;
            if (Body is not null)
            {
                Body.SleepDelay = value;
            }
        }
    }

    public Vector3 Velocity
    {
        get => Body?.LinearVelocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = value;
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>An impulse in world space: the velocity changes by impulse / mass.</summary>
    public void AddImpulse(Vector3 worldImpulse)
    {
        EnsureBody();
        SyncBodyFromTransform();
        Body?.AddImpulse(worldImpulse);
    }

    /// <summary>A force for the next physics step that leaves a sleeping body asleep (see <see cref="PhysicsBody.AddForceIfAwake"/>).</summary>
    public void AddForceIfAwake(Vector3 worldForce) => Body?.AddForceIfAwake(worldForce);

    /// <summary>An impulse given in the body's own frame.</summary>
    public void AddRelativeImpulse(Vector3 localImpulse)
    {
        EnsureBody();
        SyncBodyFromTransform();
        Body?.AddRelativeImpulse(localImpulse);
    }

    /// <summary>Teleports the physics body to this object's pose if code moved the object since the last step.</summary>
    internal void SyncBodyFromTransform()
    {
        if (Body is not { } body)
        {
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position != LastSyncedPosition || rotation != LastSyncedRotation)
        {
            body.Position = position;
            body.Rotation = rotation;
            LastSyncedPosition = position;
            LastSyncedRotation = rotation;
            LastBodyPosition = body.Position;
            LastBodyRotation = body.Rotation;
        }
    }

    /// <summary>Makes the physics body now if it does not exist yet (colliders call it).</summary>
    internal PhysicsBody? EnsureBody()
    {
        if (Body is not null || IsDestroyed || GameObject.IsDestroyed)
        {
            return Body;
        }

        var body = Scene.Physics.CreateBody(this);
        body.Position = Transform.Position;
        body.Rotation = Transform.Rotation;
        body.Mass = _mass;
        body.LinearDrag = _drag;
        body.AngularDrag = _angularDrag;
        body.UseGravity = _useGravity;
        body.FreezePositionY = _freezeY;
        body.SleepDelay = _sleepDelay;
        body.IsKinematic = _kinematic || !GameObject.ActiveInHierarchy;
        ForcedKinematicWhileInactive = !GameObject.ActiveInHierarchy;
        body.LinearVelocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        LastSyncedPosition = body.Position;
        LastSyncedRotation = body.Rotation;
        LastBodyPosition = body.Position;
        LastBodyRotation = body.Rotation;
        Body = body;
        Scene.RegisterBody(this);
        return body;
    }

    /// <summary>Its object's world pose may have changed: the next physics step looks at it (once, however often it moved).</summary>
    internal void NotePoseMayHaveMoved()
    {
        if (!PoseMayHaveMoved && SceneOrder >= 0)
        {
            PoseMayHaveMoved = true;
            Scene.NotePoseMayHaveMoved(this);
        }
    }

    protected internal override void OnAttached() => EnsureBody();

    protected internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (Body is null)
        {
            return;
        }

        ForcedKinematicWhileInactive = !active;
        Body.IsKinematic = _kinematic || !active;
    }

    protected internal override void OnRemoved()
    {
        Scene.UnregisterBody(this);
        Body?.Remove();
        Body = null;
    }
}
