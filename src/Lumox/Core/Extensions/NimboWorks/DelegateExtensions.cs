/*
 * Lets callers raise a callback without their own null test; whatever a set callback throws still
 * reaches the caller.
 */
namespace NimboWorks.Extensions
{
    /// <summary>Calls a callback only when it is set.</summary>
    public static class DelegateExtensions
    {
        public static void SafeInvoke(this Action? action) => action?.Invoke();

        public static void SafeInvoke<T>(this Action<T>? action, T value) => action?.Invoke(value);

        public static void SafeInvoke<T, U>(this Action<T, U>? action, T obj1, U obj2) => action?.Invoke(obj1, obj2);
    }
}
