/// <summary>Something that notifies registered observers.</summary>
public interface ISubject
{
    void RegisterObserver(IObserver observer);

    void UnregisterObserver(IObserver observer);

    void NotifyObservers(object? args = null);
}
