using Lumox.Engine;

/// <summary>
/// The component classes that flow files and scene data may name for step items ("itemType", copy class types):
/// a registry of the game's own classes, never a type lookup by text.
/// </summary>
public static class StepItemClasses
{
    static readonly Dictionary<string, Type> s_Classes = new(StringComparer.Ordinal);

    static StepItemClasses()
    {
        Register<StepItem>();
        Register<StepComponent>();
        Register<SelectionStepComponent>();
        Register<ScrollDataItem>();
    }

    public static void Register<T>() where T : SceneComponent => s_Classes[typeof(T).Name] = typeof(T);

    internal static bool Unregister<T>() where T : SceneComponent => s_Classes.Remove(typeof(T).Name);

    /// <summary>The class of that name; none for an empty or unknown name.</summary>
    public static Type? Find(string? className) =>
        !string.IsNullOrEmpty(className) && s_Classes.TryGetValue(className, out var type) ? type : null;
}
