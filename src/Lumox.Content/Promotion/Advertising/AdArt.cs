/*
 * Names the sprites of the ad card sheet, ties locations to movie cards and supplies two short
 * synthesized sounds. Register puts the sounds among the engine's resources under the default SFX
 * path, so it has to run before a card tries to play them by name. The card plays the whoosh when
 * it starts, and the presenter plays the pop after a card has gone.
 */
using System.Collections.Immutable;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Engine;

namespace Lumox.Content.Promotion.Advertising;

/// <summary>The ad cards' pictures (the "Art/Promotion/Advertising/Ads" sheet) and their two synthesized sounds.</summary>
public static class AdArt
{
    public const string SHEET = "Art/Promotion/Advertising/Ads";
    public const string CLOSE = "AdClose";
    public const string PLAY_NOW = "AdPlayNow";
    public const string BADGE = "AdBadge";
    public const string REWARD_STAR = "AdRewardStar";
    public const string COUNTDOWN_RING = "AdCountdownRing";
    public const string PANEL = "AdPanel";
    public const string WHOOSH_SFX = "AdWhoosh";
    public const string POP_SFX = "AdPop";

    /// <summary>One card per movie minigame: its sprite and the key of its line.</summary>
    public static readonly ImmutableArray<(string Sprite, string TitleKey)> CARDS =
    [
        ("CardSpace", "AD_CARD_SPACE"),
        ("CardBollywood", "AD_CARD_BOLLYWOOD"),
        ("CardFairyTale", "AD_CARD_FAIRY_TALE"),
        ("CardZaruze", "AD_CARD_ZARUZE"),
        ("CardDirector", "AD_CARD_DIRECTOR"),
        ("CardPirates", "AD_CARD_PIRATES"),
    ];

    public static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    /// <summary>The same location always shows the same card.</summary>
    public static (string Sprite, string TitleKey) CardFor(string location)
    {
        // Computed by hand because string.GetHashCode can differ between runs in .NET. A null or
        // empty location leaves 0 and gets the first card; "A" gives 65, and 65 % 6 = 5 picks
        // CardPirates.
        int hash = 0;
        foreach (char c in location ?? string.Empty) hash = unchecked(hash * 31 + c);
        // The hash may wrap to a negative number, so it is read as unsigned to keep the index in
        // range: -1 becomes 4294967295, which gives 3. Adding or reordering cards changes which
        // location shows which.
        return CARDS[(int)((uint)hash % (uint)CARDS.Length)];
    }

    public static void Register()
    {
        Resources.Register(AudioManager.DEFAULT_SFX_PATH + WHOOSH_SFX, () => Whoosh().ToClip(WHOOSH_SFX));
        Resources.Register(AudioManager.DEFAULT_SFX_PATH + POP_SFX, () => Pop().ToClip(POP_SFX));
    }

    static Synth Whoosh()
    {
        var s = new Synth(0.45, false, 7);
        s.Whoosh(0, 0.45, 400, 5000, 0.3f);
        return s;
    }

    static Synth Pop()
    {
        var s = new Synth(0.18, false, 9);
        s.Tone(0, 0.16, Synth.NoteHz(84), 0.45f, new[] { 1f, 0.3f }, 0.002, 0.14);
        s.Tone(0.01, 0.1, Synth.NoteHz(91), 0.25f, new[] { 1f }, 0.002, 0.08);
        return s;
    }
}
