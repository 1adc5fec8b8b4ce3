/*
 * Drives the permission statuses and the camera guide scene on the desktop, where the system
 * prompt is drawn as dialog cards in the scene. The constructor registers the guide scene, cameras
 * and interface styles that opening the guide relies on. The guide tests load the scene, press a
 * prompt button with scripted mouse input and step until the guide reports completion. Dispose
 * undoes the static registrations so that they don't reach other tests.
 */
using System.Numerics;
using Lumox.Content.Native;
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native;

public class PermissionsTests : IDisposable
{
    readonly EngineHost m_Host;

    public PermissionsTests()
    {
        SceneCatalog.Clear();
        ScreenRecords.Register(PermissionsGuideScene.Record);
        m_Host = EngineHost.CreateHeadless(1024, 768);
        Lumox.Content.Touch.Cameras.Cameras.Register();
        Lumox.Content.Flow.Canvas.InterfaceStyles.Register();
        DesktopDialogs.Current = new NativeDialogCards();
    }

    public void Dispose()
    {
        DesktopDialogs.Current = null;
        m_Host.Dispose();
        Resources.ClearRegistrations(); // the content registered here is not every test's
    }

    /// <summary>
    /// The required permissions count as granted although the camera is still unknown, so an
    /// unanswered camera doesn't hold that check back.
    /// </summary>
    [Fact]
    public void The_desktop_grants_storage_and_photos_and_asks_for_the_rest()
    {
        Assert.True(Permissions.AreRequiredPermissionsGranted());
        Assert.Equal(Permissions.eStatusType.GRANTED, Permissions.GetDeviceStatus(Permissions.eMediaType.STORAGE));
        Assert.Equal(Permissions.eStatusType.GRANTED, Permissions.GetDeviceStatus(Permissions.eMediaType.PHOTO));
        Assert.Equal(Permissions.eStatusType.UNKNOWN, Permissions.GetDeviceStatus(Permissions.eMediaType.CAMERA));
    }

    [Fact]
    public void The_game_keeps_its_own_status_per_kind()
    {
        Assert.Equal(Permissions.eStatusType.UNKNOWN, Permissions.GetNimboStatus(Permissions.eMediaType.PHOTO));
        Permissions.SetNimboStatus(Permissions.eMediaType.PHOTO, Permissions.eStatusType.DENIED);
        Assert.Equal(Permissions.eStatusType.DENIED, Permissions.GetNimboStatus(Permissions.eMediaType.PHOTO));
        // The status is saved as the enum's number under a key starting with the media type's
        // name. Renaming the type or renumbering the statuses would make stored values read
        // differently.
        Assert.Equal((int)Permissions.eStatusType.DENIED, SaveManager.Instance.Load("PHOTO_NIMBO_PERMISSION_STATUS", 0));
    }

    [Fact]
    public void The_guide_lays_its_texts_around_the_prompt_and_closes_when_OK_is_clicked()
    {
        var guide = OpenGuide();
        Assert.False(guide.IsComplete);
        var prompt = SceneObject.Find(NativeDialogCards.PROMPT)!;
        Assert.Equal(Permissions.NativePopupBounds.Center.X, prompt.Transform.Position.X, 3);

        // The view spans -512 to 512 by -384 to 384. The top text fills the band from y 63.35 to
        // 384, so its height is 320.65 and its centre is at y 223.675; the left text is centred
        // between x -512 and -134.445, at about -323.2.
        var top = guide.m_TopText!.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(1024f, 384f - 63.35f, 1f), top.Size, new Vec3Comparer());
        Assert.Equal((384f + 63.35f) / 2f, guide.m_TopText.Transform.Position.Y, 2);
        Assert.Equal((-512f - 134.445f) / 2f, guide.m_LeftText!.Transform.Position.X, 2);
        var arrow = guide.m_Arrow!.Transform;
        var aim = new Vector2(Permissions.NativeOkButtonBounds.Min.X - 20f, Permissions.NativeOkButtonBounds.Min.Y - 40f);
        Assert.InRange(Vector2.Distance(aim, new Vector2(arrow.Position.X, arrow.Position.Y)), 0f, 15f); // it bounces from there
        // Turning the up vector (0, 1) by the Z angle gives (-sin, cos): 0 degrees points up, 90
        // degrees points left. The direction to the button is taken from the fixed aim point, not
        // from the moving arrow, and a dot product of at least 0.999 allows about 2.5 degrees of
        // error.
        var up = new Vector2(-MathF.Sin(arrow.EulerAngles.Z * MathF.PI / 180f), MathF.Cos(arrow.EulerAngles.Z * MathF.PI / 180f));
        var towards = Vector2.Normalize(new Vector2(Permissions.NativeOkButtonBounds.Center.X, Permissions.NativeOkButtonBounds.Center.Y) - aim);
        Assert.InRange(Vector2.Dot(up, towards), 0.999f, 1.001f);

        Click(prompt, NativeDialogCards.BUTTON_PREFIX + 1);
        Assert.True(m_Host.StepUntil(() => guide.IsComplete, 10));
        Assert.False(guide.SceneObject.ActiveSelf);
        Assert.Null(SceneObject.Find(NativeDialogCards.PROMPT));
        Assert.Equal(Permissions.eStatusType.GRANTED, Permissions.GetDeviceStatus(Permissions.eMediaType.CAMERA));
    }

    [Fact]
    public void The_guide_closes_at_once_without_a_request_when_the_camera_is_granted()
    {
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        // Has to be scripted before the guide opens, because the guide checks the permission while
        // opening and is expected to be complete by the time OpenGuide returns.
        java.Answer(PermissionsWorker_Android.PERMISSIONS_CLASS_NAME, "CheckPermission", true);
        var guide = OpenGuide();
        Assert.True(guide.IsComplete);
        Assert.Empty(java.CallsOf("RequestPermission"));
        Assert.Null(SceneObject.Find(NativeDialogCards.PROMPT));
    }

    /// <summary>
    /// Button 0 refuses and button 1 grants. A refusal leaves the device status at UNKNOWN, not
    /// DENIED.
    /// </summary>
    [Fact]
    public void Refusing_closes_the_guide_too_and_the_camera_stays_unknown()
    {
        var guide = OpenGuide();
        Click(SceneObject.Find(NativeDialogCards.PROMPT)!, NativeDialogCards.BUTTON_PREFIX + 0);
        Assert.True(m_Host.StepUntil(() => guide.IsComplete, 10));
        Assert.Equal(Permissions.eStatusType.UNKNOWN, Permissions.GetDeviceStatus(Permissions.eMediaType.CAMERA));
    }

    PermissionsGuide OpenGuide()
    {
        SceneManager.LoadScene(PermissionsGuideScene.NAME, LoadSceneMode.Additive);
        m_Host.Step(2);
        // The search includes inactive objects, since a guide that has completed turns its own
        // scene object off.
        return EngineObject.FindObjectOfType<PermissionsGuide>(true)!;
    }

    /// <summary>
    /// Clicks a button by its object name, at the screen point that the card's own canvas camera
    /// gives for its world position. Move, press and release each get their own step so that they
    /// fall in separate frames. First throws when no active child has the name.
    /// </summary>
    void Click(SceneObject card, string name)
    {
        var button = card.GetComponentsInChildren<Transform>(false).First(t => t.SceneObject.Name == name);
        var camera = card.GetComponentInChildren<Canvas>()!.WorldCamera!;
        var screen = camera.WorldToScreenPoint(button.Position);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;

        /// <summary>
        /// Vectors within 0.05 of each other count as equal, and equal values must share a hash
        /// code. No rounding guarantees that for a tolerance, so a constant is returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
