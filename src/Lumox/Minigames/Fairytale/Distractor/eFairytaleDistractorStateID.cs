using Lumox.Engine;

/// <summary>The frog's states; a value's text is its field's name.</summary>
[ProcessWide("the enumeration's values, made once as the class initialises and never changed")]
public class eFairytaleDistractorStateID : TypeSafeEnum
{
    public static readonly eFairytaleDistractorStateID IDLE_STATE = new();
    public static readonly eFairytaleDistractorStateID HIT_STATE = new();
    public static readonly eFairytaleDistractorStateID WAIT_STATE = new();
    public static readonly eFairytaleDistractorStateID FALL_STATE = new();

    protected eFairytaleDistractorStateID() { }

    /// <summary>The value of that text, or null for any other text.</summary>
    public static implicit operator eFairytaleDistractorStateID?(string value) =>
        TryGetCastedValue<eFairytaleDistractorStateID>(value, out var found) ? found : null;
}
