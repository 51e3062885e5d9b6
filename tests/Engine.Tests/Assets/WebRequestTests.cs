/*
 * Runs WebRequest against a loopback server and files on disk, covering text, pictures, bundles,
 * redirects, failures and cancelling. The constructor maps the shared routes, some of which answer
 * well while others stall, exceed a limit or send damaged data. Most tests go through Run, which
 * sends a request and pumps frames until it is done, because completion is delivered by the
 * runtime's frames and not inside Send. A test that needs a special answer maps its own route
 * before sending.
 */
using System.Collections;
using System.Diagnostics;

namespace Blockville.Engine.Tests.Assets;

[Collection("Runtime")]
public sealed class WebRequestTests : IDisposable
{
    readonly AssetTestKit kit = new();
    readonly LoopbackServer server = new();
    static readonly byte[] Png = PngCodec.EncodePng(AssetTestKit.Picture())!;

    public WebRequestTests()
    {
        // The leading byte-order mark is there to be removed: the tests expect the text to start
        // at hello.
        server.MapBytes("/hello.txt", System.Text.Encoding.UTF8.GetBytes("\uFEFFhello, 世界"), "text/plain");
        server.MapBytes("/pic.png", Png, "image/png");
        server.MapBytes("/photo.jpg", Jpeg(), "image/jpeg");
        server.MapBytes("/boom", "oops"u8.ToArray(), status: 500);
        // One byte over the text limit, the smallest body that must be refused; the next route
        // does the same for pictures.
        server.MapBytes("/big", new byte[(int)WebRequest.MaxTextBytes + 1]);
        server.MapBytes("/big.png", new byte[(int)WebRequest.MaxPictureBytes + 1], "image/png");
        // Half of a real PNG starts with a valid signature, so the failure has to be found while
        // decoding and not by looking at the first bytes.
        server.MapBytes("/corrupt.png", Png[..(Png.Length / 2)], "image/png");
        // One pixel wider than the 4096 that the error names, while the file itself stays tiny, so
        // the byte limit cannot be what refuses it.
        server.MapBytes("/wide.png", PngCodec.EncodePng(new Texture(4097, 1))!, "image/png");
        server.MapBytes("/random.png", Enumerable.Range(0, 300).Select(i => (byte)(i * 7)).ToArray(), "image/png");
        server.Map("/stall", async (r, ct) => await Task.Delay(Timeout.Infinite, ct));
        server.Map("/stall-body", async (r, ct) =>
        {
            // Promises 1000 bytes and sends 10, so the headers arrive and the wait happens in the
            // body. The timeout has to cover reading, not only connecting.
            r.ContentLength64 = 1000;
            await r.OutputStream.WriteAsync(new byte[10], ct);
            await r.OutputStream.FlushAsync(ct);
            await Task.Delay(Timeout.Infinite, ct);
        });
        server.Map("/big-unsized", async (r, ct) =>
        {
            // No length up front: the cap has to be enforced while reading.
            r.SendChunked = true;
            var chunk = new byte[64 * 1024];
            // 20 chunks of 65,536 bytes make 1,310,720, which is over the 1 MiB (1,048,576) text
            // limit.
            for (int i = 0; i < 20; i++) await r.OutputStream.WriteAsync(chunk, ct);
        });
    }

    /// <summary>
    /// Disposing the server cancels the token that stalled handlers wait on, so they end along with
    /// the test.
    /// </summary>
    public void Dispose() { server.Dispose(); kit.Dispose(); }

    WebRequest Run(WebRequest r)
    {
        r.Send();
        // PumpUntil gives up after 5 seconds of real time by default, which leaves room for the 1
        // second timeout used by the failure cases.
        Assert.True(kit.PumpUntil(() => r.IsDone), $"{r.Url} did not finish");
        return r;
    }

    [Fact]
    public void Text_arrives_on_the_main_thread_decoded_as_utf8()
    {
        var r = WebRequest.Get(server.Url("/hello.txt"));
        var op = r.Send();
        Assert.False(r.IsDone); // never completes inside Send

        Assert.True(kit.PumpUntil(() => op.IsDone));

        Assert.Equal(WebRequestResult.Success, r.Result);
        Assert.Null(r.Error);
        Assert.Equal(200, r.ResponseCode);
        Assert.Equal("hello, 世界", r.Text);
        Assert.Equal(1f, r.Progress);
        Assert.NotNull(r.Bytes);
    }

    [Fact]
    public void A_picture_is_decoded_into_an_unpremultiplied_texture()
    {
        var r = Run(WebRequest.GetTexture(server.Url("/pic.png")));

        Assert.Null(r.Error);
        Assert.NotNull(r.Texture);
        Assert.Equal("pic", r.Texture!.Name);
        // The picture has a half-transparent pixel, so equal bytes show that its colour was not
        // left multiplied by its alpha.
        Assert.Equal(AssetTestKit.Picture().Pixels, r.Texture.Pixels);
    }

