namespace NimboWorks.NimboUI.Utilities
{
    public static class BuildInfo
    {
        /// <summary>Whether this build carries the maker's branding; it does not.</summary>
        public static bool IsNimboGames => false;
    }
}
