using NimboWorks.Initialization.Modules;

namespace Nimbo.RateThisApp;

/// <summary>Settings of the rate-this-app start-up module (none of its own).</summary>
public class RateThisAppSettings : ModuleSettings
{
}
