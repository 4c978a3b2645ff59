using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.SceneData;

/// <summary>
/// Game code trusts the wiring test: a field it checks is used with a plain <c>.</c>, so a missing wire is a
/// logged fault rather than a silently skipped call. A null test on such a field stands only where the field
/// may rightly be empty: on the wiring test's own allow-list, or named below, each with why.
/// </summary>
public sealed class WiredNullTestTests
{
    /// <summary>
    /// Wires the wiring test sees made, but that are rightly empty for part of a run or on some objects, so
    /// code looks before it uses them. Fields on the wiring test's own allow-list need no entry here.
    /// </summary>
    private static readonly (Type Owner, string Member, string Why)[] MayBeEmpty =
    [
        // Play state: what the run has not made yet, or has let go.
        (typeof(LevelManager), nameof(LevelManager.levelCont), "the court in play: none before the first set-up, and a stale routine may outlive the court it began on"),
        (typeof(BallController), nameof(BallController.currentHoop), "the stack a ball last passed: none before its first pass or after a relaunch"),
        (typeof(BallController), nameof(BallController.hoopTrigger), "the hoop trigger a ball last entered: none before its first"),
        (typeof(BallController), nameof(BallController.playerController), "a ball rebuilt from a save on a court without its launcher has none until the kill volume hands it to one"),
        (typeof(PlayerController), nameof(PlayerController.currentShootBall), "the ball last launched: none before the first launch"),
        (typeof(LevelManager), nameof(LevelManager.superStopWatch), "made on first use, once the scene's clock runs"),
        (typeof(LevelManager), nameof(LevelManager.autoTapStopWatch), "made on first use, once the scene's clock runs"),
        (typeof(LevelManager), nameof(LevelManager.x3IncomeStopWatch), "made on first use, once the scene's clock runs"),
        (typeof(Net), nameof(Net.Lattice), "the simulated net is made on the net's first active frame: a hoop's net is hidden for its first hundredth of a second"),

        // A stack standing alone, as the hoop and ball rigs set one up, or on a lane no launcher shoots.
        (typeof(HoopManager), nameof(HoopManager.levelManager), "found at start; a stack standing alone (the hoop and ball rigs) pays no level controller"),
        (typeof(HoopManager), nameof(HoopManager.playerController), "the launcher on the stack's lane: a court may have a stack on a lane no launcher shoots, and a lone stack has none"),
    ];

    [Fact]
    public async Task Game_code_tests_a_wired_field_for_null_only_where_a_reason_is_given()
    {
        // Compiling the sources and playing the courts take seconds each: they go side by side.
        var compiling = Task.Run(() => GameSources.OfThisCheckout);
        var wired = WiredMembers(await MainSceneWiring.BehaviourTypes());
        var sources = await compiling;
        var errors = sources.Errors();
        Assert.True(errors.Count == 0, "The game's sources do not compile here as they do in the build:\n  " + string.Join("\n  ", errors.Take(20)));

        var allowed = Reasons();
        var tests = NullTestFinder.Find(sources.Model, sources.Files).Where(t => wired.Contains(t.Member)).ToList();

        var unexplained = tests
            .Where(t => !allowed.ContainsKey(t.Member))
            .Select(t => $"{sources.Where(t.Location)}  {t.Code}  ({t.Member})")
            .ToList();
        Assert.True(unexplained.Count == 0,
            $"{unexplained.Count} null tests on wired fields that no allow-list explains; use '.', or give the field's reason:\n  " + string.Join("\n  ", unexplained));

        var unused = MayBeEmpty.Select(p => Key(p.Owner, p.Member)).Where(key => key is null || !tests.Any(t => t.Member == key)).ToList();
        Assert.True(unused.Count == 0, "Entries that name no wired field with a null test: " + string.Join(", ", unused));
    }

    /// <summary>Every wire the wiring test checks, named by its declaring type.</summary>
    private static HashSet<string> WiredMembers(IEnumerable<Type> behaviourTypes) =>
        [.. behaviourTypes
            .SelectMany(UnwiredFieldFinder.MembersOf)
            .Select(member => NullTestFinder.NameOf(member.DeclaringType!, member.Name))];

    private static Dictionary<string, string> Reasons()
    {
        var reasons = new Dictionary<string, string>();
        foreach (var entry in MainSceneWiring.AllowList)
        {
            reasons.TryAdd(Key(entry.Owner, entry.Field) ?? throw new InvalidOperationException($"The wiring allow-list names {entry.Owner.Name}.{entry.Field}, which it has not"), entry.Why);
        }

        foreach (var entry in MayBeEmpty)
        {
            reasons.TryAdd(Key(entry.Owner, entry.Member) ?? $"(none: {entry.Owner.Name}.{entry.Member})", entry.Why);
        }

        return reasons;
    }

    // The member as the finder names it, by the type that declares it; null when the owner has no such wire.
    private static string? Key(Type owner, string member) =>
        UnwiredFieldFinder.MembersOf(owner).FirstOrDefault(m => m.Name == member) is { } found
            ? NullTestFinder.NameOf(found.DeclaringType!, found.Name)
            : null;
}
