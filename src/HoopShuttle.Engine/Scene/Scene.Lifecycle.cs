/*
 * Carries each component from being added to being destroyed. Adding or activating one leads to
 * Wake, either directly or through the pending list while a build is open, and Wake enters a
 * behaviour in the start list and in the lists of the frame callbacks it overrides. RunStarts
 * empties the start list, and Run then calls only behaviours that have started. DestroyTree marks
 * objects and components dead but leaves them in the lists, where the liveness checks skip them
 * until Compact drops them.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace HoopShuttle.Engine.Scene;

/// <summary>
/// How the scene runs its components' lifecycle: a component added outside a build wakes at once, one added
/// inside a build wakes when the build ends; a behaviour wakes (Awake, then OnEnable) when its object is first
/// active, starts before its first update or physics step (by execution order, then in the order it was added),
/// then gets Update, FixedUpdate and LateUpdate if it declares them; deactivation disables it and stops its
/// routines, and destruction disables and destroys it, children first. A fault in one call is logged and the
/// rest go on.
/// </summary>
public sealed partial class Scene
{
    /// <summary>
    /// Static, so all scenes share the answers and the reflection lookup is not repeated for each
    /// new behaviour of a known type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    /// <summary>
    /// Awake but not yet started. A disabled or inactive behaviour stays here until a later
    /// RunStarts finds it active.
    /// </summary>
    private readonly List<Behaviour> _awaitingStart = [];

    // Kept between frames: behaviours start in play too (a panel first shown), and a fresh list each time allocated.
    private readonly List<Behaviour> _startBatch = new(64);
    private readonly List<Behaviour> _updaters = [];
    private readonly List<Behaviour> _fixedUpdaters = [];
    private readonly List<Behaviour> _lateUpdaters = [];
    private readonly List<Behaviour> _allBehaviours = [];
    /// <summary>
    /// May hold a component twice, for example when it is added and then reactivated within one
    /// build; Wake ignores the repeat.
    /// </summary>
    private readonly List<Component> _pendingAwake = [];
    private long _registrations;
    private bool _listsDirty;

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour behaviour)
        {
            // Numbered when added, not when woken, so a behaviour that wakes late still starts
            // ahead of later additions with the same ExecutionOrder.
            behaviour.RegistrationOrder = _registrations++;
            _allBehaviours.Add(behaviour);
        }

        if (_buildDepth > 0)
        {
            _pendingAwake.Add(component);
        }
        else
        {
            Wake(component);
        }
    }

    /// <summary>
    /// Goes parent first, over copies, because the callbacks may add or destroy components and
    /// re-parent children.
    /// </summary>
    internal void OnActiveInHierarchyChanged(GameObject go, bool active)
    {
        using (var components = new PooledCopy<Component>(go.ComponentList))
        {
            for (var i = 0; i < components.Count; i++)
            {
                NotifyActiveChanged(components[i], active);
            }
        }

        using var children = new PooledCopy<Transform>(go.Transform.ChildList);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A child whose own flag is off was inactive before and still is, so its whole subtree
            // has no change to hear about.
            if (child.GameObject.ActiveSelf)
            {
                OnActiveInHierarchyChanged(child.GameObject, active);
            }
        }
    }

    /// <summary>Tells one component of an object that the object became active or inactive in the hierarchy.</summary>
    private void NotifyActiveChanged(Component component, bool active)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            // First activation: Wake calls Awake and OnEnable itself, so returning afterwards
            // keeps OnEnable from running twice.
            if (active && !behaviour.Awoken)
            {
                if (_buildDepth > 0)
                {
                    _pendingAwake.Add(behaviour);
                }
                else
                {
                    Wake(behaviour);
                }

                return;
            }

            if (!behaviour.Awoken)
            {
                return;
            }

            if (active)
            {
                if (behaviour.Enabled)
                {
                    SafeCall(behaviour, static b => b.InvokeOnEnable(), "OnEnable");
                }
            }
            else
            {
                // Routines stop even when the behaviour is disabled, and before OnDisable runs.
                // Delayed calls are not cancelled here, whereas DestroyTree cancels them.
                Routines.StopAllOf(behaviour);
                if (behaviour.Enabled)
                {
                    SafeCall(behaviour, static b => b.InvokeOnDisable(), "OnDisable");
                }
            }
        }
        else if (!component.Attached)
        {
            return;
        }

        component.OnActiveInHierarchyChanged(active);
    }

    /// <summary>
    /// Takes the queue as a batch and clears it first, so anything queued by an Awake lands in the
    /// next round instead of changing the list being walked.
    /// </summary>
    private void WakePending()
    {
        while (_pendingAwake.Count > 0)
        {
            var batch = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (var component in batch)
            {
                Wake(component);
            }
        }
    }

    /// <summary>
    /// May be called repeatedly for one component. A non-behaviour attaches even on an inactive
    /// object and hears of activity only if it is active; a behaviour on an inactive object is left
    /// untouched until NotifyActiveChanged brings it back here.
    /// </summary>
    private void Wake(Component component)
    {
        if (component.IsDestroyed || component.GameObject.IsDestroyed)
        {
            return;
        }

        if (component is not Behaviour behaviour)
        {
            if (component.Attached)
            {
                return;
            }

            component.Attached = true;
            component.OnAttached();
            if (component.GameObject.ActiveInHierarchy)
            {
                component.OnActiveInHierarchyChanged(true);
            }

            return;
        }

        if (behaviour.Awoken || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Set before Awake runs, so a nested Wake of the same behaviour returns early instead of
        // running Awake again.
        behaviour.Awoken = true;
        behaviour.Attached = true;
        behaviour.OnAttached();
        Enlist(behaviour);
        SafeCall(behaviour, static b => b.InvokeAwake(), "Awake");
        // Checked again because Awake may have destroyed, disabled or deactivated it. An Awake
        // that threw still gets here, since SafeCall swallows the exception.
        if (behaviour.IsAlive && behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy)
        {
            SafeCall(behaviour, static b => b.InvokeOnEnable(), "OnEnable");
            behaviour.OnActiveInHierarchyChanged(true);
        }
    }

    /// <summary>
    /// The lists fill in waking order, and that is the order Run calls them in; ExecutionOrder
    /// affects only Start.
    /// </summary>
    private void Enlist(Behaviour behaviour)
    {
        _awaitingStart.Add(behaviour);
        var type = behaviour.GetType();
        if (Overrides(type, "Update"))
        {
            _updaters.Add(behaviour);
        }

        if (Overrides(type, "FixedUpdate"))
        {
            _fixedUpdaters.Add(behaviour);
        }

        if (Overrides(type, "LateUpdate"))
        {
            _lateUpdaters.Add(behaviour);
        }
    }

    private static bool Overrides(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string method)
    {
        if (OverrideCache.TryGetValue((type, method), out var known))
        {
            return known;
        }

        // Finds the most derived parameterless version. If A overrides Update and B extends A, B
        // counts too; with no override the declaring type is Behaviour itself and the answer is
        // false.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return OverrideCache[(type, method)] = info is not null && info.DeclaringType != typeof(Behaviour);
    }

    private void RunStarts()
    {
        while (_awaitingStart.Count > 0)
        {
            // Behaviours woken by a Start wait for the next pass, as they would in a fresh frame.
            var batch = _startBatch;
            batch.Clear();
            foreach (var waiting in _awaitingStart)
            {
                if (waiting.IsActiveAndEnabled)
                {
                    batch.Add(waiting);
                }
            }

            // Those left are all disabled, inactive or dead; without this exit the loop would spin
            // forever on them.
            if (batch.Count == 0)
            {
                return;
            }

            _awaitingStart.RemoveAll(b => b.IsActiveAndEnabled || !b.IsAlive);
            // With (ExecutionOrder, RegistrationOrder) pairs (0, 3), (-10, 7) and (0, 5), the
            // starting order is 7, 3, 5.
            batch.Sort(static (a, b) => a.ExecutionOrder != b.ExecutionOrder
                ? a.ExecutionOrder.CompareTo(b.ExecutionOrder)
                : a.RegistrationOrder.CompareTo(b.RegistrationOrder));
            foreach (var behaviour in batch)
            {
                if (behaviour.IsActiveAndEnabled && !behaviour.Started)
                {
                    // Set before the call, so a Start that throws is not retried and the behaviour
                    // still gets its updates.
                    behaviour.Started = true;
                    SafeCall(behaviour, static b => b.InvokeStart(), "Start");
                }
            }

            // Held past the pass, a behaviour would keep its whole finished court alive.
            batch.Clear();
        }
    }

    private void Run(List<Behaviour> list, Action<Behaviour> call, string what)
    {
        // Behaviours enlisted during the walk wait for the next one. The indexes hold because
        // destruction leaves dead entries in place; running Compact from inside a callback would
        // shift them.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                SafeCall(behaviour, call, what);
            }
        }
    }

    /// <summary>
    /// Allocations are charged to the behaviour's type only when the call returns normally.
    /// </summary>
    private void SafeCall(Behaviour behaviour, Action<Behaviour> call, string what)
    {
        var mark = CallerAllocations.Mark();
        try
        {
            call(behaviour);
            CallerAllocations.ChargeSince(mark, behaviour.GetType(), what);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{behaviour.GetType().Name}.{what} on {behaviour.GameObject.Name}");
        }
    }

    /// <summary>
    /// The flag carries each object's earlier active state down the tree: under an active root, an
    /// inactive child passes false to its active grandchild, so neither gets OnDisable.
    /// </summary>
    private void DestroyTree(GameObject go, bool wasActive)
    {
        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject, wasActive && child.GameObject.ActiveSelf);
        }

        foreach (var component in go.Components.ToArray())
        {
            if (component is Behaviour behaviour)
            {
                Routines.StopAllOf(behaviour);
                DelayedCalls.Cancel(behaviour);
                // A behaviour that never woke gets neither OnDisable nor OnDestroy, though
                // OnRemoved still runs.
                if (behaviour.Awoken)
                {
                    if (wasActive && behaviour.Enabled)
                    {
                        SafeCall(behaviour, static b => b.InvokeOnDisable(), "OnDisable");
                    }

                    SafeCall(behaviour, static b => b.InvokeOnDestroy(), "OnDestroy");
                }
            }

            component.OnRemoved();
            component.IsDestroyed = true;
        }

        Tweens.CancelAll(go);
        // Marked last, so the callbacks above still see their object as not destroyed.
        go.IsDestroyed = true;
    }

    /// <summary>
    /// Drops only dead behaviours; disabled ones keep their place, and RemoveAll preserves the
    /// calling order.
    /// </summary>
    private void Compact()
    {
        if (!_listsDirty)
        {
            return;
        }

        _listsDirty = false;
        _updaters.RemoveAll(static b => !b.IsAlive);
        _fixedUpdaters.RemoveAll(static b => !b.IsAlive);
        _lateUpdaters.RemoveAll(static b => !b.IsAlive);
        _allBehaviours.RemoveAll(static b => !b.IsAlive);
        _awaitingStart.RemoveAll(static b => !b.IsAlive);
    }
}
