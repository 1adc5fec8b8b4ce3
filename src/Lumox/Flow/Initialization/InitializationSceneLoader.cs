using Lumox.Engine;

namespace NimboWorks.Initialization
{
    /// <summary>Makes sure the initialisation scene is loaded, beside whichever scene the application started with.</summary>
    public static class InitializationSceneLoader
    {
        public const int BUILD_INDEX = 0;

        public static class PreferenceKeys
        {
            public const string IS_ENABLED = "Initialization.SceneLoader.IsEnabled";
        }

        /// <summary>Whether the initialisation scene is loaded first (a preference for tools; 1 or absent means yes).</summary>
        public static bool IsEnabled
        {
            get => Preferences.GetInt(PreferenceKeys.IS_ENABLED, 1) == 1;
            set => Preferences.SetInt(PreferenceKeys.IS_ENABLED, value ? 1 : 0);
        }

        // Runs right after the first scene is in, so the active scene tells which scene the application started with.
        [LoadHook(LoadHookStage.AfterFirstScene)]
        public static void InitializeOnLoad()
        {
            if (IsEnabled) LoadScene(BUILD_INDEX, LoadSceneMode.Additive);
        }

        public static void LoadScene(int buildIndex, LoadSceneMode mode)
        {
            if (SceneManager.ActiveScene?.BuildIndex == buildIndex) return;
            SceneManager.LoadScene(buildIndex, mode);
        }
    }
}
