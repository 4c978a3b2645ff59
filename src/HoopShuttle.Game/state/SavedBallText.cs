using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Game.State;

/// <summary>Reads the text of a "ballData" file as a <see cref="BallClass"/> record; never throws.</summary>
public static class SavedBallText
{
    /// <summary>Longest ball file read; a real one is a few hundred bytes.</summary>
    public const int MaxLength = 16 * 1024;

    public static BallClass? Parse(string text, out string? error) => SavedRecordText.Parse<BallClass>(text, MaxLength, out error);
}

/// <summary>
/// Reads a save file's text as a plain record of a type listed in <see cref="SaveRecordJson"/>, refusing an
/// over-long text before parsing it.
/// </summary>
public static class SavedRecordText
{
    public static T? Parse<T>(string text, int maxLength, out string? error)
        where T : class
    {
        error = null;
        if (text.Length > maxLength)
        {
            error = $"it holds {text.Length} characters, more than {maxLength}";
            return null;
        }

        if (SaveRecordJson.Default.GetTypeInfo(typeof(T)) is not JsonTypeInfo<T> type)
        {
            error = $"the game has no JSON form for {typeof(T).Name}";
            return null;
        }

        try
        {
            return JsonRecords.FromJson(text, type);
        }
        // A text holding a lone surrogate cannot be turned into UTF-8 for the reader: ArgumentException.
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException or ArgumentException)
        {
            error = exception.Message;
            return null;
        }
    }
}
