using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Tests.Game.SceneData;

/// <summary>
/// Watches a running scene for wires that were never made: a public reference field or property of a game
/// behaviour (or an entry of a list held in one) that stays null at every look over the behaviour's whole
/// life. Looking over the whole life keeps play state (the hoop a ball last passed, the ball a launcher just
/// made) from counting as a missing wire, while a wire a builder forgot is null at every look.
/// Routine handles and events are play state by nature and are not looked at.
/// </summary>
internal sealed class UnwiredFieldFinder
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Members = new();

    private readonly Dictionary<Behaviour, HashSet<string>> _stillNull = [];

    public int BehavioursSeen => _stillNull.Count;

    /// <summary>The type of every game behaviour looked at.</summary>
    public IReadOnlySet<Type> TypesSeen => _stillNull.Keys.Select(b => b.GetType()).ToHashSet();

    /// <summary>Looks at every behaviour now in the scene, active or not.</summary>
    public void Look(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            Look(root.Transform);
        }
    }

    /// <summary>"Behaviour.field" for every wire still null, counted once per behaviour type.</summary>
    public IReadOnlyList<(Behaviour Owner, string Field)> Unwired() =>
        [.. _stillNull.SelectMany(pair => pair.Value.Select(field => (pair.Key, field)))];

    private void Look(Transform transform)
    {
        foreach (var component in transform.GameObject.Components)
        {
            if (component is Behaviour behaviour && IsGameBehaviour(behaviour))
            {
                LookAt(behaviour);
            }
        }

        foreach (var child in transform.Children)
        {
            Look(child);
        }
    }

    private static bool IsGameBehaviour(Behaviour behaviour) =>
        behaviour.GetType().Assembly == typeof(HoopShuttle.Game.State.Manager).Assembly;

    private void LookAt(Behaviour behaviour)
    {
        var nullNow = new HashSet<string>();
        foreach (var member in MembersOf(behaviour.GetType()))
        {
            var value = member switch
            {
                FieldInfo field => field.GetValue(behaviour),
                PropertyInfo property => property.GetValue(behaviour),
                _ => throw new InvalidOperationException(member.Name),
            };
            if (value is null)
            {
                nullNow.Add(member.Name);
            }
            else if (value is IList list)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is null)
                    {
                        nullNow.Add($"{member.Name}[{i}]");
                    }
                }
            }
        }

        if (_stillNull.TryGetValue(behaviour, out var still))
        {
            still.IntersectWith(nullNow);
        }
        else
        {
            _stillNull[behaviour] = nullNow;
        }
    }

    /// <summary>The members of a behaviour of <paramref name="type"/> that a look checks: its wires.</summary>
    public static MemberInfo[] MembersOf(Type type) => Members.GetOrAdd(type, static type =>
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => IsWire(f.FieldType));
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true }
                && p.DeclaringType!.Assembly == type.Assembly && IsWire(p.PropertyType));
        return [.. fields, .. properties];
    });

    private static bool IsWire(Type type) =>
        !type.IsValueType && type != typeof(Routine) && !typeof(Delegate).IsAssignableFrom(type);
}
