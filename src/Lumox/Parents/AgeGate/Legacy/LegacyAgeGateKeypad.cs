using System.Globalization;
using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>The keypad of the older gate screens: sprite buttons whose ids are their digits.</summary>
    public class LegacyAgeGateKeypad : SubjectObserver, IAgeGateKeypad
    {
        /// <summary>Editor data.</summary>
        public UIButton?[] m_Buttons = Array.Empty<UIButton?>();

        [NotCloned] Action<string, string>? m_ButtonReleased;
        bool m_IsInteractable = true;

        // the number pad has no OK or clear key: these are kept, never raised
        public Action? OKButtonReleased { get; set; }
        public Action? ResetInputButtonReleased { get; set; }
        public bool EnableResetInputButton { get; set; }
        public bool EnableOkButton { get; set; }

        public Action<string, string>? ButtonReleased
        {
            get => m_ButtonReleased;
            set => m_ButtonReleased = value;
        }

        public UIButton?[] Buttons
        {
            get => m_Buttons;
            set => SetButtons(value);
        }

        public bool IsInteractable
        {
            get => m_IsInteractable;
            set => SetInteractable(value);
        }

        /// <summary>Stops observing the old buttons, keeps the new ones and observes them.</summary>
        public void SetButtons(UIButton?[]? buttons)
        {
            foreach (var button in m_Buttons)
                if (button.IsAlive()) button.UnregisterObserver(this);
            m_Buttons = buttons ?? Array.Empty<UIButton?>();
            foreach (var button in m_Buttons)
                if (button.IsAlive()) button.RegisterObserver(this);
        }

        protected override void Awake() => SetButtons(m_Buttons);

        public void SetInteractable(bool interactable)
        {
            m_IsInteractable = interactable;
            foreach (var button in m_Buttons)
                if (button.IsAlive()) button.SetEnabled(interactable);
        }

        public override void OnNotify(ISubject subject, object? args)
        {
            if (subject is not UIButton button || !button.IsFired(subject, args)) return;
            m_ButtonReleased?.Invoke(button.m_UIButtonID.ToString(CultureInfo.InvariantCulture), string.Empty);
        }

        /// <summary>Taps the button at the index as a finger would; an index off the array does nothing.</summary>
        public void PressButton(int buttonId)
        {
            if (buttonId < 0 || buttonId >= m_Buttons.Length || m_Buttons[buttonId] is not { } button || !button.IsAlive()) return;
            if (!button.OnButtonDown()) return;
            button.OnButtonUp();
            button.OnButtonFire();
        }

        /// <summary>An editor-input hook; the keypad needs none.</summary>
        public void UpdateEditorInput() { }
    }
}
