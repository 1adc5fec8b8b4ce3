/*
 * Names the pictures of the parents' area sheet and gives access to that sheet. Callers pass one
 * of the names together with Sheet to CanvasParts.ArtImage, as the settings rows and the legal
 * dialog's badge do, so a name must match a picture in this sheet.
 */
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Parents.Views;

/// <summary>The parents' area pictures: the "Art/Parents/Settings" sheet of row glyphs, the switch knob and the badge.</summary>
public static class SettingsArt
{
    public const string SHEET = "Art/Parents/Settings";
    public const string MUSIC_ICON = "MusicIcon";
    public const string SOUND_ICON = "SoundIcon";
    public const string VOICE_ICON = "VoiceIcon";
    public const string GLOBE_ICON = "GlobeIcon";
    public const string QUESTION_ICON = "QuestionIcon";
    public const string HEART_ICON = "HeartIcon";
    public const string CHEVRON_ICON = "ChevronIcon";
    public const string RESET_ICON = "ResetIcon";
    public const string ADS_ICON = "AdsIcon";
    public const string SHIELD_ICON = "ShieldIcon";
    public const string PAGE_ICON = "PageIcon";
    public const string HELP_ICON = "HelpIcon";
    public const string HOME_ICON = "HomeIcon";
    public const string LINK_ICON = "LinkIcon";
    public const string MAKER_ICON = "MakerIcon";
    public const string APPS_ICON = "AppsIcon";
    public const string RATE_ICON = "RateIcon";
    public const string SWITCH_KNOB = "SwitchKnob";
    public const string ALL_AGES_BADGE = "AllAgesBadge";

    /// <summary>
    /// The property stores nothing itself: each read asks ArtPipeline for the sheet by its path.
    /// </summary>
    public static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);
}
