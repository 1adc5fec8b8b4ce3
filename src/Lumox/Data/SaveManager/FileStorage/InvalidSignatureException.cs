namespace NimboWorks.SaveManagerModule
{
    /// <summary>A signed save file whose embedded signature does not match its content.</summary>
    public class InvalidSignatureException : Exception
    {
        public InvalidSignatureException(byte[]? signature, byte[]? expected, string? signedData)
            : base(string.Format("Signature=\"{0}\", Expected=\"{1}\", SignedData=\"{2}\"",
                signature is null ? string.Empty : Convert.ToBase64String(signature),
                expected is null ? string.Empty : Convert.ToBase64String(expected),
                signedData))
        {
            Signature = signature;
            ExpectedSignature = expected;
            SignedData = signedData;
        }

        /// <summary>The signature found in the file.</summary>
        public byte[]? ExpectedSignature { get; }

        /// <summary>The signature computed over the content.</summary>
        public byte[]? Signature { get; }

        public string? SignedData { get; }
    }
}
