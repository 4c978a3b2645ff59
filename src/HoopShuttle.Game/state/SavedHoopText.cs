using System.Text.Json;

namespace HoopShuttle.Game.State;

/// <summary>
/// Reads the text of "hoopData.json" field by field, never throws. Only the fields the restore uses are
/// judged: the stack count written beside them is never read back, so nothing in it can cost the stacks;
/// a bad height costs only its own stack (it regrows from one hoop), a bad add-hoop turn starts at the first stack.
/// </summary>
public static class SavedHoopText
{
    /// <summary>Longest hoop file read; a real one is a few dozen bytes.</summary>
    public const int MaxLength = 16 * 1024;

    /// <summary>
    /// The record, or null (and why in <paramref name="error"/>) when the text is not a JSON object at all.
    /// <paramref name="mended"/> says which values were bad and replaced; null when none was.
    /// </summary>
    public static HoopClass? Parse(string text, out string? error, out string? mended)
    {
        error = null;
        mended = null;
        if (text.Length > MaxLength)
        {
            error = $"it holds {text.Length} characters, more than {MaxLength}";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "it is not a JSON object";
                return null;
            }

            var bad = new List<string>();
            var record = new HoopClass { hoopsOutNums = Heights(root, bad), newHoopIter = Turn(root, bad) };
            mended = bad.Count == 0 ? null : string.Join(", ", bad);
            return record;
        }
        // InvalidOperationException: a name escaped as a lone surrogate, which no string can hold.
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or ArgumentException)
        {
            error = exception.Message;
            return null;
        }
    }

    private static int[] Heights(JsonElement root, List<string> bad)
    {
        if (!root.TryGetProperty(nameof(HoopClass.hoopsOutNums), out var list))
        {
            return [];
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            bad.Add("the stacks' heights are not a list");
            return [];
        }

        var heights = new List<int>();
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var height))
            {
                heights.Add(height);
            }
            else
            {
                bad.Add($"the height of stack {heights.Count} is not a whole number");
                heights.Add(1);
            }
        }

        return [.. heights];
    }

    private static int Turn(JsonElement root, List<string> bad)
    {
        if (!root.TryGetProperty(nameof(HoopClass.newHoopIter), out var turn))
        {
            return 0;
        }

        if (turn.ValueKind == JsonValueKind.Number && turn.TryGetInt32(out var value))
        {
            return value;
        }

        bad.Add("the add-hoop turn is not a whole number");
        return 0;
    }
}
