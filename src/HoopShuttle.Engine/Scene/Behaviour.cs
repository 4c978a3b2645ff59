using System.Diagnostics.CodeAnalysis;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Engine.Scene;

/// <summary>
/// Game logic attached to a scene object. The scene calls, in this order and on the main thread:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first live (for a template, after the whole template is built);</item>
/// <item><see cref="OnEnable"/> whenever it becomes enabled and active;</item>
/// <item><see cref="Start"/> once, before its first physics step or frame, ordered by <see cref="ExecutionOrder"/>;</item>
/// <item>each physics step (0.02 s of game time): <see cref="FixedUpdate"/>, then the physics, then contact
/// and trigger callbacks;</item>
/// <item>each frame: <see cref="Update"/>, then due routines, delayed calls and tweens, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when deactivated, and <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// Routines a behaviour starts end when its object is deactivated or destroyed.
/// The scene looks up which of these a behaviour overrides, and delayed calls find their method by name, so
/// every behaviour's methods are kept when the game is trimmed.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Lower values start first; the game state's first frame uses it to run before the level's.</summary>
    public virtual int ExecutionOrder => 0;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Awoken && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    InvokeOnEnable();
                }
                else
                {
                    InvokeOnDisable();
                }
            }
        }
    }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal long RegistrationOrder { get; set; }

    /// <summary>True when it takes part in the frame: alive, awake, enabled and active.</summary>
    public bool IsActiveAndEnabled => IsAlive && Awoken && _enabled && GameObject.ActiveInHierarchy;

    protected GameClock Time => Scene.Clock;

    protected Log Log => Scene.Log;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A contact of one of this object's colliders began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A contact of one of this object's colliders ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>One of this object's colliders entered the trigger volume <paramref name="other"/> (or the reverse).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Starts a timed routine owned by this behaviour; its first step runs now, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        if (!GameObject.ActiveInHierarchy || !IsAlive)
        {
            Log.Warning($"Routine not started: {GameObject.Name} is inactive");
            var dead = Scene.Routines.Start(Empty(), this);
            return dead;
        }

        return Scene.Routines.Start(steps, this);
    }

    public void StopRoutine(Routine? routine) => Scene.Routines.Stop(routine);

    public void StopAllRoutines() => Scene.Routines.StopAllOf(this);

    /// <summary>Calls this behaviour's parameterless method <paramref name="methodName"/> after game seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => Scene.DelayedCalls.Schedule(this, GetType(), methodName, delaySeconds);

    public void CancelInvoke(string? methodName = null) => Scene.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Scene.DelayedCalls.IsPending(this, methodName);

    /// <summary>Instantiates a template as a child of <paramref name="parent"/> (a root object when null).</summary>
    protected GameObject Instantiate(ObjectTemplate template, Transform? parent) => Scene.Instantiate(template, parent);

    internal void InvokeAwake() => Awake();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    private static IEnumerator<Wait> Empty()
    {
        yield break;
    }
}
