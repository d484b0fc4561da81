/*
 * Checks that control characters, direction overrides and broken surrogates are escaped before
 * text reaches the log, and that lengths are bounded. LogText.Clean is tested directly, then
 * through Log and a failed web request. Clean escapes line breaks too, while Log keeps those of
 * its own messages.
 */
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class LogTextTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("bad\0crc", "bad\\0crc")]
    [InlineData("a\nError: forged", "a\\nError: forged")]
    [InlineData("\u001b[31mred\r\t", "\\x1B[31mred\\r\\t")]
    [InlineData("name\u202Egnp.exe", "name\\u202Egnp.exe")]
    [InlineData("ícone 🎲", "ícone 🎲")]
    public void Outside_text_is_escaped(string text, string expected)
    {
        Assert.Equal(expected, LogText.Clean(text));
    }

    [Fact]
    public void A_lone_surrogate_half_is_escaped()
    {
        // Attribute strings are stored as UTF-8, which cannot carry half a surrogate pair, so this
        // case cannot be an InlineData row.
        Assert.Equal("lone \\uD800 half", LogText.Clean("lone " + (char)0xD800 + " half"));
    }

    [Fact]
    public void Outside_text_is_cut_to_a_bounded_length()
    {
        var cleaned = LogText.Clean(new string('x', 5000) + "\0");
        // The cut text keeps the first DefaultMaxLength characters and then a short marker
        // starting with "…(+", which must fit in under 30 characters.
        Assert.StartsWith(new string('x', LogText.DefaultMaxLength) + "…(+", cleaned);
        Assert.True(cleaned.Length < LogText.DefaultMaxLength + 30);
    }

    [Fact]
    public void Every_log_line_keeps_its_own_line_breaks_but_no_other_control_character()
    {
        using var host = new HeadlessHost();
        Log.Error("Exception in Update\n   at Frame()\0\u0007");
        Log.Info(new string('y', 20000));
        var lines = Log.Lines;
        Assert.Equal("Exception in Update\n   at Frame()\\0\\x07", lines[^2].text);
        Assert.True(lines[^1].text.Length < LogText.MaxLineLength + 40);
    }

    [Fact]
    public void A_server_reason_with_control_characters_reaches_the_log_escaped()
    {
        using var server = new LocalWebServer();
        server.Route("/x", () => new LocalWebServer.Reply { status = 500, reason = "Oops\u0001\u007f" });
        using var host = new HeadlessHost();
        var request = WebRequest.Get(server.Url("/x"));
        request.Send();
        // The request completes over several frames, so the host has to be stepped until isDone.
        Assert.True(WebTestUtil.StepUntil(host, () => request.isDone));
        Assert.DoesNotContain(request.error, char.IsControl);
        Assert.DoesNotContain(Log.Lines, l => l.text.Any(char.IsControl));
    }
}
