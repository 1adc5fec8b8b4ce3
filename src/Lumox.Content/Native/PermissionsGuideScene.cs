/*
 * Describes the permissions guide as a ScreenRecord whose Build method makes the scene's objects
 * in code. Build lays out the backdrop, the text areas and the arrow, then hands the texts and the
 * arrow to a PermissionsGuide component. The texts and the arrow start at the canvas centre, since
 * their final places depend on where the prompt is.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Lumox.Content.Native;

/// <summary>
/// The "PERMISSIONS_GUIDE" screen (scene "PermissionsGuide"): a sky backdrop, four friendly speech bubbles around
/// the place of the camera prompt, and a bouncing arrow at the prompt's OK button. No road of the game opens it.
/// </summary>
public static class PermissionsGuideScene
{
    /// <summary>
    /// Serves as the record's name, its DirectName and the name of the root object.
    /// </summary>
    public const string NAME = "PermissionsGuide";
    public const string TOP_TEXT = "TopText";
    public const string LEFT_TEXT = "LeftText";
    public const string RIGHT_TEXT = "RightText";
    public const string BOTTOM_TEXT = "BottomText";
    public const string ARROW = "Arrow";

    public const string TOP_KEY = "PERMISSIONS_GUIDE_TOP";
    public const string LEFT_KEY = "PERMISSIONS_GUIDE_LEFT";
    public const string RIGHT_KEY = "PERMISSIONS_GUIDE_RIGHT";
    public const string BOTTOM_KEY = "PERMISSIONS_GUIDE_BOTTOM";

    /// <summary>
    /// One sheet holds both the arrow and the badge sprites, while the sky is a texture of its own.
    /// </summary>
    public const string SHEET = "Art/Native/PermissionsGuide";
    public const string SKY = "Art/Textures/GuideSky";
    public const string ARROW_SPRITE = "GuideArrow";
    public const string BADGE_SPRITE = "CameraBadge";

    /// <summary>
    /// Each read makes a new record; the objects are made only when Build runs.
    /// </summary>
    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        var root = new SceneObject(NAME);
        var (_, canvas) = CanvasParts.Canvas("Canvas", root.Transform);
        // Larger z is farther back: the sky at 20 lies behind the stars at 10, and both lie behind
        // the bubbles and the arrow. The texture is loaded at 750 by 400, half the size it is
        // drawn.
        CanvasParts.Image("Sky", canvas, Vector2.Zero, new Vector2(1500f, 800f), Color.White, ArtPipeline.LoadTexture(SKY, 750, 400)).Transform.LocalPosition += new Vector3(0f, 0f, 20f);
        (float X, float Y, float Size, float Turn)[] stars = { (455, 310, 48, -14), (-460, -320, 44, 18), (450, -310, 64, -6), (-250, 345, 30, 0), (260, -345, 34, 22) };
        int n = 0;
        foreach (var (x, y, size, turn) in stars)
        {
            // The counter rises before use, so the names run from "Star 1" to "Star 5".
            var star = CanvasParts.ArtImage("Star " + ++n, canvas, new Vector2(x, y), new Vector2(size), Color.White, InterfaceArt.STAR);
            star.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
            star.Transform.LocalPosition += new Vector3(0f, 0f, 10f);
        }

        var guide = root.AddComponent<PermissionsGuide>();
        guide.Key = PermissionsGuide.VIEW_KEY;
        guide.m_TopText = Bubble(canvas, TOP_TEXT, TOP_KEY, 44, InterfaceStyles.Primary);
        guide.m_LeftText = Bubble(canvas, LEFT_TEXT, LEFT_KEY, 32, InterfaceStyles.Ink);
        guide.m_RightText = Bubble(canvas, RIGHT_TEXT, RIGHT_KEY, 32, InterfaceStyles.Ink);
        guide.m_BottomText = Bubble(canvas, BOTTOM_TEXT, BOTTOM_KEY, 34, InterfaceStyles.Ink);

        var arrow = CanvasParts.Image(ARROW, canvas, Vector2.Zero, new Vector2(64f, 96f), Color.White);
        arrow.Sprite = ArtPipeline.LoadSheet(SHEET).GetSprite(ARROW_SPRITE);
        var badge = ArtPipeline.LoadSheet(SHEET).GetSprite(BADGE_SPRITE);
        CanvasParts.Image("CameraBadge", canvas, new Vector2(-400f, -228f), new Vector2(96f), Color.White).Sprite = badge;
        // BouncingArrow takes its origin from the position at its first Update and writes the
        // position from it every frame after. The arrow must be in place by then, since a later
        // move would be overwritten.
        arrow.SceneObject.AddComponent<BouncingArrow>();
        guide.m_Arrow = arrow.SceneObject;

        // Kept last so that the texts, arrow and badge are already under the root when the layer
        // is set.
        CanvasParts.SetLayer(root, CanvasParts.UI_LAYER);
    }

    // A text area that the screen sizes to its side of the prompt.
    static NUIText Bubble(RectTransform canvas, string name, string key, int size, Color colour)
    {
        // The size is only a starting value. The area and the text inside it share one name, and
        // the caller gets the inner text, not the area.
        var area = CanvasParts.Rect(name, canvas, Vector2.Zero, new Vector2(300f, 120f));
        area.SceneObject.AddComponent<BoxCollider>();
        return CanvasParts.Text(name, area, NUIText.GetLocalizedText(key, key) ?? key, size, colour, bold: true);
    }

}
