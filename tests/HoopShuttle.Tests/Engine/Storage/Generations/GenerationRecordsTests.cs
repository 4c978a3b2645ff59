/*
 * Feeds malformed JSON to the readers of the commit record, the manifest and the save's keys. A
 * refusal is a null result with a reason in the out parameter, so an exception from a reader fails
 * the test by itself. One round trip through Write and ReadCommit shows that a sound record is
 * still accepted, which the refusals alone would not prove.
 */
using System.Text;
using HoopShuttle.Engine.Storage.Generations;

namespace HoopShuttle.Tests.Engine.Storage.Generations;

/// <summary>The worst inputs the commit record, the manifest and the save's keys have met: each is refused, none throws.</summary>
public sealed class GenerationRecordsTests
{
    /// <summary>
    /// Has the length and letters of a SHA-256 hash in hex, so a record that carries it is refused
    /// for its intended flaw and not for its hash.
    /// </summary>
    private static readonly string Sha = new('a', 64);

    /// <summary>
    /// Each row spoils one thing in a record that is otherwise well formed, apart from those whose
    /// root or JSON is wrong altogether. The number past 64 bits has twenty digits, while the
    /// largest long, 9223372036854775807, has nineteen.
    /// </summary>
    public static TheoryData<string, string> HostileCommits => new()
    {
        { "torn", "{\"format\":1,\"generation\":3,\"moves\":[{\"from\":\"a.3.new\"" },
        { "a null root", "null" },
        { "an array", "[]" },
        { "another format", "{\"format\":2,\"generation\":3,\"moves\":[],\"remove\":[]}" },
        { "generation 0", "{\"format\":1,\"generation\":0,\"moves\":[],\"remove\":[]}" },
        { "a generation past 64 bits", "{\"format\":1,\"generation\":99999999999999999999,\"moves\":[],\"remove\":[]}" },
        { "a path as a target", $"{{\"format\":1,\"generation\":3,\"moves\":[{{\"from\":\"a.3.new\",\"to\":\"../../x\",\"length\":1,\"sha256\":\"{Sha}\"}}],\"remove\":[]}}" },
        { "a rooted removal", "{\"format\":1,\"generation\":3,\"moves\":[],\"remove\":[\"/etc/passwd\"]}" },
        { "a negative length", $"{{\"format\":1,\"generation\":3,\"moves\":[{{\"from\":\"a.3.new\",\"to\":\"a\",\"length\":-1,\"sha256\":\"{Sha}\"}}],\"remove\":[]}}" },
        { "a short hash", "{\"format\":1,\"generation\":3,\"moves\":[{\"from\":\"a.3.new\",\"to\":\"a\",\"length\":1,\"sha256\":\"ab\"}],\"remove\":[]}" },
        { "deep nesting", "{\"format\":1,\"generation\":3,\"moves\":" + new string('[', 500) + new string(']', 500) + ",\"remove\":[]}" },
        { "numbers as text", "{\"format\":\"1\",\"generation\":\"3\",\"moves\":[],\"remove\":[]}" },
    };

    [Theory]
    [MemberData(nameof(HostileCommits))]
    public void A_hostile_commit_record_is_refused_with_a_reason(string what, string text)
    {
        // Compared with null by hand because Assert.Null takes no message, and the row's name
        // should appear when it fails.
        Assert.True(GenerationRecords.ReadCommit(Encoding.UTF8.GetBytes(text), out var error) is null, what);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void An_enormous_record_is_refused_before_it_is_parsed()
    {
        // One byte over the limit. Zero bytes are not JSON either, so a null result alone would
        // prove little; the "more than" text shows that the length check refused it.
        var bytes = new byte[GenerationRecords.MaxRecordBytes + 1];
        Assert.Null(GenerationRecords.ReadManifest(bytes, out var error));
        Assert.Contains("more than", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are a name listed twice, a name holding a backslash, a length too large even for a
    /// double, and an object where the list belongs. HASH is replaced by Sha at run time, as
    /// attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"generation\":3,\"files\":[{\"name\":\"a\",\"length\":1,\"sha256\":\"HASH\"},{\"name\":\"a\",\"length\":1,\"sha256\":\"HASH\"}]}")]
    [InlineData("{\"format\":1,\"generation\":3,\"files\":[{\"name\":\"a\\\\b\",\"length\":1,\"sha256\":\"HASH\"}]}")]
    [InlineData("{\"format\":1,\"generation\":3,\"files\":[{\"name\":\"a\",\"length\":1e400,\"sha256\":\"HASH\"}]}")]
    [InlineData("{\"format\":1,\"generation\":3,\"files\":{}}")]
    public void A_manifest_listing_a_file_twice_or_a_bad_name_or_length_is_refused(string text)
    {
        Assert.Null(GenerationRecords.ReadManifest(Encoding.UTF8.GetBytes(text.Replace("HASH", Sha, StringComparison.Ordinal)), out _));
    }

    [Fact]
    public void A_record_written_reads_back_the_same()
    {
        var commit = new GenerationCommit(9, [new GenerationMove("a.9.new", "a", 4, Sha)], [new GenerationFileEntry("b", 3, Sha)]);
        var read = GenerationRecords.ReadCommit(GenerationRecords.Write(commit), out _)!;
        // Compares the items one by one, since the lists read back are different objects from
        // those written.
        Assert.Equal((9L, commit.Moves[0], commit.Removes[0]), (read.Generation, read.Moves[0], read.Removes[0]));
    }

    /// <summary>
    /// 2147483648 is one more than the largest 32-bit integer. A repeated key is refused even
    /// though both values are valid, since either could be the one meant.
    /// </summary>
    [Theory]
    [InlineData("{\"hasSave\":1.5}")]
    [InlineData("{\"hasSave\":2147483648}")]
    [InlineData("{\"hasSave\":\"1\"}")]
    [InlineData("{\"hasSave\":1,\"hasSave\":0}")]
    [InlineData("{\"\":1}")]
    [InlineData("[1]")]
    [InlineData("{\"hasSave\":NaN}")]
    public void Save_keys_that_are_not_distinct_32_bit_integers_are_refused(string text)
    {
        Assert.Null(GenerationKeys.Read(text, out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void A_key_holding_a_lone_surrogate_is_refused_not_thrown()
    {
        // C# puts a real unpaired surrogate into the string here, not a JSON escape. UTF-8 has no
        // encoding for it, so a strict encoder would throw, and that must come back as a refusal.
        Assert.Null(GenerationKeys.Read("{\"has\uD800\":1}", out var error));
        Assert.NotNull(error);
    }
}
