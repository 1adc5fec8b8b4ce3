/*
 * Describes two directly started scenes that share one builder and differ in backdrop and in what
 * happens once the view is open. The dance scene shows a darkened palace and starts the minigame's
 * flow; the outro scene shows the palace in full colour with three podiums and hands over to
 * OutroDirect.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Dance;

/// <summary>The scenes started by name: <c>--scene DanceMinigame</c> and <c>--scene MinigameOutro</c>.</summary>
public static class DanceDirect
{
    public const string SCENE = "DanceMinigame";
    public const string VIEW = "DANCE_DIRECT";

    /// <summary>
    /// Found by LumoxContent.Screens through its type, a public static sequence of ScreenRecord, so
    /// making it private or changing the type would drop both scenes.
    /// </summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(SCENE, _ => Build(SCENE, VIEW, false, _ => MinigameDirect.StartFlow(eMinigames.BOLLYWOOD)), typeof(DirectView)) { DirectName = SCENE },
        new ScreenRecord(OutroDirect.SCENE, _ => Build(OutroDirect.SCENE, OutroDirect.VIEW, true, OutroDirect.Open), typeof(DirectView)) { DirectName = OutroDirect.SCENE },
    };

    static void Build(string name, string viewKey, bool withPodiums, Action<DirectView> opened)
    {
        var root = MinigameDirect.Root(name, viewKey, opened);
        var palace = ArtPipeline.LoadTexture(DanceScene.PALACE, 1366, 768);
        Paint.Quad("Palace", root.Transform, new Vector2(1366f, 768f), withPodiums ? Color.White : new Color(0.55f, 0.5f, 0.7f, 1f), new Vector3(0f, 0f, 100f), palace);
        if (withPodiums)
        {
            var sheet = ArtPipeline.LoadSheet(DanceScene.SHEET);
            foreach (var at in new[] { DanceScene.LEFT_PODIUM_POSITION, DanceScene.CENTER_PODIUM_POSITION, DanceScene.RIGHT_PODIUM_POSITION })
                sheet.CreateObject("Podium", root.Transform, "Podium", at, null, DanceScene.PODIUM_SIZE);
        }
        // Activated last, when the backdrop and podiums are already in place.
        root.SetActive(true);
    }
}
