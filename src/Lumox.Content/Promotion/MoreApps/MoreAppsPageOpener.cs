using Lumox.Engine;
using NimboWorks.MoreApps;

namespace Lumox.Content.Promotion.MoreApps;

/// <summary>Opens the more-apps page on its direct scene as a tap on the more-apps button would, once the screen is up.</summary>
public class MoreAppsPageOpener : SceneComponent
{
    protected override void Start() => StartRoutine(OpenSoon());

    System.Collections.IEnumerator OpenSoon()
    {
        // the page opens once the screen is up and the internet has been reported
        yield return new WaitForSeconds(0.5f);
        if (!MoreAppsManager.Instance.IsMoreAppsWebViewShowing) MoreAppsManager.Instance.OpenMoreApps();
    }
}
