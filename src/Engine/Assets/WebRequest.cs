using System.Net;

namespace Blockville.Engine;

public enum WebRequestResult { InProgress, Success, ConnectionError, ProtocolError, DataProcessingError }

/// <summary>Which HTTP redirects a request follows.</summary>
public enum WebRedirects
{
    /// <summary>None: a redirect answer is a failure.</summary>
    None,
    /// <summary>Only to the same scheme, host and port as the address asked for (at most <see cref="WebRequest.MaxRedirects"/>).</summary>
    SameHost,
}

/// <summary>
/// A GET of an http, https or file address. Make one with <see cref="Get"/>, <see cref="GetTexture"/> or
/// <see cref="GetAssetBundle"/>, adjust it, then <see cref="Send"/> it and yield the operation in a routine. The work
/// runs off the main thread; the result is applied on the main thread at the start of a frame, all at once: on any
/// failure (network, a non-2xx status, the timeout, a body over the size cap, a picture or bundle that will not
/// decode) <see cref="Error"/> says why and <see cref="Bytes"/>, <see cref="Text"/>, <see cref="Texture"/> and
/// <see cref="AssetBundle"/> all stay null. A request with an owner is aborted when the owner is destroyed.
/// <para>A redirect is followed only to the host that was asked (<see cref="Redirects"/>): an address that the game
/// checked before asking must not be swapped for another one by whoever answers.</para>
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const float DefaultTimeout = 10f;
    public const long MaxTextBytes = 1L * 1024 * 1024;
    public const long MaxPictureBytes = 8L * 1024 * 1024;
    public const long MaxBundleBytes = 64L * 1024 * 1024;
    public const int MaxRedirects = 5;

    enum Kind { Data, Picture, Bundle }

    sealed record Outcome(WebRequestResult Result, string? Error, long Code = 0, byte[]? Bytes = null, string? Text = null,
        Texture? Texture = null, AssetBundle? Bundle = null);

    sealed class TooLargeException(long limit) : Exception($"the response is larger than {limit} bytes");

    // One client for the whole program: sockets are pooled and reused across requests.
    static readonly HttpClient http = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false, // followed by hand, see Redirects
    }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    readonly Runtime runtime;
    readonly Kind kind;
    readonly CancellationTokenSource abort = new();
    CancellationTokenSource? timeout;
    CancellationTokenRegistration timeoutRegistration;
    WebRequestOperation? operation;
    volatile float progress;
    float timeoutSeconds = DefaultTimeout;

    WebRequest(string url, Kind kind, Component? owner)
    {
        runtime = Runtime.Current;
        Url = url ?? "";
        this.kind = kind;
        Owner = owner;
        MaxBytes = kind switch { Kind.Picture => MaxPictureBytes, Kind.Bundle => MaxBundleBytes, _ => MaxTextBytes };
    }

    /// <summary>A request for text or bytes (capped at <see cref="MaxTextBytes"/>).</summary>
    public static WebRequest Get(string url, Component? owner = null) => new(url, Kind.Data, owner);

    /// <summary>A request for a PNG or JPEG picture (capped at <see cref="MaxPictureBytes"/> and 4096×4096).</summary>
    public static WebRequest GetTexture(string url, Component? owner = null) => new(url, Kind.Picture, owner);

    /// <summary>A request for a bundle file; once done, <see cref="AssetBundle"/> is the loaded bundle.</summary>
    public static WebRequest GetAssetBundle(string url, Component? owner = null) => new(url, Kind.Bundle, owner);

    public string Url { get; }
    public Component? Owner { get; }
    /// <summary>Seconds the whole request may take, from <see cref="Send"/> to the last byte.</summary>
    public float Timeout { get => timeoutSeconds; set => timeoutSeconds = value > 0 && !float.IsNaN(value) ? value : DefaultTimeout; }
    /// <summary>The largest body accepted.</summary>
    public long MaxBytes { get; set; }
    /// <summary>A hint only: every request is sent at once.</summary>
    public int Priority { get; set; }
    /// <summary>Which redirects are followed; by default only those to the same scheme, host and port.</summary>
    public WebRedirects Redirects { get; set; } = WebRedirects.SameHost;

    public bool IsSent { get; private set; }
    public bool IsDone { get; private set; }
    /// <summary>Download progress 0..1 (0 while the size is unknown, 1 when done).</summary>
    public float Progress => IsDone && Result == WebRequestResult.Success ? 1f : progress;
    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;
    /// <summary>Why the request failed, or null.</summary>
    public string? Error { get; private set; }
    /// <summary>The HTTP status (0 for file addresses and failures before a response).</summary>
    public long ResponseCode { get; private set; }
    public byte[]? Bytes { get; private set; }
    /// <summary>The body as UTF-8 text (requests made by <see cref="Get"/>).</summary>
    public string? Text { get; private set; }
    public Texture? Texture { get; private set; }
    public AssetBundle? AssetBundle { get; private set; }

    /// <summary>Starts the request; yield the operation in a routine to wait for it. Sending twice gives the same operation.</summary>
    public WebRequestOperation Send()
    {
        if (operation is not null) return operation;
        operation = new WebRequestOperation(this);
        IsSent = true;
        runtime.GetService<WebRequestSystem>().Add(this);
        if (Owner is not null && Owner == null) { Abort(); return operation; }

        timeout = new CancellationTokenSource();
        // The timer runs in real time, whatever happens on the worker: even a read stuck in the kernel ends on time.
        float seconds = timeoutSeconds;
        timeoutRegistration = timeout.Token.Register(() =>
            runtime.Post(() => Finish(new Outcome(WebRequestResult.ConnectionError, $"request timed out after {seconds:0.###} s"))));
        timeout.CancelAfter(TimeSpan.FromSeconds(seconds));
        var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, abort.Token).Token;
        long max = MaxBytes;
        var redirects = Redirects;
        _ = Task.Run(async () =>
        {
            Outcome outcome;
            try { outcome = await Work(max, redirects, linked).ConfigureAwait(false); }
            catch (OperationCanceledException) when (linked.IsCancellationRequested) { return; } // the timeout or Abort reports it
            catch (TooLargeException e) { outcome = new Outcome(WebRequestResult.DataProcessingError, e.Message); }
            catch (Exception e) when (linked.IsCancellationRequested) { _ = e; return; }
            catch (Exception e) { outcome = new Outcome(WebRequestResult.ConnectionError, e.Message); }
            runtime.Post(() => Finish(outcome));
        });
        return operation;
    }

    /// <summary>Stops the request; it is done at once with the error "request aborted".</summary>
    public void Abort()
    {
        if (IsDone) return;
        abort.Cancel();
        Finish(new Outcome(WebRequestResult.ConnectionError, "request aborted"), force: true);
    }

    public void Dispose() { if (IsSent && !IsDone) Abort(); }

    // ------------------------------------------------------------------ main thread

    void Finish(Outcome o, bool force = false)
    {
        if (IsDone) return;
        if (!force && Owner is not null && Owner == null) o = new Outcome(WebRequestResult.ConnectionError, "request aborted");
        timeoutRegistration.Dispose();
        abort.Cancel(); // anything still running on the worker can stop now
        timeout?.Dispose(); // and its timer need not keep the request alive for the rest of the timeout
        Result = o.Result;
        ResponseCode = o.Code;
        if (o.Result == WebRequestResult.Success)
        {
            Bytes = o.Bytes;
            Text = o.Text;
            Texture = o.Texture;
            if (o.Bundle is not null) { o.Bundle.Register(runtime); AssetBundle = o.Bundle; }
        }
        else Error = o.Error ?? "request failed";
        IsDone = true;
        runtime.TryGetService<WebRequestSystem>()?.Remove(this);
        operation?.Complete();
    }

    internal void CheckOwner()
    {
        if (Owner is not null && Owner == null) Abort();
        else if (operation is not null) operation.Progress = Progress;
    }

    // ------------------------------------------------------------------ worker

    async Task<Outcome> Work(long max, WebRedirects redirects, CancellationToken ct)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri))
            return new Outcome(WebRequestResult.ConnectionError, $"'{Url}' is not an address");
        byte[] body;
        long code = 0;
        if (uri.Scheme == Uri.UriSchemeFile)
        {
            var path = LocalPath(uri);
            if (path is null) return new Outcome(WebRequestResult.ConnectionError, $"'{Url}' is not a file on this machine");
            try { body = await ReadFile(path, max, ct).ConfigureAwait(false); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new Outcome(WebRequestResult.ConnectionError, $"cannot read {path}: {e.Message}");
            }
        }
        else if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            var asked = uri;
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
                code = (long)response.StatusCode;
                if (code is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    var refused = RedirectRefusal(asked, next, redirects, hop);
                    if (refused is not null) return new Outcome(WebRequestResult.ProtocolError, $"HTTP {code}: {refused}", code);
                    uri = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                    return new Outcome(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), code);
                long? length = response.Content.Headers.ContentLength;
                if (length > max) throw new TooLargeException(max);
                await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
                body = await ReadBounded(stream, length, max, ct).ConfigureAwait(false);
                break;
            }
        }
        else return new Outcome(WebRequestResult.ConnectionError, $"'{uri.Scheme}' addresses are not supported (only http, https and file)");

        var name = NameOf(uri);
        switch (kind)
        {
            case Kind.Picture:
            {
                var texture = PngCodec.Decode(body, name);
                return texture is null
                    ? new Outcome(WebRequestResult.DataProcessingError, "the picture could not be decoded (not a PNG or JPEG, corrupt, or over 4096×4096)", code)
                    : new Outcome(WebRequestResult.Success, null, code, body, Texture: texture);
            }
            case Kind.Bundle:
            {
                var bundle = AssetBundle.Parse(body, name, out var why);
                return bundle is null
                    ? new Outcome(WebRequestResult.DataProcessingError, "the bundle could not be loaded: " + why, code)
                    : new Outcome(WebRequestResult.Success, null, code, body, Bundle: bundle);
            }
            default:
                return new Outcome(WebRequestResult.Success, null, code, body, System.Text.Encoding.UTF8.GetString(body).TrimStart('\uFEFF'));
        }
    }

    /// <summary>Why a redirect from the address asked for to <paramref name="next"/> is not followed, or null.</summary>
    internal static string? RedirectRefusal(Uri asked, Uri next, WebRedirects redirects, int hop)
    {
        if (redirects == WebRedirects.None) return "redirects are not followed";
        if (hop >= MaxRedirects) return $"more than {MaxRedirects} redirects";
        bool sameHost = next.Scheme == asked.Scheme && next.Port == asked.Port
            && string.Equals(next.IdnHost, asked.IdnHost, StringComparison.OrdinalIgnoreCase) && next.UserInfo.Length == 0;
        return sameHost ? null : $"a redirect to another host ({next.GetLeftPart(UriPartial.Authority)}) is not followed";
    }

    static string? LocalPath(Uri uri)
    {
        if (!uri.IsLoopback && uri.Host.Length > 0) return null; // a share on another machine
        // Folders are pasted into "file://" + path unescaped; prefer the path as written when it names a file.
        var raw = uri.OriginalString.Length > 7 ? uri.OriginalString[7..] : "";
        if (raw.StartsWith('/') && File.Exists(raw)) return raw;
        return uri.LocalPath;
    }

    async Task<byte[]> ReadFile(string path, long max, CancellationToken ct)
    {
        await using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, FileOptions.Asynchronous);
        long length = fs.CanSeek ? fs.Length : -1;
        if (length > max) throw new TooLargeException(max);
        return await ReadBounded(fs, length >= 0 ? length : null, max, ct).ConfigureAwait(false);
    }

    async Task<byte[]> ReadBounded(Stream s, long? length, long max, CancellationToken ct)
    {
        using var ms = length is > 0 and <= int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await s.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            if (ms.Length + n > max) throw new TooLargeException(max);
            ms.Write(buffer, 0, n);
            if (length is > 0) progress = Math.Min(1f, (float)((double)ms.Length / length.Value));
        }
        return ms.ToArray();
    }

    static string NameOf(Uri uri)
    {
        var last = uri.Segments.Length > 0 ? Uri.UnescapeDataString(uri.Segments[^1]) : "";
        return Path.GetFileNameWithoutExtension(last.TrimEnd('/'));
    }
}

/// <summary>A sent <see cref="WebRequest"/>, to yield in a routine; it completes with the request.</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(WebRequest request) { Request = request; }
    public WebRequest Request { get; }
}

/// <summary>Watches the requests in flight: aborts those whose owner was destroyed, and all of them when the runtime ends.</summary>
internal sealed class WebRequestSystem : EngineService
{
    readonly List<WebRequest> active = new();

    public void Add(WebRequest r) => active.Add(r);
    public void Remove(WebRequest r) => active.Remove(r);

    protected internal override void OnInput()
    {
        if (active.Count == 0) return;
        foreach (var r in active.ToArray()) r.CheckOwner();
    }

    protected internal override void OnDispose()
    {
        foreach (var r in active.ToArray()) r.Abort();
    }
}
