using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>Stage lights in groups that chase on the beat: each step lights one group and dims the others.</summary>
public class FlashingLightsController : SceneComponent
{
    public class LightGroup
    {
        public List<FlashingLight> Lights = new();
    }

    // Scene data.
    public List<LightGroup> m_LightGroups = new();

    [NotCloned] int m_ActiveLightGroupIndex;

    public int ActiveLightGroupIndex => m_ActiveLightGroupIndex;

    protected override void Start()
    {
        base.Start();
        OnBeat();
    }

    /// <summary>One step of the chase; without groups nothing changes but the count.</summary>
    public virtual void OnBeat()
    {
        for (int i = 0; i < m_LightGroups.Count; i++)
        {
            bool lit = i == m_ActiveLightGroupIndex;
            foreach (var light in m_LightGroups[i].Lights)
            {
                if (!light.IsAlive() || !light.SceneObject.ActiveInHierarchy) continue;
                _ = new StoppableRoutine(light, light.FadeToAlpha(lit ? light.m_OnAlpha : light.m_OffAlpha, light.m_FlashTime));
            }
        }
        // with no groups there is nothing to wrap around (and no division by zero)
        m_ActiveLightGroupIndex = m_LightGroups.Count == 0 ? m_ActiveLightGroupIndex + 1 : (m_ActiveLightGroupIndex + 1) % m_LightGroups.Count;
    }
}
