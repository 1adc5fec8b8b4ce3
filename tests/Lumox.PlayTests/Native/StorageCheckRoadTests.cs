/*
 * Launches the real content on a small headless host, with a scripted Java bridge that answers the
 * question for free disk space, so a test can choose a nearly full or a roomy device. The bridge
 * has to be in place before the boot, because the native utilities module asks during launch. Two
 * tests follow that module to its failure or its success, and the third works on the main menu
 * with a cancellable card and the spinner. Cards are found by their scene object names and
 * answered by Escape or by ClickButton.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Native;
using Lumox.Engine;
using Lumox.Platform.Java;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Native;

public class StorageCheckRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;

    public StorageCheckRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.Create(new HeadlessBackend(256, 192));
        m_Log = EngineLog.Record();
    }

    /// <summary>
    /// Takes down in the reverse order of the constructor: the recorder first, then the host it
    /// listened to.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
    }

    [Fact]
    public void A_nearly_full_disk_shows_the_storage_card_and_its_OK_fails_the_module_while_launch_reaches_the_main_menu()
    {
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        // 10 * 1024 * 1024 is 10,485,760 bytes. This answer brings up the card while the 51 MiB of
        // the next test does not, so the module's limit lies somewhere between the two.
        java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 10L * 1024 * 1024);
        Lumox.PlayTests.Flow.LegalPopupRoad.AlreadyConfirmed(); // the storage card is the only card of this launch
        m_Host.Boot();
        var native = (NativeUtilitiesInitializer)EngineObject.FindObjectOfType<AppInitializer>()!.m_ModuleInitializers.Single(m => m is NativeUtilitiesInitializer)!;
        bool failed = false;
        // Subscribed after the boot but before the first stepped frame of this test. That is early
        // enough, as the failure comes only when the card is answered.
        native.Failed += _ => failed = true;

        Assert.True(m_Host.StepUntil(() => SceneObject.Find(NativeDialogCards.CARD) is not null, 60));
        var card = SceneObject.Find(NativeDialogCards.CARD)!;
        var popup = Assert.Single(java.CallsOf("ShowPopup"));
        // The whole argument list is compared element by element, so a changed wording, button
        // title or argument order fails here. Assert.Single above also shows that the popup was
        // requested just once.
        Assert.Equal(new object?[] { "Oh no!", "Your device is almost full!\nAsk a grown-up to make some room, then come back to the show.", "OK", "", "__-__", nameof(NativePopupProxy), false }, popup.Arguments);
        // The title is a text directly under the object named Button0, so it is picked by its
        // parent's name; Single fails if that button holds no text or several.
        Assert.Equal("OK", card.Transform.Find("Canvas")!.GetComponentsInChildren<NimboWorks.NimboUI.NUIText>(false).Single(t => t.SceneObject.Transform.Parent?.SceneObject.Name == "Button0").Value);

        m_Host.PressKey(KeyCode.Escape); // not cancellable: Escape does nothing
        m_Host.Step(2);
        Assert.True(card.IsAlive());
        Assert.False(failed);

        // the road goes on under the card: the landing page is the first screen after the legal step
        Assert.True(m_Host.StepUntil(Lumox.PlayTests.Flow.LandingPageRoad.IsOpen, 600));
        Assert.True(card.IsAlive()); // the card stays over the screens until it is answered
        ClickButton(card, "Button0");
        Assert.True(m_Host.StepUntil(() => failed, 10));
        // The failed module stays uninitialized, yet the launch is not held up: the steps below
        // still reach the main menu.
        Assert.False(native.IsInitialized);
        Assert.False(card.IsAlive());
        // The proxy object named in the popup's arguments has to disappear together with the card.
        Assert.Null(SceneObject.Find(nameof(NativePopupProxy)));
        Lumox.PlayTests.Flow.LandingPageRoad.Continue(m_Host);
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 600));
    }

    [Fact]
    public void With_room_on_the_disk_the_module_starts_the_attribution_listener_and_succeeds()
    {
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        // 51 * 1024 * 1024 is 53,477,376 bytes, enough for the module to finish without asking for
        // a popup.
        java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 51L * 1024 * 1024);
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
        var native = (NativeUtilitiesInitializer)EngineObject.FindObjectOfType<AppInitializer>()!.m_ModuleInitializers.Single(m => m is NativeUtilitiesInitializer)!;
        Assert.True(m_Host.StepUntil(() => native.IsInitialized, 60));
        Assert.False(SearchAdAttributionDetailsListener.IsInstanceNull);
        Assert.Empty(java.CallsOf("ShowPopup"));
        // Looks at entries of every level, so even a plain notice that names the initializer fails
        // the test.
        Assert.DoesNotContain(m_Log.Entries, e => e.Message.Contains("NativeUtilitiesInitializer"));
    }

    [Fact]
    public void On_the_main_menu_a_cancellable_card_answers_Escape_with_the_cancel_button_and_the_quit_prompt_stays_away()
    {
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 600));
        int prompts = 0;
        // Puts a counter in place of the quit prompt, so an Escape that got past the card would
        // show up as a count.
        FlowManager.Instance.ExitPrompt = (_, _, _, _, _) => prompts++;
        var answers = new List<int>();
        // Answers are positions in the title array. Escape on this cancellable card must report 0,
        // the place of "No", and report it once.
        DesktopDialogs.Current!.ShowDialog("Title", "Message", new[] { "No", "", "Yes" }, true, answers.Add);
        var card = SceneObject.Find(NativeDialogCards.CARD)!;
        Assert.Null(card.GetComponentsInChildren<Transform>(false).FirstOrDefault(t => t.SceneObject.Name == "Button1")); // an empty title shows no button
        m_Host.PressKey(KeyCode.Escape);
        m_Host.Step(2);
        Assert.Equal(new[] { 0 }, answers);
        Assert.Equal(0, prompts);
        Assert.False(card.IsAlive());
        Assert.True(FlowManager.Instance.IsAndroidBackButtonEnabled);

        Utils.ShowSpinner(true);
        // The spinner is looked for one frame after the call, both when it is shown and when it is
        // hidden; touches must be off for as long as it is up.
        m_Host.Step();
        Assert.NotNull(SceneObject.Find(NativeDialogCards.SPINNER));
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        Utils.ShowSpinner(false);
        m_Host.Step();
        Assert.Null(SceneObject.Find(NativeDialogCards.SPINNER));
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }

    /// <summary>
    /// Projects the button's world position through the canvas's own camera, or the main camera
    /// when the canvas has none. Move, press and release each get their own frame, so the pointer
    /// is already over the button when the press arrives and the release is seen as a separate
    /// change.
    /// </summary>
    void ClickButton(SceneObject card, string name)
    {
        var button = card.GetComponentsInChildren<Transform>(false).First(t => t.SceneObject.Name == name);
        var canvas = card.GetComponentInChildren<Canvas>()!;
        var camera = canvas.WorldCamera ?? Camera.Main!;
        var screen = camera.WorldToScreenPoint(button.Position);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }
}
