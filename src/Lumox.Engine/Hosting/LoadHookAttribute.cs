namespace Lumox.Engine;

/// <summary>
/// Marks a static parameterless method that the engine runs once per application run at the given stage.
/// Hooks run by stage, then <see cref="Order"/>, then assembly, type and method name, so the order is fixed.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class LoadHookAttribute : Attribute
{
    public LoadHookAttribute(LoadHookStage stage = LoadHookStage.BeforeFirstScene) { Stage = stage; }

    public LoadHookStage Stage { get; }

    public int Order { get; set; }
}
