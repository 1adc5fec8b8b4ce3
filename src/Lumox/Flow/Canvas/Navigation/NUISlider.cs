/*
 * Extends the slider with plain events and sprite setters. While enabled it listens to the base
 * ValueChanged and passes each value on through ValueUpdated; the drag overrides run the base
 * handling and then raise DragStarted or DragEnded. The three setters share one helper that
 * changes nothing unless both image and sprite are alive.
 */
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The framework's slider: it reports value changes and the start and end of drags.</summary>
    public class NUISlider : Slider
    {
        /// <summary>Editor data.</summary>
        public Image? m_Background;
        public Image? m_Handle;
        public Image? m_Fill;

        Action<PointerEventData>? m_DragEnded;
        Action<PointerEventData>? m_DragStarted;
        Action<float>? m_ValueUpdated;
        /// <summary>
        /// True while the value listener is attached; it keeps a repeated OnEnable from adding the
        /// listener twice, which would report each change twice.
        /// </summary>
        [NotCloned] bool m_Listening;

        public event Action<PointerEventData> DragStarted
        {
            add => AtomicDelegate.Add(ref m_DragStarted, value);
            remove => AtomicDelegate.Remove(ref m_DragStarted, value);
        }

        public event Action<PointerEventData> DragEnded
        {
            add => AtomicDelegate.Add(ref m_DragEnded, value);
            remove => AtomicDelegate.Remove(ref m_DragEnded, value);
        }

        public event Action<float> ValueUpdated
        {
            add => AtomicDelegate.Add(ref m_ValueUpdated, value);
            remove => AtomicDelegate.Remove(ref m_ValueUpdated, value);
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            if (m_Listening) return;
            m_Listening = true;
            ValueChanged.AddListener(OnValueChanged);
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            m_Listening = false;
            ValueChanged.RemoveListener(OnValueChanged);
        }

        void OnValueChanged(float value) => m_ValueUpdated?.Invoke(value);

        public override void OnBeginDrag(PointerEventData eventData)
        {
            // The base goes first, so subscribers run after the slider has handled the drag
            // itself.
            base.OnBeginDrag(eventData);
            m_DragStarted?.Invoke(eventData);
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            base.OnEndDrag(eventData);
            m_DragEnded?.Invoke(eventData);
        }

        public void SetHandleImage(Sprite? sprite) => SetSprite(m_Handle, sprite);

        public void SetBackgroundImage(Sprite? sprite) => SetSprite(m_Background, sprite);

        public void SetFillImage(Sprite? sprite) => SetSprite(m_Fill, sprite);

        static void SetSprite(Image? image, Sprite? sprite)
        {
            // A null sprite leaves the present picture in place, so the setters cannot be used to
            // clear an image.
            if (image.IsAlive() && sprite.IsAlive()) image.Sprite = sprite;
        }
    }
}
