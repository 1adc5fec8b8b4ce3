/*
 * Describes one move by file name, source folder and target folder; it does no file work itself.
 * Values are fixed at construction, and null is accepted for each of them.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A file to move.</summary>
public class FileMove
{
    public FileMove(string? fileName, string? sourceFolder, string? targetFolder)
    {
        FileName = fileName;
        SourceFolder = sourceFolder;
        TargetFolder = targetFolder;
    }

    public FileMove(XElement element) : this(PluginXml.Attribute(element, "file"), PluginXml.Attribute(element, "sourceFolder"), PluginXml.Attribute(element, "targetFolder")) { }

    public string? FileName { get; }
    public string? SourceFolder { get; }
    public string? TargetFolder { get; }
}
