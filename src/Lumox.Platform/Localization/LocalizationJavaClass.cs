namespace Lumox.Platform.Localization;

/// <summary>The localization Java class the game talks to: the desktop stand-in unless a test sets another.</summary>
public static class LocalizationJavaClass
{
    public const string CLASS_NAME = "com.Nimbo.Localization.Localization";

    static ILocalizationJavaClass s_Current = new DesktopLocalizationJavaClass();

    public static ILocalizationJavaClass Current
    {
        get => s_Current;
        set => s_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Reset() => s_Current = new DesktopLocalizationJavaClass();
}
