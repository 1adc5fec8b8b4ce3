using Lumox.Engine;

namespace Lumox.Content.Flow.Initialization;

/// <summary>
/// Shows the initialisation scene's title card and its camera while the game starts, and puts both away once the
/// flow shows its first view (the initialisation scene itself stays loaded for the whole run).
/// </summary>
public class TitleCardCloser : SceneComponent
{
    /// <summary>Editor data.</summary>
    public SceneObject? m_TitleCard;

    /// <summary>Editor data: the camera that draws the title card.</summary>
    public SceneObject? m_TitleCamera;

    // after the routines that display views and before the frame is drawn, so the card never shows behind a view
    protected override void LateUpdate()
    {
        if (FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView is null) return;
        if (m_TitleCard.IsAlive()) m_TitleCard.SetActive(false);
        if (m_TitleCamera.IsAlive()) m_TitleCamera.SetActive(false);
        Enabled = false;
    }
}
