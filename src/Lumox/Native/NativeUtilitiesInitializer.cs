using Lumox.Engine;
using NimboWorks.Initialization.Modules;
using NimboWorks.NimboUI;

/// <summary>
/// The native utilities module: refuses to start on a device with less free storage than its minimum (a dialog
/// says so, and the module fails when the player presses its button); otherwise runs the native audio hook and
/// makes the search-ad attribution listener, then succeeds.
/// </summary>
public class NativeUtilitiesInitializer : ModuleInitializer<NativeUtilitiesSettings>
{
    protected override void InitializeModule()
    {
        var settings = m_Settings ?? CreateInstance<NativeUtilitiesSettings>();
        long free = Utils.GetAvailableFreeSpace();
        if (free < settings.RequiredFreeSpace)
        {
            ShowInsufficientFreeSpaceDialog(settings, OnFailure);
            return;
        }
        if (settings.IsNativeAudioEnabled) NativeAudio.Init();
        if (settings.IsSearchAdAttributionEnabled && SearchAdAttributionDetailsListener.IsInstanceNull)
            SearchAdAttributionDetailsListener.PrewarmInstance();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !SearchAdAttributionDetailsListener.IsInstanceNull;

    public static string GetLocalizedText(string key, string defaultValue) => NUIText.GetLocalizedText(key, defaultValue) ?? defaultValue;

    /// <summary>One button, not cancellable: pressing it runs <paramref name="onConfirm"/> and closes the dialog.</summary>
    public static NativePopupProxy ShowInsufficientFreeSpaceDialog(NativeUtilitiesSettings settings, Action onConfirm)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var proxy = new SceneObject(nameof(NativePopupProxy)).AddComponent<NativePopupProxy>();
        proxy.Message = GetLocalizedText(settings.StorageErrorMessageKey, settings.StorageErrorMessageKey);
        proxy.Title = GetLocalizedText(settings.StorageErrorTitleKey, settings.StorageErrorTitleKey);
        proxy.SetButton(0, GetLocalizedText(settings.StorageErrorButtonKey, settings.StorageErrorButtonKey), onConfirm);
        proxy.Show();
        return proxy;
    }
}
