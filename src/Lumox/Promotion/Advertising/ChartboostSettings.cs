using NimboWorks.Initialization.Modules;

/// <summary>Settings of the ad-network module (none of its own).</summary>
public class ChartboostSettings : ModuleSettings
{
}
