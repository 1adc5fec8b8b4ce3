namespace Lumox.Engine;

/// <summary>Adding the component also adds the named component types when missing.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(params Type[] types) { Types = types; }
    public Type[] Types { get; }
}
