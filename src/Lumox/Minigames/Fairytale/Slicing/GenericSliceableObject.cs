/*
 * Carries a sliced bubble through its burst to its removal. Slice starts the animation and
 * m_BurstTimer; when that runs out, OnBurstComplete starts the hide delay, and OnDelayComplete
 * hides the object and informs m_OnBurstComplete. Update advances both timers, so the chain
 * depends on it being called.
 */
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;

namespace SlicingMinigameEngine
{
    /// <summary>A sliceable bubble: a slice plays its burst, waits the burst's length and the hide delay, then completes.</summary>
    public class GenericSliceableObject : SliceableObject
    {
        public delegate void OnBurstCompleteAction(GenericSliceableObject sliceableObject);

        public const string BURST_ANIM = "BubbleBurst";
        public const float ICON_SPEED = 1000f;
        public const string ITEM_HIDE_DELAY_KEY = "Fairytale_Item_Hide_Delay_After_Burst";
        public const float ITEM_HIDE_DELAY_DEFAULT = 1f;

        [NotCloned] public OnBurstCompleteAction? m_OnBurstComplete;
        [NotCloned] protected Timer m_BurstTimer = new();
        [NotCloned] protected Timer m_BurstCompleteDelayTimer = new(0f);
        [NotCloned] protected float m_ItemHideDelay = ITEM_HIDE_DELAY_DEFAULT;

        public Timer BurstTimer => m_BurstTimer;

        public Timer BurstCompleteDelayTimer => m_BurstCompleteDelayTimer;

        protected override void Awake()
        {
            base.Awake();
            // The clip's length is read once here; without a live animation or that clip it is 0,
            // which leaves just the hide delay.
            float burstLength = m_Animations.IsAlive() ? m_Animations![BURST_ANIM]?.Length ?? 0f : 0f;
            // This timer replaces the field's first one, so its handler is attached afterwards;
            // the delay timer keeps its instance.
            m_BurstTimer = new Timer(burstLength) { IsHandlingPauseManager = true };
            m_BurstTimer.m_OnDone += OnBurstComplete;
            m_BurstCompleteDelayTimer.m_OnDone += OnDelayComplete;
            m_ItemHideDelay = ConfigurationManager.Instance.GetFloatValue(ITEM_HIDE_DELAY_KEY, ITEM_HIDE_DELAY_DEFAULT);
        }

        protected override void Update()
        {
            base.Update();
            m_BurstTimer.Update();
            m_BurstCompleteDelayTimer.Update();
        }

        protected override void OnDestroy()
        {
            Tween.Kill(Transform);
            m_BurstTimer.m_OnDone -= OnBurstComplete;
            m_BurstCompleteDelayTimer.m_OnDone -= OnDelayComplete;
            m_BurstTimer.Stop();
            m_BurstCompleteDelayTimer.Stop();
            base.OnDestroy();
        }

        public override void Slice(bool playSounds, bool triggerEvent)
        {
            base.Slice(playSounds, triggerEvent);
            StartBurst();
            // Blocks a second slice until OnDelayComplete, as another one would restart the burst.
            m_CanBeSliced = false;
        }

        public virtual void StartBurst()
        {
            m_Animations.OrNull()?.Play(BURST_ANIM);
            m_BurstTimer.Start();
        }

        /// <summary>
        /// The configured delay is passed at the start and takes the place of the timer's initial
        /// 0. A 0.5 s burst with the default 1 s delay completes 1.5 s after the slice.
        /// </summary>
        public virtual void OnBurstComplete() => m_BurstCompleteDelayTimer.Start(m_ItemHideDelay);

        public virtual void OnDelayComplete()
        {
            // Hidden and sliceable again before the callback, so a listener that reuses the bubble
            // finds it ready and its own changes are not overwritten.
            SceneObject.SetActive(false);
            m_CanBeSliced = true;
            m_OnBurstComplete?.Invoke(this);
        }
    }
}
