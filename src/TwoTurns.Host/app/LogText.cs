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
    /// The last guard of every log line: every control character is escaped, line breaks too, so a
    /// value with a line break in it (a file name, a key) cannot forge a line of its own; the line
    /// is cut at <see cref="MaxLineLength"/>.
    /// </summary>
    public static string Line(string? text) => Clean(text, MaxLineLength);

    /// <summary>
    /// A line with a stack trace under it: the trace's own lines stay lines, each indented and
    /// escaped on its own, so nothing in it can stand at the start of a line as if it were one.
    /// </summary>
    public static string Line(string? text, string? trace)
    {
        var head = Line(text);
        if (string.IsNullOrEmpty(trace)) return head;
        var sb = new StringBuilder(head);
        foreach (var part in trace.Split('\n'))
        {
            var body = part.TrimEnd('\r');
            if (body.Length == 0) continue;
            if (sb.Length >= MaxLineLength)
            {
                sb.Append("\n   …");
                break;
            }
            sb.Append('\n');
            if (!char.IsWhiteSpace(body[0])) sb.Append("   ");
            sb.Append(Clean(body, MaxLineLength));
        }
        return sb.ToString();
    }

    /// <summary>
    /// An address fit for a log line: no user name or password, no query or fragment (either may
    /// carry a token), and escaped like any outside text.
    /// </summary>
    public static string Address(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        int q = url.IndexOfAny(queryOrFragment);
        var text = q < 0 ? url : url[..q] + "?…";
        int scheme = text.IndexOf("://", StringComparison.Ordinal);
        if (scheme >= 0)
        {
            int start = scheme + 3;
            int end = text.IndexOf('/', start);
            if (end < 0) end = text.Length;
            int at = text.LastIndexOf('@', end - 1, end - start);
            if (at >= 0) text = text[..start] + "…@" + text[(at + 1)..];
        }
        return Clean(text);
    }

    static readonly char[] queryOrFragment = { '?', '#' };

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
