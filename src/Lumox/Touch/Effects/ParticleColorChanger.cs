/*
 * Collects the particle systems once in Awake and lets a timer call SwapColor, which picks the
 * next colour, applies it and restarts the timer. Without a positive switch time no timer is
 * started, and colours change only when SwapColor is called directly.
 */
using Lumox.Engine;

/// <summary>Cycles the start colour of the particle systems under its object through a list, in order or at random.</summary>
public class ParticleColorChanger : SceneComponent
{
    // Scene data.
    public bool m_IsRandom;
    public float m_TimeBetweenSwitches;
    public List<Color> m_Colors = new();

    [NotCloned] protected ParticleSystem[] m_Particles = Array.Empty<ParticleSystem>();
    [NotCloned] protected Timer m_ColorSwapTimer = new(0f);
    [NotCloned] protected int m_CurrentColorIndex;

    public int CurrentColorIndex => m_CurrentColorIndex;

    protected override void Awake()
    {
        m_Particles = SceneObject.GetComponentsInChildren<ParticleSystem>(true);
        if (m_TimeBetweenSwitches <= 0f) return;
        m_ColorSwapTimer = new Timer(m_TimeBetweenSwitches) { IsHandlingPauseManager = true, m_OnDone = SwapColor };
        m_ColorSwapTimer.Start();
    }

    protected override void Update() => m_ColorSwapTimer.Update();

    public void SwapColor()
    {
        if (m_Colors.Count == 0) return;
        // The index advances before use, so three colours in order give 1, 2, 0. The remainder
        // also brings the index back into range if the list has become shorter.
        m_CurrentColorIndex = m_IsRandom ? EngineRandom.Range(0, m_Colors.Count) : (m_CurrentColorIndex + 1) % m_Colors.Count;
        var color = m_Colors[m_CurrentColorIndex];
        foreach (var particles in m_Particles)
            if (particles.IsAlive()) particles.StartColor = color;
        m_ColorSwapTimer.Restart();
    }
}
