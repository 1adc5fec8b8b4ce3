/*
 * Animates one bubble from appearance to burst, mostly by tweening scales between zero and a
 * recorded full size. Init comes first: it records those sizes, fits the icon and shrinks the
 * parts. ShowThoughtBubble then sets the current item and starts Appear, UpdateCheckmark matches
 * the checkmark or pulse to that item, and StartPayoff or ExplodeThoughtBubble leads to Burst.
 * Appear and Burst share one routine handle, so starting either stops the other. Both clear their
 * callback before calling it, so a callback has to be set again for each round.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Extensions;

/// <summary>
/// One thought bubble of the director: rises out of its trail of dots with a requested item's icon, pulses while
/// the item is open, shows a checkmark once it is supplied, and bursts (after a payoff star when the step paid off).
/// </summary>
public class DirectorBubble : SceneComponent
{
    public const string CHARACTER_REQUEST = "RequestCharacter";
    public const string CHECKMARK_SFX = "LUMOX_ALL_CheckMark";
    public const string WISH_BUBBLE_APPEAR_SFX = "LUMOX_Director_BubblesIn_1";
    public const string WISH_BUBBLE_DISSAPPEAR_SFX = "LUMOX_Director_BubblesOut_1";
    public const string UI_LAYER = "UI";

    // Editor data.
    public SceneObject? m_BubbleParent;
    public NimboSprite? m_DreamBubble;
    public NimboSprite[] m_DreamBubbleDots = Array.Empty<NimboSprite>();
    public NimboSprite? m_SpriteIcon;
    public NimboSprite? m_IconCheckmark;
    public Transform? m_StarAnchor;
    public float m_BubbleAppearanceLength = 0.5f;
    public float m_BubbleExplosionLength = 0.25f;
    public float m_TimeBetweenBubbleDots = 0.5f;
    public float m_CheckmarkAppearanceLength = 0.5f;
    public float m_CheckmarkHideLength = 0.1f;
    public float m_StarAppearanceLength = 1f;
    public Vector3 m_PulseMagnitude = Vector3.One;
    public float m_PulseDuration = 1f;
    public float m_PulseHintDuration = 4f;
    public Ease m_PulseEaseType = Ease.Linear;

    [NotCloned] RequestItem? m_CurrentRequestItem;
    [NotCloned] Action? m_OnBubbleDisplayed;
    [NotCloned] Action? m_OnBubbleExploded;
    [NotCloned] Action? m_OnButtonPushed;
    [NotCloned] StoppableRoutine? m_ThoughtBubbleAnimationCoroutine;
    [NotCloned] bool m_CheckmarkDisplayed;
    /// <summary>
    /// Full size of each sprite, taken the first time it is asked for. That has to happen before
    /// the sprite is shrunk, or zero would be kept as its full size and it could not grow back.
    /// </summary>
    [NotCloned] readonly Dictionary<NimboSprite, Vector3> m_OriginalScales = new();
    [NotCloned] InGameStar? m_PayoffStar;

    public Action? OnBubbleDisplayedCallback
    {
        get => m_OnBubbleDisplayed;
        set => m_OnBubbleDisplayed = value;
    }

    public Action? OnBubbleExplodedCallback
    {
        get => m_OnBubbleExploded;
        set => m_OnBubbleExploded = value;
    }

    public Action? OnButtonPushedCallbacl
    {
        get => m_OnButtonPushed;
        set => m_OnButtonPushed = value;
    }

    public float BubbleAppearanceLength => m_BubbleAppearanceLength;
    public float BubbleExplosionLength => m_BubbleExplosionLength;
    public RequestItem? CurrentRequestItem => m_CurrentRequestItem;
    public bool CheckmarkDisplayed => m_CheckmarkDisplayed;

    Vector3 Original(NimboSprite sprite)
    {
        // Later calls return the first recorded value, so a scale caught in the middle of a tween
        // does not become the target.
        if (!m_OriginalScales.TryGetValue(sprite, out var scale)) m_OriginalScales[sprite] = scale = sprite.Transform.LocalScale;
        return scale;
    }

    public void Init(RequestItem requestItem)
    {
        // SetTransform works out an absolute scale from the measured size, so the icon must be at
        // scale one. An icon 200 wide left at 0.5 would measure 100 and come out twice as large as
        // intended.
        if (m_SpriteIcon.IsAlive()) m_SpriteIcon!.Transform.LocalScale = Vector3.One;
        // Back to full size for the moment, because SetTransform measures the bubble's bounds and
        // an earlier Burst may have left it at zero. It is shrunk again right after the fitting.
        if (m_DreamBubble.IsAlive()) m_DreamBubble!.Transform.LocalScale = Original(m_DreamBubble);
        SetTransform(requestItem);
        if (m_DreamBubble.IsAlive()) m_DreamBubble!.Transform.LocalScale = Vector3.Zero;
        foreach (var dot in m_DreamBubbleDots)
        {
            if (!dot.IsAlive()) continue;
            Original(dot);
            dot.Transform.LocalScale = Vector3.Zero;
        }
        if (m_IconCheckmark.IsAlive())
        {
            Original(m_IconCheckmark!);
            m_IconCheckmark!.Transform.LocalScale = Vector3.Zero;
        }
        m_CheckmarkDisplayed = false;
    }

    /// <summary>The item's icon from its atlas, fitted to half the bubble.</summary>
    public void SetTransform(RequestItem requestItem)
    {
        ArgumentNullException.ThrowIfNull(requestItem);
        if (!m_SpriteIcon.IsAlive()) return;
        string path = requestItem.ItemPath;
        // For character requests the name LUMIVA in the path gives way to the current character's
        // enum name. The match is case-sensitive, and a path without that name stays unchanged.
        if (requestItem.RequestType == CHARACTER_REQUEST || requestItem.CategoryType == CHARACTER_REQUEST)
            path = path.Replace(eCharacters.LUMIVA.ToString(), GenericFunctions.GetCurrentCharacter().ToString(), StringComparison.Ordinal);
        // An empty or refused path loads nothing; the icon then keeps its present sprite, and the
        // fitting below still runs on it.
        var atlas = path.Length > 0 && Resources.IsSafePath(path) ? Resources.Load<NimboSpriteAtlasData>(path) : null;
        if (atlas is not null) m_SpriteIcon!.SwitchCollectionAndSprite(atlas, requestItem.RequestValue);
        var icon = m_SpriteIcon!.MeshRenderer;
        var bubble = m_DreamBubble.IsAlive() ? m_DreamBubble!.MeshRenderer : null;
        if (icon is null || bubble is null) return;
        var iconBounds = icon.Bounds;
        var bubbleBounds = bubble.Bounds;
        // Guards the divisions below against an icon without width or height.
        if (iconBounds.Size.X <= 0f || iconBounds.Size.Y <= 0f) return;
        // The tighter axis sets one factor for both, which keeps the icon's proportions. A bubble
        // of 300 by 200 and an icon of 100 by 100 give 0.5 * min(3, 2) = 1.
        float s = 0.5f * MathF.Min(bubbleBounds.Size.X / iconBounds.Size.X, bubbleBounds.Size.Y / iconBounds.Size.Y);
        var t = m_SpriteIcon.Transform;
        t.LocalScale = new Vector3(s, s, 1f);
        // Read again because the new scale has changed the bounds.
        iconBounds = icon.Bounds;
        // Vector from the icon's visual centre to its pivot. Used as the local position it centres
        // the picture rather than the pivot: under an unscaled parent, a centre 10 to the right of
        // the pivot gives x = -10.
        var offset = t.Position - iconBounds.Center;
        float x = offset.X, y = offset.Y;
        // A negative x scale mirrors the bubble, so the world offset changes sign before it serves
        // as a local one.
        if (m_DreamBubble!.Transform.LocalScale.X < 0f) x = -x;
        t.LocalPosition = new Vector3(x, y, t.LocalPosition.Z);
    }

    public void ShowThoughtBubble(RequestItem requestItem, bool updateRequestProgress, int sfxIndex)
    {
        m_CurrentRequestItem = requestItem;
        UpdateCheckmark();
        m_ThoughtBubbleAnimationCoroutine?.Stop();
        m_ThoughtBubbleAnimationCoroutine = new StoppableRoutine(this, Appear());
    }

    IEnumerator Appear()
    {
        for (int i = 0; i < m_DreamBubbleDots.Length; i++)
        {
            SpriteAnimation(m_DreamBubbleDots[i], true, m_TimeBetweenBubbleDots);
            // No wait after the last dot, since the one below the loop covers it. With 3 dots and
            // the default times the bubble starts growing at 1.5 seconds and is reported as
            // displayed at 2.
            if (i < m_DreamBubbleDots.Length - 1) yield return new WaitForSeconds(m_TimeBetweenBubbleDots);
        }
        yield return new WaitForSeconds(m_TimeBetweenBubbleDots);
        SpriteAnimation(m_DreamBubble, true, m_BubbleAppearanceLength);
        yield return new WaitForSeconds(m_BubbleAppearanceLength);
        if (m_OnBubbleDisplayed is { } displayed)
        {
            // Cleared before the call, so it fires once and a new callback set from inside it is
            // kept.
            m_OnBubbleDisplayed = null;
            displayed();
            AudioManager.Instance?.PlaySFX(WISH_BUBBLE_APPEAR_SFX);
        }
    }

    /// <summary>Scales to the recorded scale (out-back) or to zero (in-back).</summary>
    public Tween? SpriteAnimation(NimboSprite? sprite, bool appear, float length)
    {
        if (!sprite.IsAlive()) return null;
        var target = appear ? Original(sprite!) : Vector3.Zero;
        // Ends a tween still running on this transform, as two of them would pull the scale
        // towards different targets.
        Tween.Kill(sprite!.Transform);
        return sprite.Transform.TweenScale(target, length).SetEase(appear ? Ease.OutBack : Ease.InBack);
    }

    public void ExplodeThoughtBubble()
    {
        // If this interrupts Appear, the displayed callback is not called and stays set.
        m_ThoughtBubbleAnimationCoroutine?.Stop();
        m_ThoughtBubbleAnimationCoroutine = new StoppableRoutine(this, Burst());
    }

    IEnumerator Burst()
    {
        SpriteAnimation(m_DreamBubble, false, m_BubbleExplosionLength);
        // The dots vanish in a quarter of the bubble's time, about 0.06 of 0.25 seconds by
        // default.
        foreach (var dot in m_DreamBubbleDots) SpriteAnimation(dot, false, m_BubbleExplosionLength * 0.25f);
        yield return new WaitForSeconds(m_BubbleExplosionLength);
        var exploded = m_OnBubbleExploded;
        m_OnBubbleExploded = null;
        exploded?.Invoke();
        AudioManager.Instance?.PlaySFX(WISH_BUBBLE_DISSAPPEAR_SFX);
        // Dropped only after the callback, which can therefore still read CurrentRequestItem. From
        // here on UpdateCheckmark does nothing until another item is shown.
        m_CurrentRequestItem = null;
        m_PayoffStar = null;
    }

    /// <summary>A star grows out of the bubble, flies to the star meter, then the bubble bursts.</summary>
    public void StartPayoff(InGameStar? starTemplate)
    {
        if (m_SpriteIcon.IsAlive()) m_SpriteIcon!.SceneObject.SetActive(false);
        // With no template or no anchor there is nothing to grow, so the payoff goes straight to
        // its final stage and the bubble still bursts.
        if (starTemplate is null || !m_StarAnchor.IsAlive())
        {
            PayoffStarGrown();
            return;
        }
        var star = EngineObject.Instantiate(starTemplate.SceneObject);
        star.Transform.SetParent(m_StarAnchor, false);
        star.Transform.LocalPosition = Vector3.Zero;
        star.Transform.LocalScale = Vector3.Zero;
        int layer = LayerMask.NameToLayer(UI_LAYER);
        // A negative index means the layer name is not defined; the star then keeps the layer it
        // has.
        if (layer >= 0) GenericFunctions.SetLayerRecursively(star, layer);
        // Stored before the tween starts because PayoffStarGrown, its completion handler, sends
        // this star to the meter.
        m_PayoffStar = star.GetComponent<InGameStar>();
        star.Transform.TweenScale(Vector3.One, m_StarAppearanceLength).SetEase(Ease.OutBack).OnComplete(PayoffStarGrown);
        // Hidden directly, since UpdateCheckmark does not hide the mark while the item is
        // accomplished.
        if (m_IconCheckmark.IsAlive()) SpriteAnimation(m_IconCheckmark, false, m_CheckmarkHideLength);
        m_CheckmarkDisplayed = false;
    }

    void PayoffStarGrown()
    {
        m_PayoffStar.OrNull()?.StarToMeter();
        // Undoes the hiding in StartPayoff, so the icon is active again when the bubble is reused.
        if (m_SpriteIcon.IsAlive()) m_SpriteIcon!.SceneObject.SetActive(true);
        ExplodeThoughtBubble();
    }

    /// <summary>The checkmark follows the item; an open item pulses the bubble.</summary>
    public void UpdateCheckmark()
    {
        if (m_CurrentRequestItem is null) return;
        if (m_CurrentRequestItem.IsAccomplished)
        {
            // Repeated calls for a supplied item stop here, so the mark does not replay its
            // growth.
            if (m_CheckmarkDisplayed) return;
            SpriteAnimation(m_IconCheckmark, true, m_CheckmarkAppearanceLength);
            m_CheckmarkDisplayed = true;
            return;
        }
        if (m_CheckmarkDisplayed)
        {
            SpriteAnimation(m_IconCheckmark, false, m_CheckmarkHideLength);
            m_CheckmarkDisplayed = false;
            AudioManager.Instance?.PlaySFX(CHECKMARK_SFX);
        }
        if (!m_BubbleParent.IsAlive()) return;
        Tween.Kill(m_BubbleParent!.Transform);
        // The pulse acts on the parent, apart from the scale tweens on the bubble sprite, the dots
        // and the checkmark.
        m_BubbleParent.Transform.TweenPunchScale(m_PulseMagnitude, m_PulseDuration, 10, 1f).SetEase(m_PulseEaseType);
    }

    public void HintBubble()
    {
        // UpdateCheckmark reads the duration from the field, so the hint value is lent to it for
        // one call and then taken back: 4 seconds instead of 1 by default. An accomplished item
        // gets no pulse.
        float duration = m_PulseDuration;
        m_PulseDuration = m_PulseHintDuration;
        UpdateCheckmark();
        m_PulseDuration = duration;
    }

    protected override void OnDestroy()
    {
        // With the callbacks dropped and the routine stopped, neither Appear nor Burst can call
        // back to the owner after the bubble is destroyed.
        m_OnBubbleDisplayed = null;
        m_OnBubbleExploded = null;
        m_ThoughtBubbleAnimationCoroutine?.Stop();
    }
}
