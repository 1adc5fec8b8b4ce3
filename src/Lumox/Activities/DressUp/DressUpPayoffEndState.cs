/// <summary>Touches are free again; the payoff's completion callback runs once when the state ends.</summary>
public class DressUpPayoffEndState : DressUpPayoffState
{
    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_DressUpPayoffContext;
        context?.TouchBlocker?.SetActive(false);
        if (context?.OnDressUpPayoffComplete is { } done) OnStateDone = done;
        IsDone = true;
    }
}
