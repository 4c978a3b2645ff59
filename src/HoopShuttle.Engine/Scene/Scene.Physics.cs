using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Engine.Scene;

/// <summary>
/// The scene's side of the physics: it keeps bodies and their objects in step and turns the physics'
/// contact and trigger reports into the behaviours' callbacks. Before each step, kinematic bodies and
/// static colliders take their objects' poses and dynamic bodies moved by code are teleported; after it,
/// dynamic bodies move their objects.
/// </summary>
public sealed partial class Scene : IPhysicsEvents
{
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _staticColliders = [];
    private readonly List<RigidBody> _posesMoved = [];
    private readonly List<RigidBody> _syncOrder = [];
    private long _nextBodyOrder;
    private int _orderStamp;
    private bool _posesWrittenBack = true;

    /// <summary>The physics world of this scene.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>
    /// Replaces the physics world with one made from <paramref name="settings"/> (a court's gravity and
    /// stepping). Only allowed before any body exists.
    /// </summary>
    public void ConfigurePhysics(PhysicsSettings settings)
    {
        if (Physics.Bodies.Count > 0)
        {
            throw new InvalidOperationException("The physics can only be configured before anything is built.");
        }

        Physics.Dispose();
        Physics = new PhysicsWorld(settings) { Events = this };
    }

    void IPhysicsEvents.ContactBegin(PhysicsCollider self, PhysicsCollider other)
    {
        if (self.Owner is Collider mine && other.Owner is Collider theirs)
        {
            Deliver(mine, static (b, c) => b.OnCollisionEnter(new Collision(c)), theirs);
        }
    }

    void IPhysicsEvents.ContactEnd(PhysicsCollider self, PhysicsCollider other)
    {
        if (self.Owner is Collider mine && other.Owner is Collider theirs)
        {
            Deliver(mine, static (b, c) => b.OnCollisionExit(new Collision(c)), theirs);
        }
    }

    void IPhysicsEvents.TriggerEnter(PhysicsCollider trigger, PhysicsCollider other)
    {
        if (trigger.Owner is Collider volume && other.Owner is Collider visitor)
        {
            Deliver(visitor, static (b, c) => b.OnTriggerEnter(c), volume);
            Deliver(volume, static (b, c) => b.OnTriggerEnter(c), visitor);
        }
    }

    void IPhysicsEvents.TriggerExit(PhysicsCollider trigger, PhysicsCollider other)
    {
        if (trigger.Owner is Collider volume && other.Owner is Collider visitor)
        {
            Deliver(visitor, static (b, c) => b.OnTriggerExit(c), volume);
            Deliver(volume, static (b, c) => b.OnTriggerExit(c), visitor);
        }
    }

    internal void RegisterBody(RigidBody body)
    {
        body.SceneOrder = _nextBodyOrder++;
        _bodies.Add(body);
        body.Transform.Rigid = body;
        body.NotePoseMayHaveMoved();
    }

    internal void NotePoseMayHaveMoved(RigidBody body) => _posesMoved.Add(body);

    internal void UnregisterBody(RigidBody body)
    {
        body.SceneOrder = -1;
        body.PoseMayHaveMoved = false;
        if (ReferenceEquals(body.Transform.Rigid, body))
        {
            body.Transform.Rigid = null;
        }

        _bodies.Remove(body);
    }

    internal void RegisterStaticCollider(Collider collider) => _staticColliders.Add(collider);

    internal void UnregisterStaticCollider(Collider collider) => _staticColliders.Remove(collider);

    private void InitPhysics(SceneOptions options)
    {
        Physics = new PhysicsWorld(new PhysicsSettings
        {
            Gravity = options.Gravity,
            Substeps = options.PhysicsSubsteps,
            ThreadCount = options.PhysicsThreads,
        })
        { Events = this };
    }

