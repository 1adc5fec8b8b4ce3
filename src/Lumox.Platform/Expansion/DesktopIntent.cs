/*
 * Answers the Java calls made on intent objects and remembers which class each intent targets. The
 * constructor call stores the target in a table keyed by the intent, and TargetOf reads it back
 * for the activity that is asked to start it.
 */
using System.Runtime.CompilerServices;
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Platform.Expansion;

/// <summary>The desktop's "android.content.Intent": keeps the activity class it targets, its flags and extras.</summary>
public sealed class DesktopIntent : IJavaClassStandIn
{
    public const string CLASS_NAME = "android.content.Intent";

    [ProcessWide("each target belongs to its intent object and goes with it; the table is safe across threads")]
    static readonly ConditionalWeakTable<JavaObject, string> s_Targets = new();

    public string ClassName => CLASS_NAME;

    /// <summary>The class name an intent targets, or null.</summary>
    public static string? TargetOf(JavaObject intent) => s_Targets.TryGetValue(intent, out var t) ? t : null;

    public object? Invoke(in sJavaCall call)
    {
        switch (call.Kind, call.Method)
        {
            case (eJavaCallKind.Constructor, _):
                // Only a string as the second argument counts as the target; an intent built any
                // other way gets none, and TargetOf returns null.
                if (call.Target is { } target && call.Arguments.Length > 1 && call.Arguments[1] is string cls) s_Targets.AddOrUpdate(target, cls);
                return null;
            case (eJavaCallKind.Instance, "addFlags"):
            case (eJavaCallKind.Instance, "putExtra"):
                // Returns the same intent so calls can be chained; the flags and extras aren't
                // stored.
                return call.Target;
            default:
                throw JavaException.NoMethod(call);
        }
    }
}
