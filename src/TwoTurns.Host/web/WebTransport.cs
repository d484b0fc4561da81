/*
 * Turns a URL that WebRequest.Send has passed through TryParse into one WebOutcome. Fetch picks
 * ReadFile or Download by scheme; both read through ReadLimited, so the same byte count holds for
 * disk and network, and both return a tuple in which exactly one of body and failure is set. Fetch
 * then turns the body into text or passes it to ImageConversion. The HttpClient is the only state
 * fetches share here, and it is left unchanged after creation, so several can run side by side.
 */
using System.Net;
using System.Net.Http.Headers;

namespace TwoTurns.Host;

/// <summary>
/// The fetching behind <see cref="WebRequest"/>, run off the frame thread: one HttpClient for the
/// whole process, file reads for file URLs, the timeout, the body limit and the image checks.
/// Never throws: every failure becomes an outcome with its kind and text.
/// </summary>
internal static class WebTransport
{
    const int MaxRedirects = 5;
    const int ChunkSize = 16 * 1024;

    // One client for the process: a client per request would leave sockets behind and defeat pooling.
    static readonly HttpClient client = CreateClient();

    static HttpClient CreateClient()
    {
        // The header limit is in kilobytes. Pooled connections are replaced after five minutes, so
        // a changed DNS entry is noticed although the client lives as long as the process.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            MaxResponseHeadersLength = 64,
        };
        // Fetch keeps the time with its own token, which also covers reading the body. The
        // client's default timeout of 100 seconds would cut off requests that were given longer.
        var c = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        c.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("TwoTurns", "1.0"));
        return c;
    }

    /// <summary>Accepts absolute http, https and file URLs.</summary>
    internal static bool TryParse(string? url, out Uri? uri, out string problem)
    {
        uri = null;
        problem = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            problem = "Malformed URL";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeFile)
        {
            problem = $"Unsupported protocol '{parsed.Scheme}'";
            return false;
        }
        uri = parsed;
        return true;
    }

    /// <summary>The URL for log lines: without its credentials and its query, which may carry tokens.</summary>
    internal static string Describe(string url) => LogText.Address(url);

    internal static async Task<WebOutcome> Fetch(Uri uri, WebLimits limits, bool decodeImage, CancellationToken abort)
    {
        using var timeout = new CancellationTokenSource(limits.timeout);
        // Either source cancels the linked token, while the two originals stay separate so that
        // the catch below can tell which one fired.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timeout.Token);
        var token = linked.Token;
        try
        {
            var (body, code, failure) = uri.IsFile
                ? await ReadFile(uri.LocalPath, limits.maxBodyBytes, token).ConfigureAwait(false)
                : await Download(uri, limits.maxBodyBytes, token).ConfigureAwait(false);
            if (failure != null) return failure;
            // Neither kind of decoding takes a token, so this is the last point where an abort or
            // timeout saves that work.
            token.ThrowIfCancellationRequested();
            if (!decodeImage) return new WebOutcome(WebResult.Success, "", code, text: DataFiles.DecodeText(body!));
            // The last path segment names the texture: ".../icons/a.png?v=2" gives "a.png", since
            // Segments leaves out the query.
            var texture = ImageConversion.Decode(body!, limits.maxImageSize, out var problem, uri.Segments.LastOrDefault() ?? "", limits.keepSize);
            return texture == null
                ? new WebOutcome(WebResult.DataProcessingError, problem, code)
                : new WebOutcome(WebResult.Success, "", code, texture: texture);
        }
        catch (OperationCanceledException)
        {
            // Timeout and abort arrive as the same exception. If both have fired by now, the abort
            // decides the text.
            return new WebOutcome(WebResult.ConnectionError, timeout.IsCancellationRequested && !abort.IsCancellationRequested ? "Request timeout" : "Request aborted");
        }
        catch (HttpRequestException e)
        {
            return new WebOutcome(WebResult.ConnectionError, $"Cannot connect to destination host: {LogText.Clean(e.Message)}");
        }
        catch (IOException e)
        {
            return new WebOutcome(WebResult.ConnectionError, $"Connection lost: {LogText.Clean(e.Message)}");
        }
        catch (Exception e)
        {
            // Reached, for example, when a compressed body is corrupt and its decompression throws
            // InvalidDataException.
            return new WebOutcome(WebResult.DataProcessingError, $"{e.GetType().Name}: {LogText.Clean(e.Message)}");
        }
    }

    static async Task<(byte[]? body, long code, WebOutcome? failure)> Download(Uri uri, long maxBytes, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        // Returns once the headers are in. The default would buffer the whole body before the size
        // checks below could refuse it.
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        long code = (long)response.StatusCode;
        // A redirect the handler does not follow, such as one from https to http, also ends here
        // with its 3xx code.
        if (!response.IsSuccessStatusCode)
        {
            // The reason phrase is the server's own text.
            var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : LogText.Clean(response.ReasonPhrase, 100);
            return (null, code, new WebOutcome(WebResult.ProtocolError, $"HTTP/{response.Version} {code} {reason}", code));
        }
        // Only an early exit: chunked answers carry no length and automatic decompression removes
        // it, so ReadLimited still counts the bytes actually delivered.
        if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
            return (null, code, TooLarge(maxBytes, code));
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var body = await ReadLimited(stream, maxBytes, token, response.Content.Headers.ContentLength ?? 0).ConfigureAwait(false);
        return body == null ? (null, code, TooLarge(maxBytes, code)) : (body, code, null);
    }

    static async Task<(byte[]? body, long code, WebOutcome? failure)> ReadFile(string path, long maxBytes, CancellationToken token)
    {
        FileStream stream;
        try
        {
            var kind = FileKinds.Target(path);
            // Checked before opening, because opening a named pipe can block and the FileStream
            // constructor takes no token. Missing passes through to get the "not found" text
            // below.
            if (kind is not (FileKind.Regular or FileKind.Missing))
                return (null, 0, new WebOutcome(WebResult.ConnectionError, $"Cannot open file {LogText.Clean(path)}: not a regular file"));
            var info = new FileInfo(path);
            if (!info.Exists) return (null, 0, new WebOutcome(WebResult.ConnectionError, $"Cannot open file {LogText.Clean(path)}: not found"));
            if (info.Length > maxBytes) return (null, 0, TooLarge(maxBytes, 0));
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize, useAsync: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Caught here so the message names the path; an IOException left to Fetch would read
            // "Connection lost".
            return (null, 0, new WebOutcome(WebResult.ConnectionError, $"Cannot open file {LogText.Clean(path)}: {LogText.Clean(e.Message)}"));
        }
        await using (stream)
        {
            // The length is checked again while reading: a file may grow, and devices report none.
            var body = await ReadLimited(stream, maxBytes, token, stream.CanSeek ? stream.Length : 0).ConfigureAwait(false);
            return body == null ? (null, 0, TooLarge(maxBytes, 0)) : (body, 0, null);
        }
    }

    static WebOutcome TooLarge(long maxBytes, long code) =>
        new(WebResult.DataProcessingError, $"Response body is larger than the limit of {maxBytes} bytes", code);

    /// <summary>The whole stream, or null as soon as it passes <paramref name="maxBytes"/>.</summary>
    static async Task<byte[]?> ReadLimited(Stream stream, long maxBytes, CancellationToken token, long expected)
    {
        // Sized for the announced length (within the limit) so a large body is not copied on every doubling.
        using var buffer = new MemoryStream((int)Math.Clamp(expected, 0, maxBytes));
        var chunk = new byte[ChunkSize];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            // A body that exactly fills the buffer is returned without a copy. A shorter one must
            // be trimmed by ToArray, or unused zero bytes would follow it.
            if (n == 0) return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
            // Tested before writing, so the buffer never holds more than the limit. With 1048576
            // bytes allowed, 64 full chunks of 16384 fit exactly and one further byte gives null.
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }
}
