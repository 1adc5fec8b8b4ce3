namespace NimboWorks.Build.Android.Gradle;

/// <summary>A block of a script: a name, an opening brace, its children and a closing brace.</summary>
public class ScopeNode : INode
{
    static readonly char[] TRIMMED = { '\t', '\n', ' ' };

    public ScopeNode(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public List<INode> ChildNodes { get; } = new();

    /// <summary>The header, every child line indented by one tab (blank lines stay bare), and the closing brace.</summary>
    public IList<string> Lines
    {
        get
        {
            var lines = new List<string> { string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {{\n", Name) };
            foreach (var child in ChildNodes)
                foreach (var line in child.Lines)
                    lines.Add(StringUtility.IsNullOrWhiteSpace(line) ? "\n" : "\t" + line);
            lines.Add("}\n");
            return lines.AsReadOnly();
        }
    }

    public INode? this[string key] => GetChildNodeByName(ChildNodes, key);

    public void AppendText(string? line)
    {
        if (string.IsNullOrEmpty(line)) return;
        ChildNodes.Add(new TextNode(line));
    }

    public void AppendNode(INode? node)
    {
        if (node is null) return;
        ChildNodes.Add(node);
    }

    /// <summary>Removes every direct child scope of that name and every line that begins with it.</summary>
    public void RemoveNode(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        ChildNodes.RemoveAll(n => n switch
        {
            ScopeNode s => s.Name == name,
            TextNode t => t.Value.StartsWith(name, StringComparison.Ordinal),
            _ => false,
        });
    }

    /// <summary>The first scope of exactly that name, or line that begins with it (after trimming), or none.</summary>
    public static INode? GetChildNodeByName(IList<INode> nodes, string name)
    {
        if (nodes is null) throw new ArgumentNullException(nameof(nodes));
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("The name must not be empty.", nameof(name));
        foreach (var node in nodes)
        {
            if (node is ScopeNode scope && scope.Name == name) return node;
            if (node is TextNode text && text.Value.Trim(TRIMMED).StartsWith(name, StringComparison.Ordinal)) return node;
        }
        return null;
    }
}
