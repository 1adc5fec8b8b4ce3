/// <summary>Shows the field depending on the named boolean source field, the counterpart of ConditionalHide; with m_HideInInspector false it is only disabled otherwise. For authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public class ConditionalShow : Attribute
{
    public string m_ConditionalSourceField = string.Empty;
    public bool m_HideInInspector = true;

    public ConditionalShow(string conditionSourceField)
    {
        m_ConditionalSourceField = conditionSourceField ?? string.Empty;
    }

    public ConditionalShow(string conditionSourceField, bool hideInInspector) : this(conditionSourceField)
    {
        m_HideInInspector = hideInInspector;
    }
}
