/*
 * Runs the director's colouring step in a real step flow and checks its telemetry, next button and
 * hint path. The constructor sets up telemetry, the step type, the screens and the voice lines.
 * Start then registers the set with or without the hint path's holder and loads a flow in which a
 * probe step follows the colouring. Tests act on the current view, with Stroke as one finished
 * brush stroke, and read the view, the recorded events and the log.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Activities.Steps;
using Lumox.Tests.Audio.Voiceovers;
using Lumox.Tests.Telemetry;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Minigames.Director;

/// <summary>The building's colouring as an optional step over a set with its bucket page and, when asked, the hint path's holder.</summary>
public class DirectorColouringTests : StepFixture
{
    /// <summary>
    /// Three points, against the single one on the bucket, so the number of hint nodes alone tells
    /// which path was used.
    /// </summary>
    static readonly Vector3[] PATH = { new(-50f, 0f, 0f), new(0f, 80f, 0f), new(50f, 0f, 0f) };
    readonly RecordingService m_Telemetry;

    protected override string ExtraScreens => """
        <action key="GO_TO_COLORING_STEP" view="DIRCOLOR" reload="true"/>
        <view key="DIRCOLOR" name="DIRCOLOR"/>
        """;

    public DirectorColouringTests()
    {
        NimboTelemetry.Initialize();
        // Created after telemetry is initialised and kept, because the tests read the logged event
        // names from it.
        m_Telemetry = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        // The flow's Coloring element can only become a step once this builder is registered, so
        // it precedes the loading in Start.
        StepBuilder.Register(e => new ColoringStep(e));
        SceneCatalog.Register("PROBE", _ => new SceneObject("PROBE").AddComponent<StepView>());
        SceneCatalog.Register("DIRCOLOR", _ =>
        {
            var root = new SceneObject("DIRCOLOR");
            var view = root.AddComponent<DirectorColoringStepView>();
            var next = new SceneObject("Next");
            next.Transform.SetParent(root.Transform, false);
            view.m_NextButton = next.AddComponent<UIButton>();
        });
        foreach (var key in new[] { "FTUX", "JUDGE_IDLE", "JUDGE_CONFIRMATION", "CHEER", "EMOTION" })
            Resources.Register("Voiceovers/Test/" + key, VoiceoverTestKit.Line(key, 0.2f));
        SaveManager.Instance.SetMinigameFTUX(eMinigames.DIRECTOR, false);
    }

    /// <summary>
    /// The set has to be registered before the flow is loaded, since the flow names it as a
    /// persistent object. The holder is the same component type as the bucket and is told apart by
    /// m_ID alone.
    /// </summary>
    void Start(bool withHintHolder)
    {
        Resources.Register("Prefabs/GameScene/StepItem/Set", () =>
        {
            var template = SceneObject.CreateTemplate("Set");
            template.AddComponent<StepItem>().m_ItemID = "Set";
            var bucket = SceneObject.CreateWithTransform<Transform>("Bucket", template.Transform).AddComponent<DirectorColoringStepComponent>();
            bucket.m_ID = DirectorGameConstants.COLOURING_COMPONENT_NAME;
            // The bucket's own path, used when the set has no holder.
            bucket.m_HintPath = new[] { new Vector3(7f, 7f, 0f) };
            if (withHintHolder)
            {
                var holder = SceneObject.CreateWithTransform<Transform>("HintPath", template.Transform).AddComponent<DirectorColoringStepComponent>();
                holder.m_ID = DirectorColoringStepView.HINT_PATH_COMPONENT;
                holder.m_HintPath = PATH;
            }
            return template;
        });
        Flow("Director", """
            <Flow><Steps>
              <Coloring componentType="BucketColoring" optionalStep="true">
                <voiceovers>
                  <customvoiceover key="FTUX" path="Test/FTUX"/>
                  <customvoiceover key="JUDGE_IDLE" path="Test/JUDGE_IDLE"/>
                  <customvoiceover key="JUDGE_CONFIRMATION" path="Test/JUDGE_CONFIRMATION"/>
                  <customvoiceover key="CHEER" path="Test/CHEER"/>
                  <customvoiceover key="EMOTION" path="Test/EMOTION"/>
                </voiceovers>
                <StepObjects><StepObject name="Set" primaryComponent="true" activeOnStart="true"/></StepObjects>
              </Coloring>
              <Probe/>
            </Steps><PersistentObjects><PersistentObject name="Set" prefabPath="Set"/></PersistentObjects></Flow>
            """);
        StepManager.Instance.LoadGameFlow("Director", new Dictionary<string, object?> { [GameFlow.CHARACTER_TYPE_KEY] = eCharacters.MAX });
        Settle();
    }

    /// <summary>
    /// Looked up afresh on each use, and fails unless the colouring screen is the one showing.
    /// </summary>
    DirectorColoringStepView View => Assert.IsType<DirectorColoringStepView>(m_Flow.CurrentView);

    /// <summary>
    /// The colour has to be chosen before the touch begins, since the stroke is booked under the
    /// selected colour.
    /// </summary>
    void Stroke(string colour)
    {
        View.m_CurrentColorSelected = colour;
        // no tool on this screen: the canvas is not read
        View.OnCanvasTouchBegan(null!);
        View.OnCanvasTouchEnded(null!);
    }

    [Fact]
    public void Each_colour_is_logged_once_the_strokes_count_and_the_next_button_comes_three_seconds_after_it_is_asked_for()
    {
        Start(withHintHolder: true);
        var view = View;
        Assert.NotNull(view.CurrentComponent);
        Assert.NotNull(view.CurrentComponent!.VOResources.m_CheerVO);
        Assert.False(view.m_NextButton!.SceneObject.ActiveSelf);
        Stroke("Red");
        Stroke("Red");
        Stroke("Blue");
        // Three strokes give two events, because the second red adds none; ColoursUsed keeps the
        // order of first use.
        Assert.Equal(2, m_Telemetry.Logged.Count(e => e == "Director.Building_Paint"));
        Assert.Equal(new[] { "Red", "Blue" }, view.ColoursUsed);
        // The button is still hidden after 2.5 s and visible after 3.2 s, which brackets the
        // three-second delay.
        m_Host.StepSeconds(2.5f);
        Assert.False(view.m_NextButton.SceneObject.ActiveSelf);
        m_Host.StepSeconds(0.7f);
        Assert.True(view.m_NextButton.SceneObject.ActiveSelf);
        Assert.NotNull(view.NextButtonVOTimer);

        view.m_NextButton.OnButtonFire();
        Assert.Contains("Director.Next_Arrow_Tapped", m_Telemetry.Logged);
        // Pressing the button leaves the optional step, and the probe at index 1 becomes current.
        Assert.True(m_Host.StepUntil(() => StepManager.Instance.CurrentStepIndex == 1, 240));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hint_follows_the_set_s_hint_path_and_without_its_holder_the_step_s_own_with_a_warning(bool withHolder)
    {
        Start(withHolder);
        bool warned = m_Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(DirectorColoringStepView.HINT_PATH_COMPONENT, StringComparison.Ordinal));
        // Checked both ways: the warning must appear without the holder and must be absent with
        // it.
        Assert.Equal(!withHolder, warned);
        Assert.Equal(withHolder ? PATH.Length : 1, View.HintNodes.Count);
        // 10 s idle: the hint runs and its timer starts again at its end
        m_Host.StepSeconds(10.2f);
        // A full counter on a started timer shows that the wait was set back to 10 s after the
        // hint, so the hint can come again.
        Assert.Equal(10f, View.HintVOTimeCounter);
        Assert.True(View.HintTimer.IsStarted);
    }

    [Fact]
    public void A_paint_item_is_never_draggable_after_losing_its_highlight()
    {
        var list = new SceneObject("List").AddComponent<DirectorColoringScrollData>();
        var paint = new SceneObject("Paint").AddComponent<DirectorColoringStepScrollDataItem>();
        // Set to true first, so that the check proves UnhighlightData clears it and does not
        // merely find the default.
        paint.m_IsDraggable = true;
        list.UnhighlightData(paint);
        Assert.False(paint.m_IsDraggable);
    }
}
