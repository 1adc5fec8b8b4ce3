using Lumox.Engine;

namespace Lumox.Platform.FileStorage;

/// <summary>The file storage the game talks to: the desktop stand-in unless a test sets another.</summary>
public static class FileStoragePlatform
{
    sealed class State
    {
        public IFileStoragePlatform m_Current = new DesktopFileStorage();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    public static IFileStoragePlatform Current
    {
        get => s_State.Value.m_Current;
        set => s_State.Value.m_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to a fresh desktop stand-in.</summary>
    public static void Reset() => s_State.Value.m_Current = new DesktopFileStorage();
}
