/// <summary>The handler table by scheme.</summary>
public class SchemeDictionary : Dictionary<string, HostDictionary>
{
    /// <summary>
    /// Schemes compare by exact case: a handler stored under "app" isn't found by "App".
    /// </summary>
    public SchemeDictionary() : base(StringComparer.Ordinal) { }

    public bool HasSchemeHandler(string scheme) => ContainsKey(scheme);

    public HostDictionary? GetSchemeHandler(string scheme) => TryGetValue(scheme, out var hosts) ? hosts : null;
}
