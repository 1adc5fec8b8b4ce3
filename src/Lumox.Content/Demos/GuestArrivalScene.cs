using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Content.Flow;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// A guest's visit on its own: <c>--scene GuestArrival</c>. Before the mansion's garden and terraces, the next guest
/// floats down on its parachute to a free spot with a gift while the narrators introduce it, then gives the gift.
/// </summary>
public static class GuestArrivalScene
{
    public const string NAME = "GuestArrival";
    public const string GARDEN = "Garden";
    public const string BACKDROP = "Art/Textures/GuestGarden";

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        Cameras.SceneCamera("Garden Camera", new Color32(150, 210, 255, 255));

        var root = new SceneObject(GARDEN).Transform;
        // the mansion's front with its two terraces and the garden before it, in the hub's 1366 × 768 room units
        Paint.Quad("Mansion", root, new Vector2(1366f, 768f), Color.White, new Vector3(0f, 0f, 200f), ArtPipeline.LoadTexture(BACKDROP, 1366, 768));
        // on its own the scene starts the localization, so the narrators speak in the player's language
        DirectStart.PrepareLanguage();
        NarratorWindowTemplate.Instantiate(root);
        root.SceneObject.AddComponent<GuestArrivalDemo>();
    }
}
