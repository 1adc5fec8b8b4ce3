using System.Collections;

namespace NimboWorks.Configurations.Filtering
{
    /// <summary>
    /// Entries met on the maker's internal test devices. It asks for a fresh device check; when that check changes
    /// the answer, the document it processed loads again.
    /// </summary>
    public class InternalDeviceFilter : ConfigurationFilter
    {
        FilterableConfiguration? m_Configuration;
        bool m_PreviousInternalDeviceState;

        public InternalDeviceFilter()
        {
            m_PreviousInternalDeviceState = RemoteEnvironment.IsInternalDevice();
            RemoteEnvironment.DeviceStatusChecked += OnDeviceStatusChecked;
            RemoteEnvironment.UpdateDeviceStatus();
        }

        public override void Process(FilterableConfiguration? configuration, object? data)
        {
            m_Configuration = configuration;
            base.Process(configuration, data);
        }

        public override bool AreRequirementsMet(Hashtable entry)
        {
            m_PreviousInternalDeviceState = RemoteEnvironment.IsInternalDevice();
            return m_PreviousInternalDeviceState;
        }

        void OnDeviceStatusChecked()
        {
            RemoteEnvironment.DeviceStatusChecked -= OnDeviceStatusChecked;
            var configuration = m_Configuration;
            if (configuration is null || RemoteEnvironment.IsInternalDevice() == m_PreviousInternalDeviceState) return;
            m_Configuration = null;
            configuration.Load();
        }
    }
}
