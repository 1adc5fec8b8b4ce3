namespace Lumox.Platform.Java;

/// <summary>
/// A C# object standing for a Java interface: the Java layer calls its methods by name (on whatever thread it
/// runs), <see cref="Invoke"/> dispatches to the handlers added by name.
/// </summary>
public sealed class JavaProxy : IDisposable
{
    readonly Dictionary<string, Action> m_Methods = new(StringComparer.Ordinal);

    public JavaProxy(string interfaceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(interfaceName);
        InterfaceName = interfaceName;
    }

    public string InterfaceName { get; }

    public bool IsDisposed { get; private set; }

    public void On(string method, Action handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(handler);
        lock (m_Methods) m_Methods[method] = handler;
    }

    /// <summary>The Java side calls a method; false when the proxy has no such method or is released.</summary>
    public bool Invoke(string method)
    {
        Action? handler;
        lock (m_Methods)
        {
            if (IsDisposed || !m_Methods.TryGetValue(method, out handler)) return false;
        }
        handler();
        return true;
    }

    public void Dispose()
    {
        lock (m_Methods)
        {
            IsDisposed = true;
            m_Methods.Clear();
        }
    }
}
