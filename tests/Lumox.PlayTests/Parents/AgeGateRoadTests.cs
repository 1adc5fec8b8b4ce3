/*
 * Opens the parental gate in its different kinds and checks what it asks, how it judges an answer
 * and what it leaves behind after closing. Tests start either from BootToMainMenu, a full launch,
 * or from BootBench, which starts the gates' bench scene alone with a gate already open on top.
 * From there a gate is opened by a button or an AgeGateBuilder, awaited with Settle, answered by
 * clicks on its keys or shapes, and taken as closed when one view is left on the flow's stack.
 * Opening a gate changes two global things, the random generator's state and multi-touch, and
 * several tests check that both are given back.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Demos;
using Lumox.Content.Parents;
using Lumox.Content.Parents.AgeGate;
using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.Initialization;
using NimboWorks.NimboUI;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.PlayTests.Parents;

/// <summary>A telemetry service that keeps the events and user properties that reach it.</summary>
public sealed class GateTelemetryRecorder : TelemetryService
{
    /// <summary>
    /// Kept in order of arrival, which lets a test tell the first event of a name from the last.
    /// </summary>
    public readonly List<(string Name, Dictionary<string, string>? Parameters)> Events = new();
    public readonly Dictionary<string, string> Properties = new();

    public override string Name => "Amplitude";
    public override bool CanLogEvent(string eventName) => true;
    /// <summary>
    /// Copies the parameters so that later changes by the caller do not reach the record. Null
    /// stays null, which the promo test relies on to see an event sent without parameters.
    /// </summary>
    public override void LogEvent(string eventName, Dictionary<string, string>? parameters) =>
        Events.Add((eventName, parameters is null ? null : new Dictionary<string, string>(parameters)));
    public override void SetUserProperty(string key, string value) => Properties[key] = value;
    public override void RemoveUserProperty(string key) => Properties.Remove(key);
    public override void AddUserProperty(string key, Dictionary<string, string>? parameters) { }
    public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) { }
    public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
    public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
    public override void UpdateUserProperties() { }
}

/// <summary>
/// The parental gate on the real content: from the main menu's grown-ups button, and from the gates' bench
/// started by name. Answers are read from the challenge and typed on the real keys.
/// </summary>
[RunsLong(33)]
public class AgeGateRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-gate-road").FullName;

    public AgeGateRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Log = EngineLog.Record();
    }

    /// <summary>
    /// The loader switch is static and BootBench turns it off, so it is turned on again here for
    /// whichever test runs next. The data folder goes last, after the host that uses it; a file
    /// still in use only leaves the folder behind.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    FlowManager Flow => FlowManager.Instance;

    /// <summary>
    /// Waits until the flow is idle and its top view is open, for at most 300 frames. It does not
    /// say which view that is, so callers check or cast the view afterwards.
    /// </summary>
    void Settle() => Assert.True(m_Host.StepUntil(() => !Flow.IsBusy && Flow.CurrentView?.State == View.eStateId.OPENED, 300));

    /// <summary>
    /// Waits for touches to be handled as well as for the open menu, because callers click right
    /// away and a press made while touches are off is lost.
    /// </summary>
    FlowManager BootToMainMenu()
    {
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView?.State == View.eStateId.OPENED
            && Flow.CurrentView.Key == "MAIN_MENU" && TouchManager.Instance.IsHandlingTouches, 400));
        return Flow;
    }

    /// <summary>
    /// The loader is switched off before the boot, so the named bench scene starts in place of the
    /// usual launch. The bench opens a gate over itself, hence the wait for a gate as the current
    /// view while the bench is taken from the bottom of the stack, Views[0].
    /// </summary>
    AgeGateBenchView BootBench()
    {
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(AgeGateBenchScene.NAME);
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView is AgeGateView { State: View.eStateId.OPENED } && !Flow.IsBusy, 400));
        var bench = (AgeGateBenchView)Flow.Views[0];
        return bench;
    }

    /// <summary>
    /// Fails the test when the top view is not a gate, and accepts derived gate views. It is read
    /// anew on each use, so a test that needs the same gate later keeps it in a local.
    /// </summary>
    AgeGateView Gate => Assert.IsAssignableFrom<AgeGateView>(Flow.CurrentView);

    void ClickWorld(string objectName)
    {
        Click(ParentsRoad.ScreenOf(SceneObject.Find(objectName)!));
    }

    /// <summary>
    /// Aims at the centre of the rectangle and not at the transform's position, which is the pivot
    /// and need not lie in the middle. With a pivot on the left edge of a rectangle 100 wide, the
    /// centre is 50 to the right of it. The point then goes through the GUI camera.
    /// </summary>
    void ClickCanvas(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint(centre);
        Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Spends three frames, one each for move, press and release, so the press finds the pointer in
    /// place and the release is not merged with it.
    /// </summary>
    void Click(Vector2 screen)
    {
        m_Host.Scripted.MouseMove(screen);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    /// <summary>Types digits on the gate's real keys.</summary>
    void TypeOnKeys(AgeGateView gate, string digits)
    {
        // Subtracting '0' turns a character into its key number, so '7' gives 7. OfType passes
        // over pad buttons that are not digit keys, and Single throws if a digit has no key or
        // two.
        var keypad = (AgeGateKeypad)gate.AgeGate!.Keypad!;
        foreach (char digit in digits)
            ClickCanvas(keypad.Buttons.OfType<AgeGateKeypadButton>().Single(k => k.ButtonNumber == digit - '0').SceneObject);
    }

    /// <summary>
    /// Reads the expected answer from the live challenge, so tests need not know which question was
    /// drawn. Kinds other than these two throw; their tests type or tap a known answer instead.
    /// </summary>
    static string Answer(AgeGateView gate) => gate.AgeGate!.Challenge switch
    {
        SequenceChallenge s => s.Answer,
        MultiplicationChallenge m => m.Answer,
        var other => throw new InvalidOperationException("no numeric answer: " + other),
    };

    /// <summary>
    /// Raises the first digit by one, with 9 wrapping to 0, and leaves the rest: "472" becomes
    /// "572" and "905" becomes "005". The result differs from the answer but keeps its length,
    /// which matters because the gate gives its verdict on the last digit without a confirming key.
    /// </summary>
    static string Wrong(string answer) => string.Concat(answer.Select((c, i) => i == 0 ? (char)('0' + (c - '0' + 1) % 10) : c));

    /// <summary>
    /// Does nothing unless the environment variable names a folder. The extra step lets the
    /// requested capture take place, so a run with screenshots is one frame longer at each call.
    /// </summary>
    void SaveScreenshot(string name)
    {
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, name + ".png"));
        m_Host.Step();
    }

    /// <summary>
    /// Errors and exceptions count as faults, except messages that end with the disabled-module
    /// notice; the "or" belongs to the level pattern, so the exception covers both levels. The
    /// messages are joined into the failure text.
    /// </summary>
    void AssertNoFaults()
    {
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }

    [Fact]
    public void The_grown_ups_button_asks_the_sequence_gate_a_wrong_answer_retries_and_two_fail()
    {
        var flow = BootToMainMenu();
        // Taken before the gate opens, to compare with the value after it has closed.
        bool multitouch = Input.MultiTouchEnabled;
        var button = EngineObject.FindObjectOfType<MainMenuView>()!;
        ClickWorld(GrownUpsButton.NAME);
        Settle();
        var gate = Gate;
        // The generator's state from when the gate loaded. The gate draws its questions from the
        // generator, and this state must be back once it has closed.
        var random = gate.RandomStateAtLoad;
        Assert.Equal(new[] { "MAIN_MENU", AgeGatePopupScene.VIEW }, flow.Views.Select(v => v.Key));
        Assert.IsType<SequenceChallenge>(gate.AgeGate!.Challenge);
        Assert.False(Input.MultiTouchEnabled);
        var labels = (AgeGateLabels)gate.AgeGate.Labels!;
        Assert.Equal("Grown-ups only: the next step leaves the game.", labels.BottomTitle);
        Assert.Equal("Grown-ups: type these numbers", labels.Title);
        m_Host.Step(2);
        SaveScreenshot("agegate-sequence");

        string first = Answer(gate);
        TypeOnKeys(gate, Wrong(first));
        Assert.Equal("Not quite. Try again!", labels.UserInput);
        SaveScreenshot("agegate-try");
        // the verdict stays one second of unscaled time, even with the game's clock slowed
        Time.TimeScale = 0.25f;
        // After 0.85 seconds the message must still stand, and after 1.15 in all it must be gone.
        // Were the delay measured on the slowed clock, 1.15 seconds would count as only about 0.29
        // and the message would still be there.
        m_Host.StepSeconds(0.85f);
        Assert.Equal("Not quite. Try again!", labels.UserInput);
        m_Host.StepSeconds(0.3f);
        Time.TimeScale = 1f;
        Assert.Equal(string.Empty, labels.UserInput);
        Assert.Equal(1, gate.AgeGate.Challenge!.AttemptsCount);
        Assert.True(gate.AgeGate.Keypad!.IsInteractable);

        // The answer is read again and not reused, as the challenge may ask something else after a
        // miss. This is the second wrong try, which ends the gate.
        TypeOnKeys(gate, Wrong(Answer(gate)));
        Assert.True(m_Host.StepUntil(() => flow.Views.Count == 1 && !flow.IsBusy, 200));
        Assert.Equal(AgeGate.eResult.FAILED, button.LastAgeGateResult);
        Assert.Equal(1, button.AgeGateClosedCount);
        // The result is also handed to the view below the gate, as a flow parameter.
        Assert.Equal(AgeGate.eResult.FAILED, flow.CurrentView!.GetParameter(AgeGateView.ResultParameterKeys.RESULT));
        Assert.True(Input.MultiTouchEnabled == multitouch);
        Assert.Equal(random, EngineRandom.CurrentState);
        AssertNoFaults();
    }

    /// <summary>
    /// Opened while the background still makes the game's pictures into an empty cache, the gate has its sheets and
    /// pictures made there first, the main menu's frames going on meanwhile: its build rasterizes none of them.
    /// </summary>
    [Fact]
    public void Opened_on_a_cold_cache_the_gate_waits_for_its_pictures_and_rasterizes_none_itself()
    {
        var flow = BootToMainMenu();
        // Set up before the click that opens the gate, so that the whole build of its screen falls
        // inside the count.
        using var build = new CountedBuild(AgeGatePopupScene.VIEW);
        Minigames.ColdCaches.Open(m_Host, m_Data, () => ClickWorld(GrownUpsButton.NAME), () => flow.CurrentView is AgeGateView { State: View.eStateId.OPENED });
        Assert.IsType<AgeGateView>(flow.CurrentView);
        Assert.Equal(0, build.Rasterized);
        Assert.False(m_Log.Contains("were not made first"));
    }

    [Fact]
    public void The_right_answer_passes_and_the_builder_reports_success_after_the_screen_closed()
    {
        var flow = BootToMainMenu();
        var calls = new List<string>();
        var builder = new AgeGateBuilder { ChallengeType = AgeGate.eChallengeType.MULTIPLICATION };
        // Notes how many views are open when the callback runs. "Succeeded:1" means the gate has
        // already left the stack; a gate still open would give 2.
        builder.Succeeded += () => calls.Add("Succeeded:" + flow.Views.Count);
        builder.Closed += r => calls.Add("Closed:" + r);
        builder.ShowAgeGate();
        // Added after ShowAgeGate and still in time, since the outcome comes only after an answer.
        // It must not appear in the list below.
        builder.Failed += () => calls.Add("Failed");
        Settle();
        var gate = Gate;
        Assert.IsType<MultiplicationChallenge>(gate.AgeGate!.Challenge);
        m_Host.Step(2);
        SaveScreenshot("agegate-multiplication");
        TypeOnKeys(gate, Answer(gate));
        Assert.Equal("Thank you!", gate.AgeGate.Labels!.UserInput);
        Assert.True(m_Host.StepUntil(() => flow.Views.Count == 1 && !flow.IsBusy, 200));
        // Pins the order as well as the content: Succeeded comes before Closed, and each comes
        // once.
        Assert.Equal(new[] { "Succeeded:1", "Closed:SUCCESS" }, calls);
        AssertNoFaults();
    }

    [Fact]
    public void The_x_the_backdrop_and_escape_each_cancel_and_a_backdrop_without_its_close_does_nothing()
    {
        var flow = BootToMainMenu();
        var random = default(EngineRandom.State);
        var results = new List<AgeGate.eResult>();
        // Three ways to cancel: the close button, a click near the screen's corner that lands on
        // the backdrop, and Escape.
        var ways = new Action<AgeGateView>[]
        {
            g => ClickCanvas(((AgeGateViewUI)g.UI!).CloseButton!.SceneObject),
            _ => Click(new Vector2(12f, 12f)),
            _ => m_Host.PressKey(KeyCode.Escape),
        };
        // Each round ends with the menu alone on the stack, so the next gate opens from the same
        // starting point.
        foreach (var way in ways)
        {
            var builder = new AgeGateBuilder();
            builder.Closed += results.Add;
            builder.ShowAgeGate();
            Settle();
            m_Host.Step(2);
            way(Gate);
            Assert.True(m_Host.StepUntil(() => flow.Views.Count == 1 && !flow.IsBusy, 200));
        }
        Assert.Equal(new[] { AgeGate.eResult.CANCELLED, AgeGate.eResult.CANCELLED, AgeGate.eResult.CANCELLED }, results);

        // The same corner click as above must now have no effect, while the close button goes on
        // working.
        var still = new AgeGateBuilder { FullScreenCloseButtonEnabled = false };
        still.Closed += results.Add;
        still.ShowAgeGate();
        Settle();
        random = Gate.RandomStateAtLoad;
        m_Host.Step(2);
        Click(new Vector2(12f, 12f));
        // Ten frames give an unwanted close time to show before the view and the result count are
        // checked.
        m_Host.Step(10);
        Assert.Equal(AgeGatePopupScene.VIEW, flow.CurrentView!.Key);
        Assert.Equal(3, results.Count);
        ClickCanvas(((AgeGateViewUI)Gate.UI!).CloseButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => flow.Views.Count == 1 && !flow.IsBusy, 200));
        Assert.Equal(4, results.Count);
        Assert.True(Input.MultiTouchEnabled);
        // Compared with the state at the load of this last gate, the only one whose state was
        // kept.
        Assert.Equal(random, EngineRandom.CurrentState);
        AssertNoFaults();
    }

    [Fact]
    public void The_third_success_from_the_promo_location_is_saved_and_set_as_a_user_property()
    {
        // Telemetry is started and the recorder created before the bench boots, because the gate
        // that the bench opens by itself must be recorded too.
        NimboTelemetry.Initialize();
        var telemetry = TelemetryServiceManager.CreateService<GateTelemetryRecorder>();
        var bench = BootBench();
        // the bench opens the sequence gate at start
        Assert.IsType<SequenceChallenge>(Gate.AgeGate!.Challenge);
        SaveScreenshot("agegate-bench-start");
        // Cancelling the bench's own gate clears the way to its buttons and also produces the
        // first "AgeGate" event, which is checked at the end.
        ClickCanvas(((AgeGateViewUI)Gate.UI!).CloseButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 200));
        SaveScreenshot("agegate-bench");

        for (int i = 0; i < 3; i++)
        {
            ClickCanvas(SceneObject.Find("PromoButton")!);
            Settle();
            var gate = Gate;
            Assert.Equal("PROMO", gate.FiringLocation);
            TypeOnKeys(gate, Answer(gate));
            Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 200));
            Assert.Equal(AgeGate.eResult.SUCCESS, bench.LastResult);
        }
        // Only the three promo successes are counted here; the cancelled gate before them does not
        // add to the number. The user property holds the same count as text.
        Assert.Equal(3, SaveManager.Instance.Load("AGE_GATE_SUCCESSES_PROMO", 0));
        Assert.Equal("3", TelemetryServiceManager.GetUserProperty("PROMO_AgeGateSuccess"));
        Assert.Contains(telemetry.Events, e => e.Name == "PROMO.AgeGate.SEQUENCE.Open" && e.Parameters is null);
        // The last "AgeGate" event belongs to the third promo success and the first to the gate
        // cancelled at the start. That one was opened without the promo location, so it carries
        // the bench view's name.
        var closed = telemetry.Events.Last(e => e.Name == "AgeGate").Parameters!;
        Assert.Equal(new Dictionary<string, string> { ["result"] = "SUCCESS", ["type"] = "SEQUENCE", ["location"] = "PROMO", ["failedAttempts"] = "0" }, closed);
        var cancelled = telemetry.Events.First(e => e.Name == "AgeGate").Parameters!;
        Assert.Equal(("CANCELLED", "SEQUENCE", AgeGateBenchScene.VIEW), (cancelled["result"], cancelled["type"], cancelled["location"]));
        AssertNoFaults();
    }

    [Theory]
    [InlineData("ShapeButton", AgeGate.eChallengeType.SHAPE)]
    [InlineData("ShapeImageButton", AgeGate.eChallengeType.SHAPE_IMAGE)]
    public void The_shape_gates_pass_with_a_tap_on_the_named_shape(string benchButton, AgeGate.eChallengeType kind)
    {
        var bench = BootBench();
        ClickCanvas(((AgeGateViewUI)Gate.UI!).CloseButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 200));
        ClickCanvas(SceneObject.Find(benchButton)!);
        Settle();
        var gate = Gate;
        Assert.Equal(kind, gate.AgeGate!.ChallengeType);
        var challenge = Assert.IsAssignableFrom<ShapeChallenge>(gate.AgeGate.Challenge);
        m_Host.Step(2);
        SaveScreenshot("agegate-" + kind.ToString().ToLowerInvariant());
        // The challenge's answer is compared with the text on each shape button; Single also makes
        // sure that only one button carries it.
        ClickCanvas(challenge.ShapeButtons.Single(b => b.Text!.GetValue() == challenge.Answer).SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 300));
        Assert.Equal(AgeGate.eResult.SUCCESS, bench.LastResult);
        AssertNoFaults();
    }

    [Theory]
    [InlineData("SequenceButton", AgeGate.eChallengeType.SEQUENCE, typeof(SequenceChallenge))]
    [InlineData("MultiplicationButton", AgeGate.eChallengeType.MULTIPLICATION, typeof(MultiplicationChallenge))]
    [InlineData("BirthYearButton", AgeGate.eChallengeType.BIRTH_YEAR, typeof(BirthYearChallenge))]
    [InlineData("AgeButton", AgeGate.eChallengeType.AGE, typeof(MixedAudienceChallenge))]
    [InlineData("AccessCodeButton", AgeGate.eChallengeType.ACCESS_CODE, typeof(AccessCodeChallenge))]
    public void Each_bench_button_opens_the_gate_screen_with_its_kind(string benchButton, AgeGate.eChallengeType kind, Type challenge)
    {
        BootBench();
        ClickCanvas(((AgeGateViewUI)Gate.UI!).CloseButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 200));
        ClickCanvas(SceneObject.Find(benchButton)!);
        Settle();
        Assert.Equal(kind, Gate.AgeGate!.ChallengeType);
        Assert.IsType(challenge, Gate.AgeGate.Challenge);
        var keypad = (AgeGateKeypad)Gate.AgeGate.Keypad!;
        // The OK key shows for the AGE kind alone and is hidden for the other four.
        Assert.Equal(kind == AgeGate.eChallengeType.AGE, keypad.m_OKButton!.SceneObject.ActiveSelf);
        // The birth year gate must hide its prompt, and the sequence, multiplication and age gates
        // must show it. For the access code the right-hand side is true whatever the prompt does,
        // so that kind passes either way.
        Assert.Equal(kind != AgeGate.eChallengeType.BIRTH_YEAR, ((AgeGateLabels)Gate.AgeGate.Labels!).m_ChallengePromptText!.SceneObject.ActiveInHierarchy
            || kind == AgeGate.eChallengeType.ACCESS_CODE);
        m_Host.Step(2);
        SaveScreenshot("agegate-bench-" + kind.ToString().ToLowerInvariant());
        AssertNoFaults();
    }

    [Fact]
    public void The_cross_promotion_location_asks_the_picture_gate_unless_the_request_names_a_kind()
    {
        BootBench();
        ClickCanvas(((AgeGateViewUI)Gate.UI!).CloseButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 200));
        // With DEFAULT the firing location decides the kind, here the picture gate; a kind named
        // in the request wins over the location.
        foreach (var (kind, expected) in new[] { (AgeGate.eChallengeType.DEFAULT, typeof(ShapeImageChallenge)), (AgeGate.eChallengeType.MULTIPLICATION, typeof(MultiplicationChallenge)) })
        {
            var builder = new AgeGateBuilder { ChallengeType = kind };
            builder.FlowParameters[AgeGateView.FlowParameterKeys.AGE_GATE_FIRING_LOCATION] = "crossPromo";
            builder.ShowAgeGate();
            Settle();
            Assert.IsType(expected, Gate.AgeGate!.Challenge);
            // the numeric request keeps its number pad
            if (expected == typeof(MultiplicationChallenge)) Assert.True(((AgeGateViewUI)Gate.UI!).KeypadNumbers!.ActiveInHierarchy);
            ClickCanvas(((AgeGateViewUI)Gate.UI!).CloseButton!.SceneObject);
            Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 200));
        }
    }

    [Fact]
    public void A_verdict_reached_while_the_flow_is_busy_still_closes_the_gate()
    {
        var flow = BootToMainMenu();
        var results = new List<AgeGate.eResult>();
        var builder = new AgeGateBuilder();
        builder.Closed += results.Add;
        builder.ShowAgeGate();
        Settle();
        var gate = Gate;
        // With no delay for the message, the verdict tries to close the gate at once, while the
        // dialog is still loading.
        gate.AgeGate!.m_MessageDisplayDelayDuration = 0f;
        // a dialog opens over the gate; the gate's verdict arrives while it loads
        bool shown = flow.TriggerAction(DialogBuilder.DEFAULT_FLOW_ACTION, new DialogBuilder { MessageText = "busy" }.BuildParameters());
        // The last five log entries go into the failure text, to show why the flow refused the
        // action.
        Assert.True(shown, string.Join("\n", m_Log.Entries.TakeLast(5).Select(e => e.Message)));
        Assert.True(flow.IsBusy);
        // Answers the challenge directly, because clicking the keys takes several frames and the
        // flow might no longer be busy by then.
        gate.AgeGate.AttemptChallenge(Answer(gate));
        m_Host.Step(2);
        // The verdict is held back: no result is reported while the dialog loads, and none is
        // expected until the dialog has been closed again.
        Assert.Empty(results);
        Settle();
        Assert.IsType<DialogPromptView>(flow.CurrentView);
        flow.TriggerAction("CLOSE");
        Assert.True(m_Host.StepUntil(() => flow.Views.Count == 1 && !flow.IsBusy, 300));
        // Closing the dialog lets the waiting gate close by itself, and the result arrives once,
        // with no second answer needed.
        Assert.Equal(new[] { AgeGate.eResult.SUCCESS }, results);
        Assert.Equal("MAIN_MENU", flow.CurrentView!.Key);
    }

    [Fact]
    public void A_run_seeded_again_asks_the_same_questions_one_after_another()
    {
        var flow = BootToMainMenu();
        // Opens one gate, reads its answer, cancels it with Escape and waits for the menu, so each
        // call adds exactly one question to the run.
        string Ask()
        {
            new AgeGateBuilder().ShowAgeGate();
            Settle();
            string answer = Answer(Gate);
            m_Host.PressKey(KeyCode.Escape);
            Assert.True(m_Host.StepUntil(() => flow.Views.Count == 1 && !flow.IsBusy, 200));
            return answer;
        }
        // The generator is seeded alike before each set of three. Array elements are evaluated
        // from left to right, so the questions are compared in the order they were asked.
        EngineRandom.SeedRun(41);
        var first = new[] { Ask(), Ask(), Ask() };
        EngineRandom.SeedRun(41);
        Assert.Equal(first, new[] { Ask(), Ask(), Ask() });
        // Guards against an empty proof: if all three answers were equal, a generator stuck on one
        // question would pass the comparison above.
        Assert.True(first.Distinct().Count() > 1, string.Join(", ", first));
    }

    [Fact]
    public void A_gate_screen_destroyed_without_closing_gives_back_the_generator_and_multi_touch()
    {
        BootToMainMenu();
        new AgeGateBuilder().ShowAgeGate();
        Settle();
        Assert.False(Input.MultiTouchEnabled);
        var random = Gate.RandomStateAtLoad;
        // The state must have moved while the gate is open, or finding the old state afterwards
        // would show nothing.
        Assert.NotEqual(random, EngineRandom.CurrentState);
        // Destroys the screen's object directly, so no cancel, verdict or close action comes
        // first; what was changed must be given back by the destruction itself.
        SceneObject.Destroy(Gate.SceneObject);
        m_Host.Step(2);
        Assert.True(Input.MultiTouchEnabled);
        Assert.Equal(random, EngineRandom.CurrentState);
    }

    [Fact]
    public void The_age_question_and_the_older_popup_open_from_the_bench_and_report_their_outcome()
    {
        var bench = BootBench();
        ClickCanvas(((AgeGateViewUI)Gate.UI!).CloseButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 200));

        ClickCanvas(SceneObject.Find("MixedAudienceButton")!);
        Settle();
        var age = Assert.IsType<MixedAudienceAgeGate>(Gate.AgeGate);
        Assert.IsType<MixedAudienceChallenge>(age.Challenge);
        m_Host.Step(2);
        // Typing the two digits does not settle this gate; it waits for the validate button
        // pressed below.
        TypeOnKeys(Gate, "35");
        SaveScreenshot("agegate-age-question");
        ClickCanvas(age.m_ValidateButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 200));
        Assert.Equal(AgeGate.eResult.SUCCESS, bench.LastResult);
        // The typed age is stored as a year of birth, the current year less 35, and not as the age
        // itself.
        Assert.Equal(DateTime.Now.Year - 35, SaveManager.Instance.Load(AgeGate.BIRTHYEAR_SAVE_KEY, 0));

        ClickCanvas(SceneObject.Find("OlderPopupButton")!);
        Settle();
        var older = Assert.IsType<CustomMultiplicationAgeGatePopup>(Flow.CurrentView);
        m_Host.Step(2);
        SaveScreenshot("agegate-older-popup");
        // This popup's keys are found as scene objects by a name that contains the digit, so they
        // are clicked through ClickWorld and not through the keypad.
        foreach (char digit in Answer(older))
            ClickWorld(string.Format(System.Globalization.CultureInfo.InvariantCulture, CustomMultiplicationAgeGateScene.DIGIT_BUTTON, digit - '0'));
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 200));
        Assert.Equal(AgeGate.eResult.SUCCESS, bench.LastResult);
        AssertNoFaults();
    }

    [Fact]
    public void The_access_code_gate_calls_back_once_and_only_after_the_right_code()
    {
        // The code is written to the settings file first, and LoadSettings then reads it before
        // the gate is shown.
        File.WriteAllText(AccessCodeAgeGate.SettingsFilePath, "{\"AccessCode\": \"31415\"}");
        var flow = BootToMainMenu();
        AccessCodeAgeGate.Instance!.LoadSettings();
        int calls = 0;
        AccessCodeAgeGate.Instance.Show(() => calls++);
        Settle();
        Assert.IsType<AccessCodeChallenge>(Gate.AgeGate!.Challenge);
        // The notice about leaving the app is hidden through its parent object, so it is the
        // parent's active flag that is checked.
        Assert.False(((AgeGateViewUI)Gate.UI!).LeavingAppDisclaimerText!.Transform.Parent!.SceneObject.ActiveSelf);
        // Five digits like the real code, so the last one brings the verdict. A single miss closes
        // this gate, unlike the sequence gate, which allows a second try.
        TypeOnKeys(Gate, "11111");
        Assert.True(m_Host.StepUntil(() => flow.Views.Count == 1 && !flow.IsBusy, 200));
        Assert.Equal(0, calls);

        AccessCodeAgeGate.Instance.Show(() => calls++);
        Settle();
        TypeOnKeys(Gate, "314");
        // The typed digits are masked, one star for each. Three of five digits bring no verdict,
        // so the gate is still open for the rest.
        Assert.Equal("***", Gate.AgeGate!.Labels!.UserInput);
        TypeOnKeys(Gate, "15");
        Assert.True(m_Host.StepUntil(() => flow.Views.Count == 1 && !flow.IsBusy, 200));
        // Both Show calls add to the same counter, so a callback left over from the failed first
        // gate would make it 2.
        Assert.Equal(1, calls);
        AssertNoFaults();
    }
}
