using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Blockville.Game.Tests.Promo;

/// <summary>
/// A stand-in promotion mirror on 127.0.0.1 (a free port): serves whatever body a test puts at a path, answers 404
/// elsewhere, and remembers every path and query it was asked for.
/// </summary>
internal sealed class PromoTestServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, (byte[] body, int status)> files = new();

    public PromoTestServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Loop);
    }

    public int Port { get; }
    /// <summary>The mirror root as a setting writes it: scheme and host, no path.</summary>
    public string Root => $"http://127.0.0.1:{Port}";
    public ConcurrentQueue<string> Requests { get; } = new();

    public void Put(string path, string text, int status = 200) => files[path] = (System.Text.Encoding.UTF8.GetBytes(text), status);
    public void Put(string path, byte[] body) => files[path] = (body, 200);

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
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
            if (files.TryGetValue(url.AbsolutePath, out var f))
            {
                r.StatusCode = f.status;
                r.ContentLength64 = f.body.Length;
                await r.OutputStream.WriteAsync(f.body, stop.Token);
            }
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
