using Lumox.Content;
using Lumox.Content.Parents.Legal;
using Lumox.Engine;
using Lumox.PlayTests.Launch;
using Nimbo.LegalRequirements.Popup;

namespace Lumox.PlayTests.Parents;

/// <summary>The launch legal step on the real content: the dialog after the splash, its confirm, and a relaunch.</summary>
public class LegalRoadTests : IDisposable
{
    EngineHost? m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-legal-road").FullName;

    public LegalRoadTests() => LumoxContent.Install();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    EngineHost Start()
    {
        m_Host?.Dispose();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Host.Boot();
        return m_Host;
    }

    FlowManager Flow => FlowManager.Instance;

    bool PromptOpen() => !FlowManager.IsInstanceNull && Flow.CurrentView is LegalPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy;

    bool MainMenuOpen() => !FlowManager.IsInstanceNull && Flow.CurrentView?.Key == "MAIN_MENU" && Flow.CurrentView.State == View.eStateId.OPENED && !Flow.IsBusy;

    [Fact]
    public void A_first_launch_shows_the_dialog_a_confirm_goes_on_once_and_the_next_launch_skips_it()
    {
        var host = Start();
        Assert.True(host.StepUntil(PromptOpen, 900));
        var prompt = (LegalPromptView)Flow.CurrentView!;
        Assert.Equal(new[] { "POST_SPLASH", LegalScenes.VIEW, LegalScenes.PROMPT_VIEW }, Flow.Views.Select(v => v.Key));
        Assert.Equal("Hello, grown-ups!", prompt.m_Title!.Value);
        var links = prompt.m_LinkAnchor!.GetComponentsInChildren<Nimbo.LegalRequirements.Popup.UI.LegalLink>(false);
        Assert.Equal(new[] { "Privacy", "Terms" }, links.Select(l => l.m_Text!.Value));
        Assert.Equal("https://lumox.example/privacy", links[0].m_ButtonEffect!.URL);
        Assert.True(links.All(l => l.m_ButtonEffect!.UseAgeGate));
        Assert.True(prompt.m_ESRBLogo!.SceneObject.ActiveSelf);

        LegalPopupRoad.Confirm(host);
        Assert.True(host.StepUntil(MainMenuOpen, 400));
        Assert.Equal(new[] { "MAIN_MENU" }, Flow.Views.Select(v => v.Key));
        host.Step(30);
        Assert.Equal(Application.Version, Preferences.GetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_APP_VERSION, ""));
        Assert.Equal("LEGAL_POPUP_MESSAGE", Preferences.GetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_CONFIG_KEY, ""));

        host = Start();
        Assert.True(host.StepUntil(() => PromptOpen() || LandingPageRoad.IsOpen() || MainMenuOpen(), 900));
        Assert.False(PromptOpen()); // the next launch goes straight on to the landing page
        LandingPageRoad.Continue(host);
        Assert.True(host.StepUntil(MainMenuOpen, 900));
    }

    [Fact]
    public void Offline_the_links_are_hidden_and_they_come_back_with_the_connection()
    {
        var host = Start();
        Assert.True(host.StepUntil(PromptOpen, 900));
        var prompt = (LegalPromptView)Flow.CurrentView!;
        var reachability = NimboInternetReachability.Instance;
        reachability.InternetIsReachableCallback("false");
        Assert.False(prompt.m_LinkAnchor!.SceneObject.ActiveSelf);
        reachability.InternetIsReachableCallback("true");
        Assert.True(prompt.m_LinkAnchor.SceneObject.ActiveSelf);
    }

    const string PREFERRED_LOCALE_KEY = "Nimbo.Localization.Configurations.UserPreferences.PreferredLocale";

    /// <summary>The dialog in each language, at the design size: the message's last line ends above the links, whole.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("ja")]
    [InlineData("hi")]
    public void The_message_ends_clear_of_the_links_in_every_language(string locale)
    {
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        Preferences.SetString(PREFERRED_LOCALE_KEY, locale);
        m_Host.Boot();
        Assert.True(m_Host.StepUntil(PromptOpen, 900));
        m_Host.Step(5);
        var prompt = (LegalPromptView)Flow.CurrentView!;
        var message = prompt.m_Message!;
        var layout = message.Layout;
        Assert.False(layout.IsTruncated, $"{locale}: the message lost lines");
        var rect = message.RectTransform!.Rect;
        var ink = layout.InkBounds;
        float inkBottom = message.Transform.TransformPoint(new System.Numerics.Vector3(0f, rect.YMin + ink.YMin, 0f)).Y;
        float linksTop = ((RectTransform)prompt.m_LinkParent!).GetWorldCorners()[1].Y;
        float pixel = message.Transform.TransformPoint(System.Numerics.Vector3.UnitY).Y - message.Transform.TransformPoint(System.Numerics.Vector3.Zero).Y;
        Assert.True(inkBottom - linksTop >= 8f * pixel, $"{locale}: the message's last line ends {(inkBottom - linksTop) / pixel:0.0} units above the links");
    }
}
