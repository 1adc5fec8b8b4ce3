using Lumox.Engine;

namespace NimboWorks.NimboUI.Extensions
{
    public static class ColorExtensions
    {
        /// <summary>Red, green and blue become 1 minus themselves; alpha too when asked.</summary>
        public static Color Invert(this Color self, bool includeAlpha = false) =>
            new(1f - self.R, 1f - self.G, 1f - self.B, includeAlpha ? 1f - self.A : self.A);
    }
}
