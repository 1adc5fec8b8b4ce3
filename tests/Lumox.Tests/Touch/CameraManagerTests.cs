/*
 * Tests the manager that owns the permanent main and GUI cameras, fits registered cameras to the
 * window and lets scene cameras join by name. Start creates the host and registers the camera
 * templates, the aspect limits and the scene setup as resources; the first use of
 * CameraManager.Instance then builds the cameras from them. The order matters, as a template
 * registered after that first use would come too late. Resource registrations are shared between
 * tests, so Dispose clears them after closing the host.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class CameraManagerTests : IDisposable
{
    /// <summary>
    /// Empty until a test calls Start, because the tests need different window sizes and one of
    /// them needs no aspect limits.
    /// </summary>
    EngineHost? m_Host;
    SceneCameraSetup? m_Setup;

    public void Dispose()
    {
        m_Host?.Dispose();
        Resources.ClearRegistrations();
    }

    /// <summary>
    /// Must run before CameraManager.Instance is touched. With aspect false no limits are
    /// registered, and the cameras are then left unfitted.
    /// </summary>
    void Start(int width = 1280, int height = 720, bool aspect = true)
    {
        m_Host = EngineHost.CreateHeadless(width, height);
        Resources.Register(CameraManager.MAIN_CAMERA_PATH, CameraTemplate("MainCamera", new Vector3(10, 20, -500), Camera.MAIN_CAMERA_TAG));
        Resources.Register(CameraManager.GUI_CAMERA_PATH, CameraTemplate("GUICamera", new Vector3(0, 0, -100), null));
        if (aspect)
        {
            var limits = DataAsset.CreateInstance<CameraAspect>();
            limits.m_FitTo = CameraAspect.eDimension.HEIGHT;
            limits.m_ScreenSizeTallest = new Vector2(1024, 768);
            limits.m_ScreenSizeWidest = new Vector2(1366, 768);
            limits.m_FixedCameraWidth = 1024;
            Resources.Register(CameraSizeCalculator.CAMERA_ASPECT_PATH, limits);
        }
        m_Setup = DataAsset.CreateInstance<SceneCameraSetup>();
        // Marks ZOOMED as a scene with a camera size of its own; a key missing from this list gets
        // the ordinary size.
        m_Setup.m_SceneKeys.Add("ZOOMED");
        Resources.Register(SceneCameraSetup.PATH, m_Setup);
    }

    /// <summary>
    /// Builds an orthographic camera template of size 384. Its position, and its tag unless null,
    /// are carried over to the camera made from it.
    /// </summary>
    static SceneObject CameraTemplate(string name, Vector3 position, string? tag)
    {
        var template = SceneObject.CreateTemplate(name);
        if (tag is not null) template.Tag = tag;
        template.Transform.Position = position;
        var camera = template.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384;
        return template;
    }

    [Fact]
    public void The_manager_makes_both_permanent_cameras_from_their_templates_and_keeps_them()
    {
        Start();
        var manager = CameraManager.Instance;
        Assert.Equal("CameraManager", manager.SceneObject.Name);
        Assert.Same(SceneManager.KeptScene, manager.SceneObject.Scene);
        var main = manager.MainCamera!;
        Assert.Same(main, manager["MainCamera"]);
        Assert.Equal(new Vector3(10, 20, -500), main.Transform.Position);
        Assert.Same(SceneManager.KeptScene, main.SceneObject.Scene);
        var gui = manager.GUICamera!;
        Assert.NotSame(main, gui);
        // Registration order, main camera first; the list is compared in sequence.
        Assert.Equal(new[] { "MainCamera", "GUICamera" }, manager.RegisteredKeys);
        Assert.Same(m_Setup, manager.CameraSetup);
        Assert.Equal(16f / 9f, main.Aspect, 3);
        // 16:9 lies within the limits and the fit is to the height, so the calculator gives no
        // size and the 384 of the template stays.
        Assert.Equal(384f, main.OrthographicSize);
    }

    [Fact]
    public void A_21_9_window_is_pillarboxed_and_a_5_4_window_letterboxed()
    {
        Start(2520, 1080);
        var main = CameraManager.Instance.MainCamera!;
        Assert.Equal(0.7623f, main.Rect.Width, 3);
        // The free width is split in two: (1 − 0.7623) / 2 = 0.1189.
        Assert.Equal(0.1189f, main.Rect.X, 3);
        // The first host and its resources have to go before Start runs a second time, so that the
        // next Instance builds its cameras for the new window.
        m_Host!.Dispose();
        Resources.ClearRegistrations();

        Start(1000, 800);
        var gui = CameraManager.Instance.GUICamera!;
        Assert.Equal(0.9375f, gui.Rect.Height, 3);
        // Here the size is computed from the fixed width, 1024 / (4/3) / 2 = 384, and only happens
        // to equal the template's value.
        Assert.Equal(384f, gui.OrthographicSize, 3);
    }

    [Fact]
    public void A_resized_screen_refits_every_registered_camera_and_tells_the_screen_fitting_components()
    {
        Start(1280, 720);
        var manager = CameraManager.Instance;
        var scene = new SceneObject("Scene Camera");
        var own = scene.AddComponent<Camera>();
        // The last argument asks for the fit, so this scene camera is expected to follow the
        // window just like the two permanent ones.
        manager.RegisterCamera("Scene", own, true);
        int fired = 0;
        CameraManager.OnOrthograpicCameraSizeChanged += () => fired++;
        var backend = (HeadlessBackend)m_Host!.Backend;

        backend.Resize(1000, 800);
        // The new size is noticed during a step, not in Resize itself. The event fires once per
        // change, not once per camera, so three refitted cameras give a count of 1.
        m_Host.Step();
        foreach (var camera in new[] { manager.MainCamera!, manager.GUICamera!, own })
        {
            Assert.Equal(4f / 3f, camera.Aspect, 3);
            Assert.Equal(0.9375f, camera.Rect.Height, 3);
            Assert.Equal(384f, camera.OrthographicSize, 3);
        }
        Assert.Equal(1, fired);

        // the same size again is no change
        m_Host.Step();
        Assert.Equal(1, fired);

        backend.Resize(2520, 1080);
        m_Host.Step();
        Assert.Equal(0.7623f, own.Rect.Width, 3);
        // Coming from the letterboxed 1000×800 window, the height has to return to 1; a refit
        // replaces the whole viewport and does not build on the previous one.
        Assert.Equal(1f, own.Rect.Height, 3);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Without_an_aspect_asset_the_cameras_keep_their_template_settings()
    {
        Start(aspect: false);
        var main = CameraManager.Instance.MainCamera!;
        // With no limits to apply, the viewport stays the full screen and the size stays that of
        // the template.
        Assert.Equal(new Rect(0, 0, 1, 1), main.Rect);
        Assert.Equal(384f, main.OrthographicSize);
    }

    [Theory]
    [InlineData(1280, 720, "ZOOMED", 320f, 1)]
    [InlineData(1280, 720, "OTHER", 384f, 1)]
    [InlineData(1024, 768, "ZOOMED", 100f, 0)]
    public void The_size_for_a_screen_applies_unless_the_screen_is_exactly_4_3(int w, int h, string key, float size, int events)
    {
        Start(w, h);
        var manager = CameraManager.Instance;
        // 100 is a size that the setup never assigns in these cases, so finding it afterwards
        // proves that a camera was left alone, as in the 1024×768 case, where no event fires
        // either.
        manager.MainCamera!.OrthographicSize = 100f;
        manager.GUICamera!.OrthographicSize = 100f;
        int fired = 0;
        CameraManager.OnOrthograpicCameraSizeChanged += () => fired++;
        m_Setup!.RefreshCamerasForScene(key);
        Assert.Equal(size, manager.MainCamera.OrthographicSize);
        Assert.Equal(size, manager.GUICamera.OrthographicSize);
        Assert.Equal(events, fired);
    }

    [Fact]
    public void Registration_errors_are_logged_and_change_nothing()
    {
        Start();
        var manager = CameraManager.Instance;
        var other = new SceneObject("Other").AddComponent<Camera>();
        using var log = EngineLog.Record();
        // A name already in use is refused with an error and the camera registered first keeps it.
        // Looking up an unknown name logs an error and gives null, while removing one only warns.
        manager.RegisterCamera("MainCamera", other, false);
        Assert.True(log.Contains("Camera with this name already exists!", LogLevel.Error));
        Assert.NotSame(other, manager["MainCamera"]);
        Assert.Null(manager["Nope"]);
        Assert.True(log.Contains("Camera is not registered", LogLevel.Error));
        manager.UnregisterCamera("Nope");
        Assert.True(log.Contains("Camera already removed!", LogLevel.Warning));
    }

    [Fact]
    public void A_second_manager_warns_and_the_first_stays()
    {
        Start();
        var first = CameraManager.Instance;
        using var log = EngineLog.Record();
        new SceneObject("Second").AddComponent<CameraManager>();
        Assert.True(log.Contains("CameraManager has already been initialized.", LogLevel.Warning));
        Assert.Same(first, CameraManager.Instance);
        // Still the main and GUI cameras of the first manager: the second one has not made a pair
        // of its own.
        Assert.Equal(2, Camera.AllCamerasCount);
    }

    [Fact]
    public void Scene_cameras_register_by_name_with_the_fit_and_join_the_touch_router()
    {
        Start();
        var manager = CameraManager.Instance;
        var so2 = SceneObject.CreateTemplate("RoomCamera");
        so2.AddComponent<Camera>();
        // The flags and the name are set on the template, so they are already there when the
        // instance made from it comes alive and registers itself.
        so2.AddComponent<CameraSetup>().m_AddToTouchManager = true;
        so2.AddComponent<ManagedCamera>().m_CameraName = "Room";
        var live = EngineObject.Instantiate(so2);
        var camera = live.GetComponent<Camera>()!;
        Assert.Same(camera, manager["Room"]);
        Assert.Equal(16f / 9f, camera.Aspect, 3);
        // The manager knows the camera straight after Instantiate, but joining the touch router is
        // checked only after a step.
        m_Host!.Step();
        Assert.True(TouchManager.Instance.HasCamera(camera));

        // The array names the exceptions: the main camera is not switched off, while the GUI and
        // scene cameras are.
        manager.SetAllCamerasEnabled(false, new[] { "MainCamera" });
        Assert.True(manager.MainCamera!.Enabled);
        Assert.False(manager.GUICamera!.Enabled);
        Assert.False(camera.Enabled);

        // Destroying the object must take the camera out of both the manager and the touch router,
        // or they would go on holding a dead camera.
        EngineObject.DestroyImmediate(live);
        Assert.DoesNotContain("Room", manager.RegisteredKeys);
        Assert.False(TouchManager.Instance.HasCamera(camera));
    }

    [Fact]
    public void The_background_camera_is_made_from_its_template_and_recoloured()
    {
        Start();
        // Without a template no camera is made and the property stays null; the colour alone is
        // not enough.
        BackgroundColorCameraManager.InitializeBackgroundCamera(null, Color.Red);
        Assert.Null(BackgroundColorCameraManager.BackgroundColorCamera);
        BackgroundColorCameraManager.InitializeBackgroundCamera(CameraTemplate("Background", Vector3.Zero, null), Color.Red);
        var camera = BackgroundColorCameraManager.BackgroundColorCamera!;
        Assert.Equal(Color.Red, camera.BackgroundColor);
        // Recolours the camera that already exists, which is why the same reference shows the new
        // colour.
        BackgroundColorCameraManager.ChangeCameraColor(Color.Blue);
        Assert.Equal(Color.Blue, camera.BackgroundColor);
    }
}
