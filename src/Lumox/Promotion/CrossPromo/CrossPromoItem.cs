/*
 * Shows one app's icon in the tray and turns a tap into a visit to its store page. Awake hooks the
 * button and looks for the owning list item, while SetTextures and SetStore supply what is drawn
 * and which page to open. A tap enters OnButtonFired, which tells listeners, logs telemetry, and
 * then either goes directly to AgeGateSucceeded or shows an age gate that calls it on success.
 * Configuration is looked up through the drawer at each tap, so changed settings apply to icons
 * that already exist.
 */
using System.Collections.Specialized;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Nimbo.CrossPromo.Distribution;
using Nimbo.Store;
using NimboWorks.AgeGates;
using NimboWorks.Telemetry;

namespace Nimbo.CrossPromo;

/// <summary>One icon of the tray: shows the app's icon cut by its mask and its highlight, and on a tap opens the app's store page behind the grown-up check.</summary>
public class CrossPromoItem : SceneComponent
{
    public const float DEFAULT_DPI = 132f;
    public const string TAP_EVENT_NAME = "TapIconCrossPromoDrawer";
    public const string REFERRER_FORMAT = "utm_medium={0}&utm_source={1}";
    public const string MAIN_TEXTURE = "_MainTex";
    public const string MASK_TEXTURE = "_SrcTex";

    sealed class State
    {
        public IAppDistributor? m_AppDistributor;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // Template data.
    public UIButton? m_Button;
    public MeshRenderer? m_Image;
    public MeshRenderer? m_Highlight;

    [NotCloned] ScrollDataItem? m_ParentScrollDataItem;
    [NotCloned] Texture2D? m_AgeGateImage;
    [NotCloned] Texture2D? m_AgeGateMask;
    [NotCloned] string m_StoreKey = string.Empty;
    [NotCloned] Action<string?>? m_ButtonFired;
    [NotCloned] bool m_Subscribed;

    public event Action<string?> ButtonFired
    {
        add
        {
            // Removing first means a handler that is added twice still runs once per tap.
            m_ButtonFired -= value;
            m_ButtonFired += value;
        }
        remove => m_ButtonFired -= value;
    }

    public UIButton? Button => m_Button;

    public string StoreKey => m_StoreKey;

    public Texture2D? AgeGateImage => m_AgeGateImage;

    public ScrollDataItem? ParentScrollDataItem => m_ParentScrollDataItem;

    /// <summary>The list item's object, the icon as the list shows it.</summary>
    public SceneObject ParentObject => m_ParentScrollDataItem.IsAlive() ? m_ParentScrollDataItem.SceneObject : SceneObject;

    /// <summary>The whole part of dpi / 132; 1 when the screen reports no dpi.</summary>
    public static float ScreenScale => ScreenScaleFor(Screen.Dpi);

    /// <summary>
    /// At 326 dpi the quotient is about 2.47, so the scale is 2.
    /// </summary>
    public static float ScreenScaleFor(float dpi) => dpi > 0f ? MathF.Floor(dpi / DEFAULT_DPI) : 1f;

    public static Vector3 GetButtonResolution()
    {
        int standard = CrossPromoDrawer.IsInstanceNull ? CrossPromoConfiguration.Defaults.STANDARD_IMAGE_RESOLUTION
            : CrossPromoDrawer.Instance.Configuration?.StandardImageResolution ?? CrossPromoConfiguration.Defaults.STANDARD_IMAGE_RESOLUTION;
        // The integer division in ButtonSide drops any remainder: a base size of 300 at scale 2
        // gives 128 * 2 * 2 = 512.
        float side = ButtonSide(standard, ScreenScale);
        return new Vector3(side, side, 1f);
    }

    /// <summary>128 times the whole 128s of the base size, times the screen scale.</summary>
    public static float ButtonSide(int standardImageResolution, float screenScale) => 128 * (standardImageResolution / 128) * screenScale;

    /// <summary>
    /// Built on first use and then shared by the icons through the state object.
    /// </summary>
    public static IAppDistributor AppDistributor => S.m_AppDistributor ??= CreateAppDistributor();

    static IAppDistributor CreateAppDistributor() => new GooglePlay();

    static CrossPromoConfiguration? Configuration => CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance.Configuration;

    protected override void Awake()
    {
        if (m_Button.IsAlive())
        {
            m_Button.ButtonFiredResponse += OnButtonFired;
            m_Subscribed = true;
        }
        FindParentScrollDataItem();
    }

    protected override void OnDestroy()
    {
        // Undoes only what Awake did, and checks the button again because it may have been
        // destroyed before this icon.
        if (m_Subscribed && m_Button.IsAlive()) m_Button.ButtonFiredResponse -= OnButtonFired;
        m_ButtonFired = null;
    }

