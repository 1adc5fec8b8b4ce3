/*
 * Covers a sliceable object's life: launch speed, flight, despawn at the edge of the visible area,
 * slicing by the tool, pausing, and the clips that play before it is put away. Make builds an
 * object with its collider and body, Tool and Destination supply what it meets or aims at, and
 * Sweep moves the tool through it while stepping the inherited host. Slicing needs an entry and
 * then an exit, so sweeps are often split at the centre to check the state between them. Gravity
 * is static and starts at zero here; flight tests set it before they launch.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Audio;
using SlicingMinigameEngine;

namespace Lumox.Tests.Minigames.Fairytale;

public class SliceableObjectTests : AudioFixture
{
    static readonly Vector2 FAIRYTALE_GRAVITY = new(0f, -400f);

    /// <summary>
    /// Objects that are not launched stay where they were put, so sweeps and edge checks work with
    /// exact positions.
    /// </summary>
    public SliceableObjectTests() => Physics2D.Gravity = Vector2.Zero;

    /// <summary>A launchable object as a template holds it: a trigger box and a body, then the sliceable.</summary>
    static T Make<T>(Vector3 position, Action<SceneObject>? before = null) where T : SliceableObject
    {
        var so = new SceneObject("Bubble(Clone)");
        so.Transform.Position = position;
        so.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 100f);
        so.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        so.AddComponent<Rigidbody2D>();
        // Runs before the sliceable is added, so a component such as an Animation with its clips
        // is already there when the sliceable is created.
        before?.Invoke(so);
        var sliceable = so.AddComponent<T>();
        sliceable.m_SpawnPosition = position;
        return sliceable;
    }

    static Transform Destination(Vector3 position)
    {
        var so = new SceneObject("Peek");
        so.Transform.Position = position;
        return so.Transform;
    }

    /// <summary>
    /// The default name alone marks it as the slicing tool; tests pass another name or tag to check
    /// how it is recognised. Its 20-unit box touches a 100-unit bubble while their centres are less
    /// than 60 apart.
    /// </summary>
    static SceneObject Tool(Vector3 position, string name = "SlicingTool", string tag = "Untagged")
    {
        var so = new SceneObject(name) { Tag = tag };
        so.Transform.Position = position;
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(20f, 20f);
        box.IsTrigger = true;
        return so;
    }

    /// <summary>Moves the tool from one point to another in small steps, a fixed step each.</summary>
    void Sweep(SceneObject tool, Vector3 from, Vector3 to, int steps = 20)
    {
        // Both ends are included, so 20 steps give 21 positions. The sweeps here move 20 units at
        // a time, too little to jump over a bubble without an overlap being noticed.
        for (int i = 0; i <= steps; i++)
        {
            tool.Transform.Position = Vector3.Lerp(from, to, i / (float)steps);
            m_Host.Step(1);
        }
    }

    /// <summary>
    /// Each axis gives sqrt(2 * a * distance), multiplied by its factor and given the sign of the
    /// offset. Vertically a is 400, so 300 gives sqrt(240000) = 489.898. Horizontally gravity is
    /// zero and a becomes sqrt(400) = 20, so 200 gives sqrt(8000) = 89.443. A factor of 2 doubles
    /// the speed itself to 178.885, which shows that it is applied outside the root.
    /// </summary>
    [Theory]
    // 300 above and 200 to the left
    [InlineData(-200f, 300f, 1f, 1f, -89.4427f, 489.8979f)]
    // per-axis factors apply before the signs
    [InlineData(-200f, 300f, 2f, 0.5f, -178.8854f, 244.9490f)]
    // level with the launch point: no vertical speed
    [InlineData(100f, 0f, 1f, 1f, 63.2456f, 0f)]
    // straight above: horizontal speed 0, sign +1
    [InlineData(0f, 200f, 1f, 1f, 0f, 400f)]
    // below and to the right
    [InlineData(50f, -50f, 1f, 1f, 44.7214f, -200f)]
    public void The_launch_speed_reaches_the_destination_apex_under_the_fairytale_gravity(float dx, float dy, float mx, float my, float vx, float vy)
    {
        var v = SliceableObject.LaunchVelocity(new Vector2(dx, dy), FAIRYTALE_GRAVITY, new Vector2(mx, my));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        // Negative zero equals zero in the comparisons above, so the sign bit is checked on its
        // own when there is no horizontal offset.
        Assert.False(float.IsNegative(v.X) && dx == 0f);
    }

    [Fact]
    public void A_zero_gravity_axis_uses_the_square_root_of_the_gravity_length()
    {
        // a = sqrt(400) = 20 for the zero x axis: vx = sqrt(200 * 2 * 20)
        var v = SliceableObject.LaunchVelocity(new Vector2(200f, 300f), FAIRYTALE_GRAVITY, Vector2.One);
        Assert.Equal(MathF.Sqrt(8000f), v.X, 3);
    }

    [Fact]
    public void A_launch_starts_at_the_spawn_point_flies_to_the_apex_and_scales_only_the_vertical_speed()
    {
        Physics2D.Gravity = FAIRYTALE_GRAVITY;
        var bubble = Make<SliceableObject>(new Vector3(0f, -400f, 0f));
        bubble.m_DespawnMargins = new Vector2(200f, 200f);
        // Lies 200 to the left of the spawn point and 300 above it, which gives the roots of 8000
        // and 240000 expected below.
        bubble.PeekDestinations = new List<Transform> { Destination(new Vector3(-200f, -100f, 0f)) };
        // Put away first, as a pooled object would be, so the test shows that Spawn activates it.
        bubble.SceneObject.SetActive(false);
        bubble.Spawn(1.5f);

        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, -400f, 0f), bubble.Transform.Position);
        var v = bubble.RigidBody!.Velocity;
        Assert.Equal(-MathF.Sqrt(8000f), v.X, 2);
        Assert.Equal(MathF.Sqrt(240000f) * 1.5f, v.Y, 2);

        // without the modifier the body peaks at the destination's height
        bubble.Spawn(1f);
        float top = float.MinValue;
        // 150 steps are 2.5 seconds, while the top is reached after about 489.9 / 400 = 1.22, so
        // the whole rise is covered. The 15 units allowed either side of -100 leave room for
        // stepwise motion.
        for (int i = 0; i < 150; i++)
        {
            m_Host.Step(1);
            top = MathF.Max(top, bubble.Transform.Position.Y);
        }
        Assert.InRange(top, -115f, -85f);
    }

    [Fact]
    public void A_launch_without_a_peek_destination_aims_at_the_screen_centre_and_logs_an_error()
    {
        Physics2D.Gravity = FAIRYTALE_GRAVITY;
        var bubble = Make<SliceableObject>(new Vector3(100f, -400f, 0f));
        bubble.m_DespawnMargins = new Vector2(200f, 200f);
        bubble.Spawn(1f);

        Assert.Contains(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("peek destination", StringComparison.Ordinal));
        var v = bubble.RigidBody!.Velocity;
        // From (100, -400) to the centre the offset is (-100, 400): sqrt(2 * 20 * 100) to the left
        // and sqrt(2 * 400 * 400) upwards.
        Assert.Equal(-MathF.Sqrt(4000f), v.X, 2);
        Assert.Equal(MathF.Sqrt(320000f), v.Y, 2);
    }

    [Theory]
    // the region is 1024 × 768 plus twice the margins around the origin
    [InlineData(0f, 0f, false)]
    [InlineData(600f, 0f, false)]
    [InlineData(0f, -480f, false)]
    [InlineData(700f, 0f, true)]
    [InlineData(0f, -500f, true)]
    // on the edge counts as outside
    [InlineData(612f, 0f, true)]
    public void An_object_despawns_once_it_is_not_strictly_inside_the_visible_area_and_its_margins(float x, float y, bool despawns)
    {
        var bubble = Make<SliceableObject>(new Vector3(x, y, 0f));
        // With margins of 100 the region reaches 512 + 100 = 612 sideways and 384 + 100 = 484 up
        // and down, so -480 is still inside and -500 is not.
        bubble.DespawnMargins = new Vector2(100f, 100f);
        SliceableObject? despawned = null;
        bubble.OnObjectDespawned += o => despawned = o;
        m_Host.Step(2);

        // The variable stays null when no event came, so one comparison covers both outcomes.
        Assert.Equal(despawns, despawned == bubble);
        Assert.Equal(!despawns, bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void During_the_global_pause_an_object_neither_despawns_nor_slices()
    {
        var bubble = Make<SliceableObject>(new Vector3(0f, 0f, 0f));
        int sliced = 0;
        bubble.OnObjectSliced += _ => sliced++;
        m_Host.Step(1);
        PauseManager.Instance.Pause();
        // Far outside any region used here. Transform and body are moved together so that neither
        // pulls the other back on the next step.
        bubble.Transform.Position = new Vector3(5000f, 0f, 0f);
        bubble.RigidBody!.Position = new Vector2(5000f, 0f);
        m_Host.Step(3);
        Assert.True(bubble.SceneObject.ActiveSelf);

        // Brought back before the pause ends, because the first check after resuming would
        // otherwise despawn it.
        bubble.Transform.Position = Vector3.Zero;
        bubble.RigidBody.Position = Vector2.Zero;
        var tool = Tool(new Vector3(-200f, 0f, 0f));
        Sweep(tool, new Vector3(-200f, 0f, 0f), new Vector3(200f, 0f, 0f));
        Assert.Equal(0, sliced);

        PauseManager.Instance.Resume();
        m_Host.Step(2);
        Assert.True(bubble.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("SlicingTool", "Untagged")]
    [InlineData("Finger", "SlicingTool")]
    public void The_tool_slices_on_its_exit_once_and_the_collider_is_off_until_the_next_launch(string name, string tag)
    {
        var bubble = Make<SliceableObject>(Vector3.Zero);
        var sliced = new List<SliceableObject>();
        bubble.OnObjectSliced += sliced.Add;
        m_Host.Step(1);
        var tool = Tool(new Vector3(-200f, 0f, 0f), name, tag);

        // Stops with the tool inside the bubble: the entry is noted, but nothing is sliced until
        // the exit.
        Sweep(tool, new Vector3(-200f, 0f, 0f), Vector3.Zero, 10);
        Assert.True(bubble.MouseEntered);
        Assert.Empty(sliced);

        Sweep(tool, Vector3.Zero, new Vector3(200f, 0f, 0f), 10);
        Assert.Equal(new[] { bubble }, sliced);
        Assert.False(bubble.BoxCollider!.Enabled);
        Assert.True(bubble.IsPaused);
        // without a slice animation or effect the object is put away at once
        Assert.False(bubble.SceneObject.ActiveSelf);

        // Activated by hand and not through Spawn, so the collider is still off and the second
        // sweep finds nothing to hit.
        bubble.SceneObject.SetActive(true);
        Sweep(tool, new Vector3(200f, 0f, 0f), new Vector3(-200f, 0f, 0f));
        Assert.Single(sliced);
    }

    [Fact]
    public void Any_other_collider_passing_through_does_not_slice()
    {
        var bubble = Make<SliceableObject>(Vector3.Zero);
        int sliced = 0;
        bubble.OnObjectSliced += _ => sliced++;
        m_Host.Step(1);
        // Has the same box and trigger as the tool, but neither its name nor its tag.
        var other = Tool(new Vector3(-200f, 0f, 0f), "Frog");
        Sweep(other, new Vector3(-200f, 0f, 0f), new Vector3(200f, 0f, 0f));
        Assert.Equal(0, sliced);
        Assert.False(bubble.MouseEntered);
    }

    [Fact]
    public void The_tool_that_entered_before_the_object_could_be_sliced_does_not_slice_it_on_that_pass()
    {
        var bubble = Make<SliceableObject>(Vector3.Zero);
        bubble.m_CanBeSliced = false;
        int sliced = 0;
        bubble.OnObjectSliced += _ => sliced++;
        m_Host.Step(1);
        var tool = Tool(new Vector3(-200f, 0f, 0f));

        Sweep(tool, new Vector3(-200f, 0f, 0f), Vector3.Zero, 10);
        // Comes too late for this pass: the entry was not counted while slicing was forbidden, so
        // the exit has nothing to complete. The sweep back enters anew and slices once.
        bubble.m_CanBeSliced = true;
        Sweep(tool, Vector3.Zero, new Vector3(200f, 0f, 0f), 10);
        Assert.Equal(0, sliced);

        Sweep(tool, new Vector3(200f, 0f, 0f), new Vector3(-200f, 0f, 0f));
        Assert.Equal(1, sliced);
    }

    [Fact]
    public void Pause_freezes_the_body_and_resume_gives_its_speed_back()
    {
        Physics2D.Gravity = FAIRYTALE_GRAVITY;
        var bubble = Make<SliceableObject>(Vector3.Zero);
        var body = bubble.RigidBody!;
        body.Velocity = new Vector2(30f, 120f);
        bubble.Pause();
        // The second call must not store the already zeroed velocity, or Resume would give back a
        // standstill.
        bubble.Pause();
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(0f, body.GravityScale);
        Assert.True(body.IsSleeping);
        // Gravity is set in this test, so a body that was not really frozen would have dropped
        // during these steps.
        m_Host.Step(10);
        Assert.Equal(Vector3.Zero, bubble.Transform.Position);

        bubble.Resume();
        Assert.Equal(new Vector2(30f, 120f), body.Velocity);
        Assert.Equal(1f, body.GravityScale);
        Assert.True(body.IsAwake);
    }

    [Fact]
    public void A_slice_animation_plays_before_the_object_is_put_away()
    {
        var clip = new AnimationClip("Pop") { Length = 0.5f };
        // the clips are registered at creation: a clone of a template takes them
        var template = Make<SliceableObject>(new Vector3(300f, 0f, 0f)).SceneObject;
        template.SetActive(false);
        // Assigned while the template is inactive and before it is cloned, so the clone already
        // has the clip when it is created.
        template.GetComponent<SliceableObject>()!.m_SlicedAnimationClip = clip;
        var clone = SceneObject.Instantiate(template);
        clone.SetActive(true);
        var sliceable = clone.GetComponent<SliceableObject>()!;
        m_Host.Step(1);

        sliceable.Slice(true, true);
        Assert.True(sliceable.Animations!.IsPlaying(SliceableObject.SLICED_ANIMATION_NAME));
        // The clip lasts 0.5 seconds: at 0.3 the object must still be visible, at 0.6 it must be
        // gone.
        m_Host.StepSeconds(0.3f);
        Assert.True(clone.ActiveSelf);
        m_Host.StepSeconds(0.3f);
        Assert.False(clone.ActiveSelf);
        // The type is the object's name without its clone suffix, so clones of one template share
        // it.
        Assert.Equal("Bubble", sliceable.ObjectType);
    }


    [Fact]
    public void A_relaunch_before_the_slice_clip_ended_is_not_put_away_by_that_old_slice()
    {
        // a frog is back in the pool as soon as it has fallen away, while its long clip still runs
        var template = Make<SliceableObject>(new Vector3(0f, -200f, 0f)).SceneObject;
        template.SetActive(false);
        template.GetComponent<SliceableObject>()!.m_SlicedAnimationClip = new AnimationClip("Knocked") { Length = 1f };
        var clone = SceneObject.Instantiate(template);
        clone.SetActive(true);
        var frog = clone.GetComponent<SliceableObject>()!;
        frog.PeekDestinations = new List<Transform> { Destination(new Vector3(0f, 100f, 0f)) };
        m_Host.Step(1);

        frog.Slice(true, true);
        m_Host.StepSeconds(0.5f);
        // Relaunched halfway through the one-second clip. The next 0.8 seconds reach 1.3 after the
        // first slice, past the moment when it would have hidden the object.
        frog.Spawn(1f);
        m_Host.StepSeconds(0.8f);
        Assert.True(clone.ActiveSelf, "the old slice's end hid the new flight");
        // the new slice still ends its own way
        frog.Slice(true, true);
        // Longer than the full clip, counted from the second slice, so that slice has to put the
        // object away itself.
        m_Host.StepSeconds(1.1f);
        Assert.False(clone.ActiveSelf);
    }
    [Fact]
    public void A_bubble_bursts_waits_the_hide_delay_then_completes_and_can_be_sliced_again()
    {
        var burst = new AnimationClip("Burst") { Length = 0.4f };
        // The Animation goes in through the before hook, so the burst clip is registered under its
        // name before the bubble is created.
        var bubble = Make<GenericSliceableObject>(Vector3.Zero, so => so.AddComponent<Animation>().AddClip(burst, GenericSliceableObject.BURST_ANIM));
        var completed = new List<GenericSliceableObject>();
        bubble.m_OnBurstComplete += completed.Add;
        m_Host.Step(1);

        bubble.Slice(true, false);
        Assert.False(bubble.m_CanBeSliced);
        Assert.True(bubble.Animations!.IsPlaying(GenericSliceableObject.BURST_ANIM));
        // 0.4 s of burst then the default 1 s delay
        m_Host.StepSeconds(1.2f);
        Assert.Empty(completed);
        Assert.True(bubble.SceneObject.ActiveSelf);
        // Brings the total to 1.6 seconds, past the 1.4 of burst and delay; at 1.2 only the burst
        // had ended.
        m_Host.StepSeconds(0.4f);
        Assert.Equal(new[] { bubble }, completed);
        Assert.False(bubble.SceneObject.ActiveSelf);
        // A completed bubble can go back to a pool, so the flag the slice cleared has to be set
        // again by now.
        Assert.True(bubble.m_CanBeSliced);
    }

    [Fact]
    public void The_burst_stands_still_during_the_global_pause()
    {
        var burst = new AnimationClip("Burst") { Length = 0.4f };
        var bubble = Make<GenericSliceableObject>(Vector3.Zero, so => so.AddComponent<Animation>().AddClip(burst, GenericSliceableObject.BURST_ANIM));
        int completed = 0;
        bubble.m_OnBurstComplete += _ => completed++;
        m_Host.Step(1);
        bubble.Slice(false, false);
        PauseManager.Instance.Pause();
        // More than twice the 1.4 seconds that burst and delay take, so a clock that kept running
        // would have completed here.
        m_Host.StepSeconds(3f);
        Assert.Equal(0, completed);
        PauseManager.Instance.Resume();
        // The pause came right after the slice, so nearly all of the 1.4 seconds is still to run,
        // and 1.6 covers it.
        m_Host.StepSeconds(1.6f);
        Assert.Equal(1, completed);
    }
}
