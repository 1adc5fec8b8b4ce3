/*
 * Runs the dance as a loop driven by the song: Init hooks OnBeat, and when enough beats have
 * passed OnBeat scores and closes the old window, lights a new podium and considers hints, in that
 * order. Taps arrive between beats through OnNotify; they start the puppet's reaction at once, but
 * progress is settled only when the window closes. A caught star comes back through the star
 * meter's event, which moves the dancers and, on a full meter, leads to the finish callback. Awake
 * must run before Init, which uses the numbers it reads.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;
using NimboWorks.Voiceovers;

/// <summary>
/// The rules of the dance: a spotlight lights one podium per window of beats; tapping it makes its dancer dance,
/// enough good windows bring a star to catch, each caught star walks the elephants closer, and a full meter ends
/// the number. A run of empty windows brings the hand hint and, on later plays, a spoken reminder.
/// </summary>
public class BollywoodController : Observer
{
    public const string BEATS_TO_SHOW_SPOTLIGHT_KEY = "Bollywood_Beats_To_Show_Spotlight";
    public const int DEFAULT_BEATS_TO_SHOW_SPOTLIGHT = 2;
    public const string TAPS_TO_EARN_STAR_KEY = "Bollywood_Taps_To_Earn_Star";
    public const int DEFAULT_TAPS_TO_EARN_STAR = 6;
    public const float DANCERS_SPEED = 200f;
    public const int SPOTLIGHT_MISSES_TO_HINT = 10;
    public const float HINT_SPEED = 1.5f;
    public const float HINT_VO_DELAY = 15f;
    public const string DANCER_WALK_ANIM = "WalkCycle";
    public const string DANCER_WALK_END_ANIM = "WalkEnd";
    public const string DANCER_DANCE_CYCLE_ANIM = "DanceCycle";
    public const string DANCER_SUCCESS_ANIM = "Success";
    public static readonly ImmutableArray<string> DANCER_DANCE_MOVE_ANIMS = ["DanceMove1", "DanceMove2", "DanceMove3", "DanceMove4"];
    public const string MISS_STEP_SFX = "LUMOX_Bolly_MissStep";
    public const string ELEPHANTS_ARRIVE_SFX = "LUMOX_Bolly_Elephants";
    public const string HINT_VO = "BOLLYWOOD_FTUX_SHORT";
    public const string PLATFORM_TAPPED_USER_TYPE = "Paid";

    public Vector3 STAR_SPAWN_OFFSET = new(0f, 475f, -5f);
    public Vector3 HINT_OFFSET = new(0f, 100f, 0f);

    // Scene data.
    public AudioClip? m_BollywoodStarToMeter;
    public InGameStar? m_InGameStar;
    public ParticleSystem? m_ConfettiFX;
    public ParticleSystem? m_RosePetalsFX;
    public List<AudioClip> m_ShowSpotlightSFX = new();
    public SongManager? m_SongManager;
    public BollywoodSpotlight? m_LeftSpotlight;
    public BollywoodSpotlight? m_CenterSpotlight;
    public BollywoodSpotlight? m_RightSpotlight;
    public Transform? m_LeftDancersGoal;
    public Transform? m_RightDancersGoal;
    public Transform? m_LeftDancers;
    public Transform? m_RightDancers;
    public FlashingLightsController? m_FlashingLightsController;
    public TapHint? m_TapHint;

    [NotCloned] bool m_IsShowingSpotlights;
    [NotCloned] int m_Beats;
    /// <summary>
    /// Counts correct taps over the whole window, not one beat; RemoveSpotlight adds it to
    /// m_TapsTowardsStar and clears it.
    /// </summary>
    [NotCloned] int m_CharactersTappedThisBeat;
    [NotCloned] int m_TapsTowardsStar;
    [NotCloned] int m_BeatsToShowSpotlight = DEFAULT_BEATS_TO_SHOW_SPOTLIGHT;
    /// <summary>
    /// ShowSpotlight moves the lit podium from this list to m_ActiveSpotlights, and RemoveSpotlight
    /// moves it back.
    /// </summary>
    [NotCloned] readonly List<BollywoodSpotlight> m_UnactiveSpotlights = new();
    [NotCloned] readonly List<BollywoodSpotlight> m_ActiveSpotlights = new();
    [NotCloned] BollywoodSpotlight? m_LastActiveSpotlight;
    [NotCloned] BollywoodSpotlight? m_HintSpotlight;
    /// <summary>
    /// Length of one walking step, worked out in Init from the left group alone and used for both
    /// groups.
    /// </summary>
    [NotCloned] float m_DistanceToTravel;
    [NotCloned] int m_TapsToEarnStar = DEFAULT_TAPS_TO_EARN_STAR;
    [NotCloned] Action? m_OnStepFinish;
    [NotCloned] Action? m_OnPodiumTapped;
    [NotCloned] bool m_TapHintPlayed;
    [NotCloned] int m_SpotlightMissCount;
    [NotCloned] readonly List<Animation> m_DancerAnimations = new();
    [NotCloned] int m_LastDanceAnimIndex = -1;
    [NotCloned] Timer? m_HintVOTimer;
    [NotCloned] bool m_Finished;
    [NotCloned] bool m_BeatSubscribed;

    /// <summary>
    /// Stays true from the window that reaches the goal until a window closes with the star caught,
    /// so a missed star is offered again in the next window.
    /// </summary>
    public bool GivingStar => m_TapsTowardsStar >= m_TapsToEarnStar;
    /// <summary>
    /// Goes by the miss count alone, so it can be true while no hand is on screen.
    /// </summary>
    public bool ShowingHint => m_SpotlightMissCount >= SPOTLIGHT_MISSES_TO_HINT;
    public bool IsShowingSpotlights => m_IsShowingSpotlights;
    public int TapsTowardsStar => m_TapsTowardsStar;
    public int SpotlightMissCount => m_SpotlightMissCount;
    public int BeatsToShowSpotlight => m_BeatsToShowSpotlight;
    public int TapsToEarnStar => m_TapsToEarnStar;
    public float DistanceToTravel => m_DistanceToTravel;
    public bool TapHintPlayed => m_TapHintPlayed;
    public BollywoodSpotlight? ActiveSpotlight => m_ActiveSpotlights.Count > 0 ? m_ActiveSpotlights[0] : null;
    public IReadOnlyList<Animation> DancerAnimations => m_DancerAnimations;
    public int LastDanceAnimIndex => m_LastDanceAnimIndex;
    public IEnumerable<BollywoodSpotlight> Spotlights => new[] { m_LeftSpotlight, m_CenterSpotlight, m_RightSpotlight }.Where(s => s.IsAlive())!;

    protected override void Awake()
    {
        base.Awake();
        var tuning = ConfigurationManager.Instance;
        m_TapsToEarnStar = tuning.GetIntValue(TAPS_TO_EARN_STAR_KEY, DEFAULT_TAPS_TO_EARN_STAR);
        m_BeatsToShowSpotlight = tuning.GetIntValue(BEATS_TO_SHOW_SPOTLIGHT_KEY, DEFAULT_BEATS_TO_SHOW_SPOTLIGHT);
        // Inactive dancers are collected too, so ones switched on later still follow the group's
        // animations.
        foreach (var group in new[] { m_LeftDancers, m_RightDancers })
            if (group.IsAlive()) m_DancerAnimations.AddRange(group.SceneObject.GetComponentsInChildren<Animation>(true));
    }

    protected override void Update()
    {
        base.Update();
        // The reminder's timer advances only through this call.
        m_HintVOTimer?.Update();
    }

    protected override void OnDestroy()
    {
        UnsubscribeBeat();
        // The instance is tested first so that teardown does not touch a meter that is already
        // gone.
        if (!StarMeter.IsInstanceNull) StarMeter.Instance.m_OnStarMeterAddStar -= OnStarEarned;
        m_OnStepFinish = null;
        m_OnPodiumTapped = null;
        base.OnDestroy();
    }

    void UnsubscribeBeat()
    {
        if (!m_BeatSubscribed || !m_SongManager.IsAlive()) return;
        m_SongManager.m_OnMusicOnPrehemptiveBeat -= OnBeat;
        m_BeatSubscribed = false;
    }

    public void Init(Character? left, Character? middle, Character? right, Action? onStepFinish, Action? onPodiumTapped)
    {
        // The flag keeps a repeated Init from hooking OnBeat twice, which would count every beat
        // double.
        if (m_SongManager.IsAlive() && !m_BeatSubscribed)
        {
            m_SongManager.m_OnMusicOnPrehemptiveBeat += OnBeat;
            m_BeatSubscribed = true;
        }
        if (m_LeftSpotlight.IsAlive()) m_LeftSpotlight.Character = left;
        if (m_CenterSpotlight.IsAlive()) m_CenterSpotlight.Character = middle;
        if (m_RightSpotlight.IsAlive()) m_RightSpotlight.Character = right;
        m_UnactiveSpotlights.Clear();
        m_UnactiveSpotlights.AddRange(Spotlights);
        foreach (var spotlight in m_UnactiveSpotlights) spotlight.BeatsToRemoveSpotlight = m_BeatsToShowSpotlight;
        // At least 1, so a meter with no stars left cannot cause a division by zero below.
        int starsLeft = Math.Max(1, StarMeter.Instance.StarsLeft);
        if (m_LeftDancers.IsAlive() && m_LeftDancersGoal.IsAlive())
            m_DistanceToTravel = Vector2.Distance(Flat(m_LeftDancers.Position), Flat(m_LeftDancersGoal.Position)) / starsLeft;
        StarMeter.Instance.m_OnStarMeterAddStar += OnStarEarned;
        m_OnStepFinish = onStepFinish;
        m_OnPodiumTapped = onPodiumTapped;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public void OnBeat()
    {
        m_Beats++;
        // With the default of 2, windows change on beats 2, 4, 6 and so on, because
        // RemoveSpotlight sets the count back to 0. Closing comes first so that the old podium is
        // back in the pool, and hints come last because they need the new light and the updated
        // miss count.
        if (m_Beats >= m_BeatsToShowSpotlight)
        {
            RemoveSpotlight();
            ShowSpotlight();
            TryHints();
        }
        m_FlashingLightsController.OrNull()?.OnBeat();
    }

    void StopHandHint()
    {
        if (!m_TapHint.IsAlive()) return;
        m_TapHint.StopHint(true);
        m_TapHint.HideVisual();
    }

    void RemoveSpotlight()
    {
        StopHandHint();
        // The first call closes a window in which nothing was lit, and that counts as a miss too.
        // With 2 beats per window the count reaches 10 on beat 20, after nine lit windows.
        if (m_CharactersTappedThisBeat != 0)
        {
            m_SpotlightMissCount = 0;
            DancerReaction(true);
        }
        else
        {
            m_SpotlightMissCount++;
        }
        m_IsShowingSpotlights = false;
        m_Beats = 0;
        // ToList takes the copy before both lists are cleared; the lazy Concat alone would then
        // yield nothing.
        var all = m_ActiveSpotlights.Concat(m_UnactiveSpotlights).ToList();
        m_ActiveSpotlights.Clear();
        m_UnactiveSpotlights.Clear();
        foreach (var spotlight in all)
        {
            // A caught star starts the next round from zero, and its own tap is dropped so that it
            // does not count towards the following star.
            if (GivingStar && spotlight.HasStar && spotlight.Pressed)
            {
                m_SpotlightMissCount = 0;
                m_CharactersTappedThisBeat = 0;
                m_TapsTowardsStar = 0;
            }
            spotlight.TurnOff();
            spotlight.Pressed = false;
            m_UnactiveSpotlights.Add(spotlight);
            spotlight.HasStar = false;
        }
        // A catch has just zeroed the taps, making GivingStar false, so only an uncaught star is
        // hidden and a caught one can finish its way to the meter.
        if (GivingStar && m_InGameStar.IsAlive()) m_InGameStar.SceneObject.SetActive(false);
        // With 5 taps banked and 1 in this window the total is 6, so at the default goal the
        // ShowSpotlight call on the same beat already brings the star.
        m_TapsTowardsStar += m_CharactersTappedThisBeat;
        m_CharactersTappedThisBeat = 0;
    }

    void ShowSpotlight()
    {
        m_TapHintPlayed = false;
        if (m_ShowSpotlightSFX.Count > 0) AudioManager.Instance?.PlaySFX(m_ShowSpotlightSFX[EngineRandom.Range(0, m_ShowSpotlightSFX.Count)]);
        // Leaving out the last lit podium prevents the same one twice in a row. If no other is
        // available nothing lights up, and OnNotify ignores taps for that window.
        var candidates = m_UnactiveSpotlights.Where(s => !ReferenceEquals(s, m_LastActiveSpotlight)).ToList();
        if (candidates.Count == 0) return;
        var lit = candidates[EngineRandom.Range(0, candidates.Count)];
        m_UnactiveSpotlights.Remove(lit);
        m_ActiveSpotlights.Add(lit);
        m_LastActiveSpotlight = lit;
        m_IsShowingSpotlights = true;
        lit.TurnOn();
        if (!GivingStar || !m_InGameStar.IsAlive()) return;
        var star = m_InGameStar.Transform;
        if (lit.Character is { } puppet)
        {
            // The star is placed relative to the puppet and then handed to this object, so it does
            // not follow the puppet's dancing.
            star.SetParent(puppet.Transform, false);
            star.LocalPosition = STAR_SPAWN_OFFSET;
        }
        star.SetParent(Transform, true);
        m_InGameStar.m_StarToMeterSFX = m_BollywoodStarToMeter;
        m_InGameStar.SceneObject.SetActive(true);
        lit.HasStar = true;
    }

    void TryHints()
    {
        StopHandHint();
        // A wrong tap hides the hand but does not reset the miss count, so the hint returns in the
        // next window unless a correct tap came.
        if (m_SpotlightMissCount < SPOTLIGHT_MISSES_TO_HINT || m_ActiveSpotlights.Count == 0) return;
        m_HintSpotlight = m_ActiveSpotlights[EngineRandom.Range(0, m_ActiveSpotlights.Count)];
        if (!m_TapHint.IsAlive() || m_TapHintPlayed) return;
        m_TapHint.PlayHint(-1f, m_HintSpotlight.Transform.Position + HINT_OFFSET, null, null, null, HINT_SPEED, false);
        m_TapHintPlayed = true;
        // During the first-time play only the hand is shown, without this spoken reminder.
        if (SaveManager.Instance.IsMinigameFTUX(eMinigames.BOLLYWOOD)) return;
        if (m_HintVOTimer is not null)
        {
            // The first reminder plays at once, when no timer exists yet; later ones wait until
            // the timer has run out.
            if (!m_HintVOTimer.IsDone) return;
            m_HintVOTimer.Reset();
        }
        else
        {
            m_HintVOTimer = new Timer(HINT_VO_DELAY, false);
        }
        var reminder = GenericFunctions.GetVoiceoverResource(HINT_VO);
        // The delay is counted from the end of the reminder, not from its start.
        if (reminder is not null && !VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.Play(reminder, onEnd: _ => StartHintVOTimer());
    }

    void StartHintVOTimer() => m_HintVOTimer?.Start(HINT_VO_DELAY);

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is not BollywoodSpotlight spotlight || !spotlight.IsFired(subject, args) || !m_IsShowingSpotlights) return;
        // Sent before the busy check in SpotlightPressed, so taps on a lit podium whose puppet is
        // still dancing are reported as well.
        if (spotlight.SpotlightIsOn) global::Telemetry.Bollywood_Platform_Tapped(PLATFORM_TAPPED_USER_TYPE);
        SpotlightPressed(spotlight);
    }

    void SpotlightPressed(BollywoodSpotlight spotlight)
    {
        var busy = spotlight.Character?.CharacterBehaviour?.GetType();
        // A puppet still reacting swallows the tap: it is neither marked as pressed nor counted,
        // so one dance cannot score twice. The match is on the exact type, so a class derived from
        // one of these would not count as busy.
        if (busy == typeof(BollywoodDanceBehaviour) || busy == typeof(BollywoodDanceStarBehaviour) || busy == typeof(BollywoodSlipBehaviour)) return;
        spotlight.Pressed = true;
        // Called only for correct taps that do not catch a star.
        if (spotlight.SpotlightIsOn && !GivingStar) m_OnPodiumTapped?.Invoke();
        CharacterReaction(spotlight, spotlight.SpotlightIsOn);
        StopHandHint();
    }

    void CharacterReaction(BollywoodSpotlight spotlight, bool passed)
    {
        var puppet = spotlight.Character;
        if (passed)
        {
            m_CharactersTappedThisBeat++;
            spotlight.TriggerSpotlightSuccess();
            // GivingStar cannot change during a window, since the tap total moves only in
            // RemoveSpotlight. Taps in one window are therefore all ordinary or all star taps.
            if (!GivingStar)
            {
                puppet?.ChangeBehaviour(new BollywoodDanceBehaviour());
            }
            else
            {
                m_InGameStar.OrNull()?.StarToMeter();
                puppet?.ChangeBehaviour(new BollywoodDanceStarBehaviour());
            }
            return;
        }
        puppet?.ChangeBehaviour(new BollywoodSlipBehaviour());
        AudioManager.Instance?.PlaySFX(MISS_STEP_SFX, false, 0f, 1f);
    }

    public void OnStarEarned()
    {
        AudioManager.Instance?.PlaySFX(ELEPHANTS_ARRIVE_SFX, false, 0f, 1f);
        DancersMove(m_LeftDancers, m_LeftDancersGoal);
        DancersMove(m_RightDancers, m_RightDancersGoal);
    }

    void DancersMove(Transform? dancers, Transform? goal)
    {
        m_ConfettiFX.OrNull()?.Play();
        var meter = StarMeter.Instance;
        if (meter.StarMeterIsFull)
        {
            // once for both groups: the petals start once and the finish runs once
            if (!m_Finished) m_RosePetalsFX.OrNull()?.Play();
            OnDancersMoved();
            return;
        }
        WalkDancers();
        if (!dancers.IsAlive() || !goal.IsAlive()) return;
        // The star that fills the meter causes no walk, and the double step can make up for it:
        // 600 units over 3 stars gives 400 and 200 if one of the two walking stars has index 1.
        float length = m_DistanceToTravel * (meter.NextStarIndex == 1 ? 2f : 1f);
        var direction = goal.Position - dancers.Position;
        // A group already on its goal has no direction; zero avoids normalizing a zero vector, and
        // the completion callback is still attached.
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        dancers.TweenMove(dancers.Position + direction * length, DANCERS_SPEED).SetSpeedBased().SetEase(Ease.Linear).OnComplete(OnDancersMoved);
    }

    void OnDancersMoved()
    {
        foreach (var animation in m_DancerAnimations) animation.OrNull()?.CrossFade(DANCER_WALK_END_ANIM);
        if (!StarMeter.Instance.StarMeterIsFull || m_OnStepFinish is null)
        {
            // The move is queued here so that the walk's end clip plays out first.
            DancerReaction(false);
            return;
        }
        // Both groups get here separately, so the flag lets the finish run once.
        if (m_Finished) return;
        m_Finished = true;
        foreach (var animation in m_DancerAnimations) animation.OrNull()?.PlayQueued(DANCER_SUCCESS_ANIM);
        // Unhooked before the callback, so no new window opens after the finish; the current one
        // stays open until Payoff closes it.
        UnsubscribeBeat();
        m_OnStepFinish.Invoke();
    }

    void DancerReaction(bool immediate)
    {
        int index = EngineRandom.Range(0, DANCER_DANCE_MOVE_ANIMS.Length);
        // A repeated draw moves on to the next clip and wraps around: drawing 3 after 3 gives (3 +
        // 1) % 4 = 0. The starting value of -1 matches no draw.
        if (index == m_LastDanceAnimIndex) index = (index + 1) % DANCER_DANCE_MOVE_ANIMS.Length;
        string move = DANCER_DANCE_MOVE_ANIMS[index];
        foreach (var animation in m_DancerAnimations)
        {
            if (!animation.IsAlive()) continue;
            if (immediate) animation.CrossFade(move);
            else animation.CrossFadeQueued(move);
            animation.CrossFadeQueued(DANCER_DANCE_CYCLE_ANIM);
        }
        m_LastDanceAnimIndex = index;
    }

    /// <summary>The number is over: the window ends and every podium sets off its fireworks.</summary>
    public void Payoff()
    {
        // Closing the window first turns the lights off before the fireworks, and a correct tap in
        // it still brings a dance move.
        RemoveSpotlight();
        foreach (var spotlight in Spotlights) spotlight.FireworksPayoff();
    }

    public void WalkDancers()
    {
        foreach (var animation in m_DancerAnimations) animation.OrNull()?.CrossFade(DANCER_WALK_ANIM);
    }
}
