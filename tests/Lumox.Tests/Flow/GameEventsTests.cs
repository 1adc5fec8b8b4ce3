/*
 * Checks that game events reach their handlers by method name, that event values convert from
 * text, and that a few game constants hold. Tests register a Listener, fire events and read what
 * it heard. xUnit makes a new instance of the class for each test, so each runs on its own
 * headless host, disposed afterwards.
 */
using Lumox.Engine;

namespace Lumox.Tests.Flow;

public class GameEventsTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    sealed class Listener
    {
        public readonly List<(object? Sender, object?[]? Args)> Heard = new();

        /// <summary>
        /// Bound by name alone: it must be spelled like the event's value, and it is found although
        /// it is private.
        /// </summary>
        void RoomStickerAdded(object? sender, object?[]? args) => Heard.Add((sender, args));

        /// <summary>
        /// Gives the "Listener" in the warning text that the refusal test looks for.
        /// </summary>
        public override string ToString() => "Listener";
    }

    [Fact]
    public void A_handler_is_bound_to_its_method_named_after_the_event()
    {
        var listener = new Listener();
        GameEvents.Register(GameEvent.RoomStickerAdded, listener);
        var args = new object?[] { 1 };
        GameEvents.Fire(GameEvent.RoomStickerAdded, "stage", args);
        // Listener has no method for this event, so Single below would fail if the call reached it
        // anyway.
        GameEvents.Fire(GameEvent.RoomStickerRemoved, "stage", args);
        Assert.Equal(("stage", args), listener.Heard.Single());
    }

    [Fact]
    public void Registering_twice_runs_twice_and_needs_two_removals()
    {
        var listener = new Listener();
        // Registering by text and by field counts as two registrations of one event: the first
        // Fire adds 2, the second adds 1 after one removal (3 in all), and the third adds nothing.
        GameEvents.Register("RoomStickerAdded", listener);
        GameEvents.Register(GameEvent.RoomStickerAdded, listener);
        GameEvents.Fire(GameEvent.RoomStickerAdded, null, null);
        Assert.Equal(2, listener.Heard.Count);
        GameEvents.Unregister(GameEvent.RoomStickerAdded, listener);
        GameEvents.Fire(GameEvent.RoomStickerAdded, null, null);
        Assert.Equal(3, listener.Heard.Count);
        GameEvents.Unregister(GameEvent.RoomStickerAdded, listener);
        GameEvents.Fire(GameEvent.RoomStickerAdded, null, null);
        Assert.Equal(3, listener.Heard.Count);
    }

    [Fact]
    public void A_handler_without_the_method_is_refused_with_a_warning()
    {
        using var log = EngineLog.Record();
        var listener = new Listener();
        GameEvents.Register(GameEvent.SpeakerStickerTapped, listener);
        Assert.True(log.Contains("Object Listener doesn't handle the game event SpeakerStickerTapped", LogLevel.Warning));
        GameEvents.Fire(GameEvent.SpeakerStickerTapped, null, null);
        // A null handler must be accepted without an exception.
        GameEvents.Register(GameEvent.RoomStickerAdded, null);
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void Event_values_are_named_after_their_fields_and_convert_from_text()
    {
        Assert.Equal("RoomStickerCloned", GameEvent.RoomStickerCloned.Value);
        GameEvent parsed = "RoomStickerCloned";
        Assert.Same(GameEvent.RoomStickerCloned, parsed);
        // The conversion is implicit, so the assignment itself is what throws for unknown text.
        Assert.Throws<InvalidCastException>(() => { GameEvent _ = "NoSuchEvent"; });
    }

    [Fact]
    public void Capture_sizes_follow_the_screen_height()
    {
        // For a height of 1080 the heights are a quarter (270) and a half (540), each with a 16:9
        // width: 480 and 960.
        Assert.Equal((480, 270, 960, 540), GameConstants.CaptureSizes(1080));
        Assert.Equal(30, GameConstants.STARTING_GIFT_MINIGAME_ORDER_LIST.Length);
        Assert.Equal(eMinigames.ZARUZE, GameConstants.STARTING_GIFT_MINIGAME_ORDER_LIST[7]);
        Assert.Equal(new[] { "DR4", "DR5", "DR6" }, GameConstants.CHARACTER_DRESS_LOOK_UP[eCharacters.ZUZIR]);
    }
}
