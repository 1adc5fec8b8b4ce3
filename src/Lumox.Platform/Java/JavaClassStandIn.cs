namespace Lumox.Platform.Java;

/// <summary>Base of a desktop stand-in: methods registered by Java name, arguments read by position.</summary>
public abstract class JavaClassStandIn : IJavaClassStandIn
{
    readonly Dictionary<string, Func<sJavaCall, object?>> m_Methods = new(StringComparer.Ordinal);

    protected JavaClassStandIn(string className) => ClassName = className;

    public string ClassName { get; }

    protected void Method(string name, Func<sJavaCall, object?> body) => m_Methods[name] = body;

    protected void Method(string name, Action<sJavaCall> body) => m_Methods[name] = call =>
    {
        body(call);
        return null;
    };

    public object? Invoke(in sJavaCall call)
    {
        if (call.Kind == eJavaCallKind.Constructor) return null;
        if (!m_Methods.TryGetValue(call.Method, out var body)) throw JavaException.NoMethod(call);
        return body(call);
    }

    /// <summary>The argument at a position as text (null when absent or null).</summary>
    protected static string? Text(in sJavaCall call, int index) =>
        index < call.Arguments.Length ? call.Arguments[index] as string ?? call.Arguments[index]?.ToString() : null;

    protected static bool Flag(in sJavaCall call, int index) => index < call.Arguments.Length && call.Arguments[index] is true;

    protected static int Number(in sJavaCall call, int index) => index < call.Arguments.Length && call.Arguments[index] is int n ? n : 0;
}
