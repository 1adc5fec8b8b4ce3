using System.Numerics;
using Lumox.Content.Views;
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Content.Parents;

/// <summary>
/// The main menu's round grown-ups button (top right): it asks the parental gate as the hub's settings entry
/// does (the sequence challenge, the leaving note shown) and keeps the outcome it was closed with.
/// </summary>
public class GrownUpsButton : PlaceholderButton
{
    public const string NAME = "GrownUpsButton";
    public const string SETTINGS_ACTION = "GO_TO_SETTINGS";
    static readonly Vector2 SIZE = new(112f, 116f);

    /// <summary>The result the latest gate closed with; none before the first.</summary>
    public AgeGate.eResult? LastResult { get; private set; }

    public int ClosedCount { get; private set; }

    public static GrownUpsButton Add(Transform parent, Vector3 position)
    {
        var so = AgeGateArt.Sheet.CreateObject(NAME, parent, "GrownUps", position, null, SIZE);
        so.AddComponent<BoxCollider2D>().Size = SIZE;
        var button = so.AddComponent<GrownUpsButton>();
        button.m_ActionKey = AgeGateBuilder.DEFAULT_FLOW_ACTION;
        return button;
    }

    public override void OnButtonFire()
    {
        OnButtonUp();
        var builder = new AgeGateBuilder
        {
            ChallengeType = AgeGate.eChallengeType.SEQUENCE,
            ShowLeavingAgeGate = true,
            FlowAction = m_ActionKey,
        };
        builder.Closed += OnGateClosed;
        builder.ShowAgeGate();
    }

    void OnGateClosed(AgeGate.eResult result)
    {
        LastResult = result;
        ClosedCount++;
        // the parents' area: refused (and logged) until the flow file has a settings screen
        if (result == AgeGate.eResult.SUCCESS && !FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(SETTINGS_ACTION);
    }
}
