/*
 * Carries currency, amount and advertisement id of a reward, of which the amount alone can change
 * after construction, together with the result values that AdHandler reports.
 */
namespace NimboWorks.Advertisements
{
    /// <summary>What a rewarded display pays out.</summary>
    public class AdRewardInfo
    {
        public const float DEFAULT_REWARD_VALUE = 0f;

        public enum eRewardResult
        {
            /// <summary>
            /// Passed to AdHandler.HandleRewardResult, this asks it to derive success or failure
            /// from its own state.
            /// </summary>
            NONE = 0,
            REWARD_SUCCESS = 1,
            REWARD_FAILED = 2,
        }

        readonly string? m_CurrencyType;
        float m_Amount;
        readonly string? m_AdvertisementID;

        public AdRewardInfo() { }

        public AdRewardInfo(string? currencyType, float amount, string? advertisementId)
        {
            m_CurrencyType = currencyType;
            m_Amount = amount;
            m_AdvertisementID = advertisementId;
        }

        public string? CurrencyType => m_CurrencyType;
        public float Amount { get => m_Amount; set => m_Amount = value; }
        public string? AdvertisementID => m_AdvertisementID;
    }
}
