namespace HoopShuttle.Engine.Scene;

/// <summary>
/// Something attached to a scene object: a behaviour, a collider, a renderer, a label. Engine components
/// override the internal hooks to register with the physics or the interface when their object is live.
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && !GameObject.IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>True once <see cref="OnAttached"/> has run.</summary>
    internal bool Attached { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Called once the component is on its object and its object's template has been built.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the object becomes active or inactive in the hierarchy.</summary>
    protected internal virtual void OnActiveInHierarchyChanged(bool active)
    {
    }

    /// <summary>Called when the component or its object is destroyed.</summary>
    protected internal virtual void OnRemoved()
    {
    }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
