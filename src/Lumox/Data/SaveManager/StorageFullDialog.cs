using Lumox.Engine;
using NimboWorks.Initialization;

/// <summary>
/// Tells the player, once a run, that saved progress can't be written for want of space: the storage dialog card
/// of the native utilities (one button; what was saved before stays readable).
/// </summary>
public static class StorageFullDialog
{
    static bool s_Shown;

    static StorageFullDialog() => RunState.Register(static () => s_Shown = false);

    /// <summary>Whether the card was shown in this run.</summary>
    public static bool WasShown => s_Shown;

    internal static void Attach()
    {
        DataStorage.OutOfSpace -= Show;
        DataStorage.OutOfSpace += Show;
    }

    static void Show()
    {
        if (s_Shown || !Application.IsPlaying) return;
        s_Shown = true;
        Denimbo.LogWarning(SaveManager.DEBUG_TAG, "The disk is full: the game's progress can't be saved until there is room; the player is told.");
        var settings = FrameworkSettings.Instance?.Get<NativeUtilitiesSettings>() ?? DataAsset.CreateInstance<NativeUtilitiesSettings>();
        NativeUtilitiesInitializer.ShowInsufficientFreeSpaceDialog(settings, static () => { });
    }
}
