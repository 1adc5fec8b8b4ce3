namespace NimboWorks.AgeGates
{
    /// <summary>The keys of an age-gate screen, as the gate sees them.</summary>
    public interface IAgeGateKeypad
    {
        /// <summary>Raised with a key's value text and its displayed text.</summary>
        Action<string, string>? ButtonReleased { get; set; }

        Action? OKButtonReleased { get; set; }

        Action? ResetInputButtonReleased { get; set; }

        bool IsInteractable { get; set; }

        bool EnableResetInputButton { get; set; }

        bool EnableOkButton { get; set; }
    }
}
