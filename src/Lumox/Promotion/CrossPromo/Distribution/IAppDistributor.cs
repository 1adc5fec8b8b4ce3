using System.Collections.Specialized;

namespace Nimbo.CrossPromo.Distribution;

/// <summary>Opens an app's page in a store.</summary>
public interface IAppDistributor
{
    void OpenProductPage(string appIdentifier, NameValueCollection? parameters);
}
