using System.Net;
using System.Net.Sockets;

namespace Blockville.Engine.Tests.Assets;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the web request tests. Routes map a path to a handler; a handler may stall
/// until the server is disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    readonly Dictionary<string, Func<HttpListenerResponse, CancellationToken, Task>> routes = new();

    public LoopbackServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Loop);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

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

    public void MapBytes(string path, byte[] body, string type = "application/octet-stream", int status = 200) =>
        Map(path, async (r, ct) =>
        {
            r.StatusCode = status;
            r.ContentType = type;
            r.ContentLength64 = body.Length;
            await r.OutputStream.WriteAsync(body, ct);
        });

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
            if (routes.TryGetValue(ctx.Request.Url!.AbsolutePath, out var h)) await h(r, stop.Token);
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
