using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// "--scene IntroMovie": the intro on its own, through the native movie player as the game plays it, again and
/// again.
/// </summary>
public static class IntroMovieScene
{
    public const string NAME = "IntroMovie";

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        new SceneObject(NAME).AddComponent<IntroMovieLoop>();
    }
}
