/*
 * Draws a red square through each promotion shader and reads single pixels back from a screenshot.
 * The constructor registers the shaders and sets up a camera where one world unit is one pixel;
 * each test then puts a shader and its textures on the square and samples the right and left
 * halves with At.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Promotion;
using Lumox.Engine;

namespace Lumox.PlayTests.Promotion;

/// <summary>The promotion shaders drawn headless: a red picture cut by a mask whose left half is clear, and an outline laid over.</summary>
public sealed class PromotionShaderTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(200, 200);

    public PromotionShaderTests()
    {
        PromotionArt.Register();
        var so = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        so.Transform.Position = new Vector3(0, 0, -500);
        var camera = so.AddComponent<Camera>();
        camera.Orthographic = true;
        // The size is half the view's height, so 200 units fill the 200 pixels and the world's
        // origin falls on pixel (100, 100).
        camera.OrthographicSize = 100;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
    }

    public void Dispose() => m_Host.Dispose();

    static Texture2D Plain(Color colour)
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, colour);
        texture.Apply();
        return texture;
    }

    /// <summary>Clear on the left half, opaque on the right.</summary>
    static Texture2D HalfMask()
    {
        var texture = new Texture2D(4, 1);
        // The texels are all white and differ only in alpha, so a cut can come only from the alpha
        // channel. Point filtering keeps the edge between the halves hard.
        texture.SetPixels32(new[] { new Color32(255, 255, 255, 0), new Color32(255, 255, 255, 0), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255) });
        texture.FilterMode = FilterMode.Point;
        texture.Apply();
        return texture;
    }

    Material Square(string shader)
    {
        // The square spans -90 to 90, so x = 50 lies at 140/180 of its width, in the mask's last
        // texel, and x = -50 at 40/180, in the first.
        var square = Paint.Quad("Square", null, new Vector2(180, 180), Color.White, Vector3.Zero, Plain(Color.Red));
        var material = square.GetComponent<MeshRenderer>()!.Material!;
        material.Shader = Shader.Find(shader)!;
        return material;
    }

    /// <summary>
    /// Takes coordinates from the centre of the window, and steps first so that material changes
    /// made just before are drawn.
    /// </summary>
    Color32 At(int x, int y)
    {
        m_Host.Step(2);
        return ScreenCapture.CaptureScreenshotAsTexture().GetPixel32(100 + x, 100 + y);
    }

    [Fact]
    public void The_icon_shows_only_where_its_mask_is_opaque()
    {
        var material = Square(PromotionArt.MASKED_ICON_SHADER);
        material.SetTexture(PromotionArt.SOURCE_TEXTURE, HalfMask());
        Assert.True(At(50, 0).R > 200);
        Assert.True(At(-50, 0).R < 40);
    }

    [Fact]
    public void The_button_is_cut_by_its_mask_and_its_outline_draws_over_it_and_beyond()
    {
        var material = Square(PromotionArt.MASKED_OUTLINED_BUTTON_SHADER);
        material.SetTexture(PromotionArt.MASK_TEXTURE, HalfMask());
        // A blue outline with zero alpha must leave no trace, so the next two checks see the mask
        // alone.
        material.SetTexture(PromotionArt.OUTLINE_TEXTURE, Plain(new Color(0f, 0f, 1f, 0f)));
        Assert.True(At(50, 0).R > 200);
        Assert.True(At(-50, 0).R < 40);
        material.SetTexture(PromotionArt.OUTLINE_TEXTURE, Plain(Color.Blue));
        var inside = At(50, 0);
        var outside = At(-50, 0);
        Assert.True(inside.B > 200 && inside.R < 40, inside.ToString());
        Assert.True(outside.B > 200, outside.ToString());
    }
}
