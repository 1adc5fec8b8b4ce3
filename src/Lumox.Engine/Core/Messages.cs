/*
 * Finds methods by name on a scene object's components and calls them with no argument or one.
 * Send covers one object or its children as well, SendOne calls at most one method per component,
 * and MethodsOf caches the candidates by type and name. An exception thrown by a receiver is
 * logged, and the next component still gets the message.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumox.Engine;

/// <summary>Calls methods by name on an object's components (engine messages).</summary>
internal static class Messages
{
    [ProcessWide("a thread-safe cache of methods found by reflection")]
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_Methods = new();

    internal static void Send(SceneObject so, string methodName, object? argument, bool requireReceiver, bool recursive)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        bool received = SendOne(so, methodName, argument);
        // The search can also return the object's own transform, which is skipped so that its
        // components don't get the message twice.
        if (recursive)
            foreach (var child in so.GetComponentsInChildren<Transform>(false))
                if (child.SceneObject != so) received |= SendOne(child.SceneObject, methodName, argument);
        if (!received && requireReceiver)
            EngineLog.Error($"SendMessage {methodName} has no receiver on '{so.Name}'.", so);
    }

    static bool SendOne(SceneObject so, string methodName, object? argument)
    {
        bool received = false;
        foreach (var c in so.m_Components.ToArray())
        {
            if (c is not SceneComponent sc || c.DestroyedFlag) continue;
            if (!so.ActiveInHierarchy || !sc.Enabled) continue;
            // The first candidate that fits wins. With Hit(int) and Hit(), the argument 5 calls
            // Hit(int), while a string falls through to Hit(). A null argument fits only a
            // reference or nullable parameter.
            foreach (var m in MethodsOf(c.GetType(), methodName))
            {
                var ps = m.GetParameters();
                object?[]? args;
                if (ps.Length == 0) args = null;
                else if (argument is null && (!ps[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(ps[0].ParameterType) is not null)) args = new object?[] { null };
                else if (argument is not null && ps[0].ParameterType.IsInstanceOfType(argument)) args = new[] { argument };
                else continue;
                // Set before the call, so a receiver that throws still counts as one.
                received = true;
                try
                {
                    m.Invoke(c, args);
                }
                catch (TargetInvocationException ex)
                {
                    var inner = ex.InnerException ?? ex;
                    EngineLog.Write(LogLevel.Exception, $"{inner.GetType().Name} in {c.GetType().Name}.{methodName} on '{so.Name}': {inner.Message}", inner.ToString(), c);
                }
                break;
            }
        }
        return received;
    }

    static MethodInfo[] MethodsOf(Type t, string name) => s_Methods.GetOrAdd((t, name), static key =>
    {
        var list = new List<MethodInfo>();
        for (Type? x = key.Item1; x is not null && x != typeof(SceneComponent); x = x.BaseType)
            foreach (var m in x.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !list.Any(o => o.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
        // The list runs from derived to base, with an overridden method entered once. The sort is
        // stable, so it only moves parameterless methods behind those that take the argument.
        return list.OrderBy(m => m.GetParameters().Length == 0 ? 1 : 0).ToArray();
    });
}
