using System.Globalization;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Game.State;

/// <summary>
/// Holds numbers read back from the store to the range the game can use. A hand-edited or damaged store
/// can hold anything: a ball worth below 1 would make passes take money or pay nothing, negative money
/// breaks the prices, and a level number near the top of the int range overflows when it is shown or
/// advanced. An out-of-range value is replaced by the nearest sound one with one error line; the store is
/// left as it is until the game next writes the key.
/// </summary>
public static class StoredValues
{
    /// <summary>Far above any level a player reaches, and far enough below the int range to count on from.</summary>
    public const int MaxRealLevel = 1_000_000;

    /// <summary><paramref name="stored"/> held to <paramref name="min"/>..<paramref name="max"/>, with one error line when it was outside.</summary>
    public static int InRange(Log log, string key, int stored, int min, int max)
    {
        var held = Math.Clamp(stored, min, max);
        if (held != stored)
        {
            var range = max == int.MaxValue
                ? "at least " + min.ToString(CultureInfo.InvariantCulture)
                : min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture);
            log.Error($"Stored {key} {stored.ToString(CultureInfo.InvariantCulture)} is outside {range}; using {held.ToString(CultureInfo.InvariantCulture)}");
        }

        return held;
    }
}
