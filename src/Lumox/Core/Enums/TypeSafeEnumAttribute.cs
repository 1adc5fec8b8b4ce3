/// <summary>
/// Marks a text field of a settings asset or component as holding a value name of a class-based enumeration.
/// Only authoring tools read it; it does nothing at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public class TypeSafeEnumAttribute : Attribute
{
    public TypeSafeEnumAttribute(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
    }

    public Type Type { get; }
}
