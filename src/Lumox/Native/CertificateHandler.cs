using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

/// <summary>Accepts a server only when its certificate's public key equals the pinned key (upper-case hexadecimal of its DER form).</summary>
public class CertificateHandler
{
    readonly string? m_PublicKey;

    public CertificateHandler(string? publicKey) => m_PublicKey = publicKey;

    public bool ValidateCertificate(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        string key;
        try
        {
            using var certificate = X509CertificateLoader.LoadCertificate(data);
            key = Convert.ToHexString(certificate.GetPublicKey());
        }
        catch (CryptographicException)
        {
            return false;
        }
        return key.Length > 0 && string.Equals(key, m_PublicKey, StringComparison.Ordinal);
    }
}
