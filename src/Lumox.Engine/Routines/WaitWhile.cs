namespace Lumox.Engine;

/// <summary>Resume once the predicate is false (asked once per frame).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> m_Predicate;

    public WaitWhile(Func<bool> predicate) { m_Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate)); }

    public override bool KeepWaiting => m_Predicate();
}
