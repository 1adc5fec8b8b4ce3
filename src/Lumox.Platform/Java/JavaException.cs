namespace Lumox.Platform.Java;

/// <summary>A call the Java layer could not carry out (no such class or method, wrong arguments).</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }

    public static JavaException NoMethod(in sJavaCall call) => new("No method " + call.Method + " in " + call.ClassName + ".");
}
