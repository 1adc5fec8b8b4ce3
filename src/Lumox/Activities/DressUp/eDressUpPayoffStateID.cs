using Lumox.Engine;

/// <summary>The states of the dressing room's reward payoff; a value's text is its field's name.</summary>
[ProcessWide("the enumeration's values, made once as the class initialises and never changed")]
public class eDressUpPayoffStateID : TypeSafeEnum
{
    public static readonly eDressUpPayoffStateID START_STATE = new();
    /// <summary>Defined, but no state leads to it.</summary>
    public static readonly eDressUpPayoffStateID GIFT_TO_TRAY_STATE = new();
    public static readonly eDressUpPayoffStateID GIFT_REVEAL_STATE = new();
    public static readonly eDressUpPayoffStateID END_STATE = new();

    // the values exist before the first conversion from text
    static eDressUpPayoffStateID() { }

    protected eDressUpPayoffStateID() { }

    /// <summary>The value of that text; none when the text is a value of another enumeration; an invalid cast when no value has it.</summary>
    public static implicit operator eDressUpPayoffStateID?(string value) => ImplicitOperator(value) as eDressUpPayoffStateID;
}
