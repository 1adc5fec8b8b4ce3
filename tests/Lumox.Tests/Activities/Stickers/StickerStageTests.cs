/*
 * Checks how StickerOnStageManager keeps its sheets of stickers: what it stores, whom it tells and
 * in which order, and how indices and depths shift. The tests act on the m_Stage and m_Host
 * inherited from StickerFixture, place stickers with Place or AddStickerFromTap, and read the
 * outcome through Ids, StickersOnStage, callbacks and a registered recorder. A new sticker enters
 * at index 0, so the oldest one sits at the last index until a touch reorders the sheet.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Stickers;

public class StickerStageTests : StickerFixture
{
    /// <summary>
    /// The suffix must be gone in four places: the returned item, the callback, the observer
    /// notification and the saved XML. Both listeners are attached before the tap, because the
    /// report is made during the call.
    /// </summary>
    [Fact]
    public void An_icon_id_is_placed_reported_and_stored_without_its_suffix()
    {
        var added = new List<string>();
        var heard = new Lumox.Tests.Touch.NotificationRecorder();
        m_Stage.RegisterObserver(heard);
        m_Stage.m_OnStickerAdded = added.Add;
        var dropped = m_Stage.AddStickerFromTap("Star_Icon", StickerOnStageManager.DEFAULT_SHEET_NAME)!;
        Assert.Equal("Star", dropped.ItemId);
        Assert.Equal(new[] { "Star" }, added);
        Assert.Equal(new object?[] { "Star" }, heard.Heard);
        Assert.Contains("id=\"Star\"", m_Stage.CreationToXML(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Without replacing, the maximum does not stop a placing: 3 stickers stay on a sheet limited
    /// to 2, and just CanAddStickers turns false. With replacing, room is made before the new
    /// sticker enters, so even a maximum of 0 leaves the newest one.
    /// </summary>
    public static TheoryData<bool, int, int, int, bool> Limits => new()
    {
        // replacing, maximum, placed, stickers kept, CanAddStickers afterwards
        { false, 2, 3, 3, false },
        { false, 5, 3, 3, true },
        { true, 0, 3, 1, true },
        { true, 2, 5, 2, true },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Sheet_limits(bool replacing, int maximum, int placed, int kept, bool canAdd)
    {
        // Mode and maximum are set before the loop, since old stickers are dropped while new ones
        // are placed. In the last row the five placings leave IDS[4] and IDS[3].
        m_Stage.m_ReplaceOldestWhenFull = replacing;
        m_Stage.m_MaxNbSticker = maximum;
        var heard = new Lumox.Tests.Touch.NotificationRecorder();
        for (int i = 0; i < placed; i++) Place(IDS[i], i * 10, 0);
        // Registered after the placings, so the refusal counted below comes from the one
        // CanAddStickers call. Asking is not free of effects: a second call on a full sheet would
        // raise the count to 2.
        m_Stage.RegisterObserver(heard);
        Assert.Equal(kept, m_Stage.StickersOnStage.Count);
        Assert.Equal(canAdd, m_Stage.CanAddStickers(StickerOnStageManager.DEFAULT_SHEET_NAME));
        // a refusal tells the observers each time
        Assert.Equal(canAdd ? 0 : 1, heard.Heard.Count(h => h is StickerOnStageManager.eStickerOnStageEvents.StickerLimitHit));
        // the newest are the ones kept, newest first
        Assert.Equal(IDS.Take(placed).Reverse().Take(kept), Ids());
    }

    [Fact]
    public void A_full_replacing_sheet_drops_its_last_index_and_reports_that_before_the_new_sticker()
    {
        m_Stage.m_ReplaceOldestWhenFull = true;
        m_Stage.m_MaxNbSticker = 2;
        Place("Star", 0, 0);
        Place("Heart", 10, 0);
        // The callbacks are attached after Star and Heart are down, so the list records the third
        // placing alone. Heart is then at index 0 and Star at index 1, which makes Star the one to
        // go.
        var order = new List<string>();
        m_Stage.m_OnStickerRemoved = id => order.Add("removed " + id);
        m_Stage.m_OnStickerRemovedGameObject = (_, id) => order.Add("object " + id);
        m_Stage.OnStickerRemovedComponent += s => order.Add("component " + s.GetComponent<DroppedItem>()!.ItemId);
        m_Stage.m_OnStickerAdded = id => order.Add("added " + id);
        var heard = new Lumox.Tests.Touch.NotificationRecorder();
        m_Stage.RegisterObserver(heard);
        Place("Cat", 20, 0);
        Assert.Equal(new[] { "removed Star", "object Star", "component Star", "added Cat" }, order);
        // Observers get an enum value for the removal but the bare item id for the addition, so a
        // listener has to tell the two apart by type.
        Assert.Equal(new object?[] { StickerOnStageManager.eStickerOnStageEvents.StickerRemoved, "Cat" }, heard.Heard);
        Assert.Equal(new[] { "Cat", "Heart" }, Ids());
    }

    [Fact]
    public void Sheets_come_from_their_first_mention_and_a_removed_sticker_reads_the_default_sheet()
    {
        // Asking about an unknown sheet creates it, which is why the key exists before any sticker
        // is placed there.
        Assert.True(m_Stage.CanAddStickers("Props"));
        Assert.True(m_Stage.StickerSheets.ContainsKey("Props"));
        var star = Place("Star", 0, 0, "Props");
        var sticker = star.GetComponent<Sticker>()!;
        Assert.Equal("Props", sticker.SheetName);
        m_Stage.RemoveSticker(star.SceneObject);
        Assert.Equal(StickerOnStageManager.DEFAULT_SHEET_NAME, sticker.SheetName);
        // Removing the last sticker leaves its sheet in place but empty, whereas RemoveAllStickers
        // below drops the sheets themselves.
        Assert.Empty(m_Stage.StickerSheets["Props"].Stickers);
        Place("Heart", 0, 0);
        m_Stage.RemoveAllStickers();
        Assert.Empty(m_Stage.StickerSheets);
        Assert.Empty(m_Stage.StickersOnStage);
    }

    [Fact]
    public void A_touched_sticker_comes_to_index_0_and_depth_0_and_only_the_ones_in_front_step_back()
    {
        var a = Place("Star", -300, 0);
        var b = Place("Heart", -100, 0);
        var c = Place("Cat", 100, 0);
        var d = Place("Dog", 300, 0);
        m_Host.Step();
        Assert.Equal(new[] { "Dog", "Cat", "Heart", "Star" }, Ids());
        // Heart moves from index 2 to 0, Dog and Cat each go back by one, and Star, which was
        // behind Heart, keeps index 3. Local Z equals the index afterwards, so order and depth
        // must change together.
        Press(-100, 0);
        Lift();
        Assert.Equal(new[] { "Heart", "Dog", "Cat", "Star" }, Ids());
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, new[] { b, d, c, a }.Select(s => s.Transform.LocalPosition.Z));
    }

    [Fact]
    public void A_tap_lands_within_the_offset_of_the_anchor_at_depth_0_unturned_and_unscaled()
    {
        var anchor = new SceneObject("Anchor");
        anchor.Transform.Position = new Vector3(200, -100, 0);
        m_Stage.m_StickerOnStageFromTapPosition = anchor.Transform;
        // The offset is at most 25 on each axis, so an anchor at (200, -100) gives 175 to 225 and
        // -125 to -75. Forty taps test the range instead of one lucky position.
        for (int i = 0; i < 40; i++)
        {
            var placed = m_Stage.AddStickerFromTap("Star", StickerOnStageManager.DEFAULT_SHEET_NAME)!.Transform;
            Assert.InRange(placed.Position.X, 175f, 225f);
            Assert.InRange(placed.Position.Y, -125f, -75f);
            Assert.Equal(0f, placed.LocalPosition.Z);
            Assert.Equal(Vector3.Zero, placed.EulerAngles);
            Assert.Equal(Vector3.One, placed.LossyScale);
        }
    }

    [Fact]
    public void A_sticker_whose_content_does_not_load_leaves_no_entry_and_reports_nothing()
    {
        var added = new List<string>();
        m_Stage.m_OnStickerAdded = added.Add;
        // With room for a single sticker, a leftover entry from the failed load would make
        // CanAddStickers return false below.
        m_Stage.m_MaxNbSticker = 1;
        DroppedItem? missing = null;
        var logged = Logged(() => missing = m_Stage.AddStickerFromTap("Unicorn", StickerOnStageManager.DEFAULT_SHEET_NAME));
        Assert.Null(missing);
        Assert.NotEmpty(logged);
        Assert.Empty(m_Stage.StickersOnStage);
        Assert.Empty(added);
        // the dead entry does not take the only place
        Assert.True(m_Stage.CanAddStickers(StickerOnStageManager.DEFAULT_SHEET_NAME));
        // The stage's children are counted after a frame has run, so the check does not demand
        // that the failed object disappears at once.
        m_Host.Step();
        Assert.Empty(m_Stage.Transform.Cast<Transform>());
    }

    [Fact]
    public void Touch_on_every_sticker_is_switched_off_and_on_again()
    {
        var star = Place("Star", -200, 0);
        var heart = Place("Heart", 200, 0);
        m_Host.Step();
        m_Stage.DisableAllStickersTouch();
        Assert.All(new[] { star, heart }, s => Assert.False(s.GetComponent<TransformableController>()!.Enabled));
        Press(-200, 0);
        MoveTo(-100, 50);
        // The extra move of one unit gives the stage a frame in which to act on the move before
        // it. In the enabled run below the star therefore ends at -100, not at -99.
        MoveTo(-99, 50);
        Lift();
        Assert.Equal(-200f, star.Transform.Position.X);
        m_Stage.EnableAllStickersTouch();
        Assert.All(new[] { star, heart }, s => Assert.True(s.GetComponent<TransformableController>()!.Enabled));
        Press(-200, 0);
        MoveTo(-100, 50);
        MoveTo(-99, 50);
        Lift();
        Assert.Equal(-100f, star.Transform.Position.X, 0);
    }

    [Fact]
    public void Instance_finds_the_first_stage_and_a_second_one_stays_uncached()
    {
        Assert.Same(m_Stage, StickerOnStageManager.Instance);
        var second = MakeStage<StickerOnStageManager>();
        Assert.Same(m_Stage, StickerOnStageManager.Instance);
        EngineObject.Destroy(m_Stage.SceneObject);
        // The frame lets the destruction take effect. Instance must then look again and find the
        // second stage instead of handing out the destroyed one.
        m_Host.Step();
        Assert.Same(second, StickerOnStageManager.Instance);
    }
}
