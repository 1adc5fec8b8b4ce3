/*
 * Runs a selection screen in which placed items are weighed against the current request. The first
 * OnItemSetToAnchor closes the trays and starts the set part's intro; its callback, OnIntroDone,
 * sets m_IntroDone, which judging and the next button wait for. From then on a placement refreshes
 * the request's state and ends in ShowNextButton, which hides the button, shows it or calls
 * OnNextButtonFired directly. Meanwhile Update drives two clocks: m_HintTimer, which ShowHint
 * restarts, and the reminder in m_Prompts. The latches m_NextFired and m_ClosedHandled keep the
 * advance and the closing work from running twice.
 */
using Lumox.Engine;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The screen of a director selection step: the first item placed brings its set part in (the intro), later ones
/// are judged against the director's wishes; the step moves on by itself once its wishes are met, idle hints pulse
/// the wished-for tray items and their bubbles, and a spoken reminder follows the next button.
/// </summary>
public class DirectorSelectionStepView<T, U> : SelectionStepView<T, U> where T : SelectionStep where U : DirectorSelectionStepComponent
{
    public const string DEBUG_TAG = "DirectorSelectionStepView";
    public const float HINT_DELAY_TIME = 5.0f;
    public const float HINT_HAND_DELAY_TIME = 5.0f;
    public const float HINT_VO_DELAY_TIME = 20.0f;
    public const float NEXT_BUTTON_VO_DELAY_TIME = DirectorStepPrompts.NEXT_BUTTON_VO_DELAY_TIME;
    public const string NEXT_ARROW_VO = DirectorStepPrompts.NEXT_ARROW_VO;
    public const string CHEER_VO_KEY = DirectorVoiceovers.CHEER_VO_KEY;

    // Scene data.
    public UIButton? m_HomeButton;

    [NotCloned] protected bool m_IntroDone;
    [NotCloned] protected readonly Timer m_HintTimer = new(HINT_DELAY_TIME, false);
    [NotCloned] protected DirectorSelectionStepComponent? m_CurrentComponent;
    /// <summary>
    /// Turned off by ShowNextButton once the wishes are met; ShowHint then returns before
    /// restarting its timer, which ends the hint cycle.
    /// </summary>
    [NotCloned] protected bool m_ShowHints = true;
    [NotCloned] protected readonly DirectorStepPrompts m_Prompts = new();
    [NotCloned] bool m_NextFired;
    [NotCloned] bool m_ClosedHandled;

    public bool IntroDone => m_IntroDone;
    public bool ShowHints => m_ShowHints;
    public Timer HintTimer => m_HintTimer;
    public float HintVOTimeCounter => m_Prompts.HintVOTimeCounter;
    public Timer? NextButtonVOTimer => m_Prompts.ReminderTimer;
    public DirectorSelectionStepComponent? CurrentComponent => m_CurrentComponent;

    protected static string? RequestId => StepManager.Instance.GameFlow?.CurrentRequestID;

    protected static bool HasAchievement => StepManager.Instance.GameFlow?.CurrentAchievement is not null;

    /// <summary>
    /// Refreshes the accomplishment state that the completion checks rely on, so it has to run
    /// before them; without a matching request it does nothing.
    /// </summary>
    protected static void EvaluateRequest()
    {
        if (RequestManager.Instance.GetRequest(RequestId) is { } request) RequestManager.Instance.UpdateAccomplishmentState(request);
    }

    /// <summary>The open wishes of this step (none without a request).</summary>
    protected List<RequestItem> OpenRequestItems()
    {
        // No request id and a null answer from the manager both become an empty list, so callers
        // can count and loop without null checks. With three wishes of which one is accomplished,
        // two come back.
        string? id = RequestId;
        if (string.IsNullOrEmpty(id)) return new List<RequestItem>();
        var items = RequestManager.Instance.RetrieveAccomplishableItems(id, m_Step);
        return items is null ? new List<RequestItem>() : items.Where(i => !i.IsAccomplished).ToList();
    }

