using NimboWorks.Initialization.Modules;

/// <summary>Settings of the advertising module (none of its own).</summary>
public class AdvertisementHelperSettings : ModuleSettings
{
}
