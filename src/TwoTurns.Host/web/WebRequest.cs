namespace TwoTurns.Host;

/// <summary>
/// One GET of text or of an image, over http, https or from a file URL. A frame routine sends it and
/// waits: <c>yield return new WaitUntilDone(request.Send());</c>. The network, the file read and the
/// decoding run off the frame thread; the result lands on the frame thread through the dispatcher,
/// and only then does <see cref="isDone"/> turn true. Every request has a timeout and a body limit
/// (copied from <see cref="WebSettings"/> when it is made), and everything still running is aborted
/// when the engine quits.
/// </summary>
public sealed class WebRequest
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly HashSet<WebRequest> inFlight = new();
    }

    static State S => World.current.webRequests;

    internal enum Kind
    {
        Text,
        Texture,
    }

    // Frame thread only: the requests sent and not yet finished.
    static HashSet<WebRequest> inFlight => S.inFlight;

    readonly Kind kind;
    TaskCompletionSource? completion;
    CancellationTokenSource? cancel;

    public readonly string url;

    /// <summary>Seconds from sending to the last byte; set before <see cref="Send"/>.</summary>
    public float timeoutSeconds = WebSettings.timeoutSeconds;

    /// <summary>The largest body accepted; set before <see cref="Send"/>.</summary>
    public long maxBodyBytes;

    /// <summary>The largest width and height of an image; set before <see cref="Send"/>.</summary>
    public int maxImageSize = WebSettings.maxImageSize;

    /// <summary>
    /// When above 0, a decoded image larger than this in either direction is scaled down (keeping its
    /// shape) before it is handed over, so only the small copy is kept; set before <see cref="Send"/>.
    /// </summary>
    public int maxTextureSize;

    public WebResult result { get; private set; } = WebResult.InProgress;

    /// <summary>Why the request failed; empty on success.</summary>
    public string error { get; private set; } = "";

    /// <summary>The HTTP status of the answer; 0 for files and when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>The body as text (text requests).</summary>
    public string? text { get; private set; }

    /// <summary>The decoded image (image requests); it belongs to whoever takes it.</summary>
    public Texture? texture { get; private set; }

    public bool isDone => result != WebResult.InProgress;

    WebRequest(string url, Kind kind)
    {
        this.url = url;
        this.kind = kind;
        maxBodyBytes = kind == Kind.Text ? WebSettings.maxTextBytes : WebSettings.maxImageBytes;
    }

    /// <summary>A GET whose body is read as UTF-8 text.</summary>
    public static WebRequest Get(string url) => new(url, Kind.Text);

    /// <summary>A GET whose body is decoded as a PNG or JPEG into a readable texture.</summary>
    public static WebRequest GetTexture(string url) => new(url, Kind.Texture);

    /// <summary>Requests sent and not finished (frame thread).</summary>
    internal static int inFlightCount => inFlight.Count;

    /// <summary>
    /// Sends the request (once; later calls return the same task). The task completes on the frame
    /// thread when the result is set; it never faults.
    /// </summary>
    public Task Send()
    {
        if (completion != null) return completion.Task;
        completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!WebTransport.TryParse(url, out var uri, out var problem))
        {
            Finish(new WebOutcome(WebResult.ConnectionError, problem));
            return completion.Task;
        }
        inFlight.Add(this);
        cancel = CancellationTokenSource.CreateLinkedTokenSource(BackgroundWork.quitToken);
        var timeout = TimeSpan.FromSeconds(Math.Max(0.001, timeoutSeconds));
        var token = cancel.Token;
        var limits = new WebLimits(maxBodyBytes, maxImageSize, timeout, maxTextureSize);
        var decodeImage = kind == Kind.Texture;
        var world = World.current;
        Task.Run(async () =>
        {
            var outcome = await WebTransport.Fetch(uri!, limits, decodeImage, token).ConfigureAwait(false);
            Dispatcher.Post(world, () => Finish(outcome));
        });
        return completion.Task;
    }

    /// <summary>Stops the request; it ends at once as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (completion == null || isDone) return;
        Finish(new WebOutcome(WebResult.ConnectionError, "Request aborted"));
    }

    internal static void AbortAll()
    {
        foreach (var r in inFlight.ToArray()) r.Abort();
    }

    void Finish(WebOutcome outcome)
    {
        // A late result of an aborted request is dropped.
        if (isDone) return;
        inFlight.Remove(this);
        if (cancel != null)
        {
            cancel.Cancel();
            cancel.Dispose();
            cancel = null;
        }
        responseCode = outcome.responseCode;
        error = outcome.result == WebResult.Success ? "" : outcome.error;
        if (outcome.result == WebResult.Success)
        {
            text = outcome.text;
            texture = outcome.texture;
        }
        result = outcome.result;
        // A catalogue of hundreds of bad icons fails the same way hundreds of times: one line, then a count.
        if (result != WebResult.Success) Log.Repeated(LogLevel.Info, $"Failed GET requests ({result})", $"GET {WebTransport.Describe(url)}: {result} {error}");
        completion!.TrySetResult();
    }
}
