/// <summary>The web view's two callback tables: the manager's own handling of Java reports, and the current opening's callbacks.</summary>
public static class CallbackHandler
{
    public enum eKey
    {
        CLOSE = 0,
        TIMEOUT = 1,
        PAGE_LOAD = 2,
    }

    static CallbackHandler<eKey>? s_Native;
    static CallbackHandler<NativeWebViewOption.eType>? s_User;

    static CallbackHandler() => RunState.Register(static () =>
    {
        s_Native = null;
        s_User = null;
    });

    public static CallbackHandler<eKey> Native => s_Native ??= new CallbackHandler<eKey>();

    public static CallbackHandler<NativeWebViewOption.eType> User => s_User ??= new CallbackHandler<NativeWebViewOption.eType>();
}
