/*
 * Animates a layout element's preferred size between closed and opened values and switches a set
 * of objects with it. Open activates the objects, measures and then tweens up; Close tweens down
 * and deactivates them at the end. There is no separate state field: IsOpen and IsClosed compare
 * the preferred height with the configured heights. Tweens carry this component as their target,
 * so that a new call or destruction can stop the running one.
 */
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.NimboUI.Utilities;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// A layout element that animates its preferred size between a closed and an opened size. It is open when its
    /// preferred height equals the opened height, closed when it equals the closed height or is unset. Devices with
    /// less than 1024 MB of memory open and close it without animation.
    /// </summary>
    public class NUIExpandableLayoutElement : NUILayoutElement
    {
        public const int RAM_THRESHOLD_FOR_ANIMATIONS = 1024;

        /// <summary>Editor data.</summary>
        public bool m_MatchContentWidth;
        public bool m_MatchContentHeight;
        public Ease m_CloseEaseType = Ease.InQuad;
        public float m_CloseDuration = 0.25f;
        public float m_ClosedHeight;
        public float m_ClosedWidth = 300f;
        public Ease m_OpenEaseType = Ease.OutQuad;
        public float m_OpenDuration = 0.25f;
        public float m_OpenedWidth = 300f;
        public float m_OpenedHeight = 300f;
        public SceneObject?[] m_ToggleObjects = Array.Empty<SceneObject?>();

        [NotCloned] CanvasElementEvents? m_CanvasElementEvents;
        /// <summary>
        /// Set by the layout event and used up by the next LateUpdate, so objects are not switched
        /// off from inside the layout callback.
        /// </summary>
        [NotCloned] bool m_WasLayoutRebuilt;
        Action? m_Closed;
        Action? m_OpenStarted;
        Action? m_Opened;

        public event Action Closed
        {
            add => AtomicDelegate.Add(ref m_Closed, value);
            remove => AtomicDelegate.Remove(ref m_Closed, value);
        }

        public event Action OpenStarted
        {
            add => AtomicDelegate.Add(ref m_OpenStarted, value);
            remove => AtomicDelegate.Remove(ref m_OpenStarted, value);
        }

        public event Action Opened
        {
            add => AtomicDelegate.Add(ref m_Opened, value);
            remove => AtomicDelegate.Remove(ref m_Opened, value);
        }

        protected override void Awake()
        {
            base.Awake();
            // Only looked up, not added: without this component no layout event arrives, and
            // LateUpdate has nothing to do.
            m_CanvasElementEvents = GetComponent<CanvasElementEvents>();
            if (SystemInfo.SystemMemorySize < RAM_THRESHOLD_FOR_ANIMATIONS)
            {
                // Overwrites the durations set in the editor; a device with exactly 1024 MB keeps
                // them.
                m_OpenDuration = 0f;
                m_CloseDuration = 0f;
            }
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            if (m_CanvasElementEvents.IsAlive()) m_CanvasElementEvents.LayoutCompleted += OnLayoutCompleted;
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            if (m_CanvasElementEvents.IsAlive()) m_CanvasElementEvents.LayoutCompleted -= OnLayoutCompleted;
        }

        protected override void OnDestroy() => Tween.Kill(this);

        void OnLayoutCompleted() => m_WasLayoutRebuilt = true;

        // a completed layout pass while closed hides the toggle objects again
        protected override void LateUpdate()
        {
            if (!m_WasLayoutRebuilt) return;
            m_WasLayoutRebuilt = false;
            // Runs the full close completion, so the selection is cleared and Closed is raised
            // here too, without a call to Close.
            if (IsClosed()) OnCloseCompleted();
        }

        /// <summary>
        /// The order matters: the toggle objects are activated first so that they count in the
        /// measurement, and UpdateConstraints must finish before the tween, because Interpolate
        /// reads the sizes it sets. The tween starts from the closed size, whatever the current one
        /// is.
        /// </summary>
        public void Open()
        {
            m_OpenStarted?.Invoke();
            foreach (var so in m_ToggleObjects)
                if (so.IsAlive()) so.SetActive(true);
            UpdateConstraints();
            Tween.Kill(this);
            Tween.Value(0f, 1f, m_OpenDuration, Interpolate).SetEase(m_OpenEaseType).SetTarget(this)
                .OnComplete(() => m_Opened?.Invoke());
        }

        public void Close()
        {
            Tween.Kill(this);
            Tween.Value(1f, 0f, m_CloseDuration, Interpolate).SetEase(m_CloseEaseType).SetTarget(this)
                .OnComplete(OnCloseCompleted);
        }

        /// <summary>
        /// Moves both sizes linearly, with the easing already contained in t. From height 0 to 300,
        /// t = 0.5 gives 150 and t = 1 gives exactly 300, the value IsOpen looks for. The clamp
        /// keeps an ease that overshoots within the two sizes.
        /// </summary>
        void Interpolate(float t)
        {
            t = System.Math.Clamp(t, 0f, 1f);
            PreferredHeight = m_ClosedHeight + (m_OpenedHeight - m_ClosedHeight) * t;
            PreferredWidth = m_ClosedWidth + (m_OpenedWidth - m_ClosedWidth) * t;
        }

        void OnCloseCompleted()
        {
            foreach (var so in m_ToggleObjects)
                if (so.IsAlive()) so.SetActive(false);
            // The selected object may be among those just hidden, so the selection is dropped.
            NUIEventSystem.SetSelectedSceneObject(null);
            m_Closed?.Invoke();
        }

        /// <summary>
        /// Halfway through an animation, say at 150 of 300, neither this nor IsClosed holds. An
        /// opened height of 0 does not count as open.
        /// </summary>
        public bool IsOpen() => PreferredHeight > 0f && PreferredHeight == m_OpenedHeight;

        public bool IsClosed() => PreferredHeight == -1f || PreferredHeight == m_ClosedHeight;

        /// <summary>Measures the opened size from the content when asked, keeps the sizes non-negative and re-applies the opened size when open.</summary>
        public void UpdateConstraints()
        {
            // Has to be read before the next line unsets the height, since IsOpen depends on it.
            bool wasOpen = IsOpen();
            // Unset so that the element's own fixed height does not enter the measurement, which
            // includes this object. If it was not open, the height stays at -1 and IsClosed is
            // true.
            PreferredHeight = -1f;
            if ((m_MatchContentWidth || m_MatchContentHeight) && RectTransform is { } root)
            {
                var size = GetMaxPreferredSize(GetComponentsInChildren<RectTransform>(), root);
                if (m_MatchContentWidth) m_OpenedWidth = size.X;
                if (m_MatchContentHeight) m_OpenedHeight = size.Y;
            }
            m_ClosedWidth = MathF.Max(0f, m_ClosedWidth);
            m_ClosedHeight = MathF.Max(0f, m_ClosedHeight);
            m_OpenedHeight = MathF.Max(0f, m_OpenedHeight);
            m_OpenedWidth = MathF.Max(0f, m_OpenedWidth);
            if (!wasOpen) return;
            PreferredHeight = m_OpenedHeight;
            PreferredWidth = m_OpenedWidth;
        }

        /// <summary>The largest preferred width and height over the rectangles, after laying the root out at once (zero without any).</summary>
        public static System.Numerics.Vector2 GetMaxPreferredSize(IEnumerable<RectTransform?> rectangles, RectTransform? root)
        {
            if (root.IsAlive()) LayoutRebuilder.ForceRebuildLayoutImmediate(root);
            float width = 0f, height = 0f;
            if (rectangles is null) return default;
            foreach (var rect in rectangles)
            {
                if (!rect.IsAlive()) continue;
                width = MathF.Max(width, LayoutUtility.GetPreferredWidth(rect));
                height = MathF.Max(height, LayoutUtility.GetPreferredHeight(rect));
            }
            return new System.Numerics.Vector2(width, height);
        }
    }
}
