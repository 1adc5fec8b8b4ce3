namespace NimboWorks.AgeGates
{
    /// <summary>The frame of an age-gate screen: its close buttons and optional blocks.</summary>
    public interface IAgeGateViewUI
    {
        Action? CloseButtonAction { get; set; }

        bool ShowChallengeMessage { get; set; }

        bool ShowCloseButton { get; set; }

        bool ShowLeavingAppDisclaimer { get; set; }

        bool FullScreenCloseButtonEnabled { get; set; }

        bool ShowTitle { get; set; }
    }
}
