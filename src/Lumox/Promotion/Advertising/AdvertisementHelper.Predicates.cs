namespace NimboWorks.Advertisements
{
    // The show rules' two predicates; the game's initialisation replaces them at start-up.
    public static partial class AdvertisementHelper
    {
        static AdvertisementHelper()
        {
            RunState.Register(ResetPredicates);
            RunState.Register(ResetState);
        }

        /// <summary>Whether the game's free loop is complete.</summary>
        public static Func<bool> IsFreeLoopCompleted = static () => true;

        /// <summary>Asked before every attempt to show an advertisement.</summary>
        public static Func<bool> CanShowAdvertisements = static () => true;

        static void ResetPredicates()
        {
            IsFreeLoopCompleted = static () => true;
            CanShowAdvertisements = static () => true;
        }
    }
}
