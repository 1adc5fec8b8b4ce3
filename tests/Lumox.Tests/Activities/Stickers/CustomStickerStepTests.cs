/*
 * Plays the director's sticker steps through the real flow, with the view's touch, next and finish
 * methods called by hand and the host's clock moved in seconds. The base fixture takes its board,
 * view and item folders from the overrides here, so the ids in BoardTemplate, the folder names and
 * the componentType in Step must agree. WithRequest adds a request for one item, which the tests
 * about the next button and its reminder need. Without it the steps run with drops, drags and
 * hints alone. Resources and the first-play flag are set in the constructor, before Start loads a
 * flow.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Audio.Voiceovers;
using NimboWorks.Voiceovers;

namespace Lumox.Tests.Activities.Stickers;

/// <summary>The director's building: a selection component whose item (a hotel with a 200-unit square polygon above the origin) is there from the start.</summary>
public class BuiltBuilding : SelectionStepComponent
{
    /// <summary>
    /// The hotel is created in Awake so that m_Item is set as soon as the component exists.
    /// Parenting without keeping the world position leaves the polygon at the building's own
    /// origin, with x from -100 to 100 and y from 0 to 200.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var hotel = new SceneObject("Hotel");
        var polygon = hotel.AddComponent<PolygonCollider2D>();
        polygon.Points = new[] { new Vector2(-100, 0), new Vector2(100, 0), new Vector2(100, 200), new Vector2(-100, 200) };
        m_Item = hotel;
        hotel.Transform.SetParent(Transform, false);
    }
}

/// <summary>
/// The director's set: prop components of the three kinds and the building on a persistent item, the custom
/// sticker view with its next button, voice-overs for the reminder and a one-item request ("Cat" in category "TG").
/// </summary>
public class CustomStickerStepTests : StickerStepFixture
{
    /// <summary>
    /// Made of the two arguments given to GenerateRequest joined by an underscore:
    /// "DirectorRequestID" and "MAX_DIRECTOR". Changing one there means changing it here.
    /// </summary>
    const string REQUEST = "DirectorRequestID_MAX_DIRECTOR";
    /// <summary>
    /// Serves as folder names, component ids and componentType values at once.
    /// </summary>
    static readonly string[] TYPES = { "Accessory", "FloatingProps", "GroundProps" };

    protected override IEnumerable<string> Folders => TYPES.Select(t => FOLDER + "/" + t);

    protected override SceneObject BoardTemplate()
    {
        var template = SceneObject.CreateTemplate("StickerBoard");
        template.AddComponent<StepItem>().m_ItemID = "Board";
        foreach (var type in TYPES)
        {
            var area = SceneObject.CreateWithTransform<Transform>(type, template.Transform);
            // The areas sit 50 above the board's origin, so a prop's local height differs from its
            // world height.
            area.Transform.LocalPosition = new Vector3(0, 50, 0);
            area.AddComponent<CustomStickerStepComponent>().m_ID = type;
        }
        var building = SceneObject.CreateWithTransform<Transform>("Building", template.Transform).AddComponent<BuiltBuilding>();
        // The building is found by this id and not by its object name.
        building.m_ID = DirectorGameConstants.BUILDING_COMPONENT_NAME;
        building.m_VisibleOnStart = true;
        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// The asset manager is looked up among the children of root, inactive ones included, so it
    /// must already be there when this runs.
    /// </summary>
    protected override View AddView(SceneObject root, StickerOnStageManager stage)
    {
        var view = root.AddComponent<CustomStickerStepView>();
        view.m_OnStageManager = stage;
        view.m_AssetManager = root.GetComponentInChildren<ScrollItemAssetManager>(true);
        var next = SceneObject.CreateWithTransform<Transform>("Next", root.Transform);
        next.AddComponent<BoxCollider2D>().Size = new Vector2(80, 80);
        view.m_NextButton = next.AddComponent<UIButton>();
        return view;
    }

    CustomStickerStepView View => Assert.IsType<CustomStickerStepView>(m_Flow.CurrentView);

    static StickerOnStageManager Stage => StickerOnStageManager.Instance!;

    bool NextShown => View.m_NextButton!.SceneObject.ActiveSelf;

    /// <summary>
    /// The category "TG" is the one WithRequest uses, so a prop from this step can satisfy the
    /// request. A voice-over line can be cut out by its exact text, as one test does.
    /// </summary>
    static string Step(string type, string extra = "") => $$"""
        <Sticker componentType="{{type}}" categoryTypes="TG" {{extra}}>
          <voiceovers>
            <customvoiceover key="FTUX" path="Test/Line"/>
            <customvoiceover key="JUDGE_IDLE" path="Test/Line"/>
            <customvoiceover key="JUDGE_CONFIRMATION" path="Test/Line"/>
            <customvoiceover key="CHEER" path="Test/Line"/>
            <customvoiceover key="EMOTION" path="Test/Line"/>
          </voiceovers>
          <StepObjects><StepObject name="Board" primaryComponent="true" activeOnStart="true"/></StepObjects>
        </Sticker>
        """;

    public CustomStickerStepTests()
    {
        Resources.Register("Voiceovers/Test/Line", VoiceoverTestKit.Line("Line", 0.2f));
        // The reminder lasts two seconds, and the timing test counts on that length; the other
        // lines take only 0.2 s.
        Resources.Register("Voiceovers/" + CustomStickerStepView.NEXT_ARROW_VO, VoiceoverTestKit.Line(CustomStickerStepView.NEXT_ARROW_VO, 2f));
        // The sound for an added sticker exists in three numbered variants, so the tests accept
        // any of the endings 1, 2 and 3.
        foreach (var n in new[] { 1, 2, 3 })
        {
            // 800 samples at 8000 per second make 0.1 s, so the sound must be looked for before
            // the host steps on.
            var clip = AudioClip.Create(CustomStickerStepView.ON_STICKER_ADDED_SFX + n, 800, 1, 8000);
            Resources.Register(CustomStickerStepView.ON_STICKER_ADDED_SFX + n, clip);
        }
        // Tests start as after the first play; the one about first play sets the flag again before
        // Start.
        SaveManager.Instance.SetMinigameFTUX(eMinigames.DIRECTOR, false);
    }

    /// <summary>A request for the item "Cat" of category "TG", run by the flow.</summary>
    Dictionary<string, object?> WithRequest()
    {
        // The only category holds a single item and the challenge asks for one, so the generated
        // request can only be for "Cat".
        Resources.Register(RequestManager.CHALLENGES_PATH, new TextAsset("Challenges", """
            <Challenges>
              <ItemCategory name="Props" prefabPath="Props" type="TG"><Item name="Cat"/></ItemCategory>
              <Activity name="MAX_DIRECTOR"><ItemCategory name="Props"/><Challenge level="0" items="1" lockedItems="0"/></Activity>
            </Challenges>
            """));
        var template = SceneObject.CreateTemplate("RequestPanel");
        template.AddComponent<LumivaRequestPanel>();
        Resources.Register(RequestUIController.REQUEST_PANEL_PATH, template);
        var requests = RequestManager.Instance;
        requests.Initialize();
        Assert.NotNull(requests.GenerateRequest("DirectorRequestID", "MAX_DIRECTOR"));
        // Passed to the flow as start parameters; the request must have been generated under this
        // id before.
        return new Dictionary<string, object?> { ["RequestID"] = REQUEST, ["CharacterType"] = eCharacters.MAX };
    }

    List<string> PlayedSounds() => AudioManager.Instance!.SFXPool.Where(s => s.IsPlaying && s.Clip is not null).Select(s => s.Clip!.Name).ToList();

    /// <summary>
    /// For floating props a height of 25 is still refused and 25.5 accepted. The accessory at x =
    /// 150 misses the hotel's polygon, which ends at 100, while (50, 150) lies inside it. The
    /// ground prop is accepted far below the building.
    /// </summary>
    [Theory]
    [InlineData("FloatingProps", 0f, 25f, false)]
    [InlineData("FloatingProps", 0f, 25.5f, true)]
    [InlineData("GroundProps", 300f, -300f, true)]
    [InlineData("Accessory", 150f, 100f, false)]
    [InlineData("Accessory", 50f, 150f, true)]
    public void Drops_follow_the_kind_of_prop(string type, float x, float y, bool placed)
    {
        Start(Step(type));
        _ = AudioManager.Instance;
        // The slot carries the name "Star_Icon", but the prop is counted as "Star": the ending is
        // dropped before the item is recorded.
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Star_Icon", new Vector3(x, y, 0)));
        Assert.Equal(placed ? 1 : 0, Stage.StickersOnStage.Count);
        if (!placed) return;
        var prop = Stage.StickersOnStage[0].Transform;
        // Compares the scale in the world, so a scaled parent would show up here.
        Assert.Equal(CustomStickerStepComponent.STICKER_INITIAL_SCALE, prop.LossyScale);
        Assert.Equal(0f, prop.LocalPosition.Z);
        var sounds = PlayedSounds().Where(n => n.StartsWith(CustomStickerStepView.ON_STICKER_ADDED_SFX, StringComparison.Ordinal)).ToList();
        // Floating props are placed without the added-sticker sound; the other two kinds play
        // exactly one variant.
        if (type == "FloatingProps") Assert.Empty(sounds);
        else Assert.Contains(Assert.Single(sounds)[^1..], new[] { "1", "2", "3" });
        Assert.Equal(new Dictionary<string, float> { ["Star"] = 2f }, View.CurrentStep!.AddedItems[type]);
    }

    [Fact]
    public void A_prop_dropped_onto_a_deletion_area_is_placed_and_deleted_in_the_same_drop()
    {
        Start(Step("GroundProps"));
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Star", BIN));
        // Gives the deletion one host step to take effect. The stage list is then checked for
        // living stickers only, since a destroyed one may still be in it.
        m_Host.Step();
        Assert.DoesNotContain(Stage.StickersOnStage, s => s.IsAlive());
        Assert.Empty(View.StepComponents[0].StickerItems);
        Assert.False(View.CurrentStep!.AddedItems["GroundProps"].ContainsKey("Star"));
    }

    [Fact]
    public void A_drag_over_a_refused_place_shows_the_prop_half_transparent()
    {
        Start(Step("FloatingProps"));
        // A height of 10 lies in the range refused for floating props, and the 100 used later in
        // the accepted one.
        var slot = Slot("Star", new Vector3(0, 10, 0));
        var renderer = slot.SceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        View.OnItemTouchDrag(StepView.ITEM_SELECTION_TRAY, slot);
        Assert.Equal(0.5f, renderer.Material!.Color.A);
        slot.Transform.Position = new Vector3(0, 100, 0);
        View.OnItemTouchDrag(StepView.ITEM_SELECTION_TRAY, slot);
        // The prop must become opaque again once the place is allowed, otherwise it would stay
        // half transparent for the rest of the drag.
        Assert.Equal(1f, renderer.Material!.Color.A);
    }

    [Fact]
    public void The_completing_prop_shows_next_after_3_seconds_and_the_reminder_speaks_15_seconds_after_it_and_after_each_end()
    {
        Start(Step("GroundProps"), WithRequest());
        Assert.True(View.IsRequestPanelShowing);
        // Five idle seconds show that the button waits for the completing prop and not just for
        // time to pass.
        m_Host.StepSeconds(5f);
        Assert.False(NextShown);
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Cat", new Vector3(0, -200, 0)));
        Assert.True(View.RequestSatisfied);
        Assert.False(View.ShowHints);
        // The checks at 2.8 and 3.2 s after the drop enclose the three-second delay.
        m_Host.StepSeconds(2.8f);
        Assert.False(NextShown);
        m_Host.StepSeconds(0.4f);
        Assert.True(NextShown);

        // Returns null in silence, so the NotEqual checks pass both for no speech and for another
        // line.
        string? Speaking() => VoiceoverManager.Instance.CurrentVoiceover?.Resource?.ObjectName;
        // Brings the clock to 14.7 s after the drop; the next 0.6 s lead to 15.3 s, just past the
        // reminder's start at 15.
        m_Host.StepSeconds(15f - 3.2f - 0.3f);
        Assert.NotEqual(CustomStickerStepView.NEXT_ARROW_VO, Speaking());
        m_Host.StepSeconds(0.6f);
        Assert.Equal(CustomStickerStepView.NEXT_ARROW_VO, Speaking());
        // two seconds of speech, then fifteen of quiet
        m_Host.StepSeconds(2.5f);
        Assert.NotEqual(CustomStickerStepView.NEXT_ARROW_VO, Speaking());
        // The first reminder ends at about 17 s, so the next is due at 32. The checks fall at 31.8
        // and 33.3 s, which shows that the wait counts from the end of the speech and not from its
        // start.
        m_Host.StepSeconds(14f);
        Assert.NotEqual(CustomStickerStepView.NEXT_ARROW_VO, Speaking());
        m_Host.StepSeconds(1.5f);
        Assert.Equal(CustomStickerStepView.NEXT_ARROW_VO, Speaking());
    }

    [Fact]
    public void Taking_the_completing_prop_away_before_the_button_shows_stops_the_show_and_the_bubbles_burst_once()
    {
        Start(Step("GroundProps"), WithRequest());
        var panel = Assert.IsType<LumivaRequestPanel>(RequestUIController.Instance.RequestPanel);
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Cat", new Vector3(0, -200, 0)));
        // Satisfying the request hooks one handler to the closing of the panel. The same check
        // after the second drop shows that no second handler was added, which would burst the
        // bubbles twice.
        Assert.Single(panel.OnPanelClosedCallback!.GetInvocationList());
        m_Host.StepSeconds(1f);
        // One second into the three-second delay, so the pending button has to be cancelled; five
        // seconds after the drop it is still hidden.
        Stage.RemoveSticker(Stage.StickersOnStage[0].SceneObject);
        Assert.Null(View.NextButtonVOTimer);
        m_Host.StepSeconds(4f);
        Assert.False(NextShown);

        // the request met again: a new show, no second burst
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Cat", new Vector3(10, -200, 0)));
        Assert.Single(panel.OnPanelClosedCallback!.GetInvocationList());
        m_Host.StepSeconds(3.2f);
        Assert.True(NextShown);
    }

    [Fact]
    public void Next_while_the_bubbles_show_hides_the_button_and_does_not_finish_the_step()
    {
        // Two steps, so that finishing the first can be seen as a change of index from 0 to 1.
        Start(Step("GroundProps") + Step("GroundProps"), WithRequest());
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Cat", new Vector3(0, -200, 0)));
        m_Host.StepSeconds(3.2f);
        Assert.True(NextShown);
        View.OnNextButtonFired();
        Assert.False(NextShown);
        Settle();
        Assert.Equal(0, StepManager.Instance.CurrentStepIndex);

        // Ends the bubbles by hand. The earlier press hid the button, so it has to be requested
        // again, with its full delay of three seconds, before a press can finish the step.
        View.OnRequestComplete();
        View.ShowNextButton();
        m_Host.StepSeconds(3.2f);
        View.OnNextButtonFired();
        Settle();
        Assert.Equal(1, StepManager.Instance.CurrentStepIndex);
    }

    [Fact]
    public void On_the_first_play_a_hint_runs_as_soon_as_the_step_opens_and_otherwise_after_five_seconds()
    {
        // Must be set before Start, because the hint is decided when the step opens.
        SaveManager.Instance.SetMinigameFTUX(eMinigames.DIRECTOR, true);
        Start(Step("FloatingProps"));
        // the hint ran at once and counted its five seconds towards the spoken hint
        Assert.Equal(5f, View.HintVOTimeCounter);
        // Finishing the step is what ends the first play: the flag is cleared here and not when
        // the hint runs.
        View.OnStepFinish();
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.DIRECTOR));
    }

    [Fact]
    public void After_the_first_play_the_first_hint_waits_five_seconds()
    {
        Start(Step("FloatingProps"));
        Assert.Equal(0f, View.HintVOTimeCounter);
        Assert.True(View.HintTimer.IsStarted);
        // The counter goes up by the whole five seconds when the hint runs, not continuously, so
        // it is exactly 5 at 5.2 s.
        m_Host.StepSeconds(5.2f);
        Assert.Equal(5f, View.HintVOTimeCounter);
    }

    [Fact]
    public void A_missing_custom_voice_over_is_logged_and_left_unset()
    {
        // The text to remove must equal the line in Step character for character; otherwise
        // nothing is cut and no error is logged.
        Start(Step("GroundProps").Replace("<customvoiceover key=\"CHEER\" path=\"Test/Line\"/>", "", StringComparison.Ordinal));
        Assert.Contains(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("\"CHEER\"", StringComparison.Ordinal));
        var component = (CustomStickerStepComponent)View.StepComponents[0];
        Assert.Null(component.VOResources.m_CheerVO);
        Assert.NotNull(component.VOResources.m_IntroVO);
        Assert.NotNull(component.VOResources.m_EmotionVO);
    }

    [Fact]
    public void Props_placed_in_a_step_can_no_longer_be_moved_after_it()
    {
        // Both steps use the same persistent board, so the first step's prop still exists while
        // the second one runs.
        Start(Step("GroundProps") + Step("Accessory"));
        var slot = Slot("Star", new Vector3(0, -200, 0));
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, slot);
        var prop = View.StepComponents[0].StickerItems[0].m_StickerGameObject!;
        var controller = prop.GetComponent<TransformableController>()!;
        // Added by hand beside the controller that the prop already has, to see which of the two
        // the end of the step switches off.
        var custom = prop.AddComponent<CustomTransformableController>();
        View.OnStepFinish();
        Settle();
        Assert.Equal(1, StepManager.Instance.CurrentStepIndex);
        // The custom controller loses both its component state and its own flag, while the plain
        // controller keeps its flag.
        Assert.False(custom.Enabled);
        Assert.False(custom.m_IsEnabled);
        Assert.True(controller.m_IsEnabled);
    }
}
