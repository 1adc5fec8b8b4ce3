/*
 * Extends the base panel with a direct-call mode, which AdsDebugManager reads through
 * MakeDirectCalls and AdServiceName when an ad is shown or preloaded. Changes in the service or
 * ad-type drop-down go to the manager, which collects that service's locations and calls
 * SetLocations back on its panel.
 */
using Lumox.Engine;

namespace Nimbo.Advertisements.Debugging
{
    /// <summary>The developers' ads panel: a switch for calling one wrapper directly, with service and ad-type drop-downs.</summary>
    public class AdsDebugUI : BaseDebuggerUI
    {
        public Toggle? m_UseDirectCalls;
        public Dropdown? m_AdsServiceDropDown;
        public Dropdown? m_AdTypeDropdown;

        public override string AdServiceName => Caption(m_AdsServiceDropDown);
        public string AdType => Caption(m_AdTypeDropdown);
        public override bool MakeDirectCalls => m_UseDirectCalls.IsAlive() && m_UseDirectCalls!.IsOn;

        protected override void SetUp()
        {
            base.SetUp();
            try
            {
                m_UseDirectCalls?.IsOnChanged.AddListener(on =>
                {
                    if (m_ShowAdButtonFired.IsAlive()) m_ShowAdButtonFired!.Interactable = true;
                    if (m_AdsServiceDropDown is not null) m_AdsServiceDropDown.Interactable = on;
                    // Turning direct calls off unlocks the locations again, which an empty service
                    // may have locked.
                    if (!on && m_LocationsDropdown is not null) m_LocationsDropdown.Interactable = true;
                });
                m_AdTypeDropdown?.ValueChanged.AddListener(_ =>
                {
                    // In direct mode preloading is offered for the "Reward" type alone.
                    if (MakeDirectCalls && m_PreLoadButton.IsAlive()) m_PreLoadButton!.Interactable = AdType == AdsDebugManager.AD_TYPE_REWARD;
                    AdsDebugManager.Instance?.SetLocationsOnMainPanel(AdServiceName);
                });
                m_AdsServiceDropDown?.ValueChanged.AddListener(_ => AdsDebugManager.Instance?.SetLocationsOnMainPanel(AdServiceName));
            }
            catch (Exception e)
            {
                EngineLog.Error(string.Format("An error occurred: '{0}'", e.Message));
            }
        }

        public override void SetLocations(List<string> locations)
        {
            // The base method only adds texts, so without this clear the previous service's
            // locations would stay.
            m_LocationsDropdown?.ClearOptions();
            // Taken before the placeholder goes in, since afterwards the count is 1 and the
            // controls would be enabled.
            bool empty = locations.Count == 0;
            if (empty)
            {
                var first = m_AdsServiceDropDown?.Options.FirstOrDefault();
                // The first service option stands for "nothing chosen". The placeholder goes into
                // the caller's list, so callers pass a copy.
                locations.Add(AdServiceName == first ? "No Service Selected" : "No " + AdType + " Locations in " + AdServiceName + " config");
            }
            if (m_LocationsDropdown is not null) m_LocationsDropdown.Interactable = !empty;
            if (m_ShowAdButtonFired.IsAlive()) m_ShowAdButtonFired!.Interactable = !empty;
            base.SetLocations(locations);
        }
    }
}
