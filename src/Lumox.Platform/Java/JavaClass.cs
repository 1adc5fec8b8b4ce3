namespace Lumox.Platform.Java;

/// <summary>A handle on a Java class by its full name: static calls and static fields.</summary>
public sealed class JavaClass : IDisposable
{
    public JavaClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
    }

    public string ClassName { get; }

    public void CallStatic(string method, params object?[] args) => Invoke(eJavaCallKind.Static, method, args);

    public T? CallStatic<T>(string method, params object?[] args) => JavaBridge.ConvertAnswer<T>(Invoke(eJavaCallKind.Static, method, args));

    public T? GetStatic<T>(string field) => JavaBridge.ConvertAnswer<T>(Invoke(eJavaCallKind.StaticField, field, Array.Empty<object?>()));

    object? Invoke(eJavaCallKind kind, string method, object?[]? args)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        return JavaBridge.Current.Invoke(new sJavaCall(kind, ClassName, method, args ?? Array.Empty<object?>()));
    }

    public void Dispose() { }
}
