/*
 * Shows director bubbles for the items that can be supplied in the current step. Initialize
 * fetches those items through StepManager and RequestManager and keeps them, and
 * UpdateRequestVisual refreshes progress only while they and a request exist. ExplodeBubbles ends
 * the sequence through callbacks: the last burst closes the panel, and the closed panel runs the
 * caller's action. The bubble manager is created in Awake and may be missing, so its uses are
 * guarded.
 */
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The request side panel over an activity's steps: the director's bubbles for the current step's open items,
/// their checkmarks and hints, and the burst when the step is done.
/// </summary>
public class LumivaRequestPanel : RequestPanel
{
    public const string DIRECTOR_BUBBLE_MANAGER_PATH = "Prefabs/Requests/DirectorBubbleManager";

    // Editor data.
    public Transform? m_DirectorBubbleManagerAnchor;
    public Renderer? m_Overlay;
    /// <summary>
    /// The alpha FadeOverlayIn aims for; FadeOverlayOut goes to 0 over the same fade time.
    /// </summary>
    public float m_TargetAlpha = 0.6f;
    public float m_FadeTime = 0.5f;
    public bool m_SequenceBubbleAppearance = true;
    public float m_TimeBetweenBubbleAppearance = 0.5f;
    public bool m_SequenceBubbleExplosion = true;
    public float m_TimeBetweenBubbleExplosions = 0.5f;

    [NotCloned] protected DirectorBubbleManager? m_DirectorBubbleManager;
    [NotCloned] protected List<RequestItem>? m_CurrentRequestItems;
    [NotCloned] StoppableRoutine? m_Fade;

    public DirectorBubbleManager? DirectorBubbleManager => m_DirectorBubbleManager;
    public List<RequestItem>? CurrentRequestItems => m_CurrentRequestItems;

    protected override void Awake()
    {
        base.Awake();
        OnCreated();
    }

    /// <summary>The bubble manager from its template, under its anchor.</summary>
    protected virtual void OnCreated()
    {
        var template = Resources.Load<SceneObject>(DIRECTOR_BUBBLE_MANAGER_PATH);
        // Without the template the manager stays null and the panel works without bubbles.
        if (template is null) return;
        var manager = EngineObject.Instantiate(template);
        m_DirectorBubbleManager = manager.GetComponent<DirectorBubbleManager>();
        // The manager is already stored, so a missing anchor costs only the placement, not the
        // bubbles.
        if (!m_DirectorBubbleManagerAnchor.IsAlive()) return;
        manager.Transform.SetParent(m_DirectorBubbleManagerAnchor, false);
        manager.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Bubbles for the current step's open items; without a request id or a started step no bubble shows.</summary>
    public override void Initialize(Request? request)
    {
        base.Initialize(request);
        // The items follow the step manager's current request ID and step, not the request passed
        // in. Null means there is nothing to look up, and bubbles left from before are switched
        // off.
        m_CurrentRequestItems = CurrentItems();
        if (!m_DirectorBubbleManager.IsAlive()) return;
        if (m_CurrentRequestItems is null)
        {
            m_DirectorBubbleManager!.DeactivateBubbles();
            return;
        }
        m_DirectorBubbleManager!.Initialize(m_CurrentRequestItems);
        m_DirectorBubbleManager.PositionAndActivateBubbles(m_CurrentRequestItems, true);
        m_DirectorBubbleManager.DisplayThoughtBubbles(m_CurrentRequestItems, m_SequenceBubbleAppearance, m_TimeBetweenBubbleAppearance, false, OnBubbleDisplayed);
    }

    static List<RequestItem>? CurrentItems()
    {
        if (StepManager.IsInstanceNull) return null;
        var steps = StepManager.Instance;
        // Both patterns must match: a null game flow, request ID or step each end in null, so the
        // lookup below gets real values.
        if (steps.GameFlow?.CurrentRequestID is not { } id || steps.GetCurrentStep() is not { } step) return null;
        return RequestManager.Instance.RetrieveAccomplishableItems(id, step);
    }

    /// <summary>The bubbles burst, the panel slides closed, then <paramref name="onSequenceEnded"/> runs.</summary>
    public void ExplodeBubbles(Action? onSequenceEnded, bool isPayoff)
    {
        if (m_DirectorBubbleManager.IsAlive())
        {
            var manager = m_DirectorBubbleManager!;
            // Attached before the explosion starts, so that a burst that ends at once still finds
            // them. They run in this order: Close first, then the bubbles are deactivated.
            manager.OnAllBubblesExplodedCallback += Close;
            manager.OnAllBubblesExplodedCallback += manager.DeactivateBubbles;
        }
        // Adding a null action to a delegate changes nothing, so callers may pass null.
        OnPanelClosedCallback += onSequenceEnded;
        m_DirectorBubbleManager.OrNull()?.ExplodeThoughtBubbles(m_SequenceBubbleExplosion, m_TimeBetweenBubbleExplosions, isPayoff);
    }

    public void HintDirectorBubble() => m_DirectorBubbleManager.OrNull()?.HintBubbles();

    public override void UpdateRequestVisual()
    {
        if (m_CurrentRequest is not null && m_CurrentRequestItems is not null) m_DirectorBubbleManager.OrNull()?.UpdateVisibleRequestProgress();
    }

    public void FadeOverlayIn() => Fade(m_TargetAlpha);

    public void FadeOverlayOut() => Fade(0f);

    void Fade(float alpha)
    {
        if (!m_Overlay.IsAlive()) return;
        // A fade still running is stopped first, or two routines would drive the same overlay
        // towards different alphas.
        m_Fade?.Stop();
        m_Fade = new StoppableRoutine(this, GenericFunctions.FadeRenderer(m_Overlay, alpha, m_FadeTime, null));
    }

    public void OnBubbleDisplayed() { }
}
