namespace NimboWorks.Configurations
{
    /// <summary>An address table keyed by the current locale's language tag ("en", "fr-CA" …).</summary>
    public class LocalizedUrl : UrlMap
    {
        public override string GetKey() => RemoteEnvironment.CurrentLocaleId() ?? string.Empty;
    }
}
