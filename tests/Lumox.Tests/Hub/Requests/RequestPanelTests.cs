/*
 * Drives request panels frame by frame on a headless host and checks how Show and Close calls wait
 * for a running slide, when the opened and closed callbacks run, and how items reach the bubbles.
 * Panel builds the panel over a child SidePanel; StepSeconds carries a slide to its end, and a few
 * more Steps let a queued call start. The bubble tests use LumivaRequestPanel, whose bubble
 * manager comes from a template under DIRECTOR_BUBBLE_MANAGER_PATH, so the template is registered
 * or removed before the panel is built.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Requests;

public class RequestPanelTests : RequestFixture
{
    /// <summary>A request panel over a side panel that slides in 0.4 s.</summary>
    static T Panel<T>(out SidePanel side) where T : RequestPanel
    {
        var so = new SceneObject("Panel");
        side = new SceneObject("Side").AddComponent<SidePanel>();
        side.Transform.SetParent(so.Transform, false);
        side.m_OpenedPosition = new Vector2(-400f, 0f);
        side.m_ClosedPosition = new Vector2(-700f, 0f);
        // The side panel is assigned only after this call, so nothing the panel does while being
        // attached can rely on m_SidePanel.
        var panel = so.AddComponent<T>();
        panel.m_SidePanel = side;
        return panel;
    }

    [Fact]
    public void A_show_while_closing_and_a_close_while_opening_wait_for_the_slide_and_callbacks_run_once()
    {
        var panel = Panel<RequestPanel>(out var side);
        int opened = 0, closed = 0;
        panel.OnPanelOpenedCallback = () => opened++;
        panel.Show();
        panel.Close(); // opening: queued
        Assert.Equal(RequestPanel.eQueuedSidePanel.CLOSE, panel.QueuedSidePanel);
        // 0.5 s outlasts the 0.4 s slide: the opening runs to its end and calls back even though a
        // close is already queued.
        m_Host.StepSeconds(0.5f);
        Assert.Equal(1, opened);
        Assert.Null(panel.OnPanelOpenedCallback);
        // The queued close starts in a frame after the slide has ended, not within the opened
        // callback, so the test steps on before it looks at the state.
        m_Host.Step(2);
        Assert.Equal((SidePanel.eState.CLOSING, RequestPanel.eQueuedSidePanel.NONE), (side.State, panel.QueuedSidePanel));

        // Set when the closing slide is already running, and still called: the callback is looked
        // up when the slide ends.
        panel.OnPanelClosedCallback = () => closed++;
        panel.Show(); // closing: queued
        m_Host.StepSeconds(0.5f);
        Assert.Equal(1, closed);
        m_Host.Step(2);
        Assert.Equal(SidePanel.eState.OPENING, side.State);
        m_Host.StepSeconds(0.5f);
        // The panel has opened twice, but opened stays 1 because the first run cleared the
        // callback.
        Assert.Equal((SidePanel.eState.OPENED, 1, 1), (side.State, opened, closed));
    }

    [Fact]
    public void During_the_global_pause_the_slide_timer_stands_still_and_a_queued_close_waits()
    {
        var panel = Panel<RequestPanel>(out var side);
        int opened = 0;
        panel.OnPanelOpenedCallback = () => opened++;
        panel.Show();
        panel.Close();
        PauseManager.Instance.Pause();
        // A full second is more than twice the slide time, so an opened count of 0 shows that the
        // timer did not advance at all.
        m_Host.StepSeconds(1f);
        Assert.Equal((0, RequestPanel.eQueuedSidePanel.CLOSE), (opened, panel.QueuedSidePanel));
        PauseManager.Instance.Resume();
        m_Host.StepSeconds(0.5f);
        Assert.Equal(1, opened);
        m_Host.Step(2);
        Assert.Equal(RequestPanel.eQueuedSidePanel.NONE, panel.QueuedSidePanel);
    }

    [Fact]
    public void Hiding_at_once_calls_the_closed_callback_and_keeps_it_for_the_next_close()
    {
        var panel = Panel<RequestPanel>(out var side);
        panel.Show();
        m_Host.StepSeconds(0.5f);
        int closed = 0;
        panel.OnPanelClosedCallback = () => closed++;
        panel.HideImmediate();
        // No frame has been stepped since HideImmediate, so the callback ran inside that call.
        Assert.Equal(1, closed);
        Assert.NotNull(panel.OnPanelClosedCallback);
        Assert.Equal(SidePanel.DEFAULT_TRANSITION_TIME, side.CurrentTransitionDuration);
        m_Host.Step(3);
        Assert.Equal(SidePanel.eState.CLOSED, side.State);
        panel.Show();
        m_Host.StepSeconds(0.5f);
        panel.Close();
        m_Host.StepSeconds(0.5f);
        // The callback kept by HideImmediate runs once more at the end of this normal close, which
        // makes two, and only then is it cleared.
        Assert.Equal(2, closed);
        Assert.Null(panel.OnPanelClosedCallback);
    }

    [Fact]
    public void Each_burst_request_adds_the_close_again_and_the_panel_without_a_request_id_shows_no_bubble()
    {
        Resources.Unregister(LumivaRequestPanel.DIRECTOR_BUBBLE_MANAGER_PATH); // left by the content of other tests
        var panel = Panel<LumivaRequestPanel>(out _);
        Assert.Null(panel.DirectorBubbleManager); // no template: no manager, nothing throws
        panel.Initialize(new Request("R", "A", ""));
        Assert.Null(panel.CurrentRequestItems);
        // With no bubble manager this has to return without throwing.
        panel.ExplodeBubbles(null, true);

        var manager = new SceneObject("Bubbles").AddComponent<DirectorBubbleManager>();
        Register(LumivaRequestPanel.DIRECTOR_BUBBLE_MANAGER_PATH, manager.SceneObject);
        panel = Panel<LumivaRequestPanel>(out _);
        var own = panel.DirectorBubbleManager!;
        // The panel works on its own copy, so handlers added to it do not pile up on the
        // registered template.
        Assert.NotSame(manager, own);
        panel.ExplodeBubbles(null, false);
        panel.ExplodeBubbles(null, false);
        var calls = own.OnAllBubblesExplodedCallback!.GetInvocationList();
        // Handlers are recognised by method name, so subscribing through a lambda would break
        // these counts. Two calls add Close and DeactivateBubbles twice each.
        Assert.Equal(2, calls.Count(d => d.Method.Name == nameof(RequestPanel.Close)));
        Assert.Equal(2, calls.Count(d => d.Method.Name == nameof(DirectorBubbleManager.DeactivateBubbles)));
    }

    [Fact]
    public void Over_a_running_step_the_panel_shows_that_step_s_open_items_and_checks_them_off_when_supplied()
    {
        var manager = Read(Category("A", "type=\"TA\" forced=\"true\"", "a1") + Category("B", "type=\"TB\"", "b1")
            + Activity("MAX_DIRECTOR", Uses("A", "B") + Challenge(0, 2, 0)));
        // Without a script both draws take index 0: the forced A gives a1, then B gives b1.
        var request = manager.GenerateRequest("DirectorRequestID", "MAX_DIRECTOR")!;
        var bubbles = new SceneObject("BubbleTemplate").AddComponent<DirectorBubbleManager>();
        bubbles.m_Bubbles = new[] { -100f, 100f }.Select(x =>
        {
            var b = new SceneObject("Bubble").AddComponent<DirectorBubble>();
            b.Transform.SetParent(bubbles.Transform, false);
            b.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return b;
        }).ToArray();
        Register(LumivaRequestPanel.DIRECTOR_BUBBLE_MANAGER_PATH, bubbles.SceneObject);
        StepBuilder.Register(e => new TallyStep(e));
        Register(StepManager.GAME_FLOW_FOLDER + "Tally", new TextAsset("Tally", "<Flow><Steps><Tally componentType=\"Props\" categoryTypes=\"TA\"/></Steps></Flow>"));
        // The flow's data carries the request name under REQUEST_ID_KEY, which ties the running
        // flow to the request generated above.
        StepManager.Instance.LoadGameFlow("Tally", new Dictionary<string, object?> { [GameFlow.REQUEST_ID_KEY] = request.RequestName });
        Register(RequestUIController.REQUEST_PANEL_PATH, Panel<LumivaRequestPanel>(out _).SceneObject);
        var panel = Assert.IsType<LumivaRequestPanel>(RequestUIController.Instance.RequestPanel);
        panel.Initialize(request);
        // The only step accepts TA, so b1 is not shown although the request holds it, and just one
        // of the two bubbles is active.
        Assert.Equal(new[] { "a1" }, panel.CurrentRequestItems!.Select(i => i.RequestValue));
        var own = panel.DirectorBubbleManager!;
        Assert.Equal(new[] { true, false }, own.Bubbles.Select(b => b.SceneObject.ActiveSelf));
        m_Host.StepSeconds(3f);
        var shown = own.Bubbles[0];
        Assert.Same(panel.CurrentRequestItems![0], shown.CurrentRequestItem);

        // each evaluation refreshes the controller's panel: a supplied item gets its checkmark
        StepManager.Instance.GetStep(0)!.AddItem("a1", 1);
        // Still false after a1 is supplied, since no step accepts b1's type TB.
        Assert.False(manager.UpdateAccomplishmentState(request));
        Assert.True(shown.CheckmarkDisplayed);
    }
}
