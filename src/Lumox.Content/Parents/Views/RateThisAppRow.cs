using Lumox.Engine;
using Nimbo.RateThisApp;

namespace Lumox.Content.Parents.Views;

/// <summary>The settings' "Rate this game" row: offered only where there is a store rating page to open.</summary>
public class RateThisAppRow : SceneComponent
{
    protected override void Awake()
    {
        if (!RateThisAppManager.Instance.HasStorePage) SceneObject.SetActive(false);
    }
}
