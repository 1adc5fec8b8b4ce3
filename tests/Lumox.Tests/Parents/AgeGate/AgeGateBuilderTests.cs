/*
 * Checks the request that AgeGateBuilder prepares and the way a result travels back through it.
 * CreateFlowParameters turns the builder's settings into a dictionary under FlowParameterKeys, and
 * the delegate stored under CLOSED_ACTION later raises the builder's events. The tests call that
 * delegate themselves, so no gate or engine host is created. When a handler subscribes matters:
 * Closed handlers must be in place before the parameters are created, while verdict handlers may
 * come later.
 */
using NimboWorks.AgeGates;
using Keys = NimboWorks.AgeGates.AgeGateView.FlowParameterKeys;

namespace Lumox.Tests.Parents.AgeGates;

public class AgeGateBuilderTests
{
    [Fact]
    public void A_default_request_has_the_twelve_keys_in_order_with_every_flag_on_and_no_challenge_kind()
    {
        var builder = new AgeGateBuilder();
        var parameters = builder.CreateFlowParameters();
        // The sequences are compared in order, so a key that is added, dropped or moved fails
        // here.
        Assert.Equal(new[]
        {
            Keys.STYLE, Keys.CLOSED_ACTION, Keys.MAX_ATTEMPTS, Keys.SAVE_BIRTHYEAR, Keys.SHOW_CHALLENGE_MESSAGE, Keys.SHOW_TITLE,
            Keys.SHOW_CLOSE_MESSAGE, Keys.SHOW_RESULT_MESSAGE, Keys.SHOW_NOTE_MESSAGE, Keys.FULL_SCREEN_CLOSE_BUTTON,
            Keys.CHALLENGE_PARAMETERS, Keys.NOTE_MESSAGE,
        }, parameters.Keys);
        Assert.Null(parameters[Keys.STYLE]);
        Assert.Equal(2, parameters[Keys.MAX_ATTEMPTS]);
        Assert.Equal(false, parameters[Keys.SAVE_BIRTHYEAR]);
        foreach (var flag in new[] { Keys.SHOW_CHALLENGE_MESSAGE, Keys.SHOW_TITLE, Keys.SHOW_CLOSE_MESSAGE, Keys.SHOW_RESULT_MESSAGE, Keys.SHOW_NOTE_MESSAGE, Keys.FULL_SCREEN_CLOSE_BUTTON })
            Assert.Equal(true, parameters[flag]);
        // The same object is passed on, not a copy, so later changes to the builder's challenge
        // parameters show in a request already made.
        Assert.Same(builder.ChallengeParameters, parameters[Keys.CHALLENGE_PARAMETERS]);
        Assert.Equal("AGEGATE_LEAVING_APP", parameters[Keys.NOTE_MESSAGE]);
        // An unset kind is left out altogether instead of being sent as null.
        Assert.False(parameters.ContainsKey(Keys.CHALLENGE_TYPE));
        Assert.Equal("GO_TO_AGE_GATE", builder.FlowAction);
    }

    [Fact]
    public void The_requested_kind_is_sent_and_the_callers_flow_parameters_win()
    {
        var builder = new AgeGateBuilder { ChallengeType = AgeGate.eChallengeType.SEQUENCE };
        // SHOW_TITLE would otherwise be true, so this shows a replacement; the firing location is
        // not among the twelve default keys, so it shows that extra entries are carried along.
        builder.FlowParameters[Keys.SHOW_TITLE] = false;
        builder.FlowParameters[Keys.AGE_GATE_FIRING_LOCATION] = "promo";
        var parameters = builder.CreateFlowParameters();
        Assert.Equal(AgeGate.eChallengeType.SEQUENCE, parameters[Keys.CHALLENGE_TYPE]);
        Assert.Equal(false, parameters[Keys.SHOW_TITLE]);
        Assert.Equal("promo", parameters[Keys.AGE_GATE_FIRING_LOCATION]);
    }

    [Theory]
    [InlineData(AgeGate.eResult.SUCCESS, "Succeeded,Closed:SUCCESS")]
    [InlineData(AgeGate.eResult.FAILED, "Failed,Closed:FAILED")]
    [InlineData(AgeGate.eResult.CANCELLED, "Cancelled,Closed:CANCELLED")]
    public void The_close_callback_raises_the_verdict_then_closed(AgeGate.eResult result, string expected)
    {
        var calls = new List<string>();
        var builder = new AgeGateBuilder();
        // Subscribed before CreateFlowParameters on purpose: a Closed handler added afterwards
        // would miss the call, unlike the three verdict handlers below.
        builder.Closed += r => calls.Add("Closed:" + r);
        var parameters = builder.CreateFlowParameters();
        builder.Succeeded += () => calls.Add("Succeeded");
        builder.Failed += () => calls.Add("Failed");
        builder.Cancelled += () => calls.Add("Cancelled");
        ((Action<AgeGate.eResult>)parameters[Keys.CLOSED_ACTION]!)(result);
        Assert.Equal(expected, string.Join(",", calls));
    }

    [Fact]
    public void A_closed_subscriber_added_after_the_request_is_not_called_but_a_late_succeeded_one_is()
    {
        var builder = new AgeGateBuilder();
        var parameters = builder.CreateFlowParameters();
        int lateClosed = 0, lateSucceeded = 0;
        builder.Closed += _ => lateClosed++;
        builder.Succeeded += () => lateSucceeded++;
        ((Action<AgeGate.eResult>)parameters[Keys.CLOSED_ACTION]!)(AgeGate.eResult.SUCCESS);
        // The request holds the Closed handlers as they were when it was created, but Succeeded is
        // looked up when the callback runs, hence 0 and 1.
        Assert.Equal((0, 1), (lateClosed, lateSucceeded));
    }

    [Fact]
    public void An_empty_flow_action_shows_nothing_and_raises_nothing()
    {
        var builder = new AgeGateBuilder { FlowAction = string.Empty };
        int closed = 0;
        builder.Closed += _ => closed++;
        // With no action to start, the call has to return quietly: no exception and no Closed
        // event.
        builder.ShowAgeGate();
        Assert.Equal(0, closed);
    }
}
