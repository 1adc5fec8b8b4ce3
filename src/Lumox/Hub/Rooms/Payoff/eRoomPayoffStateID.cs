using Lumox.Engine;

/// <summary>The states of the room's gift payoff; a value's text is its field's name.</summary>
[ProcessWide("the enumeration's values, made once as the class initialises and never changed")]
public class eRoomPayoffStateID : TypeSafeEnum
{
    public static readonly eRoomPayoffStateID GIFT_START_STATE = new();
    public static readonly eRoomPayoffStateID MOVE_TO_REWARD_STATE = new();
    public static readonly eRoomPayoffStateID POSTER_REVEAL_STATE = new();
    public static readonly eRoomPayoffStateID REVEAL_GIFT_STATE = new();
    public static readonly eRoomPayoffStateID GIFT_END_STATE = new();

    // the values exist before the first conversion from text
    static eRoomPayoffStateID() { }

    protected eRoomPayoffStateID() { }

    /// <summary>The value of that text; none when the text is a value of another enumeration; an invalid cast when no value has it.</summary>
    public static implicit operator eRoomPayoffStateID?(string value) => ImplicitOperator(value) as eRoomPayoffStateID;
}
