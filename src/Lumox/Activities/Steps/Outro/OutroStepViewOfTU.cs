/*
 * Closes a minigame: loading the view records the run's result, and opening it plays the outro
 * followed by the gift payoff. OnStepViewLoaded instantiates the controller and then writes the
 * progress, while StartOpeningSequence later hooks the controller's two callbacks, one leading to
 * the payoff and the other to the base opening. The controller can be missing or already
 * destroyed, so its users test it first. A flag in the view and a remembered flow together keep
 * one run from being counted twice.
 */
using System.Globalization;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The last step of a minigame: empties the star meter, shows the outro scene, writes the result into the
/// character's room (once), and plays the gift payoff, whose end finishes the activity.
/// </summary>
public class OutroStepView<T, U> : StepView<T, U> where T : Step where U : StepComponent
{
    public const string OUTRO_PREFAB_FOLDER = "Prefabs/Scenes/Minigames/Outro/";
    public const string OUTRO_CONTROLLER = OUTRO_PREFAB_FOLDER + "OutroController";
    public const string MOVIE_PREMIERE_OUTRO_CONTROLLER = OUTRO_PREFAB_FOLDER + "MoviePremiereOutroController";
    public const string DIRECTOR_OUTRO_CONTROLLER = OUTRO_PREFAB_FOLDER + "DirectorOutroController";
    public const string DIRECTOR_MOVIE_PREMIERE_OUTRO_CONTROLLER = OUTRO_PREFAB_FOLDER + "DirectorMoviePremiereOutroController";
    public const string POSTER_REWARD_SUFFIX = "_Poster_01";
    public const string ALREADY_SAVED_ERROR = "OutroStepView has already saved all data, something is wrong and trying to do it twice!";

    // Scene data.
    public MinigamePayoffContext? m_MinigamePayoffContext;

    [NotCloned] bool m_HasSavedData;
    // the activity run whose result was written: a second outro view of the same run writes nothing
    sealed class Saved
    {
        public GameFlow? m_Flow;
    }

    /// <summary>
    /// A static field of a generic class exists once per T and U pair, so the remembered flow is
    /// shared by views built with the same two type arguments.
    /// </summary>
    static readonly HostLocal<Saved> s_Saved = new(static () => new Saved());
    [NotCloned] OutroController? m_OutroController;

    public OutroController? OutroController => m_OutroController.OrNull();
    public bool HasSavedData => m_HasSavedData;

    /// <summary>
    /// With no FlowManager instance this is false, which selects the ordinary outro and the
    /// ordinary reward.
    /// </summary>
    static bool IsMoviePremiere => !FlowManager.IsInstanceNull && FlowManager.Instance.IsMoviePremiere;

    /// <summary>The outro template for the premiere flag and the minigame.</summary>
    public static string ControllerPath(bool moviePremiere, eMinigames minigame) => (moviePremiere, minigame == eMinigames.DIRECTOR) switch
    {
        (true, true) => DIRECTOR_MOVIE_PREMIERE_OUTRO_CONTROLLER,
        (true, false) => MOVIE_PREMIERE_OUTRO_CONTROLLER,
        (false, true) => DIRECTOR_OUTRO_CONTROLLER,
        _ => OUTRO_CONTROLLER,
    };

    public override void OnStepViewLoaded(Dictionary<string, object?> parameters)
    {
        // The order matters at the end: SaveData may complete the character's last achievement,
        // and CheckEntireGameCompleted has to see that to set the flag in the same visit.
        base.OnStepViewLoaded(parameters);
        global::Telemetry.Minigame_Completed(GenericFunctions.UserType());
        StarMeter.Instance.ResetStarMeter();
        LoadOutroController();
        CompleteRequestLevel();
        SaveData();
        CheckEntireGameCompleted();
    }

    void LoadOutroController()
    {
        // The premiere flag and the minigame pick the template; the director's minigame outside a
        // premiere gives (false, true) and so DirectorOutroController.
        string path = ControllerPath(IsMoviePremiere, GenericFunctions.GetCurrentMinigame());
        var template = Resources.Load<SceneObject>(path);
        // Without a template m_OutroController stays null and loading continues, so the result is
        // still saved and StartOpeningSequence goes directly to OutroDone.
        if (template is null)
        {
            EngineLog.Error("The outro template " + path + " is missing; the outro is skipped.");
            return;
        }
        var instance = EngineObject.Instantiate(template);
        // The controller may sit on the template's root or on a child; the root is tried first.
        m_OutroController = instance.GetComponent<OutroController>() ?? instance.GetComponentInChildren<OutroController>(true);
        instance.Transform.SetParent(Transform, false);
        instance.Transform.Position = System.Numerics.Vector3.Zero;
        m_OutroController?.Init();
    }

    static void CompleteRequestLevel()
    {
        // The flow holds only the request's key, so the request is looked up to get the activity
        // name whose level advances. No flow, an empty key or an unknown request leaves the levels
        // alone.
        string? id = StepManager.Instance.GameFlow?.CurrentRequestID;
        if (string.IsNullOrEmpty(id)) return;
        var requests = RequestManager.Instance;
        if (requests.GetRequest(id) is { } request) requests.CompleteNextChallengeLevel(request.ActivityName);
    }

    static void CheckEntireGameCompleted()
    {
        var save = SaveManager.Instance;
        // Once the flag is set the method stops here, so the telemetry event is not sent again by
        // later outros.
        if (save.IsEntireGameCompleted) return;
        var achievements = AchievementManager.Instance;
        // One character with an unearned achievement is enough to end the check.
        foreach (var character in Enum.GetValues<eCharacters>())
            if (!achievements.AreAllAchievementsEarnedForCharacter(character)) return;
        save.IsEntireGameCompleted = true;
        global::Telemetry.Game_Entire_Game_Completed();
    }

