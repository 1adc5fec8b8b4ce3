/*
 * Splits a library's file name into base name and extension, then prints them as a Gradle compile
 * line.
 */
using System.Xml.Linq;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>A local library file to compile with.</summary>
public class CompileFileDependency
{
    readonly string m_FileName;
    readonly string m_Extension;

    public CompileFileDependency(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        // Folders are dropped: "libs/foo.aar" prints as compile(name: 'foo', ext:'aar').
        m_FileName = Path.GetFileNameWithoutExtension(fileName);
        m_Extension = Path.GetExtension(fileName).TrimStart('.');
    }

    /// <summary>
    /// A null name becomes empty text, which the null check accepts.
    /// </summary>
    public CompileFileDependency(XElement element) : this(PluginXml.Attribute(element, "name") ?? string.Empty) { }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "compile(name: '{0}', ext:'{1}')", m_FileName, m_Extension);
}
