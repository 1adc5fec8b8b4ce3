using Lumox.Content;
using Lumox.Engine;
using Lumox.PlayTests.Minigames;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// The director's request as a player takes it from a gift box: the wishes rise in thought bubbles, each showing
/// its item, one star each on the meter; a request left before the end counts for nothing, on disk too, and the
/// next visit asks the same rung again. (The request played to its end is the director's own road.)
/// </summary>
public sealed class RequestRoadTests : MinigameRoadFixture
{
    const string ACTIVITY = "LUMIVA_DIRECTOR";

    public RequestRoadTests() : base("request-road") { }

    static string FirstRungKey => string.Format(System.Globalization.CultureInfo.InvariantCulture, RequestChallenge.SAVE_KEY, ACTIVITY, 0);

    /// <summary>From the director's gift box to the request's bubbles, each seen with its item; the request.</summary>
    Request TakeRequest(RoomCustomizationView room)
    {
        RoomGiftRoad.TapItem(m_Host, room, i => i is RoomStickerDraggableScrollDataItem { IsGift: true } gift && gift.Minigame == eMinigames.DIRECTOR);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is StepActivitiesRequestStepView { State: View.eStateId.OPENED } view && view.CurrentRequest is not null, 1500), $"no request step, on {Flow.CurrentView?.Key}");
        var step = (StepActivitiesRequestStepView)Flow.CurrentView!;
        var request = step.CurrentRequest!;
        Assert.Equal(StepActivitiesRequestStepView.REQUEST_ID_KEY + "_" + ACTIVITY, StepManager.Instance.GameFlow!.CurrentRequestID);
        Assert.Equal(request.RequestItems.Count, StarMeter.Instance.Stars.Count);
        var bubbles = step.m_RequestDisplayPanel!.DirectorBubbleManager!.Bubbles;
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        Assert.True(m_Host.StepUntil(() =>
        {
            foreach (var bubble in bubbles)
                if (bubble.CurrentRequestItem is { } item && bubble.m_DreamBubble!.Transform.LocalScale.X > 0.9f && bubble.m_SpriteIcon!.SceneObject.ActiveInHierarchy)
                    seen[item.RequestValue] = bubble.m_SpriteIcon.CurrentSprite;
            return seen.Count == request.RequestItems.Count;
        }, 900), $"the bubbles showed {seen.Count} of {request.RequestItems.Count} wishes");
        // each bubble shows the icon of its own wish
        Assert.All(request.RequestItems, i => Assert.Equal(i.RequestValue, seen[i.RequestValue]));
        return request;
    }

    [Fact]
    public void The_directors_wishes_rise_in_bubbles_showing_their_items_and_a_request_left_unfinished_is_asked_again_at_the_same_rung()
    {
        RoomGiftRoad.Launch(m_Host);
        var requests = RequestManager.Instance;
        Assert.Equal(0, requests.GetNextChallengeLevel(ACTIVITY));
        var room = RoomGiftRoad.EnterRoom(m_Host, eCharacters.LUMIVA);
        var first = TakeRequest(room);
        var rung = requests.Activities[ACTIVITY].GetNextChallenge();
        Assert.NotNull(rung);
        Assert.Equal(0, rung.Level);
        Assert.Equal(Math.Max(rung.ItemCount, rung.LockedItemCount), first.RequestItems.Count);
        // the first wish is always the character to cast
        Assert.Equal(DirectorBubble.CHARACTER_REQUEST, first.RequestItems[0].CategoryType);

        // left from the pause popup: no rung is climbed, nothing is written as done
        PauseRoad.HomeFromThePausePopup(m_Host);
        Assert.False(first.AreAllRequestItemsAccomplished());
        Assert.Equal(0, requests.GetNextChallengeLevel(ACTIVITY));
        Assert.False(SaveManager.Instance.Load(FirstRungKey, false));
        Assert.Equal(0, RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted.GetValueOrDefault(eMinigames.DIRECTOR));

        // taken again: the same rung, a request of the same size
        var again = TakeRequest(RoomGiftRoad.EnterRoom(m_Host, eCharacters.LUMIVA));
        Assert.NotSame(first, again);
        Assert.Equal(first.RequestItems.Count, again.RequestItems.Count);
        Assert.Same(again, requests.GetRequest(StepManager.Instance.GameFlow!.CurrentRequestID));
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }
}
