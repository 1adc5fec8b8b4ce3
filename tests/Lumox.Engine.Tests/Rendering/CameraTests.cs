/*
 * Checks how a camera converts between world, screen and viewport space, how its rectangle, aspect
 * and target set the pixel space, and which camera is Camera.Main. The expected numbers rest on
 * the 1024 × 768 screen of the headless host. MainCamera gives most tests an orthographic camera
 * that shows one world unit as one pixel, and Near compares points within a tolerance. Screen
 * points start at the bottom left and carry the distance from the camera in z.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(1024, 768, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    static Camera MainCamera()
    {
        var so = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var cam = so.AddComponent<Camera>();
        cam.Orthographic = true;
        // This is half the height of the view: 2 × 384 = 768 units on 768 pixels.
        cam.OrthographicSize = 384;
        // Puts the plane z = 0 at a distance of 500, the z value expected of screen points
        // throughout.
        cam.Transform.Position = new Vector3(0, 0, -500);
        return cam;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 512f, 384f)]
    [InlineData(100f, 50f, 612f, 434f)]
    [InlineData(-512f, -384f, 0f, 0f)]
    [InlineData(512f, 384f, 1024f, 768f)]
    public void The_design_camera_maps_one_world_unit_to_one_pixel_from_the_bottom_left(float wx, float wy, float sx, float sy)
    {
        var cam = MainCamera();
        // The world origin lies at the middle of the screen, so (100, 50) lands on (512 + 100, 384
        // + 50) = (612, 434).
        Near(new Vector3(sx, sy, 500), cam.WorldToScreenPoint(new Vector3(wx, wy, 0)));
        Near(new Vector3(wx, wy, 0), cam.ScreenToWorldPoint(new Vector3(sx, sy, 500)));
        Near(new Vector3(sx / 1024f, sy / 768f, 500), cam.WorldToViewportPoint(new Vector3(wx, wy, 0)));
        Near(new Vector3(wx, wy, 0), cam.ViewportToWorldPoint(new Vector3(sx / 1024f, sy / 768f, 500)));
        Assert.Same(cam, Camera.Main);
        Assert.Equal(1024f / 768f, cam.Aspect, 5);
    }

    [Fact]
    public void An_orthographic_ray_starts_on_the_near_plane_and_looks_along_the_camera_axis()
    {
        var cam = MainCamera();
        var ray = cam.ScreenPointToRay(new Vector3(612, 434, 0));
        // The ray starts at the near plane whatever the depth, with x and y taken straight from
        // the pixel: 612 − 512 = 100 and 434 − 384 = 50.
        Near(new Vector3(100, 50, -500 + cam.NearClipPlane), ray.Origin);
        Near(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void A_perspective_camera_projects_through_its_field_of_view()
    {
        var cam = new SceneObject("P").AddComponent<Camera>();
        cam.FieldOfView = 60;
        // Half the height of the view at distance 10: 10 × tan 30° ≈ 5.77. The field of view is
        // vertical, so the half width is this times the aspect.
        float half = 10f * MathF.Tan(30f * Mathf.Deg2Rad);
        Near(new Vector3(512, 384, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        Near(new Vector3(512, 768, 10), cam.WorldToScreenPoint(new Vector3(0, half, 10)), 1e-2f);
        Near(new Vector3(1024, 384, 10), cam.WorldToScreenPoint(new Vector3(half * cam.Aspect, 0, 10)), 1e-2f);
        var p = new Vector3(3, -2, 25);
        Near(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)), 1e-2f);

        var ray = cam.ScreenPointToRay(new Vector3(512, 768, 0));
        // The middle of the top edge looks 30° above the axis, half of the 60° field of view.
        Near(Vector3.Normalize(new Vector3(0, MathF.Tan(30f * Mathf.Deg2Rad), 1)), ray.Direction);
        Assert.Equal(cam.NearClipPlane, ray.Origin.Z, 3);
    }

    [Fact]
    public void A_rotated_and_moved_camera_converts_through_its_transform()
    {
        var cam = MainCamera();
        cam.Transform.Position = new Vector3(100, 0, -500);
        cam.Transform.EulerAngles = new Vector3(0, 0, 90);
        // turned a quarter counter-clockwise: its up is world −x, so world +x runs down the screen
        Near(new Vector3(512, 384 - 50, 500), cam.WorldToScreenPoint(new Vector3(150, 0, 0)));
        Near(new Vector3(150, 0, 0), cam.ScreenToWorldPoint(new Vector3(512, 334, 500)));
        // The camera's right is now world +y, so 20 units up in the world move the point 20 pixels
        // to the right.
        Near(new Vector3(512 + 20, 384, 500), cam.WorldToScreenPoint(new Vector3(100, 20, 0)));
    }

    [Fact]
    public void A_viewport_rectangle_gives_the_pixel_rectangle_aspect_and_conversions()
    {
        var cam = MainCamera();
        cam.Rect = new Rect(0.5f, 0, 0.5f, 1);
        Assert.Equal(new Rect(512, 0, 512, 768), cam.PixelRect);
        Assert.Equal(512, cam.PixelWidth);
        Assert.Equal(512f / 768f, cam.Aspect, 5);
        // The view is the right half of the screen, so its middle is at 512 + 256 = 768.
        Near(new Vector3(768, 384, 500), cam.WorldToScreenPoint(Vector3.Zero));
        // Viewport values count from the camera's own rectangle: (768 − 512) / 512 = 0.5. The
        // depth passes through unchanged.
        Near(new Vector3(0.5f, 0.5f, 3), cam.ScreenToViewportPoint(new Vector3(768, 384, 3)));
        Near(new Vector3(512, 0, 3), cam.ViewportToScreenPoint(new Vector3(0, 0, 3)));

        // An aspect set by hand holds until ResetAspect, which goes back to the one of the pixel
        // rectangle.
        cam.Aspect = 2f;
        Assert.Equal(2f, cam.Aspect);
        cam.ResetAspect();
        Assert.Equal(512f / 768f, cam.Aspect, 5);

        cam.PixelRect = new Rect(0, 0, 256, 384);
        // Setting the pixel rectangle writes the matching fractions of the screen: 256 / 1024 and
        // 384 / 768.
        Assert.Equal(new Rect(0, 0, 0.25f, 0.5f), cam.Rect);
        // A rectangle that reaches past the screen is cut to it, so −1 to 2 becomes 0 to 1 on both
        // axes.
        cam.Rect = new Rect(-1, -1, 3, 3);
        Assert.Equal(new Rect(0, 0, 1024, 768), cam.PixelRect);
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_space_of_the_camera()
    {
        var cam = MainCamera();
        cam.TargetTexture = new RenderTexture(512, 512, 0);
        Assert.Equal(new Rect(0, 0, 512, 512), cam.PixelRect);
        Assert.Equal(1f, cam.Aspect);
        // The middle is now that of the 512 × 512 texture; the size of the screen no longer
        // counts.
        Near(new Vector3(256, 256, 500), cam.WorldToScreenPoint(Vector3.Zero));
    }

    [Fact]
    public void A_zero_size_viewport_converts_without_dividing_by_zero_and_draws_nothing()
    {
        var cam = MainCamera();
        cam.Rect = new Rect(0.5f, 0.5f, 0, 0);
        var v = cam.ScreenToViewportPoint(new Vector3(10, 10, 1));
        // With no width or height to divide by, x and y come out as 0 while the depth is kept.
        Assert.Equal(new Vector3(0, 0, 1), v);
        Assert.True(float.IsFinite(cam.ScreenToWorldPoint(new Vector3(1, 1, 1)).X));
        // Lies in the middle of the camera's view, so only the empty viewport can keep it from
        // being drawn.
        RenderScene.Quad("Q", new Rect(-50, -50, 100, 100), 0, RenderScene.Solid(Color.Red));
        var device = (SoftwareRenderDevice)m_Host.Backend.RenderDevice!;
        long before = device.DrawCount;
        using var log = EngineLog.Record();
        cam.Render();
        Assert.Equal(before, device.DrawCount);
        Assert.Empty(log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_and_all_cameras_lists_enabled_ones()
    {
        // Created first but without the main tag, so it shows that Camera.Main goes by the tag and
        // not by age alone.
        var other = new SceneObject("Other").AddComponent<Camera>();
        var first = MainCamera();
        var second = MainCamera();
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        Assert.Equal(new[] { other, second }, Camera.AllCameras);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        // Only the untagged camera is left: one was disabled itself, the other through its object.
        Assert.Equal(1, Camera.AllCamerasCount);
    }
}
