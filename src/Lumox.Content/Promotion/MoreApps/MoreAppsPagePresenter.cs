/*
 * Draws the more-apps page on its own canvas and reports to the game by sending command strings to
 * a named callback object. Open removes an earlier page, notes the callback name, builds the
 * shade, panel, app cards and close button, then stores the root and sends the loaded command.
 * Show and Hide switch the stored page on and off, and Close destroys it. The page's own buttons
 * only send commands: a tap on the close button does not take the page down by itself. Page and
 * callback name are kept per host, so flows sharing one presenter don't touch each other's page.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Native;
using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.CrossPromo;
using NimboWorks.NimboUI;

namespace Lumox.Content.Promotion.MoreApps;

/// <summary>
/// The desktop's more-apps page, drawn in the game: a card listing the promoted apps with a "Get" button each and a
/// round close button. It talks to the page's game side with the page's own "jcallback://" commands.
/// </summary>
public sealed class MoreAppsPagePresenter : IMoreAppsPagePresenter
{
    public const string PAGE = "MoreAppsPage";
    public const string CLOSE_BUTTON = "CloseButton";
    public const string GET_BUTTON = "GetButton";
    public const string LOADED_COMMAND = "jcallback://command/moreAppsLoaded";
    public const string CLOSE_COMMAND = "jcallback://command/close";
    /// <summary>
    /// {0} takes the app's store key and {1} the escaped store address; escaping keeps the
    /// address's own slashes from splitting the command into more segments.
    /// </summary>
    public const string STORE_COMMAND = "jcallback://command/openStorePreview/{0}/{1}";

    /// <summary>In front of the overlay and the views, behind the native dialog cards.</summary>
    public const float DEPTH = -105f;

    static readonly Vector2 PANEL_SIZE = new(980f, 590f);
    static readonly Vector2 SCREEN_COVER = new(4000f, 3000f);
    const float CARD_WIDTH = 172f;
    const float ICON = 136f;

    // content installs one presenter for every flow: the page it shows, and whom it answers, are the current host's
    sealed class Shown
    {
        public SceneObject? m_Page;
        public string m_Callback = string.Empty;
    }

    static readonly HostLocal<Shown> s_Shown = new(static () => new Shown());

    /// <summary>
    /// Looked up at each use, so it follows whichever host is current; a method that must stay with
    /// one state should hold it in a local, as Close does.
    /// </summary>
    static Shown S => s_Shown.Value;

    /// <summary>
    /// A page destroyed by something other than Close reads as null here, so callers need only a
    /// null check.
    /// </summary>
    public SceneObject? Page => S.m_Page.IsAlive() ? S.m_Page : null;

    /// <summary>The store page an app's "Get" opens; empty while no store host is set.</summary>
    public static string StoreAddress(string storeKey) =>
        PromotionHosts.Address("https", PromotionHosts.GooglePlayHost, "/store/apps/details?id=" + Uri.EscapeDataString(storeKey));

    /// <summary>
    /// Replaces a page that is already open and returns true on completion, even when there are no
    /// apps to list.
    /// </summary>
    public bool Open(string callbackObjectName, string url)
    {
        Close();
        // Must be set before the loaded command at the end, since Send reads the name from here.
        S.m_Callback = callbackObjectName;
        // Without a drawer there is no configuration, and the page opens with an empty list.
        var apps = CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance.Configuration;
        var root = new SceneObject(PAGE);
        root.Transform.Position = new Vector3(0f, 0f, DEPTH);
        var (nui, canvas) = CanvasParts.Canvas("Canvas", root.Transform);
        root.AddComponent<InterfaceCameraFollower>().m_Canvas = nui;
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        events.m_Canvas = nui.SceneObject.GetComponent<Canvas>();
        NativeDialogCards.Block(CanvasParts.Image("Shade", canvas, Vector2.Zero, SCREEN_COVER, InterfaceStyles.Shade));

        CanvasParts.Image("Shadow", canvas, new Vector2(0f, -30f), PANEL_SIZE + new Vector2(50f), new Color(0.12f, 0.05f, 0.25f, 0.45f),
            InterfaceArt.Shadow(PANEL_SIZE.X + 50f, PANEL_SIZE.Y + 50f, 60f));
        var panel = CanvasParts.Rect("Panel", canvas, new Vector2(0f, -20f), PANEL_SIZE);
        NativeDialogCards.Block(CanvasParts.Dress(CanvasParts.Stretch("Frame", panel), Color.White, InterfaceArt.Panel(PANEL_SIZE.X, PANEL_SIZE.Y)));

        var ribbon = CanvasParts.Image("Ribbon", panel, new Vector2(0f, PANEL_SIZE.Y * 0.5f), new Vector2(680f, 110f), Color.White, InterfaceArt.Ribbon(680f, 110f));
        // the title keeps off the ribbon's rounded ends, shrinking when a language's words are longer
        var title = CanvasParts.Rect("Title", ribbon.Transform, new Vector2(0f, 8f), new Vector2(560f, 64f));
        CanvasParts.Text("Title", title, Text("MORE_APPS_PAGE_TITLE"), 44, Color.White, bold: true);
        var subtitle = CanvasParts.Rect("Subtitle", panel, new Vector2(0f, 160f), new Vector2(PANEL_SIZE.X - 120f, 50f));
        CanvasParts.Text("Subtitle", subtitle, Text("MORE_APPS_PAGE_SUBTITLE"), 28, InterfaceStyles.Ink);

        // Lowest priority number comes first, on the left; the sort is stable, so equal priorities
        // keep the order in which the configuration lists them.
        var list = apps?.AppDetails.OrderBy(a => a.Value.Priority).ToList() ?? new();
        // Centre of the first card, chosen so that the row is centred on the panel. Cards are 172
        // wide with gaps of 12, a step of 184: five apps start at -368 and end at 368, taking 908
        // of the panel's 980. The row does not wrap or shrink, so a sixth card would run past the
        // edges.
        float x0 = -(list.Count - 1) * (CARD_WIDTH + 12f) * 0.5f;
        for (int i = 0; i < list.Count; i++)
            AppCard(panel, list[i].Key, list[i].Value, new Vector2(x0 + i * (CARD_WIDTH + 12f), -40f));

        // The centre lies 26 inside the panel's top-right corner, at (464, 269); being 92 wide,
        // the button sticks out 20 beyond both edges.
        var close = CanvasParts.Rect(CLOSE_BUTTON, panel, new Vector2(PANEL_SIZE.X * 0.5f - 26f, PANEL_SIZE.Y * 0.5f - 26f), new Vector2(92f, 92f));
        var disc = CanvasParts.Dress(CanvasParts.Stretch("Body", close), InterfaceStyles.Coral, InterfaceArt.RoundedBox(92, 92, 46f));
        disc.RaycastTarget = true;
        CanvasParts.ArtImage("Cross", close, new Vector2(0f, 2f), new Vector2(44f), Color.White, InterfaceArt.CROSS_ICON);
        CanvasParts.Button(close, disc, null).Clicked.AddListener(() => Send(CLOSE_COMMAND));

        CanvasParts.SetLayer(root, CanvasParts.UI_LAYER);
        // A scene load leaves the page standing, so it stays until it is closed.
        EngineObject.KeepAcrossSceneLoads(root);
        root.DrawBand = SceneObject.PLATFORM_DRAW_BAND;
        // Stored before the loaded command goes out, so a receiver that answers at once with Show,
        // Hide or Close finds the page.
        S.m_Page = root;
        Send(LOADED_COMMAND);
        return true;
    }

    /// <summary>
    /// Builds one app's card around the given centre. An app that can't be opened in the store
    /// still gets its card, but with a grey button that has no listener.
    /// </summary>
    void AppCard(RectTransform panel, string name, CrossPromoAppData app, Vector2 position)
    {
        var card = CanvasParts.Rect(name, panel, position, new Vector2(CARD_WIDTH, 330f));
        CanvasParts.Dress(CanvasParts.Stretch("Back", card), new Color(1f, 0.97f, 0.9f, 1f), InterfaceArt.RoundedBox(CARD_WIDTH, 330, 30f));
        var icon = CanvasParts.Image("Icon", card, new Vector2(0f, 70f), new Vector2(ICON), Color.White, app.TrayIcon);
        // The masked material needs both pictures; with either missing, the icon is drawn without
        // a mask.
        if (app.TrayIcon is not null && app.Mask is not null)
        {
            // One material per card, because each holds its own app's icon and mask.
            var material = new Material(Shader.Find(PromotionArt.MASKED_ICON_SHADER));
            material.SetTexture(Material.MAIN_TEXTURE, app.TrayIcon);
            material.SetTexture(PromotionArt.SOURCE_TEXTURE, app.Mask);
            icon.Material = material;
        }
        var label = CanvasParts.Rect("Name", card, new Vector2(0f, -44f), new Vector2(CARD_WIDTH - 16f, 64f));
        // Puts the first word on its own line to suit the narrow card: "Nimbo Moon Garden" becomes
        // "Nimbo" above "Moon Garden".
        var text = CanvasParts.Text("Name", label, name.Replace("Nimbo ", "Nimbo\n", StringComparison.Ordinal), 20, InterfaceStyles.Ink, bold: true);
        string address = StoreAddress(app.StoreKey);
        // Both tests are needed: the address is empty without a store host, but with a host and an
        // empty key it would still hold the path and a bare "id=".
        bool available = address.Length > 0 && app.StoreKey.Length > 0;
        var get = CanvasParts.CandyButton(GET_BUTTON, card, new Vector2(0f, -124f), new Vector2(136f, 62f),
            available ? InterfaceStyles.Mint : new Color(0.72f, 0.72f, 0.76f, 1f), Text("MORE_APPS_GET"), 30);
        if (available)
        {
            // Put together once here, so the tap sends a fixed string. The key inside the address
            // was already escaped by StoreAddress and is escaped again with the rest: undoing it
            // once gives back a usable address.
            string command = string.Format(System.Globalization.CultureInfo.InvariantCulture, STORE_COMMAND, app.StoreKey, Uri.EscapeDataString(address));
            get.Clicked.AddListener(() => Send(command));
        }
        _ = text;
    }

    /// <summary>
    /// Drops the command silently when no callback name is set, as before the first Open. Close
    /// leaves the name in place, so later commands still go to the last opener.
    /// </summary>
    void Send(string command)
    {
        string callback = S.m_Callback;
        if (callback.Length > 0) EngineMessages.Send(callback, DesktopMoreAppsWebViewController.COMMAND_MESSAGE, command);
    }

    /// <summary>
    /// Does nothing when no page is alive; it never builds one.
    /// </summary>
    public void Show()
    {
        Page?.SetActive(true);
    }

    public void Hide()
    {
        Page?.SetActive(false);
    }

    /// <summary>
    /// May be called at any time, and does nothing without a live page. The page is switched off
    /// first, so it is gone from view whenever the destruction takes place.
    /// </summary>
    public void Close()
    {
        var shown = S;
        if (!shown.m_Page.IsAlive()) return;
        shown.m_Page!.SetActive(false);
        EngineObject.Destroy(shown.m_Page);
        shown.m_Page = null;
    }

    /// <summary>
    /// Falls back to the key itself, so a missing translation shows as its key and not as an empty
    /// label.
    /// </summary>
    static string Text(string key) => NUIText.GetLocalizedText(key, key) ?? key;
}
