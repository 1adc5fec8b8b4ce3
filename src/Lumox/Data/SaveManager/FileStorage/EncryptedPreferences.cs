using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lumox.Engine;

namespace NimboWorks.SaveManagerModule.FileStorage
{
    /// <summary>
    /// Secure values kept in the preference store while no signed save file is open: the entry's name is a salted
    /// SHA-1 of the key, its value RC2-CBC enciphered with a key and vector taken from the device's identifier.
    /// </summary>
    public static class EncryptedPreferences
    {
        const int KEY_CHARACTERS = 10;
        const int BLOCK_BYTES = 8;

        sealed class State
        {
            public SaveDataSecurity? m_Security;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        /// <summary>The salts in use (the settings asset unless a test sets its own).</summary>
        public static SaveDataSecurity Security
        {
            get => s_State.Value.m_Security is { } security && security.IsAlive() ? security : SaveDataSecurity.Current;
            set => s_State.Value.m_Security = value;
        }

        public static string ENCRYPTION_PREFIX => Security.m_PreferencePrefix;

        public static string ENCRYPTION_SUFFIX => Security.m_PreferenceSuffix;

        static string DeviceId => SystemInfo.DeviceUniqueIdentifier;

        public static void SetValue(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            Preferences.SetString(GetHashString(key), Encrypt(key.Length.ToString(CultureInfo.InvariantCulture) + (value ?? string.Empty) + DeviceId));
        }

        /// <summary>The value, or null without an entry. A damaged entry raises a format or cipher error.</summary>
        public static string? GetValue(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            string name = GetHashString(key);
            if (!Preferences.HasKey(name)) return null;
            string plain = Decrypt(Preferences.GetString(name, string.Empty));
            int lead = key.Length.ToString(CultureInfo.InvariantCulture).Length;
            int tail = DeviceId.Length;
            if (plain.Length < lead + tail) throw new FormatException($"The enciphered entry of \"{key}\" is too short.");
            return plain.Substring(lead, plain.Length - lead - tail);
        }

        public static void RemoveKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            string name = GetHashString(key);
            if (Preferences.HasKey(name)) Preferences.DeleteKey(name);
        }

        /// <summary>40 upper-case hexadecimal digits, the same on every call on one device.</summary>
        public static string GetHashString(string inputString) => Convert.ToHexString(GetHash(inputString));

        public static byte[] GetHash(string input)
        {
            var bytes = Encoding.UTF8.GetBytes(ENCRYPTION_PREFIX + DeviceId + input + ENCRYPTION_SUFFIX);
            return SHA1.HashData(bytes);
        }

        public static string Encrypt(string input) => Convert.ToBase64String(EncryptToByteArray(input));

        public static string Decrypt(string input) => DecryptByteArray(Convert.FromBase64String(input));

        public static byte[] EncryptToByteArray(string input)
        {
            using var rc2 = CreateCipher();
            return rc2.EncryptCbc(Encoding.ASCII.GetBytes(input ?? string.Empty), rc2.IV, PaddingMode.PKCS7);
        }

        /// <summary>Each deciphered byte becomes one character.</summary>
        public static string DecryptByteArray(byte[] input)
        {
            using var rc2 = CreateCipher();
            var bytes = rc2.DecryptCbc(input, rc2.IV, PaddingMode.PKCS7);
            return Encoding.Latin1.GetString(bytes);
        }

        /// <summary>
        /// Key: the UTF-8 bytes of the identifier's first 10 characters. Vector: the UTF-8 bytes of its last 10,
        /// of which the 8-byte block takes the first 8.
        /// </summary>
        static RC2 CreateCipher()
        {
            string id = DeviceId;
            if (id.Length < KEY_CHARACTERS) throw new CryptographicException("The device identifier is shorter than 10 characters.");
            var key = Encoding.UTF8.GetBytes(id[..KEY_CHARACTERS]);
            var iv = Encoding.UTF8.GetBytes(id[^KEY_CHARACTERS..]);
#pragma warning disable SYSLIB0021 // RC2 is the cipher of entries already stored on devices.
            var rc2 = RC2.Create();
#pragma warning restore SYSLIB0021
            rc2.Key = key;
            rc2.IV = iv.AsSpan(0, BLOCK_BYTES).ToArray();
            return rc2;
        }
    }
}
