using NimboWorks.Initialization.Modules;

/// <summary>Settings of the analytics module (none of its own).</summary>
public class AmplitudeSettings : ModuleSettings
{
}
