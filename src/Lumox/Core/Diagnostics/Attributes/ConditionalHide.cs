/// <summary>Hides the field depending on the named boolean source field; with m_HideInInspector false it is only disabled. For authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public class ConditionalHide : Attribute
{
    public string m_ConditionalSourceField = string.Empty;
    public bool m_HideInInspector = true;

    public ConditionalHide(string conditionSourceField)
    {
        m_ConditionalSourceField = conditionSourceField ?? string.Empty;
    }

    public ConditionalHide(string conditionSourceField, bool hideInInspector) : this(conditionSourceField)
    {
        m_HideInInspector = hideInInspector;
    }
}
