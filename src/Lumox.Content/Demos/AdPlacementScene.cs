/*
 * Builds a demo screen that can be started by name: the direct start prepares the cameras, the
 * attached loop runs the ads, and a few painted shapes and a title make the backdrop.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>The direct look at an ad (<c>--scene AdPlacement</c>): the simulated network's card over the main menu's backdrop.</summary>
public static class AdPlacementScene
{
    public const string NAME = "AdPlacement";

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        var root = new SceneObject(NAME);
        DirectStarter.Attach(root, new DirectStartPlan { Prepare = _ => DirectStart.PrepareCameras() });
        root.AddComponent<AdPlacementLoop>();
        // Larger z lies further back: backdrop at 10, sun at 5, title at 0.
        Paint.Quad("Backdrop", root.Transform, new Vector2(1600f, 900f), Palette.Sky, new Vector3(0, 0, 10));
        Paint.Label("Title", root.Transform, "Main Menu", 96f, Palette.Ink, new Vector3(0, 200, 0));
        Paint.Disc("Sun", root.Transform, 120f, Palette.Sun, new Vector3(-420, 240, 5));
    }
}
