/// <summary>Adds and removes multicast callbacks with a compare-and-swap, as event accessors do.</summary>
internal static class AtomicDelegate
{
    public static void Add<T>(ref T? field, T? value) where T : Delegate
    {
        if (value is null) return;
        T? current, updated;
        do
        {
            // Combine builds a new delegate from this snapshot. If another thread changes the
            // field meanwhile, the exchange fails and the loop starts again from the newer value,
            // so neither handler is lost.
            current = field;
            updated = (T?)Delegate.Combine(current, value);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, updated, current), current));
    }

    public static void Remove<T>(ref T? field, T? value) where T : Delegate
    {
        if (value is null) return;
        T? current, updated;
        do
        {
            current = field;
            // Removing the last handler gives null, which leaves the field empty.
            updated = (T?)Delegate.Remove(current, value);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, updated, current), current));
    }
}
