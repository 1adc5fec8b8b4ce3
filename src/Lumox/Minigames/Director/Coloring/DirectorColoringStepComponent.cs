using System.Numerics;
using Lumox.Engine;
using NimboWorks.Voiceovers;

/// <summary>The building's colouring page: the hint hand's path over the building, and the director cheers at each colour.</summary>
public class DirectorColoringStepComponent : ColoringStepComponent
{
    // Scene data.
    public Vector3[] m_HintPath = Array.Empty<Vector3>();
    [NotCloned] public DirectorVOResources m_VOResources;

    public Vector3[] HintPath => m_HintPath;

    public DirectorVOResources VOResources
    {
        get => m_VOResources;
        set => m_VOResources = value;
    }

    public override void OnPastilleChanged(ColoringStepScrollDataItem colorData)
    {
        base.OnPastilleChanged(colorData);
        if (m_VOResources.m_CheerVO is { } cheer && !VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.Play(cheer);
    }
}
