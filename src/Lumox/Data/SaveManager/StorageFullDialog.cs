using Lumox.Engine;
using NimboWorks.Initialization;

/// <summary>
/// Tells the player, once a run, that saved progress can't be written for want of space: the storage dialog card
/// of the native utilities (one button; what was saved before stays readable).
/// </summary>
public static class StorageFullDialog
{
    sealed class State
    {
        public bool m_Shown;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Whether the card was shown in this run.</summary>
    public static bool WasShown => S.m_Shown;

    internal static void Attach()
    {
        DataStorage.OutOfSpace -= Show;
        DataStorage.OutOfSpace += Show;
    }

    static void Show()
    {
        if (S.m_Shown || !Application.IsPlaying) return;
        S.m_Shown = true;
        Denimbo.LogWarning(SaveManager.DEBUG_TAG, "The disk is full: the game's progress can't be saved until there is room; the player is told.");
        var settings = FrameworkSettings.Instance?.Get<NativeUtilitiesSettings>() ?? DataAsset.CreateInstance<NativeUtilitiesSettings>();
        NativeUtilitiesInitializer.ShowInsufficientFreeSpaceDialog(settings, static () => { });
    }
}
