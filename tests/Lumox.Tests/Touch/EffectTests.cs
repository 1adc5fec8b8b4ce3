/*
 * Runs visual effects on a headless engine host and checks their values at chosen moments: screen
 * fades, a swinging rotator, lights that share a material, and a particle colour cycle. Each test
 * builds its scene objects in code, starts the effect, then advances the host with Step or
 * StepSeconds, which is what moves the effects on. Components that need their fields set before
 * activation are added to an inactive object that is then switched on. Expected numbers come from
 * the fade curve, the rotator's step per swing or the switch interval.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class EffectTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host and
    /// Dispose ends it.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    static Flash Overlay()
    {
        var so = new SceneObject("Flash");
        so.AddComponent<MeshFilter>();
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Sprites/Default")) { Color = Color.White };
        var flash = so.AddComponent<Flash>();
        // The fade works through this renderer's material, so it is assigned before a test starts
        // a fade.
        flash.m_FlashAsset = renderer;
        return flash;
    }

    [Fact]
    public void A_fade_out_is_at_seven_eighths_halfway_and_a_fade_in_ends_idle_at_full_alpha()
    {
        var flash = Overlay();
        flash.FadeOut(1f, null);
        m_Host.StepSeconds(0.5f);
        // The curve is cubic: halfway through, 1 - 0.5^3 = 0.875, where a linear fade would give
        // 0.5.
        Assert.Equal(0.875f, flash.Alpha, 2);
        m_Host.StepSeconds(0.6f);
        Assert.Equal(0f, flash.Alpha);

        int called = 0;
        flash.FadeIn(0.6f, () => called++);
        m_Host.StepSeconds(0.3f);
        // Half of 0.6 s gives 0.5^3 = 0.125, with a margin of 0.01 either way for frame rounding.
        Assert.InRange(flash.Alpha, 0.115f, 0.135f);
        m_Host.StepSeconds(0.5f);
        Assert.Equal(1, called);
        Assert.Equal(Flash.eState.IDLE, flash.State);
        Assert.Equal(1f, flash.Alpha);
    }

    [Fact]
    public void A_completion_callback_that_starts_the_same_kind_of_fade_keeps_the_new_callback()
    {
        var flash = Overlay();
        var calls = new List<string>();
        // The callback starts another fade from inside its own completion. If completion cleared
        // the stored callback after invoking it, "second" would be lost.
        flash.FadeIn(0.2f, () =>
        {
            calls.Add("first");
            flash.FadeIn(0.2f, () => calls.Add("second"));
        });
        m_Host.StepSeconds(1f);
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void A_flash_without_fade_in_starts_full_and_only_fades_out()
    {
        var flash = Overlay();
        // A zero fade-in time makes Play go straight to FADE_OUT at full alpha, and the fade-in
        // callback is not called.
        flash.TimeFadeIn = 0f;
        flash.TimeFadeOut = 1f;
        int fadeIns = 0, fadeOuts = 0;
        flash.Play(() => fadeIns++, () => fadeOuts++);
        Assert.Equal(Flash.eState.FADE_OUT, flash.State);
        Assert.Equal(1f, flash.Alpha);
        m_Host.StepSeconds(1.1f);
        Assert.Equal((0, 1), (fadeIns, fadeOuts));
    }

    [Fact]
    public void A_rotator_transition_shortens_each_swing_then_stops()
    {
        var so = new SceneObject("Lamp");
        var rotator = so.AddComponent<Rotator>();
        rotator.m_RotatingObject = so;
        rotator.SetMinMaxRotations(-20f, 20f);
        rotator.RotationTime = 2f;
        rotator.StartRotator();
        // Stops halfway through the first 2 s swing, so the transition is requested mid-swing and
        // shows only when the next one begins.
        m_Host.StepSeconds(1f);
        rotator.TransitionRotationTime(1f, 4, true);

        // the swing time changes as each swing begins
        var swings = new List<float>();
        // The frame limit ends the loop if the rotator never stops; the assertion after it then
        // fails instead of the test hanging.
        for (int frame = 0; frame < 60 * 12 && rotator.HasTween(); frame++)
        {
            float before = rotator.RotationTime;
            m_Host.Step();
            if (rotator.RotationTime != before) swings.Add(rotator.RotationTime);
        }
        // Going from 2 s to 1 s over 4 cycles takes 0.25 s off each swing.
        Assert.Equal(new[] { 1.75f, 1.5f, 1.25f, 1f }, swings);
        Assert.False(rotator.HasTween());
    }

    [Fact]
    public void A_transition_of_no_cycles_applies_the_new_time_at_the_next_swing()
    {
        var so = new SceneObject("Lamp");
        var rotator = so.AddComponent<Rotator>();
        rotator.m_RotatingObject = so;
        rotator.SetMinMaxRotations(-20f, 20f);
        rotator.RotationTime = 1f;
        rotator.StartRotator();
        // With zero cycles there is no step to divide the change by, so the new time must arrive
        // whole and finite.
        rotator.TransitionRotationTime(0.5f, 0, false);
        m_Host.StepSeconds(1.2f);
        Assert.Equal(0.5f, rotator.RotationTime);
        Assert.True(float.IsFinite(rotator.RotationTime));
        Assert.True(rotator.HasTween());
    }

    [Fact]
    public void Lights_of_one_group_share_their_fade()
    {
        Light(true, out var a);
        Light(true, out var b);
        var light = a.GetComponent<FlashingLight>()!;
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        light.TurnOn();
        m_Host.StepSeconds(0.3f);
        // Only a's light is turned on; b brightens because both renderers hold the same material.
        Assert.True(b.SharedMaterial!.Color.A > 0.8f);
    }

    static void Light(bool groupOne, out MeshRenderer renderer)
    {
        var so = new SceneObject("Light");
        // Kept inactive until m_GroupOne is set, so that activation sees the right group.
        so.SetActive(false);
        so.AddComponent<MeshFilter>();
        renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Sprites/Default")) { Color = new Color(1, 1, 1, 0) };
        so.AddComponent<FlashingLight>().m_GroupOne = groupOne;
        so.SetActive(true);
    }

    [Fact]
    public void Particle_colours_cycle_in_order()
    {
        var so = new SceneObject("Confetti");
        so.SetActive(false);
        var particles = so.AddComponent<ParticleSystem>();
        var changer = so.AddComponent<ParticleColorChanger>();
        changer.m_Colors.AddRange(new[] { Color.Red, Color.Green, Color.Blue });
        changer.m_TimeBetweenSwitches = 1f;
        so.SetActive(true);
        var seen = new List<Color>();
        // Shifts the samples 0.05 s past each switch. They fall at about 1.05, 2.05 and 3.05 s, so
        // red, the starting colour, comes round last.
        m_Host.StepSeconds(0.05f);
        for (int i = 0; i < 3; i++)
        {
            m_Host.StepSeconds(1f);
            seen.Add(particles.StartColor.Max);
        }
        Assert.Equal(new[] { Color.Green, Color.Blue, Color.Red }, seen);
    }
}
