using System.Collections;
using Lumox.Engine;

namespace Lumox.Content.Views;

/// <summary>Stands in for the first screens of the launch: shows the title for a moment, then goes on to the legal step (then the main menu).</summary>
public class PlaceholderSplashView : PlaceholderView
{
    public const float SHOW_SECONDS = 3f;
    public const string GO_TO_LEGAL_KEY = "GO_TO_LEGAL";

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        StartRoutine(GoToMainMenu());
    }

    IEnumerator GoToMainMenu()
    {
        yield return new WaitForSeconds(SHOW_SECONDS);
        while (!FlowManager.Instance.TriggerAction(GO_TO_LEGAL_KEY)) yield return null;
    }
}
