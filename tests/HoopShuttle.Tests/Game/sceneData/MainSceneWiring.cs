using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Guidance;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.SceneData;

/// <summary>
/// The main scene played on each court with balls and hoops added, looked at for wires never made, once per
/// test run: the wiring test asserts on what it saw, and the null-test check asks it which fields it checks.
/// </summary>
internal static class MainSceneWiring
{
    /// <summary>A reference that may stay empty, and when: always when <see cref="When"/> is null.</summary>
    internal sealed record Allowed(Type Owner, string Field, string Why, Func<Behaviour, bool>? When = null);

    public static readonly Allowed[] AllowList =
    [
        new(typeof(Manager), nameof(Manager.currentSitu), "a wall mark exists only after a wall bounce, which a run may never have"),
        new(typeof(Upgrade), nameof(Upgrade.animator), "only the timed offers slide in and out", b => !((Upgrade)b).hasCf),
        new(typeof(Upgrade), nameof(Upgrade.cf), "only the timed offers and the gift flash", b => !((Upgrade)b).hasCf && b.GameObject.Name != "Gift"),
        new(typeof(LevelManager), nameof(LevelManager.Restored), "the court a restore left: none when the run began without a save"),

        // The settings panel is a panel like the result panel, without its headers and buttons; of its
        // buttons only the toggles have icons and only the exit button a face that flashes.
        .. new[]
        {
            nameof(InterPanelController.winHeader), nameof(InterPanelController.loseHeader), nameof(InterPanelController.nextButton),
            nameof(InterPanelController.retryButton), nameof(InterPanelController.nextBu), nameof(InterPanelController.retryBu),
            nameof(InterPanelController.nextOppMeter), nameof(InterPanelController.summary), nameof(InterPanelController.summaryLabel),
        }.Select(field => new Allowed(typeof(InterPanelController), field, "the settings panel has no result headers, figures or buttons", b => b.GameObject.Name == "SettingsPanel")),
        new(typeof(SettingsButton), nameof(SettingsButton.iconOn), "only the toggles show on and off", b => b.GameObject.Name is "ExitButton" or "SettingsButton"),
        new(typeof(SettingsButton), nameof(SettingsButton.iconOff), "only the toggles show on and off", b => b.GameObject.Name is "ExitButton" or "SettingsButton"),
        new(typeof(SettingsButton), nameof(SettingsButton.procedeImage), "only the exit button flashes its face", b => b.GameObject.Name != "ExitButton"),

        // A flasher colours the one element its sourceInt names and looks up all of them on its own object;
        // the ones it does not colour may be missing. The desktop has no sprite renderers at all.
        new(typeof(ColorFlashing), nameof(ColorFlashing.textIs), "colours a label only for sourceInt 0", b => ((ColorFlashing)b).sourceInt != 0),
        new(typeof(ColorFlashing), nameof(ColorFlashing.imageIs), "colours an image only for sourceInt 1", b => ((ColorFlashing)b).sourceInt != 1),
        new(typeof(ColorFlashing), nameof(ColorFlashing.srIs), "no sprite renderers on the desktop"),
        new(typeof(ColorFlashing), nameof(ColorFlashing.mrIs), "colours a mesh only for sourceInt 3", b => ((ColorFlashing)b).sourceInt != 3),
        new(typeof(ColorFlashing), nameof(ColorFlashing.rend), "colours a mesh only for sourceInt 3", b => ((ColorFlashing)b).sourceInt != 3),
    ];

    public static readonly int[] Courts = [0, 1, 2];

    private static readonly Lazy<CourtWiring>[] Runs = [.. Courts.Select(court => new Lazy<CourtWiring>(() => Play(court)))];

    /// <summary>What a run of <paramref name="court"/> left unwired (outside the allow-list) and what it made.</summary>
    public static CourtWiring Of(int court) => Runs[court].Value;

    /// <summary>
    /// Every game behaviour type the main scene makes on some court: the types whose wires the wiring test
    /// checks. The courts not yet played are played side by side.
    /// </summary>
    public static async Task<IReadOnlySet<Type>> BehaviourTypes()
    {
        var runs = await Task.WhenAll(Courts.Select(court => Task.Run(() => Of(court))));
        return runs.SelectMany(run => run.BehaviourTypes).ToHashSet();
    }

    /// <summary>True when <paramref name="owner"/>'s <paramref name="field"/> is on the allow-list for some object.</summary>
    public static Allowed? AllowListed(Type owner, string field) => AllowList.FirstOrDefault(a => a.Owner == owner && a.Field == field);

    private static CourtWiring Play(int court)
    {
        // Measuring mode adds balls and grows every stack while the level runs, so the objects made in
        // play are looked at as well as the ones built with the scene.
        using var game = GameSceneFixture.Start(options: new MainSceneOptions { Level = court, Balls = 4, Hoops = 3 });
        var finder = new UnwiredFieldFinder();
        for (var frame = 0; frame < 600; frame++)
        {
            game.RunFrames(1);
            if (frame % 5 == 0)
            {
                finder.Look(game.Scene);
            }
        }

        var unwired = finder.Unwired()
            .Where(u => !AllowList.Any(a => a.Owner == u.Owner.GetType() && a.Field == u.Field && (a.When is null || a.When(u.Owner))))
            .Select(u => $"{u.Owner.GetType().Name}.{u.Field} (on {u.Owner.GameObject.Name})")
            .Distinct()
            .Order()
            .ToList();
        return new CourtWiring(unwired, finder.TypesSeen, GameSceneFixture.GameState.allBalls.Count, [.. game.Court.hoopMList.Select(stack => stack.hoopsOut)]);
    }
}

/// <summary>One court's run: the wires left empty, the behaviour types seen, the balls in play and each stack's hoops.</summary>
internal sealed record CourtWiring(IReadOnlyList<string> Unwired, IReadOnlySet<Type> BehaviourTypes, int Balls, IReadOnlyList<int> HoopsOut);
