/*
 * Names one file and the folder to delete it from; the deletion is left to the caller, and both
 * values may be null.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A file to delete.</summary>
public class FileRemove
{
    public FileRemove(string? fileName, string? targetFolder)
    {
        FileName = fileName;
        TargetFolder = targetFolder;
    }

    public FileRemove(XElement element) : this(PluginXml.Attribute(element, "file"), PluginXml.Attribute(element, "targetFolder")) { }

    public string? FileName { get; }
    public string? TargetFolder { get; }
}
