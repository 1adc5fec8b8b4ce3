/*
 * Checks how routines started with StartStoppableRoutine react to being stopped, paused, nested or
 * losing their active owner, and how a component is looked up among ancestors. The constructor
 * puts an owner component into a headless host, and tests move time on with Step or StepSeconds.
 * Routines write to the shared m_Log, so its order shows which routine advanced in which frame.
 * Pauses are switched between steps through PauseManager.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Tests.Core;

public class StoppableRoutineTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly SceneComponent m_Owner;
    readonly List<string> m_Log = new();

    sealed class Owner : SceneComponent { }

    public StoppableRoutineTests()
    {
        m_Owner = new SceneObject("Owner").AddComponent<Owner>();
    }

    public void Dispose() => m_Host.Dispose();

    IEnumerator Frames(string name)
    {
        // The loop has no end, so the routine stops only from outside, and the highest number
        // logged tells how often it was advanced.
        for (int i = 0; ; i++)
        {
            m_Log.Add(name + i);
            yield return null;
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_Stop_ends_it_without_advancing_again()
    {
        var r = m_Owner.StartStoppableRoutine(Frames("r"));
        Assert.Equal(new[] { "r0" }, m_Log);
        m_Host.Step(2);
        r.Stop();
        m_Host.Step(3);
        Assert.Equal(new[] { "r0", "r1", "r2" }, m_Log);
    }

    [Fact]
    public void A_pausable_routine_stands_still_during_the_pause_and_one_that_is_not_keeps_going()
    {
        m_Owner.StartStoppableRoutine(Frames("p"));
        m_Owner.StartStoppableRoutine(Frames("n"), isPausable: false);
        PauseManager.Instance.Pause();
        // Three paused frames add n1 to n3 only. The frame after Resume adds p1 before n4, in the
        // order the routines were started.
        m_Host.Step(3);
        PauseManager.Instance.Resume();
        m_Host.Step();
        Assert.Equal(new[] { "p0", "n0", "n1", "n2", "n3", "p1", "n4" }, m_Log);
    }

    [Fact]
    public void A_routine_stopped_during_the_pause_ends_at_its_next_step()
    {
        var r = m_Owner.StartStoppableRoutine(Frames("p"));
        PauseManager.Instance.Pause();
        m_Host.Step(2);
        // No frame runs between Stop and Resume, so the next step must end the routine instead of
        // logging p1.
        r.Stop();
        PauseManager.Instance.Resume();
        m_Host.Step(3);
        Assert.Equal(new[] { "p0" }, m_Log);
    }

    [Fact]
    public void A_paused_timed_wait_is_waited_again_from_its_boundary()
    {
        float resumedAt = -1f;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(2f);
            resumedAt = Time.CurrentTime;
        }
        m_Owner.StartStoppableRoutine(Body());
        // The wait would end at 2 s, but the pause lasts from 1 s to 2.5 s and covers that moment.
        // The full 2 s are then counted again from 2 s, so the body is still waiting at 3.5 s and
        // resumes at about 4 s, not at 4.5 s.
        m_Host.StepSeconds(1f);
        PauseManager.Instance.Pause();
        m_Host.StepSeconds(1.5f);
        PauseManager.Instance.Resume();
        m_Host.StepSeconds(1f);
        Assert.Equal(-1f, resumedAt);
        m_Host.StepSeconds(1f);
        Assert.InRange(resumedAt, 4f, 4.1f);
    }

    [Fact]
    public void A_pause_over_a_finished_nested_routine_waits_frames_instead_of_spinning()
    {
        IEnumerator Child()
        {
            m_Log.Add("child");
            yield return null;
        }
        IEnumerator Body()
        {
            yield return Child();
            m_Log.Add("after");
        }
        // Pausing before the start holds back even the first step, which otherwise runs at once.
        PauseManager.Instance.Pause();
        m_Owner.StartStoppableRoutine(Body());
        Assert.Empty(m_Log);
        PauseManager.Instance.Resume();
        m_Host.Step();
        Assert.Equal(new[] { "child" }, m_Log);
        // The child is now at its yield and has nothing left to do; its parent must not log
        // "after" until the pause is over.
        PauseManager.Instance.Pause();
        m_Host.Step(3);
        PauseManager.Instance.Resume();
        m_Host.Step();
        Assert.Equal(new[] { "child", "after" }, m_Log);
    }

    [Fact]
    public void Deactivating_the_owner_drops_the_routine()
    {
        m_Owner.StartStoppableRoutine(Frames("r"));
        m_Owner.SceneObject.SetActive(false);
        m_Owner.SceneObject.SetActive(true);
        m_Host.Step(2);
        Assert.Equal(new[] { "r0" }, m_Log);
    }

    sealed class Marker : SceneComponent { }

    [Theory]
    [InlineData("E,E", "Mid")]
    [InlineData("E", "Mid")]
    [InlineData("D,E", "Root")]
    [InlineData("D,D", "Root")]
    [InlineData("-,D", "Root")]
    [InlineData("D,-", "")]
    [InlineData("-,-", "")]
    public void GetComponentInParent_takes_the_first_enabled_ancestor_else_what_the_topmost_holds(string markers, string expected)
    {
        // markers describe the parent (Mid) then the root; the child's own marker is always enabled and never found
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid");
        mid.Transform.SetParent(root.Transform, false);
        var child = new SceneObject("Child");
        child.Transform.SetParent(mid.Transform, false);
        var self = child.AddComponent<Marker>();
        var parts = markers.Split(',');
        void Put(SceneObject so, string m)
        {
            if (m == "-") return;
            so.AddComponent<Marker>().Enabled = m == "E";
        }
        Put(mid, parts[0]);
        // A single entry such as "E" leaves the root without a marker.
        if (parts.Length > 1) Put(root, parts[1]);

        // "D,E" skips the disabled Mid for the enabled Root. With no enabled marker the topmost
        // ancestor decides: "D,D" gives Root although it is disabled, and "D,-" gives null
        // although Mid holds one.
        var found = SceneComponentExtensions.GetComponentInParent<Marker>(self);
        Assert.Equal(expected, found?.SceneObject.Name ?? "");
    }
}
