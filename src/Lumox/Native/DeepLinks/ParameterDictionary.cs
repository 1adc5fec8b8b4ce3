/// <summary>A host's handlers by their number of parameters.</summary>
public class ParameterDictionary : Dictionary<int, DeepLinkHandlerInfo>
{
    public bool HasHandlerWithNbParams(int nbParams) => ContainsKey(nbParams);

    public DeepLinkHandlerInfo? GetHandlerWithNbParams(int nbParams) => TryGetValue(nbParams, out var info) ? info : null;

    public bool HasOverridingHandler => Values.Any(v => v.IsOverridingHandler);

    /// <summary>
    /// Null when no handler carries the flag. A dictionary promises no order, so don't rely on
    /// which one comes back when several do.
    /// </summary>
    public DeepLinkHandlerInfo? FirstOverridingHandler => Values.FirstOrDefault(v => v.IsOverridingHandler);
}
