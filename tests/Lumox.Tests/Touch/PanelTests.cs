/*
 * Checks how a sliding panel moves between its shown and hidden positions and when it reports
 * completion. The Panel helper builds a drawer whose hidden position is 300 below the shown one
 * and records each completion flag in m_Reports, where true means hidden. Tests then call Show or
 * Hide, step the host and compare position and reports.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class PanelTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly List<bool> m_Reports = new();

    public void Dispose() => m_Host.Dispose();

    UIPanel Panel(Action<UIPanel>? setup = null)
    {
        var so = new SceneObject("Drawer");
        // Inactive during setup, because the start options and the scene position are read when
        // the panel comes to life; the step below lets that finish.
        so.SetActive(false);
        var panel = so.AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = new Vector3(0, -300, 0);
        panel.PanelAnimationComplete = hidden => m_Reports.Add(hidden);
        setup?.Invoke(panel);
        so.SetActive(true);
        m_Host.Step();
        return panel;
    }

    [Fact]
    public void Show_during_a_hide_reports_shown_at_once_and_again_on_arrival()
    {
        var panel = Panel();
        panel.Hide(false, true, false);
        m_Host.StepSeconds(0.15f);
        // IsHidden is already true mid-slide, so it tells the panel's direction and not its
        // arrival.
        Assert.True(panel.IsHidden);
        float y = panel.Transform.LocalPosition.Y;
        Assert.InRange(y, -299f, -1f);

        panel.Show(false, true, false);
        // No step has run since Show, so this first report comes from the call itself and the
        // second from the arrival.
        Assert.Equal(new[] { false }, m_Reports);
        m_Host.StepSeconds(0.4f);
        Assert.Equal(new[] { false, false }, m_Reports);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
    }

    [Fact]
    public void A_zero_hide_is_instant_and_silent_and_hide_on_start_reports_nothing()
    {
        var panel = Panel();
        panel.Hide(0f, false, true, false);
        // Checked without a step: a zero duration places the panel inside the call.
        Assert.Equal(new Vector3(0, -300, 0), panel.Transform.LocalPosition);
        Assert.Empty(m_Reports);

        var hidden = Panel(p => p.m_HideOnStart = true);
        Assert.True(hidden.IsHidden);
        Assert.Equal(new Vector3(0, -300, 0), hidden.Transform.LocalPosition);
        Assert.Empty(m_Reports);
    }

    [Fact]
    public void A_panel_placed_hidden_shows_at_its_scene_position_minus_the_offset()
    {
        var panel = Panel(p => { p.m_HiddenAtStart = true; p.Transform.LocalPosition = new Vector3(10, -280, 0); });
        Assert.True(panel.IsHidden);
        panel.Show(false, true, false);
        m_Host.StepSeconds(0.4f);
        // The scene position counts as the hidden one, so shown is (10, -280) - (0, -300) = (10,
        // 20).
        Assert.Equal(new Vector3(10, 20, 0), panel.Transform.LocalPosition);
        Assert.Equal(new[] { false }, m_Reports);
    }

    [Fact]
    public void A_pausable_hide_stands_still_during_the_global_pause()
    {
        var panel = Panel();
        panel.Hide(0.5f, false, true, false);
        m_Host.Step(3);
        PauseManager.Instance.Pause();
        float y = panel.Transform.LocalPosition.Y;
        m_Host.StepSeconds(1f);
        // Exact equality, since a paused slide must not move at all in that second.
        Assert.Equal(y, panel.Transform.LocalPosition.Y);
        PauseManager.Instance.Resume();
        // Longer than the whole 0.5 s hide, so the remainder finishes and reports once.
        m_Host.StepSeconds(0.6f);
        Assert.Equal(-300f, panel.Transform.LocalPosition.Y, 3);
        Assert.Equal(new[] { true }, m_Reports);
    }
}
