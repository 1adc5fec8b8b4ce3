/*
 * Plays the director activity headless through its chain of step views, each of which opens only
 * after the one before it is finished. Tray picks and next buttons are fired by calling their
 * handlers directly, while the crank, the painting and the carpet get scripted mouse input. Open
 * waits for a step, Pick builds the item handed to it, and Drag makes the mouse stroke. Progress
 * is read from shared singletons such as StepManager, RequestManager and SaveManager, so the steps
 * must run in this order. The second test covers only the cast step, from a hub scene booted by
 * name.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames.Director;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The director activity as a player reaches it on a fresh launch: hub → Lumiva's room → the director's gift box →
/// the request → the wished-for character cast (after a refused one), a backdrop, a building raised by circling the
/// crank twice with the mouse, painted close up, a carpet pulled down, a prop of each kind, the outro → the hub.
/// </summary>
public sealed class DirectorRoadTests : MinigameRoadFixture
{
    public DirectorRoadTests() : base("director-road", 1024, 768) { }

    /// <summary>
    /// Steps up to the given number of frames until the current view is a T that is fully opened
    /// and the flow has settled. A view that is still sliding in, or a flow that is changing
    /// screens, does not count, so callers can use the returned view at once. On a timeout the
    /// message names the view and step where the road got stuck.
    /// </summary>
    T Open<T>(int frames = 1800) where T : View
    {
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is T { State: View.eStateId.OPENED } && !Flow.IsBusy, frames),
            "no " + typeof(T).Name + ", at " + Flow.CurrentView?.Key + " step " + StepManager.Instance.CurrentStepIndex);
        return (T)Flow.CurrentView!;
    }

    /// <summary>
    /// Builds a tray item by hand, so a pick needs no scrolling or tapping in the tray. The id goes
    /// on both the scroll data and the container, and the two are linked, as no tray is there to do
    /// it.
    /// </summary>
    static ItemContainer Pick(string id)
    {
        var so = new SceneObject("Pick " + id);
        var data = so.AddComponent<ScrollDataItem>();
        data.m_ItemId = id;
        var container = so.AddComponent<ItemContainer>();
        container.m_ItemId = id;
        container.ScrollDataItem = data;
        return container;
    }

    /// <summary>
    /// Each step is finished before the next is opened, and the counters and the request taken
    /// along the way are compared again later, so the blocks cannot be reordered.
    /// </summary>
    [Fact]
    public void Hub_room_director_gift_cast_backdrop_crank_paint_carpet_props_outro_and_back_to_the_hub()
    {
        RoomGiftRoad.Launch(m_Host);
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.DIRECTOR);
        var cast = Open<DirectorCharacterSelectionStepView>();
        var request = RequestManager.Instance.GetRequest(StepManager.Instance.GameFlow!.CurrentRequestID)!;
        // the rung this request was drawn for, not yet done
        int rung = RequestManager.Instance.GetNextChallengeLevel(request.ActivityName);
        // A negative rung means there is no level left to play, and the save checks below would
        // then have no key to look at.
        Assert.True(rung >= 0, "no rung left for " + request.ActivityName);
        // Fills the save key's format with the activity and the level. The invariant culture keeps
        // the digits the same whatever the machine's locale is.
        string RungKey(int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture, RequestChallenge.SAVE_KEY, request.ActivityName, level);
        // The default is false, so a rung that was never saved and one saved as not done read
        // alike.
        Assert.False(SaveManager.Instance.Load(RungKey(rung), false));
        Assert.Equal(DirectorBubble.CHARACTER_REQUEST, request.RequestItems[0].CategoryType);
        Assert.Equal(request.RequestItems.Count, StarMeter.Instance.Stars.Count);
        string wished = request.RequestItems[0].RequestValue;

        // The wish is drawn by the game, so the wrong pick is chosen from it: "Space" when "Plain"
        // is wished, otherwise "Plain". It can therefore never match the wish.
        cast.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick(wished == "Plain" ? "Space" : "Plain"));
        Assert.False(cast.IntroDone);
        cast.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick(wished));
        // No frame is stepped after the tap, so the right pick has to set this within the call
        // itself.
        Assert.True(cast.JinglePlayed);

        var backdrop = Open<DirectorBGSelectionStepView>();
        backdrop.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick("Space"));
        Assert.True(m_Host.StepUntil(() => backdrop.IntroDone, 300));
        backdrop.m_NextButton!.OnButtonFire();

        var building = Open<DirectorBuildingSelectionStepView>();
        building.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick("Castle"));
        var part = Assert.IsType<DirectorBuildingStepComponent>(building.CurrentComponent);
        var crank = part.m_Crank!;
        // Mouse input is useful only once the crank is enabled, touches are handled, and the crank
        // has left its hiding place and come within one unit of its shown place. Circling it
        // earlier would measure the axle while it still moves.
        Assert.True(m_Host.StepUntil(() => crank.IsEnabled && TouchManager.Instance.IsHandlingTouches && !crank.Transform.Position.Equals(part.m_HideCrankAnchor!.Position)
            && Vector3.Distance(crank.Transform.Position, part.m_ShowPropsAnchor!.Position) < 1f, 900), "the crank never came down");
        Assert.Equal(Building.FALLING_ANGLE, part.CurrentBuilding!.m_AngleDropped, 1);
        // The count is read before the turning, so the later check is for exactly one more,
        // whatever was saved before.
        int turned = SaveManager.Instance.DirectorCrankTurnedCount;
        // 400 degrees takes the mouse from 90 down to -310 in steps of 10, a full turn and 40
        // degrees over. The first circle must only lower what remains; the second must bring the
        // building upright, from the falling angle to 0.
        DirectorRoad.CircleCrank(m_Host, crank, 400f);
        Assert.True(crank.RemainingRevolutions < crank.RequiredRevolutions, $"left {crank.RemainingRevolutions}/{crank.RequiredRevolutions} acc {crank.TotalAngleAccumulated} en {crank.IsEnabled} handling {TouchManager.Instance.IsHandlingTouches} at {crank.Transform.Position}");
        DirectorRoad.CircleCrank(m_Host, crank, 400f);
        Assert.Equal(0f, part.CurrentBuilding!.m_AngleDropped, 1);
        // Two circles of the mouse still count as one finished crank.
        Assert.Equal(turned + 1, SaveManager.Instance.DirectorCrankTurnedCount);
        Assert.True(m_Host.StepUntil(() => building.IntroDone, 300));
        Assert.True(m_Host.StepUntil(() => building.m_NextButton!.SceneObject.ActiveSelf, 300));
        building.m_NextButton!.OnButtonFire();

        // close on the building: paint it
        var paint = Open<DirectorColoringStepView>();
        var canvas = paint.CurrentComponent!.ColoringCanvas!;
        var camera = CameraManager.Instance.MainCamera!;
        // Projects a world point through the main camera and drops the depth. The carpet pull
        // further down uses it too.
        Vector2 Screen(Vector3 w) { var p = camera.WorldToScreenPoint(w); return new Vector2(p.X, p.Y); }
        var centre = canvas.Transform.Position;
        // A stroke across the canvas's centre from upper left to lower right: 120 across and 160
        // down make 200 units, so Drag's 20 moves are 10 units each.
        Drag(Screen(centre + new Vector3(-60f, 80f, 0f)), Screen(centre + new Vector3(60f, -80f, 0f)));
        Assert.NotEmpty(paint.ColoursUsed);
        Assert.True(m_Host.StepUntil(() => paint.m_NextButton!.SceneObject.ActiveSelf, 400), "no next button after painting");
        paint.m_NextButton!.OnButtonFire();

        // the floor: a floor chosen, the carpet pulled down
        var floor = Open<DirectorFloorSelectionStepView>();
        int unrolled = SaveManager.Instance.DirectorFloorUnrolledCount;
        floor.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick("Wood"));
        m_Host.StepSeconds(1.5f);
        // World Y grows upwards, so this pulls down by 290 units, from 10 below the floor's top
        // edge to 300 below it.
        Drag(Screen(new Vector3(0f, DirectorSet.FLOOR_TOP - 10f, 0f)), Screen(new Vector3(0f, DirectorSet.FLOOR_TOP - 300f, 0f)));
        Assert.True(m_Host.StepUntil(() => floor.IntroDone, 300), "the floor never unrolled");
        Assert.Equal(unrolled + 1, SaveManager.Instance.DirectorFloorUnrolledCount);
        Assert.True(m_Host.StepUntil(() => floor.m_NextButton!.SceneObject.ActiveSelf, 300));
        floor.m_NextButton!.OnButtonFire();

        // props of the three kinds, one each
        foreach (var prop in new[] { "FlowerGold", "StarPink", "HatCrown" })
        {
            // The same view type serves all three kinds of prop, so the loop opens it again after
            // each next button.
            var props = Open<CustomStickerStepView>();
            props.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick(prop));
            Assert.True(m_Host.StepUntil(() => props.m_NextButton!.SceneObject.ActiveSelf, 400), "no next button on the props of " + props.CurrentStep!.CurrentComponentType);
            props.m_NextButton!.OnButtonFire();
        }

        // the director's outro, then back in the hub with the request met and the gift
        var hub = RoomGiftRoad.Hub(m_Host);
        Assert.True(request.AreAllRequestItemsAccomplished());
        // the accomplished request's rung is saved done, the next one still open
        Assert.True(SaveManager.Instance.Load(RungKey(rung), false), RungKey(rung) + " not saved");
        // With rung 0, for example, key 0 must now be true and key 1 still false: one play
        // finishes one rung.
        Assert.False(SaveManager.Instance.Load(RungKey(rung + 1), false));
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.DIRECTOR));
        Assert.True(hub.IsInPayoff);
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        Assert.Equal(1, record.m_MinigamesCompleted[eMinigames.DIRECTOR]);
    }

    /// <summary>
    /// Presses at the start point, moves in 20 equal parts and releases at the end point. A frame
    /// is stepped after each change, so that the press, every move and the release reach the game
    /// one by one.
    /// </summary>
    void Drag(Vector2 from, Vector2 to)
    {
        m_Host.Scripted.MouseMove(from);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        // Starts at 1 because the mouse is already at the start point; i = 20 lands exactly on the
        // end point.
        for (int i = 1; i <= 20; i++)
        {
            m_Host.Scripted.MouseMove(Vector2.Lerp(from, to, i / 20f));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(2);
    }

    /// <summary>
    /// Skips the launch and boots the hub scene directly, to show that a request is drawn on that
    /// way in as well.
    /// </summary>
    [Fact]
    public void From_a_hub_started_by_name_a_room_s_director_gift_draws_its_request_and_the_cast_step_takes_only_the_wished_cast()
    {
        BootScene("MansionHub");
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.MAX, eMinigames.DIRECTOR);
        var cast = Open<DirectorCharacterSelectionStepView>();
        var request = RequestManager.Instance.GetRequest(StepManager.Instance.GameFlow!.CurrentRequestID);
        // The pattern fails for a missing request and for one without items; the logged warnings
        // are added to the message to tell why.
        Assert.True(request is { RequestItems.Count: > 0 }, "no request was drawn: " + string.Join(" / ", m_Log.AtLeast(LogLevel.Warning).Select(e => e.Message)));
        Assert.False(m_Log.Contains("could not generate the request"));
        string wished = request!.RequestItems[0].RequestValue;
        cast.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick(wished == "Plain" ? "Space" : "Plain"));
        Assert.False(cast.JinglePlayed);
        cast.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick(wished));
        Assert.True(cast.JinglePlayed);
    }
}
