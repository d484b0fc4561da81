using System.Globalization;
using System.Text;

namespace TwoTurns.Host;

/// <summary>
/// Makes text from outside the program (server answers, decoder messages, file names, addresses)
/// fit for a log line: every control or formatting character is written as an escape, so a NUL,
/// a terminal escape or a line break cannot garble the log or forge a line, and the text is cut
/// to a bounded length.
/// </summary>
public static class LogText
{
    /// <summary>The longest piece of outside text a log line carries.</summary>
    public const int DefaultMaxLength = 300;

    /// <summary>The longest whole log line (a stack trace fits).</summary>
    public const int MaxLineLength = 8000;

    /// <summary>
    /// The last guard of every log line: the line breaks of our own multi-line lines (stack traces)
    /// stay, every other control character is escaped, and the line is cut at <see cref="MaxLineLength"/>.
    /// </summary>
    public static string Line(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOf('\n') < 0) return Clean(text, MaxLineLength);
        var parts = text.Split('\n');
        for (int i = 0; i < parts.Length; i++) parts[i] = Clean(parts[i], MaxLineLength);
        var joined = string.Join('\n', parts);
        if (joined.Length <= MaxLineLength) return joined;
        int cut = char.IsHighSurrogate(joined[MaxLineLength - 1]) ? MaxLineLength - 1 : MaxLineLength;
        return joined[..cut] + $"…(+{joined.Length - cut} characters)";
    }

    public static string Clean(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool plain = text.Length <= maxLength;
        if (plain)
        {
            for (int k = 0; k < text.Length; k++)
            {
                if (NeedsEscape(text, k))
                {
                    plain = false;
                    break;
                }
            }
            if (plain) return text;
        }
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        int i = 0;
        for (; i < text.Length && sb.Length < maxLength; i++)
        {
            char c = text[i];
            if (!NeedsEscape(text, i))
            {
                sb.Append(c);
                // A pair stays whole.
                if (char.IsHighSurrogate(c)) sb.Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\0': sb.Append("\\0"); break;
                default:
                    sb.Append(c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
                    break;
            }
        }
        if (i < text.Length) sb.Append($"…(+{text.Length - i} characters)");
        return sb.ToString();
    }

    /// <summary>Control characters, lone surrogate halves, and invisible formatting marks (bidirectional overrides).</summary>
    static bool NeedsEscape(string text, int i)
    {
        char c = text[i];
        if (c < 0x20 || (c >= 0x7F && c <= 0x9F)) return true;
        if (c < 0x80) return false;
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
