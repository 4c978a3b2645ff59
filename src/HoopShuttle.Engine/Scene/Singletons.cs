namespace HoopShuttle.Engine.Scene;

/// <summary>
/// The one-of-a-kind objects of a run, at most one per type: the game's state, its sound player and the
/// like, which every class reaches through a static <c>instance</c>. A run is a flow of control: the game's
/// process, or one test. The scenes made on one flow share one set, so a later scene finds the objects of
/// an earlier one still alive; tests running side by side each have their own and never see another's.
/// </summary>
public sealed class Singletons
{
    private static readonly AsyncLocal<Singletons?> CurrentSet = new();

    private readonly Dictionary<Type, object> _byType = [];

    /// <summary>
    /// The set of the run on this flow of control: the one of the scene stepping, building or pausing now,
    /// otherwise the one of the scenes made here; null before any scene was made.
    /// </summary>
    public static Singletons? Current => CurrentSet.Value;

    /// <summary>The <typeparamref name="T"/> of this set, or null when it holds none.</summary>
    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Makes <paramref name="value"/> this set's <typeparamref name="T"/>, replacing any before it.</summary>
    public void Set<T>(T value) where T : class => _byType[typeof(T)] = value;

    /// <summary>Forgets this set's <typeparamref name="T"/> if it is <paramref name="value"/>; another one stays.</summary>
    public void Clear<T>(T value) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, value))
        {
            _byType.Remove(typeof(T));
        }
    }

    /// <summary>The set a new scene on this flow joins: the flow's own, made now if it has none yet.</summary>
    internal static Singletons ForNewScene() => CurrentSet.Value ??= new Singletons();

    /// <summary>Makes this set current until the returned scope ends, which puts the previous one back.</summary>
    internal Scope Enter()
    {
        var previous = CurrentSet.Value;
        CurrentSet.Value = this;
        return new Scope(previous);
    }

    internal readonly struct Scope(Singletons? previous) : IDisposable
    {
        public void Dispose() => CurrentSet.Value = previous;
    }
}
