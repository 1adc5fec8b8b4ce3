namespace Lumox.Platform.Localization;

/// <summary>The environment's locale as a language tag ("fr_FR.UTF-8" gives "fr-FR"); none for C, POSIX or nothing.</summary>
public static class DesktopLocaleTag
{
    public static string? FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            int cut = value.IndexOfAny(new[] { '.', '@' });
            if (cut >= 0) value = value[..cut];
            if (value.Length == 0 || value is "C" or "POSIX") return null;
            return value.Replace('_', '-');
        }
        return null;
    }
}
