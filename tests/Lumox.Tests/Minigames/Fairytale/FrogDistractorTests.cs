/*
 * Drives a frog through its idle, hit, wait and fall states without the fairytale scene. The
 * constructor builds the camera, the slicing tool's area and a context holding the four states,
 * then one frog tied to that context. Tests launch it with Spawn, hit it with Slice and step the
 * inherited host, while touches go straight to the wait state's handlers. A hit switches off the
 * static slicing permission and the draggable area, and the fall gives them back at different
 * moments. The expected times rest on the one-second clips that Frog registers.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Audio;
using SlicingMinigameEngine;

namespace Lumox.Tests.Minigames.Fairytale;

/// <summary>One frog, the stage's frog context with its four states, the slicing tool's area and a main camera.</summary>
public class FrogDistractorTests : AudioFixture
{
    readonly FairytaleDistractorContext m_Context;
    /// <summary>
    /// Kept apart from the context's list because the tests call its touch handlers directly.
    /// </summary>
    readonly FairytaleDistractorWaitState m_Wait;
    readonly DraggableArea m_Area;
    readonly DistractorSliceableObject m_Frog;
    readonly Camera m_Camera;

    public FrogDistractorTests()
    {
        // Without gravity, a change in the frog's position can be put down to the states and not
        // to falling.
        Physics2D.Gravity = Vector2.Zero;
        var cameraObject = new SceneObject("MainCamera") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -500f);
        m_Camera = cameraObject.AddComponent<Camera>();
        m_Camera.Orthographic = true;
        // Half the view height: 768 world units on a 768-pixel-high screen, so one pixel is one
        // unit and screen x 512 is world x 0.
        m_Camera.OrthographicSize = 384f;

        var tool = new SceneObject(SliceableObject.SLICER_NAME);
        tool.AddComponent<BoxCollider2D>().IsTrigger = true;
        var areaObject = new SceneObject("Stage");
        // Stays inactive until its tool is assigned, so nothing that runs on activation finds the
        // area half wired. The context below is built the same way.
        areaObject.SetActive(false);
        m_Area = areaObject.AddComponent<DraggableArea>();
        m_Area.m_DraggingObject = tool;
        areaObject.SetActive(true);

        var contextObject = new SceneObject("FrogContext");
        contextObject.SetActive(false);
        m_Context = contextObject.AddComponent<FairytaleDistractorContext>();
        m_Context.m_DraggableArea = m_Area;
        m_Wait = State<FairytaleDistractorWaitState>(contextObject, "WAIT_STATE");
        m_Context.m_States = new List<State?>
        {
            State<FairytaleDistractorIdleState>(contextObject, "IDLE_STATE"),
            State<FairytaleDistractorHitState>(contextObject, "HIT_STATE"),
            m_Wait,
            State<FairytaleDistractorFallState>(contextObject, "FALL_STATE"),
        };
        contextObject.SetActive(true);
        m_Frog = Frog(new Vector3(300f, -200f, -10f));
        m_Host.Step(1);
    }

    /// <summary>
    /// Puts the state on a child object and gives it its id as text, the same text that StateId
    /// returns and the tests compare.
    /// </summary>
    static T State<T>(SceneObject parent, string id) where T : FairytaleDistractorState
    {
        var so = new SceneObject(id);
        so.Transform.SetParent(parent.Transform, false);
        var state = so.AddComponent<T>();
        state.m_FairytaleDistractorState = id;
        return state;
    }

    /// <summary>
    /// Builds a frog that is still inactive when returned; Spawn or the caller activates it. Its
    /// peek destination is its own transform, so the launch has no distance to cover.
    /// </summary>
    DistractorSliceableObject Frog(Vector3 position)
    {
        var so = new SceneObject("Frog");
        so.Transform.Position = position;
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(100f, 100f);
        box.IsTrigger = true;
        so.AddComponent<Rigidbody2D>();
        var animation = so.AddComponent<Animation>();
        // The states play these clips by name, and their one-second lengths set the timings
        // asserted below, such as half a second to reach the middle.
        foreach (var (name, length) in new[] { ("Idle", 1f), ("hitStart", 1f), ("HitHold", 1f), ("HitSlideOut", 1f) })
            animation.AddClip(new AnimationClip(name) { Length = length }, name);
        so.SetActive(false);
        var frog = so.AddComponent<DistractorSliceableObject>();
        // keeps the frog on screen from the hit to the end of its fall
        frog.m_SlicedAnimationClip = new AnimationClip("Sliced") { Length = 30f };
        frog.m_Context = m_Context;
        frog.m_SpawnPosition = position;
        frog.m_DespawnMargins = new Vector2(500f, 500f);
        frog.PeekDestinations = new List<Transform> { so.Transform };
        return frog;
    }

    /// <summary>
    /// Null while the context has no current state, so a comparison with an id is then simply
    /// false.
    /// </summary>
    string? StateId => m_Context.CurrentState?.StateId;

    /// <summary>Launches the frog and hits it as the tool's exit does; returns once it waits in the middle.</summary>
    void HitAndWait()
    {
        var frog = m_Frog;
        frog.Spawn(1f);
        Assert.Equal("IDLE_STATE", StateId);
        frog.Slice(true, true);
        Assert.Equal("HIT_STATE", StateId);
        Assert.True(m_Host.StepUntil(() => StateId == "WAIT_STATE", 200));
    }

    /// <summary>
    /// Takes x in screen pixels; the height stays at 300, so a drag differs from another only
    /// sideways.
    /// </summary>
    static TouchEvent Finger(float x, TouchPhase phase) => new(0, new Vector2(x, 300f), Vector2.Zero, 1f / 60f, 1, phase);

    [Fact]
    public void A_hit_frog_blocks_slicing_from_its_hit_to_its_exit_and_then_goes_back_for_the_next_launch()
    {
        var finished = new List<SliceableObject>();
        m_Frog.OnDistractionFinished += finished.Add;
        m_Frog.Spawn(1f);
        Assert.Same(m_Frog.SceneObject, m_Context.Distractor);
        Assert.Equal(Vector3.One, m_Frog.Transform.LocalScale);

        m_Frog.Slice(true, true);
        Assert.False(SliceableObject.m_AllowSlicing);
        Assert.False(m_Frog.m_CanBeSliced);
        Assert.False(m_Area.Enabled);
        Assert.Equal(-200f, m_Frog.Transform.LocalPosition.Z);

        // half the hit clip to reach the middle, half a second of camera shake
        m_Host.StepSeconds(0.45f);
        Assert.Equal("HIT_STATE", StateId);
        m_Host.StepSeconds(0.1f);
        Assert.Equal(0f, m_Frog.Transform.Position.X, 1);
        Assert.Equal(1.5f, m_Frog.Transform.LocalScale.X, 2);
        Assert.True(m_Host.StepUntil(() => StateId == "WAIT_STATE", 60));
        // The shake has to leave the camera exactly where it stood, or later screen-to-world
        // conversions would be off.
        Assert.Equal(new Vector3(0f, 0f, -500f), m_Camera.Transform.Position);
        // the slow slide down has begun
        Assert.InRange(m_Frog.Transform.Position.Y, -100f, -0.01f);

        Assert.True(m_Host.StepUntil(() => StateId == "FALL_STATE", 200));
        Assert.False(m_Area.Enabled);
        // The fall hands things back in two stages. By 0.85 seconds the area works again while
        // slicing is still blocked; by 1.05, past the one-second clip, the frog is finished and
        // slicing is allowed.
        m_Host.StepSeconds(0.85f);
        Assert.True(m_Area.Enabled);
        Assert.False(SliceableObject.m_AllowSlicing);
        Assert.Empty(finished);
        m_Host.StepSeconds(0.2f);

        Assert.Equal(new SliceableObject[] { m_Frog }, finished);
        Assert.True(SliceableObject.m_AllowSlicing);
        Assert.True(m_Frog.m_CanBeSliced);
        Assert.Null(m_Context.Distractor);

        // a new launch takes the context again
        m_Frog.Spawn(1f);
        Assert.Equal("IDLE_STATE", StateId);
        Assert.Same(m_Frog.SceneObject, m_Context.Distractor);
    }

    /// <summary>Drags (positive) and pauses (negative) in seconds, then how long the frog waits in the middle.</summary>
    [Theory]
    [InlineData(new float[0], 2f)]
    [InlineData(new[] { 1f }, 0.5f)]
    [InlineData(new[] { 0.3f, -0.4f, 0.3f }, 0.9f)]
    [InlineData(new[] { 0.2f, -1.5f }, 2f)]
    public void The_frog_waits_two_seconds_or_half_a_second_of_dragging_in_all(float[] gestures, float expected)
    {
        // Two limits run side by side: 2 seconds in all, and 0.5 seconds of dragging summed over
        // separate drags. For 0.3, -0.4, 0.3 the frog leaves 0.2 into the second drag, at 0.3 +
        // 0.4 + 0.2 = 0.9. For 0.2, -1.5 the drags add up to too little, so the full 2 seconds
        // apply.
        HitAndWait();
        float waited = 0f;
        float dt = 1f / 60f;
        bool Waiting() => StateId == "WAIT_STATE";
        foreach (float g in gestures)
        {
            if (g > 0f) m_Wait.OnTouchBegan(Finger(512f, TouchPhase.Began));
            // Stops as soon as the frog leaves the wait state, so waited does not count the rest
            // of the gesture.
            for (float t = 0f; t < MathF.Abs(g) && Waiting(); t += dt)
            {
                if (g > 0f) m_Wait.OnTouchMoved(Finger(512f + t * 100f, TouchPhase.Moved));
                m_Host.Step(1);
                waited += dt;
            }
            if (g > 0f) m_Wait.OnTouchEnded(Finger(512f, TouchPhase.Ended));
        }
        // Steps out the time left after the gestures; the 5-second bound ends the loop if the frog
        // never leaves.
        while (Waiting() && waited < 5f)
        {
            m_Host.Step(1);
            waited += dt;
        }
        Assert.Equal("FALL_STATE", StateId);
        Assert.InRange(waited, expected - 0.05f, expected + 0.05f);
    }

    /// <summary>
    /// Half the finger's distance from the centre, then limited to 100 either way: 1000 gives 500
    /// and is cut to 100, while 120 gives 60.
    /// </summary>
    [Theory]
    [InlineData(1000f, 100f)]
    [InlineData(-1000f, -100f)]
    [InlineData(120f, 60f)]
    public void A_dragged_frog_follows_halfway_to_the_finger_and_stays_within_a_hundred_of_the_centre(float fingerWorldX, float frogX)
    {
        HitAndWait();
        // The frog is sliding down slowly, so the height is compared with no host step in between;
        // the drag itself must not change it.
        float y = m_Frog.Transform.Position.Y;
        // the screen point of the world x on a 1024-wide screen with the camera at the centre
        m_Wait.OnTouchBegan(Finger(512f + fingerWorldX, TouchPhase.Began));
        m_Wait.OnTouchMoved(Finger(512f + fingerWorldX, TouchPhase.Moved));
        Assert.Equal(frogX, m_Frog.Transform.Position.X, 1);
        Assert.Equal(y, m_Frog.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_drag_before_the_frog_waits_does_not_move_it()
    {
        m_Frog.Spawn(1f);
        float x = m_Frog.Transform.Position.X;
        // The frog is still in its idle state, so the wait state has to ignore the touch and leave
        // its drag timer unstarted.
        m_Wait.OnTouchMoved(Finger(900f, TouchPhase.Moved));
        Assert.Equal(x, m_Frog.Transform.Position.X);
        Assert.False(m_Wait.SwipeAwayTimer.IsStarted);
    }

    [Fact]
    public void A_second_frog_flies_without_the_state_machine_and_leaving_the_screen_clears_the_context()
    {
        m_Frog.Spawn(1f);
        var second = Frog(new Vector3(-300f, -200f, -10f));
        second.SceneObject.SetActive(true);
        second.Spawn(1f);
        Assert.Same(m_Frog.SceneObject, m_Context.Distractor);

        // The context still holds the first frog here, yet the second one's despawn empties it.
        second.Despawn();
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Null(m_Context.Distractor);
    }

    [Fact]
    public void State_ids_convert_from_their_text_and_other_text_gives_none()
    {
        eFairytaleDistractorStateID? wait = "WAIT_STATE";
        eFairytaleDistractorStateID? none = "JUMP_STATE";
        // Assert.Same shows that the conversion returns the shared instance, so ids can be
        // compared by reference.
        Assert.Same(eFairytaleDistractorStateID.WAIT_STATE, wait);
        Assert.Null(none);
        Assert.Equal("FALL_STATE", eFairytaleDistractorStateID.FALL_STATE.Value);
    }
}
