/*
 * Pairs an advertisement, which may be null, with the action wanted for it; both are fixed at
 * construction, so a queued request cannot change while it waits.
 */
namespace NimboWorks.Advertisements
{
    /// <summary>One queued request of the mediation.</summary>
    public class AdRequest
    {
        public enum eType
        {
            NONE = 0,
            PRELOAD_AD = 1,
            SHOW_AD = 2,
        }

        readonly Advertisement? m_Ad;
        readonly eType m_Type;

        public AdRequest(Advertisement? ad, eType type)
        {
            m_Ad = ad;
            m_Type = type;
        }

        public Advertisement? Ad => m_Ad;
        public eType Type => m_Type;
    }
}
