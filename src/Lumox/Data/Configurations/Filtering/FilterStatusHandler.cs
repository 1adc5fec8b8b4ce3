using Lumox.Engine;

namespace NimboWorks.Configurations.Filtering
{
    /// <summary>Callbacks that re-run the filters of every filterable document (nothing in the game asks yet).</summary>
    public static class FilterStatusHandler
    {
        sealed class State
        {
            public readonly List<Action> m_OnFiltersReloadRequired = new();
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>Adds a callback once (an earlier registration of it is removed first).</summary>
        public static void RegisterCallback(Action? callback)
        {
            if (callback is null) return;
            S.m_OnFiltersReloadRequired.Remove(callback);
            S.m_OnFiltersReloadRequired.Add(callback);
        }

        public static void DeregisterCallback(Action? callback)
        {
            if (callback is not null) S.m_OnFiltersReloadRequired.Remove(callback);
        }

        public static void UpdateFilterStatuses()
        {
            foreach (var callback in S.m_OnFiltersReloadRequired.ToArray()) callback();
        }
    }
}
