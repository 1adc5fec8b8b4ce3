/*
 * Boots the real content headless at 1024 by 768 and checks the title card first by its scene
 * objects, then by the pixels it leaves on screen. The test projects the letters' bounds through
 * the camera and counts golden and outline pixels inside that rectangle of a screenshot. The
 * camera is fetched or made before the frames are stepped, because the screenshot needs one to
 * have drawn.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Flow.Initialization;
using Lumox.Engine;

namespace Lumox.PlayTests.Flow;

public class TitleCardTests : IDisposable
{
    readonly EngineHost m_Host;

    public TitleCardTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768);
        m_Host.Boot();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>The scene's main camera, or the design camera when the scene has none yet.</summary>
    static Camera MainCamera()
    {
        if (Camera.Main is { } main) return main;
        // The size is half the view's height, so 384 makes one world unit one pixel on the 768
        // pixel high host.
        var cam = new SceneObject("Test Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 384;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.27f, 0.22f, 0.63f, 1f);
        cam.Transform.Position = new Vector3(0, 0, -500);
        return cam;
    }

    /// <summary>
    /// Alpha is left out, and a difference equal to the tolerance still matches: with 12, a red of
    /// 200 accepts 188 to 212.
    /// </summary>
    static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    [Fact]
    public void The_title_card_shows_the_word_Lumox_in_big_golden_letters_with_an_outline()
    {
        var title = SceneObject.Find(TitleCardText.TITLE_OBJECT);
        Assert.NotNull(title);
        var texts = title!.GetComponentsInChildren<TextMesh>();
        Assert.All(texts, t => Assert.Equal(TitleCardText.TITLE, t.Text));
        // Single throws unless exactly one text is named Letters, which also rules out an empty
        // list passing the check above.
        var letters = texts.Single(t => t.Name == "Letters");

        var cam = MainCamera();
        m_Host.Step(2);
        var shot = ScreenCapture.CaptureScreenshotAsTexture();

        var b = letters.Bounds;
        var min = cam.WorldToScreenPoint(b.Min);
        var max = cam.WorldToScreenPoint(b.Max);
        Assert.True(max.X - min.X > 300, $"the word is only {max.X - min.X} pixels wide");
        Assert.InRange(min.X, 0, 1024);
        Assert.InRange(max.X, 0, 1024);
        Assert.InRange(min.Y, 0, 768);
        Assert.InRange(max.Y, 0, 768);

        Color32 gold = letters.Color, outline = texts.First(t => t.Name.StartsWith("Outline", StringComparison.Ordinal)).Color;
        int goldPixels = 0, outlinePixels = 0;
        for (int y = (int)min.Y; y < (int)max.Y; y++)
        {
            for (int x = (int)min.X; x < (int)max.X; x++)
            {
                var p = shot.GetPixel32(x, y);
                // Gold is tried first, so a pixel near both colours counts once, as gold.
                if (Near(p, gold, 12)) goldPixels++;
                else if (Near(p, outline, 12)) outlinePixels++;
            }
        }
        // The thresholds are shares of the rectangle: 400 by 100 pixels give 40000, so more than
        // 4000 must be golden and more than 1000 outline.
        int area = (int)((max.X - min.X) * (max.Y - min.Y));
        Assert.True(goldPixels > area / 10, $"{goldPixels} golden pixels of {area}");
        Assert.True(outlinePixels > area / 40, $"{outlinePixels} outline pixels of {area}");
    }
}
