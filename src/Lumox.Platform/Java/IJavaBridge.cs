namespace Lumox.Platform.Java;

/// <summary>
/// The Java layer as the game reaches it: each call names a class, a method and its arguments, and answers a boxed
/// value (text, boolean, 32- or 64-bit integer, array of texts, a <see cref="JavaObject"/>) or null. Answers that
/// come later are engine messages to a named scene object.
/// </summary>
public interface IJavaBridge
{
    object? Invoke(in sJavaCall call);
}
