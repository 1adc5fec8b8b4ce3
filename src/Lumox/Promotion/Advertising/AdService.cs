using Lumox.Engine;

namespace NimboWorks.Advertisements
{
    /// <summary>A registered ad service: its name, its wrapper and its status listener.</summary>
    public class AdService
    {
        /// <summary>What a service displayed last. Every listener copies <see cref="Empty"/>, so all share one served list.</summary>
        public record struct Info
        {
            public LinkedList<string> LocationsServed;
            public string LastShownLocation;
            public double LastShownTime;
            public string ServiceName;

            // the one served list of a run
            static readonly HostLocal<LinkedList<string>> s_Served = new(static () => NewServed());

            static LinkedList<string> NewServed()
            {
                var list = new LinkedList<string>();
                list.AddFirst("DEFAULT");
                return list;
            }

            public static Info Empty => new()
            {
                LocationsServed = s_Served.Value,
                LastShownLocation = string.Empty,
                LastShownTime = 0,
                ServiceName = string.Empty,
            };
        }

        readonly string m_ServiceName = string.Empty;
        readonly int m_Priority;
        readonly AdWrapper? m_Advertisement;
        readonly AdStatusListener? m_AdvertisementStatus;

        public AdService() { }

        public AdService(string serviceName, AdWrapper advertisement, AdStatusListener listener, int priority)
        {
            m_ServiceName = serviceName ?? string.Empty;
            m_Advertisement = advertisement;
            m_AdvertisementStatus = listener;
            m_Priority = priority;
        }

        public string ServiceName => m_ServiceName;
        public int Priority => m_Priority;
        public AdWrapper Advertisement => m_Advertisement!;
        public AdStatusListener Listener => m_AdvertisementStatus!;
    }
}
