using System.Globalization;
using System.Text;

namespace Tilequarry.Desktop.Demo;

/// <summary>The text of the demo's one-line field: typed characters are appended, Backspace removes the last
/// character (a whole surrogate pair or combining sequence), pasted text loses its line breaks.</summary>
public sealed class DemoTextBuffer
{
    private readonly StringBuilder _text = new();

    public DemoTextBuffer(int maxLength = 2048)
    {
        MaxLength = maxLength;
    }

    public int MaxLength { get; }

    public string Text => _text.ToString();

    /// <summary>Appends one typed Unicode code point; control characters are ignored. True when the text changed.</summary>
    public bool Type(int codePoint)
    {
        if (codePoint < 0x20 || (codePoint >= 0x7F && codePoint < 0xA0) || codePoint > 0x10FFFF) return false;
        if (codePoint is >= 0xD800 and <= 0xDFFF) return false;
        return Append(char.ConvertFromUtf32(codePoint));
    }

    /// <summary>Appends pasted text with line breaks and tabs turned into spaces and other controls dropped.</summary>
    public bool Paste(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var clean = new StringBuilder(text.Length);
        foreach (var ch in text)
        {
            if (ch is '\r' or '\n' or '\t') clean.Append(' ');
            else if (!char.IsControl(ch)) clean.Append(ch);
        }
        return Append(clean.ToString().Trim());
    }

    public bool Backspace()
    {
        if (_text.Length == 0) return false;
        var text = _text.ToString();
        var starts = StringInfo.ParseCombiningCharacters(text);
        _text.Length = starts[^1];
        return true;
    }

    public void Clear() => _text.Clear();

    private bool Append(string piece)
    {
        if (piece.Length == 0) return false;
        var room = MaxLength - _text.Length;
        if (room <= 0) return false;
        if (piece.Length > room)
        {
            piece = piece[..room];
            if (char.IsHighSurrogate(piece[^1])) piece = piece[..^1];
            if (piece.Length == 0) return false;
        }
        _text.Append(piece);
        return true;
    }
}
