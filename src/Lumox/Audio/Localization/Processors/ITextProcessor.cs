using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Processors
{
    /// <summary>A step every handed-out text passes through, for the locales it supports.</summary>
    public interface ITextProcessor
    {
        bool IsSupported(Locale locale);

        string? Process(string? value);
    }
}
