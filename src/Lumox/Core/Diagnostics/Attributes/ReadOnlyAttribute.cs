/// <summary>Marks a field that authoring tools show without letting it be edited.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public class ReadOnlyAttribute : Attribute
{
}
