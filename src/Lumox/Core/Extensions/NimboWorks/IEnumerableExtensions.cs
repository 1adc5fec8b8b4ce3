/*
 * Runs an action on each item while enumerating; an exception from the action ends the loop.
 */
namespace NimboWorks.Extensions
{
    public static class IEnumerableExtensions
    {
        public static void ForEach<T>(this IEnumerable<T> ie, Action<T> action)
        {
            ArgumentNullException.ThrowIfNull(ie);
            ArgumentNullException.ThrowIfNull(action);
            foreach (var item in ie) action(item);
        }
    }
}
