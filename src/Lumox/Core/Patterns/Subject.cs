using Lumox.Engine;

/// <summary>A scene component that notifies observers.</summary>
public class Subject : SceneComponent, ISubject
{
    [NotCloned] BaseSubject? m_BaseSubject;

    BaseSubject Base => m_BaseSubject ??= new BaseSubject(this);

    public virtual void RegisterObserver(IObserver observer) => Base.RegisterObserver(observer);

    public virtual void UnregisterObserver(IObserver observer) => Base.UnregisterObserver(observer);

    public virtual void NotifyObservers(object? args = null) => Base.NotifyObservers(args);

    /// <summary>Drops every registration; a later registration starts a new list.</summary>
    protected override void OnDestroy()
    {
        m_BaseSubject?.Dispose();
        m_BaseSubject = null;
    }
}
