using System.Collections;
using NimboWorks.Extensions;

namespace Nimbo.CrossPromo;

/// <summary>Typed reads of the "CrossPromo" document, where an unreadable value takes its default.</summary>
internal static class CrossPromoJson
{
    public static T Read<T>(Hashtable values, string key, T @default)
    {
        try
        {
            return values.GetValue(key, @default);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
        {
            return @default;
        }
    }
}
