/*
 * Adds a sequence to a set item by item; items the set already holds are ignored.
 */
namespace NimboWorks.Extensions
{
    public static class HashSetExtensions
    {
        public static void AddRange<T>(this HashSet<T> list, IEnumerable<T> items)
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(items);
            foreach (var item in items) list.Add(item);
        }
    }
}
