/*
 * Checks that screen drawing keeps up with changes between frames and gives the same pixels as
 * drawing into a texture. One test steps the host after each change to a material, a texture or a
 * render texture and samples the screen; the other draws a crowded scene once to the screen and
 * once to a render texture of equal size. Both use an orthographic size of 200 on a 600 x 400
 * screen, so one world unit is one pixel and world (0, 0) is pixel (300, 200).
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

public class ScreenDrawingTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(600, 400, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Takes a whole screenshot for one pixel and destroys it at once, so repeated calls don't pile
    /// up textures.
    /// </summary>
    static Color32 ScreenPixel(int x, int y)
    {
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        var c = shot.GetPixel32(x, y);
        EngineObject.DestroyImmediate(shot);
        return c;
    }

    [Fact]
    public void Reused_draws_follow_every_change_of_material_texture_and_picture_between_frames()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 200;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Black;
        var texture = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        texture.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 255), 4).ToArray());
        texture.Apply();
        var material = new Material(Shader.Find("Sprites/Default")) { MainTexture = texture, Color = Color.Red };
        RenderScene.Quad("Q", new Rect(-100, -100, 200, 200), 0, material);
        // a second quad shows a picture drawn into a render texture
        var picture = new RenderTexture(4, 4, 0);
        // World 150..190 by 100..140 is screen 450..490 by 300..340, so pixel (470, 320) is the
        // centre of this quad and lies clear of the first one, which ends at (400, 300).
        var shown = RenderScene.Quad("Shown", new Rect(150, 100, 40, 40), 0, new Material(Shader.Find("Unlit/Texture")) { MainTexture = picture });
        void Paint(Color c)
        {
            RenderTexture.Active = picture;
            GL.Clear(true, true, c);
            // Back to the screen, so that the picture does not stay the active target while the
            // host steps.
            RenderTexture.Active = null;
        }
        Paint(Color.Green);
        m_Host.Step();
        RenderScene.AssertColor(new Color32(255, 0, 0, 255), ScreenPixel(300, 200));
        RenderScene.AssertColor(new Color32(0, 255, 0, 255), ScreenPixel(470, 320));

        material.Color = Color.Blue;
        m_Host.Step();
        RenderScene.AssertColor(new Color32(0, 0, 255, 255), ScreenPixel(300, 200));

        // A white tint leaves the texture's own colours, so the next steps see texture changes
        // unaltered.
        material.Color = Color.White;
        m_Host.Step();
        RenderScene.AssertColor(new Color32(255, 255, 255, 255), ScreenPixel(300, 200));

        // the texture alone changes
        texture.SetPixels32(Enumerable.Repeat(new Color32(0, 128, 0, 255), 4).ToArray());
        texture.Apply();
        m_Host.Step();
        RenderScene.AssertColor(new Color32(0, 128, 0, 255), ScreenPixel(300, 200));

        texture.FilterMode = FilterMode.Bilinear;
        // The left column is red and the right one blue. At the middle bilinear filtering mixes
        // them about half and half, near 127 each; point filtering would give one pure colour and
        // fail the bound of 90.
        texture.SetPixels32(new[] { new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255), new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255) });
        texture.Apply();
        m_Host.Step();
        var middle = ScreenPixel(300, 200);
        Assert.True(middle.R > 90 && middle.B > 90, $"bilinear middle {middle}");

        // a picture drawn into again after the frame shows its new content in the next frame
        Paint(Color.Yellow);
        m_Host.Step();
        RenderScene.AssertColor(Color.Yellow, ScreenPixel(470, 320));
        Assert.NotNull(shown);
    }

    [Fact]
    public void The_screen_drawn_in_bands_matches_the_same_scene_drawn_into_a_texture()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 200;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The fixed seed makes the same scene in each run, so a failure can be repeated.
        var random = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            var m = new Material(Shader.Find(i % 3 == 0 ? "Unlit/Additive" : "Sprites/Default"))
            {
                Color = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 0.6f),
            };
            var q = RenderScene.Quad("Q" + i, new Rect(-60, -45, 120 + i, 90), i, m);
            // Position replaces the depth passed to Quad. Depths run from 40 down to 1, all
            // different, so the blending order is definite and later quads lie in front.
            q.Transform.Position = new Vector3(random.Next(-300, 300), random.Next(-200, 200), 40 - i);
            q.Transform.EulerAngles = new Vector3(0, 0, random.Next(0, 90));
        }
        m_Host.Step();
        var screen = ScreenCapture.CaptureScreenshotAsTexture().GetPixels32();

        var rt = new RenderTexture(600, 400, 0);
        // The same camera now draws the same scene into a target of the screen's size. The
        // screenshot had to be taken before this switch.
        cam.TargetTexture = rt;
        cam.Render();
        var texture = RenderScene.ReadBack(rt).GetPixels32();
        Assert.Equal(texture, screen);
        // Guards against two equal but empty pictures: overlapping blends must leave more than 40
        // colours.
        Assert.True(screen.Distinct().Count() > 40);
    }
}
