/// <summary>Marks a static handler function for the links of one scheme and host (only those two parts of the URI count).</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class DeepLinkAttribute : Attribute
{
    readonly Uri? m_Uri;
    readonly bool m_GetFullParameters;

    public DeepLinkAttribute(string deepLink) : this(deepLink, false) { }

    public DeepLinkAttribute(string deepLink, bool overrideHandlers)
    {
        Uri.TryCreate(deepLink, UriKind.Absolute, out m_Uri);
        m_GetFullParameters = overrideHandlers;
    }

    public Uri? Uri => m_Uri;

    /// <summary>The function takes every link of its scheme and host, whatever the number of segments.</summary>
    public bool OverrideHandlers => m_GetFullParameters;
}
