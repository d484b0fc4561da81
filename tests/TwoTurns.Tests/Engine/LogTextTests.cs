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
    public void A_line_break_in_a_logged_value_cannot_forge_a_line_but_a_stack_trace_keeps_its_lines()
    {
        using var host = new HeadlessHost();
        Log.Error("Could not read /data/x\nError: forged\0\u0007");
        Log.Write(LogLevel.Error, "Exception in Update: bad\nInfo: forged", "   at Frame()\0\nError: forged too\n");
        Log.Info(new string('y', 20000));
        var lines = Log.Lines;
        Assert.Equal("Could not read /data/x\\nError: forged\\0\\x07", lines[^3].text);
        Assert.Equal("Exception in Update: bad\\nInfo: forged\n   at Frame()\\0\n   Error: forged too", lines[^2].text);
        Assert.True(lines[^1].text.Length < LogText.MaxLineLength + 40);
        // Every line after the first of an entry is indented: none can pass for an entry of its own.
        Assert.All(Log.Lines.SelectMany(l => l.text.Split('\n').Skip(1)), part => Assert.StartsWith(" ", part));
    }

    [Theory]
    [InlineData("https://user:secret@cdn.example.org/c.json", "https://…@cdn.example.org/c.json")]
    [InlineData("https://token@cdn.example.org/c.json?key=1#x", "https://…@cdn.example.org/c.json?…")]
    [InlineData("http://a:b@c@host:8080/p@q", "http://…@host:8080/p@q")]
    [InlineData("https://cdn.example.org/a@b.png", "https://cdn.example.org/a@b.png")]
    [InlineData("file:///tmp/c\njson", "file:///tmp/c\\njson")]
    public void A_logged_address_has_no_credentials_and_no_query(string url, string shown)
    {
        Assert.Equal(shown, LogText.Address(url));
    }

    [Fact]
    public void A_repeated_failure_is_one_line_and_then_a_count()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 300; i++) Log.Repeated(LogLevel.Error, "Could not keep an icon", $"Could not keep the icon {i}");
        Log.FlushRepeats();
        Log.FlushRepeats();
        Assert.Equal(new[] { "Could not keep the icon 0", "Could not keep an icon: 299 more times like the line above" }, Log.Errors.ToArray());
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
