using Lumox.Engine;

namespace Lumox.Content.Parents.Views;

/// <summary>A row's card drawn in parts: the parts take the colour the row's style gives its main part.</summary>
public class RowCardColour : SceneComponent
{
    public Graphic? m_Source;
    public List<Graphic> m_Parts = new();

    protected override void LateUpdate()
    {
        if (!m_Source.IsAlive()) return;
        var colour = m_Source!.Color;
        foreach (var part in m_Parts)
            if (part.IsAlive() && part.Color != colour) part.Color = colour;
    }
}
