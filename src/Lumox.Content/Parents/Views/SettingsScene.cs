/*
 * Builds the settings screen in code and wires its parts into the view, section and button
 * components that run it. Build makes the canvas, then the header, then the list, whose helpers
 * each add one row to a scrolling column. The order of those calls sets both the order on screen
 * and the index in the row's name. Key navigation is collected from the finished rows, so it comes
 * after them and before the version text. Register supplies the settings asset and the credits
 * screen separately from building the view.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Parents.CreditsRoll;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Utilities.Pooling;
using NimboWorks.Settings.ButtonEffects;
using NimboWorks.Settings.Configurations;
using NimboWorks.Settings.Languages;
using NimboWorks.Settings.LocalizedTextFile;
using NimboWorks.Settings.Views;
using NimboWorks.Settings.Views.Sections;

namespace Lumox.Content.Parents.Views;

/// <summary>
/// The parents' settings screen ("SETTINGS"): a coral ribbon title with the home button, and a scrolling column
/// of rows on a cream card: the music, sound-effect and voice-over switches, the reset and advertisements rows,
/// the legal and help links, then the version text. Rows a section id switches off are hidden.
/// </summary>
public static class SettingsScene
{
    public const string VIEW = "SETTINGS";
    public const string HOME_BUTTON = "HomeButton";
    public const string CONTENT = "Content";
    public const string VERSION_TEXT = "VersionText";

    /// <summary>
    /// Section writes one of these ids to a section's m_SectionId, and LinkRow writes it to the
    /// button effect's m_ConfigID. They identify a row independently of its label and position, so
    /// rows can be reordered without touching them.
    /// </summary>
    public static class SectionIds
    {
        public const string MUSIC = "Music";
        public const string SOUND_EFFECTS = "SoundEffects";
        public const string VOICEOVERS = "Voiceovers";
        public const string LANGUAGE = "Language";
        public const string HOW_TO_PLAY = "HowToPlay";
        public const string CREDITS = "Credits";
        public const string RESET = "Reset";
        public const string ADVERTISEMENTS = "Advertisements";
        public const string PRIVACY_POLICY = "PrivacyPolicy";
        public const string USER_AGREEMENT = "UserAgreement";
        public const string HELP_AND_FAQ = "HelpAndFaq";
        public const string MAKER_SITE = "MakerSite";
        public const string MORE_APPS = "MoreApps";
        public const string RATE_THIS_APP = "RateThisApp";
    }

    static readonly Vector2 CARD = new(980f, 590f);
    /// <summary>
    /// Down to the language row the column takes 8 of padding, three rows of 92, three gaps of 12
    /// and the 180 of the language row, 500 in all. The next row starts at 512, still inside the
    /// card's 590. A taller row or a wider gap pushes it out of sight, and with it the hint that
    /// the list scrolls.
    /// </summary>
    static readonly Vector2 ROW = new(900f, 92f);
    // the three switches and the whole language row fit the card unscrolled; the next row peeks below them
    const float LANGUAGE_ROW_HEIGHT = 180f;
    const float ICON_DISC = 76f;

    /// <summary>The screen behind the grown-ups button, and the same screen started by name.</summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(VIEW, scene => Build(VIEW), typeof(SettingsView)),
        new ScreenRecord(SettingsDirect.SCENE, scene => DirectStarter.Attach(Build(SettingsDirect.SCENE).SceneObject, SettingsDirect.Plan), typeof(SettingsView)) { DirectName = SettingsDirect.SCENE },
    };

    public static void Register()
    {
        // The method itself is handed over, not a finished asset, under the path that the settings
        // initializer names.
        Resources.Register(NimboWorks.Settings.Initialization.SettingsInitializer.RESOURCE_PATH, CreateSettingsAsset);
        CreditsRollScene.Register();
    }

    /// <summary>The settings asset: the document with its three legal and help text documents.</summary>
    static SettingsConfiguration CreateSettingsAsset()
    {
        // The three text documents are created and attached first, then loaded one by one. The
        // settings document is returned without a Load call of its own here.
        var settings = DynamicConfiguration.Create<SettingsConfiguration>();
        settings.m_PrivacyPolicyConfiguration = DynamicConfiguration.Create<PrivacyPolicyConfiguration>();
        settings.m_UserAgreementConfiguration = DynamicConfiguration.Create<UserAgreementConfiguration>();
        settings.m_HelpAndFaqConfiguration = DynamicConfiguration.Create<HelpAndFaqConfiguration>();
        // the built-in copies now; the data server's newer copies when its client starts
        settings.m_PrivacyPolicyConfiguration.Load();
        settings.m_UserAgreementConfiguration.Load();
        settings.m_HelpAndFaqConfiguration.Load();
        return settings;
    }

    /// <summary>
    /// Makes the same tree for both screen records; just the root's name differs. The record
    /// started by name attaches its start plan to the returned view's object afterwards.
    /// </summary>
    static SettingsView Build(string rootName)
    {
        var root = new SceneObject(rootName);
        var view = root.AddComponent<SettingsView>();
        var (canvas, canvasRect) = CanvasParts.Canvas("Canvas", root.Transform);
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        events.m_Canvas = canvas.SceneObject.GetComponent<Canvas>();
        view.m_Canvas = canvas;
        view.m_EventSystem = events;

        // an opaque backdrop: the world cameras are off while the screen is open
        var backdrop = CanvasParts.Image("Backdrop", canvasRect, Vector2.Zero, new Vector2(2400f, 1400f), Color.White, InterfaceArt.Backdrop());
        // The backdrop takes touches itself, through its raycast target, collider and touch
        // blocker, so that a press beside the card ends here and does not reach something behind
        // the screen.
        backdrop.RaycastTarget = true;
        backdrop.SceneObject.AddComponent<BoxCollider>();
        backdrop.SceneObject.AddComponent<NUITouchBlocker>();
        // The sparkles stand at x = ±560 and ±600, outside the card's half width of 490, so the
        // card doesn't cover them.
        foreach (var (x, y, size) in new[] { (-560f, 250f, 50f), (560f, 260f, 44f), (-600f, -300f, 40f), (600f, -290f, 48f) })
            CanvasParts.ArtImage("Sparkle", canvasRect, new Vector2(x, y), new Vector2(size), Color.White, InterfaceArt.SPARKLE);

        // The header is built first because the list needs its home button as the first stop of
        // the key navigation.
        var home = BuildHeader(canvasRect);
        BuildList(view, canvasRect, home);

        // The layer is set once the header and the rows hang under the canvas. Parts added to the
        // canvas after this call would have to set their own layer.
        CanvasParts.SetLayer(canvas.SceneObject, CanvasParts.UI_LAYER);
        return view;
    }

    /// <summary>
    /// Builds the ribbon title and the home button, and hands SettingsHeader the two parts it works
    /// with: the title text, created empty, and the button's flow effect. The home button's rect is
    /// returned for the navigation.
    /// </summary>
    static RectTransform BuildHeader(RectTransform canvasRect)
    {
        var headerRect = CanvasParts.Rect("Header", canvasRect, new Vector2(0f, 318f), new Vector2(1300f, 120f));
        var header = headerRect.SceneObject.AddComponent<SettingsHeader>();
        var title = CanvasParts.Rect("TitleContainer", headerRect, Vector2.Zero, new Vector2(560f, 104f));
        // The shadow is 30 larger than the 560 by 104 ribbon, 15 on each side, and sits 8 lower,
        // so 7 shows above and 23 below. The picture is made for the same 590 by 134, so change
        // the sizes together.
        CanvasParts.Image("Shadow", title, new Vector2(0f, -8f), new Vector2(590f, 134f), new Color(0.12f, 0.05f, 0.25f, 0.35f), InterfaceArt.Shadow(590f, 134f, 50f));
        CanvasParts.Dress(CanvasParts.Stretch("Ribbon", title), InterfaceStyles.Coral, InterfaceArt.CandyButton(560f, 104f));
        var titleRect = CanvasParts.Stretch("Title", title, 26f);
        titleRect.AnchoredPosition = new Vector2(0f, 6f);
        header.m_TitleText = CanvasParts.Text("Title", titleRect, string.Empty, 46, Color.White, bold: true);

        var home = CanvasParts.Rect(HOME_BUTTON, headerRect, new Vector2(-420f, 0f), new Vector2(104f));
        CanvasParts.ArtImage("Shadow", home, new Vector2(0f, -7f), new Vector2(124f), new Color(0f, 0f, 0f, 0.28f), InterfaceArt.DISC_SHADOW);
        CanvasParts.ArtImage("Rim", home, Vector2.Zero, new Vector2(112f), Color.White, InterfaceArt.DISC);
        // The discs are stacked from back to front: shadow 124, rim 112, body 100. That leaves a 6
        // wide rim around the body. The body alone is made a raycast target, and it is the graphic
        // the button is given.
        var body = CanvasParts.ArtImage("Body", home, Vector2.Zero, new Vector2(100f), InterfaceStyles.Sun, InterfaceArt.CANDY_DISC);
        body.RaycastTarget = true;
        CanvasParts.ArtImage("Icon", home, new Vector2(0f, 2f), new Vector2(64f), Color.White, SettingsArt.HOME_ICON, SettingsArt.Sheet);
        var button = CanvasParts.Button(home, body, null);
        header.m_HomeButtonFlowEffect = button.SceneObject.AddComponent<FlowButtonEffect>();
        // The button doesn't close the screen directly: it carries the action name "CLOSE" for the
        // flow, so the name must match one the flow knows for this view.
        header.m_HomeButtonFlowEffect.m_Action = "CLOSE";
        return home;
    }

    /// <summary>
    /// Builds the card, the masked scroll area inside it and the rows, then the navigation and the
    /// version text. The card's shadow, scroll area and content are nested so that just the rows
    /// move while the card stays in place.
    /// </summary>
    static void BuildList(SettingsView view, RectTransform canvasRect, RectTransform home)
    {
        var card = CanvasParts.Rect("Card", canvasRect, new Vector2(0f, -48f), CARD);
        CanvasParts.Image("Shadow", card, new Vector2(0f, -14f), CARD + new Vector2(50f), new Color(0.12f, 0.05f, 0.25f, 0.4f), InterfaceArt.Shadow(CARD.X + 50f, CARD.Y + 50f, 60f));
        CanvasParts.Dress(CanvasParts.Stretch("Panel", card), Color.White, InterfaceArt.Panel(CARD.X, CARD.Y));

        var scrollRect = CanvasParts.Stretch("Scroll", card, 26f);
        var viewport = CanvasParts.Stretch("Viewport", scrollRect);
        viewport.SceneObject.AddComponent<NUIRectMask2D>();
        // The viewport has a fully clear graphic that takes touches, so a drag that begins in the
        // gap between two rows still lands on the scroll area.
        CanvasParts.Dress(viewport, Color.Clear).RaycastTarget = true;
        var content = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(CONTENT, viewport).Transform;
        // The content hangs from the viewport's top edge and takes its full width. With the pivot
        // at the top, the height set by the size fitter grows downwards, so opening a row doesn't
        // shift the rows above it.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        // Widths are left alone, so rows keep their own 900. Heights are controlled by the column
        // from what each row asks for, which is how an opened row pushes the ones beneath it down.
        column.ChildControlWidth = false;
        column.ChildControlHeight = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.Padding = new RectOffset(0, 0, 8, 8);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = scrollRect.SceneObject.AddComponent<NUIScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        view.m_Content = content;

        // The index goes into the row's object name through SettingsView.ROW_NAME_FORMAT, while
        // the place on screen follows from the order of these calls. Music is 0, the language row
        // 3, the maker site 13. Inserting a row renumbers the ones after it, so code that finds
        // rows by name must follow.
        int index = 0;
        SwitchRow<MusicSection>(content, index++, SectionIds.MUSIC, "SETTINGS_MUSIC_LABEL", SettingsArt.MUSIC_ICON, InterfaceStyles.Primary);
        SwitchRow<SoundEffectsSection>(content, index++, SectionIds.SOUND_EFFECTS, "SETTINGS_SOUND_EFFECTS_LABEL", SettingsArt.SOUND_ICON, InterfaceStyles.Sky);
        SwitchRow<VoiceoversSection>(content, index++, SectionIds.VOICEOVERS, "SETTINGS_VOICEOVERS_LABEL", SettingsArt.VOICE_ICON, InterfaceStyles.Mint);
        LanguageRow(content, index++);
        var howToPlay = ExpandableRow<HowToPlaySection>(view, content, index++, SectionIds.HOW_TO_PLAY, "SETTINGS_HOW_TO_PLAY_LABEL", SettingsArt.QUESTION_ICON, InterfaceStyles.Coral, TextAnchor.UpperLeft);
        // ExpandableRow knows its section just as a SettingsSection, so the fields that belong to
        // the concrete section types are filled here. The same body is therefore held twice: in
        // m_Expandable, set by the helper, and in m_ExpandableSection.
        howToPlay.Section.m_ExpandableSection = howToPlay.Body;
        howToPlay.Section.m_ContentDisplay = howToPlay.Display;
        var credits = ExpandableRow<CreditsSection>(view, content, index++, SectionIds.CREDITS, "SETTINGS_CREDITS_LABEL", SettingsArt.HEART_ICON, InterfaceStyles.Primary, TextAnchor.UpperCenter);
        credits.Section.m_ExpandableSection = credits.Body;
        credits.Section.m_ContentDisplay = credits.Display;
        ResetRow(content, index++);
        AdvertisementsRow(content, index++);
        LinkRow<PrivacyPolicyButtonEffect>(content, index++, SectionIds.PRIVACY_POLICY, "SETTINGS_PRIVACY_POLICY_LABEL", SettingsArt.SHIELD_ICON, InterfaceStyles.Mint, SettingsConfiguration.eUrlType.PRIVACY_POLICY);
        LinkRow<UserAgreementButtonEffect>(content, index++, SectionIds.USER_AGREEMENT, "SETTINGS_USER_AGREEMENT_LABEL", SettingsArt.PAGE_ICON, InterfaceStyles.Sky, SettingsConfiguration.eUrlType.USER_AGREEMENT);
        LinkRow<HelpAndFaqOpenUrlButtonEffect>(content, index++, SectionIds.HELP_AND_FAQ, "SETTINGS_HELP_AND_FAQ_LABEL", SettingsArt.HELP_ICON, InterfaceStyles.Coral, SettingsConfiguration.eUrlType.MORE_FAQ);
        LinkRow<MoreAppsButtonEffect>(content, index++, SectionIds.MORE_APPS, "SETTINGS_MORE_APPS_LABEL", SettingsArt.APPS_ICON, InterfaceStyles.Primary);
        LinkRow<RateThisAppButtonEffect>(content, index++, SectionIds.RATE_THIS_APP, "SETTINGS_RATE_THIS_APP_LABEL", SettingsArt.RATE_ICON, InterfaceStyles.Coral);
        LinkRow<OpenUrlButtonEffect>(content, index++, SectionIds.MAKER_SITE, "SETTINGS_MAKER_SITE_LABEL", SettingsArt.MAKER_ICON, InterfaceStyles.Sun, SettingsConfiguration.eUrlType.NIMBO);

        // Must run after the last row that can be pressed and before the version row. Navigation
        // takes the children that content has at this moment, so the version text gets no group
        // and can't be reached with keys.
        Navigation(view, content, home);

        // The version line uses index 14, the next free one, and a lower row of 56 without a card,
        // icon or section.
        var versionRow = RowRect(content, index, new Vector2(ROW.X, 56f));
        var versionText = CanvasParts.Text(VERSION_TEXT, CanvasParts.Stretch(VERSION_TEXT, versionRow), string.Empty, 26, InterfaceStyles.Ink);
        versionRow.SceneObject.AddComponent<SettingsVersionText>().m_Text = versionText;
    }

    /// <summary>Keys and remotes move from the home button down the rows, one group per row; hidden rows are skipped.</summary>
    static void Navigation(SettingsView view, RectTransform content, RectTransform home)
    {
        // The home button is entry 0 and the rows follow in child order, so the row with index n
        // is entry n + 1. With 14 rows the layout gets 15 groups. Rows receive a group whether or
        // not they are shown later.
        var groups = new List<NavigationGroup?> { home.SceneObject.AddComponent<NavigationGroup>() };
        foreach (Transform row in content) groups.Add(row.SceneObject.AddComponent<NavigationGroup>());
        var layout = content.SceneObject.AddComponent<NimboWorks.NimboSettings.NimboSettingsNavigationLayout>();
        layout.m_NavigationGroups = groups.ToArray();
        // The layout isn't started here. The starter sits on the view's object and calls
        // Initialize from its Start, by which time both fields below have been set.
        var starter = view.SceneObject.AddComponent<SettingsNavigationStarter>();
        starter.m_Layout = layout;
        // Reuses the events component if the content already has one, so that the object doesn't
        // carry two.
        starter.m_Events = content.SceneObject.GetComponent<NimboWorks.NimboUI.Utilities.CanvasElementEvents>() ?? content.SceneObject.AddComponent<NimboWorks.NimboUI.Utilities.CanvasElementEvents>();
    }

    static RectTransform RowRect(RectTransform content, int index, Vector2 size)
    {
        // The invariant culture keeps the row's name the same whatever language the player has
        // chosen.
        var row = CanvasParts.Rect(string.Format(System.Globalization.CultureInfo.InvariantCulture, SettingsView.ROW_NAME_FORMAT, index), content, Vector2.Zero, size);
        var layout = row.SceneObject.AddComponent<LayoutElement>();
        layout.PreferredHeight = size.Y;
        // Minimum and preferred height are equal, so the column can neither squeeze nor stretch
        // the row on account of its contents.
        layout.MinHeight = size.Y;
        return row;
    }

    /// <summary>A row's card, its icon on a coloured disc and its label; the row object is the section's container.</summary>
    static (RectTransform Row, NUIImage Card, NUIText Label) RowBase(RectTransform content, int index, string labelKey, string icon, Color hue)
    {
        var row = RowRect(content, index, ROW);
        var card = CanvasParts.Dress(CanvasParts.Stretch("Background", row), new Color32(255, 247, 230, 255), InterfaceArt.RoundedBox(ROW.X, ROW.Y, 30f));
        CanvasParts.ArtImage("IconDisc", row, new Vector2(-ROW.X * 0.5f + 60f, 0f), new Vector2(ICON_DISC), hue, InterfaceArt.CANDY_DISC);
        CanvasParts.ArtImage("Icon", row, new Vector2(-ROW.X * 0.5f + 60f, 2f), new Vector2(52f), Color.White, icon, SettingsArt.Sheet);
        var labelRect = CanvasParts.Rect("Label", row, new Vector2(-40f, 0f), new Vector2(ROW.X - 380f, ROW.Y - 20f));
        // The label is 520 wide (900 - 380). Its left edge is at -450 + 110 = -340, which puts its
        // centre at -80 and its right edge at 180. The icon disc ends at -352, and the controls at
        // the right begin at 265 for a switch and 225 for the reset button. A longer label or a
        // wider control must keep clear of these edges.
        labelRect.AnchoredPosition = new Vector2(-ROW.X * 0.5f + 110f + (ROW.X - 380f) * 0.5f, 2f);
        var label = CanvasParts.Text("Label", labelRect, string.Empty, 38, InterfaceStyles.Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        label.LocalizationKey = labelKey;
        return (row, card, label);
    }

    /// <summary>
    /// Puts the section component on the row object and fills the fields that the section types
    /// share. Because the container is the row itself, switching the container off takes the icon,
    /// label and control with it and leaves no empty card.
    /// </summary>
    static T Section<T>(RectTransform row, NUIImage card, NUIText label, string id) where T : SettingsSection
    {
        var section = row.SceneObject.AddComponent<T>();
        section.m_SectionId = id;
        section.m_SectionContainer = row.SceneObject;
        section.m_Background = card;
        section.m_Label = label;
        return section;
    }

    static void SwitchRow<T>(RectTransform content, int index, string id, string labelKey, string icon, Color hue) where T : ToggleSwitchSection
    {
        var (row, card, label) = RowBase(content, index, labelKey, icon, hue);
        var section = Section<T>(row, card, label, id);
        section.m_ToggleSwitch = Switch(row);
    }

    /// <summary>A big switch at the row's right end: a rounded track and a white knob sliding between two anchors.</summary>
    static NUIToggleSwitch Switch(RectTransform row)
    {
        var size = new Vector2(150f, 72f);
        var root = CanvasParts.Rect("Switch", row, new Vector2(ROW.X * 0.5f - 110f, 0f), size);
        var track = CanvasParts.Dress(CanvasParts.Stretch("Track", root), InterfaceStyles.Mint, InterfaceArt.RoundedBox(size.X, size.Y, 36f));
        track.RaycastTarget = true;
        // The anchors lie 36, half the track's height, in from its ends: at -39 and 39 on a track
        // of 150. The 66 wide knob then reaches from -72 to -6 when off, keeping a margin of 3 to
        // the track's end, the same as above and below it.
        var off = CanvasParts.Rect("OffAnchor", root, new Vector2(-size.X * 0.5f + 36f, 0f), Vector2.Zero);
        var on = CanvasParts.Rect("OnAnchor", root, new Vector2(size.X * 0.5f - 36f, 0f), Vector2.Zero);
        // The knob starts on the "on" anchor, to agree with the IsOn value set below.
        var knob = CanvasParts.ArtImage("Knob", root, on.AnchoredPosition, new Vector2(66f), Color.White, SettingsArt.SWITCH_KNOB, SettingsArt.Sheet);
        var toggle = root.SceneObject.AddComponent<NUIToggleSwitch>();
        toggle.TargetGraphic = track;
        toggle.m_Background = track;
        toggle.m_Foreground = knob;
        toggle.m_OffPositionAnchor = off;
        toggle.m_OnPositionAnchor = on;
        toggle.m_StateIndicator = knob.Transform;
        toggle.m_BackgroundColorActive = InterfaceStyles.Mint;
        toggle.m_BackgroundColorInactive = new Color32(214, 210, 228, 255);
        // Set last, when the graphics, anchors and colours that the switch works with have been
        // assigned.
        toggle.IsOn = true;
        return toggle;
    }

    /// <summary>The language row: its label on top, one pill per supported language beneath, made from a hidden template.</summary>
    static void LanguageRow(RectTransform content, int index)
    {
        // Built on RowRect and not on RowBase, which centres the icon and label vertically in a
        // row of 92. Here they have to move up to make room for the pills.
        var row = RowRect(content, index, new Vector2(ROW.X, LANGUAGE_ROW_HEIGHT));
        var card = CanvasParts.Dress(CanvasParts.Stretch("Background", row), new Color32(255, 247, 230, 255), InterfaceArt.RoundedBox(ROW.X, LANGUAGE_ROW_HEIGHT, 30f));
        // The row reaches from -90 to 90. The label, 80 high around 44, takes 4 to 84, and the
        // pills' strip, 80 high around -42, takes -82 to -2, so the two don't touch.
        const float top = 42f;
        CanvasParts.ArtImage("IconDisc", row, new Vector2(-ROW.X * 0.5f + 60f, top), new Vector2(ICON_DISC), InterfaceStyles.Sky, InterfaceArt.CANDY_DISC);
        CanvasParts.ArtImage("Icon", row, new Vector2(-ROW.X * 0.5f + 60f, top + 2f), new Vector2(52f), Color.White, SettingsArt.GLOBE_ICON, SettingsArt.Sheet);
        var labelRect = CanvasParts.Rect("Label", row, new Vector2(-ROW.X * 0.5f + 110f + (ROW.X - 380f) * 0.5f, top + 2f), new Vector2(ROW.X - 380f, 80f));
        var label = CanvasParts.Text("Label", labelRect, string.Empty, 38, InterfaceStyles.Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        label.LocalizationKey = "SETTINGS_LANGUAGE_LABEL";
        var section = Section<LanguageSection>(row, card, label, SectionIds.LANGUAGE);

        // The strip is 860 wide. Four pills of 196 with gaps of 16 take 832 and fit; a fifth would
        // bring it to 1044 and run past the row's 900. More languages need smaller pills or
        // another layout.
        var groupRect = CanvasParts.Rect("Languages", row, new Vector2(0f, -42f), new Vector2(ROW.X - 40f, 80f));
        var layout = groupRect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var group = groupRect.SceneObject.AddComponent<NUIToggleGroup>();
        // One language has to stay chosen, so pressing the chosen pill again must not clear it.
        group.AllowSwitchOff = false;
        section.m_ToggleGroup = group;
        // The template is a child of the row, not of the strip, so the strip's layout doesn't
        // count it as a pill.
        section.m_TogglePrefab = LanguageButtonTemplate(row);
    }

    static LanguageToggleButton LanguageButtonTemplate(RectTransform row)
    {
        var size = new Vector2(196f, 72f);
        var root = CanvasParts.Rect("LanguageButton", row, Vector2.Zero, size);
        CanvasParts.Image("Shadow", root, new Vector2(0f, -6f), size + new Vector2(20f), new Color(0f, 0f, 0f, 0.22f), InterfaceArt.Shadow(size.X + 20f, size.Y + 20f, size.Y * 0.5f));
        var body = CanvasParts.Dress(CanvasParts.Stretch("Body", root), new Color32(255, 236, 204, 255), InterfaceArt.CandyButton(size.X, size.Y));
        body.RaycastTarget = true;
        // the pressed language wears a violet coat and a white label
        var chosen = CanvasParts.Dress(CanvasParts.Stretch("Chosen", root), InterfaceStyles.Primary, InterfaceArt.CandyButton(size.X, size.Y));
        var labelRect = CanvasParts.Stretch("Label", root, 12f);
        labelRect.AnchoredPosition = new Vector2(0f, 3f);
        var text = CanvasParts.Text("Label", labelRect, string.Empty, 32, InterfaceStyles.Ink, bold: true);
        var button = root.SceneObject.AddComponent<LanguageToggleButton>();
        button.TargetGraphic = body;
        // As the toggle's graphic, the violet coat is shown while the pill is on. It covers the
        // cream body, which stays the target for touches.
        button.Graphic = chosen;
        button.m_Text = text;
        root.SceneObject.AddComponent<SoundButtonEffect>();
        var telemetry = root.SceneObject.AddComponent<TelemetryButtonEffect>();
        telemetry.m_EventName = "Settings_Language";
        telemetry.m_LogReleasedEvent = true;
        // Switched off so that the template itself neither shows nor takes touches on the row.
        root.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// A row that opens: its header (icon, label, chevron) is a toggle; the body below grows to the text it is given
    /// and clips it while it opens or closes.
    /// </summary>
    // an opened row grows: the rounded card's top and bottom halves keep their size at its ends, and the plain
    // colour fills between them, so its corners stay round and its sides straight
    static NUIImage GrowingCard(RectTransform card, Color color, Texture2D box)
    {
        float half = ROW.Y * 0.5f;
        // The section is given just one background graphic, the middle part returned below. This
        // component copies that graphic's colour to the two caps in LateUpdate, so a style change
        // reaches the whole card.
        var follow = card.SceneObject.AddComponent<RowCardColour>();
        foreach (var (name, top) in new[] { ("Top", true), ("Bottom", false) })
        {
            var cap = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(name, card).Transform;
            cap.AnchorMin = new Vector2(0f, top ? 1f : 0f);
            cap.AnchorMax = new Vector2(1f, top ? 1f : 0f);
            cap.Pivot = new Vector2(0.5f, top ? 1f : 0f);
            cap.SizeDelta = new Vector2(0f, ROW.Y);
            cap.AnchoredPosition = Vector2.Zero;
            var image = CanvasParts.Dress(cap, color, box);
            // Both caps carry the full rounded box at its own height of 92, but half of it is
            // drawn: the upper 46 for the top cap, the lower 46 for the bottom one. The corners
            // are never stretched, however tall the row becomes.
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Vertical;
            image.FillOrigin = top ? 1 : 0;
            image.FillAmount = 0.5f;
            follow.m_Parts.Add(image);
        }
        var middle = (RectTransform)SceneObject.CreateWithTransform<RectTransform>("Middle", card).Transform;
        middle.AnchorMin = Vector2.Zero;
        middle.AnchorMax = Vector2.One;
        // The middle is the card's height minus 90, so it runs 1 unit under each cap and no seam
        // shows. On a card 300 high it is 210 high; on one of 92 it is down to 2.
        middle.SizeDelta = new Vector2(0f, -2f * half + 2f);
        middle.AnchoredPosition = Vector2.Zero;
        var main = CanvasParts.Dress(middle, color);
        follow.m_Source = main;
        return main;
    }

    static (T Section, NUIExpandableLayoutElement Body, NUITextContent Display) ExpandableRow<T>(SettingsView view, RectTransform content, int index, string id,
        string labelKey, string icon, Color hue, TextAnchor alignment) where T : SettingsSection
    {
        // The row is made without RowRect, whose fixed LayoutElement height would keep it from
        // growing. Its height comes from its own vertical layout: the header, the body as far as
        // it is open, and the padding.
        var row = CanvasParts.Rect(string.Format(System.Globalization.CultureInfo.InvariantCulture, SettingsView.ROW_NAME_FORMAT, index), content, Vector2.Zero, ROW);
        var rows = row.SceneObject.AddComponent<VerticalLayoutGroup>();
        rows.ChildControlHeight = true;
        rows.ChildControlWidth = true;
        rows.ChildForceExpandHeight = false;
        rows.ChildForceExpandWidth = true;
        rows.Padding = new RectOffset(0, 0, 0, 10);
        var background = CanvasParts.Stretch("Background", row);
        // The background has to cover header and body together, so it is kept out of the row's
        // layout. Otherwise it would be stacked above them as one more item.
        background.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var card = GrowingCard(background, new Color32(255, 247, 230, 255), InterfaceArt.RoundedBox(ROW.X, ROW.Y, 30f));

        var header = CanvasParts.Rect("Header", row, Vector2.Zero, ROW);
        var headerLayout = header.SceneObject.AddComponent<LayoutElement>();
        headerLayout.PreferredHeight = ROW.Y;
        headerLayout.MinHeight = ROW.Y;
        // The clear hit area covers the header alone, so a press on the opened text doesn't close
        // the row.
        var hit = CanvasParts.Dress(CanvasParts.Stretch("Hit", header), Color.Clear);
        hit.RaycastTarget = true;
        CanvasParts.ArtImage("IconDisc", header, new Vector2(-ROW.X * 0.5f + 60f, 0f), new Vector2(ICON_DISC), hue, InterfaceArt.CANDY_DISC);
        CanvasParts.ArtImage("Icon", header, new Vector2(-ROW.X * 0.5f + 60f, 2f), new Vector2(52f), Color.White, icon, SettingsArt.Sheet);
        var labelRect = CanvasParts.Rect("Label", header, new Vector2(-ROW.X * 0.5f + 110f + (ROW.X - 380f) * 0.5f, 2f), new Vector2(ROW.X - 380f, ROW.Y - 20f));
        var label = CanvasParts.Text("Label", labelRect, string.Empty, 38, InterfaceStyles.Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        label.LocalizationKey = labelKey;
        CanvasParts.ArtImage("Chevron", header, new Vector2(ROW.X * 0.5f - 60f, 0f), new Vector2(64f), Color.White, SettingsArt.CHEVRON_ICON, SettingsArt.Sheet);
        var toggle = header.SceneObject.AddComponent<NUIToggleButton>();
        toggle.TargetGraphic = hit;
        toggle.m_DefaultStyleMask = NUIStyleResource.eStyleMask.SoundEffects;
        header.SceneObject.AddComponent<SoundButtonEffect>();

        var bodyRect = CanvasParts.Rect("Body", row, Vector2.Zero, new Vector2(ROW.X, 0f));
        bodyRect.SceneObject.AddComponent<NUIRectMask2D>();
        var body = bodyRect.SceneObject.AddComponent<NUIExpandableLayoutElement>();
        // The opened height follows the text, while the closed height is 0. Both widths are the
        // row's 900, so opening changes the height only.
        body.m_MatchContentHeight = true;
        body.m_ClosedHeight = 0f;
        body.m_ClosedWidth = ROW.X;
        body.m_OpenedWidth = ROW.X;
        body.PreferredHeight = 0f;
        var lines = (RectTransform)SceneObject.CreateWithTransform<RectTransform>("Text", bodyRect).Transform;
        // The text hangs from the body's top edge. As the body opens, the mask uncovers the lines
        // from the top down while they keep their place.
        lines.AnchorMin = new Vector2(0f, 1f);
        lines.AnchorMax = Vector2.One;
        lines.Pivot = new Vector2(0.5f, 1f);
        lines.SizeDelta = Vector2.Zero;
        lines.AnchoredPosition = Vector2.Zero;
        var column = lines.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.ChildControlHeight = true;
        column.ChildControlWidth = true;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = true;
        column.Padding = new RectOffset(50, 50, 0, 16);
        lines.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The pools belong to the view, outside the row, so spare text and image objects don't
        // count in the row's layout. Each opening row makes its own pools, which lets one align
        // its text left and the other centre it.
        var pools = SceneObject.CreateWithTransform<Transform>("Pools", view.Transform);
        var pool = pools.AddComponent<NUITextPool>();
        pool.m_Color = InterfaceStyles.Ink;
        var font = new FontData { FontSize = 30, Alignment = alignment, HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = VerticalWrapMode.Overflow, RichText = true };
        pool.m_FontData = font;
        // The text object is switched off before the display is added, so the display can't wake
        // before its font and pools are set. It is switched on again once they are; keep new field
        // assignments between the two calls.
        lines.SceneObject.SetActive(false);
        var display = lines.SceneObject.AddComponent<NUITextContent>();
        // the display hands its own font settings to the pool when it wakes
        display.m_FontData = font;
        display.m_TextPool = pool;
        display.m_TextAlignment = alignment;
        display.m_ImagePool = pools.AddComponent<NUIImagePool>();
        lines.SceneObject.SetActive(true);

        var section = Section<T>(row, card, label, id);
        section.m_Toggle = toggle;
        section.m_Expandable = body;
        return (section, body, display);
    }

    static void ResetRow(RectTransform content, int index)
    {
        var (row, card, label) = RowBase(content, index, "SETTINGS_RESET_LABEL", SettingsArt.RESET_ICON, InterfaceStyles.Coral);
        var section = Section<ResetSection>(row, card, label, SectionIds.RESET);
        section.m_ResetButton = CanvasParts.CandyButton("ResetButton", row, new Vector2(ROW.X * 0.5f - 125f, 0f), new Vector2(200f, 76f), InterfaceStyles.Coral, string.Empty, 32);
        // The button's caption comes from this key. The code counts on CandyButton having set
        // m_Text; if it were null, building the screen would throw here.
        section.m_ResetButton.m_Text!.LocalizationKey = "SETTINGS_RESET_BUTTON";
    }

    static void AdvertisementsRow(RectTransform content, int index)
    {
        var (row, card, label) = RowBase(content, index, "SETTINGS_ADVERTISEMENTS_LABEL", SettingsArt.ADS_ICON, InterfaceStyles.Sun);
        var section = Section<AdvertisementsSection>(row, card, label, SectionIds.ADVERTISEMENTS);
        // SwitchRow can't be used, as it needs a ToggleSwitchSection and this section keeps its
        // switch in a field of its own.
        section.m_AdvertisementsToggle = Switch(row);
    }

    /// <summary>
    /// Makes a row whose whole card is the button. It has no SettingsSection; the id goes to the
    /// button effect instead. The type constraint makes sure that a link row's effect is an age
    /// gate one, and all of them ask the sequence challenge.
    /// </summary>
    static void LinkRow<T>(RectTransform content, int index, string id, string labelKey, string icon, Color hue,
        SettingsConfiguration.eUrlType type = SettingsConfiguration.eUrlType.NONE) where T : AgeGateButtonEffect
    {
        var (row, card, label) = RowBase(content, index, labelKey, icon, hue);
        card.RaycastTarget = true;
        CanvasParts.ArtImage("Arrow", row, new Vector2(ROW.X * 0.5f - 60f, 0f), new Vector2(64f), Color.White, SettingsArt.LINK_ICON, SettingsArt.Sheet);
        var button = CanvasParts.Button(row, card, null);
        var effect = button.SceneObject.AddComponent<T>();
        // The url type is kept only by effects that open a url. For other effects the argument has
        // no use, which is why it defaults to NONE and some rows leave it out.
        if (effect is OpenUrlButtonEffect link) link.m_UrlType = type;
        effect.m_ConfigID = id;
        effect.m_ChallengeType = NimboWorks.AgeGates.AgeGate.eChallengeType.SEQUENCE;
        // This extra component switches the row off in its Awake when there is no store page. It
        // is added last, when the row is complete.
        if (effect is RateThisAppButtonEffect) row.SceneObject.AddComponent<RateThisAppRow>();
    }
}
