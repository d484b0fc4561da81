using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TwoTurns.Tests;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 at a free port, for tests. Each route answers with a status
/// and a body; a route can also stall (send nothing until the client gives up), send a body without
/// a length, or claim a length it never sends. Every request path is recorded.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    public sealed class Reply
    {
        public int status = 200;
        public string reason = "OK";
        public byte[] body = Array.Empty<byte>();
        public string contentType = "application/octet-stream";

        /// <summary>Send no Content-Length and end the body by closing the connection.</summary>
        public bool noLength;

        /// <summary>Answer nothing; hold the connection until the client closes it.</summary>
        public bool stall;

        /// <summary>A Content-Length to claim instead of the body's real length.</summary>
        public long? claimedLength;
    }

    readonly TcpListener listener;
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, Func<Reply>> routes = new();
    readonly Task acceptLoop;

    public readonly ConcurrentQueue<string> requests = new();

    /// <summary>Set when a stalled connection saw the client close it.</summary>
    public readonly ManualResetEventSlim stalledClientGone = new();

    public LocalWebServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoop);
    }

    public int port { get; }

    public string Url(string path) => $"http://127.0.0.1:{port}{path}";

    public int RequestCount(string path) => requests.Count(p => p == path);

    public void Route(string path, Func<Reply> reply) => routes[path] = reply;

    public void Serve(string path, byte[] body, string contentType = "application/octet-stream") =>
        Route(path, () => new Reply { body = body, contentType = contentType });

    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text), "application/json");

    public void Status(string path, int status, string reason) =>
        Route(path, () => new Reply { status = status, reason = reason, body = Encoding.UTF8.GetBytes(reason) });

    public void Stall(string path) => Route(path, () => new Reply { stall = true });

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => Handle(client));
        }
    }

    async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                if (head == null) return;
                var path = head.Split(' ').ElementAtOrDefault(1) ?? "/";
                requests.Enqueue(path);
                var reply = routes.TryGetValue(path, out var make) ? make() : new Reply { status = 404, reason = "Not Found" };
                if (reply.stall)
                {
                    var buf = new byte[256];
                    try
                    {
                        while (await stream.ReadAsync(buf, stop.Token) > 0)
                        {
                        }
                    }
                    catch (Exception)
                    {
                    }
                    stalledClientGone.Set();
                    return;
                }
                var sb = new StringBuilder();
                sb.Append($"HTTP/1.1 {reply.status} {reply.reason}\r\n");
                sb.Append($"Content-Type: {reply.contentType}\r\n");
                if (!reply.noLength) sb.Append($"Content-Length: {reply.claimedLength ?? reply.body.Length}\r\n");
                sb.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(sb.ToString()), stop.Token);
                await stream.WriteAsync(reply.body, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    static async Task<string?> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (bytes.Count < 16 * 1024)
        {
            if (await stream.ReadAsync(one) == 0) return null;
            bytes.Add(one[0]);
            int n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n')
                return Encoding.ASCII.GetString(bytes.ToArray());
        }
        return null;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            acceptLoop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}
