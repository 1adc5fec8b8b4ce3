using System.Runtime.CompilerServices;
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Platform.Expansion;

/// <summary>The desktop's "java.io.File", as far as the game reads one: its path.</summary>
public sealed class DesktopFile : JavaClassStandIn
{
    public const string CLASS_NAME = "java.io.File";

    [ProcessWide("each path belongs to its file object and goes with it; the table is safe across threads")]
    static readonly ConditionalWeakTable<JavaObject, string> s_Paths = new();

    public DesktopFile() : base(CLASS_NAME)
    {
        Method("getPath", call => call.Target is { } t && s_Paths.TryGetValue(t, out var p) ? p : string.Empty);
        Method("getAbsolutePath", call => call.Target is { } t && s_Paths.TryGetValue(t, out var p) ? Path.GetFullPath(p) : string.Empty);
    }

    /// <summary>A file object for a path, made by the desktop's Java side.</summary>
    public static JavaObject Create(string path)
    {
        var file = new JavaObject(CLASS_NAME);
        s_Paths.AddOrUpdate(file, path);
        return file;
    }
}
