/*
 * Turns an untyped ArrayList into a typed list or one line of comma-separated text. Both methods
 * walk the list in order, leave it unchanged and reject a null list.
 */
using System.Collections;
using System.Text;

namespace NimboWorks.Extensions
{
    public static class ArrayListExtensions
    {
        const int CSV_CAPACITY = 1024;

        /// <summary>A typed copy; an element of another type is an invalid-cast error.</summary>
        public static List<T> ToList<T>(this ArrayList arrayList)
        {
            ArgumentNullException.ThrowIfNull(arrayList);
            var list = new List<T>(arrayList.Count);
            foreach (var item in arrayList)
            {
                if (item is null)
                {
                    // default(T) is null for reference types and Nullable<T>, so those keep the
                    // null element; for a plain value type such as int it throws.
                    if (default(T) is not null) throw new InvalidCastException($"A null element can't become a {typeof(T).Name}.");
                    list.Add(default!);
                }
                else
                {
                    // Unboxing needs the exact type: a boxed int doesn't cast to long.
                    list.Add((T)item);
                }
            }
            return list;
        }

        /// <summary>The elements' own text forms (the device's regional format) joined by commas, unquoted.</summary>
        public static string ToCSV(this ArrayList list)
        {
            ArgumentNullException.ThrowIfNull(list);
            var sb = new StringBuilder(CSV_CAPACITY);
            for (int i = 0; i < list.Count; i++)
            {
                if (i > 0) sb.Append(',');
                // A null element leaves its field empty but keeps its comma: 1, null, 3 gives
                // "1,,3".
                sb.Append(list[i]?.ToString());
            }
            return sb.ToString();
        }
    }
}
