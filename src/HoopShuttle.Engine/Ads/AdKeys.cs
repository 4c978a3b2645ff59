namespace HoopShuttle.Engine.Ads;

/// <summary>The forms of an SDK key and an ad unit identifier, and the one way a key may be written out.</summary>
public static class AdKeys
{
    public const int SdkKeyLength = 86;

    public const int UnitIdLength = 16;

    /// <summary>86 letters, digits, '-' or '_'.</summary>
    public static bool IsWellFormedSdkKey(string? key) =>
        key is { Length: SdkKeyLength } && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>16 hexadecimal digits; anything else (such as a placeholder text) names no unit.</summary>
    public static bool IsWellFormedUnitId(string? unitId) =>
        unitId is { Length: UnitIdLength } && unitId.All(char.IsAsciiHexDigit);

    /// <summary>
    /// The key as a log or a screen may show it: its last four characters behind a fixed row of stars (so not
    /// even its length shows). A key of eight characters or fewer is all stars.
    /// </summary>
    public static string Mask(string? key)
    {
        const string stars = "********";
        if (string.IsNullOrEmpty(key))
        {
            return "(none)";
        }

        return key.Length <= 8 ? stars : stars + key[^4..];
    }
}
