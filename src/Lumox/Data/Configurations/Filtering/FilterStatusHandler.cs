namespace NimboWorks.Configurations.Filtering
{
    /// <summary>Callbacks that re-run the filters of every filterable document (nothing in the game asks yet).</summary>
    public static class FilterStatusHandler
    {
        static readonly List<Action> m_OnFiltersReloadRequired = new();

        static FilterStatusHandler() => RunState.Register(m_OnFiltersReloadRequired.Clear);

        /// <summary>Adds a callback once (an earlier registration of it is removed first).</summary>
        public static void RegisterCallback(Action? callback)
        {
            if (callback is null) return;
            m_OnFiltersReloadRequired.Remove(callback);
            m_OnFiltersReloadRequired.Add(callback);
        }

        public static void DeregisterCallback(Action? callback)
        {
            if (callback is not null) m_OnFiltersReloadRequired.Remove(callback);
        }

        public static void UpdateFilterStatuses()
        {
            foreach (var callback in m_OnFiltersReloadRequired.ToArray()) callback();
        }
    }
}
