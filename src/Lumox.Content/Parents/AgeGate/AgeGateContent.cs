using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.Configurations;

namespace Lumox.Content.Parents.AgeGate;

/// <summary>Registers the age gate's screens, its configuration asset, the empty access-code asset and its art.</summary>
public static class AgeGateContent
{
    public static void Register()
    {
        AgeGateArt.Register();
        Resources.Register(AgeGateInitializer.OVERRIDE_CONFIG_PATH, () => DynamicConfiguration.Create<AgeGateConfiguration>());
        // no code ships with the game: a deployment writes it in the user data folder
        Resources.Register(AccessCodeAgeGate.RESOURCE_PATH, () => DataAsset.CreateInstance<AccessCodeAgeGate>());
    }
}
