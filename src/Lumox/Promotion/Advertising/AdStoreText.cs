/*
 * Sets a text's localization key once, on Awake. A non-empty override key wins; otherwise the key
 * depends on whether advertisement can be toggled.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.Advertisements
{
    /// <summary>The store's line about ads: the document's override key, or whether the player can switch ads off.</summary>
    public class AdStoreText : SceneComponent
    {
        public const string ADVERTISEMENT_TOGGLE_REMOVES_ADS = "ADVERTISEMENT_TOGGLE_REMOVES_ADS";
        public const string ADVERTISEMENT_REMOVES_ADS = "ADVERTISEMENT_REMOVES_ADS";

        public NUIText? m_LocalizedText;

        protected override void Awake()
        {
            // A text assigned beforehand is kept; otherwise one on the same object is used, and if
            // there is none, nothing is set.
            if (!m_LocalizedText.IsAlive()) m_LocalizedText = SceneObject.GetComponent<NUIText>();
            if (m_LocalizedText.IsAlive()) m_LocalizedText!.SetLocalizationKey(GetLocalizedKey());
        }

        public static string GetLocalizedKey()
        {
            string overrideKey = AdvertisementHelper.RemoveAdsBannerOverrideKey();
            if (!string.IsNullOrEmpty(overrideKey)) return overrideKey;
            return AdvertisementHelper.CanToggleAdvertisement() ? ADVERTISEMENT_TOGGLE_REMOVES_ADS : ADVERTISEMENT_REMOVES_ADS;
        }
    }
}
