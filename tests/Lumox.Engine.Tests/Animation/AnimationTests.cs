/*
 * Drives the Animation component frame by frame on a headless host and checks what its clips write
 * into a probe component, transforms and the log. The constructor builds one object with a probe
 * and an Animation; a test adds clips through Add, starts them on the component, advances time
 * with m_Host.Step and then reads the probe or the clip's state. Ramp clips make the written value
 * show the clip time, Hold clips make it show the blend weight. Steps last 1/60 second, so
 * expected values follow from frame counts. Where a count lands exactly on a clip's end, some
 * tests add a frame to stay clear of float rounding.
 */
using System.Globalization;
using System.Numerics;

namespace Lumox.Engine.Tests.Animation;

using Animation = Lumox.Engine.Animation;

public class AnimationTests : IDisposable
{
    /// <summary>
    /// Length of one host step in seconds; the frame counts in the tests rely on it.
    /// </summary>
    const float FRAME = 1f / 60f;

    /// <summary>
    /// Field initializers run before the constructor body, so the host and the log recorder exist
    /// before the first scene object is made. The test framework creates a new instance for every
    /// test, which gives each one a new host.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly SceneObject m_Object;
    readonly AnimProbe m_Probe;
    readonly Animation m_Anim;

    public AnimationTests()
    {
        m_Object = new SceneObject("Puppet");
        m_Probe = m_Object.AddComponent<AnimProbe>();
        m_Anim = m_Object.AddComponent<Animation>();
    }

