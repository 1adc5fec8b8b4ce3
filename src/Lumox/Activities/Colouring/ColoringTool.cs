/*
 * Ties one in-use flag to a looping sound and to the particle systems: StartUsingTool switches all
 * three on and StopUsingTool switches them off. Destroying the tool also goes through
 * StopUsingTool, so the loop does not play on after the object is gone.
 */
using Lumox.Engine;

/// <summary>
/// The on-screen crayon: its coloured parts and sparkles take the chosen colour, and it plays a scribble loop
/// while it paints.
/// </summary>
public class ColoringTool : ColorableSelection
{
    public const string COLORING_LOOP_SFX_KEY = "ColoringLoop";

    public AudioClip? m_ColoringToolSfxStart;
    public AudioClip? m_ColoringToolSfxLoop;
    public AudioClip? m_ColoringToolSfxEnd;
    public bool m_IsInUse;

    public bool IsInUse => m_IsInUse;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopUsingTool();
    }

    public virtual void SetToolProperties(ColoringStepScrollDataItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        SetColor(item.Color, m_ColorableObjects);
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
        // The manager is checked for existence before it is fetched, and the loop is stopped only
        // while this key plays, so a repeated stop leaves the sound alone.
        if (!AudioManager.IsInstanceNull && AudioManager.Instance is { } audio && audio.IsLoopingSFXPlaying(COLORING_LOOP_SFX_KEY))
            audio.StopLoopingSFX(COLORING_LOOP_SFX_KEY, false);
        foreach (var p in m_ParticleSystems)
            if (p.IsAlive()) p.Stop();
    }
}
