using Lumox.Engine;

/// <summary>The states of the gift payoff; a value's text is its field's name.</summary>
[ProcessWide("the enumeration's values, made once as the class initialises and never changed")]
public class eMinigamePayoffStateID : TypeSafeEnum
{
    public static readonly eMinigamePayoffStateID GIFTENTER_STATE = new();
    public static readonly eMinigamePayoffStateID GIFTANIMATE_STATE = new();
    public static readonly eMinigamePayoffStateID GIFTEXIT_STATE = new();

    protected eMinigamePayoffStateID() { }

    public static implicit operator eMinigamePayoffStateID(string value) => CastedImplicitOperator<eMinigamePayoffStateID>(value);
}
