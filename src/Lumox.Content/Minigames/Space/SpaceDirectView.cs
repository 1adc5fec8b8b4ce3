using Lumox.Content.Minigames.Shell;
using Lumox.Engine;
using NimboWorks.Configurations;

namespace Lumox.Content.Minigames.Space;

/// <summary>The view of <c>--scene SpaceMinigame</c>: once open it starts the flight's flow as the hub would for Lumiva (difficulty 1 on a fresh game).</summary>
public class SpaceDirectView : MinigameDirectView
{
    public const string SCENE = "SpaceMinigame";
    public const string VIEW = "SPACE_DIRECT";

    protected override eMinigames Minigame => eMinigames.SPACE;

    protected override void OnViewOpened()
    {
        // started by name the launch chain is skipped: the built-in tuning table is read here
        if (ConfigurationManager.Instance.CurrentConfiguration is null) ConfigurationManager.Instance.Initialize();
        base.OnViewOpened();
    }
}
