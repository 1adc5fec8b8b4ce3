/*
 * Compares the saved renovation states with those the achievements now allow, and animates the
 * difference. Begin loads the saved states into m_PrevStates, computes m_CurrentStates from them,
 * shows the previous ones and saves the current ones. StartTransformation later builds the new
 * objects beside the old and plays the effects; each finished effect goes through
 * OnEffectComplete, and the last one leads by way of a short wait to CompleteTransformation, which
 * makes the previous states equal to the current ones. SetPrefab is the step that swaps the shown
 * objects, and each part's StateID records what it shows.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;
using NimboWorks.Voiceovers;
using ResourceAssetLoader;

/// <summary>
/// The eight parts of the mansion, each shown in one of three renovation states decided by the characters'
/// achievements; the states reached are saved, and a rise plays its transformation at the next gift payoff.
/// </summary>
public class MansionStateController : Subject
{
    public const string DEBUG_TAG = "MansionStateController";
    public const string SAVE_KEY = "MainMenuState_SavedStates";
    public const string GO_TO_ULTIMATE_PAYOFF_ACTION = "GO_TO_MANSION_FIXED_POPUP";
    public const string CONFIG_PAIR_KEY = "MainMenuState_CharacterPartPair";
    public const string CONFIG_STATE_CHANGE_KEY = "MainMenuState_NumberRewardsForStateChange";
    public const string CONFIG_DIVIDER_CHAR = "_";
    public const string NUMBER_OF_REWARDS_FOR_SKY_RENOVATION = "NumberOfRewardsForSkyRenovation";
    public const int DEFAULT_NUMBER_OF_REWARDS_FOR_SKY_RENOVATION = 2;
    public const float TRANSFORMATION_COMPLETE_DELAY = 1f;
    public const string UPGRADE_VO_KEY = "_UPGRADE_";
    public const string NICE_POOL_TAG = "NicePool";
    public const string NICE_POOL_START = "LUMOX_HM_NicePool_LOOP_START";
    public const string NICE_POOL_LOOP = "LUMOX_HM_NicePool_LOOP";
    public const string NICE_POOL_END = "LUMOX_HM_NicePool_LOOP_END";
    public const string SWAMPY_POOL_TAG = "SwampyPool";
    public const string SWAMPY_POOL_START = "LUMOX_HM_SwampyPool_LOOP_START";
    public const string SWAMPY_POOL_LOOP = "LUMOX_HM_SwampyPool_LOOP";
    public const string SWAMPY_POOL_END = "LUMOX_HM_SwampyPool_LOOP_END";
    public const string OBJECT_NAME = "MansionStateController";

    /// <summary>
    /// The member names are data as well: they form the save keys, the configuration keys, the
    /// template names and the voice line keys. Renaming a member breaks its link with all four.
    /// </summary>
    public enum ePartType
    {
        BOARDWALK = 0,
        POOL = 1,
        MANSION = 2,
        TERRACE = 3,
        GARDEN = 4,
        LOBBY = 5,
        ROOFTOP = 6,
        BACKGROUND = 7,
    }

    /// <summary>
    /// The numbers carry meaning: states are compared by size, used as indexes into the thresholds
    /// and added up as completed renovations. Keep them ascending from 0 without gaps.
    /// </summary>
    public enum eMainMenuState
    {
        NO_RENOVATION = 0,
        RENOVATED = 1,
        GLAMTASTIC = 2,
    }

    /// <summary>One part of the mansion: where it sits, its effect and the objects it shows.</summary>
    public struct sPart
    {
        public Transform? Anchor;
        public MansionStateFX? TransformationEffect;
        public SceneObject? StateObject;
        /// <summary>
        /// The next state's object while its effect plays; SetPrefab then moves it to StateObject
        /// and clears this field.
        /// </summary>
        public SceneObject? AltStateObject;
        /// <summary>
        /// The state on show as a number, or -1 while nothing is shown. As -1 matches no state, the
        /// first SetPrefab puts up an object for each part that has a template.
        /// </summary>
        public int StateID;
    }

    sealed class State
    {
        public MansionStateController? m_Instance;
        /// <summary>
        /// OnDestroy clears only m_Instance, so this count can still be read after the controller
        /// is gone.
        /// </summary>
        public int m_RecordedNumberOfCompletedRenovations;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Scene data.</summary>
    public sPart m_Boardwalk = new() { StateID = -1 };
    public sPart m_Pool = new() { StateID = -1 };
    public sPart m_Mansion = new() { StateID = -1 };
    public sPart m_Terrace = new() { StateID = -1 };
    public sPart m_Garden = new() { StateID = -1 };
    public sPart m_Lobby = new() { StateID = -1 };
    public sPart m_Rooftop = new() { StateID = -1 };
    public sPart m_Background = new() { StateID = -1 };
    public MansionStateFX? m_PoolSlideFX;
    public MansionStateFX? m_PoolChairsFX;
    public MainMenuView? m_View;

    /// <summary>
    /// States as of the last finished transformation, at first those from the save. They are also
    /// the floor from which CalculateCurrentState climbs.
    /// </summary>
    readonly Dictionary<ePartType, eMainMenuState> m_PrevStates = new();
    /// <summary>
    /// The states to reach, computed once in Begin; a part is pending while its entry here differs
    /// from the one in m_PrevStates.
    /// </summary>
    readonly Dictionary<ePartType, eMainMenuState> m_CurrentStates = new();
    readonly Dictionary<ePartType, eCharacters> m_PartToCharacter = new();
    Loader? m_PrefabLoader;
    int[]? m_Thresholds;
    bool m_IsTransforming;
    bool m_HasPendingTransformations;
    bool m_Started;
    /// <summary>
    /// Effects of the running transformation that have not yet reported back to OnEffectComplete.
    /// </summary>
    int m_RunningEffects;
    bool m_PopupTriggered;
    Action? m_OnTransformationFinished;

    /// <summary>
    /// Looks for a scene object of the fixed name and creates the object or the component if either
    /// is missing. Reading this can therefore create a controller; use IsInstanceNull to ask
    /// without that effect.
    /// </summary>
    public static MansionStateController Instance
    {
        get
        {
            if (S.m_Instance.IsAlive()) return S.m_Instance!;
            var found = SceneObject.Find(OBJECT_NAME) ?? new SceneObject(OBJECT_NAME);
            S.m_Instance = found.GetComponent<MansionStateController>() ?? found.AddComponent<MansionStateController>();
            return S.m_Instance;
        }
    }

    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public static int RecordedNumberOfCompletedRenovations => S.m_RecordedNumberOfCompletedRenovations;

    public static ePartType[] AllParts => Enum.GetValues<ePartType>();

    public bool IsTransforming => m_IsTransforming;

    public bool HasPendingTransformations => m_HasPendingTransformations;

    public IReadOnlyDictionary<ePartType, eMainMenuState> CurrentStates => m_CurrentStates;

    public IReadOnlyDictionary<ePartType, eMainMenuState> PreviousStates => m_PrevStates;

    /// <summary>
    /// Yields copies, as sPart is a struct; changes to a part must go through PartOf.
    /// </summary>
    public IEnumerable<sPart> Parts => AllParts.Select(p => PartOf(p));

    public Action? OnTransformationFinished
    {
        get => m_OnTransformationFinished;
        set => m_OnTransformationFinished = value;
    }

    /// <summary>
    /// Returns a reference to the field itself, so callers that hold it with ref write StateID and
    /// the objects straight into the controller. A plain local would change only a copy.
    /// </summary>
    public ref sPart PartOf(ePartType part)
    {
        switch (part)
        {
            case ePartType.BOARDWALK: return ref m_Boardwalk;
            case ePartType.POOL: return ref m_Pool;
            case ePartType.MANSION: return ref m_Mansion;
            case ePartType.TERRACE: return ref m_Terrace;
            case ePartType.GARDEN: return ref m_Garden;
            case ePartType.LOBBY: return ref m_Lobby;
            case ePartType.ROOFTOP: return ref m_Rooftop;
            default: return ref m_Background;
        }
    }

    protected override void Awake()
    {
        if (!S.m_Instance.IsAlive()) S.m_Instance = this;
    }

    protected override void Start() => Begin();

    /// <summary>Reads, computes, shows and saves the states; runs once, before the hub's loaded step needs them.</summary>
    public void Begin()
    {
        // Both Start and an earlier outside call may get here; the second one must not reload the
        // states over a transformation in progress.
        if (m_Started) return;
        m_Started = true;
        if (!S.m_Instance.IsAlive()) S.m_Instance = this;
        if (m_PartToCharacter.Count == 0) ReadPairs();
        m_PrefabLoader = GetComponent<Loader>();
        // Must come before the calculation, which reads m_PrevStates as its starting point.
        ReadSavedStates(m_PrevStates);
        foreach (var part in AllParts) m_CurrentStates[part] = CalculateCurrentState(part);
        SetPrefab(m_PrevStates);
        // Saved now, before any effect has played. If the player leaves before the payoff, the
        // next load begins with the new states already shown as the previous ones.
        SaveStates(m_CurrentStates);
        m_HasPendingTransformations = AllParts.Any(p => m_CurrentStates[p] != m_PrevStates[p]);
    }

    void ReadPairs()
    {
        foreach (var part in AllParts)
        {
            string? asset = Config(CONFIG_PAIR_KEY + CONFIG_DIVIDER_CHAR + part.ToString().EnumToAssetName(), string.Empty);
            if (string.IsNullOrEmpty(asset)) continue;
            // TryParse also accepts numeric text, so IsDefined is needed to turn away a number
            // that belongs to no character. A part left without a pair keeps its previous state
            // unless another rule raises it.
            if (Enum.TryParse(asset.AssetNameToEnum(), false, out eCharacters character) && Enum.IsDefined(character)) m_PartToCharacter[part] = character;
            else Denimbo.LogWarningFormat(DEBUG_TAG, "The pairing of {0} names no character: \"{1}\".", part, asset);
        }
    }

    static T Config<T>(string key, T defaultValue) => ConfigurationManager.Instance.GetValue(key, defaultValue);

    /// <summary>Saved states; anything unreadable, and members that name no part or state, count as not renovated.</summary>
    public static void ReadSavedStates(Dictionary<ePartType, eMainMenuState> states)
    {
        // Fills in each part first, so that callers can index by part even when the save is
        // missing, damaged or incomplete.
        foreach (var part in AllParts) states[part] = eMainMenuState.NO_RENOVATION;
        string text = SaveManager.Instance.Load(SAVE_KEY, string.Empty);
        if (string.IsNullOrEmpty(text)) return;
        object? decoded;
        try { decoded = NimboJson.jsonDecode(text); }
        catch (FormatException) { return; }
        if (decoded is not Hashtable table) return;
        foreach (DictionaryEntry entry in table)
        {
            if (entry.Key is not string name || entry.Value is not string value) continue;
            // A bad entry is skipped on its own and the rest still count. IsDefined rejects
            // numeric text such as "12", which TryParse would accept as a part.
            if (!Enum.TryParse(name, false, out ePartType part) || !Enum.IsDefined(part)) continue;
            if (!Enum.TryParse(value, false, out eMainMenuState state) || !Enum.IsDefined(state)) continue;
            states[part] = state;
        }
    }

    static void SaveStates(Dictionary<ePartType, eMainMenuState> states)
    {
        var table = new Hashtable();
        foreach (var (part, state) in states) table[part.ToString()] = state.ToString();
        SaveManager.Instance.Save(SAVE_KEY, NimboJson.jsonEncode(table) ?? string.Empty);
    }

    /// <summary>The saved states go back to none renovated.</summary>
    public static void ResetAll() => SaveManager.Instance.Save(SAVE_KEY, string.Empty);

    static int Earned(eCharacters character) =>
        AchievementManager.Instance.AchievementsEarnedForCharacter(character);

    /// <summary>
    /// Index 0 stays 0, and indexes 1 and 2 hold the achievements needed for RENOVATED and
    /// GLAMTASTIC. The result is cached, so later configuration changes don't reach this
    /// controller.
    /// </summary>
    int[] Thresholds()
    {
        if (m_Thresholds is not null) return m_Thresholds;
        var t = new int[3];
        t[1] = Config(CONFIG_STATE_CHANGE_KEY + CONFIG_DIVIDER_CHAR + eMainMenuState.RENOVATED.ToString().EnumToAssetName(), 0);
        t[2] = Config(CONFIG_STATE_CHANGE_KEY + CONFIG_DIVIDER_CHAR + eMainMenuState.GLAMTASTIC.ToString().EnumToAssetName(), 0);
        // A value not above the one before it is raised by one: 3 and 3 become 3 and 4. A missing
        // first threshold goes from 0 to 1, so a character without achievements doesn't renovate
        // its part.
        for (int i = 1; i < t.Length; i++)
            if (t[i] <= t[i - 1]) t[i] += 1;
        return m_Thresholds = t;
    }

    /// <summary>
    /// Tries three rules in turn: fixed steps tied to LUMIVA's count, the count of characters for
    /// the background, and the paired character's thresholds for the rest.
    /// </summary>
    public eMainMenuState CalculateCurrentState(ePartType part)
    {
        var prev = m_PrevStates.TryGetValue(part, out var p) ? p : eMainMenuState.NO_RENOVATION;
        int star = Earned(eCharacters.LUMIVA);
        // The match is on the exact count. With 7 achievements an unrenovated POOL becomes
        // RENOVATED; with 8 no case applies and the rules below decide, starting from the saved
        // state.
        var forced = (star, part) switch
        {
            (3, ePartType.LOBBY) => eMainMenuState.RENOVATED,
            (5, ePartType.MANSION) => eMainMenuState.RENOVATED,
            (7, ePartType.POOL) => eMainMenuState.RENOVATED,
            (9, ePartType.POOL) => eMainMenuState.GLAMTASTIC,
            _ => eMainMenuState.NO_RENOVATION,
        };
        // Only a rise is taken, so a fixed step can't pull back a part that is already further on.
        // When it applies, the thresholds are not consulted.
        if (forced > prev) return forced;
        if (part == ePartType.BACKGROUND)
        {
            int needed = Config(NUMBER_OF_REWARDS_FOR_SKY_RENOVATION, DEFAULT_NUMBER_OF_REWARDS_FOR_SKY_RENOVATION);
            // Each character with enough achievements lifts the background one step: none gives 0,
            // one gives RENOVATED, two or more give GLAMTASTIC. Unlike the other parts, the result
            // doesn't build on the previous state.
            int count = Enum.GetValues<eCharacters>().Count(c => Earned(c) >= needed);
            return (eMainMenuState)Math.Min(count, (int)eMainMenuState.GLAMTASTIC);
        }
        if (!m_PartToCharacter.TryGetValue(part, out var character)) return prev;
        int earned = Earned(character);
        var thresholds = Thresholds();
        var result = prev;
        // Climbs from the previous state and so never falls below it. With thresholds 2 and 5, a
        // part not yet renovated reaches RENOVATED at 4 achievements and GLAMTASTIC at 5, passing
        // both steps in one go.
        for (int s = (int)prev + 1; s <= (int)eMainMenuState.GLAMTASTIC; s++)
        {
            if (earned < thresholds[s]) break;
            result = (eMainMenuState)s;
        }
        return result;
    }

    /// <summary>
    /// Goes by the previous states, so a part that is still waiting for its first transformation
    /// counts as not fixed.
    /// </summary>
    public bool IsPartFixed(ePartType part) => m_PrevStates.TryGetValue(part, out var state) && state != eMainMenuState.NO_RENOVATION;

    /// <summary>
    /// Goes by the current states, unlike IsPartFixed, and is false until Begin has filled them.
    /// </summary>
    public bool IsAllFixed => m_CurrentStates.Count > 0 && AllParts.All(p => m_CurrentStates.TryGetValue(p, out var s) && s == eMainMenuState.GLAMTASTIC);

    /// <summary>
    /// Builds the asset name from part and state. Without a loader the result is null, and
    /// SetPrefab then leaves the part as it is.
    /// </summary>
    SceneObject? TemplateFor(ePartType part, eMainMenuState state) =>
        m_PrefabLoader?.GetAsset<SceneObject>(part.ToString().EnumToAssetName() + "_" + state.ToString().EnumToAssetName());

    void SetPrefab(Dictionary<ePartType, eMainMenuState> states)
    {
        foreach (var part in AllParts)
        {
            ref var record = ref PartOf(part);
            var state = states[part];
            var template = TemplateFor(part, state);
            // Parts that already show the wanted state are left alone, so repeated calls with the
            // same states don't rebuild them.
            if (template is not null && (int)state != record.StateID)
            {
                if (record.StateObject.IsAlive())
                {
                    // The view must let go of the old renderers before their object is destroyed.
                    m_View?.RemoveFadingElements(record.StateObject!.GetComponentsInChildren<Renderer>(true));
                    Destroy(record.StateObject);
                }
                SceneObject shown;
                // After a transformation the new object already stands in place, so it is taken
                // over instead of creating a second one.
                if (record.AltStateObject.IsAlive())
                {
                    shown = record.AltStateObject!;
                    record.AltStateObject = null;
                }
                else shown = Instantiate(template, record.Anchor, false);
                shown.Transform.LocalPosition = Vector3.Zero;
                record.StateObject = shown;
                m_View?.AddFadingElements(shown.GetComponentsInChildren<Renderer>(true));
                record.StateID = (int)state;
            }
            if (part == ePartType.POOL) PlayPoolSound();
        }
        GetNumberOfCompletedRenovations();
    }

    /// <summary>
    /// Chooses through IsPartFixed, thus by m_PrevStates and not by the states handed to SetPrefab.
    /// </summary>
    void PlayPoolSound()
    {
        if (AudioManager.Instance is not { } audio) return;
        if (IsPartFixed(ePartType.POOL)) audio.PlayLoopingSFX(NICE_POOL_TAG, NICE_POOL_START, NICE_POOL_LOOP, NICE_POOL_END, 1f, false);
        else audio.PlayLoopingSFX(SWAMPY_POOL_TAG, SWAMPY_POOL_START, SWAMPY_POOL_LOOP, SWAMPY_POOL_END, 1f, false);
    }

    public int GetNumberOfCompletedRenovations()
    {
        int total = 0;
        foreach (var part in AllParts)
        {
            int shown = PartOf(part).StateID;
            // RENOVATED adds 1 and GLAMTASTIC adds 2, so two renovated parts and one glamtastic
            // part give 4, and all eight parts at the top give 16. The test keeps the -1 of an
            // empty part out of the sum.
            if (shown is (int)eMainMenuState.RENOVATED or (int)eMainMenuState.GLAMTASTIC) total += shown;
        }
        S.m_RecordedNumberOfCompletedRenovations = total;
        return total;
    }

    /// <summary>Plays every pending part's wipe and line; the completion step runs once, after the last effect.</summary>
    public void StartTransformation()
    {
        // With nothing pending the current states are simply shown and OnTransformationFinished
        // isn't called; a caller that waits for it should look at HasPendingTransformations first.
        if (!m_HasPendingTransformations)
        {
            SetPrefab(m_CurrentStates);
            return;
        }
        if (m_IsTransforming) return;
        var pending = AllParts.Where(p => m_CurrentStates[p] != m_PrevStates[p]).ToList();
        // Set to the full number before the loop, since a part without an effect completes inside
        // it. Counting up part by part could reach zero while others were still to start.
        m_RunningEffects = pending.Count;
        foreach (var part in pending)
        {
            var state = m_CurrentStates[part];
            // The key ends in the state's number, for example POOL_UPGRADE_2 for a glamtastic
            // pool.
            var line = GenericFunctions.GetVoiceoverResource(part + UPGRADE_VO_KEY + (int)state);
            if (line is not null && !VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.Play(line);
            m_IsTransforming = true;
            ref var record = ref PartOf(part);
            var template = TemplateFor(part, state);
            if (template is not null && (int)state != record.StateID)
            {
                if (record.AltStateObject.IsAlive()) Destroy(record.AltStateObject);
                // The new object is created beside the old one, because the effect needs the
                // renderers of both.
                record.AltStateObject = Instantiate(template, record.Anchor, false);
                record.AltStateObject.Transform.LocalPosition = Vector3.Zero;
            }
            var fresh = record.AltStateObject.IsAlive() ? record.AltStateObject!.GetComponentsInChildren<Renderer>(true) : Array.Empty<Renderer>();
            var old = record.StateObject.IsAlive() ? record.StateObject!.GetComponentsInChildren<Renderer>(true) : Array.Empty<Renderer>();
            if (record.TransformationEffect.IsAlive()) record.TransformationEffect!.Play(OnEffectComplete, fresh, old);
            else OnEffectComplete();
            if (part == ePartType.POOL && state == eMainMenuState.GLAMTASTIC)
            {
                // These two get no callback and are not in m_RunningEffects, so the completion
                // step doesn't wait for them.
                m_PoolSlideFX?.Play(null, fresh, null);
                m_PoolChairsFX?.Play(null, fresh, null);
            }
        }
    }

    void OnEffectComplete()
    {
        // Applies the current states of all the parts, not just the one whose effect ended; parts
        // already switched are skipped by their StateID.
        SetPrefab(m_CurrentStates);
        if (--m_RunningEffects > 0) return;
        StartRoutine(CompleteAfterVoiceovers());
    }

    /// <summary>
    /// Waits until no voiceover is playing, then one more second, so the popup or the finished
    /// callback doesn't cut into the upgrade lines.
    /// </summary>
    IEnumerator CompleteAfterVoiceovers()
    {
        while (!VoiceoverManager.IsInstanceNull && VoiceoverManager.Instance.IsPlaying) yield return null;
        float waited = 0f;
        while (waited < TRANSFORMATION_COMPLETE_DELAY)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        CompleteTransformation();
    }

    void CompleteTransformation()
    {
        // From here nothing is pending, and IsPartFixed reports the new states.
        foreach (var part in AllParts) m_PrevStates[part] = m_CurrentStates[part];
        m_IsTransforming = false;
        m_HasPendingTransformations = false;
        // Reached only after a transformation, so a mansion that loads fully renovated with
        // nothing pending doesn't open the popup again. The flag limits it to once per controller.
        if (IsAllFixed && !m_PopupTriggered)
        {
            m_PopupTriggered = true;
            if (!VOWindow.IsInstanceNull) VOWindow.Instance.Stop();
            if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(GO_TO_ULTIMATE_PAYOFF_ACTION);
        }
        var finished = m_OnTransformationFinished;
        // Cleared before the call, so the callback runs once and may itself set a new one without
        // having it wiped.
        m_OnTransformationFinished = null;
        finished?.Invoke();
    }

    protected override void OnDestroy()
    {
        m_OnTransformationFinished = null;
        // Only the registered controller gives up the slot; a duplicate being destroyed must not
        // unregister the one in use.
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
        base.OnDestroy();
    }
}
