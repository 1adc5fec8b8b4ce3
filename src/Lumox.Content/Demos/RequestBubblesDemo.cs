/*
 * Drives a RequestDisplayPanel through endless rounds with one coroutine. Start makes sure the
 * request manager has activities, starts the dream bubble's own cycle and launches Loop if there
 * is a panel. Each round draws a request, shows the panel, lets the bubbles appear and burst, then
 * hides it. Loop paces itself on flags that the panel's and the bubble manager's callbacks set.
 */
using System.Collections;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>Plays the request step's presentation in a loop with a fresh request each round.</summary>
public class RequestBubblesDemo : SceneComponent
{
    public const float PAUSE_BETWEEN_ROUNDS = 1.2f;
    public const float HOLD_BEFORE_BURST = 1f;

    public RequestDisplayPanel? m_Panel;
    public DreamBubble? m_DreamBubble;

    [NotCloned] bool m_Displayed;
    [NotCloned] bool m_Exploded;
    [NotCloned] bool m_Hidden;
    [NotCloned] int m_Rounds;

    public int Rounds => m_Rounds;

    protected override void Start()
    {
        var requests = RequestManager.Instance;
        if (requests.Activities.Count == 0) requests.Initialize();
        m_DreamBubble.OrNull()?.PlayCycle(eCharacters.MAX);
        if (m_Panel is not null) StartRoutine(Loop());
    }

    IEnumerator Loop()
    {
        var panel = m_Panel!;
        panel.PanelAnimationComplete = hidden => m_Hidden = hidden;
        while (true)
        {
            var request = RequestManager.Instance.GenerateRequest("DirectorRequestID", RequestBubblesScene.ACTIVITY);
            // No request, or one without items, ends the loop for good, as there would be no
            // bubbles to wait for.
            if (request is null || request.RequestItems.Count == 0) yield break;
            // Cleared before the panel is shown; flags left true from the previous round would let
            // the waits below pass at once.
            m_Displayed = m_Exploded = m_Hidden = false;
            var bubbles = panel.DirectorBubbleManager;
            if (bubbles is not null)
            {
                bubbles.OnAllBubblesDisplayedCallback += () => m_Displayed = true;
                bubbles.OnAllBubblesExplodedCallback += () => m_Exploded = true;
            }
            panel.Initialize(request, false);
            panel.Show(true, true, false);
            panel.FadeOverlayIn();
            // Lets the panel finish its entrance before the bubbles appear.
            yield return new WaitForSeconds(panel.m_AnimationDuration);
            panel.BubbleAppearance(false);
            yield return new WaitUntil(() => m_Displayed);
            yield return new WaitForSeconds(HOLD_BEFORE_BURST);
            panel.BubbleExplosion();
            yield return new WaitUntil(() => m_Exploded);
            panel.Hide(true, true, false);
            panel.FadeOverlayOut();
            yield return new WaitUntil(() => m_Hidden);
            // Counted only after the panel reports itself hidden, so Rounds gives completed
            // rounds.
            m_Rounds++;
            yield return new WaitForSeconds(PAUSE_BETWEEN_ROUNDS);
        }
    }
}
