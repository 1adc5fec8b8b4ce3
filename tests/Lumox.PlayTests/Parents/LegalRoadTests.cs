/*
 * Plays the legal dialog as a user would, by scripted mouse and keys against a booted headless
 * host, and checks the view stack, the opened addresses and the saved preferences. Most tests go
 * through Start, wait for PromptOpen, then act through the click helpers: ClickCanvas turns a UI
 * object into a screen point for Click, and OpenGate, Pass and Cancel build on it.
 * AssertDialogWaits proves nothing has been answered yet, so it has to come before
 * ConfirmAndCheckSaved, which answers the dialog and reads back what was stored.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Parents.Legal;
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.PlayTests.Flow;
using Nimbo.LegalRequirements.Popup;
using Nimbo.LegalRequirements.Popup.UI;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;

namespace Lumox.PlayTests.Parents;

/// <summary>The launch legal step on the real content: the dialog after the splash, its confirm, and a relaunch.</summary>
[RunsLong(31)]
public class LegalRoadTests : IDisposable
{
    /// <summary>
    /// Null until a test creates a host; the helpers that use it with a null-forgiving mark need
    /// that to have happened.
    /// </summary>
    EngineHost? m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-legal-road").FullName;

    public LegalRoadTests() => LumoxContent.Install();

    public void Dispose()
    {
        UnopenedLinks.Clear();
        m_Log.Dispose();
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Calling this a second time acts as a relaunch: the old host is disposed, and the new one
    /// opens the same data folder, so saved preferences carry over.
    /// </summary>
    EngineHost Start()
    {
        m_Host?.Dispose();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Host.Boot();
        return m_Host;
    }

    /// <summary>
    /// Looked up at each use and not cached, because a relaunch replaces the host under it.
    /// </summary>
    FlowManager Flow => FlowManager.Instance;

    /// <summary>
    /// The instance check comes first so that polling can begin before the flow manager exists.
    /// Waiting for OPENED and not busy keeps clicks from landing in the middle of a transition.
    /// </summary>
    bool PromptOpen() => !FlowManager.IsInstanceNull && Flow.CurrentView is LegalPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy;

    bool MainMenuOpen() => !FlowManager.IsInstanceNull && Flow.CurrentView?.Key == "MAIN_MENU" && Flow.CurrentView.State == View.eStateId.OPENED && !Flow.IsBusy;

    [Fact]
    public void A_first_launch_shows_the_dialog_a_confirm_goes_on_once_and_the_next_launch_skips_it()
    {
        var host = Start();
        Assert.True(host.StepUntil(PromptOpen, 900));
        var prompt = (LegalPromptView)Flow.CurrentView!;
        // The stack runs from bottom to top, with the dialog as its last entry.
        Assert.Equal(new[] { "POST_SPLASH", LegalScenes.VIEW, LegalScenes.PROMPT_VIEW }, Flow.Views.Select(v => v.Key));
        Assert.Equal("Hello, grown-ups!", prompt.m_Title!.Value);
        var links = prompt.m_LinkAnchor!.GetComponentsInChildren<Nimbo.LegalRequirements.Popup.UI.LegalLink>(false);
        Assert.Equal(new[] { "Privacy", "Terms" }, links.Select(l => l.m_Text!.Value));
        Assert.Equal("https://lumox.example/privacy", links[0].m_ButtonEffect!.URL);
        Assert.True(links.All(l => l.m_ButtonEffect!.UseAgeGate));
        Assert.True(prompt.m_ESRBLogo!.SceneObject.ActiveSelf);

        LegalPopupRoad.Confirm(host);
        Assert.True(host.StepUntil(MainMenuOpen, 400));
        Assert.Equal(new[] { "MAIN_MENU" }, Flow.Views.Select(v => v.Key));
        host.Step(30);
        Assert.Equal(Application.Version, Preferences.GetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_APP_VERSION, ""));
        Assert.Equal("LEGAL_POPUP_MESSAGE", Preferences.GetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_CONFIG_KEY, ""));

        host = Start();
        // Waits for whichever view comes first, the prompt included. If the dialog wrongly came
        // back, the wait would end on it and the next assertion would name the problem, instead of
        // a timeout.
        Assert.True(host.StepUntil(() => PromptOpen() || LandingPageRoad.IsOpen() || MainMenuOpen(), 900));
        Assert.False(PromptOpen()); // the next launch goes straight on to the landing page
        LandingPageRoad.Continue(host);
        Assert.True(host.StepUntil(MainMenuOpen, 900));
    }

    [Fact]
    public void Offline_the_links_are_hidden_and_they_come_back_with_the_connection()
    {
        var host = Start();
        Assert.True(host.StepUntil(PromptOpen, 900));
        var prompt = (LegalPromptView)Flow.CurrentView!;
        var reachability = NimboInternetReachability.Instance;
        // The callback takes its state as text, and the links are checked with no step in between,
        // so the change has to happen within the call itself.
        reachability.InternetIsReachableCallback("false");
        Assert.False(prompt.m_LinkAnchor!.SceneObject.ActiveSelf);
        reachability.InternetIsReachableCallback("true");
        Assert.True(prompt.m_LinkAnchor.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the input code sees them as
    /// separate changes; one click costs three steps.
    /// </summary>
    void Click(Vector2 screen)
    {
        m_Host!.Scripted.MouseMove(screen);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    /// <summary>
    /// Takes the centre of the rectangle in local space, so the pivot doesn't matter, then goes
    /// through world space to the GUI camera's screen point. The target must have a RectTransform,
    /// or the cast throws.
    /// </summary>
    void ClickCanvas(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint(centre);
        Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Index 0 is the privacy link and 1 the terms link, the order the first test asserts.
    /// </summary>
    static LegalLink Link(LegalPromptView prompt, int index) => prompt.m_LinkAnchor!.GetComponentsInChildren<LegalLink>(false)[index];

    AgeGateView OpenGate(LegalPromptView prompt, int link)
    {
        ClickCanvas(Link(prompt, link).SceneObject);
        Assert.True(m_Host!.StepUntil(() => Flow.CurrentView is AgeGateView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300), "the link's age gate did not open");
        return (AgeGateView)Flow.CurrentView!;
    }

    /// <summary>
    /// Reads the expected answer from the challenge and clicks the matching keys in turn: the
    /// character '7' minus '0' gives 7, the button's number. Single throws if a digit has no button
    /// or more than one. It returns right after the last click, so callers must wait for what
    /// follows.
    /// </summary>
    void Pass(AgeGateView gate)
    {
        var keypad = (AgeGateKeypad)gate.AgeGate!.Keypad!;
        foreach (char digit in ((SequenceChallenge)gate.AgeGate.Challenge!).Answer)
            ClickCanvas(keypad.Buttons.OfType<AgeGateKeypadButton>().Single(k => k.ButtonNumber == digit - '0').SceneObject);
    }

    void Cancel(AgeGateView gate) => ClickCanvas(((AgeGateViewUI)gate.UI!).CloseButton!.SceneObject);

    /// <summary>The dialog is back on top and stays there, for a second and a half of frames, unanswered.</summary>
    void AssertDialogWaits()
    {
        Assert.True(m_Host!.StepUntil(PromptOpen, 300), "the legal dialog did not come back: " + Flow.CurrentView?.Key);
        m_Host.Step(90);
        Assert.True(PromptOpen(), "the legal dialog went away unanswered: " + Flow.CurrentView?.Key);
        // Nothing may be stored while the dialog waits, which also means this helper fails once
        // the dialog has been confirmed in the same data folder.
        Assert.Equal("", Preferences.GetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_CONFIG_KEY, ""));
    }

    /// <summary>The dialog's own confirm button, then the answer is kept and the launch goes on.</summary>
    void ConfirmAndCheckSaved()
    {
        LegalPopupRoad.ConfirmDialog(m_Host!);
        Assert.True(m_Host!.StepUntil(() => LandingPageRoad.IsOpen() || MainMenuOpen(), 400));
        Assert.Equal("LEGAL_POPUP_MESSAGE", Preferences.GetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_CONFIG_KEY, ""));
        Assert.Equal(Application.Version, Preferences.GetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_APP_VERSION, ""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_s_age_gate_passed_or_cancelled_leaves_the_dialog_up_until_its_confirm_which_is_saved(bool pass)
    {
        var host = Start();
        Assert.True(host.StepUntil(PromptOpen, 900));
        var prompt = (LegalPromptView)Flow.CurrentView!;
        var gate = OpenGate(prompt, 1);
        if (pass) Pass(gate);
        else Cancel(gate);
        AssertDialogWaits();
        // It has to be the very same view object, not a fresh dialog opened after the gate closed.
        Assert.Same(prompt, Flow.CurrentView);
        // The headless backend records addresses instead of launching a browser. A passed gate on
        // link 1 gives the terms address alone; a cancelled one gives none.
        var opened = ((HeadlessBackend)host.Backend).OpenedUrls;
        if (pass) Assert.Equal(new[] { "https://lumox.example/terms" }, opened);
        else Assert.Empty(opened);
        Assert.False(prompt.IsShowingLinkNote);

        // the second link's gate too, and then the dialog's answer
        Cancel(OpenGate(prompt, 0));
        AssertDialogWaits();
        ConfirmAndCheckSaved();
    }

    [Fact]
    public void A_tap_beside_the_card_is_no_answer()
    {
        var host = Start();
        Assert.True(host.StepUntil(PromptOpen, 900));
        // A point near the corner of the 512x384 screen, outside the card. Escape is tried next,
        // and neither may close the dialog or save an answer.
        Click(new Vector2(6f, 6f));
        AssertDialogWaits();
        host.PressKey(KeyCode.Escape);
        AssertDialogWaits();
    }

    /// <summary>
    /// No browser: the opener refuses at once (no opener program), or reports from its own thread a moment later
    /// (the program found no browser). The grown-up reads the page's address in a note over the dialog; its OK puts
    /// the note away and the dialog is answered as usual.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_that_can_t_be_opened_is_told_in_a_note_with_its_address_over_the_waiting_dialog(bool later)
    {
        var host = Start();
        Assert.True(host.StepUntil(PromptOpen, 900));
        var prompt = (LegalPromptView)Flow.CurrentView!;
        var handed = new List<string>();
        // The return value is the opener's verdict: false refuses at once, true accepts, leaving
        // any failure to be reported afterwards.
        Application.SetUrlOpener(url =>
        {
            handed.Add(url);
            return later;
        });
        Pass(OpenGate(prompt, 0));
        if (later)
        {
            Assert.True(host.StepUntil(PromptOpen, 300));
            // Gives a note that came too early the time to appear, since an accepted link must
            // show none until the failure is reported.
            host.Step(20);
            Assert.False(prompt.IsShowingLinkNote);
            // Reported from another thread, as a real opener would. Join makes sure the report is
            // in before the frames that should show the note are stepped. Single also checks that
            // the address was handed over exactly once.
            var opener = new Thread(() => UnopenedLinks.Report(handed.Single()));
            opener.Start();
            opener.Join();
        }
        // The comparison with the prompt keeps the wait from ending on the legal dialog itself.
        Assert.True(host.StepUntil(() => Flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED } note && note != prompt && !Flow.IsBusy, 300),
            "no note about the link: " + Flow.CurrentView?.Key);
        var shown = (DialogPromptView)Flow.CurrentView!;
        Assert.True(prompt.IsShowingLinkNote);
        string text = shown.m_Message!.Value ?? string.Empty;
        Assert.StartsWith("This page can't be opened on this computer.", text, StringComparison.Ordinal);
        Assert.EndsWith("https://lumox.example/privacy", text, StringComparison.Ordinal);
        // The dialog stays in the stack beneath the note, which is how it can return once the note
        // is dismissed.
        Assert.Contains(prompt, Flow.Views);
        host.Step(60);
        Assert.Same(shown, Flow.CurrentView);

        ClickCanvas(shown.m_ConfirmButton!.SceneObject);
        AssertDialogWaits();
        Assert.False(prompt.IsShowingLinkNote);
        ConfirmAndCheckSaved();
    }

    [Fact]
    public void A_link_without_an_address_is_told_too()
    {
        var host = Start();
        Assert.True(host.StepUntil(PromptOpen, 900));
        var prompt = (LegalPromptView)Flow.CurrentView!;
        var effect = Link(prompt, 0).m_ButtonEffect!;
        // Changed before the click, so the gate leads to a link with nothing to open.
        effect.URL = string.Empty;
        Pass(OpenGate(prompt, 0));
        Assert.True(host.StepUntil(() => prompt.IsShowingLinkNote && Flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
        // The whole message is compared here, so nothing may follow the colon; the test above
        // checks only the start and the end.
        Assert.Equal("This page can't be opened on this computer. You can read it at this address:", ((DialogPromptView)Flow.CurrentView!).m_Message!.Value);
        // Escape puts the note away, but it must not count as an answer to the dialog underneath.
        host.PressKey(KeyCode.Escape);
        AssertDialogWaits();
    }

    const string PREFERRED_LOCALE_KEY = "Nimbo.Localization.Configurations.UserPreferences.PreferredLocale";

    /// <summary>The dialog in each language, at the design size: the message's last line ends above the links, whole.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("ja")]
    [InlineData("hi")]
    public void The_message_ends_clear_of_the_links_in_every_language(string locale)
    {
        // Start isn't used because the locale has to be written after the host is created and
        // before it boots, and because this layout is measured at 1024x768.
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        Preferences.SetString(PREFERRED_LOCALE_KEY, locale);
        m_Host.Boot();
        Assert.True(m_Host.StepUntil(PromptOpen, 900));
        m_Host.Step(5);
        var prompt = (LegalPromptView)Flow.CurrentView!;
        var message = prompt.m_Message!;
        var layout = message.Layout;
        Assert.False(layout.IsTruncated, $"{locale}: the message lost lines");
        var rect = message.RectTransform!.Rect;
        var ink = layout.InkBounds;
        // The ink bounds are offset from the rectangle's lower edge: with a rectangle bottom of
        // -100 and an ink bottom of 12, the lowest ink lies at local -88, which is then taken to
        // world space.
        float inkBottom = message.Transform.TransformPoint(new System.Numerics.Vector3(0f, rect.YMin + ink.YMin, 0f)).Y;
        float linksTop = ((RectTransform)prompt.m_LinkParent!).GetWorldCorners()[1].Y;
        // World height of one local unit of the message, so the gap is judged in layout units
        // whatever the canvas scale. At 0.5 world units each, the required 8 units come to 4 in
        // world space.
        float pixel = message.Transform.TransformPoint(System.Numerics.Vector3.UnitY).Y - message.Transform.TransformPoint(System.Numerics.Vector3.Zero).Y;
        Assert.True(inkBottom - linksTop >= 8f * pixel, $"{locale}: the message's last line ends {(inkBottom - linksTop) / pixel:0.0} units above the links");
    }
}
