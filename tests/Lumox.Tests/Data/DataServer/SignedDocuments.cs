using System.Security.Cryptography;
using System.Text;

namespace Lumox.Tests.Data.DataServer;

/// <summary>The committed test key and documents signed with it once by openssl (see TestData/DataServer/README.md).</summary>
public static class SignedDocuments
{
    static readonly string s_Folder = Path.Combine(AppContext.BaseDirectory, "Data", "TestData", "DataServer");

    public static string PublicKeyXml => File.ReadAllText(Path.Combine(s_Folder, "test-key.pub.xml"));

    public static string Json(string name) => File.ReadAllText(Path.Combine(s_Folder, name + ".json"), Encoding.UTF8);

    public static string Signature(string name) => File.ReadAllText(Path.Combine(s_Folder, name + ".sig")).Trim();

    /// <summary>The wire form: the document's JSON, U+0000 and the Base64 signature.</summary>
    public static string Signed(string name) => Json(name) + "\0" + Signature(name);

    public static string Signed(string json, string signature) => json + "\0" + signature;

    /// <summary>Signs a text made during a test (PKCS#1 v1.5 is deterministic: the same bytes openssl signs give the same signature).</summary>
    public static string SignNow(string json)
    {
        using var rsa = RSA.Create();
        rsa.ImportFromPem(File.ReadAllText(Path.Combine(s_Folder, "test-key.pem")));
        byte[] signature = rsa.SignData(Encoding.ASCII.GetBytes(json), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return json + "\0" + Convert.ToBase64String(signature);
    }
}
