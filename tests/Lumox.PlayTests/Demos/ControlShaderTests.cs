/*
 * Draws a red square headless and reads single pixels back to see where the mask and the clip
 * frame let it show. The constructor registers the shaders and sets up a camera in which one world
 * unit is one pixel, so At can take points measured from the centre. Each test adds its component
 * to an inactive square, fills in the anchors, then activates the square and samples it.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Touch;
using Lumox.Engine;

namespace Lumox.PlayTests.Demos;

/// <summary>The mask and clip-frame shaders drawn headless: a red square shows only inside the mask or the frame.</summary>
public class ControlShaderTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(200, 200);

    public ControlShaderTests()
    {
        ControlShaders.Register();
        var so = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        so.Transform.Position = new Vector3(0, 0, -500);
        var camera = so.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the view height: 100 units up and 100 down fill the 200-pixel frame.
        camera.OrthographicSize = 100;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
    }

    public void Dispose() => m_Host.Dispose();

    static SceneObject Square()
    {
        var white = new Texture2D(1, 1);
        white.SetPixel(0, 0, Color.White);
        white.Apply();
        return Paint.Quad("Square", null, new Vector2(180, 180), Color.Red, Vector3.Zero, white);
    }

    /// <summary>
    /// Steps two frames first so that changes just made reach the picture; (20, 30) reads pixel
    /// (120, 130).
    /// </summary>
    Color32 At(int x, int y)
    {
        m_Host.Step(2);
        return ScreenCapture.CaptureScreenshotAsTexture().GetPixel32(100 + x, 100 + y);
    }

    [Theory]
    [InlineData(1f)]
    // a mirrored puppet's pupils: the mask's size comes negative and must not shrink the ellipse away
    [InlineData(-1f)]
    public void The_mask_shows_the_sprite_inside_its_turned_ellipse_only(float mirror)
    {
        var square = Square();
        square.Transform.LocalScale = new Vector3(mirror, 1f, 1f);
        var anchor = new SceneObject("Anchor");
        anchor.Transform.Position = new Vector3(20, 0, 0);
        // Inactive until the fields below are set, so the mask first goes active with its anchor
        // and texture in place.
        square.SetActive(false);
        var mask = square.AddComponent<WorldSpaceMask>();
        mask.m_MaskAnchor = anchor.Transform;
        mask.m_MaskTexture = new Texture2D(100, 40);
        square.SetActive(true);
        var inside = At(20, 0);
        Assert.True(inside.R > 200 && inside.G < 60, inside.ToString());
        // The 100 × 40 mask reaches 50 across and 20 up from (20, 0). This point is 30 up and the
        // next is 80 to the left, yet both lie on the square, which reaches 90 each way.
        Assert.True(At(20, 30).R < 40);
        Assert.True(At(-60, 0).R < 40);

        // turned a quarter, the long axis runs up and down
        anchor.Transform.EulerAngles = new Vector3(0, 0, 90);
        Assert.True(At(20, 40).R > 200);
        Assert.True(At(60, 0).R < 40);
    }

    [Fact]
    public void The_clip_frame_shows_the_sprite_between_its_edges_only()
    {
        var square = Square();
        square.SetActive(false);
        var clip = square.AddComponent<WorldSpaceFrameCliping>();
        Transform Edge(float x, float y)
        {
            var so = new SceneObject("Edge");
            so.Transform.Position = new Vector3(x, y, 0);
            return so.Transform;
        }
        clip.m_FrameAnchor = square.Transform;
        clip.m_FrameLeftAnchor = Edge(-40, 0);
        clip.m_FrameRightAnchor = Edge(40, 0);
        clip.m_FrameTopAnchor = Edge(0, 30);
        clip.m_FrameBottomAnchor = Edge(0, -30);
        square.SetActive(true);
        Assert.True(At(0, 0).R > 200);
        // Beyond the edge at 40 but still on the square, so black here comes from the clipping.
        Assert.True(At(60, 0).R < 40);
        Assert.True(At(0, -50).R < 40);
    }
}
