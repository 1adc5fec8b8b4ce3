/*
 * Checks ParticleSystem's emission, lifetimes, play states, seeding, motion, bounds and drawing
 * under a headless host. Most tests get a system from System, which plays by itself, or from Idle,
 * which waits for Play or Emit, and then advance in fixed frames with Step or Seconds. Results are
 * read from ParticleCount, the state flags and Bounds; speed, size or shape radius is set to zero
 * where Bounds should show bare positions. Time scale and the engine's random sequence are shared
 * engine state, so the tests that depend on them set them first.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tests.Rendering;

namespace Lumox.Engine.Tests.Effects;

public class ParticleSystemTests : IDisposable
{
    // the headless host steps 1/60 s frames
    const int FPS = 60;

    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>A system that plays by itself, with particles that outlive every test.</summary>
    static ParticleSystem System(string name = "Particles", float rate = 10f, float lifetime = 100f)
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        // The component is already playing here, but particles are emitted only when a frame runs,
        // so these settings still apply from the first one.
        ps.EmissionRateOverTime = rate;
        ps.StartLifetime = lifetime;
        return ps;
    }

    /// <summary>
    /// A zero rate and PlayOnAwake turned off before the first frame leave a system that emits only
    /// through Emit, or through bursts once Play is called.
    /// </summary>
    static ParticleSystem Idle(string name = "Particles")
    {
        var ps = System(name, 0f);
        ps.PlayOnAwake = false;
        return ps;
    }

    /// <summary>
    /// Rounds to the nearest frame, since a product such as 0.35 × 60 may come out just under 21
    /// and a plain cast would lose a frame.
    /// </summary>
    void Seconds(float s) => m_Host.Step((int)MathF.Round(s * FPS));

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(10f, 3f, 30)]
    [InlineData(25f, 2f, 50)]
    [InlineData(7.5f, 2f, 15)]
    [InlineData(0f, 2f, 0)]
    public void A_playing_system_emits_its_rate_times_the_elapsed_time(float rate, float seconds, int expected)
    {
        var ps = System(rate: rate);
        Assert.True(ps.IsPlaying);
        Seconds(seconds);
        // At a rate of 10 a frame is worth only a sixth of a particle, so the fractions have to
        // carry over between frames for the total to come out exact.
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var ps = Idle();
        ps.StartLifetime = 0.5f;
        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        // The lifetime equals 30 frames; testing at 29 and 31 avoids the frame where rounding
        // would decide.
        m_Host.Step(29); // 0.483 s
        Assert.Equal(5, ps.ParticleCount);
        m_Host.Step(2); // 0.517 s
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void A_steady_stream_keeps_rate_times_lifetime_particles_alive()
    {
        var ps = System(rate: 20f, lifetime: 0.5f);
        Seconds(3f);
        // 20 × 0.5 gives 10, but at the moment of reading the oldest may have died just before the
        // next is emitted, so 9 is accepted too.
        Assert.InRange(ps.ParticleCount, 9, 10);
    }

    [Fact]
    public void A_one_shot_run_stops_emitting_after_its_duration_and_ends_when_its_particles_are_gone()
    {
        var ps = System(rate: 10f, lifetime: 0.5f);
        ps.Loop = false;
        ps.Duration = 1f;
        Seconds(0.5f);
        Assert.True(ps.IsEmitting);
        Seconds(0.7f); // 1.2 s: emission is over, the last particles still fly
        Assert.False(ps.IsEmitting);
        // A run lasts until its last particle is gone, so IsPlaying stays true after IsEmitting
        // has turned false.
        Assert.True(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        Assert.True(ps.ParticleCount > 0);
        Seconds(0.5f); // 1.7 s
        // The last particle was emitted by about 1 s and lives 0.5 s, so at 1.7 s none is left and
        // the run has ended by itself.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_looping_system_runs_on_past_its_duration()
    {
        var ps = System(rate: 10f, lifetime: 0.5f);
        ps.Duration = 1f;
        Seconds(4f);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        // After four runs the steady count is still rate times lifetime, 10 × 0.5 = 5, or one less
        // at the edge.
        Assert.InRange(ps.ParticleCount, 4, 5);
    }

    [Fact]
    public void Stopping_lets_the_live_particles_finish_and_stop_and_clear_removes_them()
    {
        var ps = System(rate: 20f, lifetime: 1f);
        Seconds(0.5f);
        int alive = ps.ParticleCount;
        Assert.Equal(10, alive);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        // Stop ends playing at once, but the system counts as alive while its particles fly on.
        Assert.True(ps.IsAlive());
        Seconds(0.25f);
        Assert.Equal(alive, ps.ParticleCount); // none new, none dead yet
        Seconds(1f);
        // Emission stopped 1.25 s ago, so even the youngest particle has passed its lifetime of 1
        // s.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());

        ps.Play();
        Seconds(0.5f);
        // The new run counts its emission from the start again: 20 × 0.5 = 10, with nothing left
        // over from the first.
        Assert.Equal(10, ps.ParticleCount);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Seconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_then_play_starts_a_new_run_beside_the_old_particles()
    {
        var ps = System(rate: 0f);
        // With a zero rate the burst is the only source, so the count shows how often a run has
        // begun.
        ps.Bursts = new[] { new ParticleBurst(0f, 8) };
        m_Host.Step();
        Assert.Equal(8, ps.ParticleCount);
        // A plain Stop keeps the 8 particles, and Play begins a new run at time 0, where the burst
        // fires again: 8 + 8 = 16.
        ps.Stop();
        ps.Play();
        m_Host.Step();
        Assert.Equal(16, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_times_in_every_run_and_repeat_their_cycles()
    {
        var ps = System(rate: 0f);
        ps.Duration = 1f;
        // The last burst gives 5 particles in 3 cycles 0.1 s apart, at 0.2, 0.3 and 0.4 s. The
        // totals are thus 30, then 35, then 35 + 10 + 10 = 55, and 85 once the second run repeats
        // the opening burst.
        ps.Bursts = new[] { new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 10), new ParticleBurst(0.2f, 5, 5, 3, 0.1f) };
        m_Host.Step();
        Assert.Equal(30, ps.ParticleCount);
        Seconds(0.25f); // ~0.27 s: the first of the repeated bursts
        Assert.Equal(35, ps.ParticleCount);
        Seconds(0.35f); // ~0.62 s: all three cycles and the half-way burst
        Assert.Equal(55, ps.ParticleCount);
        Seconds(0.45f); // ~1.07 s: the next run began with its burst
        Assert.Equal(85, ps.ParticleCount);
    }

    [Fact]
    public void A_burst_count_range_gives_counts_inside_it()
    {
        var ps = System(rate: 0f);
        ps.Duration = 0.1f;
        ps.Bursts = new[] { new ParticleBurst(0f, 2, 6) };
        // A run is 6 frames. Starting in the middle of one keeps the later checks away from the
        // run's edge, so each block of 6 steps holds exactly one burst.
        m_Host.Step(3); // half-way through the first run
        int previous = ps.ParticleCount;
        Assert.InRange(previous, 2, 6);
        var seen = new HashSet<int> { previous };
        for (int run = 0; run < 40; run++)
        {
            m_Host.Step(6); // one 0.1 s run
            // The particles live 100 s and none die during the loop, so the growth in count is the
            // size of this run's burst.
            int added = ps.ParticleCount - previous;
            previous = ps.ParticleCount;
            Assert.InRange(added, 2, 6);
            seen.Add(added);
        }
        // With 41 draws from 2 to 6, a single repeated value means the range is not being used.
        Assert.True(seen.Count > 1, "the burst count never varied");
    }

    [Fact]
    public void A_start_delay_holds_the_first_emission()
    {
        var ps = System(rate: 0f);
        ps.StartDelay = 0.5f;
        ps.Bursts = new[] { new ParticleBurst(0f, 4) };
        // 27 frames fall short of the 30-frame delay, and the 6 after them pass it.
        Seconds(0.45f);
        Assert.Equal(0, ps.ParticleCount);
        // The delay counts as part of emitting, so the flag is true before the first particle
        // exists.
        Assert.True(ps.IsEmitting);
        Seconds(0.1f);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void A_seeded_engine_generator_repeats_an_effect_exactly_and_keeps_the_game_sequence()
    {
        (Bounds Bounds, int Count, float Next) Run(int seed)
        {
            // Must come before the system is made, because the system draws its own seed from this
            // generator.
            EngineRandom.InitState(seed);
            var ps = System("Run " + seed, rate: 40f);
            ps.StartSpeed = new MinMaxFloat(5f, 50f);
            ps.StartSize = new MinMaxFloat(1f, 4f);
            ps.ShapeType = ParticleSystemShapeType.Sphere;
            ps.ShapeRadius = 10f;
            ps.Bursts = new[] { new ParticleBurst(0f, 3, 9) };
            Seconds(0.5f);
            // The elements are evaluated from left to right, and the last one draws from the
            // game's sequence. It shows how far that sequence has moved during the run.
            var result = (ps.Bounds, ps.ParticleCount, EngineRandom.Value);
            EngineObject.DestroyImmediate(ps.SceneObject);
            return result;
        }

        var a = Run(1234);
        var b = Run(1234);
        var c = Run(99);
        // Speeds, sizes, directions and the burst count are all random here, so equal bounds mean
        // that the draws matched.
        Assert.Equal(a.Bounds, b.Bounds);
        Assert.Equal(a.Count, b.Count);
        Assert.NotEqual(a.Bounds, c.Bounds);

        // the system took one number (its seed) from the game's sequence and nothing more
        EngineRandom.InitState(1234);
        // Stands in for the single draw the system makes for its seed. If emission also drew from
        // this sequence, the value after it would differ from the one in the run.
        _ = EngineRandom.Range(int.MinValue, int.MaxValue);
        Assert.Equal(EngineRandom.Value, a.Next);
    }

    [Fact]
    public void A_fixed_seed_gives_every_run_the_same_particles()
    {
        var ps = Idle();
        // Set while the system is idle, so that the first Play already starts from the fixed seed.
        ps.UseAutoRandomSeed = false;
        ps.RandomSeed = 5;
        ps.StartSpeed = new MinMaxFloat(10f, 40f);
        ps.ShapeType = ParticleSystemShapeType.Circle;
        ps.Bursts = new[] { new ParticleBurst(0f, 12) };
        ps.Play();
        Seconds(0.5f);
        var first = ps.Bounds;
        // The old particles must go, or they would still be part of the bounds of the second run.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // Moves the engine's generator to another state, which must have no effect on a system
        // with its own seed.
        EngineRandom.InitState(777);
        ps.Play();
        Seconds(0.5f);
        Assert.Equal(first, ps.Bounds);
    }

    [Fact]
    public void Gravity_pulls_particles_down_the_world()
    {
        var ps = Idle();
        // Without speed, size or spread only gravity moves the particle, and the centre of the
        // bounds is its position.
        ps.StartSpeed = 0f;
        ps.StartSize = 0f;
        ps.ShapeRadius = 0f;
        ps.GravityModifier = 10f;
        ps.Transform.Position = new Vector3(0, 0, 0);
        ps.Transform.EulerAngles = new Vector3(0, 0, 90); // a turned emitter still falls along world −y
        ps.Emit(1);
        Seconds(0.5f);
        // Distance fallen is ½·g·t², with g scaled by 10 and t² = 0.25 for half a second.
        float expected = -0.5f * ParticleSystem.GRAVITY * 10f * 0.25f;
        var c = ps.Bounds.Center;
        // The expected value is negative, so the 1.05 multiple is the lower limit. The 5 percent
        // allow for motion summed frame by frame.
        Assert.InRange(c.Y, expected * 1.05f, expected * 0.95f);
        Assert.InRange(c.X, -1e-3f, 1e-3f);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 100f)]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay_behind(ParticleSystemSimulationSpace space, float expectedX)
    {
        var ps = Idle();
        ps.SimulationSpace = space;
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.Emit(1);
        // Runs a frame at the old position first, so the jump to x = 100 happens to a particle
        // that is already in flight.
        m_Host.Step();
        ps.Transform.Position = new Vector3(100, 0, 0);
        m_Host.Step();
        Assert.Equal(expectedX, ps.Bounds.Center.X, 3);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Cone)]
    [InlineData(ParticleSystemShapeType.Box)]
    public void Cone_and_box_emit_up_the_local_y_axis(ParticleSystemShapeType shape)
    {
        var ps = Idle();
        ps.ShapeType = shape;
        ps.ShapeAngle = 10f;
        // A zero radius and a zero box start the particles at the origin, so the bounds show only
        // the distance travelled.
        ps.ShapeRadius = 0f;
        ps.ShapeBoxSize = Vector3.Zero;
        ps.StartSpeed = 100f;
        ps.StartSize = 0f;
        ps.Emit(20);
        Seconds(1f);
        var b = ps.Bounds;
        // 100 units per second for 1 s gives about 100. A cone particle tilted by 10 degrees still
        // rises 100 × cos 10° ≈ 98.5.
        Assert.InRange(b.Min.Y, 95f, 101f);
        Assert.InRange(b.Max.Y, 95f, 101f);
        // Sideways drift is limited by the cone's angle, 100 × tan 10° ≈ 17.6; the box should show
        // none.
        Assert.InRange(MathF.Max(MathF.Abs(b.Min.X), MathF.Abs(b.Max.X)), 0f, 100f * MathF.Tan(10f * Mathf.Deg2Rad) + 0.01f);
    }

    [Fact]
    public void A_circle_emits_outwards_in_its_plane()
    {
        var ps = Idle();
        ps.ShapeType = ParticleSystemShapeType.Circle;
        ps.ShapeRadius = 0f;
        ps.StartSpeed = 50f;
        ps.StartSize = 0f;
        // Directions are random, so it takes many particles for some to come close to the circle's
        // outermost points.
        ps.Emit(200);
        Seconds(1f);
        var b = ps.Bounds;
        // At 50 units per second the circle is 100 across after 1 s, and random directions fall
        // slightly short of that.
        Assert.InRange(b.Size.X, 95f, 100.01f);
        Assert.InRange(b.Size.Y, 95f, 100.01f);
        Assert.Equal(0f, b.Size.Z, 3);
    }

    [Fact]
    public void Max_particles_caps_the_count()
    {
        var ps = System(rate: 1000f);
        ps.MaxParticles = 25;
        Seconds(1f);
        Assert.Equal(25, ps.ParticleCount);
        // Lowering the cap drops the surplus at once, with no frame between.
        ps.MaxParticles = 10;
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Pause_freezes_particles_and_play_resumes_them()
    {
        var ps = System(rate: 10f);
        // The particles must be moving, or equal bounds would not show that the pause froze them.
        ps.StartSpeed = 10f;
        Seconds(1f);
        ps.Pause();
        Assert.True(ps.IsPaused);
        Assert.False(ps.IsPlaying);
        var frozen = ps.Bounds;
        int count = ps.ParticleCount;
        Seconds(1f);
        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(frozen, ps.Bounds);
        ps.Play();
        Assert.True(ps.IsPlaying);
        Seconds(1f);
        // 10 from before the pause and 10 after it; the paused second adds nothing, neither then
        // nor on resuming.
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Particles_follow_scaled_time()
    {
        var ps = System(rate: 10f);
        Time.TimeScale = 0f;
        Seconds(1f);
        Assert.Equal(0, ps.ParticleCount);
        Time.TimeScale = 2f;
        Seconds(1f);
        // One second at double scale counts as two, 2 × 10 = 20, and the second spent at scale 0
        // left nothing to catch up on.
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void With_children_reaches_every_system_below_inactive_ones_included()
    {
        var parent = Idle("Parent");
        var child = Idle("Child");
        child.Transform.SetParent(parent.Transform, false);
        var hidden = Idle("Hidden");
        // Parent, child and hidden form a chain, so reaching the last one takes a walk of the
        // whole tree and not just of direct children.
        hidden.Transform.SetParent(child.Transform, false);
        hidden.SceneObject.SetActive(false);

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        parent.Play();
        Assert.True(child.IsPlaying);
        // Play marks an inactive system as playing too.
        Assert.True(hidden.IsPlaying);

        parent.Stop();
        // Stopped and without particles anywhere below, the tree is not alive.
        Assert.False(parent.IsAlive());
        // A single particle in the child is enough to make the parent's default query true, while
        // the query without children ignores it.
        child.Emit(1);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_starts_a_system_when_its_object_becomes_active()
    {
        var template = new SceneObject("Sparkles");
        // Switched off before the component is added, so that adding it does not start it.
        template.SetActive(false);
        var ps = template.AddComponent<ParticleSystem>();
        Assert.False(ps.IsPlaying);
        template.SetActive(true);
        Assert.True(ps.IsPlaying);

        // Adding a second system to the object returns the first one instead of failing.
        var quiet = template.AddComponent<ParticleSystem>();
        Assert.Same(ps, quiet); // one system per object

        var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // The clone starts by itself because its source is active and set to play on awake; it
        // begins without particles.
        Assert.True(copy.IsPlaying);
        Assert.Equal(0, copy.ParticleCount);

        var off = new SceneObject("Off").AddComponent<ParticleSystem>();
        off.PlayOnAwake = false; // turned off before the first frame: stays stopped
        m_Host.Step();
        Assert.False(off.IsPlaying);
        Assert.Equal(0, off.ParticleCount);
    }

    [Fact]
    public void Emit_works_on_a_stopped_system_and_refuses_a_negative_count()
    {
        var ps = Idle();
        ps.Emit(3);
        Assert.Equal(3, ps.ParticleCount);
        // Emit adds particles without starting a run, yet they make the system alive.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.Emit(-1));
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var ps = Idle();
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.Duration = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.EmissionRateOverTime = float.NaN);
        Assert.Throws<ArgumentException>(() => ps.StartSpeed = new MinMaxFloat(0f, float.PositiveInfinity));
        // The smallest count, 5, is above the largest, 2; the next line asks for zero cycles.
        Assert.Throws<ArgumentException>(() => ps.Bursts = new[] { new ParticleBurst(0f, 5, 2) });
        Assert.Throws<ArgumentException>(() => ps.Bursts = new[] { new ParticleBurst(0f, 1, 1, 0) });
        // Zero is not refused like a negative value but raised to the smallest duration.
        ps.Duration = 0f;
        Assert.Equal(ParticleSystem.MIN_DURATION, ps.Duration);
    }

    [Fact]
    public void Particles_draw_as_tinted_camera_facing_quads_that_fade_over_their_life()
    {
        // The camera has to exist before the step, which is what draws into its target.
        RenderScene.TargetCamera(64, out var target, Color.Black);
        var ps = Idle();
        ps.StartSpeed = 0f;
        ps.StartSize = 20f;
        ps.StartLifetime = 1f;
        ps.StartColor = new Color(1f, 0f, 0f, 1f);
        // Multiplies the start colour over the particle's life, from unchanged to fully
        // transparent.
        ps.ColorOverLifetime = new[] { Color.White, new Color(1f, 1f, 1f, 0f) };
        ps.Emit(1);
        m_Host.Step();

        var image = RenderScene.ReadBack(target);
        var centre = image.GetPixel32(32, 32);
        // Only one of 60 frames of life has passed, so the red is close to full but not exact.
        Assert.True(centre.R > 200 && centre.G < 20 && centre.B < 20, $"centre {centre}");
        // The quad is 20 wide around pixel 32 and so ends at 42, well short of 50.
        RenderScene.AssertColor(new Color32(0, 0, 0, 255), image.GetPixel32(32, 50)); // outside the quad
        RenderScene.AssertColor(new Color32(0, 0, 0, 255), image.GetPixel32(22, 22), 8); // the soft dot's corner is clear

        m_Host.Step(44); // three quarters of its life: a quarter of the colour left
        image = RenderScene.ReadBack(target);
        // After 45 of 60 frames a quarter of the opacity is left over black, 255 × 0.25 ≈ 64.
        Assert.InRange((int)image.GetPixel32(32, 32).R, 50, 80);
    }

    [Fact]
    public void Size_over_lifetime_scales_the_drawn_particles()
    {
        var ps = Idle();
        ps.StartSpeed = 0f;
        ps.StartSize = 10f;
        ps.StartLifetime = 1f;
        ps.SizeOverLifetime = new[] { 1f, 3f };
        ps.Emit(1);
        // Half the diagonal of a unit square, √½: the bounds reach as far as a quad's corner,
        // whichever way it is turned.
        float reach = 0.70710677f;
        Assert.Equal(10f * 2f * reach, ps.Bounds.Size.X, 3);
        m_Host.Step(30);
        // 30 of 60 frames is half the life, where the factor is halfway between 1 and 3, so the
        // size is 10 × 2 = 20.
        Assert.Equal(20f * 2f * reach, ps.Bounds.Size.X, 1);
        ps.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The transform's scale doubles the drawn size again, to 40, and shows in the bounds
        // without another step.
        Assert.Equal(40f * 2f * reach, ps.Bounds.Size.X, 1);
    }
}
