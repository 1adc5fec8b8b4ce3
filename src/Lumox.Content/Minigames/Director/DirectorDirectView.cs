using Lumox.Content.Minigames.Shell;
namespace Lumox.Content.Minigames.Director;

/// <summary>The view of <c>--scene DirectorActivity</c>: once open it starts the director's flow as the hub would for Lumiva (difficulty 1 on a fresh game).</summary>
public class DirectorDirectView : MinigameDirectView
{
    public const string SCENE = "DirectorActivity";
    public const string VIEW = "DIRECTOR_DIRECT";

    protected override eMinigames Minigame => eMinigames.DIRECTOR;

    protected override void OnViewOpened()
    {
        // the requests come with the game's initialisation, which this start skips
        if (RequestManager.Instance.Activities.Count == 0) RequestManager.Instance.Initialize();
        base.OnViewOpened();
    }
}
