using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Interop
{
    /// <summary>What the platform tells about locales: the device's, and currency formatting.</summary>
    public interface IInterop
    {
        Locale? CurrentLocale { get; }

        string? FormatCurrency(Locale locale, decimal value);
    }
}
