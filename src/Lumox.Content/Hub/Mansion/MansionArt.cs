using Lumox.Content.Art;

namespace Lumox.Content.Hub.Mansion;

/// <summary>The hub's sheet: the mansion's parts in their three states, clouds, the hostess, the butler and the effects.</summary>
public static class MansionArt
{
    public const string SHEET = "Art/Hub/Mansion";

    public static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);
}
