using Lumox.Engine;

/// <summary>One star of the star meter: its sprite is off or on, with a burst when it turns on.</summary>
public class StarMeterStar : SceneComponent
{
    public const string STAR_OFF = "StarOff";
    public const string STAR_ON = "StarOn";

    // Template data.
    public NimboSprite? m_NimboSprite;
    public ParticleSystem? m_ParticleSystem;

    /// <summary>The star shows "StarOn".</summary>
    public bool IsDone => m_NimboSprite.IsAlive() && m_NimboSprite.CurrentSprite == STAR_ON;

    public void StarOn()
    {
        if (m_NimboSprite.IsAlive()) m_NimboSprite.SwitchSprite(STAR_ON);
        m_ParticleSystem.OrNull()?.Play();
    }

    public void StarOff()
    {
        if (m_NimboSprite.IsAlive()) m_NimboSprite.SwitchSprite(STAR_OFF);
    }
}
