using System.Numerics;
using System.Xml.Linq;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// An item of a zooming transition: eased towards its target, which may be a building's zoom or return point.
/// Its start position is its local one, so the item moves within the zoomed scene.
/// </summary>
public class ZoomingTransitionItemData : ItemTransitionData
{
    public const string ZOOMING_ATTRIBUTE = "zooming";

    sealed class State
    {
        public Func<StepItem, bool, Transform?>? m_BuildingTargetLookup;

        public State Copy() => new() { m_BuildingTargetLookup = m_BuildingTargetLookup };
    }

    // entered by content as it installs, and kept across a flow's hosts
    static readonly FlowLocal<State> s_State = new(static () => new State(), static shared => shared.Copy());

    static State S => s_State.Value;

    /// <summary>
    /// The building point of an item, when the item carries a building: its zoom point when asked with true, its
    /// return point with false; none for an item without a building. Entered by the director minigame.
    /// </summary>
    public static Func<StepItem, bool, Transform?>? BuildingTargetLookup
    {
        get => S.m_BuildingTargetLookup;
        set => S.m_BuildingTargetLookup = value;
    }

    protected XElement? m_Element;
    protected bool m_Zooming = true;

    public ZoomingTransitionItemData(XElement element) : base(element) { }

    public bool Zooming => m_Zooming;

    public override void LoadTransitionAttributes(XElement element)
    {
        base.LoadTransitionAttributes(element);
        m_Element = element;
        m_Zooming = StepFlowAttributes.Bool(element, ZOOMING_ATTRIBUTE, m_Zooming);
    }

    public override void Init()
    {
        base.Init();
        if (TransitionItem is { } item)
            m_StartPosition = item.Transform.LocalPosition;
        if (m_Element?.Attribute(ZOOMING_ATTRIBUTE) is null || TransitionItem is not { } carrier) return;
        if (BuildingTargetLookup?.Invoke(carrier, m_Zooming) is { } building) m_Target = building;
    }

    /// <summary>0 to 1 eased in and out: 0.5 − 0.5·cos(π·t).</summary>
    public static float Ease(float ratio) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Clamp(ratio, 0f, 1f));

    public override void UpdateRatio(float ratio)
    {
        if (TransitionItem is not { } item || Target is not { } target) return;
        float e = Ease(ratio);
        item.Transform.SetLossyScale(m_StartScale + (target.LocalScale - m_StartScale) * e);
        item.Transform.LocalPosition = m_StartPosition + (target.LocalPosition - m_StartPosition) * e;
    }
}
