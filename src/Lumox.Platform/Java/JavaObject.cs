using Lumox.Engine;
namespace Lumox.Platform.Java;

/// <summary>An instance of a Java class: created through the bridge, then instance and static calls on it.</summary>
public sealed class JavaObject : IDisposable
{
    [ProcessWide("ids tell objects apart across the process; taken with Interlocked")]
    static int s_NextId;

    public JavaObject(string className, params object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
        Id = Interlocked.Increment(ref s_NextId);
        JavaBridge.Current.Invoke(new sJavaCall(eJavaCallKind.Constructor, className, "<init>", args ?? Array.Empty<object?>(), this));
    }

    public string ClassName { get; }

    /// <summary>Tells instances apart (stand-ins keep per-instance state under it).</summary>
    public int Id { get; }

    public bool IsDisposed { get; private set; }

    public void Call(string method, params object?[] args) => Invoke(eJavaCallKind.Instance, method, args);

    public T? Call<T>(string method, params object?[] args) => JavaBridge.ConvertAnswer<T>(Invoke(eJavaCallKind.Instance, method, args));

    /// <summary>Reads a field of this instance.</summary>
    public T? Get<T>(string field) => JavaBridge.ConvertAnswer<T>(Invoke(eJavaCallKind.Field, field, Array.Empty<object?>()));

    public void CallStatic(string method, params object?[] args) => Invoke(eJavaCallKind.Static, method, args);

    public T? CallStatic<T>(string method, params object?[] args) => JavaBridge.ConvertAnswer<T>(Invoke(eJavaCallKind.Static, method, args));

    object? Invoke(eJavaCallKind kind, string method, object?[]? args)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return JavaBridge.Current.Invoke(new sJavaCall(kind, ClassName, method, args ?? Array.Empty<object?>(), this));
    }

    public void Dispose() => IsDisposed = true;
}
