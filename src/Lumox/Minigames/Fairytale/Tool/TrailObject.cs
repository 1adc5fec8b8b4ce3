using Lumox.Engine;

/// <summary>The sparkle trail behind the slicing tool.</summary>
public class TrailObject : SceneComponent
{
    public ParticleSystem? m_Trail;
    [NotCloned] bool m_Enabled;

    /// <summary>Plays or stops the trail; the component itself stays on.</summary>
    public new bool Enabled
    {
        get => m_Enabled;
        set
        {
            m_Enabled = value;
            var trail = m_Trail.OrNull();
            if (trail is null) return;
            if (value) trail.Play();
            else trail.Stop();
        }
    }
}
