/*
 * Gathers the releases of separately wired buttons into three callbacks that the owner assigns.
 * The handlers are attached while the component is enabled and removed when it is disabled, so a
 * disabled keypad reports nothing. Key releases meet in one handler, which decides from the
 * button's class what to pass on. Visibility of the OK and clear keys and the interactable state
 * are remembered here and pushed to the buttons that are alive.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// The canvas keypad of the age gate: digit keys report their number and their shown glyph, other keys (the
    /// shape keys) report their text; the OK and clear keys have their own callbacks.
    /// </summary>
    public class AgeGateKeypad : SceneComponent, IAgeGateKeypad
    {
        /// <summary>Editor data.</summary>
        public List<NUIButton> m_Buttons = new();
        /// <summary>
        /// Only exposed to readers; the glyph reported on a release comes from the button's own
        /// text.
        /// </summary>
        public List<NUIText> m_ButtonDigitTexts = new();
        public NUIButton? m_ResetInputButton;
        public NUIButton? m_OKButton;

        [NotCloned] Action<string, string>? m_ButtonReleased;
        /// <summary>
        /// Starting true does not touch the buttons; they keep their own state until
        /// SetInteractable runs.
        /// </summary>
        bool m_IsInteractable = true;
        bool m_EnableResetInputButton;
        bool m_EnableOkButton;

        public Action? OKButtonReleased { get; set; }

        public Action? ResetInputButtonReleased { get; set; }

        /// <summary>
        /// A plain property, not an event: assigning replaces the earlier callback unless the
        /// caller combines them.
        /// </summary>
        public Action<string, string>? ButtonReleased
        {
            get => m_ButtonReleased;
            set => m_ButtonReleased = value;
        }

        public IReadOnlyList<NUIButton> Buttons => m_Buttons;

        public IReadOnlyList<NUIText> ButtonDigitTexts => m_ButtonDigitTexts;

        public bool IsInteractable
        {
            get => m_IsInteractable;
            set => SetInteractable(value);
        }

        public bool EnableResetInputButton
        {
            get => m_EnableResetInputButton;
            set
            {
                // The request is stored even when no button is wired, so the getter tells what was
                // asked for, not what is visible.
                m_EnableResetInputButton = value;
                if (m_ResetInputButton.IsAlive()) m_ResetInputButton.SceneObject.SetActive(value);
            }
        }

        public bool EnableOkButton
        {
            get => m_EnableOkButton;
            set
            {
                m_EnableOkButton = value;
                if (m_OKButton.IsAlive()) m_OKButton.SceneObject.SetActive(value);
            }
        }

        /// <summary>
        /// Covers the OK and clear keys even while they are hidden, so they have the right state
        /// when shown later.
        /// </summary>
        public void SetInteractable(bool isInteractable)
        {
            m_IsInteractable = isInteractable;
            foreach (var button in m_Buttons)
                if (button.IsAlive()) button.SetInteractable(isInteractable);
            if (m_OKButton.IsAlive()) m_OKButton.SetInteractable(isInteractable);
            if (m_ResetInputButton.IsAlive()) m_ResetInputButton.SetInteractable(isInteractable);
        }

        /// <summary>Taps the key at the index as a pointer would; an index off the list does nothing.</summary>
        public void PressButton(int buttonId)
        {
            // The index is the position in m_Buttons, not the digit: if the key for 7 stands
            // first, 0 presses it.
            if (buttonId < 0 || buttonId >= m_Buttons.Count || !m_Buttons[buttonId].IsAlive()) return;
            var button = m_Buttons[buttonId];
            // Selection, enter, down and up follow the order of a real tap, so the key goes
            // through its own press handling and reports by its Released event rather than by a
            // direct call from here.
            button.Select();
            var data = new PointerEventData(EventSystem.Current);
            button.OnPointerEnter(data);
            button.OnPointerDown(data);
            button.OnPointerUp(data);
        }

        protected override void OnEnable()
        {
            foreach (var button in m_Buttons)
                if (button.IsAlive()) button.Released += OnKeyReleased;
            if (m_OKButton.IsAlive()) m_OKButton.Released += OnOkReleased;
            if (m_ResetInputButton.IsAlive()) m_ResetInputButton.Released += OnResetReleased;
        }

        /// <summary>
        /// Detaches from the buttons listed at this moment. A button taken out of m_Buttons while
        /// the keypad is enabled would keep its handler.
        /// </summary>
        protected override void OnDisable()
        {
            foreach (var button in m_Buttons)
                if (button.IsAlive()) button.Released -= OnKeyReleased;
            if (m_OKButton.IsAlive()) m_OKButton.Released -= OnOkReleased;
            if (m_ResetInputButton.IsAlive()) m_ResetInputButton.Released -= OnResetReleased;
        }

        void OnKeyReleased(INUIButton released)
        {
            if (released is not NUIButton button) return;
            string shown = button.Text.IsAlive() ? button.Text.GetValue() : string.Empty;
            // A digit key showing "seven" with number 7 reports ("7", "seven"); a shape key
            // showing "A" reports ("A", ""). The invariant culture keeps the number's text
            // independent of the device language.
            if (button is AgeGateKeypadButton digit)
                m_ButtonReleased?.Invoke(digit.ButtonNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
            else
                m_ButtonReleased?.Invoke(shown, string.Empty);
        }

        void OnOkReleased(INUIButton _) => OKButtonReleased?.Invoke();

        void OnResetReleased(INUIButton _) => ResetInputButtonReleased?.Invoke();

        /// <summary>An editor-input hook; the keypad needs none.</summary>
        public void UpdateEditorInput() { }
    }
}
