/*
 * Plays the sticker board on a headless engine: stickers are pulled from the tray, moved, binned,
 * saved, cleared and loaded through scripted touches. Each test starts with Boot, which waits for
 * the board to open. The static helpers then find the tabs, tray and stage in the running scene at
 * each call, so they also work after a second Boot. Positions are written relative to the middle
 * of the screen, and At turns them into finger positions. Saved creations live in m_Data, which
 * lasts for the whole test and so outlives a single host.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Activities.Stickers;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Activities.Stickers;

/// <summary>The sticker game started by name, as <c>--scene StickerGame</c> does, worked by scripted fingers.</summary>
public class StickerGameTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-stickers").FullName;
    EngineHost m_Host = null!;

    /// <summary>
    /// Can be called again after the host is disposed: the new host gets the same data folder and
    /// finds what the earlier one saved. The board counts as open once its tab controller exists,
    /// and one more second lets it come to rest.
    /// </summary>
    void Boot()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(StickerGameDirect.SCENE);
        Assert.True(m_Host.StepUntil(() => Tabs?.TabController is not null, 600), "the sticker board did not open");
        m_Host.StepSeconds(1f);
    }

    public void Dispose()
    {
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Moves the origin from the screen's middle to its corner: half of 1024 by 768 is 512 by 384,
    /// so (-150, 200) becomes (362, 584). One world unit counts as one pixel, so another host size
    /// needs other offsets.
    /// </summary>
    static Vector2 At(float x, float y) => new(512 + x, 384 + y);

    static Vector2 At(Vector3 world) => At(world.X, world.Y);

    /// <summary>
    /// Null until the board exists, which Boot relies on while it waits.
    /// </summary>
    static StickerBoardTabs? Tabs => SceneObject.FindObjectOfType<StickerBoardTabs>();

    static StickerOnStageManager Stage => StickerOnStageManager.Instance!;

    /// <summary>
    /// Fails at once if any other view, such as a pause popup, is the current one.
    /// </summary>
    static TrayController Tray => Assert.IsType<StickerStepView>(FlowManager.Instance.CurrentView).RetrieveSelectionTray()!;

    static ItemContainer Showing(string id) =>
        Tray.TrayDataController!.ScrollItemController!.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!).First(c => c.m_ItemId == id);

    /// <summary>
    /// Stickers already destroyed but still listed are left out. The item id is the key, so two
    /// live stickers of the same kind would make ToDictionary throw.
    /// </summary>
    static Dictionary<string, Vector2> Placed() =>
        Stage.StickersOnStage.Where(s => s.IsAlive()).ToDictionary(s => s.GetComponent<DroppedItem>()!.ItemId, s => new Vector2(s.Transform.Position.X, s.Transform.Position.Y));

    void Press(UIButton button)
    {
        // the button panel slides back after a sticker drag
        m_Host.StepSeconds(0.5f);
        m_Host.Tap(At(button.Transform.Position));
        m_Host.Step(3);
    }

    static UIButton Button(string name) => SceneObject.Find(name)!.GetComponent<UIButton>()!;

    /// <summary>Pulls a tray card straight up out of the tray (a sideways start would scroll it), then over to a place.</summary>
    void Pull(string id, Vector2 to)
    {
        // Four moves of 40 units lift the card by 160, then eight equal moves carry it over. From
        // (0, -300) to (-150, 200) it is lifted to (0, -140) and passes (-75, 30) halfway.
        var from = Showing(id).Transform.Position;
        var path = new List<Vector2>();
        for (int i = 1; i <= 4; i++) path.Add(new Vector2(from.X, from.Y + i * 40f));
        var lifted = path[^1];
        for (int i = 1; i <= 8; i++) path.Add(Vector2.Lerp(lifted, to, i / 8f));
        Swipe(new Vector2(from.X, from.Y), path);
    }

    /// <summary>
    /// Takes positions relative to the middle. Every point gets a frame of its own, so the game
    /// sees a moving finger and not one jump, and three frames after the release let the drop take
    /// effect.
    /// </summary>
    void Swipe(Vector2 from, IEnumerable<Vector2> path)
    {
        m_Host.Scripted.Press(At(from.X, from.Y), 0);
        m_Host.Step();
        foreach (var p in path)
        {
            m_Host.Scripted.Move(At(p.X, p.Y), 0);
            m_Host.Step();
        }
        m_Host.Scripted.Release(0);
        m_Host.Step(3);
    }

    [Fact]
    public void Stickers_from_two_tabs_are_placed_moved_and_binned_then_saved_cleared_and_loaded_again_also_after_a_restart()
    {
        Boot();
        var bar = Tabs!.TabController!;
        Assert.Equal(TrayController.eState.OPENED, Tray.TrayState);
        Pull("StickerStarGold_Icon", new Vector2(-150, 200));
        Pull("StickerHeartRed_Icon", new Vector2(150, 200));

        // the second tab: animals
        var animals = bar.m_StickerTabs.First(t => t.Name == "Tab1");
        Press(animals);
        Assert.Same(animals, bar.SelectedStickerTab);
        Assert.Equal(0f, animals.Transform.LocalPosition.Z);
        Pull("StickerCat_Icon", new Vector2(0, 60));
        Pull("StickerFrog_Icon", new Vector2(-200, 0));
        // Stickers placed from the first tab must still be on the stage after the change of tab.
        Assert.Equal(new[] { "StickerCat", "StickerFrog", "StickerHeartRed", "StickerStarGold" }, Placed().Keys.Order());

        // move the cat, bin the frog
        m_Host.Drag(At(0, 60), At(80, -20), 10);
        m_Host.Step(2);
        m_Host.Drag(At(-200, 0), At(StickerGameScene.BIN_POSITION), 12);
        m_Host.Step(3);
        // This snapshot is what both the load and the restart are compared with, so it is taken
        // after the last move and before the save.
        var kept = Placed();
        Assert.Equal(new[] { "StickerCat", "StickerHeartRed", "StickerStarGold" }, kept.Keys.Order());
        Assert.InRange(kept["StickerCat"].X, 60f, 81f);

        // save: slot 0 holds the XML of the three, a thumbnail and the backdrop
        Press(Button(StickerGameScene.BUTTON_NAMES[0]));
        m_Host.Step(3);
        string xml = CreationPersistencyManager.GetCreationXML(0);
        foreach (var id in kept.Keys) Assert.Contains("id=\"" + id + "\"", xml, StringComparison.Ordinal);
        Assert.DoesNotContain("StickerFrog", xml, StringComparison.Ordinal);
        var thumbnail = CreationPersistencyManager.GetCreationThumbnailTexture2D(0)!;
        // A quarter of the 1024 by 768 screen in each direction.
        Assert.Equal((256, 192), (thumbnail.Width, thumbnail.Height));
        Assert.NotNull(CreationPersistencyManager.GetCreationBackgroundTexture2D(0));

        // clear, then load
        Press(Button(StickerGameScene.BUTTON_NAMES[2]));
        m_Host.Step(2);
        Assert.Empty(Placed());
        Press(Button(StickerGameScene.BUTTON_NAMES[1]));
        AssertSame(kept, Placed());

        // the game started again finds its creation
        m_Host.Dispose();
        // No button is pressed after this start: the board must bring the saved creation back by
        // itself.
        Boot();
        AssertSame(kept, Placed());
    }

    [Fact]
    public void The_home_button_leaves_the_sticker_game_for_the_main_menu()
    {
        Boot();
        Press(Button(StickerGameScene.HOME_BUTTON));
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 600), "the home button did not lead to the main menu");
    }

    /// <summary>
    /// The creation's buttons stand clear of the activity's pause button: a tap at the middle of each, where it is
    /// drawn, is that button's (the save saves, and no pause card opens).
    /// </summary>
    [Fact]
    public void The_creation_buttons_lie_clear_of_the_pause_button_and_a_tap_on_save_where_it_is_drawn_saves()
    {
        Boot();
        var pause = SceneObject.Find(Lumox.Content.Activities.Steps.StepSamplerContent.PAUSE_BUTTON);
        Assert.True(pause.IsAlive() && pause.ActiveInHierarchy, "the board has no pause button");
        // the discs the finger presses
        var pauseDisc = pause.GetComponent<Collider2D>()!.Bounds;
        foreach (var name in StickerGameScene.BUTTON_NAMES)
        {
            var disc = SceneObject.Find(name)!.GetComponent<Collider2D>()!.Bounds;
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so
            // boxes that merely touch pass: with spans 0 to 10 and 10 to 20, 10 > 10 is false.
            bool overlaps = disc.Min.X < pauseDisc.Max.X && disc.Max.X > pauseDisc.Min.X && disc.Min.Y < pauseDisc.Max.Y && disc.Max.Y > pauseDisc.Min.Y;
            Assert.False(overlaps, name + " lies under the pause button");
        }
        Pull("StickerStarGold_Icon", new Vector2(-150, 200));
        Press(Button(StickerGameScene.BUTTON_NAMES[0]));
        // The files may take some frames to appear, so the slot is read again each frame for up to
        // 30 frames. An unsaved slot gives an empty text, which simply doesn't match.
        Assert.True(m_Host.StepUntil(() => CreationPersistencyManager.GetCreationXML(0).Contains("StickerStarGold", StringComparison.Ordinal), 30), "the tap on Save saved nothing");
        Assert.IsType<StickerStepView>(FlowManager.Instance.CurrentView);
    }

    /// <summary>"Saved!" comes once the creation's files are on the disk, never before; a save that can't write them shows none.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saved_shows_only_once_the_creation_is_on_the_disk(bool diskTakesIt)
    {
        Boot();
        var note = SceneObject.FindObjectOfType<StickerSaveNote>()!;
        Pull("StickerHeartRed_Icon", new Vector2(120, 150));
        // The wait that Press would do is done here, because Press also steps three frames after
        // its tap and could run past the moment the note appears.
        m_Host.StepSeconds(0.5f);
        // The fault hits only paths containing "Creations"; for others it returns null and the
        // write goes ahead. It is static, so the finally block must clear it or it would reach
        // later tests.
        if (!diskTakesIt) DataStorage.SimulatedFault = path => path.Contains("Creations", StringComparison.Ordinal) ? new IOException("No space left on device") : null;
        try
        {
            var save = Button(StickerGameScene.BUTTON_NAMES[0]);
            m_Host.Tap(At(save.Transform.Position));
            bool shown = false;
            // Stops at the first frame that shows the note. With the failing disk, all 120 frames
            // must pass without it.
            for (int frame = 0; frame < 120 && !shown; frame++)
            {
                m_Host.Step();
                if (!note.IsShowing) continue;
                shown = true;
                // the moment the card shows, the creation is there to be found again
                Assert.Contains("StickerHeartRed", CreationPersistencyManager.GetCreationXML(0), StringComparison.Ordinal);
                Assert.True(File.Exists(CreationPersistencyManager.GetCreationThumbnailFilePath(0)));
            }
            Assert.Equal(diskTakesIt, shown);
            // Holds in both cases: a failed save must also end the wait, not leave the note
            // pending.
            Assert.False(note.IsWaitingForFiles);
            if (!diskTakesIt) Assert.Equal(string.Empty, CreationPersistencyManager.GetCreationXML(0));
        }
        finally
        {
            DataStorage.SimulatedFault = null;
        }
    }

    /// <summary>
    /// Compares the ids first, so looking up each expected id in actual can't throw. Positions need
    /// to agree only to one decimal place.
    /// </summary>
    static void AssertSame(Dictionary<string, Vector2> expected, Dictionary<string, Vector2> actual)
    {
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (id, at) in expected)
        {
            Assert.Equal(at.X, actual[id].X, 1);
            Assert.Equal(at.Y, actual[id].Y, 1);
        }
    }
}
