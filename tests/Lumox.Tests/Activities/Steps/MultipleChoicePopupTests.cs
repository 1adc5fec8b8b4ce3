/*
 * Checks the popup that offers choices before an optional step: where its buttons stand, what
 * firing one does, and how it closes itself when it has too few choices or no buttons. The
 * constructor runs after the base one has launched the screen flow and registers the camera,
 * scenes and button templates the popup needs. Start then loads a two-step activity whose first
 * step carries the choices, so Popup and Buttons can be read only after it. The tests report
 * button states to OnNotify themselves and judge the outcome by the current view, the step index
 * and the error log.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class MultipleChoicePopupTests : StepFixture
{
    StepManager Manager => StepManager.Instance;

    public MultipleChoicePopupTests()
    {
        // ScreenWidth reads this camera back through CameraManager, so the expected button
        // positions follow from the size set here and not from fixed numbers.
        var gui = SceneObject.CreateTemplate("GUICamera");
        var camera = gui.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384;
        Resources.Register(CameraManager.GUI_CAMERA_PATH, gui);
        SceneCatalog.Register("PROBE", _ =>
        {
            var view = new SceneObject("PROBE").AddComponent<StepView>();
            var next = new SceneObject("Next");
            next.Transform.SetParent(view.Transform, false);
            view.m_NextButton = next.AddComponent<UIButton>();
        });
        SceneCatalog.Register("MULTIPLE_CHOICE_POPUP", _ => new SceneObject("MULTIPLE_CHOICE_POPUP").AddComponent<MultipleChoicePopup>());
        // The id is also the last part of the resource path, which is how a choice's name leads to
        // its button. "Nowhere" and "Elsewhere" have no template, so the tests use them as missing
        // buttons.
        foreach (var id in new[] { "Props", "Skip", "Later" })
        {
            var template = new SceneObject(id);
            var button = template.AddComponent<MultipleChoiceUIButton>();
            button.m_Id = id;
            var padlock = new SceneObject("Lock");
            padlock.Transform.SetParent(template.Transform, false);
            button.m_CustomLock = padlock;
            Resources.Register("Prefabs/GameScene/MultipleChoices/" + id, template);
        }
    }

    MultipleChoicePopup Popup => Assert.IsType<MultipleChoicePopup>(m_Flow.CurrentView);

    MultipleChoiceUIButton[] Buttons => Popup.SceneObject.GetComponentsInChildren<MultipleChoiceUIButton>(true);

    /// <summary>
    /// Width of the GUI camera's view in world units. OrthographicSize is half the height, so the
    /// height is 2 * 384 = 768, and an aspect of 4:3 would give a width of 1024.
    /// </summary>
    float ScreenWidth
    {
        get
        {
            var camera = CameraManager.Instance.GUICamera!;
            return 2f * camera.OrthographicSize * camera.Aspect;
        }
    }

    /// <summary>
    /// False as well when the current view is no StepView or has no next button, so a false result
    /// alone does not prove that the button was hidden.
    /// </summary>
    bool NextShown => m_Flow.CurrentView is StepView { m_NextButton: { } next } && next.SceneObject.ActiveSelf;

    /// <summary>
    /// Puts the choices into the first of two Probe steps. A skip therefore shows as step index 1,
    /// while playing the step leaves it at 0.
    /// </summary>
    void Start(string choices)
    {
        Flow("Activity", Steps("<Probe optionalStep=\"true\"><MultipleChoicePopup>" + choices + "</MultipleChoicePopup></Probe><Probe/>"));
        Manager.LoadGameFlow("Activity", new Dictionary<string, object?>());
        Settle();
    }

    /// <summary>
    /// Two buttons stand w/3 apart around the centre: for a width of 1200 that is -200 and 200.
    /// </summary>
    [Fact]
    public void Two_buttons_sit_at_a_sixth_of_the_width_either_side_and_the_first_skips_the_step()
    {
        Start("<MultipleChoice name=\"Skip\" action=\"SkipStep\"/><MultipleChoice name=\"Props\" action=\"Select\"/>");
        Assert.Equal(StepView.MULTIPLE_CHOICE_POPUP, CurrentViewKey);
        var buttons = Buttons;
        Assert.Equal(new[] { "Skip", "Props" }, buttons.Select(b => b.Id));
        Assert.Equal(new[] { MultipleChoice.eActionType.SKIP_STEP, MultipleChoice.eActionType.SELECT }, buttons.Select(b => b.Action));
        float w = ScreenWidth;
        Assert.Equal(-w / 6f, buttons[0].Transform.LocalPosition.X, 3);
        Assert.Equal(w / 6f, buttons[1].Transform.LocalPosition.X, 3);
        Assert.All(buttons, b => Assert.False(b.CustomLock!.ActiveSelf));

        Popup.OnNotify(buttons[0], ButtonComponent.ButtonState.ButtonFire);
        Settle();
        Assert.Equal(1, Manager.CurrentStepIndex);
    }

    /// <summary>
    /// Three choices have their places at -w/4, 0 and w/4. The middle one finds no template, and
    /// the other two must keep the outer places and not close up to the w/6 of a two-button row.
    /// </summary>
    [Fact]
    public void Three_choices_spread_at_quarters_and_a_missing_button_leaves_its_place_empty()
    {
        Start("<MultipleChoice name=\"Skip\"/><MultipleChoice name=\"Nowhere\"/><MultipleChoice name=\"Later\" action=\"Nothing\"/>");
        var buttons = Buttons;
        Assert.Equal(new[] { "Skip", "Later" }, buttons.Select(b => b.Id));
        // a choice without an action skips the step
        Assert.Equal(MultipleChoice.eActionType.SKIP_STEP, buttons[0].Action);
        float w = ScreenWidth;
        Assert.Equal(new[] { -w / 4f, w / 4f }, buttons.Select(b => b.Transform.LocalPosition.X), new Near());
        Assert.Contains(Errors, e => e == "Resource doesn't exist in this path Prefabs/GameScene/MultipleChoices/Nowhere");

        Assert.False(NextShown);
        Popup.OnNotify(buttons[1], ButtonComponent.ButtonState.ButtonFire);
        Settle();
        // nothing: the step is played as it stands, with the Next it waited with
        Assert.Equal("PROBE", CurrentViewKey);
        Assert.Equal(0, Manager.CurrentStepIndex);
        Assert.True(NextShown);
    }

    [Theory]
    [InlineData(ButtonComponent.ButtonState.ButtonDown)]
    [InlineData(ButtonComponent.ButtonState.ButtonUp)]
    [InlineData(ButtonComponent.ButtonState.ButtonCancel)]
    public void A_press_that_is_not_a_fire_changes_nothing(ButtonComponent.ButtonState state)
    {
        Start("<MultipleChoice name=\"Skip\"/><MultipleChoice name=\"Props\" action=\"Select\"/>");
        // Held in a local so that Assert.Same can tell the popup that stayed open from a second
        // one opened in its place.
        var popup = Popup;
        popup.OnNotify(Buttons[0], state);
        Settle();
        Assert.Same(popup, m_Flow.CurrentView);
        Assert.Equal(0, Manager.CurrentStepIndex);
    }

    /// <summary>
    /// Two choices are enough to open the popup, so this reaches the case where it finds a template
    /// for neither and gives up with NO_BUTTONS.
    /// </summary>
    [Fact]
    public void A_popup_whose_buttons_are_all_missing_closes_itself_and_the_step_plays_on()
    {
        Start("<MultipleChoice name=\"Nowhere\"/><MultipleChoice name=\"Elsewhere\" action=\"Select\"/>");
        Settle();
        Assert.Contains(MultipleChoicePopup.NO_BUTTONS, Errors);
        Assert.Equal("PROBE", CurrentViewKey);
        Assert.Equal(0, Manager.CurrentStepIndex);
        Assert.True(NextShown);
    }

    [Fact]
    public void A_popup_opened_with_one_choice_logs_and_closes_itself_through_its_exit_action()
    {
        // Without choices the step opens no popup by itself, which leaves PROBE as the current
        // view for the popup triggered by hand below.
        Start("");
        Assert.Equal("PROBE", CurrentViewKey);
        m_Flow.TriggerAction(StepView.MULTIPLE_CHOICE_POPUP_ACTION, new Dictionary<string, object?>
        {
            [MultipleChoicePopup.MULTIPLE_CHOICES_KEY] = new List<MultipleChoice> { new("Skip", MultipleChoice.eActionType.SKIP_STEP) },
        }, null, LoadSceneMode.Additive);
        Settle();
        // The first Settle ends two frames after the flow is idle; the second waits out a closing
        // that the popup starts in that time.
        Settle();
        Assert.Contains(MultipleChoicePopup.TOO_FEW_CHOICES, Errors);
        Assert.Equal("PROBE", CurrentViewKey);
        Assert.Empty(SceneObject.FindObjectsOfType<MultipleChoicePopup>());
        Assert.Equal(0, Manager.CurrentStepIndex);
    }

    /// <summary>
    /// Compares positions within 0.001, since they come from float division. The hash code is the
    /// same for all values, because two floats that count as equal here may differ in their bits.
    /// </summary>
    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        public int GetHashCode(float value) => 0;
    }
}
