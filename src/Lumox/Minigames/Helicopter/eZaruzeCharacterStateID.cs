/*
 * Gives each state one shared object where a plain enum would use a number, and lets a string be
 * used in place of a state through an implicit conversion that hands the lookup to TypeSafeEnum.
 */
using Lumox.Engine;

/// <summary>The ids of the helicopter game's character states.</summary>
[ProcessWide("the enumeration's values, made once as the class initialises and never changed")]
public class eZaruzeCharacterStateID : TypeSafeEnum
{
    public static readonly eZaruzeCharacterStateID IDLE_STATE = new();
    public static readonly eZaruzeCharacterStateID JUMPING_STATE = new();
    public static readonly eZaruzeCharacterStateID DUCK_STATE = new();
    public static readonly eZaruzeCharacterStateID HIT_STATE = new();
    public static readonly eZaruzeCharacterStateID PAYOFF = new();

    public static implicit operator eZaruzeCharacterStateID(string value) => CastedImplicitOperator<eZaruzeCharacterStateID>(value);
}
