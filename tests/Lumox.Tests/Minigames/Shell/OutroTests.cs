/*
 * Checks the outro: collected items move in from the side anchors, the movie screen zooms out, the
 * theatre shrinks to full size and the end is reported. Collector puts an OutroStepItem among the
 * persistent objects, where the controller finds it, and Controller builds an outro with known
 * positions and scales. Init must run before the outro or the zoom is started. The last test uses
 * the collector alone, to take a snapshot through the main camera.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Shell;

public class OutroTests : MinigameFixture
{
    OutroStepItem Collector()
    {
        var item = new SceneObject("OutroStepItem").AddComponent<OutroStepItem>();
        item.m_ItemID = OutroStepItem.OUTRO_STEP_ITEM_NAME;
        // The collector is entered under its own name so that Init can look it up. Without this
        // entry the dancer would not be handed to the anchor.
        StepManager.Instance.PersistentObjects[OutroStepItem.OUTRO_STEP_ITEM_NAME] = item;
        return item;
    }

    T Controller<T>(Vector3 overlayPosition, Vector3 overlayScale, bool withTheater = true) where T : OutroController
    {
        var root = new SceneObject("Outro");
        // The root is inactive until the fields are set, then one frame is stepped so the
        // controller is up before a test calls Init.
        root.SetActive(false);
        var controller = root.AddComponent<T>();
        controller.m_MovieScreen = SceneObject.CreateWithTransform<Transform>("Screen", root.Transform);
        var overlay = SceneObject.CreateWithTransform<Transform>("Overlay", root.Transform);
        overlay.Transform.LocalPosition = overlayPosition;
        overlay.Transform.LocalScale = overlayScale;
        controller.m_Overlay = overlay;
        if (withTheater)
        {
            controller.m_Theater = SceneObject.CreateWithTransform<Transform>("Theater", root.Transform);
            // The theatre starts at twice its size, so a final scale of one proves that the zoom
            // ran.
            controller.m_Theater.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        }
        controller.m_LeftAnchor = SceneObject.CreateWithTransform<Transform>("Left", root.Transform).Transform;
        controller.m_LeftAnchor.Position = new Vector3(-500f, 0f, 0f);
        controller.m_RightAnchor = SceneObject.CreateWithTransform<Transform>("Right", root.Transform).Transform;
        controller.m_RightAnchor.Position = new Vector3(500f, 0f, 0f);
        root.SetActive(true);
        m_Host.Step(1);
        return controller;
    }

    [Fact]
    public void A_right_item_starts_under_the_right_anchor_and_reaches_its_end_when_the_theatre_is_full_size()
    {
        var collector = Collector();
        var dancer = new SceneObject("Dancer");
        collector.AddOutroItem(dancer, new Vector3(100f, -310f, -1f), new Vector3(-250f, -310f, -1f), Vector3.One, OutroStepItem.eOutroItemDirection.RIGHT);
        // Until Init the item belongs to the collector. Init moves it under the right anchor, and
        // its start and end are local to that anchor.
        Assert.Same(collector.Transform, dancer.Transform.Parent);
        var outro = Controller<OutroController>(new Vector3(0f, 0f, 0f), new Vector3(2.857f, 2.857f, 1f));

        outro.Init();
        Assert.Same(outro.m_RightAnchor, dancer.Transform.Parent);
        Assert.Equal(new Vector3(100f, -310f, -1f), dancer.Transform.LocalPosition);

        int zoomStarts = 0, done = 0;
        // Starts as true so that the later check fails if the callback never ran. False shows that
        // the zoom event is raised before the screen has a tween.
        bool tweeningAtStart = true;
        outro.m_OnZoomOutStart += () =>
        {
            zoomStarts++;
            tweeningAtStart = Lumox.Engine.Tweening.Tween.IsTweening(outro.m_MovieScreen!.Transform);
        };
        outro.m_OnOutroDone += () => done++;
        outro.StartOutro();
        Assert.Equal(1, zoomStarts);
        Assert.False(tweeningAtStart);

        // After 1.2 s the dancer is still more than ten units from its end. About 1.4 s later it
        // has arrived and the theatre is at scale one, but done comes only after a further wait.
        StepSeconds(1.2f);
        Assert.True(dancer.Transform.LocalPosition.X > -240f);
        StepSeconds(1.4f);
        Assert.Equal(-250f, dancer.Transform.LocalPosition.X, 0.5f);
        Assert.Equal(Vector3.One, outro.m_Theater!.Transform.LocalScale);
        Assert.Equal(0, done);
        StepSeconds(1.1f);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The screen moves and grows until the overlay would fill the view: position is minus the
    /// overlay's position over its scale, so -100 / 0.5 = -200 and -50 / 0.5 = -100. The scale is 1
    /// / 0.5 = 2 in a premiere, and the plain outro divides that by 0.7 for 2.857.
    /// </summary>
    [Theory]
    [InlineData(false, 2.857f)]
    [InlineData(true, 2f)]
    public void The_screen_ends_where_the_overlay_says(bool premiere, float scale)
    {
        var outro = premiere
            ? Controller<MoviePremiereOutroController>(new Vector3(100f, 50f, 0f), new Vector3(0.5f, 0.5f, 1f))
            : (OutroController)Controller<OutroController>(new Vector3(100f, 50f, 0f), new Vector3(0.5f, 0.5f, 1f));
        outro.Init();
        outro.StartMovieScreenZoomOut();
        StepSeconds(2.2f);

        var screen = outro.m_MovieScreen!.Transform;
        Assert.Equal(-200f, screen.Position.X, 0.1f);
        Assert.Equal(-100f, screen.Position.Y, 0.1f);
        Assert.Equal(scale, screen.LocalScale.X, 0.01f);
        Assert.Equal(scale, screen.LocalScale.Y, 0.01f);
    }

    [Fact]
    public void An_overlay_of_scale_zero_counts_as_one_so_the_screen_stays_finite()
    {
        // Dividing by a scale of zero would give infinite floats. With zero taken as one, x is
        // -100 / 1 = -100 and the scale is 1 / 0.7, about 1.43.
        var outro = Controller<OutroController>(new Vector3(100f, 50f, 0f), new Vector3(0f, 0f, 1f));
        outro.Init();
        outro.StartMovieScreenZoomOut();
        StepSeconds(2.2f);
        var screen = outro.m_MovieScreen!.Transform;
        Assert.True(float.IsFinite(screen.Position.X) && float.IsFinite(screen.LocalScale.X));
        Assert.Equal(-100f, screen.Position.X, 0.1f);
        Assert.Equal(1f / 0.7f, screen.LocalScale.X, 0.01f);
    }

    [Fact]
    public void Without_a_theatre_the_outro_still_reports_done_after_the_theatre_time_and_the_end_wait()
    {
        var outro = Controller<OutroController>(Vector3.Zero, Vector3.One, withTheater: false);
        outro.Init();
        int done = 0;
        outro.m_OnOutroDone += () => done++;
        outro.StartOutro();
        // The missing theatre is logged as an error but its time is still spent, so done falls
        // between 3.3 s and 3.7 s after the start.
        StepSeconds(3.3f);
        Assert.Equal(0, done);
        StepSeconds(0.4f);
        Assert.Equal(1, done);
        Assert.Contains(Errors, e => e.Contains("theatre", StringComparison.Ordinal));
    }

    [Fact]
    public void The_snapshot_is_square_taken_wide_and_gives_the_camera_back_its_own_values()
    {
        // The cameras are registered before Init, and the main camera is read only after it.
        Lumox.Content.Touch.Cameras.Cameras.Register();
        CameraManager.Init();
        var camera = CameraManager.Instance.MainCamera!;
        // A size set by the test makes the check at the end meaningful: the snapshot may change
        // size and aspect while it is taken but must restore both.
        camera.OrthographicSize = 300f;
        float aspect = camera.Aspect;
        var collector = Collector();

        collector.TakeSnapShot();
        // The picture is not ready when the call returns. It is taken within the next two frames,
        // so callers must wait before reading Snapshot.
        Assert.Null(collector.Snapshot);
        m_Host.Step(2);

        var snapshot = collector.Snapshot!;
        Assert.Equal(1024, snapshot.Width);
        Assert.Equal(1024, snapshot.Height);
        Assert.StartsWith(OutroStepItem.SNAPSHOT_NAME_PREFIX, snapshot.Name, StringComparison.Ordinal);
        Assert.Equal(300f, camera.OrthographicSize);
        Assert.Equal(aspect, camera.Aspect, 0.0001f);
    }
}
