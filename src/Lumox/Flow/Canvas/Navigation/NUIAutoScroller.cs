/*
 * Listens to the buttons beneath it and, when the one selected fails the screen test, animates the
 * scroll rectangle's vertical position towards it. Awake finds the scroller and subscribes to the
 * buttons; a selection then runs through the screen test, the conversion to a position from 0 to 1
 * and a tween tied to the scroller. OnDestroy undoes the subscriptions and stops the tween.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.NimboUI.Utilities;

namespace NimboWorks.NimboUI
{
    /// <summary>Scrolls a list so that the element just selected (by keys or a remote) comes into view.</summary>
    public class NUIAutoScroller : SceneComponent
    {
        public const int BOTTOM_LEFT_CORNER_INDEX = 0;
        public const float SCROLLER_HEIGHT_SCALER = 0.75f;

        /// <summary>Editor data.</summary>
        public Ease m_EaseType = Ease.OutQuad;
        public float m_AnimationDuration = 0.5f;
        public float m_EdgePadding = 100f;

        [NotCloned] NUIScrollRect? m_Scroller;
        [NotCloned] RectTransform? m_ScrollerRect;
        [NotCloned] readonly Vector3[] m_ScrollerWorldCorners = new Vector3[4];
        [NotCloned] INUIButton[] m_SelectableElements = Array.Empty<INUIButton>();

        protected override void Awake()
        {
            m_Scroller = GetComponentInChildren<NUIScrollRect>();
            m_ScrollerRect = m_Scroller?.RectTransform;
            // Inactive buttons are included; buttons added after Awake are not heard. The array is
            // kept so that OnDestroy unsubscribes from the same ones.
            m_SelectableElements = GetComponentsInChildren<INUIButton>(true);
            foreach (var element in m_SelectableElements) element.Selected += OnElementSelected;
        }

        protected override void OnDestroy()
        {
            foreach (var element in m_SelectableElements) element.Selected -= OnElementSelected;
            if (m_Scroller is not null) Tween.Kill(m_Scroller);
        }

        void OnElementSelected(INUIButton element)
        {
            if (element is not SceneComponent component || !component.IsAlive()) return;
            if (!IsPositionOnScreen(component.Transform.Position, -m_EdgePadding)) ScrollToPosition(component.Transform);
        }

        public void ScrollToPosition(Transform target)
        {
            ArgumentNullException.ThrowIfNull(target);
            if (!m_Scroller.IsAlive() || m_ScrollerRect is null) return;
            var scroller = m_Scroller;
            float start = scroller.VerticalNormalizedPosition;
            float end = GetVerticalNormalizedPosition(target);
            // The tween is registered under the scroller by SetTarget, so a new selection can stop
            // the one still running before both write the position.
            Tween.Kill(scroller);
            Tween.Value(start, end, m_AnimationDuration, v =>
            {
                // The scroller can be destroyed during the animation, so each step checks it
                // again.
                if (scroller.IsAlive()) scroller.VerticalNormalizedPosition = v;
            }).SetEase(m_EaseType).SetTarget(scroller);
        }

        /// <summary>Where the target sits along the content's height, from 0 at its bottom to 1 at three quarters up; 0 without content height.</summary>
        public float GetVerticalNormalizedPosition(Transform target)
        {
            ArgumentNullException.ThrowIfNull(target);
            var content = m_Scroller.IsAlive() ? m_Scroller.Content : null;
            if (content is null) return 0f;
            content.GetWorldCorners(m_ScrollerWorldCorners);
            float bottom = m_ScrollerWorldCorners[BOTTOM_LEFT_CORNER_INDEX].Y;
            float height = content.Rect.Height;
            if (!(height > 0f)) return 0f;
            // With the content's bottom at 0 and a height of 1000, a target at y 375 gives 375 /
            // 750 = 0.5, and 750 or more gives 1.
            return System.Math.Clamp((target.Position.Y - bottom) / (height * SCROLLER_HEIGHT_SCALER), 0f, 1f);
        }

        public static bool IsPositionOnScreen(Vector3 position, float edgeBuffer) => ScreenUtility.IsPointOnScreen(position, edgeBuffer);
    }
}
