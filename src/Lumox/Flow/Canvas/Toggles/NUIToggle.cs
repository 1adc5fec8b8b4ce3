/*
 * Adds button events, a value event and style handling to the engine's toggle, as the base for the
 * drawn toggles. Each input override lets the engine act first and then calls Raise, which drops
 * the event while the toggle is not interactable. Value changes take another path: a listener
 * attached in OnEnable calls the virtual OnValueChanged, which raises ValueChanged without that
 * check. SetStyle, first called from Awake, stores the style and picks m_ActiveStyleMask, which
 * subclasses consult before they colour anything.
 */
using Lumox.Engine;
using NimboWorks.NimboUI.Utilities;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// The framework's toggle: an engine toggle that also raises the button events (while interactable) and
    /// <see cref="ValueChanged"/> (always), and takes a style. Its style mask is chosen again at every style.
    /// </summary>
    public class NUIToggle : Toggle, INUIButton, INUIElement, INUIStylable<NUIStyleResource>
    {
        /// <summary>Editor data.</summary>
        public NUIStyleResource? m_Style;

        /// <summary>Editor data.</summary>
        public NUIStyleResource.eStyleMask m_DefaultStyleMask = NUIStyleResource.eStyleMask.Default;

        /// <summary>Editor data.</summary>
        public PlatformStyleMaskDictionary m_PlatformSpecificStyleMasks = new();

        /// <summary>
        /// Written by SetStyle; until that has run it holds the default mask, not the one meant for
        /// the platform.
        /// </summary>
        [NotCloned] protected NUIStyleResource.eStyleMask m_ActiveStyleMask = NUIStyleResource.eStyleMask.Default;
        Action<INUIButton>? m_Deselected;
        Action<INUIButton>? m_Pressed;
        Action<INUIButton>? m_Released;
        Action<INUIButton>? m_Selected;
        Action<bool>? m_ValueChanged;
        /// <summary>
        /// Kept by the enter and exit handlers and read in OnPointerUp to tell a release on the
        /// toggle from one outside it.
        /// </summary>
        [NotCloned] protected bool m_IsPointerInside;
        /// <summary>
        /// True while OnValueChanged is attached, so a second OnEnable without an OnDisable between
        /// them does not attach it twice and double every report.
        /// </summary>
        [NotCloned] bool m_ListensToValue;

        public event Action<INUIButton> Deselected
        {
            add => AtomicDelegate.Add(ref m_Deselected, value);
            remove => AtomicDelegate.Remove(ref m_Deselected, value);
        }

        public event Action<INUIButton> Pressed
        {
            add => AtomicDelegate.Add(ref m_Pressed, value);
            remove => AtomicDelegate.Remove(ref m_Pressed, value);
        }

        public event Action<INUIButton> Released
        {
            add => AtomicDelegate.Add(ref m_Released, value);
            remove => AtomicDelegate.Remove(ref m_Released, value);
        }

        public event Action<INUIButton> Selected
        {
            add => AtomicDelegate.Add(ref m_Selected, value);
            remove => AtomicDelegate.Remove(ref m_Selected, value);
        }

        /// <summary>Raised with the new on state at every change, interactable or not.</summary>
        public event Action<bool> ValueChanged
        {
            add => AtomicDelegate.Add(ref m_ValueChanged, value);
            remove => AtomicDelegate.Remove(ref m_ValueChanged, value);
        }

        public virtual NUIStyleResource? Style
        {
            set => SetStyle(value);
        }

        public NUIStyleResource.eStyleMask ActiveStyleMask => m_ActiveStyleMask;

        void Raise(Action<INUIButton>? handlers)
        {
            // Interactability is tested when the event happens, after the engine's own handling,
            // so a toggle that was switched off meanwhile stays silent.
            if (handlers is not null && IsInteractable()) handlers(this);
        }

        protected override void Awake()
        {
            base.Awake();
            // This is a virtual call: a subclass's SetStyle runs here, before the rest of that
            // subclass's Awake. It is made even when m_Style is null, because the mask has to be
            // chosen anyway.
            SetStyle(m_Style);
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            if (m_ListensToValue) return;
            m_ListensToValue = true;
            // The listener reaches the overrides of OnValueChanged in subclasses. Since OnDisable
            // removes it, changes made while the toggle is disabled are not reported, and
            // subclasses must catch up in OnEnable if they show the state.
            IsOnChanged.AddListener(OnValueChanged);
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            m_ListensToValue = false;
            IsOnChanged.RemoveListener(OnValueChanged);
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            Raise(m_Pressed);
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            // Pressing, sliding off the toggle and letting go raises Pressed but not Released; so
            // does a pointer that is dragging when it comes up.
            if (m_IsPointerInside && !eventData.Dragging) Raise(m_Released);
        }

        public override void OnPointerEnter(PointerEventData eventData)
        {
            base.OnPointerEnter(eventData);
            m_IsPointerInside = true;
        }

        public override void OnPointerExit(PointerEventData eventData)
        {
            base.OnPointerExit(eventData);
            m_IsPointerInside = false;
        }

        public override void OnSelect(BaseEventData eventData)
        {
            base.OnSelect(eventData);
            Raise(m_Selected);
        }

        public override void OnDeselect(BaseEventData eventData)
        {
            base.OnDeselect(eventData);
            Raise(m_Deselected);
        }

        public override void OnSubmit(BaseEventData eventData)
        {
            base.OnSubmit(eventData);
            // A submit has no pointer behind it, so Released is raised without the inside and
            // dragging tests, and without a Pressed before it.
            Raise(m_Released);
        }

        public virtual void OnValueChanged(bool value) => m_ValueChanged?.Invoke(value);

        public virtual void SetStyle(NUIStyleResource? style)
        {
            m_Style = style;
            // A row for the target platform wins, and m_DefaultStyleMask serves platforms without
            // one. Overrides must call this method before testing m_ActiveStyleMask, or they would
            // work with the mask of the previous style.
            m_ActiveStyleMask = m_PlatformSpecificStyleMasks.TryGetValue(PlatformUtility.GetTargetPlatform(), out var mask) ? mask : m_DefaultStyleMask;
        }

        /// <summary>Fills the missing clips of a sound effect on the same object from the style.</summary>
        protected void FillSoundEffects(NUIStyleResource style)
        {
            // The mask must already be that of the given style, so call this after the base
            // SetStyle.
            if (!NUIStyleResource.ShouldStyleSoundEffects(m_ActiveStyleMask) || GetComponent<SoundButtonEffect>() is not { } sound) return;
            // Only null clips are filled. A clip set in the scene stays, and so does one filled
            // from an earlier style when another style follows.
            sound.m_PressedSoundEffect ??= style.ButtonPressedSoundEffect;
            sound.m_ReleasedSoundEffect ??= style.ButtonReleasedSoundEffect;
        }
    }
}
