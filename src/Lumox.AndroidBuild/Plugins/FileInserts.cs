using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>Text to insert into a project file at a key (the folder is read from "targetFolder").</summary>
public class FileInserts
{
    public FileInserts(string? fileName, string? key, string? value, string sourceFolder)
    {
        FileName = fileName;
        Key = key;
        Value = value;
        SourceFolder = sourceFolder;
    }

    public FileInserts(XElement element) : this(PluginXml.Attribute(element, "file"), PluginXml.Attribute(element, "key"), PluginXml.Attribute(element, "value"), PluginXml.Attribute(element, "targetFolder") ?? string.Empty) { }

    public string? FileName { get; }
    public string? Key { get; }
    public string? Value { get; }
    public string SourceFolder { get; }
}
