namespace Lumox.Engine;

/// <summary>A scene object holds at most one component of a type marked with this.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleAttribute : Attribute
{
}
