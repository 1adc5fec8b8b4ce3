using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Flow.Initialization;

/// <summary>
/// The first scene (build index 0): the title card. A warm sky, a big rounded movie screen with a white frame,
/// stars and bubbles around it, drawn from the title card's SVG sheet. The game's name is written on the screen by the
/// text module at <see cref="TITLE_TEXT_SPOT"/>.
/// </summary>
public static class InitializationScene
{
    public const string MAIN_CAMERA = "MainCamera";
    public const string TITLE_CARD = "Title Card";
    /// <summary>Empty object on the screen where the word "Lumox" goes.</summary>
    public const string TITLE_TEXT_SPOT = "Title Text Spot";

    public const string SHEET = "Art/Flow/TitleCard";
    public const string SKY = "Art/Textures/TitleSky";

    static readonly Color32 SKY_BOTTOM = new(255, 214, 120, 255);

    /// <summary>The first scene: the launch chain starts here, and the flow shows its first view beside it.</summary>
    public static ScreenRecord Record => new(LumoxContent.INITIALIZATION_SCENE, Build, null) { BuildIndex = 0 };

    public static void Build(Scene scene)
    {
        var camera = new SceneObject(MAIN_CAMERA) { Tag = Camera.MAIN_CAMERA_TAG };
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 384;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 1000f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = SKY_BOTTOM;
        camera.Transform.Position = new Vector3(0, 0, -500);

        var card = new SceneObject(TITLE_CARD);
        var sheet = ArtPipeline.LoadSheet(SHEET);

        // sky wide enough for 1366 × 768 screens, a gradient from coral to gold
        Paint.Quad("Sky", card.Transform, new Vector2(1500, 800), Color.White, new Vector3(0, 0, 100), ArtPipeline.LoadTexture(SKY, 375, 200));
        // soft sun glow behind the screen
        sheet.CreateObject("Glow", card.Transform, "Glow", new Vector3(0, 40, 90), boxSize: new Vector2(860));
        sheet.CreateObject("Screen", card.Transform, "Screen", new Vector3(0, 40, 40), boxSize: new Vector2(680, 440));

        var spot = new SceneObject(TITLE_TEXT_SPOT);
        spot.Transform.SetParent(card.Transform, false);
        spot.Transform.LocalPosition = new Vector3(0, 50, 30);

        (float X, float Y, float Size, float Turn)[] stars =
        {
            (-410, 260, 70, 8), (420, 285, 55, -12), (-450, -230, 50, 20), (395, -250, 80, -4),
            (-170, -275, 38, 14), (185, -300, 44, -18), (-250, 200, 30, 0), (250, 215, 26, 30), (0, -230, 60, 0),
        };
        int n = 0;
        foreach (var (x, y, size, turn) in stars)
        {
            // the old stars' size was their outer radius
            var star = sheet.CreateObject("Star " + ++n, card.Transform, "Star", new Vector3(x, y, 10 - n * 0.1f), boxSize: new Vector2(size * 2.5f));
            star.Transform.EulerAngles = new Vector3(0, 0, turn);
        }

        (float X, float Y, float R, Color32 Colour)[] bubbles =
        {
            (-330, 130, 34, new Color32(255, 105, 180, 255)), (340, 140, 28, new Color32(64, 200, 190, 255)),
            (-380, -70, 22, new Color32(150, 220, 80, 255)), (370, -90, 36, new Color32(90, 170, 255, 255)),
            (-300, -300, 18, new Color32(255, 120, 90, 255)), (300, 320, 20, new Color32(200, 120, 255, 255)),
            (-470, 60, 16, new Color32(255, 255, 255, 255)), (470, 40, 14, new Color32(255, 255, 255, 255)),
            (-80, 300, 15, new Color32(64, 200, 190, 255)), (110, 330, 19, new Color32(255, 105, 180, 255)),
        };
        n = 0;
        foreach (var (x, y, r, colour) in bubbles)
            sheet.CreateObject("Bubble " + ++n, card.Transform, "Bubble", new Vector3(x, y, 20 - n * 0.1f), colour, new Vector2(r * 2.2f));

        TitleCardText.Add(scene);
        StartupModules.AddAppInitializer(card, camera);
    }
}
