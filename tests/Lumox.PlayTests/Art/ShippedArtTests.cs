using System.Reflection;
using Xunit.Sdk;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Engine;

namespace Lumox.PlayTests.Art;

/// <summary>The SVG art the game ships: every sheet reads cleanly at each resolution it offers.</summary>
[RunsLong(45)]
public class ShippedArtTests : ShippedArtFixture
{
    [Fact]
    public void Every_sheet_carries_the_palette_unchanged()
    {
        string folder = Path.Combine(Resources.Root, ArtPipeline.ART_FOLDER);
        var palette = File.ReadAllText(Path.Combine(folder, "Palette.css")).Trim();
        foreach (var path in ArtPipeline.SheetPaths())
            Assert.True(File.ReadAllText(Path.Combine(Resources.Root, path + ArtPipeline.EXTENSION)).Contains(palette, StringComparison.Ordinal), $"{path} lacks the palette");
    }

    [Fact]
    public void Every_interface_sprite_the_code_names_is_in_the_sheet()
    {
        var sheet = ArtPipeline.RenderSheet(InterfaceArt.SHEET, 1f);
        var names = typeof(InterfaceArt).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !((string)f.GetRawConstantValue()!).StartsWith("Art/", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(sheet.Contains(n), n));
        foreach (var texture in new[] { InterfaceArt.PANEL, InterfaceArt.SHADOW, InterfaceArt.CANDY_BUTTON, InterfaceArt.RIBBON, InterfaceArt.ROUNDED_BOX, InterfaceArt.BACKDROP })
            Assert.True(File.Exists(Path.Combine(Resources.Root, texture + ArtPipeline.EXTENSION)), texture);
    }

    [Fact]
    public void The_gallery_shows_a_page_of_every_sheet()
    {
        using var host = EngineHost.CreateHeadless(256, 192, runLoadHooks: false);
        host.Boot(ArtGalleryScene.NAME);
        host.Step(2);
        foreach (var path in ArtPipeline.SheetPaths())
            Assert.NotNull(SceneObject.Find(ArtGalleryScene.PageObjectName(path, 0)));
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.True(shot.GetPixels32().Distinct().Count() > 50);
        Assert.Empty(m_Log.AtLeast(LogLevel.Error));
    }
}

/// <summary>A cache folder of its own and a log of what was said, for tests of the shipped art.</summary>
public abstract class ShippedArtFixture : IDisposable
{
    readonly string m_Cache = Directory.CreateTempSubdirectory("lumox-art-shipped").FullName;
    protected readonly LogRecorder m_Log;

    protected ShippedArtFixture()
    {
        LumoxContent.Install();
        ArtPipeline.CacheFolder = m_Cache;
        ArtPipeline.ClearMemory();
        m_Log = EngineLog.Record();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        ArtPipeline.CacheFolder = string.Empty;
        ArtPipeline.ClearMemory();
        try { Directory.Delete(m_Cache, true); }
        catch (IOException) { }
    }
}

/// <summary>
/// Every sheet rasterized at each offered scale and read back. A class of its own for each quarter of the sheets
/// (<see cref="SheetPartAttribute"/>), so the quarters run side by side.
/// </summary>
public abstract class ShippedSheetTests : ShippedArtFixture
{
    public const int PARTS = 4;

    /// <summary>Every <see cref="PARTS"/>-th sheet, from the one the test class's <see cref="SheetPartAttribute"/> names.</summary>
    [AttributeUsage(AttributeTargets.Method)]
    protected sealed class SheetsOfPartAttribute : DataAttribute
    {
        public override IEnumerable<object[]> GetData(MethodInfo testMethod)
        {
            var part = testMethod.ReflectedType?.GetCustomAttribute<SheetPartAttribute>()
                ?? throw new InvalidOperationException(testMethod.ReflectedType?.Name + " names no sheet part.");
            return ArtPipeline.SheetPaths().Where((_, i) => i % PARTS == part.Part).Select(p => new object[] { p });
        }
    }

    [Theory]
    [SheetsOfPart]
    public void A_sheet_rasterizes_at_every_offered_scale_without_a_complaint(string path)
    {
        var scales = ArtPipeline.OfferedScales(path);
        Assert.NotEmpty(scales);
        ArtSheet? previous = null;
        foreach (float scale in scales.OrderBy(s => s))
        {
            var sheet = ArtPipeline.RenderSheet(path, scale);
            Assert.True(sheet.IsValid);
            Assert.NotEmpty(sheet.Sprites);
            Assert.All(sheet.Sprites, s => Assert.False(s.PixelRect.IsEmpty, s.Name));
            if (previous is not null)
            {
                // twice the scale, about twice the pixels of each sprite
                foreach (var s in sheet.Sprites)
                {
                    previous.TryGetRecord(s.Name, out var small);
                    float expected = small.PixelRect.Width * scale / previous.Scale;
                    Assert.True(Math.Abs(s.PixelRect.Width - expected) <= 3, $"{s.Name} is {s.PixelRect.Width} px wide at {scale}, {expected} expected");
                }
            }
            previous = sheet;
        }
        Assert.Empty(m_Log.AtLeast(LogLevel.Warning));
    }

    // its entry holds the sprites the sheet's text names: read back, it is not taken for stale and made again
    [Theory]
    [SheetsOfPart]
    public void A_sheet_s_cache_entry_reads_back_at_the_next_start(string path)
    {
        float scale = ArtPipeline.OfferedScales(path).Min();
        var made = ArtPipeline.LoadSheet(path, scale);
        ArtPipeline.ClearMemory();
        int rasterized = ArtPipeline.RasterizeCount;
        var read = ArtPipeline.LoadSheet(path, scale);
        Assert.True(read.FromCache);
        Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
        Assert.Equal(made.Sprites, read.Sprites);
        Assert.Empty(m_Log.AtLeast(LogLevel.Warning));
    }
}

/// <summary>Which quarter of the sheets a class of <see cref="ShippedSheetTests"/> takes.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SheetPartAttribute(int part) : Attribute
{
    public int Part { get; } = part;
}

[SheetPart(0)]
[RunsLong(32)]
public class ShippedSheetsPart1Tests : ShippedSheetTests;

[SheetPart(1)]
[RunsLong(22)]
public class ShippedSheetsPart2Tests : ShippedSheetTests;

[SheetPart(2)]
[RunsLong(31)]
public class ShippedSheetsPart3Tests : ShippedSheetTests;

[SheetPart(3)]
[RunsLong(28)]
public class ShippedSheetsPart4Tests : ShippedSheetTests;
