using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;
using NimboWorks.Voiceovers;

public static partial class GenericFunctions
{
    public const string DEBUG_TAG = "GenericFunctions";
    public const string CONFIRM_BUTTON_MSG_KEY = "CONFIRM_BUTTON_MSG";
    /// <summary>The one button of a message box, which tells and asks nothing: "OK" rather than the prompts' "Yes".</summary>
    public const string MESSAGE_BOX_BUTTON_MSG_KEY = "OK_BUTTON_MSG";
    public const string MINIGAME_FLOW_NAME = "{0}GameFlow";
    public const string RED_CARPET_ACTION = "GO_TO_RED_CARPET_STEP";
    public const string RATE_THIS_APP_AGE_GATE_VIEW_NAME = "AGE_GATE_POPUP";
    public const string AGE_GATE_SUCCESS_TAG = "SUCCESS";
    public const string CLOSE_ACTION = "CLOSE";
    public const string MESSAGE_PARAMETER = "MESSAGE";
    public const string TRANSITION_VOICEOVER_SUFFIX = "_TRANSITION";
    public const string SHORT_TRANSITION_VOICEOVER_SUFFIX = "_TRANSITION_SHORT";
    public const string GIFTS_PATH = "Prefabs/Common/Gifts/";
    public const string GIFT_SUFFIX = "_Gift";
    public const string POSTER_GIFT_NAME = "Poster";
    public const string POSTER_FRAME_SPRITE = "Frames{0}";
    public const string DEFAULT_ROOMS_PATH = "Prefabs/Scenes/MainMenu/DefaultRooms/";
    public const string DEFAULT_ROOM_SUFFIX = "_DefaultRoom";
    /// <summary>The same room at the hub's size: its picture as big as the low-resolution capture that replaces it.</summary>
    public const string SMALL_DEFAULT_ROOM_SUFFIX = "_DefaultRoom_Small";
    public const int MIN_DIFFICULTY = 1;
    public const int MAX_DIFFICULTY = 3;

    // flow parameters of a minigame flow
    public const string CHARACTER_TYPE_PARAMETER = "CharacterType";
    public const string DIFFICULTY_PARAMETER = "Difficulty";
    public const string ACTIVITY_INDEX_PARAMETER = "ActivityIndex";
    public const string CHARACTER_IS_BIG_PARAMETER = "CharacterIsBig";
    public const string MINIGAME_TYPE_PARAMETER = "MinigameType";
    public const string MINIGAME_FLOW_NAME_PARAMETER = "MinigameFlowName";

    sealed class State
    {
        public IGameFlowLoader? m_GameFlowLoader;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The activity step framework's flow loader: the step manager once it exists (tests may put another).</summary>
    public static IGameFlowLoader? GameFlowLoader
    {
        get => S.m_GameFlowLoader;
        set => S.m_GameFlowLoader = value;
    }

    /// <summary>The running flow's minigame; the first minigame (with a warning) when no flow carries one.</summary>
    public static eMinigames GetCurrentMinigame() => Customization(MINIGAME_TYPE_PARAMETER, default(eMinigames));

    /// <summary>The running flow's character; the first character (with a warning) when no flow carries one.</summary>
    public static eCharacters GetCurrentCharacter() => Customization(CHARACTER_TYPE_PARAMETER, default(eCharacters));

    static T Customization<T>(string key, T fallback) where T : struct, Enum
    {
        if (S.m_GameFlowLoader?.CurrentFlowCustomizations is { } table && table.TryGetValue(key, out var value) && value is T typed) return typed;
        Denimbo.LogWarningFormat(DEBUG_TAG, "No running flow carries \"{0}\"; {1} is used.", key, fallback);
        return fallback;
    }

    public static string GetMinigameFlowName(eMinigames minigame) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, MINIGAME_FLOW_NAME, minigame.ToString().EnumToAssetName());

