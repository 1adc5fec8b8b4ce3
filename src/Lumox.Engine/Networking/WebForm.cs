using System.Text;

namespace Lumox.Engine;

/// <summary>Fields of a form, sent as the body of a POST ("application/x-www-form-urlencoded").</summary>
public sealed class WebForm
{
    public const string CONTENT_TYPE = "application/x-www-form-urlencoded";

    readonly List<(string Name, string Value)> m_Fields = new();

    public void AddField(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        m_Fields.Add((name, value ?? string.Empty));
    }

    public void AddField(string name, int value) => AddField(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public IReadOnlyList<(string Name, string Value)> Fields => m_Fields;

    /// <summary>The encoded body.</summary>
    public byte[] Data => Encoding.ASCII.GetBytes(string.Join("&",
        m_Fields.Select(f => WebRequest.EscapeDataString(f.Name) + "=" + WebRequest.EscapeDataString(f.Value))));

    /// <summary>The request headers the body needs.</summary>
    public Dictionary<string, string> Headers => new() { ["Content-Type"] = CONTENT_TYPE };
}
