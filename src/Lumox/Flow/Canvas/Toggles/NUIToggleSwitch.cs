/*
 * Shows a toggle's state as a knob position and a track colour. Awake places the knob at once, and
 * Start decides whether the next change may slide. OnValueChanged then either jumps or starts a
 * tween that feeds Interpolate a ratio, where 0 is fully off and 1 fully on. The tween has the
 * switch as its target, which is how a new slide or OnDestroy finds and stops it. SetStyle
 * replaces the two track colours when the mask allows it.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.NimboUI.Extensions;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// A sliding switch: its knob moves between an off and an on anchor and its track blends from the inactive to
    /// the active colour. A state set by code before its first frame makes the first change jump, not slide.
    /// </summary>
    public class NUIToggleSwitch : NUIToggle
    {
        /// <summary>Editor data.</summary>
        public Graphic? m_Background;
        public Graphic? m_Foreground;
        public Transform? m_OffPositionAnchor;
        public Transform? m_OnPositionAnchor;
        public Transform? m_StateIndicator;
        public Ease m_EaseType = Ease.InQuad;
        public float m_AnimationDuration = 0.2f;
        public Color m_BackgroundColorActive = (Color)new Color32(57, 185, 126, 255);
        public Color m_BackgroundColorInactive = (Color)new Color32(213, 217, 218, 255);

        /// <summary>
        /// While false, the next value change in play mode jumps and sets it to true; from then on
        /// changes slide.
        /// </summary>
        [NotCloned] bool m_IsInitialized;
        [NotCloned] bool m_WasOnInAwake;

        public bool IsInitialized => m_IsInitialized;

        protected override void Awake()
        {
            base.Awake();
            m_WasOnInAwake = IsOn;
            if (GetComponent<ToggleGroup>() is { } group) group.AllowSwitchOff = true;
            // Comes after base.Awake, which has run SetStyle, so the mask and the track colours
            // used here are already the style's.
            MoveStateIndicator(GetTargetPosition(), true);
        }

        protected override void Start()
        {
            base.Start();
            // Off in Awake and on by now gives false, so the next change jumps; an unchanged state
            // gives true, so it slides. This overwrites whatever an earlier OnValueChanged stored.
            m_IsInitialized = IsOn == m_WasOnInAwake;
        }

        protected override void OnDestroy()
        {
            // Stops the slide before teardown, so Interpolate is not called for a destroyed
            // switch.
            Tween.Kill(this);
            base.OnDestroy();
        }

        public override void OnValueChanged(bool value)
        {
            base.OnValueChanged(value);
            // Outside play mode ValueChanged has been raised above, but the knob and track are
            // left alone.
            if (!Application.IsPlaying) return;
            if (m_IsInitialized)
            {
                MoveStateIndicator(GetTargetPosition(), false);
                return;
            }
            m_IsInitialized = true;
            MoveStateIndicator(GetTargetPosition(), true);
        }

        /// <summary>The on anchor's world position when on, the off anchor's when off; zero when that anchor is missing.</summary>
        public Vector3 GetTargetPosition()
        {
            var anchor = IsOn ? m_OnPositionAnchor : m_OffPositionAnchor;
            return anchor.IsAlive() ? anchor.Position : Vector3.Zero;
        }

        void MoveStateIndicator(Vector3 position, bool instant)
        {
            // Without a knob the track is not recoloured here either; SetStyle still colours it
            // directly.
            if (!m_StateIndicator.IsAlive()) return;
            if (instant)
            {
                m_StateIndicator.Position = position;
                if (m_Background.IsAlive() && NUIStyleResource.ShouldStyleBackground(m_ActiveStyleMask))
                    m_Background.Color = IsOn ? m_BackgroundColorActive : m_BackgroundColorInactive;
                return;
            }
            // An unfinished slide is stopped first, or two tweens would write the same knob and
            // track.
            Tween.Kill(this);
            // Turning on runs the ratio from 0 to 1, turning off from 1 to 0. The position
            // argument serves only the jump: the slide reads both anchors at each step and so
            // follows them if they move.
            float from = IsOn ? 0f : 1f, to = IsOn ? 1f : 0f;
            Tween.Value(from, to, m_AnimationDuration, Interpolate).SetEase(m_EaseType).SetTarget(this);
        }

        void Interpolate(float ratio)
        {
            // One ratio drives colour and position, so they stay in step: at 0.25 the track is a
            // quarter of the way to the active colour and the knob a quarter of the way to the on
            // anchor. The knob needs both anchors; the track blends without them.
            if (m_Background.IsAlive() && NUIStyleResource.ShouldStyleBackground(m_ActiveStyleMask))
                m_Background.Color = Color.Lerp(m_BackgroundColorInactive, m_BackgroundColorActive, ratio);
            if (m_StateIndicator.IsAlive() && m_OffPositionAnchor.IsAlive() && m_OnPositionAnchor.IsAlive())
                m_StateIndicator.Position = Vector3.Lerp(m_OffPositionAnchor.Position, m_OnPositionAnchor.Position, ratio);
        }

        /// <summary>Makes the highlighted colour the inactive track colour darkened by half.</summary>
        public void DarkenHighlightedStates()
        {
            var block = Colors;
            block.HighlightedColor = m_BackgroundColorInactive.Darken(0.5f);
            // The changed block is assigned back so that the new highlighted colour reaches the
            // toggle's own Colors.
            Colors = block;
        }

        public override void SetStyle(NUIStyleResource? style)
        {
            base.SetStyle(style);
            if (style is null) return;
            if (NUIStyleResource.ShouldStyleBackground(m_ActiveStyleMask))
            {
                m_BackgroundColorActive = style.ToggleSwitchColors.NormalColor;
                // The style has no separate inactive entry in use here: the disabled colour of its
                // switch block becomes the track's off colour.
                m_BackgroundColorInactive = style.ToggleSwitchColors.DisabledColor;
                if (m_Foreground.IsAlive()) m_Foreground.Color = style.NeutralColor;
                // Sets the track directly so a new style shows at once, without waiting for the
                // next value change.
                if (m_Background.IsAlive()) m_Background.Color = IsOn ? m_BackgroundColorActive : m_BackgroundColorInactive;
            }
            FillSoundEffects(style);
        }
    }
}
