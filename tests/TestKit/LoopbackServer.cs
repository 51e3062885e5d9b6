using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Blockville.TestKit;

/// <summary>
/// A small web server on 127.0.0.1 (a free port) standing in for a real one: it serves what a test puts at a
/// path, answers 404 elsewhere, and remembers the path and query of every request. A handler may also write the
/// answer itself, or stall until the server is disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, Func<HttpListenerResponse, CancellationToken, Task>> routes = new();

    public LoopbackServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Loop);
    }

    public int Port { get; }

    /// <summary>Scheme and host, no path: the form a settings file gives a server in.</summary>
    public string Root => $"http://127.0.0.1:{Port}";

    public string Url(string path) => Root + path;

    /// <summary>The path and query of every request so far, in the order they came.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>A port nothing listens on right now (bound to port 0 by the system, then released).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Map(string path, Func<HttpListenerResponse, CancellationToken, Task> handler) => routes[path] = handler;

    /// <summary>Serves <paramref name="body"/> at <paramref name="path"/> with that content type and status.</summary>
    public void MapBytes(string path, byte[] body, string type = "application/octet-stream", int status = 200) =>
        Map(path, (r, ct) => Answer(r, body, status, type, ct));

    /// <summary>Serves the text, UTF-8 encoded, with no content type.</summary>
    public void Put(string path, string text, int status = 200) => Put(path, System.Text.Encoding.UTF8.GetBytes(text), status);

    /// <summary>Serves the bytes as they are, with no content type.</summary>
    public void Put(string path, byte[] body, int status = 200) => Map(path, (r, ct) => Answer(r, body, status, null, ct));

    static async Task Answer(HttpListenerResponse r, byte[] body, int status, string? type, CancellationToken ct)
    {
        r.StatusCode = status;
        if (type is not null) r.ContentType = type;
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body, ct);
    }

    async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; } // stopped
            _ = Task.Run(() => Handle(ctx));
        }
    }

    async Task Handle(HttpListenerContext ctx)
    {
        var r = ctx.Response;
        try
        {
            var url = ctx.Request.Url!;
            Requests.Enqueue(url.PathAndQuery);
            if (routes.TryGetValue(url.AbsolutePath, out var handler)) await handler(r, stop.Token);
            else r.StatusCode = 404;
        }
        catch (Exception) { /* the client went away or the server is stopping */ }
        finally
        {
            try { r.Close(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
    }
}
