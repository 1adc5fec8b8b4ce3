using Lumox.Engine;

namespace Lumox.Content.Activities.Steps;

/// <summary>An anchor of the cardboard star: its dashed ring shows only while it waits for a prop.</summary>
public class PropAnchor : SelectionStepComponent
{
    // Scene data.
    public SceneObject? m_Spot;

    public override void OnItemSelected()
    {
        base.OnItemSelected();
        if (m_Spot.IsAlive()) m_Spot.SetActive(false);
    }

    public override void OnItemRemoved()
    {
        base.OnItemRemoved();
        if (m_Spot.IsAlive()) m_Spot.SetActive(true);
    }
}
