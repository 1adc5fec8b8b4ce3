/*
 * Wires the panel's buttons to AdsDebugManager and fills its drop-downs. Start calls SetUp once,
 * and derived panels extend it by calling the base first. The choices are read from the
 * drop-downs' captions at the moment of each click, so no selection is stored here.
 */
using Lumox.Engine;
using NimboWorks.Advertisements;
using NimboWorks.NimboUI;

namespace Nimbo.Advertisements.Debugging
{
    /// <summary>The ads panel: location and service pickers, preload and show buttons through the mediation.</summary>
    public class BaseDebuggerUI : BaseUI
    {
        public const string CUSTOM = "Custom Location";

        public Dropdown? m_LocationsDropdown;
        public Dropdown? m_ServicesDropdown;
        public InputField? m_CustomLocation;
        public SceneObject? m_CustomLocationTitle;
        public NUIButton? m_PreLoadButton;
        public NUIButton? m_ShowAdButtonFired;
        public NUIButton? m_RefreshCache;
        public NUIButton? m_PreloadServiceButtonFired;

        /// <summary>
        /// Reads the typed text when the caption is the custom entry, otherwise the caption itself.
        /// It is empty when the control is missing.
        /// </summary>
        public string LocationName => Caption(m_LocationsDropdown) == CUSTOM ? m_CustomLocation?.Text ?? string.Empty : Caption(m_LocationsDropdown);

        /// <summary>
        /// These defaults send the manager through the mediation; AdsDebugUI overrides both.
        /// </summary>
        public virtual string AdServiceName => string.Empty;
        public virtual bool MakeDirectCalls => false;

        protected override void Start() => SetUp();

        protected virtual void SetUp()
        {
            if (m_RefreshCache.IsAlive()) m_RefreshCache!.Interactable = false;
            m_PreLoadButton?.Clicked.AddListener(() => AdsDebugManager.Instance?.PreLoadVideo(LocationName));
            m_ShowAdButtonFired?.Clicked.AddListener(() => AdsDebugManager.Instance?.TriggerAd());
            m_PreloadServiceButtonFired?.Clicked.AddListener(() => AdvertisementHelper.PreloadService(Caption(m_ServicesDropdown)));
            m_LocationsDropdown?.ValueChanged.AddListener(_ => ShowCustomLocation(Caption(m_LocationsDropdown) == CUSTOM));
            // The listener fires on changes alone, so the starting choice is applied by hand.
            ShowCustomLocation(Caption(m_LocationsDropdown) == CUSTOM);
        }

        /// <summary>The text a drop-down's caption shows (empty without one).</summary>
        protected static string Caption(Dropdown? dropdown) => dropdown.IsAlive() ? dropdown!.CaptionText?.Value ?? string.Empty : string.Empty;

        void ShowCustomLocation(bool show)
        {
            if (m_CustomLocation.IsAlive()) m_CustomLocation!.SceneObject.SetActive(show);
            if (m_CustomLocationTitle.IsAlive()) m_CustomLocationTitle!.SetActive(show);
        }

        public virtual void SetLocations(List<string> locations) => SetDropdown(m_LocationsDropdown, locations);
        public virtual void SetServices(List<string> services) => SetDropdown(m_ServicesDropdown, services);

        /// <summary>Adds the texts the drop-down doesn't offer yet; the caller's list loses the ones it had.</summary>
        public virtual void SetDropdown(Dropdown? dropdown, List<string> options)
        {
            if (!dropdown.IsAlive()) return;
            // With A offered and A, B, B passed in, the caller's list becomes B, B and B is added
            // once. Existing options stay, so a caller who wants a fresh list clears the drop-down
            // first.
            options.RemoveAll(o => dropdown.Options.Contains(o));
            dropdown!.AddOptions(options.Distinct().ToList());
        }
    }
}
