using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The pirates' camera rig: pans from one sub-step's place to the next, every move in the same time whatever its
/// length; the positions are chosen once, for tablets or phones.
/// </summary>
public class PiratesCameraController : SceneComponent
{
    public const float CAMERA_MOVE_TIME = 1.2f;
    public const float Z_DEPTH = -50f;

    public delegate void OnMoveDone();

    // Scene data.
    public PirateCameraAnchor?[] m_Anchors = Array.Empty<PirateCameraAnchor?>();
    public Transform? m_BackgroundTransform;

    [field: NotCloned] public event OnMoveDone? m_OnBackgroundMoveDone;
    [NotCloned] int m_CurrentAnchor;
    [NotCloned] List<Vector3>? m_DeviceAnchors = new();
    [NotCloned] Vector3 m_NextPos;
    [NotCloned] Tween? m_Move;

    public Transform? BackgroundTransform => m_BackgroundTransform.OrNull();
    public int CurrentAnchor => m_CurrentAnchor;
    public IReadOnlyList<Vector3> DeviceAnchors => m_DeviceAnchors ?? new List<Vector3>();
    public bool IsMoving => m_Move is not null && m_Move.IsActive() && !m_Move.IsComplete();

    /// <summary>Whether the rig frames the tablet positions; asked once, at <see cref="Init"/>.</summary>
    public static bool IsTablet => HardwareManager.Instance.IsTablet();

    public void Init()
    {
        m_DeviceAnchors ??= new List<Vector3>();
        m_DeviceAnchors.Clear();
        bool tablet = IsTablet;
        foreach (var anchor in m_Anchors)
            m_DeviceAnchors.Add(anchor.IsAlive() ? (tablet ? anchor.TabletAnchor : anchor.PhoneAnchor) : Vector3.Zero);
        m_CurrentAnchor = 0;
        if (m_DeviceAnchors.Count > 0 && BackgroundTransform is { } rig)
            rig.Position = new Vector3(m_DeviceAnchors[0].X, m_DeviceAnchors[0].Y, Z_DEPTH);
    }

    /// <summary>
    /// Moves to the anchor (clamped to the anchors there are) in <see cref="CAMERA_MOVE_TIME"/>. The callback runs
    /// when both it and a still-live target were given; otherwise the move-done event is raised.
    /// </summary>
    public void MoveToAnchor(int anchor, SceneObject? onCompleteTarget, Action? onComplete)
    {
        var rig = BackgroundTransform;
        if (m_DeviceAnchors is null || m_DeviceAnchors.Count == 0 || rig is null) return;
        anchor = Math.Clamp(anchor, 0, m_DeviceAnchors.Count - 1);
        m_CurrentAnchor = anchor;
        var device = m_DeviceAnchors[anchor];
        m_NextPos = new Vector3(device.X, device.Y, Z_DEPTH);
        float distance = Vector3.Distance(m_NextPos, rig.Position);
        void Done()
        {
            m_Move = null;
            if (onComplete is not null && onCompleteTarget.IsAlive()) onComplete();
            else m_OnBackgroundMoveDone?.Invoke();
        }
        m_Move?.Kill();
        m_Move = null;
        if (distance <= 0f)
        {
            rig.Position = m_NextPos;
            Done();
            return;
        }
        // a speed of distance / time: every move takes the same time
        m_Move = rig.TweenMove(m_NextPos, CAMERA_MOVE_TIME).SetEase(Ease.InOutSine).OnComplete(Done);
    }

    protected override void OnDestroy()
    {
        m_Move?.Kill();
        m_OnBackgroundMoveDone = null;
        m_DeviceAnchors?.Clear();
        m_DeviceAnchors = null;
        base.OnDestroy();
    }
}
