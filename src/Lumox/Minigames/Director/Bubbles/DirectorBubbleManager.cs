/*
 * Shows, refreshes and bursts the bubbles for one step of the minigame, using a full item list in
 * static state and the current step's items on the component. DisplayThoughtBubbles stores a copy
 * of the step's items and runs Appearance; ExplodeThoughtBubbles later runs Explosion over that
 * same copy, so display has to come first. Each bubble reports back to CountDisplayed or
 * CountExploded, which compare a counter with the target set by the running sequence. The
 * completion callbacks are used once, so they must be set anew for each sequence.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// Drives the director's row of thought bubbles: one bubble per requested item, coming up and bursting left to
/// right, with one callback when all have come up and one when all have burst.
/// </summary>
public class DirectorBubbleManager : SceneComponent
{
    sealed class State
    {
        public List<RequestItem> m_AllRequestItems = new();
    }

    /// <summary>
    /// The full list sits behind a static holder rather than on a component, so the static
    /// AllRequestItems can be read without a manager at hand.
    /// </summary>
    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // Editor data.
    /// <summary>The director figure (an <see cref="IDirectorGesture"/>); without one the bubbles burst at once.</summary>
    public SceneComponent? m_Director;
    public DirectorBubble[] m_Bubbles = Array.Empty<DirectorBubble>();
    public InGameStar? m_InGameStarPrefab;

    [NotCloned] List<RequestItem> m_CurrentRequestItems = new();
    [NotCloned] Action? m_OnAllBubblesDisplayed;
    [NotCloned] Action? m_OnAllBubblesExploded;
    [NotCloned] StoppableRoutine? m_AppearanceCoroutine;
    [NotCloned] StoppableRoutine? m_ExplosionCoroutine;
    [NotCloned] int m_DisplayCounter;
    [NotCloned] int m_ExplodeCounter;

    public Action? OnAllBubblesDisplayedCallback
    {
        get => m_OnAllBubblesDisplayed;
        set => m_OnAllBubblesDisplayed = value;
    }

    public Action? OnAllBubblesExplodedCallback
    {
        get => m_OnAllBubblesExploded;
        set => m_OnAllBubblesExploded = value;
    }

    public DirectorBubble[] Bubbles => m_Bubbles;

    public static IReadOnlyList<RequestItem> AllRequestItems => S.m_AllRequestItems;

    public IReadOnlyList<RequestItem> CurrentRequestItems => m_CurrentRequestItems;

    /// <summary>
    /// Copies the list, so later changes to the caller's list don't reach the stored one; null
    /// becomes an empty list. Item i goes to bubble i, and items beyond the last bubble stay in the
    /// list without a bubble being initialised for them.
    /// </summary>
    public void Initialize(List<RequestItem>? allMinigameRequestItems)
    {
        var all = S.m_AllRequestItems = allMinigameRequestItems is null ? new List<RequestItem>() : new List<RequestItem>(allMinigameRequestItems);
        for (int i = 0; i < all.Count && i < m_Bubbles.Length; i++)
            if (m_Bubbles[i].IsAlive()) m_Bubbles[i].Init(all[i]);
    }

    /// <summary>
    /// The order comes from the full list, not from the argument: with all items A, B, C and a step
    /// of C, A, two matches are found and bubbles 0 and 1 go active. A null step leaves the whole
    /// row inactive.
    /// </summary>
    public void PositionAndActivateBubbles(List<RequestItem>? currentStepRequestItems, bool isRequestStep)
    {
        UpdateVisibleRequestProgress();
        DeactivateBubbles();
        if (currentStepRequestItems is null) return;
        // with too few bubbles, as many as there are
        int next = 0;
        foreach (var item in S.m_AllRequestItems)
        {
            if (!currentStepRequestItems.Contains(item)) continue;
            if (next >= m_Bubbles.Length) break;
            if (m_Bubbles[next].IsAlive()) m_Bubbles[next].SceneObject.SetActive(true);
            // Moves on even when the bubble is dead, so a dead bubble uses up its place in the
            // row.
            next++;
        }
    }

    public void DisplayThoughtBubbles(List<RequestItem>? currentStepRequestItems, bool sequencedDisplay, float timeBetweenAppearances,
        bool updateRequestProgress, Action? onBubbleDisplayed)
    {
        m_CurrentRequestItems = currentStepRequestItems is null ? new List<RequestItem>() : new List<RequestItem>(currentStepRequestItems);
        m_DisplayCounter = 0;
        // The former sequence has to stop first; otherwise both would show bubbles and add to the
        // counter just reset.
        m_AppearanceCoroutine?.Stop();
        m_AppearanceCoroutine = new StoppableRoutine(this,
            Appearance(sequencedDisplay, timeBetweenAppearances, updateRequestProgress, onBubbleDisplayed, updateRequestProgress));
    }

    /// <summary>The bubbles of the current items, left to right; with too few bubbles, as many as there are.</summary>
    List<DirectorBubble> Ordered()
    {
        // The cut to n comes before the filter for live bubbles, so a dead bubble isn't replaced
        // by a later one: 3 items and 5 bubbles with the second dead give 2 bubbles.
        int n = Math.Min(m_CurrentRequestItems.Count, m_Bubbles.Length);
        var bubbles = m_Bubbles.Take(n).Where(b => b.IsAlive()).ToList();
        bubbles.Sort(new BubbleSequenceComparer());
        return bubbles;
    }

    // the bubbles the running sequence waits for
    [NotCloned] int m_DisplayTarget;
    [NotCloned] int m_ExplodeTarget;

    IEnumerator Appearance(bool sequenced, float between, bool updateRequestProgress, Action? onBubbleDisplayed, bool isPayoff)
    {
        // no bubbles at all, or nothing to show: nothing happens and nothing is reported
        if (m_Bubbles.Length == 0 || m_CurrentRequestItems.Count == 0) yield break;
        var bubbles = Ordered();
        int n = bubbles.Count;
        m_DisplayTarget = n;
        if (n < m_CurrentRequestItems.Count) EngineLog.Warning("The director has " + n + " thought bubbles for " + m_CurrentRequestItems.Count + " wishes; the others are not shown");
        // With target 0 this single call raises the counter to 1 and so reports completion, which
        // no bubble is there to do.
        if (n == 0) CountDisplayed();
        for (int i = 0; i < n; i++)
        {
            var bubble = bubbles[i];
            // Subscribed before the bubble is shown, so that a bubble reporting during the call is
            // counted too.
            bubble.OnBubbleDisplayedCallback += CountDisplayed;
            // The last argument ends at 2 for any n: three bubbles get 0, 1, 2, two get 1, 2 and a
            // single one gets 2.
            bubble.ShowThoughtBubble(m_CurrentRequestItems[i], false, 3 - n + i);
            if (sequenced && !updateRequestProgress) yield return new WaitForSeconds(bubble.BubbleAppearanceLength);
            onBubbleDisplayed?.Invoke();
            if (i < n - 1) yield return new WaitForSeconds(between);
        }
    }

    void CountDisplayed()
    {
        if (++m_DisplayCounter < m_DisplayTarget) return;
        // The field is cleared before the call, so the callback can set a new one for the next
        // sequence without losing it, and a further count finds nothing to invoke.
        var done = m_OnAllBubblesDisplayed;
        m_OnAllBubblesDisplayed = null;
        done?.Invoke();
    }

    void CountExploded()
    {
        if (++m_ExplodeCounter < m_ExplodeTarget) return;
        var done = m_OnAllBubblesExploded;
        m_OnAllBubblesExploded = null;
        done?.Invoke();
    }

    /// <summary>The director cuts (or cheers for the last star of a payoff), then the bubbles burst left to right.</summary>
    public void ExplodeThoughtBubbles(bool sequencedExplosion, float timeBetweenExplosions, bool isPayoff)
    {
        m_ExplodeCounter = 0;
        // Handed to the gesture as its callback, so a running burst sequence is stopped only once
        // the gesture calls back, not when the new burst is requested.
        void Burst()
        {
            m_ExplosionCoroutine?.Stop();
            m_ExplosionCoroutine = new StoppableRoutine(this, Explosion(sequencedExplosion, timeBetweenExplosions, isPayoff));
        }
        if (m_Director.IsAlive() && m_Director is IDirectorGesture director)
        {
            // IsInstanceNull is asked first, so the meter's Instance is only read when there is
            // one; without a meter the cut is played.
            bool lastStar = isPayoff && !StarMeter.IsInstanceNull && StarMeter.Instance.StarsLeft == 1;
            if (lastStar) director.PlayCheerAnimation(Burst);
            else director.PlayCutAnimation(Burst);
            return;
        }
        Burst();
    }

    IEnumerator Explosion(bool sequenced, float between, bool isPayoff)
    {
        // Ends without reporting: the exploded callback stays set and isn't invoked.
        if (m_Bubbles.Length == 0 || m_CurrentRequestItems.Count == 0) yield break;
        var bubbles = Ordered();
        m_ExplodeTarget = bubbles.Count;
        if (bubbles.Count == 0) CountExploded();
        for (int i = 0; i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            bubble.OnBubbleExplodedCallback += CountExploded;
            if (isPayoff) bubble.StartPayoff(m_InGameStarPrefab);
            else bubble.ExplodeThoughtBubble();
            // Adds to the pause below: a length of 0.5 s and a pause of 0.25 s put sequenced
            // bursts 0.75 s apart.
            if (sequenced) yield return new WaitForSeconds(bubble.BubbleAppearanceLength);
            if (i < bubbles.Count - 1) yield return new WaitForSeconds(between);
        }
    }

    public void HintBubbles()
    {
        foreach (var bubble in m_Bubbles)
            if (bubble.IsAlive()) bubble.HintBubble();
    }

    public void UpdateVisibleRequestProgress()
    {
        foreach (var bubble in m_Bubbles)
            if (bubble.IsAlive()) bubble.UpdateCheckmark();
    }

    public void DeactivateBubbles()
    {
        foreach (var bubble in m_Bubbles)
            if (bubble.IsAlive()) bubble.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Stops both sequences before dropping the callbacks, so a bubble that still reports
        // afterwards reaches no listener.
        m_AppearanceCoroutine?.Stop();
        m_ExplosionCoroutine?.Stop();
        m_OnAllBubblesDisplayed = null;
        m_OnAllBubblesExploded = null;
    }
}
