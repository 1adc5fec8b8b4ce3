/// <summary>Marks a field that authoring tools do not show.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public class NimboHideInInspectorAttribute : Attribute
{
}
