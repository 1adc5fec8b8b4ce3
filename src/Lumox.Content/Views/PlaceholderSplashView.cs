using System.Collections;
using Lumox.Engine;

namespace Lumox.Content.Views;

/// <summary>Stands in for the first screens of the launch: shows the title for a moment, then goes to the main menu.</summary>
public class PlaceholderSplashView : PlaceholderView
{
    public const float SHOW_SECONDS = 3f;
    public const string GO_TO_ADVERTISEMENT_WARNING = "GO_TO_ADVERTISEMENT_WARNING";

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        StartRoutine(GoToMainMenu());
    }

    IEnumerator GoToMainMenu()
    {
        yield return new WaitForSeconds(SHOW_SECONDS);
        // the legal popup and the landing page are not in the game yet: the advertising warning comes next
        while (!FlowManager.Instance.TriggerAction(GO_TO_ADVERTISEMENT_WARNING)) yield return null;
    }
}
