/*
 * Tests WebRequest end to end against a LocalWebServer on the loopback address, or against files
 * on disk. Transfers run in the background, but a result becomes visible only while the host steps
 * a frame, so most tests go through RunInRoutine, which steps until the waiting routine resumes.
 * Failures are told apart by result: connection errors, HTTP error statuses, and data that is too
 * large or can't be decoded. WebSettings is static and is reset by a new HeadlessHost, so a test
 * changes it after creating the host.
 */
using System.Collections;
using System.Text;
using StbImageWriteSharp;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class WebRequestTests
{
    /// <summary>
    /// Has no behaviour of its own; a component is needed to start a routine on.
    /// </summary>
    sealed class Runner : Component
    {
    }

    /// <summary>Sends the request from a frame routine, as the game does, and steps until the routine resumed.</summary>
    static WebRequest RunInRoutine(HeadlessHost host, WebRequest request)
    {
        var runner = new SceneObject("runner").AddComponent<Runner>();
        // Stays at -1 until the routine gets past its wait. Waiting on this rather than on isDone
        // proves that the routine itself was resumed.
        int resumedAt = -1;
        IEnumerator Body()
        {
            yield return new WaitUntilDone(request.Send());
            resumedAt = Time.frameCount;
        }
        runner.StartRoutine(Body());
        Assert.True(WebTestUtil.StepUntil(host, () => resumedAt >= 0), "the routine never resumed");
        Assert.True(request.isDone);
        return request;
    }

    [Fact]
    public void Text_arrives_in_a_routine_with_its_status()
    {
        using var server = new LocalWebServer();
        server.Serve("/catalogue.json", "{\"games\":[]}  é");
        // Declared after the server and so disposed before it, which means the client side is shut
        // down first.
        using var host = new HeadlessHost();
        var r = RunInRoutine(host, WebRequest.Get(server.Url("/catalogue.json")));
        Assert.Equal(WebResult.Success, r.result);
        // The é takes two bytes in UTF-8, so this also checks how the body is decoded.
        Assert.Equal("{\"games\":[]}  é", r.text);
        Assert.Equal(200, r.responseCode);
        Assert.Equal("", r.error);
    }

    [Fact]
    public void The_result_is_set_on_the_frame_thread_during_a_frame()
    {
        using var server = new LocalWebServer();
        server.Serve("/a", "text");
        using var host = new HeadlessHost();
        var r = WebRequest.Get(server.Url("/a"));
        // From here to the next StepUntil no frame runs. The spin wait, up to 5 seconds, only
        // watches for the finished transfer to be queued on the Dispatcher.
        var task = r.Send();
        // The answer is in and handed over, but nothing changes between frames.
        Assert.True(SpinWait.SpinUntil(() => Dispatcher.pending == 1, 5000));
        Assert.False(r.isDone);
        Assert.False(task.IsCompleted);
        Assert.True(WebTestUtil.StepUntil(host, () => r.isDone));
        Assert.True(task.IsCompletedSuccessfully);
        // A second Send returns the same task instead of starting another request.
        Assert.Same(task, r.Send());
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    public void An_error_status_is_a_protocol_error(int status, string reason)
    {
        using var server = new LocalWebServer();
        server.Status("/x", status, reason);
        using var host = new HeadlessHost();
        var r = RunInRoutine(host, WebRequest.Get(server.Url("/x")));
        Assert.Equal(WebResult.ProtocolError, r.result);
        Assert.Equal(status, r.responseCode);
        Assert.Equal($"HTTP/1.1 {status} {reason}", r.error);
        // The server sends the reason as a body too, but the text stays null for an error status.
        Assert.Null(r.text);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/catalogue.json", "Unsupported protocol 'ftp'")]
    [InlineData("not a url", "Malformed URL")]
    [InlineData("", "Malformed URL")]
    public void Unusable_addresses_fail_as_connection_errors_at_once(string url, string error)
    {
        using var host = new HeadlessHost();
        var r = WebRequest.Get(url);
        // No frame is stepped: an address that can't be used completes inside Send, before any
        // network work.
        Assert.True(r.Send().IsCompleted);
        Assert.Equal(WebResult.ConnectionError, r.result);
        Assert.Equal(error, r.error);
    }

    [Fact]
    public void A_closed_port_is_a_connection_error()
    {
        int port;
        // The server claims a free port and is disposed at once, which leaves a port number nobody
        // is listening on.
        using (var probe = new LocalWebServer()) port = probe.port;
        using var host = new HeadlessHost();
        var r = RunInRoutine(host, WebRequest.Get($"http://127.0.0.1:{port}/gone"));
        Assert.Equal(WebResult.ConnectionError, r.result);
        Assert.StartsWith("Cannot connect to destination host", r.error);
    }

    [Fact]
    public void A_stalled_server_times_out_after_the_timeout_setting()
    {
        using var server = new LocalWebServer();
        server.Stall("/slow");
        using var host = new HeadlessHost();
        // Set after the host is created, as a new host puts it back to 10, and before the request
        // that is to use it.
        WebSettings.timeoutSeconds = 0.2f;
        var r = RunInRoutine(host, WebRequest.Get(server.Url("/slow")));
        Assert.Equal(WebResult.ConnectionError, r.result);
        Assert.Equal("Request timeout", r.error);
        // The server sets this when its read on the stalled connection ends, so a timeout must
        // also close the socket.
        Assert.True(server.stalledClientGone.Wait(TimeSpan.FromSeconds(5)), "the connection was left open");
    }

    [Fact]
    public void The_timeout_setting_returns_to_ten_seconds_with_a_new_engine()
    {
        // The first host is disposed with the setting at 0.5. The second must not inherit it,
        // although it is static.
        using (new HeadlessHost()) WebSettings.timeoutSeconds = 0.5f;
        using var host = new HeadlessHost();
        Assert.Equal(10f, WebSettings.timeoutSeconds);
        Assert.Equal(10f, WebRequest.Get("http://127.0.0.1/").timeoutSeconds);
    }

    public static IEnumerable<object[]> OversizedReplies()
    {
        // One byte over the limit, 1048577 in all, to test the boundary itself.
        var big = new byte[WebSettings.DefaultMaxTextBytes + 1];
        yield return new object[] { "declared", new LocalWebServer.Reply { body = big } };
        // Without a Content-Length the excess shows only while the body is being read.
        yield return new object[] { "streamed without a length", new LocalWebServer.Reply { body = big, noLength = true } };
        // Claims 52428800 bytes but sends 10, so the refusal has to rest on the declared length.
        yield return new object[] { "claimed but not sent", new LocalWebServer.Reply { body = new byte[10], claimedLength = 50L * 1024 * 1024 } };
    }

    [Theory]
    [MemberData(nameof(OversizedReplies))]
    public void A_body_over_the_limit_is_refused(string how, LocalWebServer.Reply reply)
    {
        using var server = new LocalWebServer();
        server.Route("/big", () => reply);
        using var host = new HeadlessHost();
        var r = RunInRoutine(host, WebRequest.Get(server.Url("/big")));
        // Assert.True is used for its message, which names the failing case.
        Assert.True(r.result == WebResult.DataProcessingError, how);
        Assert.Contains("larger than the limit of 1048576 bytes", r.error);
        Assert.Null(r.text);
    }

    [Fact]
    public void A_body_of_exactly_the_limit_is_accepted()
    {
        using var server = new LocalWebServer();
        // Together with the test above this fixes the limit as inclusive: 1048576 bytes pass and
        // one more is refused. Each ASCII letter is one byte, so the text length equals the body
        // size.
        server.Serve("/full", Encoding.ASCII.GetBytes(new string('a', (int)WebSettings.DefaultMaxTextBytes)), "text/plain");
        using var host = new HeadlessHost();
        var r = RunInRoutine(host, WebRequest.Get(server.Url("/full")));
        Assert.Equal(WebResult.Success, r.result);
        Assert.Equal(WebSettings.DefaultMaxTextBytes, r.text!.Length);
    }

    [Fact]
    public void A_png_decodes_to_the_pixels_it_was_made_from()
    {
        var source = WebTestUtil.Pattern(5, 3);
        using var server = new LocalWebServer();
        server.Serve("/icons/pattern.png", ImageConversion.EncodeToPNG(source), "image/png");
        using var host = new HeadlessHost();
        var r = RunInRoutine(host, WebRequest.GetTexture(server.Url("/icons/pattern.png")));
        Assert.Equal(WebResult.Success, r.result);
        var t = r.texture!;
        Assert.Equal((5, 3), (t.width, t.height));
        // PNG is lossless, so the pixels must match exactly, and in the same row order.
        Assert.Equal(source.pixels, t.pixels);
        Assert.Equal(source.GetPixel(4, 0), t.GetPixel(4, 0));
    }

    [Fact]
    public void A_jpeg_decodes_to_a_texture_of_its_size()
    {
        var source = WebTestUtil.Pattern(16, 8);
        using var jpeg = new MemoryStream();
        // JPEG is lossy and has no alpha, so the test compares only the size and checks that
        // decoded pixels are fully opaque.
        new ImageWriter().WriteJpg(source.pixels, 16, 8, ColorComponents.RedGreenBlueAlpha, jpeg, 90);
        using var server = new LocalWebServer();
        server.Serve("/icon.jpg", jpeg.ToArray(), "image/jpeg");
        using var host = new HeadlessHost();
        var r = RunInRoutine(host, WebRequest.GetTexture(server.Url("/icon.jpg")));
        Assert.Equal(WebResult.Success, r.result);
        Assert.Equal((16, 8), (r.texture!.width, r.texture.height));
        Assert.Equal(255, r.texture.GetPixel(3, 3).A8);
    }

    public static IEnumerable<object[]> BadImages()
    {
        // The first case is too large only in width and the second only in height, so both sides
        // of the limit are covered.
        yield return new object[] { "huge png", WebTestUtil.PngHeader(4096, 16), "Image of 4096x16 pixels is larger than 2048x2048" };
        yield return new object[] { "huge jpeg", WebTestUtil.JpegHeader(100, 3000), "Image of 100x3000 pixels is larger than 2048x2048" };
        yield return new object[] { "text", Encoding.UTF8.GetBytes("<html>not an image</html>"), "Not a PNG or JPEG image" };
        yield return new object[] { "gif", Encoding.ASCII.GetBytes("GIF89a\x01\0\x01\0\0\0\0;"), "Not a PNG or JPEG image" };
        // Signature and header chunk take the first 33 bytes of a PNG, so with 40 the size check
        // passes and decoding fails.
        yield return new object[] { "png cut short", ImageConversion.EncodeToPNG(WebTestUtil.Pattern(8, 8))[..40], "Image could not be decoded" };
        yield return new object[] { "jpeg header only", WebTestUtil.JpegHeader(8, 8), "Image could not be decoded" };
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Images_that_are_too_large_or_not_images_are_data_errors(string what, byte[] body, string error)
    {
        using var server = new LocalWebServer();
        // Each body is served as image/png, so the refusal has to come from its bytes and not from
        // the content type.
        server.Serve("/icon.png", body, "image/png");
        using var host = new HeadlessHost();
        var r = RunInRoutine(host, WebRequest.GetTexture(server.Url("/icon.png")));
        Assert.True(r.result == WebResult.DataProcessingError, what);
        Assert.StartsWith(error, r.error);
        Assert.Null(r.texture);
    }

    [Fact]
    public void Image_bodies_have_their_own_larger_limit()
    {
        using var server = new LocalWebServer();
        var twoMiB = new byte[2 * 1024 * 1024];
        // A valid header followed by zeros: small enough in pixels, but not decodable.
        WebTestUtil.PngHeader(16, 16).CopyTo(twoMiB, 0);
        server.Serve("/two.png", twoMiB, "image/png");
        server.Serve("/five.png", new byte[5 * 1024 * 1024], "image/png");
        using var host = new HeadlessHost();
        var two = RunInRoutine(host, WebRequest.GetTexture(server.Url("/two.png")));
        var five = RunInRoutine(host, WebRequest.GetTexture(server.Url("/five.png")));
        // Two MiB is over the text limit. Getting a decoding error rather than a size error shows
        // that the body was accepted in full, while five MiB exceeds the image limit of 4 x 1024 x
        // 1024 bytes.
        Assert.StartsWith("Image could not be decoded", two.error);
        Assert.Equal("Response body is larger than the limit of 4194304 bytes", five.error);
    }

    [Fact]
    public void Quitting_aborts_requests_in_flight_and_closes_their_connections()
    {
        using var server = new LocalWebServer();
        server.Stall("/slow");
        // Not in a using, because the test quits the engine itself and disposes the host at the
        // end.
        var host = new HeadlessHost();
        var r = WebRequest.Get(server.Url("/slow"));
        var task = r.Send();
        // Waits until the server has recorded the path; otherwise the quit could come before the
        // request was really under way.
        Assert.True(SpinWait.SpinUntil(() => server.RequestCount("/slow") == 1, 5000));
        host.Step();
        Engine.Quit();
        // Quit completes the task itself, with no further frame stepped.
        Assert.True(task.IsCompleted);
        Assert.Equal(WebResult.ConnectionError, r.result);
        Assert.Equal("Request aborted", r.error);
        Assert.Equal(0, WebRequest.inFlightCount);
        Assert.True(server.stalledClientGone.Wait(TimeSpan.FromSeconds(5)), "the connection was left open");
        host.Dispose();
    }

    [Fact]
    public void Files_are_read_through_file_urls()
    {
        using var host = new HeadlessHost();
        var textPath = Path.Combine(host.dataPath, "a b#1.json");
        File.WriteAllText(textPath, "{\"games\":[]}");
        var pngPath = Path.Combine(host.dataPath, "icon.png");
        File.WriteAllBytes(pngPath, ImageConversion.EncodeToPNG(WebTestUtil.Pattern(4, 4)));
        var bigPath = Path.Combine(host.dataPath, "big.json");
        File.WriteAllBytes(bigPath, new byte[WebSettings.DefaultMaxTextBytes + 1]);

        var text = RunInRoutine(host, WebRequest.Get(new Uri(textPath).AbsoluteUri));
        var image = RunInRoutine(host, WebRequest.GetTexture("file://" + pngPath));
        var missing = RunInRoutine(host, WebRequest.GetTexture("file://" + Path.Combine(host.dataPath, "missing.png")));
        var big = RunInRoutine(host, WebRequest.Get("file://" + bigPath));

        Assert.Equal("{\"games\":[]}", text.text);
        Assert.Equal(WebResult.Success, image.result);
        Assert.Equal(4, image.texture!.width);
        // A missing file counts as a connection error, whereas a file over the text limit is a
        // data error, as it is over HTTP.
        Assert.Equal(WebResult.ConnectionError, missing.result);
        Assert.Contains("not found", missing.error);
        Assert.Equal(WebResult.DataProcessingError, big.result);
    }
}
