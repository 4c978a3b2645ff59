/*
 * Holds SummaryJson.Write to the exact text JsonSerializer.Serialize gives for the same
 * dictionary, over numbers, strings, flags, an enum, arrays and nested dictionaries. Values that
 * are not finite get a test of their own, because the general serializer refuses them by default
 * and so offers no text to compare with.
 */
using System.Text.Json;
using HoopShuttle.Engine.Ads;
using HoopShuttle.Hosting;

namespace HoopShuttle.Tests.Hosting;

/// <summary>
/// The summary line is written without reflection so that a trimmed build writes it whole; scripts and CI
/// read it, so it must read exactly as the general serializer would have written it.
/// </summary>
public sealed class SummaryJsonTests
{
    /// <summary>
    /// The values are boxed as object, so the writer must choose the form from the runtime type;
    /// each numeric type and collection here checks one such choice.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "whole numbers", new object[] { 0, -7, int.MaxValue, long.MinValue, (short)3, (byte)200, 4000000000u, ulong.MaxValue } },
        { "real numbers", new object[] { 0.1, 1e-7, 123456.789, -0.0, 3.4028235e38f, 0.1f, 1.5m } },
        { "texts that need escaping", new object[] { "quote \" and \\ back", "<tag> & 'apos' +", "café ✓ ▶", "tab\tline\n", "" } },
        { "flags and an enum", new object[] { true, false, AdFormat.Rewarded } },
        { "arrays", new object[] { new[] { 1, 2, 3 }, new[] { 0.181, 0.74 }, Array.Empty<int>(), new List<string> { "a", "b" } } },
        {
            "nested dictionaries in their own order",
            new Dictionary<string, object>
            {
                ["zeta"] = new Dictionary<string, int[]> { ["PlayerX back 1"] = [8, 8], ["PlayerX forward 4"] = [213, 212] },
                ["alpha"] = new Dictionary<string, object> { ["shown"] = 2, ["loadFailures"] = 0, ["name"] = "x" },
                ["empty"] = new Dictionary<string, int>(),
            }
        },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_summary_reads_as_the_general_serializer_writes_it(string what, object value)
    {
        // The value stands between two plain entries, so the commas on both sides and the order of
        // keys are checked too. The "arrays" case gives
        // {"seconds":3,"arrays":[[1,2,3],[0.181,0.74],[],["a","b"]],"errors":0}.
        var summary = new Dictionary<string, object> { ["seconds"] = 3.0, [what] = value, ["errors"] = 0 };

        Assert.Equal(JsonSerializer.Serialize(summary), SummaryJson.Write(summary));
    }

    [Fact]
    public void A_number_that_is_not_finite_is_written_as_null_and_the_line_still_parses()
    {
        var summary = new Dictionary<string, object> { ["sag"] = double.NaN, ["rate"] = float.PositiveInfinity, ["errors"] = 0 };

        var line = SummaryJson.Write(summary);

        // Parsing would throw on a bare NaN or Infinity, which JSON does not allow.
        using var parsed = JsonDocument.Parse(line);
        Assert.Equal(JsonValueKind.Null, parsed.RootElement.GetProperty("sag").ValueKind);
        Assert.Equal(JsonValueKind.Null, parsed.RootElement.GetProperty("rate").ValueKind);
        Assert.Equal(0, parsed.RootElement.GetProperty("errors").GetInt32());
    }
}