    private void StepPhysics(float dt)
    {
        // Only the bodies whose objects may have moved since the last step can need a sync; they are visited
        // in the order they joined the scene, as a visit of all bodies would, so the physics sees the same
        // teleports in the same order.
        _syncOrder.Clear();
        _syncOrder.AddRange(_posesMoved);
        _posesMoved.Clear();
        PutInSceneOrder(_syncOrder);
        foreach (var rigid in _syncOrder)
        {
            rigid.PoseMayHaveMoved = false;
            if (rigid.Body is not { } body)
            {
                continue;
            }

            if (body.IsKinematic)
            {
                var position = rigid.Transform.Position;
                var rotation = rigid.Transform.Rotation;
                if (position != rigid.LastSyncedPosition || rotation != rigid.LastSyncedRotation)
                {
                    body.MoveKinematic(position, rotation);
                    rigid.LastSyncedPosition = position;
                    rigid.LastSyncedRotation = rotation;
                    rigid.LastBodyPosition = new Vector3(float.NaN);
                }
            }
            else
            {
                rigid.SyncBodyFromTransform();
            }
        }

        foreach (var collider in _staticColliders)
        {
            if (collider.OwnStaticBody is not { } body || !collider.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var position = collider.Transform.Position;
            var rotation = collider.Transform.Rotation;
            if (position != collider.LastStaticPosition || rotation != collider.LastStaticRotation)
            {
                body.Position = position;
                body.Rotation = rotation;
                collider.LastStaticPosition = position;
                collider.LastStaticRotation = rotation;
            }
        }

        // The world delivers its events inside Step, after simulating; objects must follow their bodies
        // before any callback reads them, so the first callback writes the poses back (or Step's end does).
        _posesWrittenBack = false;
        FrameTimings.Lap(FramePhase.PoseSync);
        Physics.Step(dt);
        FrameTimings.Lap(FramePhase.WorldStep);
        EnsurePosesWrittenBack();
    }

    private void EnsurePosesWrittenBack()
    {
        if (!_posesWrittenBack)
        {
            _posesWrittenBack = true;
            FrameTimings.Lap(FramePhase.WorldStep);
            WriteBackBodies();
            FrameTimings.Lap(FramePhase.PoseWriteBack);
        }
    }

    /// <summary>
    /// Moves every dynamic body's object to its body's pose. Runs before event delivery. All bodies are visited,
    /// in the order they joined the scene: on a busy court nearly every net dot is awake and moves each step, and
    /// gathering the awake ones from the physics and putting them in order measured slower than this one pass.
    /// </summary>
    private void WriteBackBodies()
    {
        foreach (var rigid in _bodies)
        {
            WriteBack(rigid);
        }
    }

    private static void WriteBack(RigidBody rigid)
    {
        if (rigid.Body is not { } body || body.IsKinematic || !rigid.IsAlive)
        {
            return;
        }

        var position = body.Position;
        var rotation = body.Rotation;

        // Most of a calm court's net dots sleep or hang still: a body that has not moved since its object
        // took its pose has nothing to give it.
        if (position == rigid.LastBodyPosition && rotation == rigid.LastBodyRotation)
        {
            return;
        }

        rigid.LastBodyPosition = position;
        rigid.LastBodyRotation = rotation;
        if (position != rigid.LastSyncedPosition || rotation != rigid.LastSyncedRotation)
        {
            rigid.Transform.Position = position;
            rigid.Transform.Rotation = rotation;

            // Keep what the transform reads back (it may differ in the last bit after going through the
            // parent's inverse), so that only a real move by code counts as a teleport next step.
            rigid.LastSyncedPosition = rigid.Transform.Position;
            rigid.LastSyncedRotation = rigid.Transform.Rotation;
        }
    }

    private static readonly Comparison<RigidBody> BySceneOrder = static (a, b) => a.SceneOrder.CompareTo(b.SceneOrder);

    /// <summary>
    /// Puts the picked bodies in the order they joined the scene, once each, dropping any no longer in it. A
    /// few are sorted; when many are picked (a busy court's nets all swinging), one pass over the scene's
    /// bodies, which are kept in that order, is cheaper than sorting them.
    /// </summary>
    private void PutInSceneOrder(List<RigidBody> picked)
    {
        if (picked.Count * 8 > _bodies.Count)
        {
            var stamp = ++_orderStamp;
            foreach (var rigid in picked)
            {
                rigid.OrderStamp = stamp;
            }

            picked.Clear();
            foreach (var rigid in _bodies)
            {
                if (rigid.OrderStamp == stamp)
                {
                    picked.Add(rigid);
                }
            }

            return;
        }

        picked.Sort(BySceneOrder);
        var kept = 0;
        for (var i = 0; i < picked.Count; i++)
        {
            var rigid = picked[i];
            if (rigid.SceneOrder >= 0 && (kept == 0 || !ReferenceEquals(picked[kept - 1], rigid)))
            {
                picked[kept++] = rigid;
            }
        }

        picked.RemoveRange(kept, picked.Count - kept);
    }

    private void Deliver(Collider target, Action<Behaviour, Collider> call, Collider argument)
    {
        EnsurePosesWrittenBack();
        if (!target.IsAlive)
        {
            return;
        }

        FrameTimings.Lap(FramePhase.WorldStep);
        DeliverTo(target.GameObject, call, argument);
        if (target.AttachedRigidBody is { } rigid && !ReferenceEquals(rigid.GameObject, target.GameObject) && rigid.IsAlive)
        {
            DeliverTo(rigid.GameObject, call, argument);
        }

        FrameTimings.Lap(FramePhase.PhysicsCallbacks);
    }

    private void DeliverTo(GameObject go, Action<Behaviour, Collider> call, Collider argument)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && behaviour.IsActiveAndEnabled && argument.IsAlive)
            {
                var mark = CallerAllocations.Mark();
                try
                {
                    call(behaviour, argument);
                    CallerAllocations.ChargeSince(mark, behaviour.GetType(), call);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"{behaviour.GetType().Name} physics callback on {go.Name}");
                }
            }
        }
    }

    private void DisposePhysics() => Physics.Dispose();
}
