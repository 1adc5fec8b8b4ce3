/*
 * Runs one prop step from opening to closing, with its rules branching on the step's component
 * type. Opening caches the component, fills its voice-overs and arms the hint timer, and Update
 * then drives that timer and the reminder. A drop goes through the acceptance check, onto the
 * stage and into the component, and then refreshes the request. Adding and removing props both
 * lead to UpdateRequestState, which evaluates the request before ShowNextButton reads whether it
 * is met. The request panel's showing flag ties the bubbles to the button: until the burst reports
 * back, a tap on next does not advance.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The sticker step of the director's set (accessories on the building, props in the sky and on the ground):
/// placement rules per kind of prop, a see-through preview of a prop that would be refused, hints that pulse the
/// requested tray items, the request bubbles, a next button that shows a little after the request is met, and a
/// spoken reminder to press it.
/// </summary>
public class CustomStickerStepView<T, U> : StickerStepView<T, U> where T : Step where U : CustomStickerStepComponent
{
    public const string DEBUG_TAG = "CustomStickerStepView";
    public const float HINT_DELAY_TIME = 5.0f;
    public const float VO_HINT_DELAY_TIME = 20.0f;
    public const float NEXT_BUTTON_DELAY_TIME = 3.0f;
    public const float NEXT_BUTTON_VO_DELAY_TIME = DirectorStepPrompts.NEXT_BUTTON_VO_DELAY_TIME;
    public const string ON_STICKER_ADDED_SFX = "LUMOX_Director_Sticker_";
    public const string NEXT_ARROW_VO = DirectorStepPrompts.NEXT_ARROW_VO;
    public const string FTUX_VO_KEY = "FTUX";
    public const string CHEER_VO_KEY = "CHEER";
    public const string EMOTION_VO_KEY = "EMOTION";
    const float REFUSED_ALPHA = 0.5f;

    // Scene data.
    public ScrollItemAssetManager? m_AssetManager;

    [NotCloned] protected readonly Timer m_HintTimer = new(HINT_DELAY_TIME, false);
    [NotCloned] protected StickerStepComponent? m_CurrentComponent;
    /// <summary>
    /// Holds the pending delayed show of the next button; it is stopped before being replaced, so
    /// two delays do not run side by side.
    /// </summary>
    [NotCloned] protected StoppableRoutine? m_NextCoroutine;
    /// <summary>
    /// Turned off by OnStickerAdded once the request is complete; taking a prop away afterwards
    /// does not turn it back on.
    /// </summary>
    [NotCloned] protected bool m_ShowHints = true;
    [NotCloned] protected readonly DirectorStepPrompts m_Prompts = new();
    /// <summary>
    /// Latches on the first completion seen while the request panel is showing, which keeps later
    /// calls of ShowNextButton from bursting the bubbles again.
    /// </summary>
    [NotCloned] protected bool m_RequestSatisfied;

    public bool ShowHints => m_ShowHints;

    public bool RequestSatisfied => m_RequestSatisfied;

    public Timer HintTimer => m_HintTimer;

    public float HintVOTimeCounter => m_Prompts.HintVOTimeCounter;

    public Timer? NextButtonVOTimer => m_Prompts.ReminderTimer;

    protected string ComponentType => m_Step?.CurrentComponentType ?? string.Empty;

    protected override void Update()
    {
        base.Update();
        m_HintTimer.Update();
        m_Prompts.Update();
    }

    /// <summary>A new reminder countdown, running at once; its run-out asks for the reminder once.</summary>
    public void StartVOTimer(VoiceoverResource? resource) => m_Prompts.StartReminder(resource);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_NextCoroutine?.Stop();
        m_NextCoroutine = null;
    }

    protected override void OnViewOpened()
    {
        // The component is looked up first because the stage's tap position and the voice-over
        // setup below both read m_CurrentComponent. It stays null when the main item has no
        // component of this type or the first one is not a sticker component.
        string type = ComponentType;
        var item = StepManager.Instance.GetMainActivePersistentObject();
        m_CurrentComponent = item is not null && item.Components.TryGetValue(type, out var components) && components.Count > 0
            ? components[0] as StickerStepComponent
            : null;
        if (m_OnStageManager.IsAlive() && m_CurrentComponent.IsAlive()) m_OnStageManager.m_StickerOnStageFromTapPosition = m_CurrentComponent.Transform;
        if (m_AssetManager.IsAlive()) m_AssetManager.m_PrefabPath += "/" + type;
        m_TakeSnapshot = type == DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME;

        // Covers a step that opens with its request already met: the delayed button starts without
        // waiting for a prop to be added.
        ShowNextButton();
        OnMinigameStepStarted();
        SetUpVoiceoverResources();
        PlayCustomVO(FTUX_VO_KEY, null);

        base.OnViewOpened();

        DirectorStepPrompts.ArmHint(m_HintTimer, ShowHint, HINT_DELAY_TIME);
    }

    /// <summary>With the request met: the bubbles burst (once), the reminder counts down and the button follows after a delay.</summary>
    public override void ShowNextButton()
    {
        if (!AreCurrentStepRequestItemsCompleted())
        {
            // a prop taken away again: the pending show and the reminder are off
            m_NextCoroutine?.Stop();
            m_NextCoroutine = null;
            m_Prompts.StopReminder();
            if (m_NextButton.IsAlive() && !m_NextButton.SceneObject.ActiveSelf) HideNextButton();
            return;
        }
        StartVOTimer(null);
        // Each call with the request met restarts the full delay. With props added at 0 and 2
        // seconds, both leaving the request complete, the button comes at about 5 seconds, not 3.
        m_NextCoroutine?.Stop();
        m_NextCoroutine = new StoppableRoutine(this, WaitToShowNextButton());
        if (!m_IsRequestPanelShowing || m_RequestSatisfied) return;
        if (RequestUIController.Instance.RequestPanel is LumivaRequestPanel panel)
        {
            string? id = StepManager.Instance.GameFlow?.CurrentRequestID;
            // True only when a request is current and it has at least one item for this step.
            bool payoff = id is not null && RequestManager.Instance.RetrieveAllItems(id, m_Step) is { Count: > 0 };
            panel.ExplodeBubbles(OnRequestComplete, payoff);
        }
        m_RequestSatisfied = true;
    }

    public virtual IEnumerator WaitToShowNextButton()
    {
        yield return new WaitForSeconds(NEXT_BUTTON_DELAY_TIME);
        // Calls the base version on purpose: this class's override would stop this routine and
        // start another delay, so the button would never appear.
        base.ShowNextButton();
    }

    /// <summary>
    /// Handed to ExplodeBubbles as its callback; clearing the flag is what lets OnNextButtonFired
    /// go on to the base.
    /// </summary>
    public void OnRequestComplete() => m_IsRequestPanelShowing = false;

    static void EvaluateRequest()
    {
        var flow = StepManager.Instance.GameFlow;
        if (RequestManager.Instance.GetRequest(flow?.CurrentRequestID) is { } request) RequestManager.Instance.UpdateAccomplishmentState(request);
    }

    public override void OnNextButtonFired()
    {
        // While the request panel is still showing, the tap only hides the button; neither the
        // telemetry nor the base step change runs.
        if (m_IsRequestPanelShowing)
        {
            HideNextButton();
            return;
        }
        global::Telemetry.Director_Next_Arrow_Tapped(GenericFunctions.UserType());
        base.OnNextButtonFired();
    }

    public override void OnStepFinish()
    {
        base.OnStepFinish();
        // Only finishing the sky props step clears the first-time flag of the director minigame.
        if (ComponentType == DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME) SaveManager.Instance.SetMinigameFTUX(eMinigames.DIRECTOR, false);
    }

    /// <summary>The props placed in this step can no longer be moved in later steps.</summary>
    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        if (FirstComponent is not { } component) return;
        foreach (var record in component.StickerItems)
            if (record.m_StickerGameObject.IsAlive() && record.m_StickerGameObject.GetComponentInChildren<CustomTransformableController>(true) is { } controller)
            {
                controller.m_IsEnabled = false;
                controller.Enabled = false;
            }
    }

    public override void OnItemDragged(string trayName, ItemContainer itemContainer)
    {
        var game = StickerGameManager.Instance;
        if (game is null || !m_CurrentComponent.IsAlive()) return;
        // Previews the answer with the game manager's placement rule: full opacity where the prop
        // would be accepted, half where it would not.
        StickerGameManager.SetAlpha(itemContainer.SceneObject, game.IsStepActivitiesStickerTouchingComponentCollider(itemContainer.SceneObject, m_CurrentComponent) ? 1f : REFUSED_ALPHA);
    }

    public override void OnItemDropped(string trayName, ItemContainer itemContainer)
    {
        if (!IsDropAccepted(itemContainer) || !m_OnStageManager.IsAlive()) return;
        var dropped = m_OnStageManager.AddStickerDragged(itemContainer, StickerOnStageManager.DEFAULT_SHEET_NAME);
        if (!dropped.IsAlive() || m_OnStageManager.StickersOnStage is not { Count: > 0 } all) return;
        // Index 0 is taken as the prop just placed, so this relies on AddStickerDragged putting
        // the new one at the front of the list.
        var placed = all[0].SceneObject;
        // The component gets the prop, which flattens its depth and sets its starting size, before
        // the request is evaluated. EndStickerDrag comes last because it can delete the prop when
        // it was let go over a deletion area or outside the accepted place.
        FirstComponent?.SetItem(dropped.ItemId, placed);
        OnStickerAdded(dropped.ItemId);
        StickerGameManager.Instance?.EndStickerDrag(placed, itemContainer.CurrentTouchedPosition);
    }

    protected bool IsDropAccepted(ItemContainer itemContainer)
    {
        switch (ComponentType)
        {
            case DirectorGameConstants.GROUND_PROPS_COMPONENT_NAME:
                return true;
            case DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME:
                // The comparison is strict: with the minimum of 25, a height of 25 is refused and
                // 25.1 is accepted.
                return itemContainer.Transform.Position.Y > StickerGameManager.FLOATING_PROPS_MINIMUM_HEIGHT;
        }
        var colliders = FirstComponent?.Colliders;
        // With no collider to test against, the drop is accepted anywhere. Reading Colliders has
        // already dropped dead entries and looked for the building again if none were left.
        if (colliders is null || colliders.Count == 0) return true;
        if (!m_OnStageManager.IsAlive()) return false;
        var at = itemContainer.CurrentTouchedPosition;
        // One collider containing the touched point is enough; depth is ignored.
        return colliders.Any(c => c.IsAlive() && c.OverlapPoint(new Vector2(at.X, at.Y)));
    }

    public override void OnStickerAdded(string itemId)
    {
        base.OnStickerAdded(itemId);
        // also once the request was met: a prop taken away and put back must bring the next button back
        UpdateRequestState();
        // Evaluates even when there is no current achievement, a case UpdateRequestState skips.
        EvaluateRequest();
        // Sky props are placed without this sound; for the others a random number completes the
        // clip name.
        if (ComponentType != DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME)
            AudioManager.Instance?.PlaySFX(ON_STICKER_ADDED_SFX + EngineRandom.Range(1, 4).ToString(System.Globalization.CultureInfo.InvariantCulture), false, 0f, 1f);
        if (AreCurrentStepRequestItemsCompleted()) m_ShowHints = false;
        PlayCustomVO(CHEER_VO_KEY, null);
    }

    public override void OnStickerRemoved(string itemId)
    {
        base.OnStickerRemoved(itemId);
        UpdateRequestState();
    }

    public override void OnStickerRemoved(SceneObject itemRemoved, string itemId)
    {
        base.OnStickerRemoved(itemRemoved, itemId);
        UpdateRequestState();
    }

    public virtual void UpdateRequestState()
    {
        // Evaluation has to precede ShowNextButton, which decides from the completion state
        // whether to start or cancel the button's delay.
        if (StepManager.Instance.GameFlow?.CurrentAchievement is not null) EvaluateRequest();
        RetrieveSelectionTray()?.StopPulsingItems();
        ShowNextButton();
        // Restarts the countdown, so a hint comes only after five seconds without a prop being
        // added or removed.
        m_HintTimer.Start(HINT_DELAY_TIME);
    }

    /// <summary>The hint timer's end: the requested items still missing pulse in the tray, now and then with a spoken hint.</summary>
    public virtual void ShowHint()
    {
        if (!m_ShowHints) return;
        // CountHint gets the length of the hint interval and the 20 second threshold, and its
        // result decides whether this hint is also spoken.
        if (m_Prompts.CountHint(m_HintTimer.StartTime, VO_HINT_DELAY_TIME)) PlayCustomVO(FTUX_VO_KEY, null);
        string? id = StepManager.Instance.GameFlow?.CurrentRequestID;
        var items = id is null ? null : RequestManager.Instance.RetrieveAccomplishableItems(id, m_Step);
        var tray = RetrieveSelectionTray();
        if (tray is null) return;
        tray.StopPulsingItems();
        // The random pulse is kept for a missing or empty list. If the list has items but all are
        // accomplished, nothing pulses.
        if (items is { Count: > 0 })
        {
            PlayCustomVO(DirectorGameConstants.DIRECTOR_JUDGE_IDLE_CUSTOM_VO_KEY, null);
            foreach (var item in items)
                if (!item.IsAccomplished) tray.PulseItem(item.RequestValue);
        }
        else
        {
            tray.PulseRandomItem();
        }
        // Re-arms the timer for the next hint. The early returns above skip this, so hints then
        // pause until UpdateRequestState starts the timer again.
        m_HintTimer.Start(HINT_DELAY_TIME);
    }

    /// <summary>The component's voice-over set from the step's custom voice-overs; a missing one is logged and left unset.</summary>
    public virtual void SetUpVoiceoverResources()
    {
        if (m_CurrentComponent is not CustomStickerStepComponent component || m_Step is null) return;
        var resources = component.VOResources;
        resources.m_IntroVO = RequiredVO(FTUX_VO_KEY);
        // This voice-over is optional: when the step lacks it, nothing is logged and the earlier
        // value stays, whereas a missing required one is set to null.
        if (m_Step.CustomVOs.TryGetValue(DirectorGameConstants.DIRECTOR_SECOND_STEP_CUSTOM_VO_KEY, out var second)) resources.m_HintVO = second;
        resources.m_JudgeIdleVOs = RequiredVO(DirectorGameConstants.DIRECTOR_JUDGE_IDLE_CUSTOM_VO_KEY);
        resources.m_JudgeConfirmationVOs = RequiredVO(DirectorGameConstants.DIRECTOR_JUDGE_CONFIRM_CUSTOM_VO_KEY);
        resources.m_CheerVO = RequiredVO(CHEER_VO_KEY);
        resources.m_EmotionVO = RequiredVO(EMOTION_VO_KEY);
        // Writing the set back keeps the changes even if DirectorVOResources is a value type,
        // where the getter would have returned a copy.
        component.VOResources = resources;
    }

    VoiceoverResource? RequiredVO(string key)
    {
        if (m_Step is not null && m_Step.CustomVOs.TryGetValue(key, out var resource)) return resource;
        Denimbo.LogErrorFormat(DEBUG_TAG, "The step {0} has no custom voice-over \"{1}\".", m_Step?.StepName, key);
        return null;
    }
}
