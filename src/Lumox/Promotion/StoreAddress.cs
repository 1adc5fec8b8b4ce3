namespace Nimbo.CrossPromo;

/// <summary>Opens store pages through the platform opener, never a shell: only absolute https addresses.</summary>
public static class StoreAddress
{
    public static bool IsSecure(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    public static void Open(string address, string logTag)
    {
        if (!IsSecure(address))
        {
            Denimbo.LogWarning(logTag, "Refused to open a store page that is not an https address: " + address);
            return;
        }
        Utils.OpenUrl(address);
    }
}
