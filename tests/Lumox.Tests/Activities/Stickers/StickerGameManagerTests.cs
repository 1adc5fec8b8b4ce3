/*
 * Exercises the sticker game manager around the deletion bin, the hiding panels, items dragged
 * from a list and the pictures taken of the stage. The constructor wires a bin area, a recording
 * button and a panel into a manager that is still inactive, then activates it and steps once.
 * Tests either send touches through the host or hand scripted containers to a list manager, then
 * compare the ids on the stage, the recorded bin lights and the panel state.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Stickers;

/// <summary>A bin button that remembers whether it is lit.</summary>
public class RecordingBin : HighlightableButton
{
    public readonly List<bool> Lit = new();

    public RecordingBin()
    {
        m_ButtonUpSpriteName = "Up";
        m_ButtonDownSpriteName = "Down";
    }

    /// <summary>
    /// Records instead of drawing, without calling the base, so no real sprites are needed. Every
    /// call adds an entry, true only for the name "Down" set in the constructor, so the last entry
    /// is the present state.
    /// </summary>
    public override void SwitchSprite(string name) => Lit.Add(name == "Down");
}

/// <summary>A list slot whose touched position a test sets.</summary>
public class ScriptedContainer : ItemContainer
{
    /// <summary>
    /// Writes the inherited touch position directly, so a test can place the finger without sending
    /// touches.
    /// </summary>
    public Vector3 Touched
    {
        set => m_CurrentTouchedPosition = value;
    }
}

public class StickerGameManagerTests : StickerFixture
{
    readonly StickerGameManager m_Game;
    readonly RecordingBin m_Bin;
    readonly UIPanel m_Panel;

    public StickerGameManagerTests()
    {
        // the bin: a deletion area at the bottom right
        var binArea = new SceneObject("BinArea");
        binArea.Transform.Position = new Vector3(400, -300, 5);
        // Covers x from 340 to 460 and y from -360 to -240, but z only from 4.5 to 5.5. The tests
        // touch it at z 0 and still expect a hit, so the deletion check must not depend on depth.
        binArea.AddComponent<BoxCollider>().Size = new Vector3(120, 120, 1);
        m_Bin = new SceneObject("Bin").AddComponent<RecordingBin>();
        var panelObject = new SceneObject("Panel");
        panelObject.SetActive(false);
        m_Panel = panelObject.AddComponent<UIPanel>();
        // Set while the panel is inactive, so the offset is in place when it wakes.
        m_Panel.m_HiddenPositionDiff = new Vector3(0, -200, 0);
        panelObject.SetActive(true);
        var so = new SceneObject("Game");
        so.SetActive(false);
        m_Game = so.AddComponent<StickerGameManager>();
        m_Game.m_DeletionAreaColliders.Add(binArea.GetComponent<BoxCollider>()!);
        m_Game.m_DeleteButton = m_Bin;
        m_Game.m_UIPanels.Add(m_Panel);
        so.SetActive(true);
        m_Host.Step();
        // Drops whatever was recorded during start-up, so tests that compare the whole list see
        // only their own entries.
        m_Bin.Lit.Clear();
    }

    [Fact]
    public void A_drag_lights_the_bin_frame_by_frame_and_a_drop_there_deletes_while_the_panels_come_back()
    {
        var star = Place("Star", 0, 0);
        // The two are 300 units apart and each is 60 wide, so the press at the origin can take
        // hold of Star only.
        var heart = Place("Heart", -300, 0);
        m_Host.Step();
        Press(0, 0);
        // the finger's reported place follows one frame behind: two moves per place
        var lit = new List<bool>();
        // The second and fourth places lie inside the bin area, the others outside, so the light
        // has to go on, off and on again within one drag.
        foreach (var (x, y) in new[] { (100f, -100f), (400f, -300f), (200f, -300f), (390f, -290f) })
        {
            MoveTo(x, y);
            MoveTo(x + 1, y);
            lit.Add(m_Bin.Lit[^1]);
            Assert.True(m_Panel.IsHidden);
        }
        Assert.Equal(new[] { false, true, false, true }, lit);
        Lift();
        Assert.False(m_Panel.IsHidden);
        Assert.False(m_Bin.Lit[^1]);
        // One more step gives the deleted sticker's destruction a frame to complete before it is
        // checked.
        m_Host.Step();
        Assert.False(star.IsAlive());
        Assert.Equal(new[] { "Heart" }, Ids());

        // let go elsewhere: kept
        Press(-300, 0);
        MoveTo(-200, 100);
        MoveTo(-199, 100);
        Lift();
        Assert.True(heart.IsAlive());
        // The last move went to -199, but the reported place is one frame behind, so the sticker
        // rests at -200.
        Assert.Equal(-200f, heart.Transform.Position.X, 0);
        Assert.Equal(100f, heart.Transform.Position.Y, 0);
        Assert.False(m_Panel.IsHidden);
    }

    [Fact]
    public void A_tap_never_deletes_even_in_a_deletion_area()
    {
        var star = Place("Star", 400, -300);
        // The tap ends in the middle of the bin area, where ending a drag would delete the
        // sticker.
        m_Game.EndStickerTap(star.SceneObject, new Vector3(400, -300, 0));
        m_Host.Step();
        Assert.True(star.IsAlive());

        var list = new DraggableItemManager();
        var container = new SceneObject("Slot").AddComponent<ScriptedContainer>();
        // The sticker that comes out is "Heart", so the ending "_Icon" is not part of the id used
        // on the stage.
        container.m_ItemId = "Heart_Icon";
        container.Touched = new Vector3(400, -300, 0);
        var manager = new SceneObject("Tray").AddComponent<DraggableItemManager>();
        manager.OnItemTouchTap(container);
        m_Host.Step();
        Assert.Equal(new[] { "Heart", "Star" }, Ids());
        Assert.True(container.IsAlive());
    }

    /// <summary>A list manager that counts full scenes.</summary>
    sealed class CountingManager : DraggableItemManager
    {
        /// <summary>
        /// Counts refused placements of either kind: a drop on the bin calls OnSceneFull just as a
        /// full sheet does.
        /// </summary>
        public int Full;

        public override void OnSceneFull() => Full++;
    }

    [Fact]
    public void A_list_item_dragged_onto_the_stage_is_placed_and_one_dropped_on_the_bin_or_on_a_full_sheet_is_not()
    {
        var manager = new SceneObject("Tray").AddComponent<CountingManager>();
        var begins = 0;
        var panelHides = new List<bool>();
        var container = new SceneObject("Slot").AddComponent<ScriptedContainer>();
        container.m_ItemId = "Cat";
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(400, -300, 0), new Vector3(100, 50, 0) })
        {
            container.Transform.Position = p;
            container.Touched = p;
            manager.OnItemTouchDrag(container);
            // The panel must be hidden after each of the three drags, which is why the total is 3
            // although the drag begins once.
            if (m_Panel.IsHidden) begins++;
            panelHides.Add(manager.IsItemDragged);
        }
        // begun once, then each position passed on: the bin lit only over it
        Assert.Equal(new[] { false, true, false }, m_Bin.Lit);
        Assert.Equal(3, begins);
        // Drops at the last touched position, (100, 50), which is clear of the bin, so having
        // passed over it earlier has no effect.
        manager.OnItemTouchDrop(container);
        Assert.False(manager.IsItemDragged);
        Assert.Equal(new[] { "Cat" }, Ids());
        Assert.Equal(new Vector3(100, 50, 0), m_Stage.StickersOnStage[0].Transform.Position);
        Assert.Equal(0, manager.Full);

        var binned = new SceneObject("Slot").AddComponent<ScriptedContainer>();
        binned.m_ItemId = "Dog";
        binned.Touched = new Vector3(400, -300, 0);
        manager.OnItemTouchDrop(binned);
        Assert.Equal(1, manager.Full);

        // Cat already fills a sheet limited to one, so the drop and the tap below are both refused
        // and the count goes from 1 to 3.
        m_Stage.m_MaxNbSticker = 1;
        var full = new SceneObject("Slot").AddComponent<ScriptedContainer>();
        full.m_ItemId = "Dog";
        full.Touched = Vector3.Zero;
        manager.OnItemTouchDrop(full);
        manager.OnItemTouchTap(full);
        Assert.Equal(3, manager.Full);
        Assert.Equal(new[] { "Cat" }, Ids());
    }

    [Fact]
    public void Without_a_camera_the_pictures_are_cleared_and_with_one_they_come_in_the_two_sizes()
    {
        // A leftover picture is put in first, so the null afterwards proves that saving without a
        // camera clears it rather than leaving it alone.
        StickerGameCreationData.CreationAsTexture = new Texture2D(4, 4);
        m_Game.SaveCreationAsTexture();
        Assert.Null(StickerGameCreationData.CreationAsTexture);
        Assert.Null(StickerGameCreationData.CreationThumbnailAsTexture);

        m_Game.m_CreationCamera = m_Camera;
        m_Game.SaveCreationAsTexture();
        Assert.Equal((1024, 768), (StickerGameCreationData.CreationAsTexture!.Width, StickerGameCreationData.CreationAsTexture.Height));
        Assert.Equal((256, 192), (StickerGameCreationData.CreationThumbnailAsTexture!.Width, StickerGameCreationData.CreationThumbnailAsTexture.Height));
        var old = StickerGameCreationData.CreationThumbnailAsTexture;
        // Assigning null also ends the life of the texture held until now: it is gone after the
        // next step, so code that kept a reference cannot go on using it.
        StickerGameCreationData.CreationThumbnailAsTexture = null;
        m_Host.Step();
        Assert.False(old.IsAlive());
        m_Game.m_CreationCamera = null;
    }
}
