/*
 * Opens on the character named in the view's parameters, lays that character's default wallpaper
 * under its own transform, and on a home tap asks the flow for the main menu, passing the same
 * character back under the same key.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Hub;

/// <summary>Shows the visited character's room and takes the player home with the character named, so the hub zooms out of it.</summary>
public class RoomVisit : ViewComponent
{
    /// <summary>Scene data.</summary>
    public UIButton? m_HomeButton;

    eCharacters m_Character;
    /// <summary>
    /// Set by the first GoHome that finds a flow manager, so repeated taps trigger one change only.
    /// </summary>
    bool m_Left;

    public eCharacters Character => m_Character;

    protected override void Awake()
    {
        base.Awake();
        if (m_HomeButton.IsAlive()) m_HomeButton!.ButtonFiredResponse += GoHome;
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        // A missing key or a value of another type leaves m_Character at the enum's zero value.
        if (parameters.TryGetValue(MainMenuView.CHARACTER_TYPE_KEY, out var value) && value is eCharacters character) m_Character = character;
        var template = GenericFunctions.GetDefaultWallpaper(m_Character);
        if (template is null) return;
        var room = Instantiate(template, Transform, false);
        room.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
    }

    public void GoHome()
    {
        if (m_Left || FlowManager.IsInstanceNull) return;
        m_Left = true;
        FlowManager.Instance.TriggerAction(GameConstants.GO_TO_MAIN_MENU_KEY, new Dictionary<string, object?> { [MainMenuView.CHARACTER_TYPE_KEY] = m_Character });
    }

    protected override void OnDestroy()
    {
        if (m_HomeButton.IsAlive()) m_HomeButton!.ButtonFiredResponse -= GoHome;
        base.OnDestroy();
    }
}
