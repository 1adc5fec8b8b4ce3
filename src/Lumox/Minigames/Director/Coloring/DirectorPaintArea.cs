using Lumox.Engine;

/// <summary>
/// Keeps the building's paint on its walls: the paint overlay (the masked picture of a colouring overlay canvas)
/// takes the paint area of the building now on the set, so the paint shows nowhere else, outlines, doors and
/// windows kept. Without a building, or for one without an area, nothing of the paint shows.
/// </summary>
public class DirectorPaintArea : SceneComponent
{
    // Scene data: the overlay, and each building's area picture by building id.
    public Renderer? m_Overlay;
    public List<string> m_BuildingIds = new();
    public List<Texture?> m_Areas = new();

    [NotCloned] string? m_Shown;
    [NotCloned] bool m_Applied;
    [NotCloned] Texture2D? m_Nothing;

    public string? ShownBuilding => m_Shown;

    /// <summary>The id of the building on the set this area belongs to, none before one is placed.</summary>
    string? CurrentBuildingId()
    {
        var set = SceneObject.GetComponentInParent<StepItem>(true);
        if (set is null || !set.Components.TryGetValue(DirectorGameConstants.BUILDING_COMPONENT_NAME, out var parts) || parts.Count == 0) return null;
        return parts[0] is SelectionStepComponent { Item: not null } part ? part.ItemId : null;
    }

    public Texture? AreaOf(string? buildingId)
    {
        int i = buildingId is null ? -1 : m_BuildingIds.IndexOf(buildingId);
        return i >= 0 && i < m_Areas.Count ? m_Areas[i] : null;
    }

    protected override void LateUpdate()
    {
        string? id = CurrentBuildingId();
        if (m_Applied && id == m_Shown) return;
        if (!m_Overlay.IsAlive() || m_Overlay.Material is not { } material) return;
        m_Shown = id;
        m_Applied = true;
        material.MainTexture = AreaOf(id) ?? Nothing();
    }

    Texture2D Nothing()
    {
        if (m_Nothing is not null) return m_Nothing;
        m_Nothing = new Texture2D(1, 1) { Name = "NoPaintArea" };
        m_Nothing.SetPixel(0, 0, Color.Clear);
        m_Nothing.Apply();
        return m_Nothing;
    }
}