    /// <summary>The list item this icon belongs to: its parent's, else that of the parent's container.</summary>
    public void FindParentScrollDataItem()
    {
        var parent = Transform.Parent?.SceneObject;
        // The result may be null, in which case ParentObject falls back to the icon's own object
        // and the next tap searches again.
        m_ParentScrollDataItem = parent?.GetComponent<ScrollDataItem>() ?? parent?.GetComponent<ItemContainer>()?.ScrollDataItem;
    }

    public void SetTextures(Texture2D? icon, Texture2D? mask, Texture2D? highlight)
    {
        // Icon and mask are stored even when there is no renderer, because the age gate shows them
        // later. A null icon clears the stored image but leaves the drawn one in place.
        m_AgeGateImage = icon;
        m_AgeGateMask = mask;
        if (m_Image.IsAlive() && m_Image.Material is { } image && icon is not null)
        {
            image.SetTexture(MAIN_TEXTURE, icon);
            image.SetTexture(MASK_TEXTURE, mask);
        }
        if (m_Highlight.IsAlive() && m_Highlight.Material is { } glow) glow.SetTexture(MAIN_TEXTURE, highlight);
    }

    public void SetStore(string storeKey, string trackableCampaignToken, string providerToken) => m_StoreKey = storeKey ?? string.Empty;

    public static string? GetStoreRegionCode()
    {
        string? code = StoreLocalization.Locale?.CountryCode;
        // Invariant lowering keeps the code independent of the device language: "IT" becomes "it"
        // even under Turkish casing rules.
        return string.IsNullOrEmpty(code) ? null : code.ToLowerInvariant();
    }

    public void OnButtonFired()
    {
        var config = Configuration;
        // With no configuration the tap goes through, even if the icon has not arrived.
        if (config is { DisableAppButtonUntilLoaded: true } && m_AgeGateImage is null) return;
        // an icon first shown inside a container may have woken before the container named its list item
        if (!m_ParentScrollDataItem.IsAlive()) FindParentScrollDataItem();
        string? appName = m_ParentScrollDataItem?.ItemId;
        // Runs before the age gate, so listeners hear of taps that never reach the store. The name
        // is null when no list item was found.
        m_ButtonFired?.Invoke(appName);
        if (m_ParentScrollDataItem is not null)
        {
            // The name is tested first so that the configuration is not indexed with null.
            bool featured = appName is not null && config?[appName] is { IsFeatured: true };
            NimboTelemetry.LogEvent(TAP_EVENT_NAME, new Dictionary<string, string>
            {
                ["app"] = appName ?? string.Empty,
                ["highlighted"] = featured ? "True" : "False",
            }, true);
        }
        // Only an explicit false skips the gate. A missing configuration does not match this
        // pattern, so the gate is shown.
        if (config is { ShowAgeGate: false })
        {
            AgeGateSucceeded();
            return;
        }
        // A new builder for each tap keeps success handlers from piling up, which would open the
        // store page more than once.
        var gate = new AgeGateBuilder { ChallengeType = AgeGate.eChallengeType.SHAPE_IMAGE };
        gate.Succeeded += AgeGateSucceeded;
        // When images are turned off, both keys are left out of the parameters instead of being
        // set to null.
        if (config?.ShowAgeGateImage ?? true)
        {
            gate.ChallengeParameters[ShapeImageChallenge.Keys.IMAGE_SHAPE_GATE] = m_AgeGateImage;
            gate.ChallengeParameters[ShapeImageChallenge.Keys.MASK_SHAPE_GATE] = m_AgeGateMask;
        }
        gate.ChallengeParameters[ShapeImageChallenge.Keys.MESSAGE_DISPLAY_DELAY_DURATION] = config?.AgeGateMessageDisplayDelay ?? CrossPromoConfiguration.Defaults.AGE_GATE_MESSAGE_DISPLAY_DELAY;
        var parameters = gate.CreateFlowParameters();
        parameters[AgeGateView.FlowParameterKeys.AGE_GATE_FIRING_LOCATION] = CrossPromoDrawer.IsInstanceNull ? string.Empty : CrossPromoDrawer.Instance.CurrentLocationName;
        gate.ShowAgeGate(parameters);
    }

    /// <summary>Opens the app's store page with the tray as referrer.</summary>
    public void AgeGateSucceeded()
    {
        // The referrer names the tray as medium and the running app as source, so an app "a.b"
        // ends it with "utm_source=a.b".
        var parameters = new NameValueCollection
        {
            { "hl", "en" },
            { "referrer", string.Format(CultureInfo.InvariantCulture, REFERRER_FORMAT, CrossPromoController.DENIMBO_KEY, Application.identifier) },
        };
        AppDistributor.OpenProductPage(m_StoreKey, parameters);
    }
}
