/*
 * Follows stickers through a whole sticker step: from a tray slot through StickerStepView onto the
 * stage, into the board's StickerStepComponent and into the step's tally, and out again by the bin
 * or by leaving the accepting area. The first class uses the fixture's boxed area, while the
 * second adds component types whose area is judged by height. Each test calls Start first, because
 * the view, the stage and the current step exist only once the sticker screen is open. Stage,
 * tally and component are checked together, since a removal must reach all three.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Stickers;

public class StickerStepTests : StickerStepFixture
{
    /// <summary>
    /// Fails the test at once if another screen is showing, instead of returning null.
    /// </summary>
    StickerStepView View => Assert.IsType<StickerStepView>(m_Flow.CurrentView);

    static StickerOnStageManager Stage => StickerOnStageManager.Instance!;

    /// <summary>
    /// A missing component entry reads as an empty tally, so Assert.Empty works whether the key was
    /// never added, was removed or holds nothing.
    /// </summary>
    Dictionary<string, float> Tally => View.CurrentStep!.AddedItems.TryGetValue("Stickers", out var t) ? t : new Dictionary<string, float>();

    StickerStepComponent Board => View.StepComponents[0];

    [Fact]
    public void A_tapped_item_counts_twice_and_dragging_it_onto_the_bin_takes_it_away()
    {
        Start(STICKER_STEP);
        Assert.Equal(25, Stage.m_MaxNbSticker);
        View.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Slot("Star_Icon", Vector3.Zero));
        // One tap adds 2 to the tally although the board holds a single sticker, so the tally is
        // not a count of objects.
        Assert.Equal(new Dictionary<string, float> { ["Star"] = 2f }, Tally);
        var placed = Assert.Single(Board.StickerItems);
        Assert.Equal("Star", placed.m_StickerID);
        // The sticker hangs under the board's component rather than under the stage, so it belongs
        // to the persistent board.
        Assert.Same(Board.Transform, placed.m_StickerGameObject!.Transform.Parent);
        var at = placed.m_StickerGameObject.Transform.Position;
        Assert.InRange(at.X, -25f, 25f);

        // A tap lands up to 25 units off the anchor, so the drag starts from the position actually
        // read. The last waypoint, one unit past the bin's centre, gives the sticker a frame to
        // arrive at the centre before the release.
        Drag(new Vector2(at.X, at.Y), new Vector2(200, 150), new Vector2(BIN.X, BIN.Y), new Vector2(BIN.X + 1, BIN.Y));
        m_Host.Step();
        Assert.Empty(Tally);
        Assert.Empty(Board.StickerItems);
        Assert.Empty(Stage.StickersOnStage);
    }

    /// <summary>
    /// The area reaches 300 to each side and 200 up and down, and the drop point decides, not
    /// overlap. At (-290, 190) the 60 wide sticker sticks out to -320 and is accepted; at x 320 it
    /// would still reach in to 290 and is refused.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, true)]
    [InlineData(-290f, 190f, true)]
    [InlineData(320f, 0f, false)]
    [InlineData(0f, -250f, false)]
    public void A_drop_is_placed_only_inside_the_accepting_area(float x, float y, bool placed)
    {
        Start(STICKER_STEP);
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Heart", new Vector3(x, y, 0)));
        Assert.Equal(placed ? 1 : 0, Stage.StickersOnStage.Count);
        Assert.Equal(placed ? 1 : 0, Board.StickerItems.Count);
        Assert.Equal(placed ? new Dictionary<string, float> { ["Heart"] = 2f } : new Dictionary<string, float>(), Tally);
    }

    [Fact]
    public void A_sticker_moved_out_of_the_accepting_area_is_deleted_when_let_go()
    {
        Start(STICKER_STEP);
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Cat", new Vector3(0, 0, 0)));
        var cat = Board.StickerItems[0].m_StickerGameObject!;
        // The point (0, -300) is 100 below the area's lower edge and far from the bin, so the
        // deletion can come only from leaving the area.
        Drag(Vector2.Zero, new Vector2(100, 100), new Vector2(0, -300), new Vector2(1, -300));
        m_Host.Step();
        Assert.False(cat.IsAlive());
        Assert.Empty(Tally);
        Assert.Empty(Board.StickerItems);
    }

    [Fact]
    public void Copying_a_sticker_component_duplicates_every_sticker_with_its_id()
    {
        Start(STICKER_STEP);
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Cat", new Vector3(50, 60, 0)));
        View.OnItemTouchDrop(StepView.ITEM_SELECTION_TRAY, Slot("Star", new Vector3(-50, 60, 0)));
        var copy = new SceneObject("Copy").AddComponent<StickerStepComponent>();
        // Ids and their order carry over, but the objects must be new ones at the same x and y.
        // Sharing an object would tie the copy to the board's own stickers.
        copy.Copy(Board, true);
        Assert.Equal(new[] { "Cat", "Star" }, copy.StickerItems.Select(s => s.m_StickerID));
        Assert.All(copy.StickerItems, s => Assert.DoesNotContain(s.m_StickerGameObject, Board.StickerItems.Select(b => b.m_StickerGameObject)));
        Assert.Equal(new Vector2(50, 60), new Vector2(copy.StickerItems[0].m_StickerGameObject!.Transform.Position.X, copy.StickerItems[0].m_StickerGameObject!.Transform.Position.Y));
    }

    [Fact]
    public void Without_a_stage_the_view_warns_and_places_nothing()
    {
        StickerOnStageManager? none = null;
        // Replaces the fixture's scene before Start opens it. This works because the constructor
        // has gone no further than HUB.
        SceneCatalog.Register("STICKER", _ =>
        {
            var root = new SceneObject("STICKER");
            root.AddComponent<StickerStepView>().m_OnStageManager = none;
        });
        Start(STICKER_STEP);
        Assert.Contains(m_Log.AtLeast(LogLevel.Warning), e => e.Message == "Your StickerStepView needs a StickerOnStageManager");
        // The tap must be survived without a stage, not merely ignored in the tally: an exception
        // here would fail the test.
        View.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Slot("Star", Vector3.Zero));
        Assert.Empty(Tally);
    }
}

/// <summary>The director's prop steps, whose accepting area depends on the step's component type.</summary>
public class PropStepAreaTests : StickerStepFixture
{
    protected override SceneObject BoardTemplate()
    {
        var template = base.BoardTemplate();
        // These components get no box, so a result for them cannot come from a collider of their
        // own. Each m_ID must equal the componentType that Step writes into the XML.
        foreach (var type in new[] { "FloatingProps", "GroundProps" })
        {
            var area = SceneObject.CreateWithTransform<Transform>(type, template.Transform);
            area.AddComponent<StickerStepComponent>().m_ID = type;
        }
        return template;
    }

    static string Step(string type) => STICKER_STEP.Replace("Stickers", type, StringComparison.Ordinal);

    /// <summary>
    /// For FloatingProps the bound is strict: 25 is outside and 25.5 inside. GroundProps accepts
    /// -300, which the boxed area would refuse, and Stickers uses the box, so 25 is inside and 250
    /// is past its edge at 200.
    /// </summary>
    [Theory]
    [InlineData("FloatingProps", 25f, false)]
    [InlineData("FloatingProps", 25.5f, true)]
    [InlineData("GroundProps", -300f, true)]
    [InlineData("Stickers", 25f, true)]
    [InlineData("Stickers", 250f, false)]
    public void Whether_a_sticker_is_inside_depends_on_the_step_kind(string type, float height, bool inside)
    {
        Start(Step(type));
        var stage = StickerOnStageManager.Instance!;
        var game = StickerGameManager.Instance!;
        var sticker = stage.AddSticker("Star", new Vector3(0, height, 0), Vector3.Zero, Vector3.One, null, false, StickerOnStageManager.DEFAULT_SHEET_NAME)!;
        var component = StepManager.Instance.GetMainActivePersistentObject()!.Components[type][0];
        Assert.Equal(inside, game.IsStepActivitiesStickerTouchingComponentCollider(sticker.SceneObject, component));
    }

    [Fact]
    public void A_prop_dragged_down_to_height_25_in_a_sky_step_shows_half_transparent_and_is_deleted_when_let_go()
    {
        Start(Step("FloatingProps"));
        var view = Assert.IsType<StickerStepView>(m_Flow.CurrentView);
        var stage = StickerOnStageManager.Instance!;
        var sticker = stage.AddSticker("Star", new Vector3(0, 200, 0), Vector3.Zero, Vector3.One, null, false, StickerOnStageManager.DEFAULT_SHEET_NAME)!;
        // The renderer sits on a child, so the test also shows that the fade reaches objects below
        // the sticker.
        var picture = SceneObject.CreateWithTransform<Transform>("Picture", sticker.Transform);
        var renderer = picture.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        // The sticker was put straight on the stage, so it is handed to the component here;
        // otherwise the list checked at the end would be empty from the start.
        view.StepComponents[0].SetItem("Star", sticker.SceneObject);
        m_Host.Step();
        m_Host.Scripted.Press(Pixel(0, 200), 0);
        m_Host.Step();
        foreach (var y in new[] { 100f, 25f, 20f })
        {
            m_Host.Scripted.Move(Pixel(0, y), 0);
            m_Host.Step();
        }
        // the finger's reported place follows one frame behind: the prop stands at 25
        Assert.Equal(25f, sticker.Transform.Position.Y, 2);
        Assert.Equal(0.5f, renderer.Material!.Color.A);
        m_Host.Scripted.Release(0);
        m_Host.Step();
        m_Host.Step();
        Assert.False(sticker.IsAlive());
        Assert.Empty(view.StepComponents[0].StickerItems);
    }
}
