/*
 * Names the events that GameEvents uses both as table keys and as the names of the handler methods
 * it looks up by reflection. Renaming a field therefore also means renaming the handler methods
 * that answer to it.
 */
using Lumox.Engine;

/// <summary>The events of the game's event bus; a value's text is its field's name.</summary>
[ProcessWide("the enumeration's values, made once as the class initialises and never changed")]
public class GameEvent : TypeSafeEnum
{
    public static readonly GameEvent OnGameEventExample1 = new();
    public static readonly GameEvent RoomStickerAdded = new();
    public static readonly GameEvent RoomStickerRemoved = new();
    public static readonly GameEvent RoomStickerAboveTray = new();
    public static readonly GameEvent RoomStickerNotAboveTray = new();
    public static readonly GameEvent RoomStickerCloned = new();
    public static readonly GameEvent SpeakerStickerTapped = new();

    protected GameEvent() { }

    public static implicit operator GameEvent(string value) => CastedImplicitOperator<GameEvent>(value);
}
