using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Game.Ads;

/// <summary>
/// The advert settings file, "ads.json" in the data directory: kept apart from the key-value store, so
/// that a game reset leaves it alone. The first run writes it from the shipped defaults, with an SDK key
/// made for this installation (none ships with the game). A field the file leaves out takes its default. A
/// file that cannot be used is set aside under a new name, said so in one log line, and replaced by the
/// defaults; it is never overwritten in place.
/// </summary>
public static partial class AdSettingsFile
{
    public const string FileName = "ads.json";

    private const string DefaultsResource = "HoopShuttle.Game.design.ads-defaults.json";

    /// <summary>The shipped defaults, without an SDK key.</summary>
    public static AdSettings Defaults()
    {
        using var stream = typeof(AdSettingsFile).Assembly.GetManifestResourceStream(DefaultsResource)
            ?? throw new InvalidOperationException($"The game was built without {DefaultsResource}.");
        using var reader = new StreamReader(stream);
        var (settings, problem) = Parse(reader.ReadToEnd(), new AdSettings());
        return settings ?? throw new InvalidOperationException($"The shipped advert defaults are broken: {problem}");
    }

    /// <summary>
    /// The settings of this installation: read from the file, made on the first run, or the defaults (with
    /// a key for this run only) when the scene keeps no files.
    /// </summary>
    public static AdSettings Load(DataDirectory? files, Log log)
    {
        var defaults = Defaults();
        if (files is null)
        {
            return WithKey(defaults);
        }

        var read = files.Read(FileName);
        string? problem;
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return WriteFirst(files, WithKey(defaults), log);
            case FileReadOutcome.Refused:
                // Something there that must not be read or written over: leave it, and play with the defaults.
                log.Error($"Could not read the advert settings {FileName} ({read.Reason}); using the defaults for this run and leaving it as it is");
                return WithKey(defaults);
            case FileReadOutcome.TooLarge or FileReadOutcome.NotText:
                problem = read.Reason;
                break;
            default:
                (var settings, problem) = Parse(read.Text, defaults);
                if (settings is not null && !AdKeys.IsWellFormedSdkKey(settings.SdkKey))
                {
                    // No advert could ever load with it: as good as no file.
                    (settings, problem) = (null, $"its SDK key is missing or is not {AdKeys.SdkKeyLength} letters, digits, '-' or '_'");
                }

                if (settings is not null)
                {
                    return settings;
                }

                break;
        }

        var fresh = WithKey(defaults);
        // The copy kept may hold a key: readable by its owner alone, like the file itself.
        if (files.SetAside(FileName, out var failure, ownerOnly: true) is not { } aside)
        {
            log.Error($"The advert settings {FileName} cannot be used ({problem}) and could not be moved aside ({failure}); using the defaults for this run and leaving the file as it is");
            return fresh;
        }

