using Lumox.Engine;

namespace Lumox.Content.Promotion.CrossPromo;

/// <summary>The landing page's greeting: a welcome on the game's first launch, a welcome back on every later one.</summary>
public class LandingPageGreeting : SceneComponent
{
    public const string FIRST_LAUNCH_KEY = "LANDING_PAGE_TITLE_FIRST";
    public const string FIRST_LAUNCH_TEXT = "Welcome to Lumox!";
    public const string LATER_LAUNCH_KEY = "LANDING_PAGE_TITLE";
    public const string LATER_LAUNCH_TEXT = "Welcome back to Lumox!";

    public LocalizedText? m_Text;

    protected override void Awake()
    {
        if (m_Text is null) return;
        bool first = SaveManager.IsInstanceNull || SaveManager.Instance.IsFirstLaunch;
        m_Text.m_LocalizedKey = first ? FIRST_LAUNCH_KEY : LATER_LAUNCH_KEY;
        m_Text.m_DefaultText = first ? FIRST_LAUNCH_TEXT : LATER_LAUNCH_TEXT;
    }
}
