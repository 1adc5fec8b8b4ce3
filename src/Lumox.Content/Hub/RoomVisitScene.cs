/*
 * Registers a builder for the room scene's name; the builder puts the customization view and the
 * visit on one root and gives the visit its home button.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Hub;

/// <summary>The room screen's scene ("ROOM_CUSTOMIZATION"): the tapped character's room and a home button back to the hub.</summary>
public static class RoomVisitScene
{
    public const string SCENE = GameConstants.ROOM_CUSTOMIZATION_VIEW_NAME;
    public const string HOME_BUTTON = "HomeButton";

    public static void Register() => SceneCatalog.Register(SCENE, Build);

    static void Build(Scene scene)
    {
        var root = new SceneObject(SCENE);
        // RoomVisit hooks its button in Awake, but the button is assigned last. The root stays
        // inactive until then, since an Awake that found no button would leave home taps unheard.
        root.SetActive(false);
        var anchor = SceneObject.CreateWithTransform<Transform>("CharacterAnchor", root.Transform);
        anchor.Transform.LocalPosition = new Vector3(120f, -260f, -2f);
        var view = root.AddComponent<RoomCustomizationView>();
        view.m_CharacterAnchor = anchor.Transform;
        var visit = root.AddComponent<RoomVisit>();
        var home = InterfaceArt.Sheet.CreateObject(HOME_BUTTON, root.Transform, "CandyDisc", new Vector3(-560f, 300f, -20f), null, new Vector2(110f, 110f));
        InterfaceArt.Sheet.CreateObject("Icon", home.Transform, "HouseIcon", new Vector3(0f, 0f, -0.5f), null, new Vector2(60f, 60f));
        // The touch box has the disc's own 110 by 110 size, so the drawn button is what responds.
        home.AddComponent<BoxCollider2D>().Size = new Vector2(110f, 110f);
        var button = home.AddComponent<UIButton>();
        button.m_TouchPriority = TouchHandler.Priority.Interface6;
        button.m_ButtonFireSFX = Interface.InterfaceSounds.Blip;
        visit.m_HomeButton = button;
        root.SetActive(true);
    }
}