    protected override void StartOpeningSequence()
    {
        if (!m_OutroController.IsAlive())
        {
            OutroDone();
            return;
        }
        // Both handlers are attached before StartOutro, so a callback raised during that call is
        // not missed.
        m_OutroController.m_OnOutroDone += OutroDone;
        m_OutroController.m_OnZoomOutStart += StartPayoff;
        m_OutroController.StartOutro();
    }

    public void OutroDone()
    {
        // Detaching itself keeps a second outro-done signal from running the base opening again.
        if (m_OutroController.IsAlive()) m_OutroController.m_OnOutroDone -= OutroDone;
        base.StartOpeningSequence();
    }

    public void StartPayoff()
    {
        if (m_MinigamePayoffContext.IsAlive())
        {
            // The completion handler is set before the payoff starts, because the payoff's end is
            // what finishes the step.
            m_MinigamePayoffContext.OnMinigamePayoffComplete = OnStepFinish;
            m_MinigamePayoffContext.StartMinigamePayoff();
        }
        else
        {
            EngineLog.Error("The outro step has no gift payoff; the step ends with the outro.");
            // With no payoff to wait for, the end of the outro finishes the step instead.
            // OutroDone was attached earlier, so it runs before OnStepFinish.
            if (m_OutroController.IsAlive()) m_OutroController.m_OnOutroDone += OnStepFinish;
        }
        // Detached after the first zoom-out, so the payoff cannot be started twice.
        if (m_OutroController.IsAlive()) m_OutroController.m_OnZoomOutStart -= StartPayoff;
    }

    /// <summary>The activity's result goes into the character's room record, once per view.</summary>
    public void SaveData()
    {
        if (m_HasSavedData)
        {
            EngineLog.Error(ALREADY_SAVED_ERROR);
            return;
        }
        // Set before the flow is compared, so a view that turns out to be a repeat also counts as
        // having saved.
        m_HasSavedData = true;
        var flow = StepManager.Instance.GameFlow;
        var saved = s_Saved.Value;
        // Compared by reference: another run is another flow object even when it plays the same
        // minigame. A null flow never counts as a repeat.
        if (flow is not null && ReferenceEquals(flow, saved.m_Flow))
        {
            EngineLog.Error(ALREADY_SAVED_ERROR);
            return;
        }
        saved.m_Flow = flow;
        var character = GenericFunctions.GetCurrentCharacter();
        var minigame = GenericFunctions.GetCurrentMinigame();
        var record = RoomDataController.CharacterRoomData[character];
        // A minigame not yet in the table counts as 0, so its first completion stores 1 and a
        // stored 2 becomes 3.
        record.m_MinigamesCompleted[minigame] = (record.m_MinigamesCompleted.TryGetValue(minigame, out int done) ? done : 0) + 1;
        if (IsMoviePremiere)
        {
            // A premiere always pays a poster, named by the character's id followed by
            // "_Poster_01". It leaves the reward count, the minigame order and the achievements
            // untouched.
            record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo
            {
                RewardMinigame = minigame,
                RewardName = CharacterConstants.CHARACTER_NAME_TO_ID[character] + POSTER_REWARD_SUFFIX,
                RewardPath = null,
                RewardType = eRewardType.POSTER,
                HasReward = true,
            };
            record.m_HasEarnedPoster = true;
        }
        else
        {
            record.m_NumberRewardsEarned++;
            // The flow may carry the played activity's position in the order list. The bounds are
            // checked first, then the entry is removed and later ones move up: removing index 1 of
            // three leaves the old third entry at index 1.
            if (flow is not null && flow.FlowCustomizations.TryGetValue(GenericFunctions.ACTIVITY_INDEX_PARAMETER, out var index) && index is int i
                && i >= 0 && i < record.m_MinigameOrderList.Count)
                record.m_MinigameOrderList.RemoveAt(i);
            var achievements = AchievementManager.Instance;
            var next = achievements.FindNextIncompleteAchievement(character.ToString().EnumToAssetName());
            // HasReward is true even when no incomplete achievement is found; name, path and type
            // then keep their defaults.
            var reward = new RoomData.sPendingRewardInfo { RewardMinigame = minigame, HasReward = true };
            if (next is not null)
            {
                next.IsCompleted = true;
                // Only the first reward of the achievement is shown as pending; an achievement
                // without rewards still sets the type below.
                if (next.Rewards.Count > 0)
                {
                    reward.RewardName = next.Rewards[0].m_RewardName;
                    reward.RewardPath = next.Rewards[0].m_IconPath;
                }
                reward.RewardType = achievements.GetRewardTypeFromAchievement(next);
            }
            record.m_PendingRewardInfo = reward;
        }
        // Both branches only change the record in memory; this call comes last so that it saves
        // the finished record.
        RoomDataController.SaveRoomData(character);
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        // Only the premiere outro has a character to give back to the cache, and only while both
        // the controller and the cache exist.
        if (m_OutroController is MoviePremiereOutroController premiere && premiere.IsAlive() && !CharacterCache.IsInstanceNull)
            CharacterCache.Instance.ReturnCharacter(premiere.CharacterEnum, false, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!m_OutroController.IsAlive()) return;
        m_OutroController.m_OnOutroDone -= OutroDone;
        // StartPayoff may have attached OnStepFinish here. Removing a handler that was not
        // attached does nothing, so all three can be removed unconditionally.
        m_OutroController.m_OnOutroDone -= OnStepFinish;
        m_OutroController.m_OnZoomOutStart -= StartPayoff;
    }
}
