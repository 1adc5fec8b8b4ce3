using System.Xml.Linq;
using Lumox.Engine;

/// <summary>Makes the step of a step element through a registry of the game's own step classes (no type lookup by name).</summary>
public static class StepBuilder
{
    sealed class Registry
    {
        public readonly Dictionary<string, Func<XElement, Step>> m_Factories = new(StringComparer.Ordinal);

        public Registry Copy()
        {
            var copy = new Registry();
            foreach (var (name, create) in m_Factories) copy.m_Factories[name] = create;
            return copy;
        }
    }

    // each flow starts from the step classes content entered, and enters or removes its own across its hosts
    static readonly FlowLocal<Registry> s_Registry = new(static () => BuiltIn(), static shared => shared.Copy());

    static Dictionary<string, Func<XElement, Step>> Factories => s_Registry.Value.m_Factories;

    // the activity steps' own classes; other subsystems enter theirs
    static Registry BuiltIn()
    {
        var registry = new Registry();
        Enter(registry, e => new SelectionStep(e));
        Enter(registry, e => new TransitionStep(e));
        Enter(registry, e => new ZoomingTransitionStep(e));
        Enter(registry, e => new StepActivitiesRequestStep(e));
        return registry;
    }

    static void Enter<T>(Registry registry, Func<XElement, T> create) where T : Step => registry.m_Factories[typeof(T).Name] = create;

    /// <summary>Enters a step class under its class name; a later entry of the same name replaces the earlier.</summary>
    public static void Register<T>(Func<XElement, T> create) where T : Step
    {
        ArgumentNullException.ThrowIfNull(create);
        Factories[typeof(T).Name] = create;
    }

    internal static bool Unregister<T>() where T : Step => Factories.Remove(typeof(T).Name);

    public static bool IsRegistered(string className) => Factories.ContainsKey(className);

    /// <summary>The new step for the element; none for a missing element or one that names no step class (logged).</summary>
    public static Step? BuildStep(XElement? element)
    {
        if (element is null) return null;
        string className = element.Name.LocalName + Step.STEP_CLASS_SUFFIX;
        if (!Factories.TryGetValue(className, out var create))
        {
            Lumox.Engine.EngineLog.Error("Step could not be instantiated as the element named " + element.Name.LocalName + "Step is not the name of a derived class of Step");
            return null;
        }
        return create(element);
    }
}
