/*
 * Runs the colouring view, tool and canvas on a headless host against a small scene built in code.
 * The constructor registers scenes, prefabs and XML, launches the flow on the hub and then loads
 * the activity, which leaves the first colouring step open. Tests choose colours by calling the
 * view, draw by pressing scripted input at world positions and stepping frames, and then read the
 * step's tallies, the events heard, the tool's position and the page's pixels. Registrations are
 * static, so Dispose clears them for the next test.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Flow;
using Lumox.Tests.Touch;
using NimboWorks.Drawing;

namespace Lumox.Tests.Activities.Colouring;

/// <summary>
/// A colouring activity of two steps on a 64 × 64 page at the world origin (1 pixel per unit), a tool with three
/// sound parts, and a listener that records the step events.
/// </summary>
public class ColoringViewTests : IDisposable
{
    /// <summary>
    /// The view names have to match the scenes registered in the constructor, HUB and COLORING.
    /// </summary>
    const string SCREENS = """
        <flow>
          <action key="CLOSE"/>
          <action key="GO_TO_COLORING_STEP" view="COLORING" reload="true"/>
          <action key="GO_TO_MAIN_MENU" view="HUB" reload="true"/>
          <view key="HUB" name="HUB"/>
          <view key="COLORING" name="COLORING"/>
        </flow>
        """;

    /// <summary>
    /// Both steps use the same persistent Page, and two are needed so that a test can move on from
    /// the first. The short paths Crayon and TestPage are found under the prefab folders registered
    /// in the constructor.
    /// </summary>
    const string ACTIVITY = """
        <Flow>
          <Steps>
            <Coloring componentType="Coloring" toolPrefabPath="Crayon">
              <StepObjects><StepObject name="Page" primaryComponent="true" activeOnStart="true"/></StepObjects>
            </Coloring>
            <Coloring componentType="Coloring" toolPrefabPath="Crayon">
              <StepObjects><StepObject name="Page" primaryComponent="true" activeOnStart="true"/></StepObjects>
            </Coloring>
          </Steps>
          <PersistentObjects><PersistentObject name="Page" prefabPath="TestPage"/></PersistentObjects>
        </Flow>
        """;

    sealed class Events : StepListener
    {
        /// <summary>
        /// Keeps order and repeats, because tests compare whole sequences and count an event sent
        /// twice.
        /// </summary>
        public readonly List<string> Heard = new();

        /// <summary>
        /// The constraint is repeated on the override so that T? is read as a nullable reference;
        /// without it the compiler would take it for Nullable&lt;T&gt;.
        /// </summary>
        public override void OnStepEvent<T, U>(StepView<T, U> stepView, T? step, string eventName, object? parameter) where T : class => Heard.Add(eventName);
    }

    /// <summary>
    /// Well outside the page, which ends 32 units from the origin, so a tool at rest cannot be
    /// mistaken for one at a touch point. Its depth also matters: the tool keeps it while drawing.
    /// </summary>
    static readonly Vector3 ANCHOR = new(300f, -200f, -40f);

    readonly EngineHost m_Host;
    readonly ScriptedInput m_Input;
    readonly FlowManager m_Flow;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-coloring").FullName;
    readonly AudioClip m_Start = Clip("Start", 0.1f), m_Loop = Clip("Loop", 0.5f), m_End = Clip("End", 0.1f);
    /// <summary>
    /// Null until the COLORING scene is first built, and replaced whenever it is built again, so a
    /// list of events belongs to one build of the scene.
    /// </summary>
    Events? m_Events;

    /// <summary>
    /// Mono at 8000 samples a second: 0.1 s gives 800 samples, 0.5 s gives 4000. The level is
    /// constant, as only which clip plays is tested.
    /// </summary>
    static AudioClip Clip(string name, float seconds)
    {
        var clip = AudioClip.Create(name, (int)(8000 * seconds), 1, 8000);
        clip.SetData(Enumerable.Repeat(0.1f, (int)(8000 * seconds)).ToArray(), 0);
        return clip;
    }

    public ColoringViewTests()
    {
        SceneCatalog.Clear();
        FlowScenes.Register("HUB");
        SceneCatalog.Register("COLORING", _ =>
        {
            var root = new SceneObject("COLORING");
            // Kept inactive until the anchor and listener are set, so the view does not become
            // active with those fields empty.
            root.SetActive(false);
            var anchor = new SceneObject("Anchor");
            anchor.Transform.SetParent(root.Transform, false);
            anchor.Transform.Position = ANCHOR;
            var view = root.AddComponent<ColoringStepView>();
            view.m_ColoringToolAnchor = anchor.Transform;
            m_Events = root.AddComponent<Events>();
            view.m_StepListener = m_Events;
            root.SetActive(true);
        });
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        m_Input = m_Host.Scripted;
        var camera = TouchScene.MainCamera();
        // The flow loads scenes after this point; without this the camera would go with the scene
        // it was made in, and touches could no longer be mapped.
        EngineObject.KeepAcrossSceneLoads(camera.SceneObject);
        TouchManager.Instance.AddCamera(camera);
        DrawingBrushShaders.Register();
        StepBuilder.Register(e => new ColoringStep(e));
        Resources.Register("Prefabs/GameScene/StepItem/TestPage", Page);
        Resources.Register("Prefabs/GameScene/GameItems/ColoringTools/Crayon", Crayon);
        Resources.Register("XML/ColoringTestScreens", new TextAsset("ColoringTestScreens", SCREENS));
        Resources.Register(StepManager.GAME_FLOW_FOLDER + "Colouring", new TextAsset("Colouring", ACTIVITY));
        m_Flow = FlowManager.Instance;
        m_Flow.Initialize("XML/ColoringTestScreens", "HUB");
        m_Flow.Launch();
        // The hub has to be open and the flow idle before the activity asks for its own view.
        Settle();
        StepManager.Instance.LoadGameFlow("Colouring", new Dictionary<string, object?>());
        Settle();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Fails when the flow is still busy after 240 frames, so a hanging transition shows up here
    /// and not in a later assertion. The two extra frames let the opened view run before a test
    /// touches it.
    /// </summary>
    void Settle()
    {
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 240));
        m_Host.Step(2);
    }

    static SceneObject Page()
    {
        var root = SceneObject.CreateTemplate("TestPage");
        root.SetActive(false);
        root.AddComponent<StepItem>().m_ItemID = "Page";
        var component = SceneObject.CreateWithTransform<Transform>("Component", root.Transform).AddComponent<ColoringStepComponent>();
        component.m_ID = "Coloring";
        var so = SceneObject.CreateWithTransform<Transform>("Canvas", component.Transform);
        // Scales the unit quad and the unit collider to 64 units, from -32 to 32 on each axis.
        // With a 64-pixel canvas, a pixel is the world coordinate plus 32: world 5 is pixel 37,
        // world -10 is pixel 22.
        so.Transform.LocalScale = new Vector3(64f, 64f, 1f);
        so.AddComponent<BoxCollider2D>().Size = Vector2.One;
        // The texture coordinates rise with the corners, so the texture's lower left is the quad's
        // lower left. The pixel positions the tests read depend on this.
        so.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
            new[] { 0, 2, 1, 0, 3, 2 },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Unlit/Texture"));
        var canvas = so.AddComponent<ColoringCanvas>();
        canvas.m_Renderer = renderer;
        canvas.m_CanvasSize = 64;
        // Opaque white with point filtering, so a painted pixel takes the paint colour exactly,
        // without soft edges, and can be compared for equality.
        var brush = new Texture2D(4, 4) { FilterMode = FilterMode.Point };
        brush.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 255), 16).ToArray());
        brush.Apply();
        canvas.m_BrushTexture = brush;
        component.m_ColoringCanvas = canvas;
        root.SetActive(true);
        return root;
    }

    SceneObject Crayon()
    {
        var root = SceneObject.CreateTemplate("Crayon");
        var tool = root.AddComponent<ColoringTool>();
        tool.m_ColoringToolSfxStart = m_Start;
        tool.m_ColoringToolSfxLoop = m_Loop;
        tool.m_ColoringToolSfxEnd = m_End;
        return root;
    }

    /// <summary>
    /// Looked up at each use, so after moving on it gives the view then current. It fails the test
    /// if another kind of view is showing.
    /// </summary>
    ColoringStepView View => Assert.IsType<ColoringStepView>(m_Flow.CurrentView);

    Step CurrentStep => StepManager.Instance.GetCurrentStep()!;

    /// <summary>
    /// Tallies are kept by component id, then by item id. A missing entry reads as 0, so this
    /// cannot tell "never added" from "added as zero"; the test without a colour looks at the keys
    /// instead.
    /// </summary>
    float Tally(Step step, string id) =>
        step.AddedItems.TryGetValue("Coloring", out var t) && t.TryGetValue(id, out var n) ? n : 0f;

    static ColoringStepScrollDataItem Colour(string id, Color color)
    {
        var so = new SceneObject(id);
        so.SetActive(false);
        var item = so.AddComponent<ColoringStepScrollDataItem>();
        item.ItemId = id;
        item.m_BaseColor = color;
        // Six pixels wide where the canvas's own brush is four, so a chosen colour brings a brush
        // of its own.
        var brush = new Texture2D(6, 6) { FilterMode = FilterMode.Point };
        brush.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 255), 36).ToArray());
        brush.Apply();
        item.m_BrushTexture = brush;
        so.SetActive(true);
        return item;
    }

    /// <summary>
    /// Takes the palette's way into the view, which marks the tool and sends the event. The
    /// container is new on each call, even for the same colour.
    /// </summary>
    void Choose(ColoringStepScrollDataItem item)
    {
        var container = new SceneObject("Container").AddComponent<ItemContainer>();
        container.m_ItemId = item.ItemId;
        container.m_ScrollDataItem = item;
        View.OnPastilleSelected(container);
    }

    /// <summary>
    /// Press and release each get a frame; without the step between them both would fall into the
    /// same frame and no stroke would be seen to start.
    /// </summary>
    void Tap(float x, float y)
    {
        m_Input.Press(TouchScene.Pixel(x, y));
        m_Host.Step();
        m_Input.Release();
        m_Host.Step();
    }

    [Fact]
    public void A_tap_with_a_colour_chosen_tallies_one_plays_the_loop_sound_parts_and_sends_both_events()
    {
        var view = View;
        Assert.NotNull(view.ColoringTool);
        Assert.Equal(ANCHOR, view.ColoringTool!.Transform.Position);
        Choose(Colour("Red", Color.Red));
        Assert.Equal(new[] { ColoringStepView.COLOR_SELECTED_EVENT }, m_Events!.Heard);
        m_Input.Press(TouchScene.Pixel(5f, 5f));
        m_Host.Step();
        var audio = AudioManager.Instance!;
        Assert.True(audio.IsLoopingSFXPlaying(ColoringTool.COLORING_LOOP_SFX_KEY));
        var sources = audio.SceneObject.GetComponents<AudioSource>();
        Assert.Contains(sources, s => s.Clip == m_Start && s.IsPlaying);
        Assert.True(view.ColoringTool.IsInUse);
        m_Input.Release();
        m_Host.Step();
        // Checked one frame after release, while the 0.1 s end clip is still running; stepping
        // much further would let it finish and fail this line.
        Assert.Contains(audio.SceneObject.GetComponents<AudioSource>(), s => s.Clip == m_End && s.IsPlaying);
        Assert.False(view.ColoringTool.IsInUse);
        Assert.Equal(1f, Tally(CurrentStep, "Red"));
        Assert.Equal(new[] { ColoringStepView.COLOR_SELECTED_EVENT, ColoringStepView.COLORING_STARTED_EVENT, ColoringStepView.COLORING_ENDED_EVENT }, m_Events.Heard);
        var page = StepManager.Instance.PersistentObjects["Page"].SceneObject.GetComponentInChildren<ColoringCanvas>()!;
        Assert.Equal(new Color32(255, 0, 0, 255), page.GetTexture2D()!.GetPixel32(37, 37));
    }

    [Fact]
    public void A_stroke_without_a_colour_paints_with_the_canvas_brush_and_tallies_nothing()
    {
        Tap(-10f, -10f);
        Assert.Empty(CurrentStep.AddedItems.Values.SelectMany(t => t.Keys));
        var page = StepManager.Instance.PersistentObjects["Page"].SceneObject.GetComponentInChildren<ColoringCanvas>()!;
        // The brush is white and no colour was chosen, so the red is what the canvas paints with
        // by default.
        Assert.Equal(new Color32(255, 0, 0, 255), page.GetTexture2D()!.GetPixel32(22, 22));
        Assert.Equal(new[] { ColoringStepView.COLORING_STARTED_EVENT, ColoringStepView.COLORING_ENDED_EVENT }, m_Events!.Heard);
    }

    [Fact]
    public void Choosing_the_same_colour_twice_sends_the_event_twice_and_tints_the_tool()
    {
        var blue = Colour("Blue", Color.Blue);
        Choose(blue);
        // The very same item again: choosing must not be skipped because nothing changed.
        Choose(blue);
        Assert.Equal(2, m_Events!.Heard.Count(e => e == ColoringStepView.COLOR_SELECTED_EVENT));
        Assert.Equal(Color.Blue, View.ColoringTool!.SelectedColor);
        Assert.Equal("Blue", View.CurrentColorSelected);
    }

    [Theory]
    [InlineData(51f, true)]
    [InlineData(49f, false)]
    public void Out_of_the_collider_by_more_than_the_margin_ends_the_stroke(float beyond, bool ended)
    {
        var view = View;
        view.m_ResetToolWhenOutOfCollider = true;
        m_Input.Press(TouchScene.Pixel(0f, 0f));
        m_Host.Step();
        // The collider ends at 32, so the pointer goes to 83 or 81. The two cases sit one unit
        // either side of a margin of 50, and only the first ends the stroke, with the button still
        // down in both.
        m_Input.Move(TouchScene.Pixel(32f + beyond, 0f));
        m_Host.Step();
        Assert.Equal(ended, m_Events!.Heard.Contains(ColoringStepView.COLORING_ENDED_EVENT));
        Assert.Equal(!ended, view.ColoringTool!.IsInUse);
    }

    [Fact]
    public void After_a_stroke_the_tool_glides_back_and_lands_on_its_anchor_once_a_second_has_passed()
    {
        var view = View;
        var tool = view.ColoringTool!;
        m_Input.Press(TouchScene.Pixel(10f, 10f));
        m_Host.Step();
        // The tool takes x and y from the touch and its depth from the anchor. The small tolerance
        // allows for the way through screen pixels and back.
        Assert.True(Vector3.Distance(new Vector3(10f, 10f, ANCHOR.Z), tool.Transform.Position) < 1e-3f);
        Assert.False(view.ToolReturningToAnchor);
        m_Input.Release();
        m_Host.Step();
        m_Host.StepSeconds(0.5f);
        Assert.NotEqual(ANCHOR, tool.Transform.Position);
        Assert.True(view.ToolReturningToAnchor);
        // Brings the time since release to just over 1.05 s. The position is then compared
        // exactly, so the glide must end on the anchor and not merely come near it.
        m_Host.StepSeconds(0.55f);
        Assert.Equal(ANCHOR, tool.Transform.Position);
        Assert.False(view.ToolReturningToAnchor);
    }

    [Fact]
    public void Moving_on_during_a_stroke_tallies_it_on_the_step_being_left()
    {
        Choose(Colour("Green", Color.Green));
        var first = CurrentStep;
        m_Input.Press(TouchScene.Pixel(0f, 0f));
        m_Host.Step();
        // Called with the button still down, so the view itself has to close the stroke. The step
        // is held in a variable beforehand because CurrentStep gives the next one after settling.
        View.OnNextStep();
        Assert.Equal(1f, Tally(first, "Green"));
        Settle();
        Assert.NotSame(first, CurrentStep);
        Assert.Equal(0f, Tally(CurrentStep, "Green"));
        m_Input.Release();
        m_Host.Step();
    }

    [Fact]
    public void A_colour_from_the_item_tray_sets_the_brush_without_tool_highlight_or_event()
    {
        var view = View;
        var pink = Colour("Pink", new Color(1f, 0.5f, 0.8f, 1f));
        var container = new SceneObject("Container").AddComponent<ItemContainer>();
        container.m_ItemId = pink.ItemId;
        container.m_ScrollDataItem = pink;
        // The tray's way in, unlike Choose: it reaches the view's current colour and the canvas,
        // but not the tool or the listener.
        view.OnItemSelected(StepView.ITEM_SELECTION_TRAY, container);
        Assert.Equal("Pink", view.CurrentColorSelected);
        var canvas = StepManager.Instance.PersistentObjects["Page"].SceneObject.GetComponentInChildren<ColoringCanvas>()!;
        Assert.Same(pink, canvas.LastSelectedItem);
        // White is the tool's colour before any choice, so it shows that pink never reached the
        // tool.
        Assert.Equal(Color.White, view.ColoringTool!.SelectedColor);
        Assert.Empty(m_Events!.Heard);
    }
}
