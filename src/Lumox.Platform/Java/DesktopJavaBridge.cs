namespace Lumox.Platform.Java;

/// <summary>The desktop's Java layer: calls go to the stand-in registered under the class name.</summary>
public sealed class DesktopJavaBridge : IJavaBridge, IDisposable
{
    readonly Dictionary<string, IJavaClassStandIn> m_Classes = new(StringComparer.Ordinal);

    /// <summary>A bridge with every desktop stand-in of the game.</summary>
    public static DesktopJavaBridge CreateDefault()
    {
        var bridge = new DesktopJavaBridge();
        foreach (var standIn in DesktopStandIns.Create()) bridge.Register(standIn);
        return bridge;
    }

    /// <summary>Adds or replaces the stand-in of its class.</summary>
    public void Register(IJavaClassStandIn standIn)
    {
        ArgumentNullException.ThrowIfNull(standIn);
        if (m_Classes.TryGetValue(standIn.ClassName, out var old) && old is IDisposable disposable) disposable.Dispose();
        m_Classes[standIn.ClassName] = standIn;
    }

    public T? Get<T>() where T : class, IJavaClassStandIn => m_Classes.Values.OfType<T>().FirstOrDefault();

    public bool Has(string className) => m_Classes.ContainsKey(className);

    /// <summary>Stops what the stand-ins watch (network changes).</summary>
    public void Dispose()
    {
        foreach (var standIn in m_Classes.Values)
            if (standIn is IDisposable disposable) disposable.Dispose();
    }

    public object? Invoke(in sJavaCall call)
    {
        if (!m_Classes.TryGetValue(call.ClassName, out var standIn))
            throw new JavaException("ClassNotFoundException: " + call.ClassName);
        return standIn.Invoke(call);
    }
}
