using Lumox.Engine;

namespace NimboWorks.NimboUI.Extensions
{
    public static class Color32Extensions
    {
        /// <summary>Red, green and blue become 255 minus themselves; alpha too when asked.</summary>
        public static Color32 Invert(this Color32 self, bool includeAlpha = false) =>
            new((byte)(255 - self.R), (byte)(255 - self.G), (byte)(255 - self.B), includeAlpha ? (byte)(255 - self.A) : self.A);
    }
}
