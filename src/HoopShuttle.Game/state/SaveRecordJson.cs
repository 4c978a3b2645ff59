using System.Text.Json.Serialization;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Game.State;

/// <summary>
/// The compile-time JSON metadata of the save's records, in the form <see cref="JsonRecords"/> describes.
/// A record type written to a save file must be listed here.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.Strict,
    Converters = [typeof(JsonRecords.Vector3Converter)])]
[JsonSerializable(typeof(BallClass))]
[JsonSerializable(typeof(HoopClass))]
public sealed partial class SaveRecordJson : JsonSerializerContext;
