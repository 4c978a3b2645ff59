using HoopShuttle.Engine.Ads;

namespace HoopShuttle.Game.Ads;

/// <summary>What the command line says about adverts; each value given replaces the settings file's.</summary>
public sealed record AdOptions
{
    /// <summary>Who ends full-screen adverts: the player in the window, a script in headless runs.</summary>
    public TestAdScript Script { get; init; } = TestAdScript.Player;

    /// <summary>The run was told how adverts go ("--ads"): a policy playing by itself may take videos.</summary>
    public bool Requested { get; init; }

    public double? FillRate { get; init; }

    public double? LoadLatencySeconds { get; init; }

    public string? SdkKey { get; init; }

    public IReadOnlyDictionary<AdFormat, string> UnitIds { get; init; } = NoUnits;

    // One shared empty map, so that two sets of options without overrides compare equal.
    private static readonly IReadOnlyDictionary<AdFormat, string> NoUnits = new Dictionary<AdFormat, string>();

    /// <summary>The settings with these options applied.</summary>
    public AdSettings ApplyTo(AdSettings settings)
    {
        var network = settings.TestNetwork with
        {
            Script = Script,
            FillRate = FillRate ?? settings.TestNetwork.FillRate,
            LoadLatencySeconds = LoadLatencySeconds ?? settings.TestNetwork.LoadLatencySeconds,
        };
        var applied = settings with { TestNetwork = network, SdkKey = SdkKey ?? settings.SdkKey };
        foreach (var (format, unitId) in UnitIds)
        {
            applied = applied.WithUnit(format, unitId);
        }

        return applied;
    }
}
