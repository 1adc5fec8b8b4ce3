/*
 * Shows the localized rating prompt and routes its confirm button either straight to rating or
 * through a parental gate first. Rating goes to the manager, which opens the store page and
 * records the rating; after that, or after a failed gate, the CLOSE flow action is triggered.
 * Attach Closed handlers before calling Show.
 */
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Nimbo.RateThisApp;

/// <summary>The rating prompt: a dialog whose confirm button, behind an optional parental gate, opens the store.</summary>
public class RateThisAppDialogBuilder
{
    public const string STARS_PREFAB_RESOURCE_PATH = "RateThisApp/Prefabs/RateThisAppStars";
    public const string DEBUG_TAG = "RateThisApp";

    public static class FlowActions
    {
        public const string CLOSE = "CLOSE";
    }

    public static class LocalizationKeys
    {
        public const string TITLE_TEXT = "RATE_APP_BTN";
        public const string MESSAGE_TEXT = "RATE_THIS_APP_MSG";
        public const string CONFIRM_BUTTON_TEXT = "RATE_THIS_APP_YES";
    }

    /// <summary>
    /// The manager overwrites this with the configured value, whose built-in default is off.
    /// </summary>
    bool m_UseAgeGate = true;
    int m_MaxAgeGateAttempts = 2;
    Action? m_Closed;

    public bool UseAgeGate { get => m_UseAgeGate; set => m_UseAgeGate = value; }

    public int MaxAgeGateAttempts { get => m_MaxAgeGateAttempts; set => m_MaxAgeGateAttempts = value; }

    public event Action Closed
    {
        add => m_Closed += value;
        remove => m_Closed -= value;
    }

    public void Show()
    {
        var dialog = new DialogBuilder
        {
            IsLocalized = true,
            IsInternetEnabled = true,
            TitleText = LocalizationKeys.TITLE_TEXT,
            MessageText = LocalizationKeys.MESSAGE_TEXT,
            ConfirmButtonText = LocalizationKeys.CONFIRM_BUTTON_TEXT,
        };
        dialog.Confirmed += OnConfirmed;
        // Delegates are immutable, so the dialog gets the handlers attached up to now; later
        // changes to Closed don't reach it.
        if (m_Closed is { } closed) dialog.Closed += closed;
        dialog.ShowDialog();
    }

    void OnConfirmed()
    {
        if (!m_UseAgeGate)
        {
            Rate();
            return;
        }
        var gate = new AgeGateBuilder { MaxAttempts = m_MaxAgeGateAttempts };
        gate.Failed += Close;
        gate.Succeeded += Rate;
        gate.ShowAgeGate();
    }

    static void Rate()
    {
        // With no manager the rating is skipped, but the flow still closes.
        if (!RateThisAppManager.IsInstanceNull) RateThisAppManager.Instance.HandleRateItPressed();
        Close();
    }

    static void Close()
    {
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(FlowActions.CLOSE, null, null, LoadSceneMode.Additive);
    }
}
