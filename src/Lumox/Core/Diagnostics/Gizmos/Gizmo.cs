using Lumox.Engine;

/// <summary>
/// A development guide shape drawn over the cameras' images while guides are shown (<see cref="GuideDrawing"/>).
/// It can be hidden for a while and, by default, destroys itself after <see cref="AutoDestroyDelay"/> seconds;
/// both countdowns stand still during the global pause.
/// </summary>
public class Gizmo : SceneComponent, IGuideDrawable
{
    sealed class State
    {
        public readonly List<Camera> m_IgnoredCameras = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    [NotCloned] Timer? m_HideTimer = new(0f);
    [NotCloned] Timer? m_AutoDestroyTimer = new(0f);
    public bool m_IsAutoDestroy = true;
    [NotCloned] bool m_IsHidden;
    public float m_AutoDestroyDelay = 1f;
    public Color m_Color;


    /// <summary>Cameras in which no guide is drawn (shared by all guides).</summary>
    public static List<Camera> IgnoredCameras => S.m_IgnoredCameras;

    public bool IsAutoDestroy
    {
        get => m_IsAutoDestroy;
        set => m_IsAutoDestroy = value;
    }

    public float AutoDestroyDelay
    {
        get => m_AutoDestroyDelay;
        set => m_AutoDestroyDelay = value;
    }

    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    internal bool IsHidden => m_IsHidden;

    protected override void Start()
    {
        if (m_HideTimer is not null)
        {
            m_HideTimer.IsHandlingPauseManager = true;
            m_HideTimer.m_OnDone = () => m_IsHidden = false;
        }
        if (m_IsAutoDestroy && m_AutoDestroyTimer is not null)
        {
            m_AutoDestroyTimer.IsHandlingPauseManager = true;
            m_AutoDestroyTimer.m_OnDone = DestroyGizmo;
            m_AutoDestroyTimer.Start(m_AutoDestroyDelay);
        }
    }

    protected override void Update()
    {
        if (m_IsAutoDestroy) m_AutoDestroyTimer?.Update();
        m_HideTimer?.Update();
    }

    protected override void OnEnable() => GuideDrawing.Register(this);

    protected override void OnDisable() => GuideDrawing.Unregister(this);

    protected override void OnDestroy()
    {
        if (m_HideTimer is not null) m_HideTimer.m_OnDone = null;
        if (m_AutoDestroyTimer is not null) m_AutoDestroyTimer.m_OnDone = null;
        m_HideTimer = null;
        m_AutoDestroyTimer = null;
    }

    /// <summary>Draws the shape unless hidden or the camera is ignored.</summary>
    public void DrawGuides(Camera camera)
    {
        if (m_IsHidden || S.m_IgnoredCameras.Contains(camera)) return;
        Draw();
    }

    /// <summary>The shape; nothing in the base.</summary>
    public virtual void Draw() { }

    /// <summary>Keeps the guide undrawn for <paramref name="hiddenTime"/> seconds.</summary>
    public void Hide(float hiddenTime)
    {
        m_IsHidden = true;
        m_HideTimer?.Start(hiddenTime);
    }

    public void DestroyGizmo() => Destroy(SceneObject);
}
