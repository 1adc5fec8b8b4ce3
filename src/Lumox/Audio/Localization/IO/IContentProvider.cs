using Nimbo.Localization.Locales;

namespace Nimbo.Localization.IO
{
    /// <summary>Reads string tables of one file format.</summary>
    public interface IContentProvider
    {
        /// <summary>The entries of the locale's file (every file of its folder when no name is given); never none.</summary>
        Dictionary<string, string> GetStrings(Locale locale, string? fileName);
    }
}
