/*
 * Runs the director's casting and backdrop steps through the real step flow, with taps and drops
 * handed straight to the step's view. The constructor registers the screens, prefabs, sounds and
 * voice lines, and it has to run before Start, which registers the challenges, generates the
 * request and loads a flow of the step under test followed by a probe step. A test then passes
 * items made by Container to the current view and reads the outcome from the set's component, the
 * audio and voiceover managers and the log. Reaching step index 1 means that the step under test
 * was left.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Activities.Steps;
using Lumox.Tests.Audio.Voiceovers;
using NimboWorks.Voiceovers;

namespace Lumox.Tests.Minigames.Director;

/// <summary>
/// The casting and backdrop steps over a set with a cast place and a backdrop place; MAX's request wishes for
/// "Pirates" among three costumes; the refusal and backdrop sounds and two musics are short clips.
/// </summary>
public class CastingAndBackdropTests : StepFixture
{
    /// <summary>
    /// The two arguments Start gives to GenerateRequest, joined by an underscore; the flow finds
    /// its request under this id, so the three strings must change together.
    /// </summary>
    const string REQUEST = "DirectorRequestID_MAX_DIRECTOR";

    /// <summary>
    /// The view keys here must equal the names passed to Screen in the constructor, otherwise the
    /// step's action leads to a screen that has no scene.
    /// </summary>
    protected override string ExtraScreens => """
        <action key="GO_TO_DIRECTOR_CHARACTER_SELECTION_STEP" view="DIRCAST" reload="true"/>
        <action key="GO_TO_DIRECTOR_B_G_SELECTION_STEP" view="DIRBG" reload="true"/>
        <view key="DIRCAST" name="DIRCAST"/>
        <view key="DIRBG" name="DIRBG"/>
        """;

    public CastingAndBackdropTests()
    {
        DirectorSteps.Register();
        SceneCatalog.Register("PROBE", _ => new SceneObject("PROBE").AddComponent<StepView>());
        Screen<DirectorCharacterSelectionStepView>("DIRCAST");
        Screen<DirectorBGSelectionStepView>("DIRBG");
        // Registered as a factory, so the template is built on request. Its two places differ by
        // m_ID, through which one set can serve both the casting and the backdrop step.
        Resources.Register("Prefabs/GameScene/StepItem/Set", () =>
        {
            var template = SceneObject.CreateTemplate("Set");
            template.AddComponent<StepItem>().m_ItemID = "Set";
            SceneObject.CreateWithTransform<Transform>("Cast", template.Transform).AddComponent<DirectorCharacterSelectionStepComponent>().m_ID = DirectorGameConstants.CHARACTER_COMPONENT_NAME;
            SceneObject.CreateWithTransform<Transform>("Backdrop", template.Transform).AddComponent<DirectorBGStepComponent>().m_ID = DirectorGameConstants.BACKGROUND_COMPONENT_NAME;
            return template;
        });
        // Both steps use "Cast/" as their item path, so costumes and backdrops come from this one
        // list. The objects are bare, which is why the casting test meets an item without an outro
        // figure.
        foreach (var id in new[] { "Plain", "Pirates", "Space", "City", "Moon" }) Resources.Register("Prefabs/GameScene/Cast/" + id, new SceneObject(id));
        foreach (var key in new[] { "FTUX", "JUDGE_IDLE", "JUDGE_CONFIRMATION", "CHEER", "EMOTION" })
            Resources.Register("Voiceovers/Test/" + key, VoiceoverTestKit.Line(key, 0.2f));
        // This line lasts 1 s, unlike the 0.2 s of the others, and the waiting times in the
        // refusal test are reckoned from its end.
        Resources.Register("Voiceovers/" + DirectorGameConstants.DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY, VoiceoverTestKit.Line(DirectorGameConstants.DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY, 1f));
        foreach (var sound in new[] { DirectorCharacterSelectionStepView.DIRECTOR_NOT_WISH_SFX, DirectorBGStepComponent.BG_APPEARS_SFX })
            Resources.Register(sound, AudioClip.Create(sound, 800, 1, 8000));
        // "Moon" has a prefab above but no music here; the backdrop test relies on that gap to get
        // its warning.
        foreach (var music in new[] { "LUMOX_MUSIC_Space", "LUMOX_MUSIC_MainMenu" })
            Resources.Register(music, AudioClip.Create(music, 80000, 1, 8000));
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements",
            "<Achievements><AchievementCategory name=\"Max\"><Achievement name=\"Max_01\"><Requirement type=\"Director\" value=\"MX_Star\"/></Achievement></AchievementCategory></Achievements>"));
        Resources.Unregister(LumivaRequestPanel.DIRECTOR_BUBBLE_MANAGER_PATH); // left by the content of other tests
        var panel = SceneObject.CreateTemplate("RequestPanel");
        panel.AddComponent<LumivaRequestPanel>();
        Resources.Register(RequestUIController.REQUEST_PANEL_PATH, panel);
        SaveManager.Instance.SetMinigameFTUX(eMinigames.DIRECTOR, false);
        // The two managers are read only so that they exist before a test starts; the values are
        // dropped.
        _ = VoiceoverManager.Instance;
        _ = AudioManager.Instance;
    }

    /// <summary>
    /// Registers a scene whose root carries the view and a next button. The constraint to View does
    /// not offer m_NextButton, so the assignment goes through dynamic and is bound at run time: a
    /// view type without an accessible member of that name compiles here and fails when its screen
    /// is built.
    /// </summary>
    static void Screen<T>(string name) where T : View => SceneCatalog.Register(name, _ =>
    {
        var root = new SceneObject(name);
        var view = root.AddComponent<T>();
        var next = new SceneObject("Next");
        next.Transform.SetParent(root.Transform, false);
        ((dynamic)view).m_NextButton = next.AddComponent<UIButton>();
    });

    const string VOICEOVERS = """
        <voiceovers>
          <customvoiceover key="FTUX" path="Test/FTUX"/>
          <customvoiceover key="JUDGE_IDLE" path="Test/JUDGE_IDLE"/>
          <customvoiceover key="JUDGE_CONFIRMATION" path="Test/JUDGE_CONFIRMATION"/>
          <customvoiceover key="CHEER" path="Test/CHEER"/>
          <customvoiceover key="EMOTION" path="Test/EMOTION"/>
        </voiceovers>
        """;

    /// <summary>
    /// The order matters: the challenges must be registered before Initialize reads them, and the
    /// request must exist before the flow is loaded with its id. "Pirates" is the only item in the
    /// forced category, so the generated wish is the same on each run, and the assertion stops a
    /// test early if it is not.
    /// </summary>
    void Start(string steps)
    {
        Resources.Register(RequestManager.CHALLENGES_PATH, new TextAsset("Challenges", """
            <Challenges>
              <ItemCategory name="Cast" prefabPath="Cast" type="RequestCharacter" forced="true"><Item name="Pirates"/></ItemCategory>
              <Activity name="MAX_DIRECTOR"><ItemCategory name="Cast"/><Challenge level="0" items="1" lockedItems="1"/></Activity>
            </Challenges>
            """));
        RequestManager.Instance.Initialize();
        Assert.Equal("Pirates", RequestManager.Instance.GenerateRequest("DirectorRequestID", "MAX_DIRECTOR")!.RequestItems[0].RequestValue);
        // The probe gives the flow a second step, so that finishing the first shows as index 1.
        Flow("Director", "<Flow><Steps achievementType=\"Max\">" + steps + "<Probe/></Steps><PersistentObjects><PersistentObject name=\"Set\" prefabPath=\"Set\"/></PersistentObjects></Flow>");
        StepManager.Instance.LoadGameFlow("Director", new Dictionary<string, object?> { [GameFlow.CHARACTER_TYPE_KEY] = eCharacters.MAX, [GameFlow.REQUEST_ID_KEY] = REQUEST });
        Settle();
    }

    const string CAST = "<DirectorCharacterSelection componentType=\"CharacterComponent\" itemPrefabPath=\"Cast/\" categoryTypes=\"RequestCharacter\">" + VOICEOVERS
        + "<StepObjects><StepObject name=\"Set\" primaryComponent=\"true\" activeOnStart=\"true\"/></StepObjects></DirectorCharacterSelection>";

    const string BACKDROP = "<DirectorBGSelection componentType=\"BGComponent\" itemPrefabPath=\"Cast/\">" + VOICEOVERS
        + "<StepObjects><StepObject name=\"Set\" primaryComponent=\"true\" activeOnStart=\"true\"/></StepObjects></DirectorBGSelection>";

    /// <summary>
    /// Stands in for an item picked from the tray. The id is set on both the container and its
    /// scroll data, so the two agree whichever one the view reads.
    /// </summary>
    static ItemContainer Container(string id)
    {
        var so = new SceneObject("Container " + id);
        var data = so.AddComponent<ScrollDataItem>();
        data.m_ItemId = id;
        var container = so.AddComponent<ItemContainer>();
        container.m_ItemId = id;
        container.ScrollDataItem = data;
        return container;
    }

    /// <summary>
    /// IsType demands the exact class, so the test stops here if the flow opened another screen.
    /// </summary>
    DirectorCharacterSelectionStepView Cast => Assert.IsType<DirectorCharacterSelectionStepView>(m_Flow.CurrentView);

    /// <summary>
    /// Counts sources that are still sounding, so a clip that has ended no longer adds to the
    /// number.
    /// </summary>
    static int Playing(string clip) => AudioManager.Instance!.SFXPool.Count(s => s.IsPlaying && s.Clip?.Name == clip);

    /// <summary>
    /// Null means that nothing is being spoken.
    /// </summary>
    static string? Speaking() => VoiceoverManager.Instance.CurrentVoiceover?.Resource?.ObjectName;

    [Fact]
    public void A_refused_character_sounds_every_time_the_director_objects_at_most_every_15_s_and_the_wished_one_plays_the_jingle_once()
    {
        Start(CAST);
        var view = Cast;
        var place = Assert.IsType<DirectorCharacterSelectionStepComponent>(view.StepComponents[0]);
        view.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Container("Space"));
        m_Host.Step(2);
        Assert.Equal(1, Playing(DirectorCharacterSelectionStepView.DIRECTOR_NOT_WISH_SFX));
        Assert.Equal(DirectorGameConstants.DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY, Speaking());
        Assert.Null(place.Item);
        // A missing key and an empty list both count as zero; the key is the componentType given
        // in CAST.
        Assert.Equal(0, view.CurrentStep!.AddedItems.GetValueOrDefault("CharacterComponent")?.Count ?? 0);

        // the line lasts 1 s; 10 s later a refusal only sounds
        m_Host.StepSeconds(11f);
        // A drop must be refused just like a tap, so this refusal takes the other entry point.
        view.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Container("Plain"));
        m_Host.Step(2);
        Assert.Equal(1, Playing(DirectorCharacterSelectionStepView.DIRECTOR_NOT_WISH_SFX));
        Assert.Null(Speaking());
        // 15 s after the line ended the director speaks again
        m_Host.StepSeconds(6f);
        view.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Container("Plain"));
        m_Host.Step(2);
        Assert.Equal(DirectorGameConstants.DIRECTOR_JUDGE_DISCOURAGEMENT_CUSTOM_VO_KEY, Speaking());
        // Checked before the wished item arrives, to show that refusals leave the jingle unplayed.
        Assert.False(view.JinglePlayed);

        view.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Container("Pirates"));
        Assert.True(view.JinglePlayed);
        Assert.Equal("Pirates", place.ItemId);
        var music = view.ResumeMusicTimer;
        Assert.NotNull(music);
        // no outro figure on the item: the intro ends at once, touches back on
        Assert.True(view.IntroDone);
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("DirectorOutroCharacter", StringComparison.Ordinal));
        // Completion comes after some time, so the host is stepped until the index changes, with
        // 240 as the limit.
        Assert.True(m_Host.StepUntil(() => StepManager.Instance.CurrentStepIndex == 1, 240));
        Settle();
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }

    [Fact]
    public void A_backdrop_s_music_starts_at_once_and_an_unknown_backdrop_keeps_the_music_with_a_warning()
    {
        Start(BACKDROP);
        var view = Assert.IsType<DirectorBGSelectionStepView>(m_Flow.CurrentView);
        var place = Assert.IsType<DirectorBGStepComponent>(view.StepComponents[0]);
        view.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Container("Space"));
        m_Host.Step(2);
        Assert.Equal("LUMOX_MUSIC_Space", AudioManager.Instance!.PlayingMusicAudioSource?.Clip?.Name);
        Assert.True(view.IntroDone);

        // The backdrop itself is accepted and replaces "Space" in the place; only its music cannot
        // be found, so the earlier track goes on.
        view.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Container("Moon"));
        m_Host.Step(2);
        Assert.Equal("Moon", place.ItemId);
        Assert.Equal("LUMOX_MUSIC_Space", AudioManager.Instance!.PlayingMusicAudioSource?.Clip?.Name);
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Moon", StringComparison.Ordinal));
    }
}
