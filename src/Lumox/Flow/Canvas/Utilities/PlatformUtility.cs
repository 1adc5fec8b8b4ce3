using Lumox.Engine;

namespace NimboWorks.NimboUI.Utilities
{
    public static class PlatformUtility
    {
        /// <summary>
        /// The platform the style masks of buttons and toggles are chosen for: the running platform (there is no
        /// editor to count as the phone platform).
        /// </summary>
        public static RuntimePlatform GetTargetPlatform() => Application.Platform;
    }
}
