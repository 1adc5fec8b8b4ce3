/*
 * Puts a script variable with the device's system and model in front of the help page's own
 * script. ProcessJavascript escapes both texts through EscapeScriptText, because they end up
 * inside a single-quoted string.
 */
using System.Globalization;
using System.Text;
using Lumox.Engine;

namespace NimboWorks.Settings.ButtonEffects
{
    /// <summary>The help row: the page's script gets the device's system and model in front of it.</summary>
    public class HelpAndFaqOpenUrlButtonEffect : UrlAltPopupButtonEffect
    {
        public const string FORM_DATA_FORMAT = "var nimboFormData='{0}';\n{1}";

        protected override string ProcessJavascript(string source)
        {
            // Each part is escaped before joining; escaping the joined text would double the
            // separator's backslash, and the script would read a backslash and an "n" instead of a
            // line break.
            string facts = EscapeScriptText(SystemInfo.OperatingSystem) + "\\n" + EscapeScriptText(SystemInfo.DeviceModel);
            // The source is passed as an argument, so braces in it are not read as placeholders.
            return string.Format(CultureInfo.InvariantCulture, FORM_DATA_FORMAT, facts, source);
        }

        /// <summary>A text made safe inside a quoted script string: backslashes, quotes, line breaks and "&lt;/".</summary>
        public static string EscapeScriptText(string? text)
        {
            if (string.IsNullOrEmpty(text)) return string.Empty;
            var sb = new StringBuilder(text.Length + 8);
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                switch (c)
                {
                    case '\\': sb.Append("\\\\"); break;
                    case '\'': sb.Append("\\'"); break;
                    case '"': sb.Append("\\\""); break;
                    case '\n': sb.Append("\\n"); break;
                    case '\r': sb.Append("\\r"); break;
                    case '\u2028': sb.Append("\\u2028"); break;
                    case '\u2029': sb.Append("\\u2029"); break;
                    // Writes only "<" and a backslash; the next pass adds the slash, so "</"
                    // becomes "<\/". A "<" at the very end falls through to the default case.
                    case '<' when i + 1 < text.Length && text[i + 1] == '/': sb.Append("<\\"); break;
                    default: sb.Append(c); break;
                }
            }
            return sb.ToString();
        }
    }
}
