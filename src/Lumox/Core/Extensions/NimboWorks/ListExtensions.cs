namespace NimboWorks.Extensions
{
    public static class ListExtensions
    {
        /// <summary>Appends the items from the last to the first.</summary>
        public static void AddRangeReverse<T>(this IList<T> list, IEnumerable<T> items)
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(items);
            var source = items as IList<T> ?? items.ToArray();
            // a list appended to itself reverses its original elements only
            int count = source.Count;
            for (int i = count - 1; i >= 0; i--) list.Add(source[i]);
        }

        public static bool IsNullOrEmpty<T>(this IList<T>? list) => list is null || list.Count == 0;

        /// <summary>Fisher–Yates with a new generator on each call, seeded from the engine's source of fresh seeds.</summary>
        public static void Shuffle<T>(this IList<T> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            var random = new Random(Lumox.Engine.EngineRandom.FreshSeed());
            int n = list.Count;
            while (n > 1)
            {
                int k = random.Next(n);
                n--;
                (list[k], list[n]) = (list[n], list[k]);
            }
        }

        /// <summary>Whether the item lies at an index from <paramref name="startIndex"/> to <paramref name="endIndex"/>, both included; false outside 0 ≤ start &lt; end &lt; count.</summary>
        public static bool ContainsWithin<T>(this IList<T> list, T item, int startIndex, int endIndex)
        {
            ArgumentNullException.ThrowIfNull(list);
            if (startIndex < 0 || startIndex >= endIndex || endIndex >= list.Count) return false;
            var comparer = EqualityComparer<T>.Default;
            for (int i = startIndex; i <= endIndex; i++)
                if (comparer.Equals(list[i], item)) return true;
            return false;
        }
    }
}
