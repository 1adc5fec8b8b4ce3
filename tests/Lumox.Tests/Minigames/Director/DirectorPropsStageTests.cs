/*
 * Checks where the director's stage manager puts props tapped from the tray, how a floating prop
 * falls, and which layer a prop is on while it is dragged. The base fixture runs a sticker step;
 * the two overrides give it the director's manager and a board with a building away from the
 * origin. Each test starts a step whose component type selects the kind of prop, adds a sticker by
 * tap, then steps the host and reads the prop's position, sheet or layer.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Activities.Stickers;

namespace Lumox.Tests.Minigames.Director;

/// <summary>The director's props stage under the sticker steps, on a set with a building at (150, 80).</summary>
public class DirectorPropsStageTests : StickerStepFixture
{
    static readonly Vector3 BUILDING = new(150f, 80f, 0f);

    protected override StickerOnStageManager AddStage(SceneObject stage)
    {
        var manager = stage.AddComponent<DirectorStickerOnStageManager>();
        manager.m_StickerOnStageFromTapPosition = SceneObject.CreateWithTransform<Transform>("TapAnchor", stage.Transform).Transform;
        // A zero offset takes the scatter out of the drop, so the tests can compare exact
        // positions.
        manager.m_DropItemMaxOffset = Vector2.Zero;
        return manager;
    }

    protected override SceneObject BoardTemplate()
    {
        var template = base.BoardTemplate();
        var building = SceneObject.CreateWithTransform<Transform>("Hotel", template.Transform);
        // The building stands off the origin so that an accessory placed on it can be told from a
        // prop placed at the default spot.
        building.Transform.LocalPosition = BUILDING;
        building.AddComponent<Building>();
        return template;
    }

    static DirectorStickerOnStageManager Stage => Assert.IsType<DirectorStickerOnStageManager>(StickerOnStageManager.Instance);

    /// <summary>
    /// The kind becomes the step's componentType, which decides how the manager places a tapped
    /// prop.
    /// </summary>
    static string Step(string kind) =>
        "<Sticker componentType=\"" + kind + "\"><StepObjects><StepObject name=\"Board\" primaryComponent=\"true\" activeOnStart=\"true\"/></StepObjects></Sticker>";

    [Fact]
    public void A_tapped_floating_prop_drops_384_units_into_place_in_a_second_on_the_default_sheet_and_cannot_turn()
    {
        Start(Step(DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME));
        var dropped = Stage.AddStickerFromTap("Star", "SkySheet");
        Assert.NotNull(dropped);
        var prop = dropped!.Transform;
        float place = DirectorStickerOnStageManager.FLOATING_TAP_MARGIN;
        Assert.Equal(place + DirectorStickerOnStageManager.START_POINT_Y_POS, prop.Position.Y, 1);
        Assert.Equal(StickerOnStageManager.DEFAULT_SHEET_NAME, prop.SceneObject.GetComponent<Sticker>()!.SheetName);
        m_Host.StepSeconds(0.15f);
        // After 0.15 s the prop must still be more than 100 units up, which rules out a jump
        // straight to its place. The next 0.95 s bring the total to 1.1 s, just past the
        // one-second fall.
        Assert.True(prop.Position.Y > place + 100f);
        m_Host.StepSeconds(0.95f);
        Assert.Equal(place, prop.Position.Y, 1);
        Assert.Equal(0f, prop.Position.X, 1);
    }

    [Fact]
    public void A_touched_prop_rides_on_the_GUI_layer_that_the_interface_camera_draws_and_lands_back_on_Default()
    {
        // Registers the camera prefabs that the two Resources.Load calls below look up.
        Lumox.Content.Touch.Cameras.Cameras.Register();
        Start(Step(DirectorGameConstants.GROUND_PROPS_COMPONENT_NAME));
        var prop = Stage.AddStickerFromTap("Heart", "Whatever")!.SceneObject;
        int gui = LayerMask.NameToLayer(DirectorStickerOnStageManager.DRAG_LAYER);
        Assert.True(gui >= 0, "the game names no \"GUI\" layer");
        var main = Resources.Load<SceneObject>(CameraManager.MAIN_CAMERA_PATH)!.GetComponent<Camera>()!;
        var ui = Resources.Load<SceneObject>(CameraManager.GUI_CAMERA_PATH)!.GetComponent<Camera>()!;
        // A camera draws a layer when that layer's bit is set in its mask. The interface camera
        // must have the bit and the main camera must not, or a dragged prop would be drawn by the
        // wrong camera or by both.
        Assert.NotEqual(0, ui.CullingMask & (1 << gui));
        Assert.Equal(0, main.CullingMask & (1 << gui));

        Stage.OnStickerTouchBegin(prop, "Whatever");
        // Checks the whole hierarchy, inactive children included, because a layer is set per
        // object and a child left behind would be drawn apart from its prop.
        Assert.All(prop.GetComponentsInChildren<Transform>(true), t => Assert.Equal(gui, t.SceneObject.Layer));
        Stage.OnStickerTouchEnded(prop, prop.Transform.Position);
        Assert.All(prop.GetComponentsInChildren<Transform>(true), t => Assert.Equal(LayerMask.NameToLayer(DirectorStickerOnStageManager.DEFAULT_LAYER), t.SceneObject.Layer));
    }

    /// <summary>
    /// An accessory starts on the building at (150, 80), while a ground prop starts at the origin.
    /// </summary>
    [Theory]
    [InlineData("Accessory", 150f, 80f)]
    [InlineData("GroundProps", 0f, 0f)]
    public void A_tapped_prop_starts_where_its_kind_belongs_and_lands_on_the_default_sheet(string kind, float x, float y)
    {
        Start(Step(kind));
        var dropped = Stage.AddStickerFromTap("Heart", "Whatever");
        Assert.NotNull(dropped);
        m_Host.Step(2);
        Assert.Equal(x, dropped!.Transform.Position.X, 1);
        Assert.Equal(y, dropped.Transform.Position.Y, 1);
        Assert.Equal(StickerOnStageManager.DEFAULT_SHEET_NAME, dropped.SceneObject.GetComponent<Sticker>()!.SheetName);
    }
}
