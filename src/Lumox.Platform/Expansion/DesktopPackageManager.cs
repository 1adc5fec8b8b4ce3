/*
 * Serves three Java classes with one type: Create yields an instance per class name, and Invoke
 * picks the answer from that name together with the requested member. A caller goes from the
 * manager to a package information object, then reads the version code or package name from it.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Platform.Expansion;

/// <summary>
/// The desktop's package manager, package information and class objects: the version code comes from the build's
/// version, the class name is the player activity's.
/// </summary>
public sealed class DesktopPackageManager : IJavaClassStandIn
{
    public const string CLASS_NAME = "android.content.pm.PackageManager";
    public const string INFO_CLASS_NAME = "android.content.pm.PackageInfo";
    public const string CLASS_CLASS_NAME = "java.lang.Class";

    readonly string m_ClassName;

    /// <summary>
    /// Private, so instances come only from Create, with names that Invoke knows.
    /// </summary>
    DesktopPackageManager(string className) => m_ClassName = className;

    public static IEnumerable<IJavaClassStandIn> Create()
    {
        yield return new DesktopPackageManager(CLASS_NAME);
        yield return new DesktopPackageManager(INFO_CLASS_NAME);
        yield return new DesktopPackageManager(CLASS_CLASS_NAME);
    }

    public string ClassName => m_ClassName;

    public object? Invoke(in sJavaCall call)
    {
        if (call.Kind == eJavaCallKind.Constructor) return null;
        // Both parts must match: "getName" on the package manager throws. The call kind isn't
        // checked here, so "versionCode" is matched by name alone, and its text must parse as an
        // int.
        return (m_ClassName, call.Method) switch
        {
            (CLASS_NAME, "getPackageInfo") => new JavaObject(INFO_CLASS_NAME),
            (INFO_CLASS_NAME, "versionCode") => int.Parse(DesktopUtils.VersionCode(Application.Version), System.Globalization.CultureInfo.InvariantCulture),
            (INFO_CLASS_NAME, "packageName") => Application.Identifier,
            (CLASS_CLASS_NAME, "getName") => DesktopActivity.ACTIVITY_CLASS_NAME,
            _ => throw JavaException.NoMethod(call),
        };
    }
}
