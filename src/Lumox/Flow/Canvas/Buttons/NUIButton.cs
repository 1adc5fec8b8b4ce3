/*
 * Handles a press from pointer, selection or submit callbacks through to events and colours. Each
 * callback runs the base button first, updates the press state, raises events through Raise and
 * picks the colours of one state. A release can be raised by pointer up or by the click after it,
 * and a flag shared by the two keeps one press from raising it twice. State changes that come from
 * the engine reach the same colour methods through DoStateTransition. All of those methods end in
 * ApplyColors, which treats background and label separately.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI.Utilities;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// The framework's push button. It turns the engine's pointer and selection callbacks into
    /// <see cref="Pressed"/>, <see cref="Released"/>, <see cref="Selected"/> and <see cref="Deselected"/> (raised
    /// only while it is interactable), decides a release by a drag threshold, and tints its background and its
    /// label by colour blocks per state, filtered by the style mask chosen for the platform.
    /// </summary>
    public class NUIButton : Button, INUIButton, INUIElement
    {
        /// <summary>Editor data: the mask used when the platform table has no entry.</summary>
        public NUIStyleResource.eStyleMask m_DefaultStyleMask;

        /// <summary>Editor data.</summary>
        public PlatformStyleMaskDictionary m_PlatformSpecificStyleMasks = new();

        /// <summary>Editor data: the label.</summary>
        public NUIText? m_Text;

        /// <summary>Editor data: whether the label follows the foreground colours.</summary>
        public bool m_IsTextStyled = true;

        /// <summary>Editor data: the foreground (label) colours; a style's replace them (a toggle button's start the same).</summary>
        public ColorBlock m_TextColors = ColorBlock.DefaultColorBlock;

        Action<INUIButton>? m_Deselected;
        Action<INUIButton>? m_Pressed;
        Action<INUIButton>? m_Released;
        Action<INUIButton>? m_Selected;
        /// <summary>
        /// Meaningful only once m_IsStyleMaskInitialized is true; call SetActiveStyleMask before
        /// reading it.
        /// </summary>
        [NotCloned] NUIStyleResource.eStyleMask m_ActiveStyleMask;
        /// <summary>
        /// True from a release raised by pointer up until the next left click consumes it.
        /// </summary>
        [NotCloned] bool m_DidPointerUpHandleReleasedAction;
        /// <summary>
        /// Covers focus as well as the pointer: enter, select and submit set it, exit and deselect
        /// clear it.
        /// </summary>
        [NotCloned] bool m_IsPointerInside;
        [NotCloned] bool m_IsStyleMaskInitialized;
        /// <summary>
        /// True only while BackgroundColors is being assigned; DoStateTransition then skips its
        /// recolouring.
        /// </summary>
        [NotCloned] bool m_WritingColors;
        [NotCloned] Vector2 m_PointerDownPosition;
        [NotCloned] Vector2 m_PointerUpPosition;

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

        public NUIText? Text => m_Text.OrNull();

        public override bool Interactable
        {
            get => base.Interactable;
            set => SetInteractable(value);
        }

        /// <summary>The engine button's own colour block (the background); writing applies nothing by itself.</summary>
        public ColorBlock BackgroundColors
        {
            get => Colors;
            set
            {
                m_WritingColors = true;
                // Assigning the block may run a state transition, which would start a fade. The
                // flag suppresses that, and the finally block clears it even if the assignment
                // throws, since otherwise later transitions would no longer recolour the button.
                try { Colors = value; }
                finally { m_WritingColors = false; }
            }
        }

        /// <summary>The label's colours; writing applies the normal colours.</summary>
        public ColorBlock ForegroundColors
        {
            get => m_TextColors;
            set => SetForegroundColors(value);
        }

        public NUIStyleResource.eStyleMask ActiveStyleMask
        {
            get
            {
                SetActiveStyleMask();
                return m_ActiveStyleMask;
            }
        }

        /// <summary>The screen positions of the current press (zero between presses).</summary>
        public Vector2 PointerDownPosition => m_PointerDownPosition;

        public void SetInteractable(bool isInteractable)
        {
            // Writing the current value again does nothing, so it doesn't restart a fade.
            if (base.Interactable == isInteractable) return;
            // The base value changes before the colours because the colour steps check
            // IsInteractable(); in the other order, a button being enabled would skip its normal
            // colours.
            base.Interactable = isInteractable;
            if (isInteractable) SetNormalColors();
            else SetDisabledColors();
        }

        public void SetForegroundColors(ColorBlock colors)
        {
            m_TextColors = colors;
            SetNormalColors();
        }

        /// <summary>Chooses the mask once for the button's life: the platform's entry, else the default mask.</summary>
        public void SetActiveStyleMask()
        {
            if (m_IsStyleMaskInitialized) return;
            // Later edits to the platform table or the default mask have no effect once this is
            // set.
            m_IsStyleMaskInitialized = true;
            m_ActiveStyleMask = m_PlatformSpecificStyleMasks.TryGetValue(PlatformUtility.GetTargetPlatform(), out var mask) ? mask : m_DefaultStyleMask;
        }

        // ---- raising ----

        void Raise(Action<INUIButton>? handlers)
        {
            // Interactability is checked at each raise, so a handler that disables the button also
            // stops the events that would follow.
            if (handlers is not null && IsInteractable()) handlers(this);
        }

        // ---- pointer and selection ----

        public override void OnPointerEnter(PointerEventData eventData)
        {
            base.OnPointerEnter(eventData);
            m_IsPointerInside = true;
            SetHighlightedColors();
            Raise(m_Selected);
        }

        public override void OnPointerExit(PointerEventData eventData)
        {
            base.OnPointerExit(eventData);
            m_IsPointerInside = false;
            SetNormalColors();
            Raise(m_Deselected);
            NUIEventSystem.SetSelectedSceneObject(null);
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            // Other buttons still reach the base class but neither raise events nor move the
            // recorded positions.
            if (eventData.Button != PointerButton.Left) return;
            m_PointerDownPosition = eventData.Position;
            if (m_IsPointerInside) Raise(m_Pressed);
            SetPressedColors();
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            if (eventData.Button != PointerButton.Left) return;
            m_PointerUpPosition = eventData.Position;
            // Both positions must still be set here, as they are zeroed below. With a threshold of
            // 10, a press at (100, 100) let go at (103, 104) moved 5 and is released here; a move
            // of exactly 10 is not.
            if (m_IsPointerInside && IsBelowDragThreshold(m_PointerDownPosition, m_PointerUpPosition))
            {
                // Set before the handlers run, so the click that follows knows this press has
                // already been released.
                m_DidPointerUpHandleReleasedAction = true;
                Raise(m_Released);
                NUIEventSystem.SetSelectedSceneObject(null);
            }
            m_PointerDownPosition = Vector2.Zero;
            m_PointerUpPosition = Vector2.Zero;
            SetNormalColors();
        }

        public override void OnPointerClick(PointerEventData eventData)
        {
            base.OnPointerClick(eventData);
            if (eventData.Button != PointerButton.Left) return;
            // A click whose pointer up raised nothing, for example because the pointer moved too
            // far or another event system is current, raises the release here. Otherwise the click
            // only resets the flag for the next press.
            if (!m_DidPointerUpHandleReleasedAction)
            {
                Raise(m_Released);
                NUIEventSystem.SetSelectedSceneObject(null);
            }
            else
            {
                m_DidPointerUpHandleReleasedAction = false;
            }
        }

        public override void OnSelect(BaseEventData eventData)
        {
            base.OnSelect(eventData);
            m_IsPointerInside = true;
            Raise(m_Selected);
            // Applied after the base call, so the highlight replaces whatever colours a transition
            // inside that call chose.
            SetHighlightedColors();
        }

        public override void OnDeselect(BaseEventData eventData)
        {
            base.OnDeselect(eventData);
            m_IsPointerInside = false;
            Raise(m_Deselected);
            SetNormalColors();
        }

        public override void OnSubmit(BaseEventData eventData)
        {
            base.OnSubmit(eventData);
            m_IsPointerInside = true;
            // Submit has no down and up pair, so the release is raised at once, with no Pressed
            // before it and no drag check.
            Raise(m_Released);
            SetPressedColors();
        }

        protected override void DoStateTransition(SelectionState state, bool instant)
        {
            base.DoStateTransition(state, instant);
            // The base transition has already run at this point; only this class's own colouring
            // is skipped.
            if (m_WritingColors) return;
            switch (state)
            {
                case SelectionState.Highlighted: SetHighlightedColors(); break;
                case SelectionState.Pressed: SetPressedColors(); break;
                case SelectionState.Disabled: SetDisabledColors(); break;
                // Any state without a case above, not just the normal one, gets the normal
                // colours.
                default: SetNormalColors(); break;
            }
        }

        /// <summary>Whether the press moved less than the framework event system's pixel drag threshold (false under any other event system).</summary>
        public static bool IsBelowDragThreshold(Vector2 down, Vector2 up) =>
            EventSystem.Current is NUIEventSystem es && Vector2.Distance(down, up) < es.PixelDragThreshold;

        // ---- colours ----

        public void SetNormalColors() => ApplyColors(BackgroundColors.NormalColor, m_TextColors.NormalColor);

        public void SetHighlightedColors() => ApplyColors(BackgroundColors.HighlightedColor, m_TextColors.HighlightedColor);

        public void SetPressedColors() => ApplyColors(BackgroundColors.PressedColor, m_TextColors.PressedColor);

        public void SetDisabledColors() => ApplyColors(BackgroundColors.DisabledColor, m_TextColors.DisabledColor);

        /// <summary>
        /// The two steps have separate conditions: the style mask governs only the background and
        /// m_IsTextStyled only the label, so one can change without the other.
        /// </summary>
        void ApplyColors(Color background, Color foreground)
        {
            SetBackgroundColor(background);
            CrossfadeForegroundColor(foreground);
        }

        public void SetBackgroundColor(Color color)
        {
            var target = TargetGraphic;
            if (target is null) return;
            // Colours can be applied before anything has asked for the mask, so it is resolved
            // here first.
            SetActiveStyleMask();
            if (NUIStyleResource.ShouldStyleBackground(m_ActiveStyleMask) && IsInteractable())
                target.CrossFadeColor(color, BackgroundColors.FadeDuration, true, true);
        }

        public void CrossfadeForegroundColor(Color color)
        {
            var label = Text;
            if (label is null || !m_IsTextStyled || !IsInteractable()) return;
            // Overwrites any colour given to the label elsewhere; while the label is styled, set
            // its colours through ForegroundColors instead.
            label.Color = Color.White;
            // The fade time comes from the background block, so label and background change in
            // step; the duration in m_TextColors isn't used here.
            label.CrossFadeColor(color, BackgroundColors.FadeDuration, true, true);
        }
    }
}
