/*
 * Moves the tray's panels and switches its buttons, label and sounds, reading the current state
 * and location back from the controller through the drawer. Start hooks the events and records the
 * original scales, which UpdateTrayScale needs before it will act. SetToAnchor puts the tray at an
 * edge, Show and Hide slide it, and SetVisible switches its objects on or off. Two flags stay
 * separate: m_IsTrayOpen follows Show and Hide, m_IsVisible follows SetVisible. Taps are only
 * passed on as events, so it is a listener that must react to them.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Nimbo.CrossPromo;

/// <summary>
/// The tray's visible side: slides the tray panel and the small tray buttons, shows the hide button, plays the
/// tray sounds, scales the tray to the screen's shape, places the "AD" label and anchors the tray at an edge.
/// </summary>
public class CrossPromoUI : SceneComponent
{
    public enum eScreenPosition
    {
        BOTTOM = 0,
        TOP = 1,
    }

    /// <summary>
    /// Offset given to the hidden panel: positive at the top edge, negative at the bottom, so the
    /// tray leaves towards its own edge.
    /// </summary>
    public const float HIDDEN_POS_DIFFERENCE = 160f;
    public const string DENIMBO_KEY = "CrossPromoDrawer";
    public const string TRAY_SHOW_SFX = "Audio/SFX/KVT_CP_TrayIN";
    public const string TRAY_HIDE_SFX = "Audio/SFX/KVT_CP_TrayOUT";

    public readonly Vector2 ADVERTISEMENT_TEXT_BACKGROUND_PADDING = new(25f, 10f);

    // Template data.
    public MeshRenderer? m_Background;
    public MeshRenderer?[] m_DarkenedBackgrounds = Array.Empty<MeshRenderer?>();
    public MeshRenderer? m_AdvertisementTextBackground;
    public LocalizedText? m_AdvertisementText;
    public Transform? m_Root;
    public SceneObject? m_TouchBlocker;
    public UIPanel? m_Panel;
    public UIPanel? m_TopPanel;
    public UIPanel? m_BottomPanel;
    public Transform? m_ScrollLimitParent;
    public ResettableRepositionToResizeCam? m_TrayButtonParent;
    public ResettableRepositionToResizeCam? m_AdvertisementTextResize;
    public ResettableRepositionToResizeCam? m_HideButtonResize;
    public Vector3 m_AdTextWithButtonPosition = new(-735f, 65.95f, -2f);
    public Vector3 m_AdTextNoButtonPosition = new(-823.5f, 65.95f, -2f);
    public Transform? m_TopScreenAnchor;
    public Transform? m_BottomScreenAnchor;
    public Transform? m_HideButtonAnchor;
    public Transform? m_HideOffscreenAnchor;
    public SceneObject? m_TopShowTrayButtonParent;
    public SceneObject? m_TopHideTrayButtonParent;
    public SceneObject? m_BottomShowTrayButtonParent;
    public SceneObject? m_BottomHideTrayButtonParent;
    public UIButton? m_TopShowTrayButton;
    public UIButton? m_TopHideTrayButton;
    public UIButton? m_BottomShowTrayButton;
    public UIButton? m_BottomHideTrayButton;
    public UIButton? m_HideButtonBottom;
    public UIButton? m_HideButtonTop;

    [NotCloned] eScreenPosition m_CurrentPosition = eScreenPosition.BOTTOM;
    /// <summary>
    /// Scales as they stood at Start. Each rescale multiplies these and not the current values, so
    /// repeated configuration updates do not compound.
    /// </summary>
    [NotCloned] Vector3 m_InitialTopPanelScale = Vector3.One;
    [NotCloned] Vector3 m_InitialBottomPanelScale = Vector3.One;
    [NotCloned] Vector3 m_InitialScrollLimitsScale = Vector3.One;
    [NotCloned] bool m_InitialSizesSet;
    /// <summary>
    /// One divided by the tray scale, used to cancel that scale on parts that should not grow with
    /// the tray.
    /// </summary>
    [NotCloned] float m_InverseTrayScaler = 1f;
    /// <summary>
    /// The side last applied, as a number, so the text anchor is changed only when the side
    /// differs.
    /// </summary>
    [NotCloned] int m_AdTextLastPosition;
    [NotCloned] bool m_IsVisible = true;
    /// <summary>
    /// Changes as soon as Show or Hide is called, not when the slide ends.
    /// </summary>
    [NotCloned] bool m_IsTrayOpen;
    [NotCloned] Action? m_TrayOpened;
    [NotCloned] Action? m_TrayClosed;
    [NotCloned] Action<bool>? m_Visible;
    [NotCloned] Action<bool>? m_Invisible;
    [NotCloned] Action<float>? m_TrayScaleChange;
    [NotCloned] Action? m_TrayButtonFired;
    [NotCloned] Action? m_HideButtonFired;

    public bool IsVisible => m_IsVisible;

    public bool IsTrayOpen => m_IsTrayOpen;

    public eScreenPosition CurrentPosition => m_CurrentPosition;

    public float InverseTrayScaler => m_InverseTrayScaler;

    public event Action TrayOpened { add => Once(ref m_TrayOpened, value); remove => m_TrayOpened -= value; }
    public event Action TrayClosed { add => Once(ref m_TrayClosed, value); remove => m_TrayClosed -= value; }
    public event Action<bool> Visible { add => Once(ref m_Visible, value); remove => m_Visible -= value; }
    public event Action<bool> Invisible { add => Once(ref m_Invisible, value); remove => m_Invisible -= value; }
    public event Action<float> TrayScaleChange { add => Once(ref m_TrayScaleChange, value); remove => m_TrayScaleChange -= value; }
    public event Action TrayButtonFired { add => Once(ref m_TrayButtonFired, value); remove => m_TrayButtonFired -= value; }
    public event Action HideButtonFired { add => Once(ref m_HideButtonFired, value); remove => m_HideButtonFired -= value; }

    /// <summary>
    /// Removes an equal handler before adding it, so a repeated subscription still gives one call.
    /// Both delegate operations accept a null field, which is the state before the first
    /// subscriber.
    /// </summary>
    static void Once<T>(ref T? field, T value) where T : Delegate
    {
        field = (T?)Delegate.Remove(field, value);
        field = (T?)Delegate.Combine(field, value);
    }

    static CrossPromoDrawer? Drawer => CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance;

    static CrossPromoController? Controller => Drawer?.Controller;

    protected override void Start()
    {
        CrossPromoDrawer.ConfigurationUpdated += OnConfigurationUpdated;
        m_HideOffscreenAnchor?.SceneObject.SetActive(false);
        m_HideButtonAnchor?.SceneObject.SetActive(false);
        foreach (var button in TrayButtons) if (button.IsAlive()) button.ButtonFiredResponse += RaiseTrayButtonFired;
        foreach (var button in HideButtons) if (button.IsAlive()) button.ButtonFiredResponse += RaiseHideButtonFired;
        if (m_Panel.IsAlive()) m_Panel.PanelAnimationComplete += OnPanelAnimationComplete;
        // The parent's scale is recorded because UpdateTrayScale writes to the panel's parent, not
        // to the panel itself.
        if (m_TopPanel.IsAlive()) m_InitialTopPanelScale = ParentScale(m_TopPanel);
        if (m_BottomPanel.IsAlive()) m_InitialBottomPanelScale = ParentScale(m_BottomPanel);
        if (m_ScrollLimitParent.IsAlive()) m_InitialScrollLimitsScale = m_ScrollLimitParent.LocalScale;
        // Switched off as components; UpdateTrayScale and UpdateAdvertisementText call Refresh on
        // them when a position has to change.
        foreach (var placement in Placements) if (placement.IsAlive()) placement.Enabled = false;
        // Must be set before the configuration is applied below, or UpdateTrayScale would return
        // without scaling.
        m_InitialSizesSet = true;
        SetupBackground();
        // Applies a configuration that was loaded before this object subscribed, without waiting
        // for a server response.
        if (Drawer?.Configuration is { } configuration) OnConfigurationUpdated(configuration);
    }

    protected override void OnDestroy()
    {
        // The event is static, so a handler left on it would keep this object reachable and still
        // being called after destruction.
        CrossPromoDrawer.ConfigurationUpdated -= OnConfigurationUpdated;
        foreach (var button in TrayButtons) if (button.IsAlive()) button.ButtonFiredResponse -= RaiseTrayButtonFired;
        foreach (var button in HideButtons) if (button.IsAlive()) button.ButtonFiredResponse -= RaiseHideButtonFired;
        if (m_Panel.IsAlive()) m_Panel.PanelAnimationComplete -= OnPanelAnimationComplete;
    }

    IEnumerable<UIButton?> TrayButtons => new[] { m_TopShowTrayButton, m_TopHideTrayButton, m_BottomShowTrayButton, m_BottomHideTrayButton };

    IEnumerable<UIButton?> HideButtons => new[] { m_HideButtonBottom, m_HideButtonTop };

    IEnumerable<ResettableRepositionToResizeCam?> Placements => new[] { m_AdvertisementTextResize, m_TrayButtonParent, m_HideButtonResize };

    IEnumerable<UIPanel?> Panels => new[] { m_Panel, m_TopPanel, m_BottomPanel };

    static Vector3 ParentScale(UIPanel panel) => panel.Transform.Parent?.LocalScale ?? Vector3.One;

    void RaiseTrayButtonFired() => m_TrayButtonFired?.Invoke();

    void RaiseHideButtonFired() => m_HideButtonFired?.Invoke();

    void OnPanelAnimationComplete(bool isHidden)
    {
        // Only the end of a hide matters here. The hide button and offscreen anchor stay active
        // during the slide and are switched off once the panel is gone.
        if (!isHidden) return;
        UpdateTrayButton();
        m_HideOffscreenAnchor?.SceneObject.SetActive(false);
        m_HideButtonAnchor?.SceneObject.SetActive(false);
    }

    public void OnConfigurationUpdated(CrossPromoConfiguration? config)
    {
        if (config is null) return;
        foreach (var panel in Panels) if (panel.IsAlive()) panel.m_AnimationDuration = config.TrayPopUpTime;
        // Scale comes before the label, because the label's background is sized with
        // m_InverseTrayScaler.
        UpdateTrayScale(config);
        UpdateAdvertisementText(config);
    }

    public void SetToAnchor(eScreenPosition screenPosition)
    {
        m_CurrentPosition = screenPosition;
        if (screenPosition == eScreenPosition.TOP) SetToTopAnchor();
        else if (screenPosition == eScreenPosition.BOTTOM) SetToBottomAnchor();
    }

    public void SetToTopAnchor() => SetToAnchor(HIDDEN_POS_DIFFERENCE, m_TopScreenAnchor);

    public void SetToBottomAnchor() => SetToAnchor(-HIDDEN_POS_DIFFERENCE, m_BottomScreenAnchor);

    /// <summary>
    /// Recentres the panel, gives it the new edge's offset and hides it at once, all before the
    /// root moves to the new anchor. A tray that was open is therefore hidden by a change of edge,
    /// without raising TrayClosed.
    /// </summary>
    public void SetToAnchor(float hiddenPosDifference, Transform? mainAnchor)
    {
        if (m_Panel.IsAlive())
        {
            m_Panel.Transform.LocalPosition = Vector3.Zero;
            m_Panel.m_HiddenPositionDiff = new Vector3(0f, hiddenPosDifference, 0f);
            m_Panel.HideImmediate(true);
        }
        if (m_Root.IsAlive() && mainAnchor.IsAlive()) m_Root.SetParent(mainAnchor, false);
    }

    public void Show()
    {
        // A panel already showing ends the call, so the event and the sound are not repeated.
        if (m_Panel.IsAlive() && !m_Panel.IsHidden) return;
        m_IsTrayOpen = true;
        m_TrayOpened?.Invoke();
        // Refreshed on each opening because the label's place depends on whether the current
        // location allows closing.
        if (Drawer?.Configuration is { } configuration) UpdateAdvertisementText(configuration);
        SetCloseButtonVisible(true);
        UpdateTrayButton();
        // While the tray is set invisible these objects stay off, though the open flag, the sound
        // and the panel calls go ahead. An instant SetVisible(true) can switch them on later.
        if (m_IsVisible)
        {
            m_HideOffscreenAnchor?.SceneObject.SetActive(true);
            m_TrayButtonParent?.SceneObject.SetActive(true);
        }
        AudioManager.Instance?.PlaySFX(TRAY_SHOW_SFX, false, 0f, 1f);
        foreach (var panel in Panels) panel?.Show(true, true, false);
    }

    /// <summary>
    /// Closes the main panel, either at once or with a slide and a sound. With hideTrayButton the
    /// top and bottom panels go too; without it they are shown again, provided the tray has
    /// content.
    /// </summary>
    public void Hide(bool hideImmediately, bool hideTrayButton, bool trayHasContent)
    {
        // Asked before the panel is told to hide, since afterwards it could no longer tell whether
        // the tray had been showing. Hiding a hidden tray raises nothing.
        if (m_Panel is { IsHidden: false }) m_TrayClosed?.Invoke();
        m_IsTrayOpen = false;
        if (hideImmediately)
        {
            m_HideOffscreenAnchor?.SceneObject.SetActive(false);
            // This path refreshes the tray button itself; the sliding path leaves that to
            // OnPanelAnimationComplete.
            UpdateTrayButton();
            m_Panel?.HideImmediate(true);
            if (hideTrayButton)
            {
                m_TouchBlocker?.SetActive(false);
                m_TopPanel?.HideImmediate(true);
                m_BottomPanel?.HideImmediate(true);
            }
        }
        else
        {
            AudioManager.Instance?.PlaySFX(TRAY_HIDE_SFX, false, 0f, 1f);
            m_Panel?.Hide(true, true, false);
            if (hideTrayButton)
            {
                m_TopPanel?.Hide(true, true, false);
                m_BottomPanel?.Hide(true, true, false);
            }
        }
        // Past this point the small buttons are wanted, so their panels are brought back whichever
        // way the main panel closed.
        if (hideTrayButton || !trayHasContent) return;
        if (m_IsVisible) m_TrayButtonParent?.SceneObject.SetActive(true);
        m_TopPanel?.Show(true, true, false);
        m_BottomPanel?.Show(true, true, false);
    }

    public void SetVisible(bool visible, bool instant)
    {
        // Stored first because SetCloseButtonVisible reads it below; with the old value the hide
        // button would stay off.
        m_IsVisible = visible;
        if (visible && instant)
        {
            // The hide button and offscreen anchor return only if the controller says the tray is
            // showing; a closed tray gets back just its tray button parent.
            if (Controller is { CurrentState: CrossPromoController.eState.SHOW })
            {
                SetCloseButtonVisible(true);
                m_HideOffscreenAnchor?.SceneObject.SetActive(true);
            }
            m_TrayButtonParent?.SceneObject.SetActive(true);
            m_Visible?.Invoke(true);
        }
        else if (visible)
        {
            // The panels are put in their hidden position and no slide is started here. Visible
            // listeners receive false, which tells them the change was not instant.
            foreach (var panel in Panels) panel?.HideImmediate(true);
            m_Visible?.Invoke(false);
        }
        else
        {
            m_HideButtonAnchor?.SceneObject.SetActive(false);
            m_HideOffscreenAnchor?.SceneObject.SetActive(false);
            m_TrayButtonParent?.SceneObject.SetActive(false);
            // Invisible passes on the instant flag, while the objects above are switched off
            // immediately in both cases.
            m_Invisible?.Invoke(instant);
        }
        m_TouchBlocker?.SetActive(visible);
    }

    public void SetCloseButtonVisible(bool visible)
    {
        if (!m_HideButtonAnchor.IsAlive()) return;
        // No controller or no current location counts as closing not allowed, so the hide button
        // stays off.
        bool allowsClosing = Controller?.CurrentLocation is { AllowTrayToClose: true };
        m_HideButtonAnchor.SceneObject.SetActive(visible && allowsClosing && m_IsVisible);
        // The button used is the one named for the opposite edge: a tray at the bottom uses
        // m_HideButtonTop, a tray at the top uses m_HideButtonBottom.
        if (m_CurrentPosition == eScreenPosition.BOTTOM)
        {
            m_HideButtonBottom?.Transform.Parent?.SceneObject.SetActive(false);
            m_HideButtonTop?.Transform.Parent?.SceneObject.SetActive(true);
        }
        else if (m_CurrentPosition == eScreenPosition.TOP)
        {
            m_HideButtonBottom?.Transform.Parent?.SceneObject.SetActive(true);
            m_HideButtonTop?.Transform.Parent?.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Leaves at most one of the four button parents active, chosen by controller state and edge.
    /// At the bottom edge, SHOW activates only m_TopShowTrayButtonParent, and a hidden state that
    /// keeps its button activates only m_TopHideTrayButtonParent.
    /// </summary>
    public void UpdateTrayButton()
    {
        var controller = Controller;
        var state = controller?.CurrentState ?? CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON;
        // A missing controller fails the pattern as well, so it is treated like an inactive one
        // and all four parents go off.
        bool none = controller is not { IsActive: true }
            || state is CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON or CrossPromoController.eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON;
        bool show = state == CrossPromoController.eState.SHOW;
        bool topShow, topHide, bottomShow, bottomHide;
        if (none) topShow = topHide = bottomShow = bottomHide = false;
        else if (m_CurrentPosition == eScreenPosition.BOTTOM) (topShow, topHide, bottomShow, bottomHide) = (show, !show, false, false);
        else if (m_CurrentPosition == eScreenPosition.TOP) (topShow, topHide, bottomShow, bottomHide) = (false, false, show, !show);
        else return;
        m_TopShowTrayButtonParent?.SetActive(topShow);
        m_TopHideTrayButtonParent?.SetActive(topHide);
        m_BottomShowTrayButtonParent?.SetActive(bottomShow);
        m_BottomHideTrayButtonParent?.SetActive(bottomHide);
    }

    /// <summary>The tray's scale for a screen: the configured factor times the screen's shape over the designed shape.</summary>
    public static float TrayScale(CrossPromoConfiguration config, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(config);
        // Taking longer over shorter makes portrait and landscape give the same result, and the
        // floor of 1 prevents division by zero. For 1920 by 1080 with factor 1 and a designed
        // ratio of 1.5, the scale is 1.778 / 1.5, about 1.19.
        float longer = Math.Max(width, height), shorter = Math.Max(1, Math.Min(width, height));
        return config.TrayScaler * (longer / shorter) / config.TrayTargetAspectRatio;
    }

    public void UpdateTrayScale(CrossPromoConfiguration config)
    {
        // A zero factor would make the inverse below infinite, and a zero ratio would divide by
        // zero in TrayScale, so either one leaves the present scale alone.
        if (Drawer is null || !m_InitialSizesSet || config.TrayScaler == 0f || config.TrayTargetAspectRatio == 0f) return;
        float scale = TrayScale(config, Screen.Width, Screen.Height);
        // A scale of 1.25 gives 0.8, and multiplying the two gives 1 again.
        m_InverseTrayScaler = 1f / scale;
        if (m_BottomPanel?.Transform.Parent is { } bottom) bottom.LocalScale = m_InitialBottomPanelScale * scale;
        if (m_TopPanel?.Transform.Parent is { } top) top.LocalScale = m_InitialTopPanelScale * scale;
        if (m_ScrollLimitParent.IsAlive()) m_ScrollLimitParent.LocalScale = m_InitialScrollLimitsScale * m_InverseTrayScaler;
        foreach (var placement in Placements)
        {
            if (!placement.IsAlive()) continue;
            // Only the horizontal part is corrected; the vertical factor stays 1.
            placement.Scaler = new Vector2(m_InverseTrayScaler, 1f);
            placement.Refresh(true);
        }
        // Raised last, so listeners that read InverseTrayScaler see the value belonging to this
        // scale.
        m_TrayScaleChange?.Invoke(scale);
    }

    /// <summary>Where the "AD" label stands for a side: beside the hide button when one is there.</summary>
    public Vector3 AdTextPosition(CrossPromoConfiguration.eAdTextPosition side, bool allowsClosing)
    {
        bool right = side == CrossPromoConfiguration.eAdTextPosition.RIGHT;
        // The hide button matters only on the right. With the default positions, right gives X 735
        // when closing is allowed and 823.5 when it is not, while left gives -823.5 in both cases.
        var position = allowsClosing && right ? m_AdTextWithButtonPosition : m_AdTextNoButtonPosition;
        // The vector is a copied value, so flipping its sign leaves the template field unchanged.
        if (right) position.X = -position.X;
        return position;
    }

    public void UpdateAdvertisementText(CrossPromoConfiguration config)
    {
        if (!m_AdvertisementText.IsAlive()) return;
        int side = (int)config.AdTextPosition;
        if (side != m_AdTextLastPosition && m_AdvertisementText.TextMesh is { } mesh)
            mesh.Anchor = config.AdTextPosition == CrossPromoConfiguration.eAdTextPosition.LEFT ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        bool allowsClosing = Controller?.CurrentLocation is { AllowTrayToClose: true };
        var position = AdTextPosition(config.AdTextPosition, allowsClosing);
        if (m_AdvertisementTextResize.IsAlive())
        {
            // The start position is set before Refresh so that the forced refresh works from the
            // new place.
            m_AdvertisementTextResize.StartPosition = position;
            m_AdvertisementTextResize.Refresh(true);
        }
        m_AdvertisementText.m_DefaultText = config.AdText;
        m_AdvertisementText.m_LocalizedKey = config.AdTextLocalizationKey;
        // Text and key are assigned first, and the refresh comes before the bounds are read below,
        // so the background is measured against the new wording.
        m_AdvertisementText.RefreshText();
        if (m_AdvertisementTextBackground.IsAlive() && m_AdvertisementText.TextMesh is { } text)
        {
            var bounds = text.Bounds;
            var box = m_AdvertisementTextBackground.Transform;
            // Centres the background on the text but keeps its own depth, so its drawing order
            // against the label is not disturbed.
            box.Position = new Vector3(bounds.Center.X, bounds.Center.Y, box.Position.Z);
            // Padding is added before the inverse scale is applied. With an inverse of 0.8 and
            // text measuring 100 by 30, the box becomes 0.8 * 125 = 100 wide and 0.8 * 40 = 32
            // high.
            box.LocalScale = new Vector3(m_InverseTrayScaler * (ADVERTISEMENT_TEXT_BACKGROUND_PADDING.X + bounds.Size.X),
                m_InverseTrayScaler * (ADVERTISEMENT_TEXT_BACKGROUND_PADDING.Y + bounds.Size.Y), box.LocalScale.Z);
        }
        m_AdTextLastPosition = side;
    }

    /// <summary>
    /// Colours the main background with the style's primary colour and the darkened ones with a
    /// darker shade of it. Without a style it logs a warning and leaves the template's colours.
    /// </summary>
    public void SetupBackground()
    {
        var style = NUIStyle.Instance?.Style;
        if (style is null)
        {
            Denimbo.LogWarning(DENIMBO_KEY, "There currently is no Style set to choose material colours with for your tray. Is your NUIStyle scriptable asset missing a reference?");
            return;
        }
        Color primary = style.PrimaryColor;
        m_Background?.Material?.SetColor("_Color", primary);
        // The first darkened background supplies the material for the whole group, so an empty
        // array or a first entry without a material ends the work here.
        if (m_DarkenedBackgrounds.Length == 0 || m_DarkenedBackgrounds[0]?.Material is not { } material) return;
        material.SetColor("_Color", primary.Darken(0.5f));
        // Sharing the one coloured material means the colour is set once and the renderers cannot
        // drift apart.
        foreach (var renderer in m_DarkenedBackgrounds)
            if (renderer.IsAlive()) renderer.SharedMaterial = material;
    }
}
