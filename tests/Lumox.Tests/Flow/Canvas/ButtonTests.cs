/*
 * Drives NUIButton and its effect components in a headless engine and checks the events, colours,
 * sounds, telemetry and flow changes that result. The constructor registers scenes A and B and
 * creates the host, StartFlow launches a flow over those scenes, and Listen builds a button whose
 * events go into a shared list. Pointer input is scripted and processed as the host steps, so
 * those tests activate the button and step before they tap. Other tests call the button's handlers
 * directly, without the scripted pointer.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Telemetry;
using NimboWorks.NimboUI;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Flow.Interface;

public class ButtonTests : IDisposable
{
    /// <summary>
    /// TO_B opens view B as a popup over A, and CLOSE names no view: it takes the flow back from B
    /// to A.
    /// </summary>
    const string FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="TO_B" view="B" popup="true"/>
          <view key="A" name="A"/>
          <view key="B" name="B"/>
        </flow>
        """;

    readonly EngineHost m_Host;
    /// <summary>
    /// Holds event names in the order they were raised, so a test can check order and repeats with
    /// one comparison.
    /// </summary>
    readonly List<string> m_Events = new();

    public ButtonTests()
    {
        // The catalog is static, so entries left by other tests are cleared before A and B are
        // registered.
        SceneCatalog.Clear();
        FlowScenes.Register("A", "B");
        m_Host = EngineHost.CreateHeadless(320, 240);
    }

    public void Dispose()
    {
        // The host goes first, then the static registrations, so that nothing carries over to the
        // next test.
        m_Host.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
    }

    FlowManager StartFlow()
    {
        // The XML has to be registered under this path before Initialize asks for it.
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", FLOW));
        var flow = FlowManager.Instance;
        flow.Initialize("XML/TestFlow", "A");
        flow.Launch();
        // Launching takes several steps, so the helper returns only once the flow is idle, and
        // fails if that does not happen within the limit of 100.
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 100));
        return flow;
    }

    (NUIButton Button, NUIImage Image) Listen(NUIEventSystem? events = null, int threshold = 20)
    {
        var canvas = CanvasTestKit.Overlay();
        // An event system is created here only when the caller passes none. The threshold has no
        // effect otherwise.
        if (events is null) CanvasTestKit.Events(threshold);
        // The kit returns the button inactive, so the handlers below are attached before it can
        // raise anything. Each test activates it after its own setup.
        var (button, image, _) = CanvasTestKit.Button(canvas.Transform, "Btn", 50, 50);
        button.Pressed += _ => m_Events.Add("Pressed");
        button.Released += _ => m_Events.Add("Released");
        button.Selected += _ => m_Events.Add("Selected");
        button.Deselected += _ => m_Events.Add("Deselected");
        return (button, image);
    }

    [Fact]
    public void A_tap_raises_selected_pressed_released_and_deselected_once_each_in_that_order()
    {
        var (button, _) = Listen();
        button.SceneObject.SetActive(true);
        // The freshly activated button gets one step before the pointer reaches it.
        m_Host.Step();
        CanvasTestKit.Tap(m_Host, CanvasTestKit.Centre(button));
        // enter selects (pointer), the press selects the object, the release clears the selection
        Assert.Equal(new[] { "Selected", "Selected", "Pressed", "Released", "Deselected" }, m_Events);
    }

    // a button no style reached (a page the platform draws over the views): its label stays visible through a tap
    [Fact]
    public void An_unstyled_button_keeps_its_label_visible_when_pressed_and_after()
    {
        var (button, _) = Listen();
        button.SceneObject.SetActive(true);
        m_Host.Step();
        var label = button.Text!;
        var centre = CanvasTestKit.Centre(button);
        m_Host.Scripted.Press(centre);
        // Half a second gives a colour fade time to finish, so the check sees the settled colour
        // and not one partway through.
        m_Host.StepSeconds(0.5f);
        Assert.True(label.TintColor.A > 0.9f, $"pressed: {label.TintColor}");
        m_Host.Scripted.Release();
        m_Host.StepSeconds(0.5f);
        Assert.True(label.TintColor.A > 0.9f, $"released: {label.TintColor}");
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_is_released_by_the_click_not_at_pointer_up()
    {
        // The move of 15 pixels below exceeds this threshold of 10, yet stays inside the button,
        // which is 100 wide with its centre 50 from the edge. The click therefore still arrives.
        var (button, _) = Listen(threshold: 10);
        button.SceneObject.SetActive(true);
        m_Host.Step();
        var centre = CanvasTestKit.Centre(button);
        int released = 0;
        button.Released += _ => released++;
        m_Host.Scripted.Press(centre);
        m_Host.Step();
        m_Host.Scripted.Move(centre + new Vector2(15, 0));
        m_Host.Step();
        m_Host.Scripted.Release();
        m_Host.Step();
        Assert.Equal(1, released); // from the click that follows the pointer up
        // This tap does not move, so it stays below the threshold. The total rises by exactly one,
        // which shows that pointer up and click do not both raise the release.
        CanvasTestKit.Tap(m_Host, centre);
        Assert.Equal(2, released);
    }

    [Fact]
    public void Without_the_frameworks_event_system_every_release_comes_from_the_click()
    {
        // The scene is built by hand because Listen would add an NUIEventSystem, and this test
        // needs a plain EventSystem.
        var canvas = CanvasTestKit.Overlay();
        new SceneObject("Plain").AddComponent<EventSystem>();
        var (button, _, _) = CanvasTestKit.Button(canvas.Transform, "Btn", 50, 50);
        int released = 0;
        button.Released += _ => released++;
        button.SceneObject.SetActive(true);
        m_Host.Step();
        // Even a distance of zero does not count as below the threshold here, so pointer up never
        // raises the release and the click has to.
        Assert.False(NUIButton.IsBelowDragThreshold(Vector2.Zero, Vector2.Zero));
        CanvasTestKit.Tap(m_Host, CanvasTestKit.Centre(button));
        Assert.Equal(1, released);
    }

    [Fact]
    public void A_button_that_is_not_interactable_raises_nothing_and_colours_nothing()
    {
        var (button, image) = Listen();
        button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.Default;
        button.SceneObject.SetActive(true);
        button.SetInteractable(false);
        // Ten steps let the colours of the disabled state settle before the tint is sampled.
        // Otherwise an ongoing fade could look like a reaction to the tap.
        m_Host.Step(10);
        var tint = image.TintColor;
        CanvasTestKit.Tap(m_Host, CanvasTestKit.Centre(button));
        m_Host.Step(10);
        Assert.Empty(m_Events);
        Assert.Equal(tint, image.TintColor);
        // The same button answers once it is interactable again, so the silence above came from
        // the flag and not from a tap that missed.
        button.SetInteractable(true);
        CanvasTestKit.Tap(m_Host, CanvasTestKit.Centre(button));
        Assert.Contains("Released", m_Events);
    }

    [Fact]
    public void Submit_raises_released_and_leaves_the_pressed_colours()
    {
        var (button, image) = Listen();
        button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.Background;
        var colors = button.BackgroundColors;
        colors.PressedColor = Color.Red;
        // Without a fade the pressed colour applies at once, which matters because this test never
        // steps the host.
        colors.FadeDuration = 0f;
        button.BackgroundColors = colors;
        button.SceneObject.SetActive(true);
        button.OnSubmit(new BaseEventData(EventSystem.Current));
        // Submit has no press before it, so Released is the only event.
        Assert.Equal(new[] { "Released" }, m_Events);
        Assert.Equal(Color.Red, image.TintColor);
    }

    [Fact]
    public void The_style_mask_is_the_platforms_entry_else_the_default_and_is_fixed_once_chosen()
    {
        var (button, _) = Listen();
        button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.Text;
        // The running platform is used as the key, so the entry matches wherever the tests run.
        button.m_PlatformSpecificStyleMasks.Add(Application.Platform, NUIStyleResource.eStyleMask.SoundEffects);
        Assert.Equal(NUIStyleResource.eStyleMask.SoundEffects, button.ActiveStyleMask);
        // The mask was chosen at the first read above. Removing the entry afterwards must not
        // bring the default back, so masks have to be set before anything reads ActiveStyleMask.
        button.m_PlatformSpecificStyleMasks.Clear();
        Assert.Equal(NUIStyleResource.eStyleMask.SoundEffects, button.ActiveStyleMask);

        // A second button is needed for the default case because the first has already fixed its
        // choice.
        var (other, _) = Listen();
        other.m_DefaultStyleMask = NUIStyleResource.eStyleMask.Text;
        Assert.Equal(NUIStyleResource.eStyleMask.Text, other.ActiveStyleMask);
    }

    [Fact]
    public void Effects_play_the_sound_log_the_events_light_the_icon_on_press_and_trigger_the_flow_on_release()
    {
        var flow = StartFlow();
        NimboTelemetry.Initialize();
        var telemetry = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        // 4410 samples at 44100 per second make a clip of 0.1 seconds, long enough to be still
        // playing one step after the press.
        var pressedClip = AudioClip.Create("Press", 4410, 1, 44100);
        var releasedClip = AudioClip.Create("Release", 4410, 1, 44100);

        var (button, image) = Listen();
        // The pressed look changes only a black icon, so the icon has to start black.
        image.Color = Color.Black;
        var so = button.SceneObject;
        // The effects are added and filled in while the object is inactive, so they are complete
        // when activation enables them.
        var flowEffect = so.AddComponent<FlowButtonEffect>();
        flowEffect.m_Action = "TO_B";
        flowEffect.m_Parameters = new[] { new SerializeableKeyValuePair("Where", "Garden") };
        var sound = so.AddComponent<SoundButtonEffect>();
        sound.PressedSoundEffect = pressedClip;
        sound.ReleasedSoundEffect = releasedClip;
        var log = so.AddComponent<TelemetryButtonEffect>();
        log.m_EventName = "Play";
        log.m_LogPressedEvent = true;
        log.m_LogReleasedEvent = true;
        // A tap also selects the button, and with this on an extra event would join the two
        // expected names.
        log.m_LogSelectedEvent = false;
        var pressedLook = so.AddComponent<PressedButtonEffect>();
        pressedLook.m_NUIImage = image;
        so.SetActive(true);
        m_Host.Step();

        var centre = CanvasTestKit.Centre(button);
        var source = AudioManager.Instance!.UISFXSource!;
        m_Host.Scripted.Press(centre);
        m_Host.Step();
        // After the press alone the event is logged, the icon is lightened and the clip plays, but
        // the flow is still on A because its effect waits for the release.
        Assert.Equal(new[] { "Paid.Play_Tapped" }, telemetry.Logged);
        Assert.Equal(new Color32(53, 53, 53, 255), (Color32)image.Color);
        Assert.True(source.IsPlaying);
        Assert.Equal("A", flow.CurrentView!.Key);

        m_Host.Scripted.Release();
        m_Host.Step();
        Assert.Equal(new[] { "Paid.Play_Tapped", "Paid.Play_Released" }, telemetry.Logged);
        Assert.Equal(Color.Black, image.Color);
        // The release only starts the transition, so the test waits until B is current and the
        // flow idle before it reads the parameter passed along.
        Assert.True(m_Host.StepUntil(() => flow.CurrentView?.Key == "B" && !flow.IsBusy, 100));
        Assert.Equal("Garden", flow.CurrentView!.GetParameter("Where"));
    }

    [Fact]
    public void Effects_do_nothing_while_their_button_is_not_interactable_or_they_are_disabled()
    {
        var flow = StartFlow();
        NimboTelemetry.Initialize();
        var telemetry = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        var (button, _) = Listen();
        var so = button.SceneObject;
        so.AddComponent<FlowButtonEffect>().m_Action = "TO_B";
        var log = so.AddComponent<TelemetryButtonEffect>();
        log.m_EventName = "Play";
        // Without the user type the logged name is Play_Released, with no Paid. in front.
        log.m_PrependUserType = false;
        log.m_LogReleasedEvent = true;
        so.SetActive(true);
        button.Interactable = false;
        m_Host.Step();
        CanvasTestKit.Tap(m_Host, CanvasTestKit.Centre(button));
        m_Host.Step(5);
        Assert.Empty(telemetry.Logged);
        Assert.Equal("A", flow.CurrentView!.Key);

        button.Interactable = true;
        // Only the telemetry effect is switched off. The flow effect still works, so the next tap
        // opens B.
        log.Enabled = false;
        CanvasTestKit.Tap(m_Host, CanvasTestKit.Centre(button));
        Assert.Empty(telemetry.Logged);
        log.Enabled = true;
        // The tap above started a transition. It has to finish before CLOSE can return to A, so
        // that the last tap starts from the same view as the first.
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy, 100));
        flow.TriggerAction("CLOSE");
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.CurrentView?.Key == "A", 100));
        CanvasTestKit.Tap(m_Host, CanvasTestKit.Centre(button));
        // One name after three taps: the first tap met a button that was not interactable, the
        // second a disabled effect. It also shows that presses are not logged unless asked for.
        Assert.Equal(new[] { "Play_Released" }, telemetry.Logged);
    }

    [Fact]
    public void A_repeated_flow_parameter_key_triggers_nothing_and_is_logged()
    {
        var flow = StartFlow();
        using var log = EngineLog.Record();
        // Two entries with key K cannot form a dictionary, so the action is dropped with an error
        // and the flow stays on A.
        FlowButtonEffect.TriggerFlowAction("TO_B", new[] { new SerializeableKeyValuePair("K", "1"), new SerializeableKeyValuePair("K", "2") });
        m_Host.Step(5);
        Assert.Equal("A", flow.CurrentView!.Key);
        Assert.True(log.Contains("The flow action \"TO_B\" has bad parameters", LogLevel.Error));
        // An empty list gives null, not an empty dictionary.
        Assert.Null(FlowButtonEffect.ToDictionary(Array.Empty<SerializeableKeyValuePair>()));
        // An empty action name must simply return, and the test fails if this throws.
        FlowButtonEffect.TriggerFlowAction("", null);
    }

    /// <summary>
    /// The name is the optional prefix Paid. followed by the event name, an underscore and the
    /// event type. An empty name is not special: it gives Paid._Tapped.
    /// </summary>
    [Theory]
    [InlineData("", true, "Paid._Tapped")]
    [InlineData("Gate", false, "Gate_Tapped")]
    public void Telemetry_event_names_take_the_user_type_the_name_and_the_event_type(string name, bool prepend, string expected)
    {
        var so = new SceneObject("Effect");
        var effect = so.AddComponent<TelemetryButtonEffect>();
        effect.m_EventName = name;
        effect.m_PrependUserType = prepend;
        Assert.Equal(expected, effect.FormatEventName(name, TelemetryButtonEffect.EventTypeNames.PRESSED));
    }

    [Fact]
    public void A_telemetry_effect_on_a_toggle_tells_the_state_it_is_about_to_take()
    {
        NimboTelemetry.Initialize();
        var telemetry = TelemetryServiceManager.CreateService<AmplitudeTelemetryService>();
        var so = new SceneObject("Toggle");
        so.SetActive(false);
        var toggle = so.AddComponent<NUIToggle>();
        // The toggle is on, so a press is about to turn it off, and the effect reports that coming
        // state as the text False.
        toggle.IsOn = true;
        var effect = so.AddComponent<TelemetryButtonEffect>();
        so.SetActive(true);
        effect.LogEvent(TelemetryButtonEffect.EventTypeNames.PRESSED);
        Assert.Equal("False", effect.Parameters["Toggled"]);
        Assert.Single(telemetry.Logged);
    }

    [Fact]
    public void The_pressed_look_only_touches_a_black_icon_and_once_darkened_always_restores_black()
    {
        var so = new SceneObject("Effect");
        so.SetActive(false);
        // The icon lives on its own object and reaches the effect only through m_NUIImage.
        var image = new SceneObject("Icon").AddComponent<NUIImage>();
        image.Color = Color.Blue;
        var button = so.AddComponent<NUIButton>();
        so.AddComponent<PressedButtonEffect>().m_NUIImage = image;
        so.SetActive(true);
        // The handlers are called directly with this data, so no event system or host step is
        // involved.
        var data = new PointerEventData(null) { Button = PointerButton.Left };
        button.OnPointerEnter(data);
        button.OnPointerDown(data);
        // Blue is not black, so the press leaves the icon alone, and the click then has nothing to
        // restore.
        Assert.Equal(Color.Blue, image.Color);
        button.OnPointerClick(data);
        Assert.Equal(Color.Blue, image.Color);

        image.Color = Color.Black;
        button.OnPointerDown(data);
        Assert.Equal(new Color32(53, 53, 53, 255), (Color32)image.Color);
        button.OnPointerClick(data);
        Assert.Equal(Color.Black, image.Color);
        // The effect has darkened this icon once before, so deselecting writes black over whatever
        // colour it has now, here blue.
        image.Color = Color.Blue;
        button.OnDeselect(data);
        Assert.Equal(Color.Black, image.Color);
    }

    [Fact]
    public void A_shake_effect_works_only_once_enabled_and_snaps_back_when_deselected()
    {
        var so = new SceneObject("Shaker");
        so.SetActive(false);
        so.AddComponent<NUIButton>();
        var shake = so.AddComponent<ShakeButtonEffect>();
        shake.m_InitialPosition = new Vector3(10, 20, 0);
        so.SetActive(true);
        // Activating the object does not switch the shake on. It has to be enabled explicitly
        // before a selection can start it.
        Assert.False(shake.Enabled);
        shake.Enabled = true;
        var button = so.GetComponent<NUIButton>()!;
        button.OnSelect(new BaseEventData(null));
        m_Host.Step(5);
        Assert.NotEqual(new Vector3(10, 20, 0), so.Transform.LocalPosition);
        // The shake moves the object around m_InitialPosition and stays within 2.9 units of it.
        Assert.InRange(Vector3.Distance(so.Transform.LocalPosition, new Vector3(10, 20, 0)), 0f, 2.9f);
        button.OnDeselect(new BaseEventData(null));
        // The position is exact straight after the deselect, with no step in between.
        Assert.Equal(new Vector3(10, 20, 0), so.Transform.LocalPosition);
    }
}
