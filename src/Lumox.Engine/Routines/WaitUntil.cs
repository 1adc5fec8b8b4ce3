namespace Lumox.Engine;

/// <summary>Resume once the predicate is true (asked once per frame).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> m_Predicate;

    public WaitUntil(Func<bool> predicate) { m_Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate)); }

    public override bool KeepWaiting => !m_Predicate();
}
