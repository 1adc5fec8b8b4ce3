using System.Collections;
using Lumox.Engine;
using NimboWorks.JsonUtilities;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// The parental access code of the ACCESS_CODE challenge. The game ships without a code: a deployment puts
    /// it in the settings file "AccessCodeAgeGate.json" ({"AccessCode": "12345"}) in the user data folder, read
    /// at launch. Without five digits there the gate never passes. The code is never logged, shown, saved or sent.
    /// </summary>
    [ResourcePath(RESOURCE_PATH)]
    public class AccessCodeAgeGate : ScriptableSingleton<AccessCodeAgeGate>
    {
        public const string RESOURCE_PATH = "AgeGates/AccessCodeAgeGate";
        public const string SETTINGS_FILE_NAME = "AccessCodeAgeGate.json";
        public const string ACCESS_CODE_KEY = "AccessCode";
        public const int ACCESS_CODE_LENGTH = 5;
        /// <summary>The longest settings file read: it holds one short entry.</summary>
        public const long MAX_SETTINGS_FILE_BYTES = 64 * 1024;

        /// <summary>Editor data.</summary>
        public string m_AccessCode = string.Empty;

        /// <summary>The code when it is five decimal digits, else the empty text (no answer can match it).</summary>
        public string AccessCode => IsValid(m_AccessCode) ? m_AccessCode : string.Empty;

        public static string SettingsFilePath => Path.Combine(Application.PersistentDataPath, SETTINGS_FILE_NAME);

        public static bool IsValid(string? code) => code is { Length: ACCESS_CODE_LENGTH } && code.All(char.IsAsciiDigit);

        /// <summary>Reads the code from the user data folder's settings file; a warning naming no value when it is missing or malformed.</summary>
        public void LoadSettings()
        {
            string code = string.Empty;
            long refused = -1;
            try
            {
                string path = SettingsFilePath;
                if (File.Exists(path))
                {
                    string? json = CappedFile.ReadAllText(path, MAX_SETTINGS_FILE_BYTES, System.Text.Encoding.UTF8, out long length);
                    if (json is null) refused = length;
                    else if (NimboJson.jsonDecode(json) is Hashtable values && values[ACCESS_CODE_KEY] is string text) code = text.Trim();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                code = string.Empty;
            }
            if (code.Length > 0) m_AccessCode = code;
            if (refused >= 0)
            {
                Denimbo.LogWarningFormat(AgeGate.DEBUG_TAG, "The settings file {0} is refused unread: it is {1} bytes, more than the {2} it may be{3}.",
                    SETTINGS_FILE_NAME, refused.ToString(System.Globalization.CultureInfo.InvariantCulture), MAX_SETTINGS_FILE_BYTES.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    IsValid(m_AccessCode) ? string.Empty : "; the access-code gate cannot be passed");
                return;
            }
            if (IsValid(m_AccessCode)) return;
            Denimbo.LogWarningFormat(AgeGate.DEBUG_TAG, "No valid parental access code is set (five digits under \"{0}\" in {1}); the access-code gate cannot be passed.",
                ACCESS_CODE_KEY, SETTINGS_FILE_NAME);
        }

        /// <summary>Shows the access-code gate without the leaving note; the callback runs once, after a correct code.</summary>
        public void Show(Action? callback)
        {
            AgeGateBuilder? builder = new() { ChallengeType = AgeGate.eChallengeType.ACCESS_CODE, ShowLeavingAgeGate = false };
            builder.Succeeded += () =>
            {
                callback?.Invoke();
                builder = null;
            };
            builder.ShowAgeGate();
        }
    }
}
