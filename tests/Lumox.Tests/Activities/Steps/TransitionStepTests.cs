/*
 * Runs transition steps from small XML flows on a host whose time the test advances by hand, then
 * reads the results from the view, the items' transforms, their meshes and their colours. The
 * constructor registers the screens and two item prefabs, and Start loads a flow in which a probe
 * step follows the steps under test. A CurrentStepIndex of 1 therefore means that the transition
 * step has ended by itself. Start has to run before View or Item is read, because both look into
 * the loaded flow. Start does not wait for a transition to run, so timed tests first step the host
 * until IsTransitioning is true.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class TransitionStepTests : StepFixture
{
    StepManager Manager => StepManager.Instance;

    /// <summary>
    /// The screens are registered as factories, so Screen runs only when the flow asks for a view.
    /// By then the shader registered further down exists, which Screen needs for its overlay
    /// material.
    /// </summary>
    public TransitionStepTests()
    {
        SceneCatalog.Register("PROBE", _ => new SceneObject("PROBE").AddComponent<StepView>());
        SceneCatalog.Register("TRANSITION", _ => Screen<TransitionStepView>("TRANSITION"));
        SceneCatalog.Register("ZOOMING", _ => Screen<ZoomingTransitionStepView>("ZOOMING"));
        var set = new SceneObject("Set");
        set.AddComponent<StepItem>().m_ItemID = "Set";
        // Reuses the shader when it is already registered, otherwise adds it. The fade tests write
        // and read its "_Color" property.
        var shader = Shader.Find("Test/Faded") ?? Shader.Register(new ShaderDefinition("Test/Faded") { Properties = new[] { ShaderProperty.Color("_Color", Color.White) } });
        // The order of the two parts matters: tests fetch them by index, 0 for the 100 wide
        // Backdrop and 1 for the 200 wide Curtain.
        foreach (var (name, width) in new[] { ("Backdrop", 100f), ("Curtain", 200f) })
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(set.Transform, false);
            part.AddComponent<MeshFilter>().SharedMesh = Quad(width);
            part.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader);
        }
        set.SetActive(false);
        // The last part of the path is the prefabPath that OBJECTS uses, so the two must change
        // together.
        Resources.Register("Prefabs/GameScene/StepItem/Set", set);
        var star = new SceneObject("Star");
        star.AddComponent<StepItem>().m_ItemID = "Star";
        star.SetActive(false);
        Resources.Register("Prefabs/GameScene/StepItem/Star", star);
    }

    /// <summary>
    /// Builds a quad centred on the origin and 100 high. The corners run bottom left, bottom right,
    /// top left, top right, so Vertices[3] is the top right corner; for a width of 200 it lies at
    /// (100, 50). The lean test depends on that index.
    /// </summary>
    static Mesh Quad(float width)
    {
        float h = width / 2f;
        var mesh = new Mesh(new[] { new Vector3(-h, -50f, 0f), new Vector3(h, -50f, 0f), new Vector3(-h, 50f, 0f), new Vector3(h, 50f, 0f) }, new[] { 0, 2, 1, 2, 3, 1 });
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Builds a screen with a flash and two targets below its root. T is only known to be a
    /// SceneComponent, so m_Flash is set through dynamic: a view type without that member compiles
    /// here and fails when the screen is built.
    /// </summary>
    static T Screen<T>(string name) where T : SceneComponent
    {
        var root = new SceneObject(name);
        var view = root.AddComponent<T>();
        var flashObject = new SceneObject("Flash");
        flashObject.Transform.SetParent(root.Transform, false);
        var overlay = flashObject.AddComponent<MeshRenderer>();
        overlay.SharedMaterial = new Material(Shader.Find("Test/Faded")!);
        var flash = flashObject.AddComponent<Flash>();
        flash.m_FlashAsset = overlay;
        ((dynamic)view).m_Flash = flash;
        // Stage and Close are the places that the items must reach, and their numbers come back in
        // the asserts. A change here has to be carried over to the expected positions and scales.
        AddTarget(root, "Stage", new Vector3(300f, 100f, 0f), new Vector3(2f, 2f, 1f));
        AddTarget(root, "Close", new Vector3(40f, -20f, 0f), new Vector3(3f, 3f, 1f));
        return view;
    }

    /// <summary>
    /// The tag serves as object name and as m_TargetTag; the target attribute of a TransitionItem
    /// refers to it.
    /// </summary>
    static void AddTarget(SceneObject root, string tag, Vector3 position, Vector3 scale)
    {
        var so = new SceneObject(tag);
        so.Transform.SetParent(root.Transform, false);
        so.Transform.LocalPosition = position;
        so.Transform.LocalScale = scale;
        so.AddComponent<StepTarget>().m_TargetTag = tag;
    }

    /// <summary>
    /// Declares both items for the whole flow. The name is the key under which Item finds them in
    /// PersistentObjects.
    /// </summary>
    const string OBJECTS = "<PersistentObjects><PersistentObject name=\"Set\" prefabPath=\"Set\"/><PersistentObject name=\"Star\" prefabPath=\"Star\"/></PersistentObjects>";

    /// <summary>
    /// Adds the probe so that a finished step has a successor, then gives the flow up to 240 host
    /// steps to show a view. The plain StepView is accepted too, because a step without transitions
    /// may already have made way for the probe.
    /// </summary>
    void Start(string steps)
    {
        Flow("Activity", Steps(steps + "<Probe/>", OBJECTS));
        Manager.LoadGameFlow("Activity", new Dictionary<string, object?>());
        Assert.True(m_Host.StepUntil(() => m_Flow.CurrentView is TransitionStepView or ZoomingTransitionStepView or StepView, 240));
    }

    /// <summary>
    /// Switches both items on at the start of the step, so a test that finds one inactive knows
    /// that the transition hid it.
    /// </summary>
    const string SHOWN = "<StepObjects><StepObject name=\"Set\" activeOnStart=\"true\"/><StepObject name=\"Star\" activeOnStart=\"true\"/></StepObjects>";

    static string Transition(string attributes, string items) => "<Transition>" + SHOWN + "<Transitions><TransitionData " + attributes + ">" + items + "</TransitionData></Transitions></Transition>";

    /// <summary>
    /// Fails as soon as another view is current, so it can't be read after the step has given way
    /// to the probe.
    /// </summary>
    TransitionStepView View => Assert.IsType<TransitionStepView>(m_Flow.CurrentView);

    StepItem Item(string name) => Manager.PersistentObjects[name];

    void Seconds(float seconds) => m_Host.StepSeconds(seconds);

    [Fact]
    public void A_transition_step_without_transitions_opens_finishes_and_closes_at_once()
    {
        Start("<Transition/>");
        Settle();
        Assert.Equal(1, Manager.CurrentStepIndex);
        Assert.Equal("PROBE", CurrentViewKey);
        Assert.False(Manager.GetStep(0)!.ShowPausePanel());
    }

    [Fact]
    public void Two_open_transitions_of_one_and_two_seconds_end_the_step_three_seconds_after_opening()
    {
        // The two transitions run one after the other, not together. Counted from the first one's
        // start, the checks fall at 0.5 s (first), 1.5 s (second), 2.9 s (step still open) and 3.1
        // s (next step).
        Start("<Transition><Transitions><TransitionData transitionTime=\"1\" transitionState=\"ViewOpened\"/><TransitionData transitionTime=\"2\" transitionState=\"ViewOpened\"/></Transitions></Transition>");
        Assert.True(m_Host.StepUntil(() => View.IsTransitioning, 240));
        Seconds(0.5f);
        Assert.Equal(0, View.CurrentTransition);
        Seconds(1f);
        Assert.Equal(1, View.CurrentTransition);
        Seconds(1.4f);
        Assert.Equal(0, Manager.CurrentStepIndex);
        Seconds(0.2f);
        Assert.Equal(1, Manager.CurrentStepIndex);
    }

    [Fact]
    public void An_item_glides_linearly_to_its_target_and_lands_exactly_at_the_end()
    {
        Start(Transition("transitionTime=\"2\" transitionState=\"ViewOpened\"", "<TransitionItem stepItem=\"Star\" target=\"Stage\"/>"));
        Assert.True(m_Host.StepUntil(() => View.IsTransitioning, 240));
        var star = Item("Star");
        // Kept in a variable because the step may close when the transition ends, and View would
        // then fail on the type of the next view.
        var view = View;
        Seconds(1f);
        // Takes the ratio from the timer itself, since host steps need not add up to exactly one
        // second. With 1 s spent of 2 the ratio is 0.5, which puts the star at x = 150 with a
        // scale of 1.5.
        var spent = view.TransitionTimer!.TimeSpent / 2f;
        Assert.Equal(300f * spent, star.Transform.Position.X, 2);
        Assert.Equal(1f + spent, star.Transform.LocalScale.X, 3);
        Assert.True(m_Host.StepUntil(() => !view.IsTransitioning, 200));
        // The landing is compared without tolerance: the last update must set the target's values,
        // not come close to them.
        Assert.Equal(new Vector3(300f, 100f, 0f), star.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 1f), star.Transform.LocalScale);
    }

    [Fact]
    public void A_flash_time_is_split_in_halves_and_items_appear_when_the_flash_is_full()
    {
        // A flashTime of 1 gives 0.5 s of fading in and 0.5 s of fading out. Starting at 0.5 s,
        // the flash is full at 1 s and over at 1.5 s; the checks at 0.4, 0.6 and 1.1 s fall before
        // it, in its first half and in its second.
        Start(Transition("transitionTime=\"2\" transitionState=\"ViewOpened\" useFlash=\"true\" flashStartTime=\"0.5\" flashTime=\"1\"",
            "<TransitionItem stepItem=\"Star\" activateOnFadeIn=\"true\"/><TransitionItem stepItem=\"Set\" disableOnFadeIn=\"true\" crossFadeOut=\"true\"/>"));
        Assert.True(m_Host.StepUntil(() => View.IsTransitioning, 240));
        var flash = View.m_Flash!;
        // activateOnFadeIn overrides activeOnStart: the star is hidden from the beginning of the
        // transition until the flash is full.
        Assert.False(Item("Star").SceneObject.ActiveSelf);
        Seconds(0.4f);
        Assert.Equal(Flash.eState.IDLE, flash.State);
        Seconds(0.2f);
        Assert.Equal(Flash.eState.FADE_IN, flash.State);
        Assert.Equal(0.5f, flash.TimeFadeIn);
        Assert.Equal(0.5f, flash.TimeFadeOut);
        Assert.True(Item("Set").SceneObject.ActiveSelf);
        Seconds(0.5f);
        Assert.Equal(Flash.eState.FADE_OUT, flash.State);
        Assert.True(Item("Star").SceneObject.ActiveSelf);
        Assert.False(Item("Set").SceneObject.ActiveSelf);
        // the fade stopped with the hiding: the set stays hidden to the end
        Seconds(0.8f);
        Assert.False(Item("Set").SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_flash_the_items_swap_when_it_would_have_started()
    {
        // Puts a bare view without flash or targets in place of the constructor's screen. This
        // must come before Start, which has the view built.
        SceneCatalog.Register("TRANSITION", _ => new SceneObject("TRANSITION").AddComponent<TransitionStepView>());
        Start(Transition("transitionTime=\"2\" transitionState=\"ViewOpened\" useFlash=\"true\" flashStartTime=\"0.5\" flashTime=\"1\"",
            "<TransitionItem stepItem=\"Star\" activateOnFadeIn=\"true\"/><TransitionItem stepItem=\"Set\" disableOnFadeIn=\"true\"/>"));
        Assert.True(m_Host.StepUntil(() => View.IsTransitioning, 240));
        Assert.False(Item("Star").SceneObject.ActiveSelf);
        // At 0.6 s the swap has happened, just after flashStartTime. With a flash it would have
        // waited until 1 s.
        Seconds(0.6f);
        Assert.True(Item("Star").SceneObject.ActiveSelf);
        Assert.False(Item("Set").SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The expected alpha is (ratio - start) / (1 - start): a start of 0.5 at ratio 0.75 gives 0.25
    /// / 0.5 = 0.5. At ratio 1 the item is fully visible even when the start lies beyond the end,
    /// as with 1.5.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.25f, -1f)]
    [InlineData("0.5", 0.75f, 0.5f)]
    [InlineData("0", 0.5f, 0.5f)]
    [InlineData("1", 0.9f, -1f)]
    [InlineData("1", 1f, 1f)]
    [InlineData("1.5", 1f, 1f)]
    // a fade starting at or past the end jumps there (no division by zero); -1: not faded yet
    public void A_fade_in_starts_at_its_ratio_and_runs_linearly_to_the_end(string start, float ratio, float alpha)
    {
        Start(Transition("transitionTime=\"4\" transitionState=\"ViewOpened\"", "<TransitionItem stepItem=\"Set\" crossFadeIn=\"true\" crossFadeStartRatio=\"" + start + "\"/>"));
        Assert.True(m_Host.StepUntil(() => View.IsTransitioning, 240));
        var set = Item("Set");
        var curtain = set.SceneObject.GetComponentsInChildren<MeshRenderer>()[1].Material!;
        // An alpha that none of the expected fades yields, so an untouched colour can be told from
        // one that was set to 0.
        curtain.SetColor("_Color", new Color(1f, 1f, 1f, 0.123f));
        var data = Assert.Single(((TransitionStep)Manager.GetStep(0)!).Transitions[TransitionStep.eTransitionStepType.VIEW_OPENED]);
        // Applies the ratio directly. No host step follows before the assert, so the running
        // four-second timer can't overwrite it.
        data.UpdateTransitionRatio(ratio);
        Assert.Equal(alpha < 0f ? 0.123f : alpha, curtain.GetColor("_Color").A, 4);
    }

    [Fact]
    public void A_lean_grows_with_the_ratio_and_a_wider_mesh_leans_by_a_larger_angle()
    {
        Start(Transition("transitionTime=\"4\" transitionState=\"ViewOpened\"", "<TransitionItem stepItem=\"Set\" useSkew=\"true\" skewFactor=\"10\"/>"));
        Assert.True(m_Host.StepUntil(() => View.IsTransitioning, 240));
        var filters = Item("Set").SceneObject.GetComponentsInChildren<MeshFilter>();
        var data = Assert.Single(((TransitionStep)Manager.GetStep(0)!).Transitions[TransitionStep.eTransitionStepType.VIEW_OPENED]);
        // The ratio goes back from 1 to 0.25 on purpose: the lean must be worked out from the
        // upright mesh each time, and adding it to the previous lean would fail here.
        foreach (float ratio in new[] { 0.5f, 1f, 0.25f })
        {
            data.UpdateTransitionRatio(ratio);
            // the right-hand top corner rises by tan(angle) times its x
            Assert.Equal(50f + MathF.Tan(10f * ratio * MathF.PI / 180f) * 50f, filters[0].SharedMesh!.Vertices[3].Y, 3);
            // Twice the width gives twice the angle. At ratio 0.5 the 100 wide mesh leans by 5
            // degrees and its corner rises to about 54.4; the 200 wide one leans by 10 degrees and
            // rises to about 67.6.
            Assert.Equal(50f + MathF.Tan(20f * ratio * MathF.PI / 180f) * 100f, filters[1].SharedMesh!.Vertices[3].Y, 3);
        }
    }

    [Fact]
    public void A_zooming_item_with_a_target_of_scale_three_zooms_the_scene_to_one_point_four()
    {
        Flow("Activity", Steps("<ZoomingTransition><Transitions><TransitionData transitionTime=\"1\" transitionState=\"ViewOpened\"><TransitionItem stepItem=\"Star\" target=\"Close\"/></TransitionData></Transitions></ZoomingTransition><Probe/>", OBJECTS));
        Manager.LoadGameFlow("Activity", new Dictionary<string, object?>());
        Assert.True(m_Host.StepUntil(() => m_Flow.CurrentView is ZoomingTransitionStepView { IsTransitioning: true }, 240));
        var view = (ZoomingTransitionStepView)m_Flow.CurrentView!;
        var star = Item("Star");
        // Moves the star off the origin while the zoom is already running; it still has to land
        // exactly on the target.
        star.Transform.LocalPosition = new Vector3(10f, 10f, 0f);
        Seconds(0.5f);
        // The time spent can be passed as the ratio only because this transition lasts one second.
        float e = ZoomingTransitionItemData.Ease(view.TransitionTimer!.TimeSpent);
        Assert.Equal(1f + 0.4f * e, Manager.Transform.LocalScale.X, 3);
        Assert.True(m_Host.StepUntil(() => !view.IsTransitioning, 120));
        Assert.Equal(new Vector3(1.4f, 1.4f, 1f), Manager.Transform.LocalScale);
        // the item eases to its target, in local units of the zoomed scene
        Assert.Equal(new Vector3(40f, -20f, 0f), star.Transform.LocalPosition);
        Settle();
        Assert.Equal(1, Manager.CurrentStepIndex);
    }

    [Fact]
    public void The_global_pause_holds_the_transitions()
    {
        Start(Transition("transitionTime=\"1\" transitionState=\"ViewOpened\"", "<TransitionItem stepItem=\"Star\" target=\"Stage\"/>"));
        Assert.True(m_Host.StepUntil(() => View.IsTransitioning, 240));
        Seconds(0.3f);
        float x = Item("Star").Transform.Position.X;
        PauseManager.Instance.Pause();
        // Two seconds are twice the transition's length, so a timer that ignored the pause would
        // have finished the step. The position must not change at all, hence the exact comparison.
        Seconds(2f);
        Assert.Equal(x, Item("Star").Transform.Position.X);
        Assert.Equal(0, Manager.CurrentStepIndex);
        PauseManager.Instance.Resume();
        // About 0.7 s of the transition was left at the pause, so one second is enough to end it.
        Seconds(1f);
        Settle();
        Assert.Equal(1, Manager.CurrentStepIndex);
    }

    [Fact]
    public void A_transition_without_duration_lands_at_once_and_an_unknown_group_is_logged_and_left_out()
    {
        // The first group has an unknown state and is dropped together with its item. The second
        // lasts 0 s and must still bring the star to its target, without a division by the
        // duration spoiling the position.
        Start("<Transition><Transitions><TransitionData transitionState=\"Sideways\"><TransitionItem stepItem=\"Set\" target=\"Close\"/></TransitionData><TransitionData transitionTime=\"0\" transitionState=\"ViewOpened\"><TransitionItem stepItem=\"Star\" target=\"Stage\"/></TransitionData></Transitions></Transition>");
        var step = (TransitionStep)Manager.GetStep(0)!;
        Assert.Equal(new[] { TransitionStep.eTransitionStepType.VIEW_OPENED }, step.Transitions.Keys);
        Assert.Contains(Errors, e => e.Contains("\"Sideways\"", StringComparison.Ordinal));
        Settle();
        Assert.Equal(new Vector3(300f, 100f, 0f), Item("Star").Transform.Position);
        Assert.Equal(1, Manager.CurrentStepIndex);
    }

    /// <summary>
    /// Each value is close to a valid one: a decimal comma, "yes" and "1" for a boolean, a number
    /// in words. None may be quietly replaced by a default.
    /// </summary>
    [Theory]
    [InlineData("<TransitionData transitionTime=\"1,5\"/>", "transitionTime")]
    [InlineData("<TransitionData useFlash=\"yes\"/>", "useFlash")]
    [InlineData("<TransitionData><TransitionItem skewFactor=\"ten\"/></TransitionData>", "skewFactor")]
    [InlineData("<TransitionData><TransitionItem crossFadeIn=\"1\"/></TransitionData>", "crossFadeIn")]
    public void A_transition_value_out_of_form_loads_no_steps(string transition, string attribute)
    {
        // Only reads the flow, without running it. One bad attribute costs the whole flow its
        // steps, and the logged error has to name that attribute.
        var flow = Read(Steps("<Transition><Transitions>" + transition + "</Transitions></Transition>"));
        Assert.Equal(0, flow.NbSteps);
        Assert.Contains(Errors, e => e.Contains("attribute \"" + attribute + "\"", StringComparison.Ordinal));
    }
}
