using NimboWorks.Initialization.Modules;

namespace Nimbo.CrossPromo;

/// <summary>Settings of the cross-promotion start-up module (none of its own).</summary>
public class CrossPromoSettings : ModuleSettings
{
}
