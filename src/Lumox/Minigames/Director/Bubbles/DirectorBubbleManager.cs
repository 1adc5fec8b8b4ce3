using System.Collections;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// Drives the director's row of thought bubbles: one bubble per requested item, coming up and bursting left to
/// right, with one callback when all have come up and one when all have burst.
/// </summary>
public class DirectorBubbleManager : SceneComponent
{
    static List<RequestItem> m_AllRequestItems = new();

    static DirectorBubbleManager() => RunState.Register(static () => m_AllRequestItems = new List<RequestItem>());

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

    public static IReadOnlyList<RequestItem> AllRequestItems => m_AllRequestItems;

    public IReadOnlyList<RequestItem> CurrentRequestItems => m_CurrentRequestItems;

    public void Initialize(List<RequestItem>? allMinigameRequestItems)
    {
        m_AllRequestItems = allMinigameRequestItems is null ? new List<RequestItem>() : new List<RequestItem>(allMinigameRequestItems);
        for (int i = 0; i < m_AllRequestItems.Count && i < m_Bubbles.Length; i++)
            if (m_Bubbles[i].IsAlive()) m_Bubbles[i].Init(m_AllRequestItems[i]);
    }

    public void PositionAndActivateBubbles(List<RequestItem>? currentStepRequestItems, bool isRequestStep)
    {
        UpdateVisibleRequestProgress();
        DeactivateBubbles();
        if (currentStepRequestItems is null || m_Bubbles.Length < currentStepRequestItems.Count || m_Bubbles.Length < m_AllRequestItems.Count) return;
        int next = 0;
        foreach (var item in m_AllRequestItems)
        {
            if (!currentStepRequestItems.Contains(item)) continue;
            if (m_Bubbles[next].IsAlive()) m_Bubbles[next].SceneObject.SetActive(true);
            next++;
        }
    }

    public void DisplayThoughtBubbles(List<RequestItem>? currentStepRequestItems, bool sequencedDisplay, float timeBetweenAppearances,
        bool updateRequestProgress, Action? onBubbleDisplayed)
    {
        m_CurrentRequestItems = currentStepRequestItems is null ? new List<RequestItem>() : new List<RequestItem>(currentStepRequestItems);
        m_DisplayCounter = 0;
        m_AppearanceCoroutine?.Stop();
        m_AppearanceCoroutine = new StoppableRoutine(this,
            Appearance(sequencedDisplay, timeBetweenAppearances, updateRequestProgress, onBubbleDisplayed, updateRequestProgress));
    }

    List<DirectorBubble>? Ordered()
    {
        int n = m_CurrentRequestItems.Count;
        if (m_Bubbles.Length == 0 || m_Bubbles.Length < n) return null;
        var bubbles = m_Bubbles.Take(n).ToList();
        bubbles.Sort(new BubbleSequenceComparer());
        return bubbles;
    }

    IEnumerator Appearance(bool sequenced, float between, bool updateRequestProgress, Action? onBubbleDisplayed, bool isPayoff)
    {
        var bubbles = Ordered();
        if (bubbles is null) yield break;
        int n = bubbles.Count;
        for (int i = 0; i < n; i++)
        {
            var bubble = bubbles[i];
            bubble.OnBubbleDisplayedCallback += CountDisplayed;
            bubble.ShowThoughtBubble(m_CurrentRequestItems[i], false, 3 - n + i);
            if (sequenced && !updateRequestProgress) yield return new WaitForSeconds(bubble.BubbleAppearanceLength);
            onBubbleDisplayed?.Invoke();
            if (i < n - 1) yield return new WaitForSeconds(between);
        }
    }

    void CountDisplayed()
    {
        if (++m_DisplayCounter < m_CurrentRequestItems.Count) return;
        var done = m_OnAllBubblesDisplayed;
        m_OnAllBubblesDisplayed = null;
        done?.Invoke();
    }

    void CountExploded()
    {
        if (++m_ExplodeCounter < m_CurrentRequestItems.Count) return;
        var done = m_OnAllBubblesExploded;
        m_OnAllBubblesExploded = null;
        done?.Invoke();
    }

    /// <summary>The director cuts (or cheers for the last star of a payoff), then the bubbles burst left to right.</summary>
    public void ExplodeThoughtBubbles(bool sequencedExplosion, float timeBetweenExplosions, bool isPayoff)
    {
        m_ExplodeCounter = 0;
        void Burst()
        {
            m_ExplosionCoroutine?.Stop();
            m_ExplosionCoroutine = new StoppableRoutine(this, Explosion(sequencedExplosion, timeBetweenExplosions, isPayoff));
        }
        if (m_Director.IsAlive() && m_Director is IDirectorGesture director)
        {
            bool lastStar = isPayoff && !StarMeter.IsInstanceNull && StarMeter.Instance.StarsLeft == 1;
            if (lastStar) director.PlayCheerAnimation(Burst);
            else director.PlayCutAnimation(Burst);
            return;
        }
        Burst();
    }

    IEnumerator Explosion(bool sequenced, float between, bool isPayoff)
    {
        var bubbles = Ordered();
        if (bubbles is null) yield break;
        for (int i = 0; i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            bubble.OnBubbleExplodedCallback += CountExploded;
            if (isPayoff) bubble.StartPayoff(m_InGameStarPrefab);
            else bubble.ExplodeThoughtBubble();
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
        m_AppearanceCoroutine?.Stop();
        m_ExplosionCoroutine?.Stop();
        m_OnAllBubblesDisplayed = null;
        m_OnAllBubblesExploded = null;
    }
}
