/*
 * Drives one alpha value across a group of graphics through a tween. FadeIn and FadeOut only pick
 * the target alpha, duration, ease and completion step; both go through CrossFadeAlpha, which
 * reads the present alpha with GetAlpha and lets the tween write back through SetAlpha. The tween
 * is tagged with this component, and that tag is how a later fade or OnDestroy finds and stops it.
 */
using Lumox.Engine;
using Lumox.Engine.Tweening;

namespace NimboWorks.NimboUI.Utilities
{
    /// <summary>
    /// Fades the alpha of a group of graphics. A new fade stops the running one without completing it; only a
    /// completed fade switches the graphics' pointer rays (on after a fade-in, off after a fade-out).
    /// </summary>
    public class GraphicFader : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public Graphic?[] m_TargetGraphics = Array.Empty<Graphic?>();
        public Ease m_EaseInType = Ease.InQuad;
        public Ease m_EaseOutType = Ease.OutQuad;
        public bool m_IsVisibleOnAwake = true;
        public bool m_ToggleRaycastTarget = true;
        public float m_EaseInDuration = 0.25f;
        public float m_EaseOutDuration = 0.25f;
        public float m_MaxAlpha = 1f;
        public float m_MinAlpha;

        protected override void Start()
        {
            // Returning here leaves the colours and ray flags as the scene set them; m_MaxAlpha is
            // not applied.
            if (m_IsVisibleOnAwake) return;
            SetAlpha(m_MinAlpha);
            if (m_ToggleRaycastTarget) SetTargetGraphicRaycastsEnabled(false);
        }

        protected override void OnDestroy() => Tween.Kill(this);

        public void FadeIn() => CrossFadeAlpha(m_MaxAlpha, m_EaseInDuration, m_EaseInType, () =>
        {
            if (m_ToggleRaycastTarget) SetTargetGraphicRaycastsEnabled(true);
        });

        public void FadeOut() => CrossFadeAlpha(m_MinAlpha, m_EaseOutDuration, m_EaseOutType, () =>
        {
            if (m_ToggleRaycastTarget) SetTargetGraphicRaycastsEnabled(false);
        });

        public void CrossFadeAlpha(float alpha, float duration, Ease ease, Action? onComplete = null)
        {
            // Starting from the present alpha keeps an interrupted fade smooth: a fade-out stopped
            // at 0.4 turns into a fade-in from 0.4 to 1, still lasting the full m_EaseInDuration.
            float start = GetAlpha();
            Tween.Kill(this);
            var tween = Tween.Value(start, alpha, duration, SetAlpha).SetEase(ease).SetTarget(this);
            if (onComplete is not null) tween.OnComplete(onComplete);
        }

        public float GetAlpha()
        {
            // The first living graphic speaks for the group; with none alive the answer is 0.
            foreach (var g in m_TargetGraphics)
                if (g.IsAlive()) return g.Color.A;
            return 0f;
        }

        public void SetAlpha(float alpha)
        {
            foreach (var g in m_TargetGraphics)
                if (g.IsAlive()) g.Color = g.Color.WithAlpha(alpha);
        }

        public void SetTargetGraphicRaycastsEnabled(bool isEnabled)
        {
            foreach (var g in m_TargetGraphics)
                if (g.IsAlive()) g.RaycastTarget = isEnabled;
        }
    }
}
