/*
 * Creates the drawer singleton and reports success straight after, taking the existence of the
 * instance as proof of initialization.
 */
using NimboWorks.Initialization.Modules;

namespace Nimbo.CrossPromo;

/// <summary>Creates the cross-promotion drawer at launch.</summary>
public class CrossPromoInitializer : ModuleInitializer<CrossPromoSettings>
{
    protected override void InitializeModule()
    {
        CrossPromoDrawer.PrewarmInstance();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !CrossPromoDrawer.IsInstanceNull;
}
