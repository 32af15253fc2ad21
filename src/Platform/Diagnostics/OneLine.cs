using System.Globalization;
using System.Text;

namespace Tuktuk.Platform.Diagnostics;

/// <summary>
/// Text from outside the game (a key name from the save, a path, an error's message) as one
/// line of the log: line breaks, other control characters, the Unicode line separators and
/// lone surrogates are written as escapes, so no text can forge a line or split one.
/// </summary>
public static class OneLine
{
    public static string Of(string text)
    {
        var first = FirstToEscape(text);
        if (first < 0) return text; // the usual case: nothing to copy
        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                escaped.Append(c).Append(text[++i]);
                continue;
            }
            if (!NeedsEscape(c)) escaped.Append(c);
            else if (c == '\n') escaped.Append("\\n");
            else if (c == '\r') escaped.Append("\\r");
            else if (c == '\t') escaped.Append("\\t");
            else escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
        }
        return escaped.ToString();
    }

    private static int FirstToEscape(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (NeedsEscape(c)) return i;
        }
        return -1;
    }

    private static bool NeedsEscape(char c) =>
        c < ' ' || c is '\u007F' or '\u0085' or '\u2028' or '\u2029' || char.IsSurrogate(c);
}
