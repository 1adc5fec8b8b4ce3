using Lumox.Engine;

namespace Lumox.Content.Templates;

/// <summary>The shade the flow manager shows behind popups that ask for it.</summary>
public static class PopupOverlay
{
    public const string PATH = "Prefabs/Flow/PopupOverlay";

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate("PopupOverlay");
        return root;
    }
}
