/*
 * Answers reads of the static "currentActivity" field with a shared activity object, accepts
 * construction, and throws for other calls.
 */
using Lumox.Platform.Java;

namespace Lumox.Platform.Expansion;

/// <summary>The desktop's engine player class: its static "currentActivity".</summary>
public sealed class DesktopVexelPlayer : IJavaClassStandIn
{
    JavaObject? m_Activity;

    public string ClassName => DesktopActivity.PLAYER_CLASS_NAME;

    public object? Invoke(in sJavaCall call)
    {
        // The activity is made on first read and reused until a caller disposes it; the next read
        // then makes a new one.
        if (call.Kind == eJavaCallKind.StaticField && call.Method == "currentActivity")
            return m_Activity is { IsDisposed: false } a ? a : m_Activity = new JavaObject(DesktopActivity.CLASS_NAME);
        if (call.Kind == eJavaCallKind.Constructor) return null;
        throw JavaException.NoMethod(call);
    }
}
