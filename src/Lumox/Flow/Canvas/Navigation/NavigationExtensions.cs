using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    public static class NavigationExtensions
    {
        /// <summary>A navigation value with the same mode and the same four targets.</summary>
        public static Navigation Clone(this Navigation navigation) => new()
        {
            Mode = navigation.Mode,
            SelectOnUp = navigation.SelectOnUp,
            SelectOnDown = navigation.SelectOnDown,
            SelectOnLeft = navigation.SelectOnLeft,
            SelectOnRight = navigation.SelectOnRight,
        };
    }
}
