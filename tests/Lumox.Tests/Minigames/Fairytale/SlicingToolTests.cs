/*
 * Drives a DraggableArea with hand-made touch events and checks which bubbles its dragged tool
 * slices. The constructor builds the tool and the stage; each test then adds bubbles, steps the
 * host, sends touches through OnTouchBegan, OnTouchMoved and OnTouchEnded, and counts
 * OnObjectSliced. The number of host steps between two touches is what varies: with none, the
 * crossing has to be found from the finger's path and not from a physics contact.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Audio;
using SlicingMinigameEngine;

namespace Lumox.Tests.Minigames.Fairytale;

public class SlicingToolTests : AudioFixture
{
    readonly DraggableArea m_Area;
    readonly SceneObject m_Tool;

    public SlicingToolTests()
    {
        // The bubbles carry rigid bodies, so with gravity on they would drop out of the swipe's
        // line during the host steps.
        Physics2D.Gravity = Vector2.Zero;
        m_Tool = new SceneObject(SliceableObject.SLICER_NAME);
        var box = m_Tool.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(20f, 20f);
        box.IsTrigger = true;
        var areaObject = new SceneObject("Stage");
        // The stage stays inactive until m_DraggingObject is set, so the area already has its tool
        // when it becomes active.
        areaObject.SetActive(false);
        m_Area = areaObject.AddComponent<DraggableArea>();
        m_Area.m_DraggingObject = m_Tool;
        areaObject.SetActive(true);
    }

    static SliceableObject Bubble(Vector3 position, float size = 100f)
    {
        var so = new SceneObject("Bubble");
        so.Transform.Position = position;
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = true;
        so.AddComponent<Rigidbody2D>();
        return so.AddComponent<SliceableObject>();
    }

    /// <summary>
    /// The third argument stays zero even for moves, so a path can be read only from successive
    /// positions.
    /// </summary>
    static TouchEvent Finger(float x, float y, TouchPhase phase) => new(0, new Vector2(x, y), Vector2.Zero, 1f / 60f, 1, phase);

    [Theory]
    // one jump over the whole row, far faster than the physics steps can see
    [InlineData(1, 3)]
    // a few frames
    [InlineData(3, 1)]
    // slow enough for the physics step alone
    [InlineData(60, 1)]
    // a whole flick, lift included, between two physics steps: the window's pointer is read once a frame and a
    // frame need not hold a physics step
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    public void A_swipe_bursts_every_bubble_it_crosses_once_whatever_its_speed(int frames, int stepsPerFrame)
    {
        // The sizes leave gaps for the three-frame case: the tool, 20 wide, rests at -150, 150 and
        // 450 and overlaps no bubble there. The fourth bubble lies 200 above the line and must
        // stay whole.
        var bubbles = new[] { Bubble(new Vector3(-200f, 0f, 0f), 60f), Bubble(Vector3.Zero, 30f), Bubble(new Vector3(200f, 0f, 0f), 60f) };
        var off = Bubble(new Vector3(0f, 200f, 0f));
        var sliced = new List<SliceableObject>();
        foreach (var b in bubbles.Append(off)) b.OnObjectSliced += sliced.Add;
        m_Host.Step(3);

        Assert.True(m_Area.OnTouchBegan(Finger(-450f, 0f, TouchPhase.Began)));
        Assert.True(m_Tool.ActiveSelf);
        m_Host.Step(stepsPerFrame);
        for (int i = 1; i <= frames; i++)
        {
            // The multiplication by 900f comes first, so the division is in floats: four frames
            // give -225, 0, 225 and 450.
            m_Area.OnTouchMoved(Finger(-450f + 900f * i / frames, 0f, TouchPhase.Moved));
            m_Host.Step(stepsPerFrame);
        }
        m_Area.OnTouchEnded(Finger(450f, 0f, TouchPhase.Ended));
        m_Host.Step(3);

        // Sorting by X drops the order of slicing from the check, but a missed, repeated or extra
        // bubble still makes the lists differ.
        Assert.Equal(bubbles.OrderBy(b => b.Transform.Position.X), sliced.OrderBy(b => b.Transform.Position.X));
        Assert.False(m_Tool.ActiveSelf);
    }

    /// <summary>
    /// The last move stops at -200, short of the bubble's edge at -50, so only the stretch from
    /// there to the lift can slice it.
    /// </summary>
    [Theory]
    // lifted inside: the tool leaves the bubble as it goes
    [InlineData(0f, 1)]
    [InlineData(0f, 0)]
    // lifted past it, the last stretch after the last move
    [InlineData(300f, 0)]
    public void The_stretch_before_the_lift_counts(float liftX, int steps)
    {
        var bubble = Bubble(Vector3.Zero);
        int sliced = 0;
        bubble.OnObjectSliced += _ => sliced++;
        m_Host.Step(3);
        m_Area.OnTouchBegan(Finger(-300f, 0f, TouchPhase.Began));
        m_Host.Step(steps);
        m_Area.OnTouchMoved(Finger(-200f, 0f, TouchPhase.Moved));
        m_Host.Step(steps);
        m_Area.OnTouchEnded(Finger(liftX, 0f, TouchPhase.Ended));
        m_Host.Step(3);
        Assert.Equal(1, sliced);
    }

    [Fact]
    public void A_bubble_that_could_not_be_sliced_when_the_tool_came_in_is_not_sliced_as_it_leaves()
    {
        var bubble = Bubble(Vector3.Zero);
        int sliced = 0;
        bubble.OnObjectSliced += _ => sliced++;
        bubble.m_CanBeSliced = false;
        m_Host.Step(3);
        m_Area.OnTouchBegan(Finger(-300f, 0f, TouchPhase.Began));
        m_Area.OnTouchMoved(Finger(0f, 0f, TouchPhase.Moved));
        // These steps let the tool's entry be noticed while m_CanBeSliced is still false. Turning
        // it on afterwards must not make the exit count as a cut.
        m_Host.Step(3);
        bubble.m_CanBeSliced = true;
        m_Area.OnTouchMoved(Finger(300f, 0f, TouchPhase.Moved));
        m_Host.Step(3);
        m_Area.OnTouchEnded(Finger(300f, 0f, TouchPhase.Ended));
        m_Host.Step(3);
        Assert.Equal(0, sliced);
    }

    [Fact]
    public void A_new_touch_does_not_sweep_from_where_the_last_swipe_ended()
    {
        var bubble = Bubble(Vector3.Zero);
        int sliced = 0;
        bubble.OnObjectSliced += _ => sliced++;
        m_Host.Step(3);
        m_Area.OnTouchBegan(Finger(-450f, 0f, TouchPhase.Began));
        m_Host.Step(3);
        m_Area.OnTouchEnded(Finger(-450f, 0f, TouchPhase.Ended));
        m_Host.Step(3);
        // The bubble at 0 lies between the old end at -450 and this start at 450, so a remembered
        // position would slice it.
        m_Area.OnTouchBegan(Finger(450f, 0f, TouchPhase.Began));
        m_Host.Step(3);
        Assert.Equal(0, sliced);
    }

    [Fact]
    public void While_disabled_a_tap_shows_the_tool_at_the_finger_but_it_does_not_follow()
    {
        var trailObject = new SceneObject("Trail");
        var trail = trailObject.AddComponent<TrailObject>();
        trail.m_Trail = trailObject.AddComponent<ParticleSystem>();
        m_Area.m_TrailObject = trail;
        // No host step runs in this test, so each effect must happen inside the touch call or the
        // Enabled setter itself.
        m_Area.Enabled = false;

        m_Area.OnTouchBegan(Finger(120f, 40f, TouchPhase.Began));
        Assert.True(m_Tool.ActiveSelf);
        Assert.Equal(new Vector3(120f, 40f, 0f), m_Tool.Transform.Position);
        Assert.False(trail.Enabled);
        m_Area.OnTouchMoved(Finger(300f, 40f, TouchPhase.Moved));
        Assert.Equal(new Vector3(120f, 40f, 0f), m_Tool.Transform.Position);
        Assert.Equal(new Vector3(120f, 40f, 0f), trailObject.Transform.Position);

        m_Area.Enabled = true;
        // The touch is still down, so enabling the area brings the trail back at once; the tool
        // catches up only at the next move.
        Assert.True(trail.Enabled);
        m_Area.OnTouchMoved(Finger(300f, 40f, TouchPhase.Moved));
        Assert.Equal(new Vector3(300f, 40f, 0f), m_Tool.Transform.Position);
        m_Area.OnTouchEnded(Finger(300f, 40f, TouchPhase.Ended));
        Assert.False(m_Tool.ActiveSelf);
        Assert.False(trail.Enabled);
    }
}
