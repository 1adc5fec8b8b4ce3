/// <summary>Marks a number field that authoring tools keep at 0 or above.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public class NonNegativeAttribute : Attribute
{
}
