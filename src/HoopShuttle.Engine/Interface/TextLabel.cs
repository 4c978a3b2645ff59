using System.Globalization;

namespace HoopShuttle.Engine.Interface;

/// <summary>
/// A line (or lines, split at "\n") of text in its rectangle. A label rewritten on every pass (the money,
/// a money pop) can take a prefix and a number through <see cref="SetText(string, long)"/>: they are
/// written into the label's own characters, and the string is made only when <see cref="Text"/> is read
/// (the renderer reads it as it draws), once per change.
/// </summary>
public sealed class TextLabel : Graphic
{
    private char[] _characters = new char[24];
    private int _length;
    private string? _text = string.Empty;

    public string Text
    {
        get => _text ??= new string(_characters, 0, _length);
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    /// <summary>Sets the text to <paramref name="prefix"/> followed by <paramref name="number"/> in plain digits.</summary>
    public void SetText(string prefix, long number)
    {
        // A long has at most 20 characters with its sign.
        var needed = prefix.Length + 20;
        if (_characters.Length < needed)
        {
            _characters = new char[needed];
        }

        prefix.CopyTo(_characters);
        number.TryFormat(_characters.AsSpan(prefix.Length), out var digits, default, CultureInfo.InvariantCulture);
        _length = prefix.Length + digits;
        if (_text is not null && !_text.AsSpan().SequenceEqual(_characters.AsSpan(0, _length)))
        {
            _text = null;
        }
    }
}
