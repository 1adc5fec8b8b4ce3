/*
 * Steps a puppet through a list of animation entries. PlayAnimation hands the clips of the whole
 * list to the clip component in one go, the first playable entry at once and the rest queued
 * behind it, and remembers the list. Update then follows the playback: once none of the current
 * entry's clips plays, it drops the head of the list, makes the next entry current, tells the
 * observers and calls the completion callback. The component thus does the sequencing, while
 * m_CurrentAnimation and m_AnimationDatas track it.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Plays lists of animation-table entries on the puppet hierarchy's clip component: the first starts at once, the
/// rest are queued; observers hear of each entry that becomes current, and the completion callback gets the clip
/// name of each entry that ends.
/// </summary>
public class CharacterAnimationController : SubjectObserver
{
    public const string DEBUG_TAG = "CharacterAnimation";
    public const float CROSS_FADE_TIME = 0.3f;

    public delegate void CharacterAnimationCompletedDelegate(string animationName);

    [NotCloned] CharacterAnimationCompletedDelegate? m_CharacterAnimationCompletedDelegate;
    [NotCloned] Vector3 m_InitialPosition;
    [NotCloned] bool m_IsInitialized;
    [NotCloned] Animation? m_CharacterAnimation;
    [NotCloned] Character? m_Character;
    [NotCloned] CharacterAnimationData? m_CurrentAnimation;
    [NotCloned] List<CharacterAnimationData?>? m_AnimationDatas;
    [NotCloned] bool m_ShouldCrossFade = true;
    /// <summary>
    /// Read when a list starts; a later change affects the next PlayAnimation, not clips already
    /// set up.
    /// </summary>
    [NotCloned] float m_AnimationSpeedScale = 1f;

    /// <summary>The current hierarchy's clip component; a different one replaces it and destroys the old hierarchy.</summary>
    public Animation? CharacterAnimation
    {
        get => m_CharacterAnimation.OrNull();
        set
        {
            // Assigning the same component must do nothing, or the hierarchy in use would be
            // destroyed.
            if (value == m_CharacterAnimation) return;
            if (m_CharacterAnimation.IsAlive()) Destroy(m_CharacterAnimation!.SceneObject);
            m_CharacterAnimation = value;
        }
    }

    public CharacterAnimationData? CharacterCurrentAnimation => m_CurrentAnimation;

    public bool ShouldCrossFade
    {
        get => m_ShouldCrossFade;
        set => m_ShouldCrossFade = value;
    }

    public float AnimationSpeedScale
    {
        get => m_AnimationSpeedScale;
        set => m_AnimationSpeedScale = value;
    }

    public bool IsInitialized => m_IsInitialized;

    public void Initialize()
    {
        if (m_IsInitialized) return;
        m_IsInitialized = true;
        m_Character = GetComponent<Character>();
    }

    protected override void Start()
    {
        base.Start();
        if (CharacterAnimation is { } animation) m_InitialPosition = animation.Transform.LocalPosition;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_CharacterAnimationCompletedDelegate = null;
        m_Character = null;
        m_CurrentAnimation = null;
        m_CharacterAnimation = null;
        m_AnimationDatas?.Clear();
        m_AnimationDatas = null;
    }

    /// <summary>
    /// An unknown id yields null, which becomes a list with one null entry: the earlier list is
    /// dropped, no clip starts and the callback isn't called.
    /// </summary>
    public void PlayAnimation(string animationId, CharacterAnimationCompletedDelegate? onCompletedDelegate) =>
        PlayAnimation(CharacterAnimationDataManager.Instance.GetAnimationData(animationId), onCompletedDelegate);

    public void PlayAnimation(CharacterAnimationData? animationData, CharacterAnimationCompletedDelegate? onCompletedDelegate) =>
        PlayAnimation(new List<CharacterAnimationData?> { animationData }, onCompletedDelegate);

    /// <summary>Plays the list; the controller keeps and consumes the caller's list object.</summary>
    public void PlayAnimation(List<CharacterAnimationData?>? animationList, CharacterAnimationCompletedDelegate? onCompletedDelegate)
    {
        // A refused call leaves the running list and its callback untouched, and the new callback
        // isn't called.
        if (!m_CharacterAnimation.IsAlive() || animationList is null || animationList.Count == 0)
        {
            Denimbo.LogError(DEBUG_TAG, "Character Animation is null or the provided animation list is empty or null");
            return;
        }
        m_CharacterAnimationCompletedDelegate = null;
        m_CurrentAnimation = null;
        // The old list is emptied unless it is the one being replayed, since clearing it then
        // would wipe the entries about to play.
        if (!ReferenceEquals(m_AnimationDatas, animationList)) m_AnimationDatas?.Clear();
        m_AnimationDatas = null;

        var character = m_Character ?? GetComponent<Character>();
        if (animationList[0] is { } first && character is not null)
        {
            // The first entry's suffix picks the hierarchy for the whole list. The build can
            // change the clip component, so the field is checked again and read afterwards.
            CharacterBuilder.BuildCharacterAnimationHierarchy(character, first.PuppetSuffix);
            if (!m_CharacterAnimation.IsAlive()) return;
        }
        var animation = m_CharacterAnimation!;
        foreach (var entry in animationList)
        {
            if (entry is null)
            {
                Denimbo.LogWarning(DEBUG_TAG, "Could not play the provided animation as it is null");
                continue;
            }
            string name = entry.AnimationName;
            if (string.IsNullOrEmpty(name))
            {
                Denimbo.LogWarning(DEBUG_TAG, "Could not play animation named " + name + " because is it null");
                continue;
            }
            // A clip the component lacks is loaded on demand; an entry whose clip can't be found
            // is skipped and the rest still play.
            if (animation[name] is null && !LoadClip(animation, character, name))
            {
                Denimbo.LogWarning(DEBUG_TAG, "Could not load and play animation named " + name + " because is doesn't exist");
                continue;
            }
            // An entry speed of 1.5 with a scale of 2 gives 3, which the in and out clips use too.
            float speed = entry.AnimationSpeed * m_AnimationSpeedScale;
            var main = animation[name]!;
            main.Speed = speed;
            main.WrapMode = entry.AnimationWrapMode;
            main.Time = entry.AnimationTime;
            PrepareSideClip(animation, entry.InAnimationName, speed);
            PrepareSideClip(animation, entry.OutAnimationName, speed);
            // Taken before the entry may become current: the first playable entry sees false and
            // starts at once, later ones see true and queue.
            bool queued = m_CurrentAnimation is not null;
            m_CurrentAnimation ??= entry;
            BeginClips(animation, entry, queued);
        }
        m_AnimationDatas = animationList;
        if (onCompletedDelegate is not null) m_CharacterAnimationCompletedDelegate = onCompletedDelegate;
        // Comes last, so observers find the list and the callback already in place.
        if (m_CurrentAnimation is not null) NotifyObservers(m_CurrentAnimation);
    }

    static bool LoadClip(Animation animation, Character? character, string name)
    {
        if (character is null) return false;
        var clip = CharacterAssetLoader.LoadCharacterAnimation(character.CharacterType, name);
        if (clip is null) return false;
        animation.AddClip(clip, name);
        return true;
    }

    /// <summary>
    /// Side clips aren't loaded on demand: one absent from the component is left out. They run once
    /// even when the main clip loops, so the entry can move on from them.
    /// </summary>
    static void PrepareSideClip(Animation animation, string name, float speed)
    {
        if (string.IsNullOrEmpty(name) || animation[name] is not { } state) return;
        state.Speed = speed;
        state.WrapMode = WrapMode.Once;
    }

    /// <summary>
    /// For a first entry with all three clips, the in clip starts at once while main and out queue;
    /// without an in clip, the main one starts at once.
    /// </summary>
    void BeginClips(Animation animation, CharacterAnimationData entry, bool queued)
    {
        bool hasIn = !string.IsNullOrEmpty(entry.InAnimationName) && animation[entry.InAnimationName] is not null;
        bool hasMain = animation[entry.AnimationName] is not null;
        if (hasIn) StartClip(animation, entry.InAnimationName, queued);
        if (hasMain) StartClip(animation, entry.AnimationName, queued || hasIn);
        if (!string.IsNullOrEmpty(entry.OutAnimationName) && animation[entry.OutAnimationName] is not null)
            StartClip(animation, entry.OutAnimationName, queued || hasMain || hasIn);
    }

    void StartClip(Animation animation, string name, bool queued)
    {
        if (m_ShouldCrossFade)
        {
            if (queued) animation.CrossFadeQueued(name, CROSS_FADE_TIME);
            else animation.CrossFade(name, CROSS_FADE_TIME);
        }
        else
        {
            if (queued) animation.PlayQueued(name);
            else animation.Play(name);
        }
    }

    protected override void Update()
    {
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        var current = m_CurrentAnimation;
        if (current is not null && IsEntryPlaying(current)) return;
        // Copied now because the steps below may clear the field, and the ended entry still has to
        // be reported.
        var callback = m_CharacterAnimationCompletedDelegate;
        string endedName = current?.AnimationName ?? string.Empty;
        var queue = m_AnimationDatas;
        if (queue is { Count: > 0 }) queue.RemoveAt(0);
        if (queue is { Count: > 0 })
        {
            m_CurrentAnimation = queue[0];
            if (m_CurrentAnimation is not null)
            {
                // A looping entry doesn't end by itself, so no later completion is awaited; the
                // entry that just ended is still reported through the local copy.
                if (m_CurrentAnimation.AnimationWrapMode == WrapMode.Loop) m_CharacterAnimationCompletedDelegate = null;
                NotifyObservers(m_CurrentAnimation);
            }
        }
        else
        {
            m_CurrentAnimation = null;
            m_CharacterAnimationCompletedDelegate = null;
        }
        // Called after the state has moved on, so a callback that starts a new list isn't
        // overwritten by this Update.
        if (callback is not null && endedName.Length > 0) callback(endedName);
    }

    bool IsEntryPlaying(CharacterAnimationData entry)
    {
        var animation = m_CharacterAnimation;
        if (!animation.IsAlive()) return false;
        return Playing(animation!, entry.InAnimationName) || Playing(animation!, entry.AnimationName) || Playing(animation!, entry.OutAnimationName);
    }

    static bool Playing(Animation animation, string name) => !string.IsNullOrEmpty(name) && animation.IsPlaying(name);

    public void StopAnimations()
    {
        if (m_CharacterAnimation.IsAlive()) m_CharacterAnimation!.Stop();
    }

    public void Reset()
    {
        // Restores the position recorded in Start; if there was no component then, that is the
        // zero vector. Playback isn't touched.
        if (m_CharacterAnimation.IsAlive()) m_CharacterAnimation!.Transform.LocalPosition = m_InitialPosition;
    }
}
