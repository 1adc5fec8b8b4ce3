/// <summary>A tray part of a flow file that cannot be read: a malformed value or a repeated name.</summary>
public sealed class TrayDefinitionException : FormatException
{
    public TrayDefinitionException(string attribute, string value, string message) : base(message)
    {
        Attribute = attribute;
        Value = value;
    }

    /// <summary>The attribute whose value is at fault.</summary>
    public string Attribute { get; }

    /// <summary>The faulty value as written.</summary>
    public string Value { get; }
}
