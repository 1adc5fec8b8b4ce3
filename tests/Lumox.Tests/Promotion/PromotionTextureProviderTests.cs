/*
 * Runs two image providers, one for cross promotion and one for a more-apps list, against a
 * loopback HTTP server and a headless engine. A test serves encoded images, hands their addresses
 * to Download, then steps the engine through Pump until its event or callback has fired. Stored
 * textures are read back by address to check size, format and pixels. Work that ends inside
 * Download itself is asserted without pumping, so the place of a Pump call is part of what is
 * tested.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.CrossPromo.Textures;
using NimboWorks.MoreApps.Textures;
using SkiaSharp;
using static Nimbo.CrossPromo.Requests.CachedDownloadRequest;

namespace Lumox.Tests.Promotion;

public sealed class PromotionTextureProviderTests : IDisposable
{
    /// <summary>
    /// Written in the HTTP date form because it is served as the Last-Modified value.
    /// </summary>
    const string MONDAY = "Mon, 07 Dec 2026 10:00:00 GMT";

    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64);
    readonly ScriptedJavaBridge m_Java = new();
    readonly LoopbackFileServer m_Server = new();

    /// <summary>
    /// xUnit builds a new instance per test, so the bridge and its free-space answer are in place
    /// before a provider exists.
    /// </summary>
    public PromotionTextureProviderTests()
    {
        JavaBridge.Current = m_Java;
        m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 1L << 40);
    }

    public void Dispose()
    {
        m_Server.Dispose();
        m_Host.Dispose();
    }

    /// <summary>
    /// SetPixels32 gets width * height entries, so a 4x2 image needs 8. The alpha of the colour
    /// matters to callers: the stored texture format depends on it.
    /// </summary>
    static byte[] Png(int width, int height, Color32 colour)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels32(Enumerable.Repeat(colour, width * height).ToArray());
        return texture.EncodeToPNG();
    }

    static byte[] Jpeg(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Registers the body under a rooted path and returns the absolute address. Url is joined to
    /// the path without a slash, so it has to end in one.
    /// </summary>
    string ServeImage(string path, byte[] body)
    {
        m_Server["/" + path] = new LoopbackFileServer.Entry { Body = body, LastModified = MONDAY };
        return m_Server.Url + path;
    }

    /// <summary>
    /// Steps the engine up to 5000 times, sleeping 1 ms per step so the server can answer, which
    /// allows at least about five seconds. The condition is evaluated again after the loop, so a
    /// timeout fails the test and the delegate must be repeatable.
    /// </summary>
    void Pump(Func<bool> done)
    {
        for (int i = 0; i < 5000 && !done(); i++)
        {
            m_Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    [Fact]
    public void Cross_promotion_stores_png_and_jpeg_images_and_finds_them_in_any_case()
    {
        var provider = new CrossPromoTextureProvider();
        int completed = 0;
        provider.DownloadCompleted += () => completed++;
        string icon = ServeImage("NimboCrossPromoDrawer/Bakery/Icon.png", Png(4, 2, new Color32(255, 0, 0, 255)));
        string mask = ServeImage("NimboCrossPromoDrawer/Bakery/Mask.png", Png(2, 2, new Color32(0, 0, 0, 128)));
        string photo = ServeImage("NimboCrossPromoDrawer/Bakery/highlight.jpg", Jpeg(8, 6, new SKColor(0, 0, 255)));
        // Four entries but three completions: the null entry is skipped and raises no event.
        provider.Download(new List<UriInfo?> { new(icon), null, new(mask), new(photo) });
        Pump(() => completed == 3);
        Assert.Equal(0, provider.ActiveRequestsCount);
        Assert.Equal(3, provider.TextureCount);

        // The lookup uses an upper-cased address while the download used mixed case.
        var iconTexture = provider.GetTextureForUri(icon.ToUpperInvariant());
        Assert.NotNull(iconTexture);
        // The opaque red PNG ends as RGB565, while the half-transparent black mask below ends as
        // Alpha8.
        Assert.Equal((4, 2, TextureFormat.RGB565, TextureWrapMode.Clamp), (iconTexture.Width, iconTexture.Height, iconTexture.Format, iconTexture.WrapModeU));
        Assert.Equal(TextureFormat.Alpha8, provider.GetTextureForUri(mask)!.Format);
        var jpeg = provider.GetTextureForUri(photo)!;
        Assert.Equal((8, 6), (jpeg.Width, jpeg.Height));
        var blue = jpeg.GetPixel32(3, 3);
        // JPEG is lossy even at quality 100, so the blue pixel is checked within a margin instead
        // of exactly.
        Assert.True(blue.B > 240 && blue.R < 16, blue.ToString());
    }

    [Fact]
    public void An_empty_list_completes_at_once_and_failures_raise_nothing_but_telemetry()
    {
        var provider = new CrossPromoTextureProvider();
        int completed = 0;
        provider.DownloadCompleted += () => completed++;
        provider.Download(new List<UriInfo?>());
        // No step has run yet, so the event was raised inside Download.
        Assert.Equal(1, completed);

        m_Server["/gone.png"] = new LoopbackFileServer.Entry { Status = 404 };
        // Two ways to fail: the server answers 404, and a relative address cannot be requested at
        // all.
        provider.Download(new List<UriInfo?> { new(m_Server.Url + "gone.png"), new("not/absolute.png") });
        Pump(() => provider.ActiveRequestsCount == 0);
        // Extra steps give a late completion event the chance to show up before the count is
        // checked again.
        for (int i = 0; i < 5; i++) m_Host.Step();
        Assert.Equal(1, completed);
        Assert.Equal(0, provider.TextureCount);
        Assert.Equal("uris", Assert.Throws<ArgumentNullException>(() => provider.Download((IList<UriInfo?>)null!)).ParamName);
        Assert.Equal("uri", Assert.Throws<ArgumentNullException>(() => provider.GetTextureForUri(null!)).ParamName);
    }

    [Fact]
    public void A_request_completing_without_its_file_stores_nothing_but_counts_as_ended()
    {
        var provider = new CrossPromoTextureProvider { UpdateIntervalHours = () => 24 };
        string address = m_Server.Url + "never.png";
        // The probe is built just to learn the Hash that the provider's own request for this
        // address will have; it is not started.
        var probe = new Nimbo.CrossPromo.Requests.CachedDownloadRequest(new UriInfo(address), null);
        // Marks the address as requested a moment ago. With a 24-hour update interval the request
        // then ends inside Download, although no file was ever stored for it.
        Save(string.Format(System.Globalization.CultureInfo.InvariantCulture, LAST_REQUEST_TIME_FORMAT, probe.Hash), DateTime.Now);
        int completed = 0;
        provider.DownloadCompleted += () => completed++;
        provider.Download(new List<UriInfo?> { new(address) });
        // The event still fires once, so a listener cannot take it as proof that a texture exists.
        Assert.Equal(1, completed);
        Assert.Equal((0, 0), (provider.ActiveRequestsCount, provider.TextureCount));
    }

    [Fact]
    public void More_apps_callbacks_of_overlapping_lists_run_once_after_the_last_request()
    {
        var provider = new MoreAppsTextureProvider();
        var runs = new List<string>();
        string a = ServeImage("NimboMoreApps/Main/a.png", Png(2, 2, new Color32(1, 2, 3, 255)));
        // The 300 ms delay keeps this request open after a.png has arrived, which makes the two
        // lists overlap.
        m_Server["/NimboMoreApps/Main/b.png"] = new LoopbackFileServer.Entry { Body = Png(2, 2, default), LastModified = MONDAY, DelayMilliseconds = 300 };
        provider.Download(new List<UriInfo?> { new(a) }, () => runs.Add("first"));
        provider.Download(new List<UriInfo?> { new(m_Server.Url + "NimboMoreApps/Main/b.png"), new("bad address") }, () => runs.Add("second"));
        Pump(() => runs.Count > 0);
        // Pump stops as soon as one callback has run, so finding both here shows they ran
        // together, in the order of the Download calls.
        Assert.Equal(new[] { "first", "second" }, runs);
        Assert.Equal(0, provider.ActiveRequestsCount);
        for (int i = 0; i < 5; i++) m_Host.Step();
        Assert.Equal(2, runs.Count);

        // an empty list runs nothing; a list that ends inside the call runs its callback once, after its last entry
        provider.Download(new List<UriInfo?>(), () => runs.Add("empty"));
        // The callback of the empty list is not dropped: it stays pending until a later list ends.
        Assert.Equal(2, runs.Count);
        // Neither address is absolute, so both requests end inside the call; the pending "empty"
        // callback runs first, then "at once" a single time for two entries.
        provider.Download(new List<UriInfo?> { new("x"), new("y") }, () => runs.Add("at once"));
        Assert.Equal(new[] { "first", "second", "empty", "at once" }, runs);
    }

    [Fact]
    public void Post_processors_run_in_order_on_the_loaded_image()
    {
        var provider = new CrossPromoTextureProvider();
        provider.PostProcessors.Add(new BicubicTexture2DProcessor { Size = new Vector2(3, 3) });
        // A null processor between two real ones must be passed over without ending the chain.
        provider.PostProcessors.Add(null);
        provider.PostProcessors.Add(new BicubicTexture2DProcessor { Size = new Vector2(2, 1) });
        int completed = 0;
        provider.DownloadCompleted += () => completed++;
        string icon = ServeImage("icon.png", Png(6, 6, new Color32(200, 100, 50, 255)));
        provider.Download(new List<UriInfo?> { new(icon) });
        Pump(() => completed == 1);
        var texture = provider.GetTextureForUri(icon)!;
        // 6x6 becomes 3x3 and then 2x1; the reverse order would leave 3x3. The processed result is
        // ARGB32, although an opaque PNG is otherwise stored as RGB565.
        Assert.Equal((2, 1, TextureFormat.ARGB32), (texture.Width, texture.Height, texture.Format));
    }
}