    /// <summary>
    /// Releases in reverse order of creation: the recorder first, then the host.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
    }

    /// <summary>A clip whose probe value equals its time (or runs from one value to another).</summary>
    static AnimationClip Ramp(string name, float length, WrapMode mode = WrapMode.Default, float from = 0f, float? to = null)
    {
        var clip = new AnimationClip(name) { WrapMode = mode };
        // Without a target the ramp ends at its length, so with the default start of 0 a
        // one-second clip writes 0.25 at time 0.25.
        clip.SetCurve("", typeof(AnimProbe), "Value", AnimationCurve.Linear(0f, from, length, to ?? length));
        return clip;
    }

    /// <summary>
    /// A clip that writes one fixed value at any time, so a blended result depends on weights
    /// alone: 0 and 10 mixed with weight 0.25 on the second give 2.5.
    /// </summary>
    static AnimationClip Hold(string name, float value, float length = 1f, WrapMode mode = WrapMode.Loop)
    {
        var clip = new AnimationClip(name) { WrapMode = mode };
        clip.SetCurve("", typeof(AnimProbe), "Value", AnimationCurve.Constant(0f, length, value));
        return clip;
    }

    /// <summary>
    /// Registers the clip under its own name and returns the component's state for it. Speed, time,
    /// weight, layer and wrap mode are set on that state, not on the clip.
    /// </summary>
    AnimationState Add(AnimationClip clip)
    {
        m_Anim.AddClip(clip, clip.Name);
        return m_Anim[clip.Name]!;
    }

    [Fact]
    public void A_clip_drives_fields_transform_channels_children_and_member_paths()
    {
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(m_Object.Transform, false);
        var clip = new AnimationClip("Pose");
        clip.SetCurve("", typeof(AnimProbe), "Value", AnimationCurve.Linear(0, 0, 1, 10));
        // Binds by the base class name; the component found must be the derived AnimProbe.
        clip.SetCurve("", "ProbeBase", "BaseValue", AnimationCurve.Linear(0, 0, 1, -10));
        clip.SetCurve("", typeof(Transform), "LocalPosition.x", AnimationCurve.Linear(0, 0, 1, 100));
        clip.SetCurve("Arm", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Linear(0, 0, 1, 90));
        clip.SetCurve("Arm", typeof(Transform), "LocalScale.y", AnimationCurve.Linear(0, 1, 1, 3));
        // A path through a reference-type property down to one channel of a colour. The alpha has
        // to be written back through the Color property, and red must stay 1.
        clip.SetCurve("", typeof(AnimProbe), "Material.Color.a", AnimationCurve.Linear(0, 1, 1, 0));
        clip.SetCurve("", typeof(AnimProbe), "Count", AnimationCurve.Linear(0, 0, 1, 10));
        // A bool is driven by a stepped curve that turns to 1 at 0.4, so it is set by the time of
        // the check.
        clip.SetCurve("", typeof(AnimProbe), "Flag", AnimationCurve.Make(CurveInterpolation.Constant, (0f, 0f), (0.4f, 1f)));
        clip.SetCurve("", typeof(AnimProbe), "Offset.y", AnimationCurve.Linear(0, 0, 1, 4));
        // Values in channels that no curve names. Only x of the position and y of the offset are
        // animated, so y = 3 and x = 7 must survive.
        m_Object.Transform.LocalPosition = new Vector3(0, 3, 0);
        m_Probe.Offset = new Vector2(7, 0);
        Add(clip);

        Assert.True(m_Anim.Play("Pose"));
        // 30 frames are half a second, the middle of the one-second curves: 10 becomes 5, 90
        // degrees become 45, and the scale from 1 to 3 becomes 2.
        m_Host.Step(30);

        Assert.Equal(5f, m_Probe.Value, 3);
        Assert.Equal(-5f, m_Probe.BaseValue, 3);
        Assert.True(Vector3.Distance(new Vector3(50, 3, 0), m_Object.Transform.LocalPosition) < 1e-3f, m_Object.Transform.LocalPosition.ToString());
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(2f, arm.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, arm.Transform.LocalScale.X);
        Assert.Equal(0.5f, m_Probe.Material.Color.A, 3);
        Assert.Equal(1f, m_Probe.Material.Color.R);
        Assert.Equal(5, m_Probe.Count);
        Assert.True(m_Probe.Flag);
        Assert.Equal(7f, m_Probe.Offset.X);
        Assert.Equal(2f, m_Probe.Offset.Y, 3);
        // A binding that failed to resolve would leave a warning here.
        Assert.Empty(m_Log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_queued_clip_starts_exactly_when_the_first_ends()
    {
        // 0.505 s is chosen to fall between frames: frame 30 is at 0.5 s and frame 31 at about
        // 0.5167 s, so A ends inside the 31st step.
        Add(Ramp("A", 0.505f, WrapMode.Once));
        var b = Add(Ramp("B", 1f, WrapMode.Once, 100f, 101f));
        m_Anim.Play("A");
        Assert.Same(b, m_Anim.PlayQueued("B"));
        int frame = 0;
        while (m_Anim.IsPlaying("A"))
        {
            Assert.False(m_Anim.IsPlaying("B"));
            m_Host.Step();
            frame++;
            // There may be no frame in which neither clip plays, and the check before the step
            // excludes an early start of B.
            Assert.True(m_Anim.IsPlaying("A") || m_Anim.IsPlaying("B"), $"nothing plays in frame {frame}");
        }
        Assert.Equal(31, frame);
        // B got the part of the frame after A's end
        Assert.Equal(31 * FRAME - 0.505f, b.Time, 4);
        Assert.Equal(100f + b.Time, m_Probe.Value, 3);
        // A clip that ran out is rewound.
        Assert.Equal(0f, m_Anim["A"]!.Time);
    }

    [Fact]
    public void A_cross_faded_queued_clip_fades_in_after_the_others_finish()
    {
        Add(Hold("A", 0f, 0.5f, WrapMode.Once));
        var b = Add(Hold("B", 10f));
        m_Anim.Play("A");
        m_Anim.CrossFadeQueued("B", 0.5f);
        // A lasts 30 frames; one more makes sure it has ended and B has started its fade.
        m_Host.Step(31);
        Assert.False(m_Anim.IsPlaying("A"));
        Assert.True(b.Enabled);
        m_Host.Step(15);
        // About 15 of the 30 fade frames have passed. The range allows for the part of a frame in
        // which B started.
        Assert.InRange(b.Weight, 0.45f, 0.55f);
        // 35 frames since A's end exceed the 0.5 s fade, so the weight has reached 1 and must stop
        // there.
        m_Host.Step(20);
        Assert.Equal(1f, b.Weight);
        Assert.Equal(10f, m_Probe.Value, 3);
    }

    [Fact]
    public void Cross_fade_weights_move_linearly_over_the_fade()
    {
        var a = Add(Hold("A", 0f));
        var b = Add(Hold("B", 10f));
        m_Anim.Play("A");
        m_Host.Step();
        m_Anim.CrossFade("B", 0.5f);
        // The fade lasts 30 frames, so the weight moves by 1/30 per frame: after 15 frames both
        // are 0.5 and the value is 5. The loop stops at 29 because the next step ends the fade and
        // switches A off.
        for (int k = 1; k <= 29; k++)
        {
            m_Host.Step();
            Assert.Equal(k / 30f, b.Weight, 3);
            Assert.Equal(1f - k / 30f, a.Weight, 3);
            Assert.Equal(10f * k / 30f, m_Probe.Value, 2);
        }
        m_Host.Step();
        Assert.False(a.Enabled);
        Assert.Equal(1f, b.Weight);
        Assert.Equal(10f, m_Probe.Value, 3);
    }

    [Fact]
    public void Fading_an_angle_in_from_the_current_pose_turns_the_short_way()
    {
        // From 350 to 10 degrees the short way is 20 degrees through 360. Half way is therefore 0,
        // while mixing the plain numbers would give 180.
        m_Object.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        var clip = new AnimationClip("Tilt") { WrapMode = WrapMode.Loop };
        clip.SetCurve("", typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Constant(0, 1, 10));
        Add(clip);
        m_Anim.CrossFade("Tilt", 0.5f);
        m_Host.Step(15);
        float z = m_Object.Transform.LocalEulerAngles.Z;
        // Rounding may leave the angle just below 360 or just above 0, so both sides count as half
        // way.
        Assert.True(z > 359f || z < 1f, $"half way the angle is {z}");
        m_Host.Step(20);
        Assert.Equal(10f, m_Object.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Negative_speed_plays_back_to_the_start_and_stops_there()
    {
        var r = Add(Ramp("R", 1f, WrapMode.Once));
        // The time is set before Play, which must not rewind it; from 0 a backward clip would have
        // nothing to play.
        r.Time = 1f;
        r.Speed = -1f;
        m_Anim.Play("R");
        m_Host.Step(30);
        Assert.Equal(0.5f, m_Probe.Value, 3);
        Assert.Equal(0.5f, r.NormalizedTime, 3);
        // 61 frames in all take the clip past its start. The last pose written must be the exact
        // start value although the step overshoots it.
        m_Host.Step(31);
        Assert.False(r.Enabled);
        Assert.Equal(0f, m_Probe.Value);
        Assert.Equal(0f, r.Time);
    }

    /// <summary>
    /// The clip lasts 60 frames and its value equals the clip time. The last two columns differ on
    /// purpose: the value shows the wrapped time, while the state's own time keeps growing. At 75
    /// frames the time is 1.25, which Loop wraps to 0.25 and PingPong mirrors to 0.75; at 135
    /// frames PingPong is forward again at 0.25. Once and Default leave the end value in place but
    /// rewind the time to 0. ClampForever holds the end value and still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 90, false, 1f, 0f)]
    [InlineData(WrapMode.Default, 90, false, 1f, 0f)]
    [InlineData(WrapMode.Loop, 75, true, 0.25f, 1.25f)]
    [InlineData(WrapMode.PingPong, 75, true, 0.75f, 1.25f)]
    [InlineData(WrapMode.PingPong, 135, true, 0.25f, 2.25f)]
    [InlineData(WrapMode.ClampForever, 90, true, 1f, 1.5f)]
    public void Wrap_modes_decide_what_happens_at_the_end(WrapMode mode, int frames, bool playing, float value, float time)
    {
        var s = Add(Ramp("R", 1f));
        s.WrapMode = mode;
        m_Anim.Play("R");
        m_Host.Step(frames);
        Assert.Equal(playing, m_Anim.IsPlaying());
        Assert.Equal(value, m_Probe.Value, 3);
        Assert.Equal(time, s.Time, 3);
    }

    [Fact]
    public void The_component_wrap_mode_serves_clips_without_their_own()
    {
        var s = Add(Ramp("R", 1f));
        // Set after the clip was added: the state is still at Default and must take the
        // component's mode when it plays. 90 frames are 1.5 s, which loops to 0.5.
        m_Anim.WrapMode = WrapMode.Loop;
        m_Anim.Play("R");
        m_Host.Step(90);
        Assert.True(s.Enabled);
        Assert.Equal(0.5f, m_Probe.Value, 3);
    }

    [Fact]
    public void An_event_fires_once_per_pass()
    {
        var clip = Ramp("Walk", 1f, WrapMode.Loop);
        clip.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "OnInt", IntParameter = 7 });
        var s = Add(clip);
        m_Anim.Play("Walk");
        // 155 frames are about 2.58 s, so the event at 0.5 is passed at 0.5, 1.5 and 2.5.
        m_Host.Step(155);
        Assert.Equal(new[] { "int:7", "int:7", "int:7" }, m_Probe.Calls);
        Assert.True(s.Time > 2.5f);

        m_Probe.Calls.Clear();
        var once = Ramp("Once", 1f, WrapMode.Once);
        once.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "OnMark" });
        Add(once);
        // Play replaces the looping clip in the same layer, so no further "int:7" may appear. The
        // two seconds that follow run well past the end of the clip.
        m_Anim.Play("Once");
        m_Host.Step(120);
        Assert.Equal(new[] { "mark" }, m_Probe.Calls);
    }

    [Fact]
    public void Events_jumped_over_in_one_step_all_fire_in_order_with_their_parameters()
    {
        var clip = Ramp("Jump", 1f, WrapMode.Once);
        // Added from last to first, so the expected order can only come from sorting by time. The
        // events at 0 and at the very end check that both borders count as passed.
        clip.AddEvent(new AnimationEvent { Time = 1f, FunctionName = "OnEvent" });
        clip.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "OnText", StringParameter = "hi" });
        clip.AddEvent(new AnimationEvent { Time = 0.25f, FunctionName = "OnFloat", FloatParameter = 2.5f });
        clip.AddEvent(new AnimationEvent { Time = 0f, FunctionName = "OnMark" });
        var s = Add(clip);
        // 60 times the speed for 1/60 s covers the whole second in one step, and the clip also
        // ends in that step.
        s.Speed = 60f;
        m_Anim.Play("Jump");
        m_Host.Step();
        Assert.Equal(new[] { "mark", "float:2.5", "text:hi", "event:1" }, m_Probe.Calls);
        Assert.False(s.Enabled);
    }

    [Fact]
    public void Events_fire_in_reverse_when_playing_backwards()
    {
        var clip = Ramp("Back", 1f, WrapMode.Once);
        clip.AddEvent(new AnimationEvent { Time = 0.2f, FunctionName = "OnText", StringParameter = "a" });
        clip.AddEvent(new AnimationEvent { Time = 0.7f, FunctionName = "OnText", StringParameter = "b" });
        var s = Add(clip);
        s.Time = 1f;
        s.Speed = -1f;
        m_Anim.Play("Back");
        // 70 frames carry the clip from its end at 1 past its start; 0.7 is met before 0.2.
        m_Host.Step(70);
        Assert.Equal(new[] { "text:b", "text:a" }, m_Probe.Calls);
    }

    [Fact]
    public void A_handler_that_turns_the_clip_round_does_not_hear_the_same_event_again()
    {
        // The receiver turns the clip round while the event at 0.7 is being delivered. The clip
        // then moves back from 0.7, and that event must not be logged again as "0.7-"; the next
        // one heard is 0.4 on the way back. The whole trip takes 0.7 + 0.7 = 1.4 s, or 84 of the
        // 90 frames, so the clip has stopped by the end.
        var net = m_Object.AddComponent<NetReceiver>();
        var clip = Ramp("Net", 1f, WrapMode.Once);
        clip.AddEvent(new AnimationEvent { Time = 0.4f, FunctionName = "OnBounce" });
        clip.AddEvent(new AnimationEvent { Time = 0.7f, FunctionName = "OnBounce" });
        Add(clip);
        m_Anim.Play("Net");
        m_Host.Step(90);
        Assert.Equal(new[] { "0.4+", "0.7+", "0.4-" }, net.Log);
        Assert.False(m_Anim.IsPlaying());
    }

    sealed class NetReceiver : SceneComponent
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Called by name from the clip event. It logs the state's time to one decimal and the
        /// direction, then reverses the clip on the second call.
        /// </summary>
        void OnBounce()
        {
            var anim = GetComponent<Animation>()!;
            var s = anim["Net"]!;
            Log.Add(s.Time.ToString("0.0", CultureInfo.InvariantCulture) + (s.Speed > 0f ? "+" : "-"));
            // The speed test keeps the call on the way back from turning the clip round once more.
            if (Log.Count >= 2 && s.Speed > 0f)
            {
                s.Speed = -s.Speed;
                anim.Play("Net");
            }
        }
    }

    [Fact]
    public void An_event_without_receiver_is_reported()
    {
        var clip = Ramp("E", 0.1f, WrapMode.Once);
        clip.AddEvent(new AnimationEvent { Time = 0.05f, FunctionName = "NobodyHasThis" });
        Add(clip);
        m_Anim.Play("E");
        // The clip lasts 6 frames, so the event is certainly passed. A missing receiver is an
        // error in the log, not an exception out of Step.
        m_Host.Step(10);
        Assert.True(m_Log.Contains("NobodyHasThis", LogLevel.Error));
    }

    [Fact]
    public void Sample_writes_the_current_frame_without_time_passing_or_events()
    {
        var clip = Ramp("R", 1f, WrapMode.Once, 3f, 5f);
        clip.AddEvent(new AnimationEvent { Time = 0f, FunctionName = "OnMark" });
        var s = Add(clip);
        m_Anim.Play("R");
        // Sample writes the pose for the state's present time at once: 3 at time 0 and 4 half way
        // along the ramp from 3 to 5. The event at time 0 stays silent, because no step has run.
        m_Anim.Sample();
        Assert.Equal(3f, m_Probe.Value);
        s.Time = 0.5f;
        m_Anim.Sample();
        Assert.Equal(4f, m_Probe.Value, 4);
        Assert.Empty(m_Probe.Calls);
    }

    [Fact]
    public void Clips_are_added_replaced_removed_counted_and_enumerated()
    {
        var a = Ramp("A", 1f);
        Add(a);
        Add(Ramp("B", 2f));
        Assert.Equal(2, m_Anim.GetClipCount());
        Assert.Equal(new[] { "A", "B" }, m_Anim.Select(s => s.Name));
        Assert.Same(a, m_Anim["A"]!.Clip);
        Assert.Equal(1f, m_Anim["A"]!.Length);

        var a2 = Ramp("A2", 3f);
        // The name is taken, so the clip behind it is replaced and the count stays 2. The name
        // given to AddClip decides the key, not the clip's own name "A2".
        m_Anim.AddClip(a2, "A");
        Assert.Equal(2, m_Anim.GetClipCount());
        Assert.Same(a2, m_Anim["A"]!.Clip);

        m_Anim.RemoveClip("A");
        Assert.Null(m_Anim["A"]);
        Assert.Equal(1, m_Anim.GetClipCount());
        // Removal also works by the clip object.
        m_Anim.RemoveClip(m_Anim["B"]!.Clip);
        Assert.Equal(0, m_Anim.GetClipCount());

        // Unknown names are reported by return value and a warning; nothing is thrown.
        Assert.False(m_Anim.Play("Missing"));
        Assert.Null(m_Anim.PlayQueued("Missing"));
        Assert.True(m_Log.Contains("Missing", LogLevel.Warning));
    }

    [Fact]
    public void The_default_clip_plays_automatically_unless_told_not_to()
    {
        var auto = new SceneObject("Auto").AddComponent<Animation>();
        auto.Clip = Ramp("Idle", 1f, WrapMode.Loop);
        var still = new SceneObject("Still").AddComponent<Animation>();
        // Cleared before the clip is assigned and before the first step, so automatic play has no
        // chance to start.
        still.PlayAutomatically = false;
        still.Clip = Ramp("Idle", 1f, WrapMode.Loop);
        m_Host.Step(2);
        Assert.True(auto.IsPlaying("Idle"));
        Assert.False(still.IsPlaying());
        // Assigning the default clip also adds it to the component, which is why Play without a
        // name can find it.
        Assert.Equal(1, still.GetClipCount());
        Assert.True(still.Play());
        Assert.True(still.IsPlaying("Idle"));
    }

    [Fact]
    public void A_disabled_component_stands_still_and_goes_on_when_enabled_again()
    {
        var s = Add(Ramp("R", 2f, WrapMode.Once));
        m_Anim.Play("R");
        m_Host.Step(30);
        m_Anim.Enabled = false;
        float held = m_Probe.Value;
        // The 30 frames while disabled must leave no trace: the value stays, and the clip still
        // counts as playing. Only the 30 frames before and the 30 after add up, to 1 s.
        m_Host.Step(30);
        Assert.Equal(held, m_Probe.Value);
        Assert.True(m_Anim.IsPlaying());
        m_Anim.Enabled = true;
        m_Host.Step(30);
        Assert.Equal(1f, m_Probe.Value, 3);
        Assert.Equal(1f, s.Time, 3);
    }

    [Fact]
    public void Clip_animation_honours_the_time_scale()
    {
        Add(Ramp("R", 2f));
        m_Anim.Play("R");
        Time.TimeScale = 0.5f;
        // 60 frames at half speed are 0.5 s of clip time.
        m_Host.Step(60);
        Assert.Equal(0.5f, m_Probe.Value, 3);
    }

    [Fact]
    public void A_higher_layer_blends_over_a_lower_one()
    {
        Add(Hold("Base", 0f));
        var top = Add(Hold("Top", 10f));
        // Playing a clip stops others in its own layer only, so Base goes on while Top is in layer
        // 1.
        top.Layer = 1;
        m_Anim.Play("Base");
        m_Anim.Play("Top");
        Assert.True(m_Anim.IsPlaying("Base"));
        // The higher layer takes its weight and leaves the rest to the one below: 0.25 * 10 + 0.75
        // * 0 = 2.5.
        top.Weight = 0.25f;
        m_Host.Step();
        Assert.Equal(2.5f, m_Probe.Value, 4);
        top.Weight = 1f;
        m_Host.Step();
        Assert.Equal(10f, m_Probe.Value, 4);

        // with nothing below, what weight is left keeps the value the member had
        m_Anim.Stop("Base");
        m_Probe.Value = 4f;
        top.Weight = 0.5f;
        m_Host.Step(5);
        // 0.5 * 4 + 0.5 * 10 = 7, and still 7 after five steps. The blend must start from the
        // value the member had before, not from the last blended one, or it would creep towards
        // 10.
        Assert.Equal(7f, m_Probe.Value, 4);
        m_Anim.Play("Top", PlayMode.StopAll);
        Assert.False(m_Anim.IsPlaying("Base"));
    }

    [Fact]
    public void Stop_rewinds_every_clip_and_forgets_the_queue()
    {
        var a = Add(Ramp("A", 0.2f, WrapMode.Once));
        Add(Ramp("B", 1f, WrapMode.Once));
        m_Anim.Play("A");
        m_Anim.PlayQueued("B");
        m_Host.Step(5);
        m_Anim.Stop();
        Assert.Equal(0f, a.Time);
        // A would have ended after 12 frames. If the queue had survived Stop, B would be playing
        // now, as it needs 60 frames.
        m_Host.Step(30);
        Assert.False(m_Anim.IsPlaying());

        m_Anim.Play("A");
        m_Anim.PlayQueued("B");
        m_Anim.Play("A");  // an unqueued play drops what was queued in its layer
        m_Host.Step(30);
        Assert.False(m_Anim.IsPlaying());
    }

    [Fact]
    public void Instantiated_templates_get_their_own_clip_states()
    {
        // The copies share the clip but not the states. Speed 2 over 15 frames gives 0.5 in the
        // first copy, while the second stays stopped at speed 1.
        var template = SceneObject.CreateTemplate("Hand", typeof(AnimProbe), typeof(Animation));
        var clip = Ramp("Click", 1f, WrapMode.Once);
        template.GetComponent<Animation>()!.AddClip(clip, "Click");
        var one = EngineObject.Instantiate(template);
        var two = EngineObject.Instantiate(template);
        var a1 = one.GetComponent<Animation>()!;
        var a2 = two.GetComponent<Animation>()!;
        Assert.Same(clip, a1["Click"]!.Clip);
        a1["Click"]!.Speed = 2f;
        a1.Play("Click");
        m_Host.Step(15);
        Assert.Equal(0.5f, one.GetComponent<AnimProbe>()!.Value, 3);
        Assert.False(a2.IsPlaying());
        Assert.Equal(1f, a2["Click"]!.Speed);
        // Replacing the clip in one copy must reach neither the other copy nor the template, which
        // the last line checks with a new instance.
        var other = Ramp("Other", 1f);
        a1.AddClip(other, "Click");
        Assert.Same(clip, a2["Click"]!.Clip);
        Assert.Same(clip, EngineObject.Instantiate(template).GetComponent<Animation>()!["Click"]!.Clip);
    }

    [Fact]
    public void A_clip_queued_while_nothing_plays_starts_in_the_next_step()
    {
        var s = Add(Ramp("Q", 1f, WrapMode.Once));
        // With nothing to wait for, the clip starts at the next step and gets that whole step: six
        // frames give 0.1 s, so none is lost to starting.
        m_Anim.PlayQueued("Q");
        m_Host.Step(6);
        Assert.True(s.Enabled);
        Assert.Equal(0.1f, s.Time, 4);
    }

    [Fact]
    public void Bindings_that_name_no_member_are_skipped_with_one_warning()
    {
        var clip = Ramp("Bad", 1f, WrapMode.Loop);
        // Three bindings lead nowhere, but only two warn: an unknown member, and a vector member
        // without a channel. A path to a child that does not exist is skipped silently.
        clip.SetCurve("", typeof(AnimProbe), "Missing", AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("", typeof(AnimProbe), "Offset", AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("Nowhere", typeof(Transform), "LocalPosition.x", AnimationCurve.Linear(0, 0, 1, 1));
        Add(clip);
        m_Anim.Play("Bad");
        m_Host.Step(30);
        // Playing again must neither repeat the warnings nor rewind the clip: 45 frames in all
        // give 0.75, so the valid curve goes on beside the skipped ones.
        m_Anim.Play("Bad");
        m_Host.Step(15);
        Assert.Equal(0.75f, m_Probe.Value, 3);
        var warnings = m_Log.AtLeast(LogLevel.Warning).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains(warnings, w => w.Message.Contains("Missing"));
        Assert.Contains(warnings, w => w.Message.Contains("Offset"));
    }

    [Fact]
    public void Speed_and_normalised_time_set_by_code_keep_the_pose_when_restarted()
    {
        var s = Add(Ramp("Run", 1f, WrapMode.Loop));
        m_Anim.Play("Run");
        m_Host.Step(24);
        float normalized = s.NormalizedTime;
        // Stop rewinds the clip, so the position is read before it and set again after it. Play
        // then has to start from the restored time: 24 frames are 0.4 s, and 60 frames at speed
        // 0.1 add 0.1, giving 0.5.
        m_Anim.Stop();
        s.Speed = 0.1f;
        s.NormalizedTime = normalized;
        m_Anim.Play("Run");
        m_Host.Step(60);
        Assert.Equal(24 * FRAME + 0.1f, s.Time, 3);
        Assert.Equal(24 * FRAME + 0.1f, m_Probe.Value, 3);
    }
}
