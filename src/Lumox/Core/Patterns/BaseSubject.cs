/// <summary>
/// A plain subject: an ordered list of observers without duplicates, notified synchronously in registration order.
/// </summary>
public class BaseSubject : ISubject, IDisposable
{
    ISubject? m_Subject;
    List<IObserver>? m_ObserverList = new();

    public BaseSubject() { m_Subject = this; }

    /// <summary>A subject that names another object (its owner) in notifications.</summary>
    public BaseSubject(ISubject subject) { m_Subject = subject ?? this; }

    public void RegisterObserver(IObserver observer)
    {
        if (observer is null) return;
        m_ObserverList ??= new List<IObserver>();
        if (!m_ObserverList.Contains(observer)) m_ObserverList.Add(observer);
    }

    public void UnregisterObserver(IObserver observer)
    {
        if (observer is null) return;
        m_ObserverList?.Remove(observer);
    }

    /// <summary>
    /// Walks the live list by position: an observer added during the pass is called in it; removing one at or
    /// before the current position skips the next in line for this pass.
    /// </summary>
    public virtual void NotifyObservers(object? args = null)
    {
        for (int i = 0; ; i++)
        {
            var list = m_ObserverList;
            if (list is null || i >= list.Count) return;
            list[i].OnNotify(m_Subject!, args);
        }
    }

    public int ObserverCount => m_ObserverList?.Count ?? 0;

    public void Dispose()
    {
        m_ObserverList?.Clear();
        m_ObserverList = null;
        m_Subject = null;
        GC.SuppressFinalize(this);
    }
}
