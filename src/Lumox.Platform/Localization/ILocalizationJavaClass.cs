namespace Lumox.Platform.Localization;

/// <summary>
/// The phone's Java class "com.Nimbo.Localization.Localization": static methods called by name ("getLocaleID" with
/// no arguments, "formatCurrency" with a locale id and an amount). Calls may raise, as Java calls do.
/// </summary>
public interface ILocalizationJavaClass
{
    string? CallStatic(string methodName, params object?[] arguments);
}
