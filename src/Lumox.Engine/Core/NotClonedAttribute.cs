namespace Lumox.Engine;

/// <summary>A field that <see cref="EngineObject.Instantiate{T}(T)"/> leaves at its default on the clone (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
