using Lumox.Engine;

/// <summary>The states of the hub's gift payoff; a value's text is its field's name.</summary>
[ProcessWide("the enumeration's values, made once as the class initialises and never changed")]
public class eMainMenuPayoffStateID : TypeSafeEnum
{
    public static readonly eMainMenuPayoffStateID START_STATE = new();
    public static readonly eMainMenuPayoffStateID BUTLERINTRO_STATE = new();
    public static readonly eMainMenuPayoffStateID GUESTINTRO_STATE = new();
    public static readonly eMainMenuPayoffStateID MOVETOROOM_STATE = new();
    public static readonly eMainMenuPayoffStateID BUTLEREXIT_STATE = new();
    public static readonly eMainMenuPayoffStateID GIFTIDLE_STATE = new();

    // the values exist before the first conversion from text
    static eMainMenuPayoffStateID() { }

    protected eMainMenuPayoffStateID() { }

    /// <summary>The value of that text; none when the text is a value of another enumeration; an invalid cast when no value has it.</summary>
    public static implicit operator eMainMenuPayoffStateID?(string value) =>
        // another enumeration may use the same text ("START_STATE"): this one's own value comes first
        TryGetCastedValue<eMainMenuPayoffStateID>(value, out var own) ? own : ImplicitOperator(value) as eMainMenuPayoffStateID;
}
