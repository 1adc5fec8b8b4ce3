/// <summary>A plain object that stands still during the global pause through a <see cref="PausableComponent"/>.</summary>
public interface IPausable
{
    void OnPause();

    void OnResume();
}
