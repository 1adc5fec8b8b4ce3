using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;

/// <summary>
/// The screen that frames the system's permission dialog: four friendly texts around it and an arrow at its
/// confirm button. It asks for the camera when it opens and closes itself when the answer arrives.
/// </summary>
public class PermissionsGuide : View
{
    public const string VIEW_KEY = "PERMISSIONS_GUIDE";
    public const string CALLBACK_NAME = nameof(OnPermissionsComplete);
    const float TEXT_MARGIN = 24f;

    public SceneObject? m_Arrow;
    public NUIText? m_TopText;
    public NUIText? m_LeftText;
    public NUIText? m_RightText;
    public NUIText? m_BottomText;

    bool m_IsComplete;

    public bool IsComplete => m_IsComplete;

    protected override void Awake()
    {
        base.Awake();
        Layout();
        if (FlowManager.IsInstanceNull) OnViewLoaded(new Dictionary<string, object?>());
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        if (Permissions.GetDeviceStatus(Permissions.eMediaType.CAMERA) != Permissions.eStatusType.UNKNOWN) OnPermissionsComplete();
        else Permissions.RequestPermission(Permissions.eMediaType.CAMERA, SceneObject.Name, CALLBACK_NAME);
    }

    public virtual void RequestMicPermission() =>
        Permissions.RequestPermission(Permissions.eMediaType.MIC, SceneObject.Name, CALLBACK_NAME);

    /// <summary>The answer of the request, whatever its text: the screen closes (on its own, when no flow shows it).</summary>
    public virtual void OnPermissionsComplete()
    {
        m_IsComplete = true;
        if (FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView != this)
        {
            SceneObject.SetActive(false);
            return;
        }
        NativeListener.TriggerFlowAction(NativeListener.FlowActions.CLOSE, null);
    }

    // Texts fill the four sides around the dialog box; the arrow points at its confirm button from below left.
    void Layout()
    {
        var camera = CameraManager.Instance.GUICamera ?? Camera.Main;
        if (camera is null) return;
        var lowerLeft = camera.ViewportToWorldPoint(new Vector3(0f, 0f, 0f));
        var upperRight = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f));
        float left = lowerLeft.X, bottom = lowerLeft.Y, right = upperRight.X, top = upperRight.Y;
        var d = Permissions.NativePopupBounds;
        var b = Permissions.NativeOkButtonBounds;
        Place(m_TopText, new Vector2(0f, (top + d.Max.Y) * 0.5f), new Vector2(right - left, MathF.Abs(top - d.Max.Y)));
        Place(m_LeftText, new Vector2((left + d.Min.X) * 0.5f, 0f), new Vector2(MathF.Abs(d.Min.X - left), d.Size.Y));
        Place(m_RightText, new Vector2((right + d.Max.X) * 0.5f, 0f), new Vector2(MathF.Abs(right - d.Max.X), d.Size.Y));
        Place(m_BottomText, new Vector2(0f, (bottom + d.Min.Y) * 0.5f), new Vector2(right - left, MathF.Abs(d.Min.Y - bottom)));
        if (m_Arrow is null) return;
        var t = m_Arrow.Transform;
        var at = new Vector3(b.Min.X - 20f, b.Min.Y - 40f, t.Position.Z);
        t.Position = at;
        var towards = new Vector2(b.Center.X - at.X, b.Center.Y - at.Y);
        float angle = MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI - 90f;
        t.EulerAngles = new Vector3(0f, 0f, angle);
    }

    static void Place(NUIText? text, Vector2 position, Vector2 size)
    {
        if (text is null) return;
        var t = text.Transform;
        t.Position = new Vector3(position.X, position.Y, t.Position.Z);
        if (text.SceneObject.GetComponent<BoxCollider>() is { } collider) collider.Size = new Vector3(size.X, size.Y, 1f);
        // the text keeps clear of the screen's edge and of the prompt
        if (t is RectTransform rect) rect.SizeDelta = Vector2.Max(size - new Vector2(TEXT_MARGIN * 2f, TEXT_MARGIN), Vector2.One);
    }
}
