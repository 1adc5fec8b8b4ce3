/*
 * Checks the components that adapt to the display (screen orientation, texture tiling, shader
 * switching and canvas cameras) and the image manager's snapshots and PNG files. Helpers build an
 * object inactive and set its fields first, so that activation starts the component with its final
 * values; Quad leaves that activation to the caller. Timed behaviour is driven by stepping the
 * host, and files are written below the host's data folder.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorld;

namespace Lumox.Tests.Core;

public class DisplayComponentTests : IDisposable
{
    EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose()
    {
        // Resource registrations are static and are cleared apart from the host, so camera
        // templates from one test are not found by the next.
        m_Host.Dispose();
        Resources.ClearRegistrations();
    }

    /// <summary>
    /// The window size is set when a host is created, so another size means another host; this is
    /// why m_Host is not readonly. Call it before building any scene object, because the old host
    /// is disposed.
    /// </summary>
    void UseWindow(int width, int height)
    {
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(width, height);
    }

    static OrientationSetup Setup(OrientationSetup.Orientation allowed)
    {
        var so = new SceneObject("Orientation");
        so.SetActive(false);
        so.AddComponent<OrientationSetup>().m_AllowedOrientation = allowed;
        so.SetActive(true);
        return so.GetComponent<OrientationSetup>()!;
    }

    /// <summary>
    /// The rows show that permission comes before window shape: PortraitBoth gives Portrait even at
    /// 1024 by 768. Shape decides when both directions are allowed, so All gives LandscapeLeft in
    /// the wide window and Portrait in the tall one. The 2.1 s step runs past the two-second lock,
    /// after which the result must still hold.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, OrientationSetup.Orientation.PortraitBoth, ScreenOrientation.Portrait)]
    [InlineData(1024, 768, OrientationSetup.Orientation.LandscapeBoth, ScreenOrientation.LandscapeLeft)]
    [InlineData(1024, 768, OrientationSetup.Orientation.LandscapeRight, ScreenOrientation.LandscapeRight)]
    [InlineData(1024, 768, OrientationSetup.Orientation.PortraitUpsideDown, ScreenOrientation.PortraitUpsideDown)]
    [InlineData(1024, 768, OrientationSetup.Orientation.All, ScreenOrientation.LandscapeLeft)]
    [InlineData(768, 1024, OrientationSetup.Orientation.LandscapeBoth, ScreenOrientation.LandscapeLeft)]
    [InlineData(768, 1024, OrientationSetup.Orientation.PortraitBoth, ScreenOrientation.Portrait)]
    [InlineData(768, 1024, OrientationSetup.Orientation.All, ScreenOrientation.Portrait)]
    [InlineData(768, 1024, OrientationSetup.Orientation.Portrait, ScreenOrientation.Portrait)]
    public void The_screen_takes_an_allowed_orientation_and_keeps_it_under_auto_rotation(int width, int height, OrientationSetup.Orientation allowed, ScreenOrientation expected)
    {
        UseWindow(width, height);
        Setup(allowed);
        Assert.Equal(expected, Screen.Orientation);
        m_Host.StepSeconds(2.1f);
        Assert.Equal(expected, Screen.Orientation);
    }

    [Fact]
    public void Permissions_follow_the_table_and_auto_rotation_returns_after_two_seconds()
    {
        var setup = Setup(OrientationSetup.Orientation.LandscapeRight);
        Assert.Equal((true, false, false, false),
            (Screen.AutorotateToLandscapeRight, Screen.AutorotateToLandscapeLeft, Screen.AutorotateToPortrait, Screen.AutorotateToPortraitUpsideDown));
        Assert.Equal(ScreenOrientation.LandscapeRight, Screen.Orientation);
        // The second call comes 1.5 s into the first wait and has to start a new one. At the first
        // check after the manual change 1.6 s of the new wait have passed, so the orientation is
        // still locked; 0.6 s later it is 2.2 s and the lock has ended. A wait left over from the
        // first call would have ended 0.5 s after the second.
        m_Host.StepSeconds(1.5f);
        setup.SetAllowedOrientation(OrientationSetup.Orientation.PortraitBoth);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        m_Host.StepSeconds(1f);
        Screen.Orientation = ScreenOrientation.PortraitUpsideDown;
        m_Host.StepSeconds(0.6f);
        Assert.Equal(ScreenOrientation.PortraitUpsideDown, Screen.Orientation);
        m_Host.StepSeconds(0.6f);
        // back to auto-rotation: the last shown orientation is permitted, so it stays
        Assert.Equal(ScreenOrientation.PortraitUpsideDown, Screen.Orientation);
        // Taking away the permission for the shown orientation moves the screen to Portrait, the
        // one still allowed, which shows that auto-rotation is back on.
        Screen.AutorotateToPortraitUpsideDown = false;
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
    }

    [Fact]
    public void A_device_held_upside_down_chooses_the_upside_down_portrait()
    {
        m_Host.Scripted.SetDeviceOrientation(DeviceOrientation.PortraitUpsideDown);
        m_Host.Step();
        Assert.Equal(DeviceOrientation.PortraitUpsideDown, Input.DeviceOrientation);
        // Starting in landscape with both portrait permissions off makes sure that the upside-down
        // result comes from the setup component and not from the earlier state.
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        Screen.AutorotateToPortrait = Screen.AutorotateToPortraitUpsideDown = false;
        Setup(OrientationSetup.Orientation.PortraitBoth);
        Assert.Equal(ScreenOrientation.PortraitUpsideDown, Screen.Orientation);

        m_Host.Scripted.SetDeviceOrientation(DeviceOrientation.LandscapeRight);
        m_Host.Step();
        // This puts the screen in portrait first, so the next setup has to choose a landscape
        // side; the device's position makes it the right one, where the table above gives the
        // left.
        Setup(OrientationSetup.Orientation.PortraitUpsideDown);
        Setup(OrientationSetup.Orientation.LandscapeBoth);
        Assert.Equal(ScreenOrientation.LandscapeRight, Screen.Orientation);
        Assert.Equal((int)ScreenOrientation.LandscapeRight, OrientationSetup.GetScreenOrientation());
    }

    /// <summary>
    /// Builds a rectangle with one corner at the origin from two triangles that share a diagonal.
    /// The object is returned inactive, so callers can still add components, scale or move it
    /// before they activate it.
    /// </summary>
    static MeshRenderer Quad(Vector2 size, Material? material)
    {
        var so = new SceneObject("Quad");
        so.SetActive(false);
        var mesh = new Mesh(
            new[] { new Vector3(0, 0, 0), new Vector3(size.X, 0, 0), new Vector3(size.X, size.Y, 0), new Vector3(0, size.Y, 0) },
            new[] { 0, 1, 2, 0, 2, 3 });
        so.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = so.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Both sides are divided by the longer one: 8 by 4 gives (1, 0.5) and 2 by 8 gives (0.25, 1).
    /// A size of zero has no ratio and must give (1, 1) instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f, 1f, 1f)]
    [InlineData(8f, 4f, 1f, 0.5f)]
    [InlineData(2f, 8f, 0.25f, 1f)]
    [InlineData(0f, 0f, 1f, 1f)]
    public void Tiling_follows_the_renderer_bounds(float width, float height, float u, float v)
    {
        var shared = new Material(Shader.Find("Unlit/Texture"));
        var r = Quad(new Vector2(width, height), shared);
        r.SceneObject.AddComponent<RendererRatioToUV>();
        r.SceneObject.SetActive(true);
        Assert.Equal(new Vector2(u, v), r.Material!.MainTextureScale);
        // The tiling goes to the renderer's own material instance, so other users of the shared
        // material keep theirs.
        Assert.Equal(Vector2.One, shared.MainTextureScale);
    }

    [Fact]
    public void Tiling_can_follow_the_world_scale_instead()
    {
        var r = Quad(new Vector2(8, 1), new Material(Shader.Find("Unlit/Texture")));
        // The scaled bounds are 8 by 2 and would give (1, 0.25); the scale alone, 1 to 2, gives
        // the expected (0.5, 1).
        r.Transform.LocalScale = new Vector3(1, 2, 1);
        var tiling = r.SceneObject.AddComponent<RendererRatioToUV>();
        tiling.m_UseScaleInsteadOfBounds = true;
        r.SceneObject.SetActive(true);
        Assert.Equal(new Vector2(0.5f, 1f), r.Material!.MainTextureScale);
        // With an empty property name ApplyTiling must leave the material alone; the new scale
        // would otherwise give (1, 0.25).
        tiling.m_TexturePropertyName = "";
        r.Transform.LocalScale = new Vector3(4, 1, 1);
        tiling.ApplyTiling();
        Assert.Equal(new Vector2(0.5f, 1f), r.Material!.MainTextureScale);
    }

    [Fact]
    public void The_shader_switcher_restores_shader_and_colour_in_the_same_frame()
    {
        var r = Quad(Vector2.One, new Material(Shader.Find("Unlit/Texture")));
        var child = Quad(Vector2.One, new Material(Shader.Find("Unlit/Texture")));
        child.Transform.SetParent(r.Transform, false);
        child.SceneObject.SetActive(true);
        var switcher = r.SceneObject.AddComponent<ShaderSwitcher>();
        switcher.m_OriginalShaderName = "Unlit/Texture";
        switcher.m_NewShaderName = "Sprites/Default";
        switcher.m_MainColor = Color.Green;
        r.SceneObject.SetActive(true);
        m_Host.Step();
        Assert.Equal("Sprites/Default", r.Material!.Shader.Name);
        Assert.Equal("Sprites/Default", child.Material!.Shader.Name);
        Assert.Equal(Color.Green, child.Material.Color);

        // The saboteur puts the old shader back during Update, yet after one step the new shader
        // and colour are there again, so the switcher has to reapply them later in the same frame.
        // Ran proves that the interference took place.
        var saboteur = r.SceneObject.AddComponent<Saboteur>();
        m_Host.Step();
        Assert.True(saboteur.Ran);
        Assert.Equal("Sprites/Default", r.Material!.Shader.Name);
        Assert.Equal(Color.Green, r.Material.Color);
    }

    sealed class Saboteur : SceneComponent
    {
        public bool Ran;

        protected override void Update()
        {
            var m = GetComponent<MeshRenderer>()!.Material!;
            m.Shader = Shader.Find("Unlit/Texture")!;
            Ran = true;
        }
    }

    // ---- canvas binding ----

    static void CameraTemplates()
    {
        // Both templates are registered before the tests first ask for CameraManager.Instance, so
        // its cameras can be loaded from these paths.
        foreach (var (path, name) in new[] { (CameraManager.MAIN_CAMERA_PATH, "MainCamera"), (CameraManager.GUI_CAMERA_PATH, "GUICamera") })
        {
            var template = SceneObject.CreateTemplate(name);
            var camera = template.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 384;
            Resources.Register(path, template);
        }
    }

    static Canvas BoundCanvas(eCameraTypes cameraType, Camera? previous = null)
    {
        var so = SceneObject.CreateWithTransform<RectTransform>("Canvas");
        so.SetActive(false);
        var canvas = so.AddComponent<Canvas>();
        canvas.WorldCamera = previous;
        so.AddComponent<NimboUICanvasSetup>().m_CameraToAttachTo = cameraType;
        so.SetActive(true);
        return canvas;
    }

    [Theory]
    [InlineData(eCameraTypes.GUI)]
    [InlineData(eCameraTypes.MAIN)]
    public void The_canvas_setup_binds_its_canvas_to_the_chosen_camera_in_camera_space(eCameraTypes cameraType)
    {
        CameraTemplates();
        var manager = CameraManager.Instance;
        var canvas = BoundCanvas(cameraType);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        var expected = cameraType == eCameraTypes.GUI ? manager.GUICamera : manager.MainCamera;
        Assert.NotNull(expected);
        Assert.Same(expected, canvas.WorldCamera);
        // If both properties gave the same camera, the checks above would pass even for a wrong
        // choice.
        Assert.NotSame(manager.MainCamera, manager.GUICamera);
    }

    [Fact]
    public void An_unknown_camera_type_switches_to_camera_space_and_leaves_the_camera_alone()
    {
        CameraTemplates();
        var own = new SceneObject("Own").AddComponent<Camera>();
        // C# lets an enum hold a number without a name, so 7 reaches the component as a type that
        // matches neither GUI nor MAIN.
        var canvas = BoundCanvas((eCameraTypes)7, own);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(own, canvas.WorldCamera);

        // Recording starts before the component is added, because the object is already active and
        // the warning comes at once. A missing canvas is logged and not thrown.
        using var log = EngineLog.Record();
        new SceneObject("No canvas").AddComponent<NimboUICanvasSetup>();
        Assert.True(log.Contains("has no canvas", LogLevel.Warning));
    }

    // ---- image files ----

    [Fact]
    public void A_camera_renders_into_a_given_or_a_new_texture()
    {
        var r = Quad(new Vector2(100, 100), RenderColor(Color.Red));
        // The shift centres the 100-unit quad on the origin, so it fills the 32-unit-high view.
        r.Transform.Position = new Vector3(-50, -50, 0);
        r.SceneObject.SetActive(true);
        var camera = new SceneObject("Snapshot").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 16;
        camera.Transform.Position = new Vector3(0, 0, -10);
        // A disabled camera draws nothing by itself, so the red pixels come from the
        // RenderToTexture call.
        camera.Enabled = false;

        var made = ImageManager.RenderToTexture(camera, 32, 32)!;
        Assert.Equal((32, 32), (made.Width, made.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), made.GetPixel32(16, 16));
        Assert.Null(camera.TargetTexture);

        var given = new Texture2D(16, 16);
        Assert.Same(given, ImageManager.RenderToTexture(camera, 16, 16, destination: given));
        Assert.Equal(new Color32(255, 0, 0, 255), given.GetPixel32(3, 3));
        Assert.Null(ImageManager.RenderToTexture(null, 16, 16));
    }

    static Material RenderColor(Color c)
    {
        var m = new Material(Shader.Find("Unlit/Color"));
        m.Color = c;
        return m;
    }

    [Fact]
    public void Png_files_are_saved_loaded_renamed_and_deleted_inside_their_folder()
    {
        string folder = Path.Combine(m_Host.DataFolder, "Pictures");
        var texture = new Texture2D(3, 2);
        // The blue pixel sits in the upper of two rows, so an image saved or loaded upside down
        // would fail the check.
        texture.SetPixel(1, 1, Color.Blue);
        texture.Apply();
        Assert.True(ImageManager.SaveTextureToDisk(folder, "shot.png", texture));
        var loaded = ImageManager.LoadTextureFromDisk(folder, "shot.png")!;
        Assert.Equal((3, 2), (loaded.Width, loaded.Height));
        Assert.Equal(new Color32(0, 0, 255, 255), loaded.GetPixel32(1, 1));

        Assert.True(ImageManager.SaveTextureToDisk(folder, "other.png", texture));
        // A rename never replaces an existing file: it returns false and the source stays where it
        // was. The next rename goes to a folder the test has not made, so that one has to be
        // created.
        Assert.False(ImageManager.RenameFileFromDisk(folder, "shot.png", folder, "other.png"));
        Assert.True(File.Exists(Path.Combine(folder, "shot.png")));
        Assert.True(ImageManager.RenameFileFromDisk(folder, "shot.png", Path.Combine(folder, "Moved"), "renamed.png"));
        Assert.Null(ImageManager.LoadTextureFromDisk(folder, "shot.png"));
        Assert.NotNull(ImageManager.LoadTextureFromDisk(Path.Combine(folder, "Moved"), "renamed.png"));

        Assert.True(ImageManager.DeleteFileFromDisk(folder, "other.png"));
        // Deleting a file that is not there counts as success, since the wanted state already
        // holds.
        Assert.True(ImageManager.DeleteFileFromDisk(folder, "never-there.png"));
        Assert.False(File.Exists(Path.Combine(folder, "other.png")));

        File.WriteAllText(Path.Combine(folder, "broken.png"), "not a picture");
        Assert.Null(ImageManager.LoadTextureFromDisk(folder, "broken.png"));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("sub/inner.png")]
    [InlineData("..\\x")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        string root = Path.Combine(m_Host.DataFolder, "Root");
        string folder = Path.Combine(root, "Pictures");
        Directory.CreateDirectory(folder);
        // This is the file that "../x" would reach from the Pictures folder; its text is read back
        // at the end to show that no call touched it. The refused names include parent steps, an
        // absolute path, a subfolder, an empty name and the backslash form, which is a separator
        // on some platforms only.
        File.WriteAllText(Path.Combine(root, "x"), "keep");
        File.WriteAllText(Path.Combine(folder, "mine.png"), "keep");
        var texture = new Texture2D(1, 1);
        using var log = EngineLog.Record();

        Assert.False(ImageManager.SaveTextureToDisk(folder, name, texture));
        Assert.Null(ImageManager.LoadTextureFromDisk(folder, name));
        Assert.False(ImageManager.DeleteFileFromDisk(folder, name));
        Assert.False(ImageManager.RenameFileFromDisk(folder, "mine.png", folder, name));
        Assert.False(ImageManager.RenameFileFromDisk(folder, name, folder, "stolen.png"));

        Assert.Equal("keep", File.ReadAllText(Path.Combine(root, "x")));
        Assert.True(File.Exists(Path.Combine(folder, "mine.png")));
        Assert.False(File.Exists(Path.Combine(folder, "stolen.png")));
        Assert.Equal(new[] { "mine.png" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        // Five calls are refused above, and a refusal must leave an error in the log as well as
        // return false or null.
        Assert.True(log.AtLeast(LogLevel.Error).Count() >= 5);
    }
}
