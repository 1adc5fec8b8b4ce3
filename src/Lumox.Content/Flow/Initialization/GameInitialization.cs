/*
 * Builds a new initializer asset on each call and gives it the background colour camera template,
 * which must be loadable from Resources under its path beforehand.
 */
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;

namespace Lumox.Content.Flow.Initialization;

/// <summary>The game initializer asset "Initialization/GameInitializer".</summary>
public static class GameInitialization
{
    public static LumivaORVInitialization Create()
    {
        var initializer = DataAsset.CreateInstance<LumivaORVInitialization>();
        initializer.m_BackgroundColorCamera = Resources.Load<SceneObject>(BackgroundColorCameraTemplate.PATH);
        return initializer;
    }
}
