/*
 * Tests the controller that plays a list of animation entries on a puppet, one after another. Play
 * passes a list and a callback that collects the names of finished entries in m_Ended; stepping
 * the host then moves time on. The half-second test clips are added to the puppet's animation
 * component under the names the entries use. The controller consumes the list it is given, and a
 * new list replaces whatever is running.
 */
using Lumox.Engine;
using Lumox.Tests.Touch;

namespace Lumox.Tests.Puppets;

public class AnimationControllerTests : PuppetFixture
{
    readonly Character m_Puppet;
    readonly CharacterAnimationController m_Controller;
    readonly List<string> m_Ended = new();

    public AnimationControllerTests()
    {
        m_Puppet = Small(eCharacters.LUMIVA);
        m_Controller = m_Puppet.AnimationController!;
        foreach (var name in new[] { "A", "B", "I", "O" }) m_Controller.CharacterAnimation!.AddClip(Clip(name, 0.5f), name);
        m_Controller.CharacterAnimation!.AddClip(Clip("L", 0.5f), "L");
        Host.Step();
    }

    /// <summary>
    /// Both keys hold 0, so the clip moves nothing and merely lasts for the given length.
    /// </summary>
    static AnimationClip Clip(string name, float length)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", typeof(Transform), "LocalPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(length, 0f)));
        return clip;
    }

    /// <summary>
    /// The same text serves as entry id and clip name, so a callback value can be compared with
    /// either.
    /// </summary>
    static CharacterAnimationData Entry(string name, WrapMode wrap = WrapMode.Once, float speed = 1f, string inClip = "", string outClip = "") =>
        new(name, name, wrap, "", speed, inClip, outClip, 0f);

    void Play(params CharacterAnimationData?[] entries) => m_Controller.PlayAnimation(entries.ToList(), m_Ended.Add);

    [Fact]
    public void A_one_shot_then_a_loop_calls_back_once_and_observers_hear_both()
    {
        var heard = new NotificationRecorder();
        m_Controller.RegisterObserver(heard);
        var a = Entry("A");
        var loop = Entry("L", WrapMode.Loop);
        Play(a, loop);
        Host.StepSeconds(2f);
        // A ends after 0.5 s and L loops for the remaining time; a loop has no end to report,
        // though observers hear it start.
        Assert.Equal(new[] { "A" }, m_Ended);
        Assert.Equal(new object[] { a, loop }, heard.Heard.Where(h => h is CharacterAnimationData).ToArray());
        Assert.Same(loop, m_Controller.CharacterCurrentAnimation);
    }

    [Fact]
    public void Two_one_shots_call_back_twice_in_order_and_the_queue_runs_out()
    {
        Play(Entry("A"), Entry("B"));
        Host.StepSeconds(2f);
        Assert.Equal(new[] { "A", "B" }, m_Ended);
        Assert.Null(m_Controller.CharacterCurrentAnimation);
    }

    [Fact]
    public void A_new_list_drops_the_old_callback_and_empties_the_old_list()
    {
        // Kept in a variable because the test later checks that the controller emptied the
        // caller's own list.
        var old = new List<CharacterAnimationData?> { Entry("A"), Entry("B") };
        var oldEnded = new List<string>();
        m_Controller.PlayAnimation(old, oldEnded.Add);
        // A few steps put the replacement in the middle of A, before its callback was due.
        Host.Step(3);
        Play(Entry("B"));
        Host.StepSeconds(1.5f);
        Assert.Empty(oldEnded);
        Assert.Empty(old);
        Assert.Equal(new[] { "B" }, m_Ended);
    }

    [Fact]
    public void The_speed_scale_multiplies_the_entry_speed()
    {
        m_Controller.AnimationSpeedScale = 2f;
        Play(Entry("A", speed: 1.5f));
        // 2 times 1.5 gives 3; the scale is set before the call because the speed is read right
        // after it.
        Assert.Equal(3f, m_Controller.CharacterAnimation!["A"]!.Speed, 4);
    }

    [Fact]
    public void In_main_and_out_clips_play_one_after_the_other()
    {
        var order = new List<string>();
        Play(Entry("A", inClip: "I", outClip: "O"));
        for (int i = 0; i < 150; i++)
        {
            foreach (var name in new[] { "I", "A", "O" })
                if (m_Controller.CharacterAnimation!.IsPlaying(name) && (order.Count == 0 || order[^1] != name)) order.Add(name);
            Host.Step();
        }
        Assert.Equal(new[] { "I", "A", "O" }, order.Distinct().ToArray());
        // The in and out clips belong to the entry, so it reports once and with the main clip's
        // name.
        Assert.Equal(new[] { "A" }, m_Ended);
    }

    [Fact]
    public void A_missing_entry_or_clip_is_skipped_and_the_next_entry_leads()
    {
        Play(null, Entry("NoSuchClip"), Entry("B"));
        // No step has run, so the null entry and the one without a clip were skipped inside the
        // call.
        Assert.Equal("B", m_Controller.CharacterCurrentAnimation!.AnimationName);
        Assert.True(m_Controller.CharacterAnimation!.IsPlaying("B"));
    }

    [Fact]
    public void Clips_the_hierarchy_lacks_are_loaded_from_the_characters_animation_folder()
    {
        // Establishes that the clip is absent beforehand, so the later check can succeed only if
        // PlayAnimation loaded it.
        Assert.Null(m_Controller.CharacterAnimation!["GenericPayoff"]);
        m_Controller.PlayAnimation("GenericPayoff", null);
        Assert.True(m_Controller.CharacterAnimation!.IsPlaying("GenericPayoff"));
    }
}
