/*
 * Presents a whole request through a director bubble manager, with an overlay that can be dimmed.
 * Initialize stores the request and places its bubbles; BubbleAppearance and BubbleExplosion then
 * play them, so Initialize has to come first. The fades are separate calls, and a tap on the close
 * button hides the panel if Initialize was asked for that.
 */
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>The request step's panel: the whole request once, its bubbles coming up and bursting over a dimmed screen.</summary>
public class RequestDisplayPanel : UIPanel
{
    // Editor data.
    public UIButton? m_CloseButton;
    public DirectorBubbleManager? m_DirectorBubbleManager;
    public Renderer? m_Overlay;
    public float m_TargetAlpha = 0.6f;
    public float m_FadeTime = 0.5f;
    public bool m_SequenceBubbleAppearance = true;
    public float m_TimeBetweenBubbleAppearance = 0.5f;
    /// <summary>
    /// Off by default, unlike the sequenced appearance.
    /// </summary>
    public bool m_SequenceBubbleExplosions;
    public float m_TimeBetweenBubbleExplosions = 0.5f;

    [NotCloned] Request? m_CurrentRequest;
    [NotCloned] StoppableRoutine? m_Fade;
    [NotCloned] bool m_HidesOnTap;

    public UIButton? CloseButton => m_CloseButton;
    public DirectorBubbleManager? DirectorBubbleManager => m_DirectorBubbleManager;
    public Request? CurrentRequest => m_CurrentRequest;

    public void Initialize(Request? currentRequest, bool hideOnTap)
    {
        m_CurrentRequest = currentRequest;
        var items = GetRequestItems();
        if (m_DirectorBubbleManager.IsAlive())
        {
            m_DirectorBubbleManager!.Initialize(items);
            m_DirectorBubbleManager.PositionAndActivateBubbles(items, false);
        }
        // The flag keeps repeated Initialize calls from subscribing CustomHide twice, which would
        // run it twice per tap.
        if (hideOnTap && !m_HidesOnTap && m_CloseButton.IsAlive())
        {
            m_HidesOnTap = true;
            m_CloseButton!.ButtonFiredResponse += CustomHide;
        }
    }

    public void BubbleAppearance(bool updateRequestProgress) =>
        m_DirectorBubbleManager.OrNull()?.DisplayThoughtBubbles(GetRequestItems(), m_SequenceBubbleAppearance, m_TimeBetweenBubbleAppearance, updateRequestProgress, null);

    public void BubbleExplosion() =>
        m_DirectorBubbleManager.OrNull()?.ExplodeThoughtBubbles(m_SequenceBubbleExplosions, m_TimeBetweenBubbleExplosions, false);

    public void FadeOverlayIn() => Fade(m_TargetAlpha);

    public void FadeOverlayOut() => Fade(0f);

    void Fade(float alpha)
    {
        if (!m_Overlay.IsAlive()) return;
        // Ends the earlier fade so that two routines don't work on the overlay at once.
        m_Fade?.Stop();
        m_Fade = new StoppableRoutine(this, GenericFunctions.FadeRenderer(m_Overlay, alpha, m_FadeTime, null));
    }

    public void CustomHide()
    {
        // This is the inherited overload without parameters, not the one above; the stored request
        // stays as it is.
        Initialize();
        Hide(m_AnimationDuration, true, true, false);
    }

    /// <summary>
    /// A new list on each call, empty without a request, so changes to the list don't reach the
    /// request. The items in it are the request's own objects.
    /// </summary>
    public List<RequestItem> GetRequestItems() => m_CurrentRequest is null ? new List<RequestItem>() : new List<RequestItem>(m_CurrentRequest.RequestItems);

    protected override void OnDestroy()
    {
        // Unsubscribes only if Initialize subscribed, so the button does not keep calling a
        // destroyed panel.
        if (m_HidesOnTap && m_CloseButton.IsAlive()) m_CloseButton!.ButtonFiredResponse -= CustomHide;
        base.OnDestroy();
    }
}
