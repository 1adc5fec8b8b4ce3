/*
 * Keeps a library's path name and jar path, unchecked and fixed once constructed.
 */
namespace NimboWorks.Build.Android.Plugins;

/// <summary>A library project.</summary>
public class Library
{
    public Library(string? pathName, string? jarPath)
    {
        PathName = pathName;
        JarPath = jarPath;
    }

    public string? PathName { get; }
    public string? JarPath { get; }
}
