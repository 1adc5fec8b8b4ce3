/*
 * Checks how a parallax layer lays out its pieces, lets new ones enter and scrolls. The
 * constructor registers two piece templates, and Rig builds a controller with one layer between a
 * start and an end height, applies the test's settings and calls Initialize. Pieces in
 * PooledPieces before PoolActiveIndex are on screen and the rest wait at the spawn height.
 * DistanceMoved shows how far the layer has scrolled towards the next entry.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Shell;

public class ParallaxTests : MinigameFixture
{
    const string FOLDER = "Test/Parallax/";

    public ParallaxTests()
    {
        Register(FOLDER + "Cloud", SceneObject.CreateTemplate("Cloud"));
        Register(FOLDER + "Hill", SceneObject.CreateTemplate("Hill"));
    }

    (ParallaxController Controller, ParallaxLayer Layer) Rig(Action<ParallaxLayer> setup, float start = 400f, float end = -400f)
    {
        var root = new SceneObject("Parallax");
        root.SetActive(false);
        var controller = root.AddComponent<ParallaxController>();
        controller.m_StartPos = SceneObject.CreateWithTransform<Transform>("Start", root.Transform).Transform;
        controller.m_StartPos.Position = new Vector3(0f, start, 0f);
        controller.m_EndPos = SceneObject.CreateWithTransform<Transform>("End", root.Transform).Transform;
        controller.m_EndPos.Position = new Vector3(0f, end, 0f);
        var layer = SceneObject.CreateWithTransform<Transform>("Layer", root.Transform).AddComponent<ParallaxLayer>();
        layer.m_PrefabPath = FOLDER;
        layer.m_PrefabNames = new[] { "Cloud", "Hill" };
        // The settings must be applied before Initialize, which creates and places the pieces from
        // them.
        setup(layer);
        controller.m_ParallaxLayers = new[] { layer };
        root.SetActive(true);
        controller.Initialize();
        return (controller, layer);
    }

    [Fact]
    public void With_the_defaults_a_piece_enters_every_sixty_units_once_one_is_waiting()
    {
        // No frame is stepped, so these are the values straight after Initialize. Minimum and
        // maximum are equal, which leaves 60 as the only possible distance.
        var (_, layer) = Rig(l => l.m_ScrollingSpeed = 600f);
        Assert.Equal(60f, layer.m_MinDistanceBetweenPieces);
        Assert.Equal(60f, layer.m_MaxDistanceBetweenPieces);
        Assert.Equal(60f, layer.DistanceUntilSpawn);
        Assert.Equal(2, layer.PooledPieces.Count);
        // The clone suffix is stripped from both sides, so only the names and their order count.
        Assert.Equal(new[] { "Cloud(Clone)", "Hill(Clone)" }.Select(n => n.Replace("(Clone)", "")), layer.PooledPieces.Select(p => p.SceneObject.Name.Replace("(Clone)", "")));
    }

    [Fact]
    public void Evenly_spaced_pieces_start_exactly_a_piece_apart_from_the_spawn_height()
    {
        var (_, layer) = Rig(l =>
        {
            l.m_EvenlySpaced = true;
            l.m_NumberOfVisiblePieces = 4;
            l.m_PieceSize = 100f;
        });
        Assert.Equal(4, layer.PoolActiveIndex);
        // The spawn height is the start line plus half a piece, 400 + 50 = 450, and each further
        // piece sits one piece size lower: 350, 250, 150.
        var ys = layer.PooledPieces.Select(p => p.Position.Y).ToArray();
        Assert.Equal(new[] { 450f, 350f, 250f, 150f }, ys);
    }

    [Fact]
    public void A_piece_that_would_land_below_the_end_line_goes_back_to_wait_at_the_spawn_height()
    {
        // a short screen: the second piece does not fit
        var (_, layer) = Rig(l =>
        {
            l.m_EvenlySpaced = true;
            l.m_NumberOfVisiblePieces = 3;
            l.m_PieceSize = 100f;
        }, start: 50f, end: -20f);
        // Spawn height is 50 + 50 = 100, where the first piece stays. The second would be centred
        // at 0 with its lower edge at -50, below the end line at -20, so it returns to 100 and
        // only one piece is active.
        Assert.Equal(1, layer.PoolActiveIndex);
        Assert.Equal(100f, layer.PooledPieces[1].Position.Y);
    }

    [Fact]
    public void A_very_long_frame_lets_one_piece_enter_and_carries_the_surplus()
    {
        var (_, layer) = Rig(l =>
        {
            l.m_EvenlySpaced = true;
            l.m_NumberOfVisiblePieces = 4;
            l.m_PieceSize = 100f;
            l.m_ScrollingSpeed = 1f;
        }, start: 50f, end: -20f);
        // The speed is raised only after the layout, so that a single frame makes the jump. At
        // sixty frames a second it covers 1000 units, and one entry of 100 leaves 900.
        layer.m_ScrollingSpeed = 60000f;
        m_Host.Step(1);
        // one entry took one spawn distance off the step; the rest waits for the next frames
        Assert.Equal(60000f * Time.DeltaTime - 100f, layer.DistanceMoved, 0.5f);
    }

    [Fact]
    public void A_deactivated_or_paused_layer_stands_still()
    {
        var (controller, layer) = Rig(l => l.m_ScrollingSpeed = 300f);
        var positions = layer.PooledPieces.Select(p => p.Position).ToArray();
        controller.Deactivate();
        m_Host.Step(10);
        Assert.Equal(positions, layer.PooledPieces.Select(p => p.Position).ToArray());
        Assert.Equal(0f, layer.DistanceMoved);

        // The layer is activated while the pause is on, so the pause alone has to hold it still
        // here. Only after Resume may the distance grow.
        controller.Activate();
        PauseManager.Instance.Pause();
        m_Host.Step(10);
        Assert.Equal(0f, layer.DistanceMoved);
        PauseManager.Instance.Resume();
        m_Host.Step(10);
        Assert.True(layer.DistanceMoved > 0f);
    }

    [Fact]
    public void A_layer_without_pieces_logs_and_stays_inert()
    {
        // With no names there is nothing to pool, so Initialize logs the error and leaves
        // IsInitialized false. The five frames before show that updates then do nothing.
        var (_, layer) = Rig(l => l.m_PrefabNames = Array.Empty<string>());
        m_Host.Step(5);
        Assert.False(layer.IsInitialized);
        Assert.Equal(0f, layer.DistanceMoved);
        Assert.Contains(Errors, e => e.Contains("no pieces", StringComparison.Ordinal));
    }
}
