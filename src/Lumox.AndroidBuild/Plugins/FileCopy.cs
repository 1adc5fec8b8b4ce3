/*
 * Describes one copy by file name and two folders, without touching the disk itself. The XML
 * constructor passes its attributes on unchecked, so a reader must expect null in each property.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A file to copy into the project.</summary>
public class FileCopy
{
    public FileCopy(string? fileName, string? sourceFolder, string? targetFolder)
    {
        FileName = fileName;
        SourceFolder = sourceFolder;
        TargetFolder = targetFolder;
    }

    public FileCopy(XElement element) : this(PluginXml.Attribute(element, "file"), PluginXml.Attribute(element, "sourceFolder"), PluginXml.Attribute(element, "targetFolder")) { }

    public string? FileName { get; }
    public string? SourceFolder { get; }
    public string? TargetFolder { get; }
}
