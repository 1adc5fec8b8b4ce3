using System.Collections;
using Lumox.Engine;

namespace Lumox.Content.Views;

/// <summary>Stands in for the first screens of the launch: shows the title for a moment, then goes to the main menu.</summary>
public class PlaceholderSplashView : PlaceholderView
{
    public const float SHOW_SECONDS = 3f;

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        StartRoutine(GoToMainMenu());
    }

    IEnumerator GoToMainMenu()
    {
        yield return new WaitForSeconds(SHOW_SECONDS);
        while (!FlowManager.Instance.TriggerAction(GameConstants.GO_TO_MAIN_MENU_KEY)) yield return null;
    }
}
