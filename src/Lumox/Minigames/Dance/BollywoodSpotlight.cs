/*
 * Runs one podium's tap window. TurnOn lights the cone and then either leaves the podium lights
 * steady or starts a countdown that darkens them from both ends of the list towards the middle.
 * The countdown takes m_BeatsToRemoveSpotlight beats of the song and touches only the podium
 * lights; the cone and m_SpotlightIsOn stay on until TurnOff. The routine handle
 * m_TurnOnPodiumLights is shared by the methods that set the lights, and they stop a running
 * countdown through it first.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// One podium of the dance: a button with a spotlight cone, a glow and a ring of lights that go out pair by pair
/// while it is lit, so the child sees the window run out.
/// </summary>
public class BollywoodSpotlight : UIButton
{
    public const string RAMP_TEXTURE_ID = "_RampTex";

    // Scene data.
    public Character? m_Character;
    public MeshRenderer? m_SpotlightBackRenderer;
    public MeshRenderer? m_SpotlightOverlayRenderer;
    public MeshRenderer? m_GlowRenderer;
    public List<MeshRenderer> m_PodiumLights = new();
    public List<ParticleSystem> m_SmallParticleSystems = new();
    public Texture? m_NormalTexture;
    public List<AudioClip> m_TapSpotlightSFX = new();
    public int m_BeatsToRemoveSpotlight = 2;

    [NotCloned] bool m_SpotlightIsOn;
    /// <summary>
    /// TurnOn and TurnOff leave this flag and m_HasStar as they are, so whoever sets them also has
    /// to reset them.
    /// </summary>
    [NotCloned] bool m_Pressed;
    [NotCloned] bool m_HasStar;
    [NotCloned] StoppableRoutine? m_TurnOnPodiumLights;

    public Character? Character { get => m_Character.OrNull(); set => m_Character = value; }
    public int BeatsToRemoveSpotlight { get => m_BeatsToRemoveSpotlight; set => m_BeatsToRemoveSpotlight = value; }
    public bool HasStar { get => m_HasStar; set => m_HasStar = value; }
    public bool Pressed { get => m_Pressed; set => m_Pressed = value; }
    public bool SpotlightIsOn => m_SpotlightIsOn;
    public bool IsCountingDown => m_TurnOnPodiumLights is not null;

    protected override void Awake()
    {
        base.Awake();
        SetCone(false);
        TurnOffPodiumLights();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Also stops a running countdown, so it does not go on against a destroyed podium.
        TurnOffPodiumLights();
    }

    void SetCone(bool on)
    {
        if (m_SpotlightBackRenderer.IsAlive()) m_SpotlightBackRenderer.Enabled = on;
        if (m_SpotlightOverlayRenderer.IsAlive()) m_SpotlightOverlayRenderer.Enabled = on;
        if (m_GlowRenderer.IsAlive()) m_GlowRenderer.Enabled = on;
    }

    public void TurnOn()
    {
        m_SpotlightIsOn = true;
        SetCone(true);
        foreach (var renderer in new[] { m_SpotlightBackRenderer, m_SpotlightOverlayRenderer })
            if (renderer.IsAlive() && renderer.Material is { } material && material.HasProperty(RAMP_TEXTURE_ID)) material.SetTexture(RAMP_TEXTURE_ID, m_NormalTexture);
        // Integer division: with 8 lights the half is 4, so 2 or 3 beats leave the lights steady
        // and 4 or more start the countdown.
        if (m_BeatsToRemoveSpotlight < m_PodiumLights.Count / 2)
        {
            TurnOnPodiumLights();
            return;
        }
        // Stops an earlier countdown first, otherwise two routines would darken the same lights.
        // Countdown switches them on again itself.
        TurnOffPodiumLights();
        m_TurnOnPodiumLights = new StoppableRoutine(this, Countdown());
    }

    public void TurnOff()
    {
        m_SpotlightIsOn = false;
        SetCone(false);
        TurnOffPodiumLights();
    }

    IEnumerator Countdown()
    {
        SetPodiumLights(true);
        int count = m_PodiumLights.Count;
        if (count == 0) yield break;
        // Rounds up so that an odd count reaches its middle light: 5 lights take 3 steps, for 0
        // and 4, 1 and 3, then 2 alone. With 2 beats, each step waits two thirds of a beat.
        int steps = (int)MathF.Ceiling(count * 0.5f);
        float interval = SongManager.LengthOfBeat * m_BeatsToRemoveSpotlight / steps;
        for (int i = 0; i < steps; i++)
        {
            yield return new WaitForSeconds(interval);
            SetLight(i, false);
            SetLight(count - 1 - i, false);
        }
        // Clearing the handle makes IsCountingDown false once the last pair is dark.
        m_TurnOnPodiumLights = null;
    }

    void SetLight(int index, bool on)
    {
        // Skips bad indexes and destroyed renderers, so a light missing from the scene does not
        // break the countdown.
        if (index >= 0 && index < m_PodiumLights.Count && m_PodiumLights[index].IsAlive()) m_PodiumLights[index].Enabled = on;
    }

    void SetPodiumLights(bool on)
    {
        for (int i = 0; i < m_PodiumLights.Count; i++) SetLight(i, on);
    }

    void StopCountdown()
    {
        m_TurnOnPodiumLights?.Stop();
        m_TurnOnPodiumLights = null;
    }

    public void TurnOnPodiumLights()
    {
        StopCountdown();
        SetPodiumLights(true);
    }

    public void TurnOffPodiumLights()
    {
        StopCountdown();
        SetPodiumLights(false);
    }

    /// <summary>The good-tap effect: sparkles, everything dark, a tap sound.</summary>
    public void TriggerSpotlightSuccess()
    {
        FireworksPayoff();
        TurnOff();
        if (m_TapSpotlightSFX.Count > 0) AudioManager.Instance?.PlaySFX(m_TapSpotlightSFX[EngineRandom.Range(0, m_TapSpotlightSFX.Count)]);
    }

    public void FireworksPayoff()
    {
        foreach (var particles in m_SmallParticleSystems) particles.OrNull()?.Play();
    }

    public bool LightIsOn(int index) => index >= 0 && index < m_PodiumLights.Count && m_PodiumLights[index].IsAlive() && m_PodiumLights[index].Enabled;
}
