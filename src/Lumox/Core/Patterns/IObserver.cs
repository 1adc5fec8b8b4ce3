/// <summary>Receives notifications from subjects.</summary>
public interface IObserver
{
    void OnNotify(ISubject subject, object? args);
}
