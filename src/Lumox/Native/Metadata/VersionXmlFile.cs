/*
 * Reads a module's version file into memory and exposes attributes of its root element as
 * properties. Load must come first, and the root must be "module": otherwise the node is null and
 * the properties throw ArgumentNullException.
 */
using System.Xml;

/// <summary>A module's "version.xml": the "module" element's name, version and kit version attributes.</summary>
public class VersionXmlFile
{
    public const string MODULE_ELEMENT = "module";

    XmlDocument? m_Document;
    XmlElement? m_ModuleNode;

    public void Load(string filePath)
    {
        if (!File.Exists(filePath)) throw new FileNotFoundException("No version file.", filePath);
        var document = new XmlDocument { XmlResolver = null };
        // With DTDs prohibited, a file that holds a document type declaration makes the load throw
        // XmlException.
        using (var reader = XmlReader.Create(filePath, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            document.Load(reader);
        // Assigned after the read has succeeded, so a failed load leaves the earlier document and
        // node in use.
        m_Document = document;
        m_ModuleNode = document.SelectSingleNode(MODULE_ELEMENT) as XmlElement;
    }

    public string? Name
    {
        get => GetAttribute(m_ModuleNode, "name");
        set => SetAttribute(m_ModuleNode, "name", value);
    }

    public string? Version
    {
        get => GetAttribute(m_ModuleNode, "version");
        set => SetAttribute(m_ModuleNode, "version", value);
    }

    public string? SdkVersion
    {
        get => GetAttribute(m_ModuleNode, "sdk_version");
        set => SetAttribute(m_ModuleNode, "sdk_version", value);
    }

    static string? GetAttribute(XmlElement? element, string name)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The attribute node is asked for because GetAttribute returns empty text for an absent
        // attribute; this way absent is null.
        return element.GetAttributeNode(name)?.Value;
    }

    // Only an attribute the file has is changed; nothing is written back.
    static void SetAttribute(XmlElement? element, string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (element.GetAttributeNode(name) is { } attribute) attribute.Value = value ?? string.Empty;
    }
}
