/*
 * Checks option values while the command line is being parsed, and reports a bad one through
 * AddError on the ArgumentResult instead of throwing. The single-value readers take their text
 * from Token and return null after an error; Taps and Pads go through all tokens and return those
 * that passed. Apart from WholeNumber, the readers hand back the text as typed, so parsing here
 * serves only as a check. No state is kept between calls.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// Readers of the command-line values. Each one turns a bad value into a usage error that names the
/// option and what it accepts (the range, the form), so a mistyped option never reaches the game as
/// a default or an exception.
/// </summary>
internal static class CommandLineValues
{
    /// <summary>
    /// Highest frame number, itself included, that Taps and Pads accept.
    /// </summary>
    public const int MaxFrames = 100_000_000;

    /// <summary>
    /// The last token wins when there are several. With none the result is empty text, which the
    /// readers then refuse like any other bad value.
    /// </summary>
    static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";

    static string Shown(string value) => "'" + LogText.Clean(value, 80) + "'";

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int? WholeNumber(ArgumentResult result, string option, int min, int max)
    {
        var text = Token(result);
        // Only digits with an optional leading sign pass: "-5" parses, while "1,000", "5.0" and "
        // 5" do not. The range check comes before the cast, so the cast to int cannot lose
        // anything.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return (int)n;
        result.AddError($"{option} wants a whole number from {min} to {max}, not {Shown(text)}.");
        return null;
    }

    /// <summary>A folder or file path: not empty, and one the system can spell.</summary>
    public static string? PathValue(ArgumentResult result, string option, string what)
    {
        var text = Token(result);
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{option} wants {what}; it was given an empty text.");
            return null;
        }
        try
        {
            // Thrown only to reach the catch below, so a NUL gets the same usage error as a path
            // GetFullPath rejects.
            if (text.IndexOf('\0') >= 0) throw new ArgumentException("NUL in path");
            // Run for its exceptions alone: a relative path is returned still relative, and
            // nothing checks that it exists.
            _ = Path.GetFullPath(text);
            return text;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"{option} wants {what}, not {Shown(text)}.");
            return null;
        }
    }

    public static string? NonEmpty(ArgumentResult result, string option, string what)
    {
        var text = Token(result);
        if (!string.IsNullOrWhiteSpace(text)) return text;
        result.AddError($"{option} wants {what}; it was given an empty text.");
        return null;
    }

    public static string? Address(ArgumentResult result, string option)
    {
        var text = Token(result);
        // The scheme test matters because "localhost:8080" parses as an absolute address whose
        // scheme is "localhost".
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeFile))
            return text;
        result.AddError($"{option} wants an absolute http, https or file address, not {Shown(text)}.");
        return null;
    }

    public static string? Size(ArgumentResult result, string option)
    {
        var text = Token(result);
        if (WindowSize.TryParse(text, out _, out _)) return text;
        result.AddError($"{option} wants WIDTHxHEIGHT in pixels, each from {WindowSize.Min} to {WindowSize.Max} (e.g. 540x960), not {Shown(text)}.");
        return null;
    }

    public static string[] Taps(ArgumentResult result, string option)
    {
        var taps = new List<string>();
        foreach (var token in result.Tokens)
        {
            // X and Y are held to the largest window size, not the current one, so a tap beyond
            // the actual window still passes.
            if (ScriptedTap.TryParse(token.Value, out var tap) && tap.frame >= 0 && tap.frame <= MaxFrames &&
                float.IsFinite(tap.point.X) && float.IsFinite(tap.point.Y) &&
                tap.point.X >= 0 && tap.point.Y >= 0 && tap.point.X <= WindowSize.Max && tap.point.Y <= WindowSize.Max)
            {
                taps.Add(token.Value);
                continue;
            }
            // The loop goes on after an error, so one run reports every bad tap.
            result.AddError($"{option} wants FRAME:X,Y with FRAME from 0 to {MaxFrames} and X, Y window pixels from 0 to {WindowSize.Max}, not {Shown(token.Value)}.");
        }
        return taps.ToArray();
    }

    public static string[] Pads(ArgumentResult result, string option)
    {
        var pads = new List<string>();
        foreach (var token in result.Tokens)
        {
            if (ScriptedPad.TryParse(token.Value, out var pad) && pad.frame >= 0 && pad.frame <= MaxFrames)
            {
                pads.Add(token.Value);
                continue;
            }
            // Button names come from the enum, so the message follows changes to PadButton.
            result.AddError($"{option} wants FRAME:BUTTON with FRAME from 0 to {MaxFrames} and BUTTON one of {string.Join(", ", Enum.GetNames<PadButton>())}, not {Shown(token.Value)}.");
        }
        return pads.ToArray();
    }
}
