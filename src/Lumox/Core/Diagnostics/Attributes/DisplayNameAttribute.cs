/// <summary>Labels a field with a text in authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public class DisplayNameAttribute : Attribute
{
    readonly string m_DisplayName;

    public DisplayNameAttribute(string displayName)
    {
        m_DisplayName = displayName ?? string.Empty;
    }

    public string DisplayName => m_DisplayName;
}
