using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Hub.Requests;
using Lumox.Content.Minigames.Director;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// The director's wishes on their own: <c>--scene RequestBubbles</c>. A request drawn for Max's director activity
/// rises as thought bubbles over the dimmed stage and bursts, again and again; a dream bubble cycles beside it.
/// </summary>
public static class RequestBubblesScene
{
    public const string NAME = "RequestBubbles";
    public const string ACTIVITY = "MAX_DIRECTOR";
    public const string DREAM_BUBBLE = "Dream Bubble";
    public const string DISPLAY = "Request Display";
    static readonly Color INK = new Color32(74, 37, 69, 255);

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        Cameras.SceneCamera("Request Camera", new Color32(255, 238, 204, 255));

        var root = new SceneObject(NAME).Transform;
        // the director's film set, with the title on a ribbon over the stage floor
        Paint.Quad("Backdrop", root, new Vector2(1366f, 768f), Color.White, new Vector3(0f, 0f, 50f), ArtPipeline.LoadTexture(DirectorSet.STUDIO, 1366, 768));
        Paint.Quad("Ribbon", root, new Vector2(520f, 96f), Color.White, new Vector3(0f, -300f, -70f), InterfaceArt.Ribbon(520f, 96f));
        Paint.Label("Title", root, "Max's movie wishes", 42f, Color.White, new Vector3(0f, -296f, -71f));

        var display = EngineObject.Instantiate(Resources.Load<SceneObject>(RequestContent.REQUEST_DISPLAY_PANEL_PATH)!);
        display.Name = DISPLAY;
        var dream = EngineObject.Instantiate(Resources.Load<SceneObject>(RequestContent.DREAM_BUBBLE_PATH)!);
        dream.Name = DREAM_BUBBLE;
        dream.Transform.Position = new Vector3(380f, -150f, -80f);
        var demo = root.SceneObject.AddComponent<RequestBubblesDemo>();
        demo.m_Panel = display.GetComponentInChildren<RequestDisplayPanel>(true);
        demo.m_DreamBubble = dream.GetComponent<DreamBubble>();
    }
}
