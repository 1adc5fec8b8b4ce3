/*
 * Sets its deadline when KeepWaiting is first asked, not at construction.
 */
namespace Lumox.Engine;

/// <summary>Resume after this many unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    float m_End = -1f;

    public WaitForSecondsRealtime(float seconds) { WaitTime = seconds; }

    public float WaitTime { get; set; }

    public override bool KeepWaiting
    {
        get
        {
            if (m_End < 0f) m_End = Time.RealtimeSinceStartup + WaitTime;
            if (Time.RealtimeSinceStartup < m_End) return true;
            // Back to the unset mark, so the same instance can be yielded again.
            m_End = -1f;
            return false;
        }
    }
}