    [Fact]
    public void A_picture_may_be_larger_than_the_text_cap()
    {
        // Noise does not compress, so this PNG is well over the 1 MiB a text may have.
        var noise = new Texture(700, 700, "noise");
        new Random(3).NextBytes(noise.Pixels);
        // Alpha is each pixel's fourth byte. Making it opaque leaves three random bytes per pixel,
        // 700 × 700 × 3 = 1,470,000, still above the text limit.
        for (int p = 3; p < noise.Pixels.Length; p += 4) noise.Pixels[p] = 255;
        var png = PngCodec.EncodePng(noise)!;
        Assert.True(png.Length > WebRequest.MaxTextBytes);
        server.MapBytes("/noise.png", png, "image/png");

        var picture = Run(WebRequest.GetTexture(server.Url("/noise.png")));
        var text = Run(WebRequest.Get(server.Url("/noise.png")));

        Assert.Null(picture.Error);
        Assert.Equal((700, 700), (picture.Texture!.Width, picture.Texture.Height));
        Assert.Contains("larger than", text.Error);
    }

    [Fact]
    public void A_jpeg_photo_decodes_too()
    {
        var r = Run(WebRequest.GetTexture(server.Url("/photo.jpg")));

        Assert.Null(r.Error);
        Assert.Equal((16, 8), (r.Texture!.Width, r.Texture.Height));
        var c = r.Texture.GetPixel(4, 4);
        // The source colour is 204, 128, 51, so red is 204 / 255 = 0.8 and blue 51 / 255 = 0.2,
        // each allowed to drift by 0.1.
        Assert.InRange(c.R, 0.7f, 0.9f); // lossy, so near the orange it was painted with
        Assert.InRange(c.B, 0.1f, 0.3f);
    }

