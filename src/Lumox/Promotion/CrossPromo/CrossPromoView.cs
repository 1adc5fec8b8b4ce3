/*
 * Drives the page through the view callbacks. OnViewLoaded arms the fade, starts the timed event
 * and enables the tray; Update then lowers the white screen's alpha frame by frame, and
 * OnViewClosed ends the timed event and disables the tray. ShouldSkipLandingPage is worked out
 * afresh on each read: when true, OnViewLoaded stops after its base call and OnViewOpened triggers
 * the next action. The tray is reached through Drawer, which may be null, so each use of it has to
 * cope with its absence.
 */
using Lumox.Engine;
using NimboWorks.Telemetry;

namespace Nimbo.CrossPromo;

/// <summary>
/// The landing page: a white fade-in, optional music, the tray enabled at "LandingPage", telemetry of its
/// impressions, time spent and continue taps, and a pass-through when the page is to be skipped.
/// </summary>
public class CrossPromoView : View
{
    public const string TIMED_EVENT_NAME = "CrossPromo.CrossPromoScene.TimeSpent";
    public const string IMPRESSION_EVENT_NAME = "CrossPromo.CrossPromoScene.Impressions";
    public const string CLICK_THROUGH_RATE_EVENT_NAME = "CrossPromo.CrossPromoScene.ContinueButtonPressed";
    public const string NEXT_SCENE = "NEXT_ACTION";
    public const string LOCATION_NAME = "LandingPage";

    // Template data.
    public ActionUIButton? m_CenterContinueButton;
    public MeshRenderer? m_WhiteScreenRenderer;

    /// <summary>
    /// Stays null until OnViewLoaded finds a live renderer; Update takes null as nothing to fade.
    /// </summary>
    [NotCloned] Material? m_WhiteScreenMaterial;
    [NotCloned] float m_FadeTimer;
    [NotCloned] bool m_ActivateFade;
    /// <summary>
    /// Holds the default unless Awake finds a drawer with a configuration.
    /// </summary>
    [NotCloned] float m_FadeDuration = CrossPromoConfiguration.Defaults.CROSS_PROMO_SCENE_FADE_IN_TIME;

    public bool IsFading => m_ActivateFade;

    /// <summary>
    /// IsInstanceNull is tested first, so Instance is read only when there is one.
    /// </summary>
    static CrossPromoDrawer? Drawer => CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance;

    /// <summary>Whether the page passes straight on: the document says so or the launch count is below the location's.</summary>
    public bool ShouldSkipLandingPage
    {
        get
        {
            // With no drawer there is neither a document nor a launch count to consult, so the
            // page is shown.
            if (Drawer is not { } drawer) return false;
            if (drawer.Configuration is { SkipLandingPage: true }) return true;
            return drawer.ShouldSkipLocation(LOCATION_NAME);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (Drawer?.Configuration is { } configuration) m_FadeDuration = configuration.CrossPromoSceneFadeInTime;
        // Paired with the removal in OnDestroy; keep the two in step, or the button would go on
        // holding a handler of a destroyed view.
        if (m_CenterContinueButton.IsAlive()) m_CenterContinueButton.ButtonFiredResponse += OnContinueButtonFired;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_CenterContinueButton.IsAlive()) m_CenterContinueButton.ButtonFiredResponse -= OnContinueButtonFired;
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        // Leaving here keeps a skipped page from arming the fade, logging an impression or
        // enabling the tray.
        if (ShouldSkipLandingPage) return;
        if (m_WhiteScreenRenderer.IsAlive())
        {
            m_WhiteScreenMaterial = m_WhiteScreenRenderer.Material;
            m_ActivateFade = true;
            m_FadeTimer = 0f;
        }
        NimboTelemetry.StartTimedEvent(TIMED_EVENT_NAME, null, true);
        NimboTelemetry.LogEvent(IMPRESSION_EVENT_NAME, null, true);
        if (Drawer is not { } drawer) return;
        drawer.Enable(LOCATION_NAME);
        string music = drawer.Configuration?.CrossPromoSceneMusic ?? string.Empty;
        if (music.Length == 0 || AudioManager.Instance is not { } audio) return;
        audio.PlayMusic(music, true, 1f);
        audio.SetMusicAsLooping(true);
    }

    protected override void Update()
    {
        if (m_WhiteScreenMaterial is null || !m_ActivateFade) return;
        m_FadeTimer += Time.DeltaTime;
        float alpha;
        // Testing the end first also covers a duration of 0: the first frame goes straight to
        // alpha 0 and the division is never reached.
        if (m_FadeTimer >= m_FadeDuration)
        {
            m_FadeTimer = 0f;
            m_ActivateFade = false;
            alpha = 0f;
        }
        else
        {
            // With a duration of 2 s, 0.5 s gives 1 - 0.25 = 0.75, so the white thins out evenly.
            alpha = 1f - m_FadeTimer / m_FadeDuration;
        }
        var colour = m_WhiteScreenMaterial.Color;
        m_WhiteScreenMaterial.Color = new Color(colour.R, colour.G, colour.B, alpha);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        // Passing on waits for the opened callback rather than happening during loading.
        if (ShouldSkipLandingPage) TriggerLandingPageNextAction();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        NimboTelemetry.EndTimedEvent(TIMED_EVENT_NAME, null, true);
        Drawer?.Disable();
    }

    public virtual void TriggerLandingPageNextAction() => FlowManager.Instance.TriggerAction(NEXT_SCENE, null, null, LoadSceneMode.Additive);

    public void OnContinueButtonFired() => NimboTelemetry.LogEvent(CLICK_THROUGH_RATE_EVENT_NAME, null, true);
}
