using Lumox.Engine;
using NimboWorks.Advertisements;
using NimboWorks.NimboUI;

namespace Nimbo.Advertisements.Debugging
{
    /// <summary>The ads panel: location and service pickers, preload and show buttons through the mediation.</summary>
    public class BaseDebuggerUI : BaseUI
    {
        public const string CUSTOM = "Custom Location";

        public AdsDropdown? m_LocationsDropdown;
        public AdsDropdown? m_ServicesDropdown;
        public InputField? m_CustomLocation;
        public SceneObject? m_CustomLocationTitle;
        public NUIButton? m_PreLoadButton;
        public NUIButton? m_ShowAdButtonFired;
        public NUIButton? m_RefreshCache;
        public NUIButton? m_PreloadServiceButtonFired;

        public string LocationName =>
            m_LocationsDropdown?.CaptionText == CUSTOM ? m_CustomLocation?.Text ?? string.Empty : m_LocationsDropdown?.CaptionText ?? string.Empty;

        public virtual string AdServiceName => string.Empty;
        public virtual bool MakeDirectCalls => false;

        protected override void Start() => SetUp();

        protected virtual void SetUp()
        {
            if (m_RefreshCache.IsAlive()) m_RefreshCache!.Interactable = false;
            m_PreLoadButton?.Clicked.AddListener(() => AdsDebugManager.Instance?.PreLoadVideo(LocationName));
            m_ShowAdButtonFired?.Clicked.AddListener(() => AdsDebugManager.Instance?.TriggerAd());
            m_PreloadServiceButtonFired?.Clicked.AddListener(() => AdvertisementHelper.PreloadService(m_ServicesDropdown?.CaptionText));
            if (m_LocationsDropdown is not null) m_LocationsDropdown.ValueChanged += _ => ShowCustomLocation(m_LocationsDropdown.CaptionText == CUSTOM);
            ShowCustomLocation(m_LocationsDropdown?.CaptionText == CUSTOM);
        }

        void ShowCustomLocation(bool show)
        {
            if (m_CustomLocation.IsAlive()) m_CustomLocation!.SceneObject.SetActive(show);
            if (m_CustomLocationTitle.IsAlive()) m_CustomLocationTitle!.SetActive(show);
        }

        public virtual void SetLocations(List<string> locations) => SetDropdown(m_LocationsDropdown, locations);
        public virtual void SetServices(List<string> services) => SetDropdown(m_ServicesDropdown, services);

        /// <summary>Adds the texts the picker doesn't offer yet; the caller's list loses the ones it had.</summary>
        public virtual void SetDropdown(AdsDropdown? dropdown, List<string> options)
        {
            if (dropdown is null) return;
            options.RemoveAll(o => dropdown.Options.Contains(o));
            dropdown.AddOptions(options.Distinct().ToList());
        }
    }
}
