using Lumox.Engine;
using Lumox.Platform.FileStorage;
using Lumox.Platform.Java;

/// <summary>Every run starts with fresh desktop stand-ins and the process's own locale environment.</summary>
static class NativeBridgeRunState
{
    [LoadHook(LoadHookStage.BeforeFirstScene, Order = int.MinValue + 1)]
    static void ResetBridge()
    {
        JavaBridge.Reset();
        DesktopLocale.EnvironmentLookup = null!;
        FileStoragePlatform.Reset();
    }
}
