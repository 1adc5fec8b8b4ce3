using Lumox.Engine;

namespace Lumox.Content.Hub.RedCarpet;

/// <summary>The view of <c>--scene RedCarpet</c>: once open it starts Lumiva's Bollywood premiere as her room's replay item would.</summary>
public class RedCarpetDirectView : View
{
    public const string SCENE = "RedCarpet";
    public const string VIEW = "RED_CARPET_DIRECT";

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        FlowManager.Instance.IsMoviePremiere = true;
        GenericFunctions.LoadGameFlow(eMinigames.BOLLYWOOD, eCharacters.LUMIVA, 0);
    }
}
