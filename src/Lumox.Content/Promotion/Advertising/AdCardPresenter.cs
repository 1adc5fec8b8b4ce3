/*
 * Builds, hides and removes the desktop ad network's full-screen card. Present clears the previous
 * card, builds a fresh object tree with its own canvas, event system and AdCard, and connects the
 * buttons to that component, which passes clicks on to the network. The finished root goes into a
 * static slot kept through HostLocal, and SetVisible, Dismiss and Card work from that slot. The
 * slot holds one card at a time, and it may refer to an object already destroyed, so it is checked
 * with IsAlive before use.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Native;
using Lumox.Engine;
using Lumox.Platform.Ads;
using NimboWorks.NimboUI;

namespace Lumox.Content.Promotion.Advertising;

/// <summary>
/// Draws the simulated network's cards over everything on the interface camera, each with its own input: a
/// movie card (or the rewarded star with its countdown), the "AD" badge, a round close button and "Play now".
/// </summary>
public sealed class AdCardPresenter : IAdCardPresenter
{
    public const string CARD = "AdCard";
    public const string CLOSE_BUTTON = "CloseButton";
    public const string PLAY_NOW_BUTTON = "PlayNowButton";
    public const string COUNTDOWN = "Countdown";
    public const string TITLE = "Title";

    /// <summary>In front of the views and popups, behind the native dialog cards.</summary>
    public const float DEPTH = -110f;

    static readonly Vector2 PANEL_SIZE = new(700f, 620f);
    static readonly Vector2 PICTURE_SIZE = new(560f, 360f);
    static readonly Vector2 SCREEN_COVER = new(4000f, 3000f);

    // content installs one presenter for every flow: the card it shows is the current host's
    sealed class Shown
    {
        public SceneObject? m_Card;
    }

    static readonly HostLocal<Shown> s_Shown = new(static () => new Shown());

    SceneObject? ShownCard
    {
        get => s_Shown.Value.m_Card;
        set => s_Shown.Value.m_Card = value;
    }

    /// <summary>
    /// Checks for life rather than for null alone, so a card destroyed elsewhere is reported as no
    /// card.
    /// </summary>
    public SceneObject? Card => ShownCard.IsAlive() ? ShownCard : null;

    public void Present(DesktopAdNetwork network, string location, bool rewarded)
    {
        // The slot keeps a single reference; without this, an older card would stay on screen with
        // nothing left to remove it. If one was up, its pop sound is queued too.
        Dismiss();
        var root = new SceneObject(CARD);
        root.Transform.Position = new Vector3(0f, 0f, DEPTH);
        var card = root.AddComponent<AdCard>();
        card.m_Network = network;
        card.m_Rewarded = rewarded;
        // AdCard.Start copies this value into its remaining time, so it has to be set before Start
        // runs; a later change would not move the countdown.
        card.m_Countdown = AdNetworkPlatform.Settings.RewardCountdown;
        var (nui, canvas) = CanvasParts.Canvas("Canvas", root.Transform);
        root.AddComponent<InterfaceCameraFollower>().m_Canvas = nui;
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        events.m_Canvas = nui.SceneObject.GetComponent<Canvas>();
        NativeDialogCards.Block(CanvasParts.Image("Shade", canvas, Vector2.Zero, SCREEN_COVER, InterfaceStyles.Shade));

        var sheet = AdArt.Sheet;
        CanvasParts.Image("Shadow", canvas, new Vector2(0f, -30f), PANEL_SIZE + new Vector2(50f), new Color(0.12f, 0.05f, 0.25f, 0.45f),
            InterfaceArt.Shadow(PANEL_SIZE.X + 50f, PANEL_SIZE.Y + 50f, 60f));
        var panel = CanvasParts.Rect("Panel", canvas, Vector2.Zero, PANEL_SIZE);
        NativeDialogCards.Block(CanvasParts.Dress(CanvasParts.Stretch("Frame", panel), Color.White, InterfaceArt.Panel(PANEL_SIZE.X, PANEL_SIZE.Y)));

        // The two kinds of card differ only in this block. A rewarded card ignores the location
        // and has a fixed title, while a movie card takes both picture and title key from the
        // location.
        string titleKey;
        if (rewarded)
        {
            titleKey = "AD_REWARD_TITLE";
            CanvasParts.ArtImage("Star", panel, new Vector2(-120f, 70f), new Vector2(240f), Color.White, AdArt.REWARD_STAR, sheet);
            CanvasParts.ArtImage("Ring", panel, new Vector2(150f, 70f), new Vector2(170f), Color.White, AdArt.COUNTDOWN_RING, sheet);
            var seconds = CanvasParts.Rect(COUNTDOWN, panel, new Vector2(150f, 70f), new Vector2(110f, 90f));
            // The "5" is replaced when AdCard starts, by the configured seconds rounded up. A
            // movie card leaves this field null, which AdCard's refresh accepts.
            card.m_CountdownText = CanvasParts.Text(COUNTDOWN, seconds, "5", 64, InterfaceStyles.Ink, bold: true);
        }
        else
        {
            var (sprite, key) = AdArt.CardFor(location);
            titleKey = key;
            CanvasParts.ArtImage("Picture", panel, new Vector2(0f, 100f), PICTURE_SIZE, Color.White, sprite, sheet);
        }
        // Positions count from the panel's centre, upwards positive. The picture reaches from 280
        // down to -80, this title from -95 to -161 and the play button from -173 to -283, so a
        // taller picture means moving the rest.
        var title = CanvasParts.Rect(TITLE, panel, new Vector2(0f, -128f), new Vector2(PANEL_SIZE.X - 80f, 66f));
        CanvasParts.Text(TITLE, title, Text(titleKey), 46, InterfaceStyles.Ink, bold: true);

        // Created after the picture because the two overlap: the badge spans 238 to 294 in height
        // and the picture's top edge is at 280.
        var badge = CanvasParts.ArtImage("Badge", panel, new Vector2(-PANEL_SIZE.X * 0.5f + 90f, PANEL_SIZE.Y * 0.5f - 44f), new Vector2(120f, 56f), Color.White, AdArt.BADGE, sheet);
        var badgeText = CanvasParts.Rect("BadgeText", badge.Transform, Vector2.Zero, new Vector2(100f, 44f));
        CanvasParts.Text("BadgeText", badgeText, Text("AD_WORD"), 28, InterfaceStyles.Ink, bold: true);

        var play = CanvasParts.Rect(PLAY_NOW_BUTTON, panel, new Vector2(0f, -PANEL_SIZE.Y * 0.5f + 82f), new Vector2(360f, 110f));
        var playBody = CanvasParts.ArtImage("Body", play, Vector2.Zero, new Vector2(360f, 110f), Color.White, AdArt.PLAY_NOW, sheet);
        // The button's body has to accept raycasts for clicks to reach it.
        playBody.RaycastTarget = true;
        var playLabel = CanvasParts.Rect("Label", play, new Vector2(-24f, 4f), new Vector2(260f, 80f));
        var playText = CanvasParts.Text("Label", playLabel, Text("AD_PLAY_NOW"), 44, Color.White, bold: true);
        CanvasParts.Button(play, playBody, playText).Clicked.AddListener(card.PlayNow);

        // Centred at (320, 280) with a size of 96, the button sticks out 18 units beyond the
        // panel's top right corner.
        var close = CanvasParts.Rect(CLOSE_BUTTON, panel, new Vector2(PANEL_SIZE.X * 0.5f - 30f, PANEL_SIZE.Y * 0.5f - 30f), new Vector2(96f, 96f));
        var closeBody = CanvasParts.ArtImage("Body", close, Vector2.Zero, new Vector2(96f, 96f), Color.White, AdArt.CLOSE, sheet);
        closeBody.RaycastTarget = true;
        CanvasParts.Button(close, closeBody, null).Clicked.AddListener(card.Close);

        // Done once the tree is complete, so that no part is created after the layer has been set.
        CanvasParts.SetLayer(root, CanvasParts.UI_LAYER);
        // The card outlives a scene change, so it stays until Dismiss removes it.
        EngineObject.KeepAcrossSceneLoads(root);
        root.DrawBand = SceneObject.PLATFORM_DRAW_BAND;
        ShownCard = root;
    }

    public void SetVisible(bool visible)
    {
        // Hiding keeps the card in the slot, so the same card can be shown again; with no live
        // card the call does nothing.
        if (ShownCard.IsAlive()) ShownCard!.SetActive(visible);
    }

    public void Dismiss()
    {
        // With no card up, nothing happens and no pop is heard, so repeated calls do no harm.
        if (!ShownCard.IsAlive()) return;
        // Switched off first, so the card disappears at once, whenever the destruction itself
        // takes effect.
        ShownCard!.SetActive(false);
        EngineObject.Destroy(ShownCard);
        ShownCard = null;
        // after the ad the game's sound is back: a small pop says the card has gone
        UpdateRunner.Instance.StartRoutine(PopNextFrame());
    }

    /// <summary>
    /// Runs on the UpdateRunner and not on the card, since the card is being destroyed when the
    /// routine starts.
    /// </summary>
    static System.Collections.IEnumerator PopNextFrame()
    {
        yield return null;
        AudioManager.Instance?.PlaySFX(AdArt.POP_SFX);
    }

    /// <summary>
    /// A key without a translation is shown as it stands, so a missing text appears on the card as,
    /// for example, "AD_PLAY_NOW".
    /// </summary>
    static string Text(string key) => NUIText.GetLocalizedText(key, key) ?? key;
}