    /// <summary>The parameters a minigame flow starts with (no premiere flow name).</summary>
    public static Dictionary<string, object?> BuildGameFlowParameters(eMinigames minigame, eCharacters character, int activityIndex)
    {
        int completed = RoomDataController.CharacterRoomData[character].m_MinigamesCompleted.TryGetValue(minigame, out int c) ? c : 0;
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [CHARACTER_TYPE_PARAMETER] = character,
            [DIFFICULTY_PARAMETER] = Math.Clamp(completed + 1, MIN_DIFFICULTY, MAX_DIFFICULTY),
            [ACTIVITY_INDEX_PARAMETER] = activityIndex,
            [CHARACTER_IS_BIG_PARAMETER] = minigame == eMinigames.BOLLYWOOD,
            [MINIGAME_TYPE_PARAMETER] = minigame,
        };
    }

    /// <summary>The transition voice-over's name: the enumeration name, SPACE with the short one.</summary>
    public static string GetTransitionVoiceoverName(eMinigames minigame) =>
        minigame + (minigame == eMinigames.SPACE ? SHORT_TRANSITION_VOICEOVER_SUFFIX : TRANSITION_VOICEOVER_SUFFIX);

    /// <summary>
    /// Starts the minigame for the character: during a movie premiere through the red carpet, otherwise after the
    /// transition voice-over and a flash.
    /// </summary>
    public static void LoadGameFlow(eMinigames minigame, eCharacters character, int activityIndex)
    {
        var parameters = BuildGameFlowParameters(minigame, character, activityIndex);
        Telemetry.Minigame_Intro();
        string flowName = GetMinigameFlowName(minigame);
        if (!FlowManager.IsInstanceNull && FlowManager.Instance.IsMoviePremiere)
        {
            parameters[MINIGAME_FLOW_NAME_PARAMETER] = flowName;
            FlowManager.Instance.TriggerAction(RED_CARPET_ACTION, parameters, null, LoadSceneMode.Additive);
            return;
        }
        if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.Play(GetVoiceoverResource(GetTransitionVoiceoverName(minigame)));
        if (FlashManager.IsInstanceNull)
        {
            StartGameFlow(flowName, parameters);
            return;
        }
        FlashManager.Instance.FadeIn(FlashManager.FADE_TIME, () => StartGameFlow(flowName, parameters));
    }

    /// <summary>Hands the flow to the activity step framework.</summary>
    public static void StartGameFlow(string flowName, Dictionary<string, object?> parameters) =>
        // the step manager registers itself when made; made here on first use
        (S.m_GameFlowLoader ?? StepManager.Instance).LoadGameFlow(flowName, parameters);

    /// <summary>Runs the telemetry operation prefix + asset name + event name; a missing one logs and sends nothing.</summary>
    public static void SendMinigameTelemetryEvent(string eventName, eMinigames minigame, string?[]? arguments, string prefix)
    {
        string name = minigame.ToString().EnumToAssetName() + eventName;
        if (!Telemetry.Invoke((prefix ?? string.Empty) + name, arguments ?? Array.Empty<string?>()))
            EngineLog.Error("Telemetry Method: " + name + " is not found!");
    }

    /// <summary>A new gift box of the minigame, or the character's poster gift showing its photo.</summary>
    public static SceneObject? LoadGift(eCharacters character, eMinigames minigame, bool isPoster)
    {
        string path = GIFTS_PATH + (isPoster ? POSTER_GIFT_NAME : minigame.ToString().EnumToAssetName() + GIFT_SUFFIX);
        var template = Resources.Load<SceneObject>(path);
        if (template is null)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The gift {0} is missing.", path);
            return null;
        }
        var gift = EngineObject.Instantiate(template);
        if (!isPoster) return gift;

        var renderer = gift.GetComponentInChildren<Renderer>(true);
        if (renderer is not null)
        {
            var scale = renderer.Transform.LocalScale;
            renderer.Transform.LocalScale = new Vector3(scale.Y * TextureCaptures.AspectRatio, scale.Y, scale.Z);
            var photo = TextureCaptures.LoadCapture(character, TextureCaptures.eType.POSTER);
            if (photo is not null && renderer.Material is { } material) material.MainTexture = photo;
        }
        var frame = gift.GetComponentInChildren<NimboSprite>(true);
        frame?.SwitchSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, POSTER_FRAME_SPRITE, CharacterConstants.CHARACTER_NAME_TO_ID[character]));
        return gift;
    }

    /// <summary>The character's undecorated room template (not an instance); none when missing.</summary>
    public static SceneObject? GetDefaultWallpaper(eCharacters character) =>
        Resources.Load<SceneObject>(DEFAULT_ROOMS_PATH + character.ToString().EnumToAssetName() + DEFAULT_ROOM_SUFFIX);

    /// <summary>The undecorated room as the hub shows it, small; the full-size template when there is no small one.</summary>
    public static SceneObject? GetSmallDefaultWallpaper(eCharacters character) =>
        Resources.Load<SceneObject>(DEFAULT_ROOMS_PATH + character.ToString().EnumToAssetName() + SMALL_DEFAULT_ROOM_SUFFIX) ?? GetDefaultWallpaper(character);

    public static bool IsPosterUnlocked(eCharacters character) => RoomDataController.CharacterRoomData[character].m_HasEarnedPoster;

    static readonly Action s_CloseOnConfirm = static () =>
    {
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(CLOSE_ACTION, null, null, LoadSceneMode.Additive);
    };

    /// <summary>A localized dialog (confirm closes it unless a callback is given), or the flow action with the message.</summary>
    public static void ShowMessageBox(string message, string title, string flowActionKey, bool isDialog, Action? onConfirm = null, Action? onClose = null)
    {
        if (isDialog)
        {
            var builder = new DialogBuilder
            {
                IsLocalized = true,
                ConfirmButtonText = MESSAGE_BOX_BUTTON_MSG_KEY,
                TitleText = title,
                MessageText = message,
            };
            builder.Confirmed += onConfirm ?? s_CloseOnConfirm;
            if (onClose is not null) builder.Closed += onClose;
            builder.ShowDialog();
            return;
        }
        if (FlowManager.IsInstanceNull) return;
        FlowManager.Instance.TriggerAction(flowActionKey, new Dictionary<string, object?>(StringComparer.Ordinal) { [MESSAGE_PARAMETER] = message }, null, LoadSceneMode.Additive);
    }
}
