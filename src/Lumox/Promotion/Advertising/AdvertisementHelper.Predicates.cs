namespace NimboWorks.Advertisements
{
    // The show rules' two predicates; the game's initialisation replaces them at start-up.
    public static partial class AdvertisementHelper
    {
        /// <summary>Whether the game's free loop is complete.</summary>
        public static Func<bool> IsFreeLoopCompleted
        {
            get => S.m_IsFreeLoopCompleted;
            set => S.m_IsFreeLoopCompleted = value;
        }

        /// <summary>Asked before every attempt to show an advertisement.</summary>
        public static Func<bool> CanShowAdvertisements
        {
            get => S.m_CanShowAdvertisements;
            set => S.m_CanShowAdvertisements = value;
        }
    }
}
