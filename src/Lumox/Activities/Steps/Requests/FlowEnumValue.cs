/// <summary>Reads an enumerated flow customisation handed over as the value itself, its number or its name.</summary>
internal static class FlowEnumValue
{
    /// <summary>
    /// On false, value is the enum's default, so callers must test the result before using it.
    /// </summary>
    public static bool TryGet<TEnum>(IReadOnlyDictionary<string, object?>? customizations, string key, out TEnum value) where TEnum : struct, Enum
    {
        value = default;
        if (customizations is null || !customizations.TryGetValue(key, out var raw) || raw is null) return false;
        switch (raw)
        {
            case TEnum typed:
                value = typed;
                return true;
            // A number with no defined member is refused. IsDefined expects the enum's underlying
            // type to be int here.
            case int number when Enum.IsDefined(typeof(TEnum), number):
                value = (TEnum)Enum.ToObject(typeof(TEnum), number);
                return true;
            // Exact, case-sensitive names only; numeric text such as "7", which Enum.Parse alone
            // would accept, is refused.
            case string text when Enum.GetNames<TEnum>().Contains(text, StringComparer.Ordinal):
                value = Enum.Parse<TEnum>(text);
                return true;
            default:
                return false;
        }
    }
}
