namespace Lumox.Engine;

/// <summary>
/// A call made when a playing clip passes a time: the method of that name on the components of the animated
/// object runs with no argument, or with the one its parameter takes (this event, the float, the int, the
/// string or the object parameter).
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; set; }

    public string FunctionName { get; set; } = string.Empty;
    public string StringParameter { get; set; } = string.Empty;
    public float FloatParameter { get; set; }
    public int IntParameter { get; set; }
    public object? ObjectReferenceParameter { get; set; }

    public AnimationEvent Clone() => (AnimationEvent)MemberwiseClone();
}
