using System.Globalization;
using Lumox.Content.Parents.AgeGate;
using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Views;

namespace Lumox.Content.Demos;

/// <summary>The bench's view: it opens the sequence gate once when it first opens and shows each gate's outcome.</summary>
public class AgeGateBenchView : NUIView
{
    /// <summary>Editor data.</summary>
    public NUIText? m_ResultText;

    [NotCloned] bool m_HasOpenedFirstGate;

    public AgeGate.eResult? LastResult { get; private set; }

    public string? LastLocation { get; private set; }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (m_HasOpenedFirstGate) return;
        m_HasOpenedFirstGate = true;
        Ask(AgeGate.eChallengeType.SEQUENCE, null);
    }

    /// <summary>Opens the gate screen through a request, as the game's screens do.</summary>
    public void Ask(AgeGate.eChallengeType kind, string? firingLocation)
    {
        var builder = new AgeGateBuilder { ChallengeType = kind };
        if (kind == AgeGate.eChallengeType.SHAPE_IMAGE)
        {
            builder.ChallengeParameters[ShapeImageChallenge.Keys.IMAGE_SHAPE_GATE] = Resources.Load<Texture2D>(AgeGateArt.SAMPLE_APP_PICTURE_PATH);
            builder.ChallengeParameters[ShapeImageChallenge.Keys.MASK_SHAPE_GATE] = Resources.Load<Texture2D>(AgeGateArt.ROUND_MASK_PATH);
        }
        if (firingLocation is not null) builder.FlowParameters[AgeGateView.FlowParameterKeys.AGE_GATE_FIRING_LOCATION] = firingLocation;
        builder.Closed += result => Show(kind.ToString(), firingLocation, result);
        builder.ShowAgeGate();
    }

    /// <summary>Opens a gate screen by its own flow action, as the advertising screens do.</summary>
    public void Open(string action)
    {
        var parameters = new Dictionary<string, object?>
        {
            [AgeGateView.FlowParameterKeys.CLOSED_ACTION] = (Action<AgeGate.eResult>)(result => Show(action, null, result)),
        };
        FlowManager.Instance.TriggerAction(action, parameters);
    }

    void Show(string what, string? location, AgeGate.eResult result)
    {
        LastResult = result;
        LastLocation = location;
        if (!m_ResultText.IsAlive()) return;
        string where = location is null ? string.Empty : string.Format(CultureInfo.InvariantCulture, " from \"{0}\"", location);
        m_ResultText.SetValue(string.Format(CultureInfo.InvariantCulture, "{0}{1}: {2}", what, where, result));
    }
}
