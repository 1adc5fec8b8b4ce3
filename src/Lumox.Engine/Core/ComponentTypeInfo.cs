/*
 * Reflects over a component type once to learn which frame steps and application events it
 * overrides and what execution order it declares, then keeps the answer in a process-wide cache.
 * Of is the way in: a cache miss runs the private constructor, which asks Overrides about each
 * step, and later calls read the ready flags without reflecting again.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumox.Engine;

/// <summary>Which steps a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    [ProcessWide("a thread-safe cache of component types found by reflection")]
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_Cache = new();

    public readonly bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasPause, HasFocus, HasQuit;
    public readonly int Order;

    ComponentTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasPause = Overrides(t, "OnApplicationPause");
        HasFocus = Overrides(t, "OnApplicationFocus");
        HasQuit = Overrides(t, "OnApplicationQuit");
        Order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
    }

    public bool Has(StepKind k) => k switch
    {
        StepKind.Update => HasUpdate,
        StepKind.LateUpdate => HasLateUpdate,
        _ => HasFixedUpdate,
    };

    /// <summary>
    /// Climbs from the type to just below SceneComponent. A match must trace back to
    /// SceneComponent's own virtual, so a method that merely hides the step with the same name
    /// isn't counted.
    /// </summary>
    static bool Overrides(Type t, string name)
    {
        for (Type? x = t; x is not null && x != typeof(SceneComponent); x = x.BaseType)
        {
            var m = x.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(SceneComponent)) return true;
        }
        return false;
    }

    public static ComponentTypeInfo Of(Type t) => s_Cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));
}
