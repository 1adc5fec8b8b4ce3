/*
 * Draws a red square through each clipping shader and reads single pixels back to see where it was
 * cut. Square sets up the material and its band, and At renders and samples a point measured from
 * the centre. The constructor registers the shaders first, because Square finds them by name.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.PlayTests.Trays;

/// <summary>The list clipping shaders drawn headless: a red square shows only inside the band along its axis.</summary>
public class TrayShaderTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(200, 200);

    public TrayShaderTests()
    {
        TrayShaders.Register();
        var so = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        so.Transform.Position = new Vector3(0, 0, -500);
        var camera = so.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half of the 200 pixel height, so one world unit is one pixel.
        camera.OrthographicSize = 100;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
    }

    public void Dispose() => m_Host.Dispose();

    Material Square(string shader, float bottom, float top)
    {
        // A plain white texel leaves the quad's red unchanged.
        var white = new Texture2D(1, 1);
        white.SetPixel(0, 0, Color.White);
        white.Apply();
        var square = Paint.Quad("Square", null, new Vector2(180, 180), Color.Red, Vector3.Zero, white);
        var material = square.GetComponent<MeshRenderer>()!.Material!;
        material.Shader = Shader.Find(shader)!;
        material.SetFloat(TrayDataController.POSITION_BOTTOM, bottom);
        material.SetFloat(TrayDataController.POSITION_TOP, top);
        return material;
    }

    Color32 At(int x, int y)
    {
        // Steps first, so that band values just set on the material are in the picture that is
        // read.
        m_Host.Step(2);
        return ScreenCapture.CaptureScreenshotAsTexture().GetPixel32(100 + x, 100 + y);
    }

    [Theory]
    [InlineData(TrayShaders.CLIP_WIDTH, false)]
    [InlineData(TrayShaders.CLIP_WIDTH_TEXT, false)]
    [InlineData(TrayShaders.CLIP_HEIGHT, true)]
    [InlineData(TrayShaders.CLIP_HEIGHT_TEXT, true)]
    [InlineData(TrayShaders.TRAY_BAND_CLIP, false)]
    public void A_picture_shows_only_inside_its_band(string shader, bool vertical)
    {
        var material = Square(shader, -40f, 40f);
        // Along follows the clipped axis and Across the other one, so the same checks serve both
        // directions.
        Color32 Along(int a) => vertical ? At(0, a) : At(a, 0);
        Color32 Across(int a) => vertical ? At(a, 0) : At(0, a);
        Assert.True(Along(0).R > 200, Along(0).ToString());
        // The square reaches 90 units from its centre, so 70 and 60 both lie on it but outside the
        // band of ±40. Red at 70 across shows that the other axis is not clipped, while black at
        // ±60 along shows that this one is.
        Assert.True(Across(70).R > 200);
        Assert.True(Along(60).R < 40);
        Assert.True(Along(-60).R < 40);
        // 1000 and −1000 leave it whole
        material.SetFloat(TrayDataController.POSITION_BOTTOM, -1000f);
        material.SetFloat(TrayDataController.POSITION_TOP, 1000f);
        Assert.True(Along(60).R > 200);
    }
}
