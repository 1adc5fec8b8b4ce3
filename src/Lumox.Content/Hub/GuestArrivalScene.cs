using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Hub;

/// <summary>
/// A guest's visit on its own: <c>--scene GuestArrival</c>. Before the mansion's garden and terraces, the next guest
/// floats down on its parachute to a free spot with a gift while the narrators introduce it, then gives the gift.
/// </summary>
public static class GuestArrivalScene
{
    public const string NAME = "GuestArrival";
    public const string GARDEN = "Garden";

    public static void Register() => SceneCatalog.Register(NAME, Build);

    static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Garden Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -500f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color32(150, 210, 255, 255);
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 2000f;

        var root = new SceneObject(GARDEN).Transform;
        Paint.Quad("Sky", root, new Vector2(1400f, 800f), Color.White, new Vector3(0f, 0f, 200f), ArtPipeline.LoadTexture("Art/Textures/TitleSky", 512, 300));
        Paint.Disc("Hill Left", root, 420f, new Color32(120, 214, 160, 255), new Vector3(-420f, -520f, 190f));
        Paint.Disc("Hill Right", root, 480f, new Color32(102, 200, 150, 255), new Vector3(460f, -560f, 189f));
        // the mansion's front: a cream wall with two terraces and a lawn before it
        Paint.Quad("Wall", root, new Vector2(980f, 380f), new Color32(255, 247, 230, 255), new Vector3(0f, 40f, 180f), InterfaceArt.RoundedBox(980f, 380f, 40f));
        Paint.Quad("Roof", root, new Vector2(1040f, 60f), new Color32(251, 115, 105, 255), new Vector3(0f, 250f, 179f), InterfaceArt.RoundedBox(1040f, 60f, 24f));
        foreach (float x in new[] { -330f, 330f })
        {
            Paint.Quad("Terrace", root, new Vector2(260f, 30f), new Color32(245, 166, 35, 255), new Vector3(x, -50f, 170f), InterfaceArt.RoundedBox(260f, 30f, 12f));
            Paint.Quad("Window", root, new Vector2(150f, 150f), new Color32(92, 184, 242, 255), new Vector3(x, 70f, 175f), InterfaceArt.RoundedBox(150f, 150f, 30f));
        }
        Paint.Quad("Door", root, new Vector2(150f, 220f), new Color32(160, 112, 255, 255), new Vector3(0f, -40f, 175f), InterfaceArt.RoundedBox(150f, 220f, 60f));
        Paint.Quad("Lawn", root, new Vector2(1400f, 260f), new Color32(102, 217, 166, 255), new Vector3(0f, -290f, 160f));
        Paint.Quad("Lawn Edge", root, new Vector2(1400f, 10f), new Color32(53, 181, 124, 255), new Vector3(0f, -160f, 159f));
        // on its own the scene starts the localization, so the narrators speak in the player's language
        var language = Scenes.LanguageDemo.LanguageDemoScene.EnsureService();
        if (language.Locale is null) language.Locale = language.DefaultLocale;
        Audio.NarratorWindowTemplate.Instantiate(root);
        root.SceneObject.AddComponent<GuestArrivalDemo>();
    }
}
