/*
 * Finds subclasses by reflection over the assemblies loaded at the moment of the call; nothing is
 * cached, so each call repeats the whole scan.
 */
using System.Reflection;

namespace NimboWorks.Configurations
{
    public static class TypeExtensions
    {
        /// <summary>Every loaded type of the program that derives from the type (abstract ones only when asked).</summary>
        public static IReadOnlyList<Type> GetSubclassTypes(this Type type, bool includeAbstract)
        {
            ArgumentNullException.ThrowIfNull(type);
            var result = new List<Type>();
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                Type[] types;
                // When some types of an assembly can't be loaded, the exception's array holds null
                // in their places; dropping those keeps the rest searchable.
                try { types = assembly.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
                foreach (var t in types)
                    if (t.IsSubclassOf(type) && (includeAbstract || !t.IsAbstract)) result.Add(t);
            }
            return result.AsReadOnly();
        }
    }
}
