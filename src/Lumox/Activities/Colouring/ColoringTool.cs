using Lumox.Engine;

/// <summary>
/// The on-screen crayon: its coloured parts and sparkles take the chosen colour, and it plays a scribble loop
/// while it paints.
/// </summary>
public class ColoringTool : SceneComponent
{
    public const string COLORING_LOOP_SFX_KEY = "ColoringLoop";
    const float SHADING = 0.3f;

    public List<Renderer> m_ColorableObjects = new();
    public List<ParticleSystem> m_ParticleSystems = new();
    public Color m_SelectedColor = Color.White;
    public Texture? m_TextureColorRamp;
    public AudioClip? m_ColoringToolSfxStart;
    public AudioClip? m_ColoringToolSfxLoop;
    public AudioClip? m_ColoringToolSfxEnd;
    public bool m_IsInUse;

    public bool IsInUse => m_IsInUse;

    public List<Renderer> Colorables => m_ColorableObjects;

    public Color SelectedColor => m_SelectedColor;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopUsingTool();
    }

    /// <summary>Base, highlight and outline where a material has them, else its colour; the sparkles start in the colour too.</summary>
    public virtual void SetColor(Color color, List<Renderer>? colorables)
    {
        foreach (var r in colorables ?? m_ColorableObjects)
        {
            if (!r.IsAlive() || r.Material is not { } m) continue;
            if (m.HasProperty("_BaseColor"))
            {
                m.SetColor("_BaseColor", color);
                m.SetColor("_HighlightColor", color.Lighten(SHADING));
                m.SetColor("_OutlineColor", color.Darken(SHADING));
            }
            else if (m.HasProperty(Material.MAIN_COLOR))
            {
                m.Color = color;
            }
        }
        foreach (var p in m_ParticleSystems)
            if (p.IsAlive()) p.StartColor = color;
        m_SelectedColor = color;
    }

    public virtual void SetToolProperties(ColoringStepScrollDataItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        SetColor(item.Color, null);
    }

    public virtual void StartUsingTool()
    {
        m_IsInUse = true;
        AudioManager.Instance?.PlayLoopingSFX(COLORING_LOOP_SFX_KEY, m_ColoringToolSfxStart, m_ColoringToolSfxLoop, m_ColoringToolSfxEnd, 1f, false);
        foreach (var p in m_ParticleSystems)
            if (p.IsAlive()) p.Play();
    }

    public virtual void StopUsingTool()
    {
        m_IsInUse = false;
        if (!AudioManager.IsInstanceNull && AudioManager.Instance is { } audio && audio.IsLoopingSFXPlaying(COLORING_LOOP_SFX_KEY))
            audio.StopLoopingSFX(COLORING_LOOP_SFX_KEY, false);
        foreach (var p in m_ParticleSystems)
            if (p.IsAlive()) p.Stop();
    }
}
