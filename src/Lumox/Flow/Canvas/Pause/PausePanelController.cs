using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The pause button container of an activity: found in the scene or made from "Prefabs/GameScene/PauseButtonContainer";
/// when hidden it rests 200 units above its place, and it slides in and out.
/// </summary>
public class PausePanelController : SceneComponent
{
    public const string PAUSE_PANEL_TEMPLATE_PATH = "Prefabs/GameScene/";
    public const string PAUSE_PANEL_TEMPLATE_NAME = "PauseButtonContainer";
    public const float SLIDE_DURATION = 0.3f;

    sealed class State
    {
        public PausePanelController? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static readonly Vector3 SLIDE_OFFSET = new(0f, 200f, 0f);

    [NotCloned] bool m_IsClosing;
    Action<bool>? m_PanelAnimationCompleteDelegate;
    [NotCloned] Vector3 m_DefaultPosition;
    [NotCloned] InterpolationAnimation? m_Animation;
    [NotCloned] SceneObject? m_PausePanelContainer;

    // Editor data.
    public float m_SlideDurationHide = SLIDE_DURATION;
    public float m_SlideDurationShow = SLIDE_DURATION;

    /// <summary>The controller: the one registered, else the component of the object "PausePanelController", else a new such object (not kept across scene loads).</summary>
    public static PausePanelController Instance
    {
        get
        {
            if (S.m_Instance.IsAlive()) return S.m_Instance;
            var found = SceneObject.Find(nameof(PausePanelController));
            S.m_Instance = found is null
                ? new SceneObject(nameof(PausePanelController)).AddComponent<PausePanelController>()
                : found.GetComponent<PausePanelController>() ?? found.AddComponent<PausePanelController>();
            return S.m_Instance;
        }
    }

    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    /// <summary>Called with whether the container is hidden when a slide ends.</summary>
    public Action<bool>? PanelAnimationComplete
    {
        set => m_PanelAnimationCompleteDelegate = value;
    }

    public float SlideDurationHide
    {
        get => m_SlideDurationHide;
        set => m_SlideDurationHide = value;
    }

    public float SlideDurationShow
    {
        get => m_SlideDurationShow;
        set => m_SlideDurationShow = value;
    }

    public SceneObject? Container => m_PausePanelContainer.OrNull();

    protected override void Awake()
    {
        if (!S.m_Instance.IsAlive()) S.m_Instance = this;
        InitPauseMenu();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
        // a hide cut short by the destruction still reports, or whoever waits for it (a closing step) waits forever
        if (m_IsClosing)
        {
            var waiting = m_PanelAnimationCompleteDelegate;
            m_Animation = null;
            m_IsClosing = false;
            m_PanelAnimationCompleteDelegate = null;
            waiting?.Invoke(true);
        }
        if (m_PausePanelContainer.IsAlive()) Destroy(m_PausePanelContainer);
        m_PausePanelContainer = null;
    }

    /// <summary>Finds or makes the container, remembers its place and hides it at once; false without a container.</summary>
    public bool InitPauseMenu()
    {
        var container = SceneObject.Find(PAUSE_PANEL_TEMPLATE_NAME);
        if (container is null)
        {
            var template = Resources.Load<SceneObject>(PAUSE_PANEL_TEMPLATE_PATH + PAUSE_PANEL_TEMPLATE_NAME);
            if (template.IsAlive())
            {
                container = Instantiate(template);
                container.Name = PAUSE_PANEL_TEMPLATE_NAME;
            }
        }
        m_PausePanelContainer = container;
        if (container is not null) m_DefaultPosition = container.Transform.Position;
        HideImmediately();
        return container is not null;
    }

    public void HideImmediately()
    {
        if (!m_PausePanelContainer.IsAlive()) return;
        StopSlide();
        m_PausePanelContainer.Transform.Position = m_DefaultPosition + SLIDE_OFFSET;
    }

    public void Hide()
    {
        if (!m_PausePanelContainer.IsAlive() || m_IsClosing) return;
        StopSlide();
        Slide(m_DefaultPosition + SLIDE_OFFSET, m_SlideDurationHide);
        m_IsClosing = true;
    }

    /// <summary>Slides the container into place; false when there is no container (the pause panel counts as closed).</summary>
    public bool Show()
    {
        m_IsClosing = false;
        if (!m_PausePanelContainer.IsAlive() && !InitPauseMenu()) return false;
        StopSlide();
        Slide(m_DefaultPosition, m_SlideDurationShow);
        return true;
    }

    public bool IsHidden() => m_PausePanelContainer.IsAlive() && m_PausePanelContainer.Transform.Position != m_DefaultPosition;

    public void UnloadPausePanel()
    {
        if (m_PausePanelContainer.IsAlive()) Destroy(m_PausePanelContainer);
        m_PausePanelContainer = null;
    }

    // stopping a slide runs its completion
    void StopSlide()
    {
        var animation = m_Animation;
        m_Animation = null;
        if (animation.IsAlive()) animation.StopAnimation(true);
    }

    void Slide(Vector3 localTarget, float duration)
    {
        var container = m_PausePanelContainer!;
        m_Animation = InterpolationAnimation.InterpolateObject(container, localTarget, Transform.LocalEulerAngles, Transform.LocalScale, duration,
            InterpolationAnimation.EaseInOutType.Quad, _ => OnSlideCompleted());
        m_Animation.StartAnimation();
    }

    void OnSlideCompleted()
    {
        m_Animation = null;
        m_PanelAnimationCompleteDelegate?.Invoke(IsHidden());
        m_IsClosing = false;
    }
}