    /// <summary>Whether the request holds any wish for this step, supplied or not.</summary>
    protected bool RequestHasItemsForStep()
    {
        // Accomplished wishes count here, unlike in OpenRequestItems, so the answer stays true
        // after the last one is met. ShowNextButton depends on that to tell a fulfilled request
        // from a step that had no wishes.
        string? id = RequestId;
        return !string.IsNullOrEmpty(id) && RequestManager.Instance.RetrieveAllItems(id, m_Step) is { Count: > 0 };
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        if (m_HomeButton.IsAlive()) m_HomeButton.RegisterObserver(this);
        // The order matters: the set part must be found before SetUpVoiceoverResources can write
        // to it, and the hint resource is read from the voice-overs which that call has just
        // built.
        m_CurrentComponent = FindSetComponent(m_Step?.CurrentComponentType);
        SetUpVoiceoverResources();
        m_CurrentComponent?.SetHintResource(m_CurrentComponent.VOResources.m_IntroVO);
    }

    /// <summary>
    /// Looks the type name up among the main persistent object's components and takes the first
    /// entry; a missing object, name or entry, or a component of another class, gives null, which
    /// the callers tolerate.
    /// </summary>
    protected static DirectorSelectionStepComponent? FindSetComponent(string? componentType)
    {
        var item = StepManager.Instance.GetMainActivePersistentObject();
        return item is not null && componentType is not null && item.Components.TryGetValue(componentType, out var components) && components.Count > 0
            ? components[0] as DirectorSelectionStepComponent
            : null;
    }

    /// <summary>The set part's voice-overs from the step's custom ones; a missing required one is logged and left unset.</summary>
    public virtual void SetUpVoiceoverResources()
    {
        if (!m_CurrentComponent.IsAlive() || m_Step is null) return;
        m_CurrentComponent.VOResources = DirectorVoiceovers.Build(m_Step, m_CurrentComponent.VOResources);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        OnMinigameStepStarted();
        // Armed last, because on a first play ArmHint calls ShowHint at once instead of waiting
        // out the delay.
        DirectorStepPrompts.ArmHint(m_HintTimer, ShowHint, HINT_DELAY_TIME);
    }

    protected override void Update()
    {
        base.Update();
        // Both clocks advance by these calls, so an override that leaves out this method silences
        // the hints and the reminder.
        m_HintTimer.Update();
        m_Prompts.Update();
    }

    public override void OnItemSetToAnchor(string itemID, int index)
    {
        // Judging comes before the base call and skips the intro item, since m_IntroDone is still
        // false then. A placement that leaves wishes open gets the discouragement line; one that
        // completes them gets the cheer and stops the hint timer.
        if (m_IntroDone && HasAchievement)
        {
            EvaluateRequest();
            if (AreCurrentStepRequestItemsCompleted())
            {
                PlayCustomVO(CHEER_VO_KEY, null);
                m_HintTimer.Stop();
            }
            else
            {
                PlayCustomVO(DirectorGameConstants.DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY, null);
            }
        }
        base.OnItemSetToAnchor(itemID, index);
        var first = m_StepComponents.Count > 0 ? m_StepComponents[0] : null;
        if (!m_IntroDone)
        {
            // The trays stay shut while the intro plays, and OnIntroDone opens them again. The
            // callback is assigned before StartIntro so that an intro ending at once is still
            // noticed.
            CloseTraysOnly();
            if (!first.IsAlive()) return;
            first.m_IntroDone = OnIntroDone;
            first.StartIntro();
            return;
        }
        if (first is DirectorCharacterSelectionStepComponent character) character.PlayOutro();
        // Evaluated again after the base call, so that ShowNextButton decides on the state as it
        // stands once the item is set.
        if (HasAchievement) EvaluateRequest();
        ShowNextButton();
    }

    /// <summary>The anchors never fill the step on their own: the wishes decide.</summary>
    public override bool AreAnchorsFull() => false;

    protected void CloseTraysOnly()
    {
        foreach (var tray in m_TrayControllers.Values)
            if (tray.IsAlive()) tray.CloseTray();
    }

