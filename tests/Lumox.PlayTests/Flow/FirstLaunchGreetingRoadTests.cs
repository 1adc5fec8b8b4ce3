using Lumox.Content;
using Lumox.Content.Promotion.CrossPromo;
using Lumox.Engine;

namespace Lumox.PlayTests.Flow;

/// <summary>
/// The landing page's greeting over two launches, the first of which never quits: what a kill leaves on the disk is
/// the data folder as it is at that moment, so the second launch starts on a copy of it, taken while the first plays.
/// </summary>
public sealed class FirstLaunchGreetingRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-greeting").FullName;
    readonly string m_Killed = Path.Combine(Path.GetTempPath(), "lumox-greeting-killed-" + Guid.NewGuid().ToString("N"));
    EngineHost m_Host;

    public FirstLaunchGreetingRoadTests()
    {
        LumoxContent.Install();
        m_Host = Start(m_Data);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        foreach (var folder in new[] { m_Data, m_Killed })
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    static EngineHost Start(string data) => EngineHost.Create(new HeadlessBackend(256, 192), new EngineHostOptions { DataFolder = data });

    /// <summary>Boots, passes the legal dialog when it shows, and answers what the open landing page's welcome box says.</summary>
    string GreetingOfTheLaunch()
    {
        m_Host.Boot();
        LegalPopupRoad.ConfirmDialog(m_Host);
        Assert.True(m_Host.StepUntil(LandingPageRoad.IsOpen, 900), "no landing page");
        var greeting = EngineObject.FindObjectOfType<LandingPageGreeting>()!;
        return greeting.SceneObject.GetComponent<TextMesh>()?.Text ?? greeting.m_Text!.m_DefaultText;
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [Fact]
    public void After_a_first_session_that_never_quit_the_landing_page_welcomes_the_player_back()
    {
        Assert.Equal(LandingPageGreeting.FIRST_LAUNCH_TEXT, GreetingOfTheLaunch());
        // a load later in the same session still knows it is the first
        SaveManager.Instance.Load();
        Assert.True(SaveManager.Instance.IsFirstLaunch);

        // killed here: the next launch finds the disk as it is now
        CopyFolder(m_Data, m_Killed);
        m_Host.Dispose();
        m_Host = Start(m_Killed);

        Assert.Equal(LandingPageGreeting.LATER_LAUNCH_TEXT, GreetingOfTheLaunch());
        Assert.False(SaveManager.Instance.IsFirstLaunch);
    }
}
