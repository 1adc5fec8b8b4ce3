using Lumox.Engine;

/// <summary>The web view's two callback tables: the manager's own handling of Java reports, and the current opening's callbacks.</summary>
public static class CallbackHandler
{
    public enum eKey
    {
        CLOSE = 0,
        TIMEOUT = 1,
        PAGE_LOAD = 2,
    }

    sealed class State
    {
        public readonly CallbackHandler<eKey> m_Native = new();
        public readonly CallbackHandler<NativeWebViewOption.eType> m_User = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    public static CallbackHandler<eKey> Native => s_State.Value.m_Native;

    public static CallbackHandler<NativeWebViewOption.eType> User => s_State.Value.m_User;
}
