/*
 * Drives a dialog from DialogBuilder through a real flow on a headless 320 by 240 host and checks
 * what appears and which callbacks run. The constructor registers scenes, styles and a small XML
 * flow, then launches view A and waits for it, so a test starts with A alone on the stack. Tests
 * configure a builder, open it with Show, act through taps, keys or flow actions, and then read
 * the view, the stack and m_Calls, the shared log that builder listeners append to. Flow changes
 * take several frames, so a test has to settle or step the host before it asserts on them.
 */
using System.Numerics;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Lumox.Tests.Flow.Interface;

/// <summary>The dialog screen of the content driven by <see cref="DialogBuilder"/> through a small flow.</summary>
public class DialogTests : IDisposable
{
    /// <summary>
    /// A is the start view, and its exitsOnBack makes the back key ask before quitting. The dialog
    /// and B open as popups, so the view below stays on the stack, and B serves to cover the
    /// dialog. CLOSE names no view and takes the top popup off.
    /// </summary>
    const string FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="GO_TO_DIALOG_PROMPT" view="DIALOG_PROMPT" popup="true" overlay="false" queue="true"/>
          <action key="TO_B" view="B" popup="true"/>
          <view key="A" name="A" exitsOnBack="true"/>
          <view key="B" name="B" defaultAction="CLOSE"/>
          <view key="DIALOG_PROMPT" name="DIALOG_PROMPT" defaultAction="CLOSE"/>
        </flow>
        """;

    readonly EngineHost m_Host;
    readonly FlowManager m_Flow;
    readonly List<string> m_Calls = new();

    /// <summary>
    /// The order matters: the catalog is emptied before this fixture's scenes go in, and the XML
    /// must be registered under its path before Initialize is given that path. The final Settle
    /// guarantees that A is fully open before a test body begins.
    /// </summary>
    public DialogTests()
    {
        SceneCatalog.Clear();
        FlowScenes.Register("A", "B");
        ScreenRecords.Register(DialogPromptScene.Record);
        // a small screen counts as a phone
        m_Host = EngineHost.Create(new HeadlessBackend(320, 240));
        Cameras.Register();
        InterfaceStyles.Register();
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", FLOW));
        CameraManager.Init();
        m_Flow = FlowManager.Instance;
        m_Flow.Initialize("XML/TestFlow", "A");
        m_Flow.Launch();
        Settle();
    }

    /// <summary>
    /// The resource registrations and the scene catalog are static and outlive the host, so they
    /// are emptied here to keep them from reaching the next test.
    /// </summary>
    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
    }

    /// <summary>
    /// Steps the host until the flow is idle and the top view is open, and fails the test if that
    /// takes more than 200 steps. Both conditions are needed, because an idle flow alone doesn't
    /// prove that its view has finished opening.
    /// </summary>
    void Settle() => Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy && m_Flow.CurrentView?.State == View.eStateId.OPENED, 200));

    /// <summary>
    /// Keys run from the bottom view to the top one, so an open dialog comes last, as in A,
    /// DIALOG_PROMPT.
    /// </summary>
    string[] Stack => m_Flow.Views.Select(v => v.Key).ToArray();

    /// <summary>
    /// Listening has a visible effect besides filling m_Calls: a Confirmed or Cancelled listener is
    /// enough to make its button appear. Tests that check which buttons show, or that want only
    /// their own entries in the log, pass false.
    /// </summary>
    DialogBuilder Builder(bool listen = true)
    {
        var builder = new DialogBuilder();
        if (!listen) return builder;
        builder.Confirmed += () => m_Calls.Add("Confirmed");
        builder.Cancelled += () => m_Calls.Add("Cancelled");
        builder.Closed += () => m_Calls.Add("Closed");
        builder.Opened += () => m_Calls.Add("Opened");
        return builder;
    }

    /// <summary>
    /// Returns the view on top after opening, and fails if that is not a DialogPromptView. Two more
    /// frames run after the view has opened, before a caller reads or taps anything in it.
    /// </summary>
    DialogPromptView Show(DialogBuilder builder)
    {
        builder.ShowDialog();
        Settle();
        m_Host.Step(2);
        return Assert.IsType<DialogPromptView>(m_Flow.CurrentView);
    }

    /// <summary>
    /// Converts the centre of the target's rectangle from local to world to screen coordinates and
    /// taps there, so the click goes through input handling and not straight to a handler. It needs
    /// the GUI camera, and the target must have its final position.
    /// </summary>
    void Click(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint(centre);
        CanvasTestKit.Tap(m_Host, new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Checks the whole parent chain, so a button that is active itself but sits in a hidden row
    /// counts as not shown.
    /// </summary>
    static bool Shown(Component? c) => c.IsAlive() && c.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The row is expected as soon as there is one text, one listener or one dynamic button; a
    /// message by itself leaves it hidden.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, bool, string[], bool> Combinations => new()
    {
        // name, confirm text, cancel text, confirm listener, cancel listener, dynamic buttons, expected: row shown
        { "message only", null, null, false, false, Array.Empty<string>(), false },
        { "confirm listener only", null, null, true, false, Array.Empty<string>(), true },
        { "confirm text only", "OK", null, false, false, Array.Empty<string>(), true },
        { "cancel text only", null, "Back", false, false, Array.Empty<string>(), true },
        { "both", "OK", "Back", true, true, Array.Empty<string>(), true },
        { "dynamic only", null, null, false, false, new[] { "Red", "Blue" }, true },
        { "everything", "OK", "Back", true, true, new[] { "Red" }, true },
    };

    /// <summary>
    /// The expected state of each fixed button follows from its own text or listener. For "cancel
    /// text only" the row and the cancel button show, while the confirm button stays hidden with an
    /// empty text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Combinations))]
    public void A_dialog_shows_exactly_the_buttons_its_builder_asks_for(string name, string? confirm, string? cancel, bool onConfirm, bool onCancel, string[] dynamic, bool row)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        var builder = Builder(listen: false);
        builder.MessageText = "Hi";
        builder.ConfirmButtonText = confirm;
        builder.CancelButtonText = cancel;
        if (onConfirm) builder.Confirmed += () => m_Calls.Add("Confirmed");
        if (onCancel) builder.Cancelled += () => m_Calls.Add("Cancelled");
        foreach (var text in dynamic) builder.AddButton(text, () => m_Calls.Add(text));
        var dialog = Show(builder);

        Assert.Equal(row, Shown(dialog.m_ButtonsContainer));
        // With only dynamic buttons the row is true but both fixed buttons must still be hidden,
        // so the row alone doesn't decide this.
        Assert.Equal(row && (onConfirm || confirm is not null), Shown(dialog.m_ConfirmButton));
        Assert.Equal(row && (onCancel || cancel is not null), Shown(dialog.m_CancelButton));
        // Texts are compared for hidden buttons too: a null text in the builder has to arrive as
        // an empty string.
        Assert.Equal(confirm ?? string.Empty, dialog.m_ConfirmButton!.Text!.Value);
        Assert.Equal(cancel ?? string.Empty, dialog.m_CancelButton!.Text!.Value);
        // The object of a dynamic button is named after its text, so "Red" gives "RedButton", and
        // the buttons keep the order in which they were added.
        Assert.Equal(dynamic.Select(t => t + "Button"), dialog.DynamicButtons.Select(b => b.Name));
        Assert.Equal(dynamic, dialog.DynamicButtons.Select(b => b.Text!.Value));
        Assert.All(dialog.DynamicButtons, b => Assert.Same(dialog.m_ConfirmButton.Transform.Parent, b.Transform.Parent));
        Assert.True(Shown(dialog.m_CloseButton));
        Assert.True(Shown(dialog.m_Overlay?.Transform));
        // No case sets a title, so its container has to stay hidden.
        Assert.False(Shown(dialog.m_TitleContainer));
    }

    [Fact]
    public void Confirm_and_cancel_only_call_back_while_the_close_button_closes_and_raises_closed()
    {
        var builder = Builder();
        builder.MessageText = "Sure?";
        builder.ConfirmButtonText = "Yes";
        builder.CancelButtonText = "No";
        var dialog = Show(builder);
        Assert.Equal(new[] { "Opened" }, m_Calls);

        Click(dialog.m_ConfirmButton!.SceneObject);
        Click(dialog.m_CancelButton!.SceneObject);
        // Leaves five frames in which an unwanted close would show up in the stack or the log.
        m_Host.Step(5);
        Assert.Equal(new[] { "Opened", "Confirmed", "Cancelled" }, m_Calls);
        Assert.Equal(new[] { "A", "DIALOG_PROMPT" }, Stack); // the dialog doesn't close itself

        Click(dialog.m_CloseButton!.SceneObject);
        Settle();
        Assert.Equal(new[] { "A" }, Stack);
        // The two checks together prove that Closed is raised after the other callbacks and just
        // once.
        Assert.Equal("Closed", m_Calls[^1]);
        Assert.Single(m_Calls, "Closed");
    }

    /// <summary>
    /// Four calls to AddButton leave one button: the repeated "Play", the empty text and the null
    /// callback add nothing.
    /// </summary>
    [Fact]
    public void A_dynamic_button_calls_its_callback_and_the_first_of_two_with_one_text_stays()
    {
        var builder = Builder(listen: false);
        builder.AddButton("Play", () => m_Calls.Add("play 1"));
        builder.AddButton("Play", () => m_Calls.Add("play 2"));
        builder.AddButton("", () => m_Calls.Add("empty"));
        builder.AddButton("Nothing", null);
        var dialog = Show(builder);
        var play = Assert.Single(dialog.DynamicButtons);
        Assert.False(Shown(dialog.m_ConfirmButton));
        Click(play.SceneObject);
        Assert.Equal(new[] { "play 1" }, m_Calls);
    }

    /// <summary>
    /// The point (4, 4) lies in the corner of the screen, outside the dialog's box, so the tap
    /// lands on the shade.
    /// </summary>
    [Fact]
    public void A_tap_on_the_shade_closes_the_dialog_unless_the_background_button_is_off()
    {
        var builder = Builder();
        builder.MessageText = "Tap outside";
        builder.IsBackgroundButtonEnabled = false;
        Show(builder);
        CanvasTestKit.Tap(m_Host, new Vector2(4, 4));
        m_Host.Step(5);
        Assert.Equal(new[] { "A", "DIALOG_PROMPT" }, Stack);
        // The shade is off for this dialog, so the flow action closes it before the second one is
        // shown.
        m_Flow.TriggerAction("CLOSE");
        Settle();

        // The background button is left at its default here, which has to be on for the tap to
        // close the dialog.
        var again = Builder(listen: false);
        again.MessageText = "Tap outside";
        again.Closed += () => m_Calls.Add("Closed again");
        Show(again);
        CanvasTestKit.Tap(m_Host, new Vector2(4, 4));
        Settle();
        Assert.Equal(new[] { "A" }, Stack);
        Assert.Equal("Closed again", m_Calls[^1]);
    }

    [Fact]
    public void Plain_texts_turn_backslash_n_into_line_breaks_and_localized_texts_are_keys()
    {
        var plain = Builder(listen: false);
        plain.TitleText = "Title";
        // The escaped backslash puts two characters, a backslash and an n, into the text; the
        // dialog has to turn them into one real line break.
        plain.MessageText = "One\\nTwo";
        // This is a valid localization key, chosen to prove that a dialog that isn't localized
        // shows it literally.
        plain.ConfirmButtonText = "CONFIRM_BUTTON_MSG";
        var dialog = Show(plain);
        Assert.Equal("One\nTwo", dialog.m_Message!.Value);
        Assert.Equal("CONFIRM_BUTTON_MSG", dialog.m_ConfirmButton!.Text!.Value);
        Assert.True(Shown(dialog.m_TitleContainer));
        Assert.False(dialog.IsLocalized);
        m_Flow.TriggerAction("CLOSE");
        Settle();

        var localized = Builder(listen: false);
        localized.IsLocalized = true;
        localized.MessageText = "QUIT_CONFIRMATION_MESSAGE";
        localized.ConfirmButtonText = "CONFIRM_BUTTON_MSG";
        localized.ScrollMessageText = "NO_INTERNET2_POPUP_MSG_2";
        dialog = Show(localized);
        Assert.True(dialog.IsLocalized);
        Assert.Equal("Do you want to leave the movie mansion?", dialog.m_Message!.Value);
        Assert.Equal("QUIT_CONFIRMATION_MESSAGE", dialog.m_Message.LocalizationKey);
        Assert.Equal("Yes", dialog.m_ConfirmButton!.Text!.Value);
        // The scrollable message is split at line breaks into one child text per line, so the
        // two-line text of this key is read back as two children.
        var lines = dialog.m_ScrollableMessage!.Transform.Cast<Transform>().Select(t => t.SceneObject.GetComponent<NUIText>()!.Value);
        Assert.Equal(new[] { "Please check your internet connection", "and try again." }, lines);
        Assert.True(Shown(dialog.m_ScrollableMessageContainer));
    }

    /// <summary>
    /// An override of -1 means none, which gives 50 on a phone; an override of 40 is used as it is.
    /// Title, message and button text share the result.
    /// </summary>
    [Theory]
    [InlineData(-1, 50)]
    [InlineData(40, 40)]
    public void On_a_phone_the_texts_largest_best_fit_size_is_the_override_or_50(int overrideSize, int expected)
    {
        // Guards the precondition: the expected 50 holds for a phone, which the small screen of
        // the host provides.
        Assert.False(HardwareManager.Instance.IsTablet());
        var builder = Builder(listen: false);
        builder.TitleText = "Title";
        builder.MessageText = "Message";
        builder.ConfirmButtonText = "OK";
        builder.TextSizeOverride = overrideSize;
        var dialog = Show(builder);
        Assert.Equal(expected, dialog.m_Message!.ResizeTextMaxSize);
        Assert.Equal(expected, dialog.m_Title!.ResizeTextMaxSize);
        Assert.Equal(expected, dialog.m_ConfirmButton!.Text!.ResizeTextMaxSize);
    }

    [Fact]
    public void Extra_flow_parameters_replace_the_builders_values_and_without_overlay_or_close_button_they_hide()
    {
        var builder = Builder(listen: false);
        builder.MessageText = "Builder";
        builder.IsOverlayEnabled = false;
        builder.IsCloseButtonActive = false;
        // The same message is set twice with different values, so the result shows which source
        // wins.
        builder.FlowParameters[DialogPromptView.FlowParameterKeys.Text.MESSAGE] = "Parameter";
        var table = builder.BuildParameters();
        // The table has a fixed set of entries, so a parameter added to or removed from the
        // builder has to change this number.
        Assert.Equal(20, table.Count);
        Assert.Equal("Parameter", table["MESSAGE"]);
        var dialog = Show(builder);
        Assert.Equal("Parameter", dialog.m_Message!.Value);
        Assert.False(dialog.m_Overlay!.ActiveSelf);
        Assert.False(Shown(dialog.m_CloseButton));
    }

    /// <summary>
    /// The dialog has to reach the builder's event at the moment of the click; a copy of the
    /// listeners taken on showing would miss the late one. The confirm text is needed because no
    /// listener exists yet to bring the button up.
    /// </summary>
    [Fact]
    public void Listeners_added_to_the_builder_after_showing_still_run()
    {
        var builder = Builder(listen: false);
        builder.ConfirmButtonText = "OK";
        var dialog = Show(builder);
        builder.Confirmed += () => m_Calls.Add("late");
        Click(dialog.m_ConfirmButton!.SceneObject);
        Assert.Equal(new[] { "late" }, m_Calls);
    }

    [Fact]
    public void A_dialog_that_another_screen_covered_closes_when_it_comes_back_unless_told_to_stay()
    {
        var builder = Builder();
        builder.MessageText = "Covered";
        var dialog = Show(builder);
        m_Flow.TriggerAction("TO_B");
        Settle();
        Assert.Equal(new[] { "A", "DIALOG_PROMPT", "B" }, Stack);
        m_Flow.TriggerAction("CLOSE");
        // Settle won't do here: it could return while the uncovered dialog is open and has not yet
        // closed itself. Waiting for a single view on the stack covers both closes.
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy && Stack.Length == 1, 200));
        Assert.Equal("Closed", m_Calls[^1]);

        dialog = Show(Builder(listen: false));
        // The flag belongs to the view instance, so it can only be set once the dialog has been
        // shown, and it has to be set before B covers it.
        dialog.m_ShouldCloseOnFocusGain = false;
        m_Flow.TriggerAction("TO_B");
        Settle();
        m_Flow.TriggerAction("CLOSE");
        Settle();
        m_Host.Step(5);
        Assert.Equal(new[] { "A", "DIALOG_PROMPT" }, Stack);
    }

    /// <summary>
    /// Showing is tried with the default action and with an empty one; neither may throw, raise an
    /// event or bring a new manager into being, which the last assertion checks.
    /// </summary>
    [Fact]
    public void Without_a_flow_manager_showing_a_dialog_does_nothing()
    {
        EngineObject.DestroyImmediate(m_Flow.SceneObject);
        var builder = Builder();
        builder.ShowDialog();
        builder.FlowAction = "";
        builder.ShowDialog();
        m_Host.Step(3);
        Assert.Empty(m_Calls);
        Assert.True(FlowManager.IsInstanceNull);
    }

    [Fact]
    public void The_back_key_on_an_exit_on_back_view_shows_the_quit_prompt_as_a_dialog()
    {
        // A is on top and has exitsOnBack, so the key opens the prompt instead of leaving the
        // view.
        m_Host.PressKey(KeyCode.Escape);
        Settle();
        var prompt = Assert.IsType<DialogPromptView>(m_Flow.CurrentView);
        Assert.True(prompt.IsLocalized);
        Assert.Equal("QUIT_CONFIRMATION_MESSAGE", prompt.m_Message!.LocalizationKey);
        Assert.Equal("CONFIRM_BUTTON_MSG", prompt.m_ConfirmButton!.Text!.LocalizationKey);
        Assert.Equal("CANCEL_BUTTON_MSG", prompt.m_CancelButton!.Text!.LocalizationKey);
        m_Host.PressKey(KeyCode.Escape); // the dialog's own back key closes it
        Settle();
        Assert.Equal(new[] { "A" }, Stack);
    }

    [Fact]
    public void Losing_the_internet_prefixes_the_message_disables_confirm_and_enlarges_close_and_regaining_it_restores_them()
    {
        var builder = Builder(listen: false);
        builder.MessageText = "Visit the store";
        builder.ConfirmButtonText = "Go";
        builder.IsInternetEnabled = true;
        var dialog = Show(builder);
        var reachability = NimboInternetReachability.Instance;
        // The enlargement applies to the transform of the button's graphic, not to that of the
        // button itself.
        var closeImage = dialog.m_CloseButton!.TargetGraphic!.Transform;
        Assert.Equal("Visit the store", dialog.m_Message!.Value); // registering does not call back

        reachability.InternetIsReachableCallback("true");
        Assert.Equal("Visit the store", dialog.m_Message.Value);
        reachability.InternetIsReachableCallback("false");
        Assert.Equal("Oops! There is no internet connection.\n\nVisit the store", dialog.m_Message.Value);
        Assert.False(dialog.m_ConfirmButton!.Interactable);
        Assert.Equal(new Vector3(1.25f, 1.25f, 1f), closeImage.LocalScale);
        // The message has to return to exactly the builder's text, with the prefix removed and not
        // just hidden or repeated.
        reachability.InternetIsReachableCallback("true");
        Assert.Equal("Visit the store", dialog.m_Message.Value);
        Assert.True(dialog.m_ConfirmButton.Interactable);
        Assert.Equal(Vector3.One, closeImage.LocalScale);

        m_Flow.TriggerAction("CLOSE");
        Settle();
        // There is no assertion: the test passes if the call returns without throwing once the
        // dialog is gone.
        reachability.InternetIsReachableCallback("false"); // unregistered when closed
    }

    /// <summary>
    /// EvaluateConnectivity returns the answer at once, but while offline its callback waits for
    /// the user: the count is still 0 with the dialog open and becomes 1 after confirm has closed
    /// it.
    /// </summary>
    [Fact]
    public void The_network_dialog_shows_while_offline_and_its_confirm_closes_it_and_then_calls_the_unreachable_callback()
    {
        int reachable = 0, unreachable = 0;
        Assert.False(NetworkReachabilityDialog.EvaluateConnectivity(() => reachable++, () => unreachable++));
        Settle();
        var dialog = Assert.IsType<DialogPromptView>(m_Flow.CurrentView);
        m_Host.Step(2);
        Assert.Equal("No internet", dialog.m_Title!.Value);
        Assert.Equal(0, unreachable);
        Click(dialog.m_ConfirmButton!.SceneObject);
        Settle();
        Assert.Equal(new[] { "A" }, Stack);
        Assert.Equal((0, 1), (reachable, unreachable));

        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        // When online the callback runs inside the call, so the counts can be compared without
        // stepping the host.
        Assert.True(NetworkReachabilityDialog.EvaluateConnectivity(() => reachable++, () => unreachable++));
        Assert.Equal((1, 1), (reachable, unreachable));
    }
}
