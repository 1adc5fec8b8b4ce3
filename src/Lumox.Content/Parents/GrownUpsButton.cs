using System.Numerics;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Parents.AgeGate;
using Lumox.Engine;
using Nimbo.UIComponents.Effects;
using NimboWorks.AgeGates;
using NimboWorks.Settings.UI;

namespace Lumox.Content.Parents;

/// <summary>
/// The main menu's round grown-ups button (top right): the parents' button asking the sequence gate, then the
/// settings screen; it keeps the outcome the gate closed with. The settings are inside the game, so the gate
/// shows no note that the next step leaves it.
/// </summary>
public class GrownUpsButton : InfoMenuButton
{
    public const string NAME = "GrownUpsButton";
    public const string SETTINGS_ACTION = "GO_TO_SETTINGS";
    static readonly Vector2 SIZE = new(112f, 116f);

    /// <summary>The result the latest gate closed with; none before the first.</summary>
    public NimboWorks.AgeGates.AgeGate.eResult? LastResult { get; private set; }

    public int ClosedCount { get; private set; }

    public static GrownUpsButton Add(Transform parent, Vector3 position)
    {
        var so = AgeGateArt.Sheet.CreateObject(NAME, parent, "GrownUps", position, null, SIZE);
        so.AddComponent<BoxCollider2D>().Size = SIZE;
        var button = so.AddComponent<GrownUpsButton>();
        button.m_ActionKey = SETTINGS_ACTION;
        button.m_AgeGateChallengeType = NimboWorks.AgeGates.AgeGate.eChallengeType.SEQUENCE;
        button.m_ShowLeavingAgeGate = false;
        button.m_ButtonDownSFX = InterfaceSounds.Pop;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        var press = so.AddComponent<UIButtonScaleEffect>();
        press.m_UseScaleByFactor = true;
        press.m_ScaleByFactor = 0.92f;
        return button;
    }

    protected override void OnAgeGateClosed(NimboWorks.AgeGates.AgeGate.eResult result)
    {
        LastResult = result;
        ClosedCount++;
        base.OnAgeGateClosed(result);
    }
}
