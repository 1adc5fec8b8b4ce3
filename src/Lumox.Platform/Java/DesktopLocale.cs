using System.Collections.Immutable;
using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's locale as the environment gives it: the first set of LC_ALL, LC_MESSAGES and LANG, in the POSIX
/// form language[_COUNTRY][.codeset][@modifier]. "fr_CA.UTF-8" reads as language "fr", country "CA", locale "fr_CA";
/// no value, "C" or "POSIX" (with or without a codeset) reads as "en_US". This is the one reader of the desktop
/// locale: the device stand-ins and localization both ask it.
/// </summary>
public static class DesktopLocale
{
    public const string DEFAULT_LANGUAGE = "en";
    public const string DEFAULT_COUNTRY = "US";
    public const string DEFAULT_LOCALE = "en_US";

    /// <summary>The variables read, in order; the first that is set and not empty wins.</summary>
    public static readonly ImmutableArray<string> VARIABLES = ImmutableArray.Create("LC_ALL", "LC_MESSAGES", "LANG");

    sealed class State
    {
        public Func<string, string?> m_Lookup = Environment.GetEnvironmentVariable;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    /// <summary>Reads one environment variable (tests set their own table); null restores the process environment.</summary>
    public static Func<string, string?> EnvironmentLookup
    {
        get => s_State.Value.m_Lookup;
        set => s_State.Value.m_Lookup = value ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The environment's locale text as set, or null when none of the variables is set.</summary>
    public static string? RawValue
    {
        get
        {
            var lookup = EnvironmentLookup;
            foreach (var name in VARIABLES)
            {
                string? value = lookup(name);
                if (!string.IsNullOrWhiteSpace(value)) return value.Trim();
            }
            return null;
        }
    }

    /// <summary>Lower-case language code, e.g. "fr".</summary>
    public static string Language => Parse(RawValue).Language;

    /// <summary>Upper-case country code, e.g. "CA"; empty when the locale names a language only.</summary>
    public static string Country => Parse(RawValue).Country;

    /// <summary>Language and country joined by "_", e.g. "fr_CA" (the language alone when no country is given).</summary>
    public static string Locale => Parse(RawValue).Locale;

    /// <summary>Splits a POSIX locale text; none, "C" and "POSIX" give en_US.</summary>
    public static (string Language, string Country, string Locale) Parse(string? value)
    {
        string text = (value ?? string.Empty).Trim();
        int cut = text.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) text = text[..cut];
        if (text.Length == 0 || text is "C" or "POSIX") return (DEFAULT_LANGUAGE, DEFAULT_COUNTRY, DEFAULT_LOCALE);
        string[] pieces = text.Split('_', '-');
        string language = pieces[0].ToLowerInvariant();
        if (language.Length == 0 || !language.All(char.IsAsciiLetter)) return (DEFAULT_LANGUAGE, DEFAULT_COUNTRY, DEFAULT_LOCALE);
        string country = pieces.Length > 1 && pieces[1].Length > 0 && pieces[1].All(char.IsAsciiLetterOrDigit) ? pieces[1].ToUpperInvariant() : string.Empty;
        return (language, country, country.Length > 0 ? language + "_" + country : language);
    }
}
