using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Parents.Views;
using Lumox.Engine;
using Nimbo.LegalRequirements.Popup;
using Nimbo.LegalRequirements.Popup.UI;
using NimboWorks.NimboUI;

namespace Lumox.Content.Parents.Legal;

/// <summary>
/// The launch chain's legal step ("LEGAL", an empty view that decides) and its dialog ("LEGAL_PROMPT"): the
/// dialog card with a row of link buttons under the message and the all-ages badge in its corner; the confirm
/// button logs its press.
/// </summary>
public static class LegalScenes
{
    public const string VIEW = "LEGAL";
    public const string PROMPT_VIEW = "LEGAL_PROMPT";
    public const string LINKS = "Links";
    public const string LINK_TEMPLATE = "LinkTemplate";
    public const string BADGE = "RatingBadge";

    static readonly Vector2 LINK_SIZE = new(230f, 56f);
    static readonly Vector2 LINKS_POSITION = new(0f, -80f);
    /// <summary>Room left between the message's last line and the links.</summary>
    const float MESSAGE_GAP = 18f;

    /// <summary>The legal step, the same step started by name, and its dialog.</summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(VIEW, static scene => new SceneObject(VIEW).AddComponent<LegalView>(), typeof(LegalView)),
        new ScreenRecord(LegalPopupDirect.SCENE, static scene =>
        {
            var root = new SceneObject(LegalPopupDirect.SCENE);
            DirectStarter.Attach(root, LegalPopupDirect.Plan);
            root.AddComponent<LegalView>();
        }, typeof(LegalView)) { DirectName = LegalPopupDirect.SCENE },
        new ScreenRecord(PROMPT_VIEW, static scene => BuildPrompt(), typeof(LegalPromptView)),
    };

    /// <summary>A first start opens the dialog while the first sheets are still being made: its pictures are made before them.</summary>
    public static void Register() => ArtPipeline.MakeTexturesFirst(PROMPT_VIEW, static () => DialogPromptScene.Pictures(LINK_SIZE));

    // the dialog's message area reaches below the links' top: it ends above them, and a long text is set smaller
    static void FitMessageAboveLinks(RectTransform panel, RectTransform links)
    {
        if (panel.Find("Body") is not RectTransform body) return;
        float top = body.AnchoredPosition.Y + body.SizeDelta.Y * 0.5f;
        float bottom = links.AnchoredPosition.Y + links.SizeDelta.Y * 0.5f + MESSAGE_GAP;
        if (top - bottom <= 0f) return;
        body.SizeDelta = new Vector2(body.SizeDelta.X, top - bottom);
        body.AnchoredPosition = new Vector2(body.AnchoredPosition.X, (top + bottom) * 0.5f);
    }

    static void BuildPrompt()
    {
        var view = DialogPromptScene.Build<LegalPromptView>(PROMPT_VIEW);
        // the dialog waits for its answer: a link's age gate, or the note that a link didn't open, comes and goes above it
        view.m_ShouldCloseOnFocusGain = false;
        var panel = (RectTransform)view.SceneObject.Transform.Find("Canvas")!.Find(DialogPromptScene.PANEL)!;
        view.m_ConfirmButton!.SceneObject.AddComponent<TelemetryEventButtonEffect>();

        var links = CanvasParts.Rect(LINKS, panel, LINKS_POSITION, new Vector2(700f, LINK_SIZE.Y + 10f));
        FitMessageAboveLinks(panel, links);
        var anchor = CanvasParts.Stretch("Anchor", links);
        var row = anchor.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // the links keep their share of the card's height when the card is resized
        var scaler = links.SceneObject.AddComponent<RelativeHeightScaler>();
        scaler.m_ContainerRect = panel;
        scaler.m_RectTransform = links;
        scaler.Reset();
        view.m_LinkParent = links;
        view.m_LinkAnchor = anchor;

        var template = CanvasParts.CandyButton(LINK_TEMPLATE, view.SceneObject.Transform, Vector2.Zero, LINK_SIZE, InterfaceStyles.Sky, string.Empty, 26);
        var link = template.SceneObject.AddComponent<LegalLink>();
        link.m_Text = template.m_Text;
        link.m_ButtonEffect = template.SceneObject.AddComponent<OpenLinkButtonEffect>();
        link.m_ButtonEffect.m_Text = template.m_Text;
        CanvasParts.SetLayer(template.SceneObject, CanvasParts.UI_LAYER);
        template.SceneObject.SetActive(false);
        view.m_LinkPrefab = link;

        var badge = CanvasParts.ArtImage(BADGE, panel, new Vector2(-340f, -190f), new Vector2(80f, 100f), Color.White, SettingsArt.ALL_AGES_BADGE, SettingsArt.Sheet);
        view.m_ESRBLogo = badge;
        CanvasParts.SetLayer(panel.SceneObject, CanvasParts.UI_LAYER);
    }
}
