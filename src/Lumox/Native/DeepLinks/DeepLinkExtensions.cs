using System.Collections.Immutable;
using System.Reflection;

/// <summary>Type look-ups of the deep-link table: only the game's own assemblies are searched.</summary>
public static class DeepLinkExtensions
{
    /// <summary>The game's assemblies by name; no other loaded assembly is looked through.</summary>
    public static readonly ImmutableArray<string> GAME_ASSEMBLIES = ["Lumox", "Lumox.Content", "Lumox.App"];

    public static IEnumerable<Assembly> GameAssemblies() =>
        AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name is { } name && GAME_ASSEMBLIES.Contains(name));

    /// <summary>Every type of the game's assemblies to which <paramref name="t"/> is assignable.</summary>
    public static IEnumerable<Type> GetDerivedTypes(this Type t)
    {
        ArgumentNullException.ThrowIfNull(t);
        foreach (var assembly in GameAssemblies())
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
            foreach (var type in types)
                if (t.IsAssignableFrom(type)) yield return type;
        }
    }
}
