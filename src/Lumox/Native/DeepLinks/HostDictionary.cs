/// <summary>A scheme's hosts.</summary>
public class HostDictionary : Dictionary<string, ParameterDictionary>
{
    /// <summary>
    /// Hosts compare by exact case, so "Shop" and "shop" are two keys with separate handlers.
    /// </summary>
    public HostDictionary() : base(StringComparer.Ordinal) { }

    public bool HasHostHandler(string host) => ContainsKey(host);

    public ParameterDictionary? GetHostHandler(string host) => TryGetValue(host, out var handlers) ? handlers : null;
}
