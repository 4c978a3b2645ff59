using System.Diagnostics.CodeAnalysis;

namespace HoopShuttle.Engine.Scene;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform in the parent-child tree and a list
/// of components. Objects are made by <see cref="Scene.CreateObject"/> or by instantiating an
/// <see cref="ObjectTemplate"/>; destroying one destroys its children and ends their routines.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    /// <summary>A free label matched as exact text ("Rim", "Ball", …); empty when untagged.</summary>
    public string Tag { get; set; } = string.Empty;

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's layer (0 to 31). Colliders on the object follow it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            _layer = value;
            foreach (var component in _components)
            {
                if (component is ILayerListener listener)
                {
                    listener.OnLayerChanged(value);
                }
            }
        }
    }

    /// <summary>The object's layer by name (see <see cref="Scene.Layers"/>); an unknown name is refused.</summary>
    public string LayerName
    {
        get => Scene.Layers.NameOf(_layer);
        set
        {
            var layer = Scene.Layers.IndexOf(value);
            Layer = layer >= 0 ? layer : throw new ArgumentException($"No layer is called \"{value}\".", nameof(value));
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active (and it is not destroyed).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMayHaveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"{Name} has been destroyed.");
        }

        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>The first component of this type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of this type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Collect(this, result, includeInactive);
        return result;

        static void Collect(GameObject go, List<T> into, bool includeInactive)
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                return;
            }

            foreach (var component in go._components)
            {
                if (component is T match && !component.IsDestroyed)
                {
                    into.Add(match);
                }
            }

            foreach (var child in go.Transform.Children)
            {
                Collect(child.GameObject, into, includeInactive);
            }
        }
    }

    /// <summary>Destroys this object, its children, their components and routines, at once.</summary>
    public void Destroy() => Scene.Destroy(this);

    internal void RemoveComponentForDestroy(Component component) => _components.Remove(component);

    internal void OnHierarchyActiveMayHaveChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now != wasActive)
        {
            Scene.OnActiveInHierarchyChanged(this, now);
        }
    }

    public override string ToString() => Name;
}
