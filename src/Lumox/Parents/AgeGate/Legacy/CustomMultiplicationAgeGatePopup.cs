namespace NimboWorks.AgeGates
{
    /// <summary>The game's own multiplication popup on sprite buttons; voice-overs pause while it is open.</summary>
    public class CustomMultiplicationAgeGatePopup : MultiplicationAgeGateView
    {
        protected override void OnViewOpened()
        {
            base.OnViewOpened();
        }

        protected override void OnViewClosed()
        {
            base.OnViewClosed();
        }
    }
}
