/*
 * Checks how a Rigidbody2D moves under gravity, forces, drag and kinematic moves, and which values
 * it refuses. xUnit builds a new instance for each test and disposes it afterwards, so each test
 * runs on its own headless host. Tests get a body from Body, set its state, advance the host and
 * compare the result with the physics time Run answers, not with the time asked for.
 * Physics2D.Gravity is static state, so a test that changes it relies on the next host to bring
 * back the default.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.PhysicsTests;

public class Rigidbody2DTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The position is set before the component is added, so the body starts there. Mass stays at
    /// its default of 1 unless a test changes it.
    /// </summary>
    static Rigidbody2D Body(Vector3 position)
    {
        var so = new SceneObject("Body");
        so.Transform.Position = position;
        return so.AddComponent<Rigidbody2D>();
    }

    /// <summary>Runs the host and answers the physics time that passed (fixed steps × fixed step).</summary>
    float Run(float seconds)
    {
        // FixedTime grows by whole fixed steps, so the answer can differ slightly from the seconds
        // asked for; expected values must be built on the answer.
        float start = Time.FixedTime;
        m_Host.StepSeconds(seconds);
        return Time.FixedTime - start;
    }

    [Theory]
    [InlineData(0f, -9.81f)]
    [InlineData(0f, -400f)]
    public void A_body_falls_along_the_ballistic_curve(float gx, float gy)
    {
        Physics2D.Gravity = new Vector2(gx, gy);
        var body = Body(new Vector3(0, 100, 5));
        var v0 = new Vector2(3, 20);
        body.Velocity = v0;
        float t = Run(1f);
        Assert.InRange(t, 0.9f, 1.1f);

        // Semi-implicit Euler runs ahead of the exact curve by ½·g·t·dt.
        float exactY = 100 + v0.Y * t + 0.5f * gy * t * t;
        // Velocity is updated before position, so n steps fall ½·g·dt²·n·(n+1), which is ½·g·t²
        // plus ½·g·t·dt. With t = 1 and a 0.02 s step the extra is about 0.098 for −9.81 and 4 for
        // −400; the added 0.01 absorbs float rounding.
        float tolerance = MathF.Abs(0.5f * gy * t * Time.FixedDeltaTime) + 1e-2f;
        var p = body.Transform.Position;
        Assert.InRange(p.Y, exactY - tolerance, exactY + tolerance);
        Assert.Equal(3f * t, p.X, 3);
        // The body steers x and y only, so the depth must come through the steps unchanged.
        Assert.Equal(5f, p.Z);
        Assert.Equal(v0.Y + gy * t, body.Velocity.Y, 1);
        Assert.Equal(new Vector2(p.X, p.Y), body.Position);
    }

    /// <summary>
    /// expectedVy is the speed after one second and is scaled by the real time t, for example 2 ×
    /// −9.81 = −19.62. A kinematic body ignores gravity but still follows its velocity, while a
    /// static one does not move at all.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 0f, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, 2f, -19.62f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, 0f)]
    [InlineData(RigidbodyType2D.Static, 1f, 0f)]
    public void Gravity_scale_and_body_type_decide_what_gravity_does(RigidbodyType2D type, float gravityScale, float expectedVy)
    {
        var body = Body(Vector3.Zero);
        body.BodyType = type;
        body.GravityScale = gravityScale;
        body.Velocity = new Vector2(10, 0);
        float t = Run(1f);
        Assert.Equal(expectedVy * t, body.Velocity.Y, 1);
        float expectedX = type == RigidbodyType2D.Static ? 0f : 10f * t;
        Assert.Equal(expectedX, body.Position.X, 2);
        // The row with gravity scale 2 is left out because that body does fall.
        if (type != RigidbodyType2D.Dynamic || gravityScale == 0f) Assert.Equal(0f, body.Position.Y, 3);
        Assert.Equal(type == RigidbodyType2D.Kinematic, body.IsKinematic);
    }

    [Fact]
    public void Pausing_like_the_slicing_game_freezes_the_body_and_resuming_picks_up_the_velocity()
    {
        var body = Body(Vector3.Zero);
        body.Velocity = new Vector2(0, 50);
        Run(0.2f);
        // Pause: remember the velocity, stop, no gravity, sleep.
        var saved = body.Velocity;
        // Speed and gravity are both taken away before sleeping, so nothing is left that could
        // move or wake the body during the pause.
        body.Velocity = Vector2.Zero;
        body.GravityScale = 0f;
        body.Sleep();
        Assert.True(body.IsSleeping);
        var frozenAt = body.Position;
        Run(0.5f);
        Assert.Equal(frozenAt, body.Position);
        // Resume.
        body.Velocity = saved;
        body.GravityScale = 1f;
        body.WakeUp();
        Assert.True(body.IsAwake);
        Run(0.1f);
        // The saved velocity is about 48 (50 − 9.81 × 0.2), so 0.1 s lifts the body by nearly 5
        // units, far more than gravity takes back.
        Assert.True(body.Position.Y > frozenAt.Y);
    }

    [Fact]
    public void A_non_zero_velocity_wakes_a_sleeping_body()
    {
        var body = Body(Vector3.Zero);
        body.GravityScale = 0f;
        body.Sleep();
        // Assigning zero must not count as a wake-up; only the non-zero value below does.
        body.Velocity = Vector2.Zero;
        Assert.True(body.IsSleeping);
        body.Velocity = new Vector2(1, 0);
        Assert.False(body.IsSleeping);
    }

    [Fact]
    public void Forces_impulses_and_drag_change_the_velocity()
    {
        Physics2D.Gravity = Vector2.Zero;
        var body = Body(Vector3.Zero);
        body.Mass = 2f;
        // An impulse acts at once, without a step: Δv = 4 / 2 = 2.
        body.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(2, 0), body.Velocity);
        body.AddForce(new Vector2(100, 0)); // over one fixed step: Δv = F / m × dt
        Run(Time.FixedDeltaTime);
        // The force adds 100 / 2 × 0.02 = 1 to the 2 from the impulse, giving 3 with a 0.02 s
        // step.
        Assert.Equal(2f + 50f * Time.FixedDeltaTime, body.Velocity.X, 3);
        Run(0.2f);
        Assert.Equal(2f + 50f * Time.FixedDeltaTime, body.Velocity.X, 3); // the force acted once

        body.Drag = 5f;
        float before = body.Velocity.X;
        Run(0.5f);
        // Exponential decay at drag 5 over 0.5 s leaves about e^−2.5, or 8 %. The 20 % limit gives
        // room for a step-wise formula, and the lower limit shows that drag neither stops nor
        // reverses the body.
        Assert.InRange(body.Velocity.X, 0.01f, before * 0.2f);

        var kinematic = Body(Vector3.Zero);
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector2(5, 0), ForceMode2D.Impulse);
        Assert.Equal(Vector2.Zero, kinematic.Velocity);
    }

    [Fact]
    public void Kinematic_moves_land_on_the_next_fixed_step_and_turning_follows_the_angular_velocity()
    {
        var body = Body(new Vector3(0, 0, 3));
        body.IsKinematic = true;
        body.MovePosition(new Vector2(4, 5));
        body.MoveRotation(30f);
        // Both moves are only queued here; the position changes when the next fixed step runs.
        Assert.Equal(Vector2.Zero, body.Position);
        Run(Time.FixedDeltaTime);
        Assert.Equal(new Vector3(4, 5, 3), body.Transform.Position);
        Assert.Equal(30f, body.Rotation, 2);

        body.AngularVelocity = 90f;
        float t = Run(1f);
        // Rotation is kept within 0 to 360 degrees, so the expected angle is wrapped too: about 30
        // + 90 = 120 after one second.
        Assert.Equal(Mathf.Repeat(30f + 90f * t, 360f), body.Rotation, 1);

        // Unlike MovePosition, the setter writes to the transform at once and keeps its depth of
        // 3.
        body.Position = new Vector2(-1, -2);
        Assert.Equal(new Vector3(-1, -2, 3), body.Transform.Position);
    }

    [Fact]
    public void A_body_moves_the_colliders_of_its_children_and_stops_when_switched_off()
    {
        Physics2D.Gravity = Vector2.Zero;
        var body = Body(Vector3.Zero);
        var child = new SceneObject("Child").AddComponent<CircleCollider2D>();
        // The collider exists before it gets its parent, so AttachedRigidbody has to follow the
        // later change in the hierarchy.
        child.Transform.SetParent(body.Transform, false);
        Assert.Same(body, child.AttachedRigidbody);
        body.Velocity = new Vector2(10, 0);
        float t = Run(0.5f);
        Assert.Same(child, Physics2D.OverlapPoint(new Vector2(10 * t, 0)));

        body.Enabled = false;
        // A disabled body no longer counts as attached, although the child still hangs below it.
        Assert.Null(child.AttachedRigidbody);
        var at = body.Position;
        Run(0.5f);
        Assert.Equal(at, body.Position);
    }

    [Fact]
    public void Bad_values_are_refused()
    {
        var body = Body(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
        // Assert.Throws wants the exact type, so a value that is not finite must give a plain
        // ArgumentException and not the out-of-range subclass.
        Assert.Throws<ArgumentException>(() => body.Velocity = new Vector2(float.NaN, 0));
        Assert.Throws<ArgumentException>(() => Physics2D.Gravity = new Vector2(0, float.PositiveInfinity));
        // A refused assignment leaves the old value in place, here the default mass.
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void Gravity_starts_at_the_default_for_every_host()
    {
        Assert.Equal(new Vector2(0, -9.81f), Physics2D.Gravity);
        Physics2D.Gravity = new Vector2(0, -400);
        // Creating a host resets gravity even while m_Host is still alive.
        using var next = EngineHost.CreateHeadless(runLoadHooks: false);
        Assert.Equal(new Vector2(0, -9.81f), Physics2D.Gravity);
    }
}
