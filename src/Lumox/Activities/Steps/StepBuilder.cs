using System.Xml.Linq;

/// <summary>Makes the step of a step element through a registry of the game's own step classes (no type lookup by name).</summary>
public static class StepBuilder
{
    static readonly Dictionary<string, Func<XElement, Step>> s_Factories = new(StringComparer.Ordinal);

    // the activity steps' own classes; other subsystems enter theirs
    static StepBuilder()
    {
        Register(e => new SelectionStep(e));
        Register(e => new TransitionStep(e));
        Register(e => new ZoomingTransitionStep(e));
        Register(e => new StepActivitiesRequestStep(e));
    }

    /// <summary>Enters a step class under its class name; a later entry of the same name replaces the earlier.</summary>
    public static void Register<T>(Func<XElement, T> create) where T : Step
    {
        ArgumentNullException.ThrowIfNull(create);
        s_Factories[typeof(T).Name] = create;
    }

    internal static bool Unregister<T>() where T : Step => s_Factories.Remove(typeof(T).Name);

    public static bool IsRegistered(string className) => s_Factories.ContainsKey(className);

    /// <summary>The new step for the element; none for a missing element or one that names no step class (logged).</summary>
    public static Step? BuildStep(XElement? element)
    {
        if (element is null) return null;
        string className = element.Name.LocalName + Step.STEP_CLASS_SUFFIX;
        if (!s_Factories.TryGetValue(className, out var create))
        {
            Lumox.Engine.EngineLog.Error("Step could not be instantiated as the element named " + element.Name.LocalName + "Step is not the name of a derived class of Step");
            return null;
        }
        return create(element);
    }
}
