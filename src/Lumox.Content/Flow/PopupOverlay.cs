using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Flow;

/// <summary>The shade the flow manager shows behind popups that ask for it; it also keeps touches off the view below.</summary>
public static class PopupOverlay
{
    public const string PATH = "Prefabs/Flow/PopupOverlay";
    static readonly Vector2 SIZE = new(4000f, 3000f);

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate("PopupOverlay");
        var shade = Paint.Quad("Shade", root.Transform, SIZE, Palette.Shade, Vector3.Zero);
        shade.AddComponent<BoxCollider2D>().Size = SIZE;
        shade.AddComponent<TouchBlocker>();
        return root;
    }
}
