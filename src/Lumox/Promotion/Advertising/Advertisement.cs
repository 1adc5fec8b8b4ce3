/*
 * Carries one request's values unchanged from the queue to the preload or show step; a null
 * location or prefix becomes an empty string, so readers can use either without a null check.
 */
namespace NimboWorks.Advertisements
{
    /// <summary>One request's location, reward and location prefix.</summary>
    public class Advertisement
    {
        readonly string m_Location;
        readonly string m_LocationPrefix;
        readonly float m_RewardValue;

        public Advertisement(string location, float reward, string locationPrefix)
        {
            m_Location = location ?? string.Empty;
            m_RewardValue = reward;
            m_LocationPrefix = locationPrefix ?? string.Empty;
        }

        public string Location => m_Location;
        public string LocationPrefix => m_LocationPrefix;
        public float RewardValue => m_RewardValue;
    }
}
