/*
 * Tests how objects are moved or scaled when the camera's aspect, the resolution or the safe area
 * differs from the design size, and how a three-piece box grows with its content. Each test starts
 * its own host through the start helper, because the sizes differ, and then builds its object
 * inactive or refreshes it by hand once the fields are set. Resource registrations and the safe
 * area are static state shared between tests, so they are cleared again after use.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class ScreenFittingTests : IDisposable
{
    /// <summary>
    /// Null until a test calls Start, which picks the screen size; Dispose therefore has to accept
    /// a test that failed before that.
    /// </summary>
    EngineHost? m_Host;

    public void Dispose()
    {
        m_Host?.Dispose();
        Resources.ClearRegistrations();
    }

    Camera Start(int width, int height)
    {
        m_Host = EngineHost.CreateHeadless(width, height);
        var camera = TouchScene.MainCamera();
        camera.Aspect = width / (float)height;
        return camera;
    }

    /// <summary>
    /// The local position is set before activation because the component takes its first position
    /// as the base for later moves.
    /// </summary>
    RepositionToResizeCam Corner(Camera camera, bool absolute)
    {
        var so = new SceneObject("Corner");
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(-400, 300, 0);
        var reposition = so.AddComponent<RepositionToResizeCam>();
        reposition.m_Camera = camera;
        reposition.m_UseAbsolutePosition = absolute;
        so.SetActive(true);
        return reposition;
    }

    /// <summary>
    /// The numbers fit a design width of 1024. Absolute mode shifts by the extra half width: 683 -
    /// 512 = 171, so -400 becomes -571. Relative mode multiplies: -400 × 1366 / 1024 = -533.59375.
    /// The height matches the design, so y stays at 300 in both.
    /// </summary>
    [Theory]
    [InlineData(true, -571f, 300f)]
    [InlineData(false, -533.59375f, 300f)]
    public void A_corner_object_moves_out_with_a_wide_camera(bool absolute, float x, float y)
    {
        var camera = Start(1366, 768);
        var corner = Corner(camera, absolute);
        Assert.Equal(x, corner.Transform.LocalPosition.X, 2);
        Assert.Equal(y, corner.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void Repositioning_starts_from_the_first_position_so_size_changes_do_not_add_up()
    {
        var camera = Start(1366, 768);
        var corner = Corner(camera, true);
        int updates = 0;
        // Subscribed after the corner has been placed for the first time, so only the two aspect
        // changes below are counted.
        corner.PositionUpdated += () => updates++;
        camera.Aspect = 4f / 3f;
        m_Host!.Step();
        // At 4:3 the width is the design width again, so the shift is zero and the object returns
        // to its first position. Going wide once more must give -571 as before, not a further
        // shift on top of the last one.
        Assert.Equal(-400f, corner.Transform.LocalPosition.X, 2);
        camera.Aspect = 1366f / 768f;
        m_Host.Step();
        Assert.Equal(-571f, corner.Transform.LocalPosition.X, 2);
        Assert.Equal(2, updates);
    }

    [Fact]
    public void The_safe_area_shrinks_the_width_used()
    {
        var camera = Start(1000, 768);
        camera.Aspect = 1000f / 768f;
        Screen.SetSafeArea(new Rect(50, 0, 900, 768));
        try
        {
            var so = new SceneObject("Edge");
            so.SetActive(false);
            so.Transform.LocalPosition = new Vector3(-500, 0, 0);
            var r = so.AddComponent<RepositionToResizeCam>();
            r.m_Camera = camera;
            r.m_UseAbsolutePosition = true;
            r.m_RespectSafeArea = true;
            // The design size equals the screen, so the camera's width alone causes no shift and
            // the result comes from the safe area only.
            r.m_DefaultSize = new Vector2(1000, 768);
            so.SetActive(true);
            m_Host!.Step();
            // 90 % of 1000 units: the edge moves in by 50
            Assert.Equal(-450f, so.Transform.LocalPosition.X, 2);
        }
        finally
        {
            // The safe area is static and would carry over into later tests, so it is reset even
            // when an assertion throws.
            Screen.SetSafeArea(null);
        }
    }

    /// <summary>
    /// The expected ratios equal the screen's aspect divided by 4:3: 1.3333 / 1.3333 = 1 and 1.7778
    /// / 1.3333 = 1.3333. The scale is ready on activation, without a host step, and leaves z at 1.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1f)]
    [InlineData(1920, 1080, 1.3333334f)]
    public void Scale_to_resolution_measures_the_distance_from_the_design_aspect(int width, int height, float ratio)
    {
        Start(width, height);
        var so = new SceneObject("Logo");
        so.SetActive(false);
        var scale = so.AddComponent<ScaleToResolution>();
        so.SetActive(true);
        Assert.Equal(ratio, scale.ScaleRatio, 4);
        Assert.Equal(ratio, so.Transform.LocalScale.X, 4);
        Assert.Equal(1f, so.Transform.LocalScale.Z);
    }

    [Fact]
    public void Scale_to_aspect_ratio_takes_the_first_of_two_equally_close_entries()
    {
        // Both templates have to be registered before CameraManager.Instance is used, as the
        // manager's cameras come from these paths.
        Resources.Register(CameraManager.MAIN_CAMERA_PATH, CameraTemplate());
        Resources.Register(CameraManager.GUI_CAMERA_PATH, CameraTemplate());
        Start(1024, 768);
        var camera = CameraManager.Instance.MainCamera!;
        // Halfway between 1.3333 and 1.7778 is 1.5556, about 0.2222 from either entry. The earlier
        // entry wins the tie, so the order of the list matters.
        camera.Aspect = (4f / 3f + 16f / 9f) / 2f;
        var so = new SceneObject("Scaled");
        var scale = so.AddComponent<ScaleToAspectRatio>();
        scale.m_ScaleInfo.Add(new ScaleToAspectRatio.ScaleInfo { ScreenSize = new Vector2(4, 3), Scale = 0.8f });
        scale.m_ScaleInfo.Add(new ScaleToAspectRatio.ScaleInfo { ScreenSize = new Vector2(16, 9), Scale = 1.2f });
        // The object was active when the component was added, so the entries came too late for its
        // waking and are applied by this call.
        scale.Refresh();
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), so.Transform.LocalScale);
    }

    static SceneObject CameraTemplate()
    {
        var template = SceneObject.CreateTemplate("Camera");
        template.Transform.Position = new Vector3(0, 0, -500);
        var camera = template.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the view height: 2 × 384 = 768 units, which is one unit per pixel on a
        // 768-pixel-high screen.
        camera.OrthographicSize = 384;
        return template;
    }

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(300f, 4f)]
    public void A_scalable_box_grows_its_middle_in_whole_tiles_and_collapses_for_small_content(float content, float middle)
    {
        Start(1024, 768);
        var root = new SceneObject("Box");
        root.SetActive(false);
        // Builds a quad centred on its own position, so a piece of width 40 at x = -60 spans -80
        // to -40. The width lives in the mesh, leaving LocalScale.X free to count tiles.
        SceneObject Piece(string name, float x, float width)
        {
            var piece = SceneObject.CreateWithTransform<Transform>(name, root.Transform);
            piece.Transform.Position = new Vector3(x, 0, 0);
            var h = width / 2;
            piece.AddComponent<MeshFilter>().SharedMesh = new Mesh(
                new[] { new Vector3(-h, -20, 0), new Vector3(h, -20, 0), new Vector3(h, 20, 0), new Vector3(-h, 20, 0) }, new[] { 0, 2, 1, 0, 3, 2 });
            piece.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default"));
            return piece;
        }
        var box = root.AddComponent<ScalableBox>();
        box.m_LeftPiece = Piece("Left", -60, 40);
        box.m_MiddlePiece = Piece("Middle", 0, 80);
        box.m_RightPiece = Piece("Right", 60, 40);
        box.m_ExpendAnchor = SceneObject.CreateWithTransform<Transform>("Anchor", root.Transform).Transform;
        box.m_ExpendAnchor.Position = new Vector3(200, 0, 0);
        box.m_DefaultSize = content;
        root.SetActive(true);
        m_Host!.Step();
        // ends 80 wide, middle 80 a tile: 300 × 1.2 needs (360 − 80) / 80 = 3.5, so 4 tiles; 50 fits the ends
        Assert.Equal(middle, box.m_MiddlePiece.Transform.LocalScale.X);
        Assert.Equal(80f, box.InitialSize, 3);
        // The right piece ends up at the anchor's x of 200 in both cases, whether the middle is
        // collapsed or tiled.
        Assert.Equal(200f, box.m_RightPiece.Transform.Position.X, 3);
    }
}