    static byte[] Jpeg()
    {
        using var bitmap = new SkiaSharp.SKBitmap(16, 8);
        bitmap.Erase(new SkiaSharp.SKColor(204, 128, 51));
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    [Theory]
    [InlineData("/missing", "data", WebRequestResult.ProtocolError, "404")]
    [InlineData("/boom", "data", WebRequestResult.ProtocolError, "500")]
    [InlineData("/stall", "data", WebRequestResult.ConnectionError, "timed out")]
    [InlineData("/stall-body", "data", WebRequestResult.ConnectionError, "timed out")]
    [InlineData("/big", "data", WebRequestResult.DataProcessingError, "larger than")]
    [InlineData("/big-unsized", "data", WebRequestResult.DataProcessingError, "larger than")]
    [InlineData("/big.png", "picture", WebRequestResult.DataProcessingError, "larger than")]
    [InlineData("/corrupt.png", "picture", WebRequestResult.DataProcessingError, "picture")]
    [InlineData("/random.png", "picture", WebRequestResult.DataProcessingError, "picture")]
    [InlineData("/wide.png", "picture", WebRequestResult.DataProcessingError, "4096")]
    [InlineData("/pic.png", "bundle", WebRequestResult.DataProcessingError, "bundle")]
    public void Each_failure_is_an_error_with_nothing_applied(string path, string kind, WebRequestResult result, string says)
    {
        var url = server.Url(path);
        // Any kind other than picture or bundle is fetched as plain data, which is what the "data"
        // cases rely on.
        var r = kind switch { "picture" => WebRequest.GetTexture(url), "bundle" => WebRequest.GetAssetBundle(url), _ => WebRequest.Get(url) };
        r.Timeout = 1f;
        var clock = Stopwatch.StartNew();

        Run(r);

        Assert.Equal(result, r.Result);
        Assert.Contains(says, r.Error);
        Assert.Null(r.Bytes);
        Assert.Null(r.Text);
        Assert.Null(r.Texture);
        Assert.Null(r.AssetBundle);
        Assert.True(clock.Elapsed.TotalSeconds < 3, "the timeout is the request's own, not the default");
        // The list of loaded bundles is static, so a failed download that registered a bundle
        // would still show up here.
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x.txt", "not supported")]
    [InlineData("javascript:alert(1)", "not supported")]
    [InlineData("not an address", "not an address")]
    [InlineData("file://some-host/share/x.txt", "not a file on this machine")]
    public void Other_addresses_are_refused(string url, string says)
    {
        var r = Run(WebRequest.Get(url));
        Assert.Contains(says, r.Error);
        Assert.Null(r.Bytes);
    }

    /// <summary>
    /// Builds a handler that answers 302 with the given location, either a path on the same server
    /// or a full address.
    /// </summary>
    static Func<System.Net.HttpListenerResponse, CancellationToken, Task> RedirectTo(string location) => (r, ct) =>
    {
        r.StatusCode = 302;
        r.RedirectLocation = location;
        return Task.CompletedTask;
    };

    [Fact]
    public void Redirects_are_followed_only_to_the_host_that_was_asked()
    {
        using var elsewhere = new LoopbackServer();
        elsewhere.MapBytes("/hello.txt", "from elsewhere"u8.ToArray(), "text/plain");
        server.Map("/hop", RedirectTo("/hello.txt"));
        server.Map("/away", RedirectTo(elsewhere.Url("/hello.txt")));
        // This route points to itself, so only a limit on the number of redirects can end the
        // request.
        server.Map("/loop", RedirectTo("/loop"));

        Assert.Equal("hello, 世界", Run(WebRequest.Get(server.Url("/hop"))).Text);

        var away = Run(WebRequest.GetTexture(server.Url("/away")));
        Assert.Equal(WebRequestResult.ProtocolError, away.Result);
        Assert.Contains("another host", away.Error);
        Assert.Null(away.Bytes);
        Assert.Empty(elsewhere.Requests);

        Assert.Contains("more than", Run(WebRequest.Get(server.Url("/loop"))).Error);

        var none = WebRequest.Get(server.Url("/hop"));
        none.Redirects = WebRedirects.None;
        Assert.Contains("not followed", Run(none).Error);
        Assert.Null(none.Text);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        var r = Run(WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/x"));
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.NotNull(r.Error);
    }

    [Fact]
    public void Destroying_the_owner_aborts_the_request()
    {
        var owner = new GameObject("panel").AddComponent<Holder>();
        var r = WebRequest.Get(server.Url("/stall"), owner);
        r.Send();
        // One frame passes with the request under way before its owner is destroyed.
        kit.Runtime.Frame(1f / 60f);
        EngineObject.Destroy(owner.GameObject);

        var clock = Stopwatch.StartNew();
        Assert.True(kit.PumpUntil(() => r.IsDone));
        Assert.Equal("request aborted", r.Error);
        // The route never answers, so finishing within 2 seconds comes from the owner's end and
        // not from a reply.
        Assert.True(clock.Elapsed.TotalSeconds < 2);
    }

    [Fact]
    public void A_routine_can_wait_for_a_request()
    {
        var holder = new GameObject("fetcher").AddComponent<Holder>();
        holder.StartRoutine(holder.Fetch(server.Url("/hello.txt")));

        Assert.True(kit.PumpUntil(() => holder.Got is not null));
        Assert.Equal("hello, 世界", holder.Got);
    }

    [Fact]
    public void File_addresses_read_text_and_bundles_from_disk()
    {
        var text = Path.Combine(kit.StreamingAssets, "notes.txt");
        File.WriteAllText(text, "from disk");
        var bundlePath = Path.Combine(kit.StreamingAssets, "sounds.bundle");
        BundleWriter.Write(bundlePath, [("chirp", new AudioClip("chirp", new short[] { 1, 2, 3 }, 1, 22050))]);

        var t = Run(WebRequest.Get("file://" + text));
        var b = Run(WebRequest.GetAssetBundle("file://" + kit.StreamingAssets + "/sounds.bundle"));
        var missing = Run(WebRequest.Get("file://" + kit.StreamingAssets + "/none.bundle"));

        Assert.Equal("from disk", t.Text);
        Assert.NotNull(b.AssetBundle);
        // The bundle takes its name from the file, without folder or extension: sounds.bundle
        // becomes sounds.
        Assert.Equal("sounds", b.AssetBundle!.Name);
        Assert.Equal(new short[] { 1, 2, 3 }, b.AssetBundle.LoadAsset<AudioClip>("chirp")!.Samples);
        Assert.Contains(b.AssetBundle, AssetBundle.GetAllLoadedAssetBundles());
        // A missing file is reported as a connection error, not as a protocol error like the 404
        // of a web server.
        Assert.Equal(WebRequestResult.ConnectionError, missing.Result);
    }

    [Fact]
    public void A_bundle_downloads_over_http()
    {
        server.MapBytes("/town.bundle", BundleWriter.ToBytes([("sun", AssetTestKit.Picture("sun"))]));

        var r = Run(WebRequest.GetAssetBundle(server.Url("/town.bundle")));

        Assert.Null(r.Error);
        Assert.Equal(AssetTestKit.Picture().Pixels, r.AssetBundle!.LoadAsset<Texture>("sun")!.Pixels);
    }

    sealed class Holder : Component
    {
        public string? Got;

        public IEnumerator Fetch(string url)
        {
            using var r = WebRequest.Get(url, this);
            yield return r.Send();
            // An error is stored in Got as well, so a failed request ends the wait and shows its
            // message in the comparison instead of running out the time. Got is set before the
            // using disposes the request.
            Got = r.Error ?? r.Text;
        }
    }
}