    public virtual void OnIntroDone()
    {
        // Must be set before ShowNextButton, which returns at once while the flag is false.
        m_IntroDone = true;
        OpenTrays();
        if (HasAchievement) EvaluateRequest();
        ShowNextButton();
    }

    public override void ShowNextButton()
    {
        if (!m_IntroDone) return;
        // Called after each judged placement, so it must also take the button back when the wishes
        // are no longer all met.
        if (!AreCurrentStepRequestItemsCompleted())
        {
            HideNextButton();
            return;
        }
        // A fresh countdown replaces the previous one, so a further placement puts the reminder
        // off by the full 15 s. With wishes for this step the screen then advances without a tap;
        // without them the button is shown and the player decides.
        StartVOTimer(null);
        if (RequestHasItemsForStep()) OnNextButtonFired();
        else base.ShowNextButton();
        m_ShowHints = false;
    }

    public virtual void ShowHint()
    {
        if (!m_ShowHints) return;
        // The timer's length is added per hint, not the time really elapsed: at 5 s each, the
        // fourth hint reaches 20 s, plays the voice-over and sets the count back to 0.
        if (m_Prompts.CountHint(m_HintTimer.StartTime, HINT_VO_DELAY_TIME)) m_CurrentComponent.OrNull()?.PlayHintVO();
        if (RetrieveSelectionTray() is { } tray)
        {
            var open = OpenRequestItems();
            if (open.Count > 0)
            {
                PlayCustomVO(DirectorGameConstants.DIRECTOR_JUDGE_IDLE_CUSTOM_VO_KEY, null);
                var panel = RequestUIController.IsInstanceNull ? null : RequestUIController.Instance.RequestPanel as LumivaRequestPanel;
                foreach (var item in open)
                {
                    tray.PulseItem(item.RequestValue);
                    panel.OrNull()?.HintDirectorBubble();
                }
            }
            else
            {
                // With no open wish there is nothing to point at, so a random tray item pulses
                // instead.
                tray.PulseRandomItem();
            }
        }
        m_HintTimer.Start(HINT_DELAY_TIME);
    }

    public virtual void OnHintHandDone() => m_HintTimer.Start(HINT_HAND_DELAY_TIME);

    /// <summary>Once per step: with the bubbles showing they burst first (a star each when the step paid off).</summary>
    public override void OnNextButtonFired()
    {
        // Both a tap and ShowNextButton can lead here, and the latter may do so after several
        // placements; the latch keeps the telemetry, the burst and the advance from repeating.
        if (m_NextFired) return;
        m_NextFired = true;
        global::Telemetry.Director_Next_Arrow_Tapped(GenericFunctions.UserType());
        bool payoff = RequestHasItemsForStep();
        var panel = RequestUIController.IsInstanceNull ? null : RequestUIController.Instance.RequestPanel as LumivaRequestPanel;
        if (!m_IsRequestPanelShowing || !panel.IsAlive() || panel.DirectorBubbleManager is not { Bubbles.Length: > 0 })
        {
            base.OnNextButtonFired();
            return;
        }
        // The base advance waits in the callback until the burst is over, so the trays are closed
        // here in the meantime. Without a live, showing panel that has bubbles, the branch above
        // advances straight away.
        panel.ExplodeBubbles(() => base.OnNextButtonFired(), payoff);
        CloseTraysOnly();
    }

    protected override void StartClosingSequence()
    {
        base.StartClosingSequence();
        // Called explicitly so the closing work happens at this point; m_ClosedHandled turns any
        // other call of OnViewClosed into a no-op.
        OnViewClosed();
    }

    /// <summary>The closing work once per step: the closed notice, the bake of the set part, the hint stopped.</summary>
    protected override void OnViewClosed()
    {
        if (m_ClosedHandled) return;
        m_ClosedHandled = true;
        base.OnViewClosed();
        m_CurrentComponent.OrNull()?.OnStepClose();
        m_HintTimer.Stop();
    }

    /// <summary>A new 15 s reminder countdown, running at once.</summary>
    public void StartVOTimer(VoiceoverResource? resource) => m_Prompts.StartReminder(resource);
}
