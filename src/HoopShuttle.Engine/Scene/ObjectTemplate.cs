namespace HoopShuttle.Engine.Scene;

/// <summary>
/// A recipe for a scene object and its children, instantiated as an independent copy under a parent.
/// The recipe adds components and wires their fields; the behaviours of the new tree wake only after the
/// whole recipe has run, so their Awake sees every field set.
/// </summary>
public sealed class ObjectTemplate(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds the template's content onto a fresh root object. Called by <see cref="Scene.Instantiate"/>.</summary>
    internal void BuildInto(GameObject root) => build(root);

    public override string ToString() => Name;
}
