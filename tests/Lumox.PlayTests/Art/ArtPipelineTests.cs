using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.PlayTests.Art;

public class ArtPipelineTests : IDisposable
{
    // three sprites of known colours: a red square, a green disc with its pivot at the bottom, a blue bar with a box
    const string SHEET = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 200" data-scales="2 1">
          <g id="Red"><rect x="10" y="10" width="40" height="40" fill="#ff0000"/></g>
          <g id="Green" data-pivot="0.5 0"><circle cx="120" cy="40" r="30" fill="#00ff00"/></g>
          <g id="Blue" data-box="200 0 100 60"><rect x="210" y="20" width="80" height="20" fill="#0000ff"/></g>
        </svg>
        """;

    readonly string m_Root;
    readonly string m_OldRoot;
    readonly LogRecorder m_Log;

    public ArtPipelineTests()
    {
        LumoxContent.Install();
        m_OldRoot = Resources.Root;
        m_Root = Path.Combine(Path.GetTempPath(), "lumox-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(m_Root, "Art"));
        File.WriteAllText(Path.Combine(m_Root, "Art", "Three.svg"), SHEET);
        Resources.Root = m_Root;
        ArtPipeline.CacheFolder = Path.Combine(m_Root, "cache");
        ArtPipeline.ClearMemory();
        m_Log = EngineLog.Record();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        Resources.Root = m_OldRoot;
        ArtPipeline.CacheFolder = string.Empty;
        ArtPipeline.ClearMemory();
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
    }

    static Color32 At(ArtSheet sheet, string name, float fx, float fy)
    {
        Assert.True(sheet.TryGetRecord(name, out var r), name);
        var page = sheet.Pages[r.Page];
        return page.GetPixel32(r.PixelRect.X + (int)(fx * (r.PixelRect.Width - 1)), r.PixelRect.Y + (int)(fy * (r.PixelRect.Height - 1)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Three_sprites_rasterize_to_their_colours_and_sizes(float scale)
    {
        var sheet = ArtPipeline.RenderSheetText("Three", SHEET, scale);
        Assert.Equal(new[] { "Red", "Green", "Blue" }, sheet.Sprites.Select(s => s.Name));
        Assert.Equal(new Color32(255, 0, 0, 255), At(sheet, "Red", 0.5f, 0.5f));
        Assert.Equal(new Color32(0, 255, 0, 255), At(sheet, "Green", 0.5f, 0.5f));
        Assert.Equal(new Color32(0, 0, 255, 255), At(sheet, "Blue", 0.5f, 0.5f));
        // a disc's corners stay clear
        Assert.Equal(0, At(sheet, "Green", 0.02f, 0.02f).A);

        sheet.TryGetRecord("Red", out var red);
        Assert.InRange(red.PixelRect.Width, 40 * scale, 40 * scale + 1);
        Assert.Equal(new Vector2(0.5f), red.Pivot);
        Assert.InRange(red.DesignSize.X, 40f, 41f);

        sheet.TryGetRecord("Green", out var green);
        Assert.Equal(new Vector2(0.5f, 0f), green.Pivot);
        // pivot at the bottom: the mesh rises from the origin
        Assert.InRange(green.LocalRect.Y, -0.01f, 0.01f);

        sheet.TryGetRecord("Blue", out var blue);
        Assert.Equal(new Vector2(100, 60), blue.DesignSize);
        // the bar lies 10 in from the left and 20 up from the box's bottom (y runs up)
        Assert.InRange(blue.DesignRect.X, 9.4f, 10.6f);
        Assert.InRange(blue.DesignRect.Y, 19.4f, 20.6f);
        Assert.InRange(blue.DesignRect.Width, 79.4f, 80.6f);
    }
}
