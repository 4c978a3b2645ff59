/*
 * Pins down the JSON text that JsonRecords writes and what it accepts back, using a small record
 * and source-generated metadata. One test compares the exact text, one makes the round trip, one
 * reads a hand-written layout, and the last feeds it input that must end in a JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Tests.Engine.Storage;

/// <summary>The JSON form of the save records: field order, vectors, booleans, arrays, and reading back.</summary>
public sealed partial class JsonRecordsTests
{
    /// <summary>The record's JSON metadata, declared with the options the game's save contexts use.</summary>
    [JsonSourceGenerationOptions(
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.Strict,
        Converters = [typeof(JsonRecords.Vector3Converter)])]
    [JsonSerializable(typeof(CourtRecord))]
    private sealed partial class CourtJson : JsonSerializerContext;

    /// <summary>A save record of the shape the game keeps: plain public fields.</summary>
    private sealed class CourtRecord
    {
        /// <summary>
        /// The field names appear in the JSON as they stand, and their order here is the order in
        /// the expected text, so renaming or moving one changes the format under test.
        /// </summary>
        public int level;
        /// <summary>
        /// The initialisers of name, scores and path are what a reader sees when the JSON leaves
        /// those fields out.
        /// </summary>
        public string name = "";
        public Vector3 hoopPosition;
        public bool soundOn;
        public float speed;
        public int[] scores = [];
        public Vector3[] path = [];
        public bool vibrationOn;
    }

    /// <summary>
    /// The fractions are exact in binary (0.25, 0.5, 0.75, 1.5), so they print in short form and
    /// can be compared without a tolerance.
    /// </summary>
    private static CourtRecord Sample() => new()
    {
        level = 4,
        name = "Rooftop",
        hoopPosition = new Vector3(1.5f, -2f, 0.25f),
        soundOn = true,
        speed = 0.75f,
        scores = [3, 0, 12],
        path = [new Vector3(0f, 1f, 2f), new Vector3(-1f, 0.5f, 4f)],
        vibrationOn = false,
    };

    [Fact]
    public void A_record_is_written_field_by_field_in_declaration_order()
    {
        var json = JsonRecords.ToJson(Sample(), CourtJson.Default.CourtRecord);

        // Whole floats are written without a decimal point, -2f as -2, and vibrationOn is written
        // although false is its default.
        Assert.Equal(
            "{\"level\":4,\"name\":\"Rooftop\",\"hoopPosition\":{\"x\":1.5,\"y\":-2,\"z\":0.25},\"soundOn\":true,"
            + "\"speed\":0.75,\"scores\":[3,0,12],\"path\":[{\"x\":0,\"y\":1,\"z\":2},{\"x\":-1,\"y\":0.5,\"z\":4}],"
            + "\"vibrationOn\":false}",
            json);
    }

    [Fact]
    public void A_written_record_reads_back_equal()
    {
        var original = Sample();

        var read = JsonRecords.FromJson(JsonRecords.ToJson(original, CourtJson.Default.CourtRecord), CourtJson.Default.CourtRecord);

        // Compared field by field because CourtRecord defines no equality of its own. The arrays
        // are compared element by element.
        Assert.Equal(original.level, read.level);
        Assert.Equal(original.name, read.name);
        Assert.Equal(original.hoopPosition, read.hoopPosition);
        Assert.Equal(original.soundOn, read.soundOn);
        Assert.Equal(original.speed, read.speed);
        Assert.Equal(original.scores, read.scores);
        Assert.Equal(original.path, read.path);
        Assert.Equal(original.vibrationOn, read.vibrationOn);
    }

    [Fact]
    public void A_record_written_by_hand_in_another_order_and_layout_reads_the_same()
    {
        // Shuffles the fields and the vector components, writes 10 as 1e1, and leaves out name,
        // speed, scores and soundOn.
        const string json = """
            {
              "vibrationOn": true,
              "path": [ { "z": 3, "x": 1, "y": 2 } ],
              "hoopPosition": { "y": 7, "x": -0.5, "z": 1e1 },
              "level": 2
            }
            """;

        var read = JsonRecords.FromJson(json, CourtJson.Default.CourtRecord);

        Assert.True(read.vibrationOn);
        Assert.Equal([new Vector3(1f, 2f, 3f)], read.path);
        Assert.Equal(new Vector3(-0.5f, 7f, 10f), read.hoopPosition);
        Assert.Equal(2, read.level);
        // Fields absent from the text keep their initial values instead of becoming null.
        Assert.Equal("", read.name);
        Assert.Empty(read.scores);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"level\":4")]
    [InlineData("{\"level\":\"4\"}")]
    [InlineData("{\"level\":4.5}")]
    [InlineData("{\"soundOn\":1}")]
    [InlineData("{\"hoopPosition\":[1,2,3]}")]
    [InlineData("{\"hoopPosition\":{\"x\":\"1\",\"y\":0,\"z\":0}}")]
    [InlineData("{\"hoopPosition\":{\"x\":1e39,\"y\":0,\"z\":0}}")]
    [InlineData("{\"scores\":{\"a\":1}}")]
    public void Text_that_is_not_a_record_is_refused_as_bad_json(string json)
    {
        // Assert.Throws wants exactly JsonException. "null" is valid JSON yet must be refused, "4"
        // in quotes fails strict number handling, and 1e39 is beyond the largest float, about
        // 3.4e38.
        Assert.Throws<JsonException>(() => JsonRecords.FromJson(json, CourtJson.Default.CourtRecord));
    }
}
