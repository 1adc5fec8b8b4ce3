using System.Collections.Immutable;
using Lumox.Content.Activities.Steps;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Content.Puppets;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Shell;

/// <summary>
/// What a minigame's screen loads as it is built and opened, made by the background while the loading screen plays:
/// its sheets, the atlases its sprites and puppets fill (every scale), its single pictures, its songs and sounds.
/// Every minigame adds the pieces they all share: the outro's theatre, gift box and star meter, the step screen's
/// sheet and the interface.
/// </summary>
public sealed class MinigameFirst
{
    public string[] Sheets { get; init; } = Array.Empty<string>();
    public string[] Atlases { get; init; } = Array.Empty<string>();
    public sArtTexture[] Textures { get; init; } = Array.Empty<sArtTexture>();
    /// <summary>Sets of sounds and music, as <see cref="SynthSounds.RegisterSet"/> answers them.</summary>
    public IReadOnlyList<string>[] Sounds { get; init; } = Array.Empty<IReadOnlyList<string>>();
    /// <summary>Songs kept under their own names (not registered as synthesized music).</summary>
    public string[] Songs { get; init; } = Array.Empty<string>();

    static readonly ImmutableArray<string> SHARED_SHEETS = [StepSamplerContent.SHEET, InterfaceArt.SHEET, Hub.GiftContent.SHEET];
    static readonly ImmutableArray<string> SHARED_ATLASES = [ShellContent.OUTRO_SHEET];
    static readonly ImmutableArray<sArtTexture> SHARED_TEXTURES = [OutroContent.HALL_PICTURE, OutroContent.FRAME_PICTURE];

    /// <summary>Its art with the shared pieces, as a screen record names it.</summary>
    public ScreenArt Art => new()
    {
        Sheets = Sheets.Concat(SHARED_SHEETS),
        Pictures = Textures.Concat(SHARED_TEXTURES).Select(t => (ScreenPicture)t),
        Atlases = Atlases.Concat(SHARED_ATLASES),
    };

    /// <summary>Its songs and sounds with the shared ones.</summary>
    public Task MakeSounds() => Task.WhenAll(SynthSounds.MakeFirst(Sounds.Append(MinigameSounds.Set)), MusicCache.MakeFirst(Songs));

    public Task Make() => Task.WhenAll(ArtService.Current.MakeFirst(Art), MakeSounds());

    /// <summary>A minigame's screen record: the art of what <paramref name="first"/> names (for the change's parameters), its sounds beside it.</summary>
    public static ScreenRecord Record(string view, Action<Scene> build, Type viewType, Func<IReadOnlyDictionary<string, object?>, MinigameFirst> first) =>
        new(view, build, viewType) { Art = p => first(p).Art, MakeFirst = p => first(p).MakeSounds() };

    /// <summary>The minigame's costume sheet of the small or the big puppet.</summary>
    public static string Costume(eMinigames minigame, bool big)
    {
        string size = CharacterConstants.GetuppetPrefabNameWithSize(big);
        return PuppetHierarchy.ART_FOLDER + size + "/" + size + string.Format(System.Globalization.CultureInfo.InvariantCulture,
            CharacterConstants.MINIGAME_ATLAS_SUFFIX, CharacterConstants.MinigameId(minigame));
    }

    /// <summary>The big puppet's sheets of a part ("common", "hair") for every character.</summary>
    public static IEnumerable<string> BigPuppets(string part) =>
        Enum.GetValues<eCharacters>().Select(c => PuppetHierarchy.BigPuppetSheet(part, c));
}