        log.Error($"The advert settings {FileName} cannot be used ({problem}); it is kept as {aside} and the defaults are used");
        return WriteFirst(files, fresh, log);
    }

    /// <summary>The settings a text gives, its missing fields from <paramref name="defaults"/>; or null and why not.</summary>
    internal static (AdSettings? Settings, string? Problem) Parse(string text, AdSettings defaults)
    {
        FileRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(text, SettingsJson.Default.FileRecord);
        }
        catch (JsonException exception)
        {
            var where = exception.LineNumber is { } line ? $" at line {line + 1}" : string.Empty;
            return (null, $"it is not valid JSON of the advert settings{where}: {FirstSentence(exception.Message)}");
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or NotSupportedException or FormatException)
        {
            // A text escaped as a lone surrogate, which no string can hold.
            return (null, $"it holds text that cannot be read: {FirstSentence(exception.Message)}");
        }

        if (record is null)
        {
            return (null, "it holds no settings");
        }

        var network = record.TestNetwork;
        var baseNetwork = defaults.TestNetwork;
        var settings = new AdSettings
        {
            SdkKey = record.SdkKey ?? defaults.SdkKey,
            InterstitialAdUnitId = record.InterstitialAdUnitId ?? defaults.InterstitialAdUnitId,
            RewardedAdUnitId = record.RewardedAdUnitId ?? defaults.RewardedAdUnitId,
            BannerAdUnitId = record.BannerAdUnitId ?? defaults.BannerAdUnitId,
            RewardedInterstitialAdUnitId = record.RewardedInterstitialAdUnitId ?? defaults.RewardedInterstitialAdUnitId,
            MRecAdUnitId = record.MRecAdUnitId ?? defaults.MRecAdUnitId,
            TestNetwork = network is null ? baseNetwork : baseNetwork with
            {
                InitialiseSeconds = network.InitialiseSeconds ?? baseNetwork.InitialiseSeconds,
                LoadLatencySeconds = network.LoadLatencySeconds ?? baseNetwork.LoadLatencySeconds,
                FillRate = network.FillRate ?? baseNetwork.FillRate,
                FailureCode = network.FailureCode ?? baseNetwork.FailureCode,
                DisplayFailureRate = network.DisplayFailureRate ?? baseNetwork.DisplayFailureRate,
                VideoSeconds = network.VideoSeconds ?? baseNetwork.VideoSeconds,
                ViewRetrySeconds = network.ViewRetrySeconds ?? baseNetwork.ViewRetrySeconds,
                Seed = network.Seed ?? baseNetwork.Seed,
            },
        };
        return settings.Problem() is { } problem ? (null, problem) : (settings, null);
    }

    /// <summary>The file's text for these settings (the script is a run's choice and is not kept).</summary>
    internal static string Text(AdSettings settings)
    {
        var network = settings.TestNetwork;
        return JsonSerializer.Serialize(
            new FileRecord
            {
                SdkKey = settings.SdkKey,
                InterstitialAdUnitId = settings.InterstitialAdUnitId,
                RewardedAdUnitId = settings.RewardedAdUnitId,
                BannerAdUnitId = settings.BannerAdUnitId,
                RewardedInterstitialAdUnitId = settings.RewardedInterstitialAdUnitId,
                MRecAdUnitId = settings.MRecAdUnitId,
                TestNetwork = new NetworkRecord
                {
                    InitialiseSeconds = network.InitialiseSeconds,
                    LoadLatencySeconds = network.LoadLatencySeconds,
                    FillRate = network.FillRate,
                    FailureCode = network.FailureCode,
                    DisplayFailureRate = network.DisplayFailureRate,
                    VideoSeconds = network.VideoSeconds,
                    ViewRetrySeconds = network.ViewRetrySeconds,
                    Seed = network.Seed,
                },
            },
            SettingsJson.Default.FileRecord);
    }

    /// <summary>A test key for this installation, in the form the SDK expects: 86 characters of [A-Za-z0-9-_].</summary>
    internal static string NewSdkKey()
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        return RandomNumberGenerator.GetString(alphabet, AdKeys.SdkKeyLength);
    }

    private static AdSettings WithKey(AdSettings settings) =>
        string.IsNullOrEmpty(settings.SdkKey) ? settings with { SdkKey = NewSdkKey() } : settings;

    private static AdSettings WriteFirst(DataDirectory files, AdSettings settings, Log log)
    {
        try
        {
            // Owner-only from its first byte: the key is never in a file another user may read, even for a moment.
            files.WriteAllText(FileName, Text(settings), ownerOnly: true);
            log.Info($"Wrote the advert settings {FileName} with a new SDK key {AdKeys.Mask(settings.SdkKey)}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the advert settings {FileName} ({exception.Message}); this run uses the defaults");
        }

        return settings;
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }

    private sealed class FileRecord
    {
        public string? SdkKey { get; set; }

        public string? InterstitialAdUnitId { get; set; }

        public string? RewardedAdUnitId { get; set; }

        public string? BannerAdUnitId { get; set; }

        public string? RewardedInterstitialAdUnitId { get; set; }

        public string? MRecAdUnitId { get; set; }

        public NetworkRecord? TestNetwork { get; set; }
    }

    private sealed class NetworkRecord
    {
        public double? InitialiseSeconds { get; set; }

        public double? LoadLatencySeconds { get; set; }

        public double? FillRate { get; set; }

        public AdErrorCode? FailureCode { get; set; }

        public double? DisplayFailureRate { get; set; }

        public double? VideoSeconds { get; set; }

        public double? ViewRetrySeconds { get; set; }

        public int? Seed { get; set; }
    }

    /// <summary>An error code is written and read by its name only, never as a number.</summary>
    private sealed class ErrorCodeNames() : JsonStringEnumConverter<AdErrorCode>(allowIntegerValues: false);

    /// <summary>The file's JSON metadata: camel-case names, comments and trailing commas allowed, indented.</summary>
    [JsonSourceGenerationOptions(
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = [typeof(ErrorCodeNames)])]
    [JsonSerializable(typeof(FileRecord))]
    private sealed partial class SettingsJson : JsonSerializerContext;
}
