using System.Reflection;
using System.Runtime.ExceptionServices;
using Lumox.Engine;

namespace Utilities
{
    /// <summary>Calls every method whose name contains a text (the activity steps' hooks such as "_Awake").</summary>
    public static class MethodInvoker
    {
        const BindingFlags ALL_INSTANCE = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        sealed class State
        {
            public readonly Dictionary<string, MethodInfo[]> m_MethodInfos = new(StringComparer.Ordinal);
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>
        /// The method list is T's, cached under the instance's simple class name: a class first met through one T
        /// keeps that list for every later call.
        /// </summary>
        public static void CallMethodWithNameContaining<T>(T instance, string methodName, object?[]? param)
        {
            ArgumentNullException.ThrowIfNull(instance);
            ArgumentNullException.ThrowIfNull(methodName);
            string key = instance.GetType().Name;
            if (!S.m_MethodInfos.TryGetValue(key, out var methods))
            {
                methods = typeof(T).GetMethods(ALL_INSTANCE);
                S.m_MethodInfos[key] = methods;
            }
            foreach (var m in methods)
            {
                if (!m.Name.Contains(methodName, StringComparison.Ordinal)) continue;
                try
                {
                    m.Invoke(instance, param);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
            }
        }
    }
}
