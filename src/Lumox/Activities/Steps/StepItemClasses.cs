using Lumox.Engine;

/// <summary>
/// The component classes that flow files and scene data may name for step items ("itemType", copy class types):
/// a registry of the game's own classes, never a type lookup by text.
/// </summary>
public static class StepItemClasses
{
    sealed class Registry
    {
        public readonly Dictionary<string, Type> m_Classes = new(StringComparer.Ordinal);

        public Registry Copy()
        {
            var copy = new Registry();
            foreach (var (name, type) in m_Classes) copy.m_Classes[name] = type;
            return copy;
        }
    }

    // each flow starts from the classes content entered, and enters or removes its own across its hosts
    static readonly FlowLocal<Registry> s_Registry = new(static () => BuiltIn(), static shared => shared.Copy());

    static Dictionary<string, Type> Classes => s_Registry.Value.m_Classes;

    static Registry BuiltIn()
    {
        var registry = new Registry();
        Enter<StepItem>(registry);
        Enter<StepComponent>(registry);
        Enter<SelectionStepComponent>(registry);
        Enter<ScrollDataItem>(registry);
        return registry;
    }

    static void Enter<T>(Registry registry) where T : SceneComponent => registry.m_Classes[typeof(T).Name] = typeof(T);

    public static void Register<T>() where T : SceneComponent => Classes[typeof(T).Name] = typeof(T);

    internal static bool Unregister<T>() where T : SceneComponent => Classes.Remove(typeof(T).Name);

    /// <summary>The class of that name; none for an empty or unknown name.</summary>
    public static Type? Find(string? className) =>
        !string.IsNullOrEmpty(className) && Classes.TryGetValue(className, out var type) ? type : null;
}
