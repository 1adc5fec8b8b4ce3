/*
 * Checks what the network is told when a player clicks a displayed interstitial, with and without
 * the age gate. Showing starts the scripted network, stocks "Launch", requests it and raises its
 * display; a test then raises the click pause and reads AgeGateAnswers. That list keeps earlier
 * answers, so the asserts compare the whole sequence. Gate results arrive as string messages to
 * the receiver object.
 */
using Lumox.Engine;
using NimboWorks.Advertisements;

namespace Lumox.Tests.Promotion.Advertising;

/// <summary>A click on a shown ad waits for a grown-up: the network hears the gate's answer.</summary>
public class AdClickAgeGateTests : AdFixture
{
    CBWrapper Showing(bool useAgeGate)
    {
        // An entry without UseAgeGate reads as true, so the flag is written out for both cases.
        var w = StartNetwork(HELPER, Network("{\"Location\":\"Launch\",\"Id\":\"Launch\",\"Enabled\":true,\"PaidFrequency\":1,\"UseAgeGate\":" + (useAgeGate ? "true" : "false") + "}"));
        m_Network.Interstitials.Add("Launch");
        w.ShowInterstitial("Launch", "", 0f, 1, null);
        m_Host.Step();
        m_Network.RaiseShouldDisplayInterstitial("Launch");
        return w;
    }

    [Fact]
    public void Without_the_gate_the_click_goes_on_at_once()
    {
        Showing(false);
        m_Network.RaiseDidPauseClickForConfirmation();
        Assert.Equal(new[] { true }, m_Network.AgeGateAnswers);
    }

    [Fact]
    public void A_gate_that_cannot_open_answers_no_and_a_closed_gate_answers_by_its_action()
    {
        Showing(true);
        m_Network.RaiseDidPauseClickForConfirmation(); // no flow here: the popup can't open
        Assert.Equal(new[] { false }, m_Network.AgeGateAnswers);
        var receiver = CBWrapper.ChartboostInstance!;
        Assert.Equal(CBWrapper.CALLBACK_OBJECT_NAME, receiver.Name);
        receiver.SendMessage("OnAgeGateClosed", "CLOSE");
        receiver.SendMessage("OnAgeGateClosed", "SUCCESS");
        // The first false is from the gate that could not open; CLOSE then adds false and SUCCESS
        // adds true.
        Assert.Equal(new[] { false, false, true }, m_Network.AgeGateAnswers);
        Assert.True(PauseManager.Instance.IsPaused); // the ad is still up: paused again
        // With the internet reported unreachable, even SUCCESS is answered with false, and
        // HasNoInternet is raised instead of the click going on.
        NimboInternetReachability.Instance.InternetIsReachableCallback("false");
        int noInternet = 0;
        CBWrapper.HasNoInternet += () => noInternet++;
        receiver.SendMessage("OnAgeGateClosed", "SUCCESS");
        Assert.False(m_Network.AgeGateAnswers[^1]);
        Assert.Equal(1, noInternet);
    }

    [Fact]
    public void A_dismissal_before_any_display_changes_nothing()
    {
        var w = StartNetwork(HELPER, Network(LAUNCH));
        m_Network.Interstitials.Add("Launch");
        w.ShowInterstitial("Launch", "", 0f, 1, null);
        m_Host.Step();
        m_Network.RaiseDidDismissInterstitial("Launch");
        Assert.Contains("Interstitial for location Launch has not displayed yet. Not dismissing interstitial.", Console(AdvertisementConsole.eLevel.ERROR));
        Assert.NotNull(w.CurrentHandler);
    }
}
