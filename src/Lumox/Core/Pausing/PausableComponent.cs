/*
 * Registers itself with PauseManager on construction, then forwards the manager's PauseBegin and
 * PauseEnd calls to its owner until Unregister.
 */
using Lumox.Engine;

/// <summary>Connects a plain <see cref="IPausable"/> owner to the pause manager's listener list.</summary>
public class PausableComponent
{
    IPausable? m_PausableObj;
    bool m_isPaused;
    readonly string m_identifier;

    public PausableComponent(object owner) : this(owner, string.Empty) { }

    public PausableComponent(object aOwner, string aIdentifier)
    {
        ArgumentNullException.ThrowIfNull(aOwner);
        m_identifier = aIdentifier ?? string.Empty;
        if (aOwner is not IPausable pausable)
        {
            EngineLog.Error($"{aOwner.GetType().Name} must implement IPausable to use a PausableComponent.");
            // The object still exists but is unregistered and ownerless, so its pause calls reach
            // nobody.
            return;
        }
        m_PausableObj = pausable;
        m_isPaused = false;
        // Registering only appends to the list, so joining while a pause already stands does not
        // call OnPause.
        PauseManager.Instance.RegisterListener(this);
    }

    public void PauseBegin()
    {
        m_PausableObj?.OnPause();
        // Set after the callback, so the owner sees IsPaused false inside OnPause and true inside
        // OnResume.
        m_isPaused = true;
    }

    public void PauseEnd()
    {
        m_PausableObj?.OnResume();
        m_isPaused = false;
    }

    public bool IsPaused() => m_isPaused;

    public string GetIdentifier() => m_identifier;

    /// <summary>Leaves the pause manager (without creating one) and forgets the owner.</summary>
    public void Unregister()
    {
        // Reading Instance would create a manager, hence the check first.
        if (!PauseManager.IsInstanceNull) PauseManager.Instance.UnregisterListener(this);
        m_PausableObj = null;
    }

    public override string ToString() => m_PausableObj?.ToString() ?? string.Empty;
}
