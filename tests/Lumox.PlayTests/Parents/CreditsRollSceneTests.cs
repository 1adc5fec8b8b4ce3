/*
 * Drives a headless 512x384 engine through two subjects: the credits shaders, tested on a
 * hand-built quad, and the credits scene, booted whole. Each test instance gets its own host and
 * temp data folder. The scene tests change process-wide statics (the Java bridge, the localization
 * service, the initialization loader switch) before booting, and Dispose puts them back. Waiting
 * is done by stepping the host, so nothing on screen moves between steps.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Parents.CreditsRoll;
using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.Core;
using Nimbo.Localization.Services;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Parents;

/// <summary>The rolling credits' band-clipping shaders drawn headless, and the credits roll screen on the real files.</summary>
public class CreditsRollSceneTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-credits-roll").FullName;

    public CreditsRollSceneTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
    }

    public void Dispose()
    {
        // The host goes first, since its data folder is deleted last. The statics outlive this
        // instance and would leak into later tests if left changed. A folder that can't be removed
        // because of an IOException doesn't fail the test.
        m_Host.Dispose();
        CoreServices.Set<ILocalizationService>(null);
        JavaBridge.Reset();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(CreditsShaders.TEXT)]
    [InlineData(CreditsShaders.IMAGE)]
    public void A_clipping_shader_hides_everything_above_its_top_and_below_its_bottom(string shader)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(0, 0, -500);
        var lens = camera.AddComponent<Camera>();
        lens.Orthographic = true;
        // Half the 384-pixel height, so one world unit is one pixel and world zero falls on pixel
        // (256, 192).
        lens.OrthographicSize = 192;
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = Color.Black;
        var white = new Texture2D(1, 1);
        white.SetPixel(0, 0, Color.White);
        white.Apply();
        // The quad reaches 150 units each way, well past the 40 and -20 limits, so a dark pixel at
        // 50 or -30 comes from clipping and not from the quad's edge.
        var square = Paint.Quad("Square", null, new Vector2(300, 300), Color.White, Vector3.Zero, white);
        var material = square.GetComponent<MeshRenderer>()!.Material!;
        material.Shader = Shader.Find(shader)!;
        material.Color = Color.Red;
        material.SetFloat(global::Credits.POSITION_TOP, 40f);
        material.SetFloat(global::Credits.POSITION_BOTTOM, -20f);
        m_Host.Step(2);
        var picture = ScreenCapture.CaptureScreenshotAsTexture();
        Color32 At(int y) => picture.GetPixel32(256, 192 + y);
        Assert.True(At(0).R > 200, At(0).ToString());
        // The band is lopsided on purpose of the check: were the picture upside down, 35 would
        // sample world -35, which is clipped, and this would fail.
        Assert.True(At(35).R > 200);
        Assert.True(At(50).R < 40);
        Assert.True(At(-30).R < 40);
    }

    [Fact]
    public void The_credits_screen_rolls_the_real_file_clipped_to_its_card_and_loops()
    {
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(CreditsRollScene.NAME);
        m_Host.Step(2);
        var credits = SceneObject.FindObjectOfType<global::Credits>()!;
        Assert.True(credits.IsScrolling);
        Assert.Equal("XML/Credits/EN/Credits", credits.FilePath);
        var kinds = credits.CreditsInfoList.Select(i => i.m_TextType).Distinct().ToHashSet();
        // The parsed file has to use each value of TextType at least once, so a kind that is
        // dropped in parsing shows up here.
        Assert.Equal(Enum.GetValues<global::Credits.TextType>().ToHashSet(), kinds);
        Assert.All(credits.Lines, line => Assert.StartsWith("Lumox/Credits/Clipping", line.GetComponent<Renderer>()!.Material!.Shader.Name, StringComparison.Ordinal));
        var starter = credits.SceneObject.GetComponent<CreditsRollLoop>()!;
        credits.m_ScrollSpeed = 2000f; // fast-forward to the end of a pass
        Assert.True(m_Host.StepUntil(() => starter.EndedCount >= 1, 2000));
        m_Host.Step(5);
        Assert.True(credits.IsScrolling); // looping: the next pass is on
    }

    [Theory]
    [InlineData("ja-JP", "JA", "クレジット", "VL Gothic")]
    [InlineData("hi-IN", "HI", "क्रेडिट्स", "Lohit Devanagari")]
    [InlineData("fr-CA", "FR", "Générique", null)]
    [InlineData("de-DE", "EN", "Credits", null)] // not offered: the game's default language
    public void The_credits_screen_rolls_the_credits_of_the_players_language_in_its_font(string device, string folder, string title, string? family)
    {
        // The scripted locale and the cleared service must both be in place before Boot, because
        // the file and font are checked only three steps later.
        var java = new ScriptedJavaBridge(DesktopJavaBridge.CreateDefault());
        java.Answer(DesktopLocalization.CLASS_NAME, DesktopLocalization.GET_LOCALE_ID, device);
        JavaBridge.Current = java;
        CoreServices.Set<ILocalizationService>(null);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(CreditsRollScene.NAME);
        m_Host.Step(3);
        var credits = SceneObject.FindObjectOfType<global::Credits>()!;
        Assert.Equal("XML/Credits/" + folder + "/Credits", credits.FilePath);
        Assert.Equal(title, SceneObject.Find("Title")!.GetComponent<TextMesh>()!.Text);
        // Lines without a TextMesh drop out here. The check for an empty list matters because
        // Assert.All passes when it has nothing to look at.
        var lines = credits.Lines.Select(l => l.GetComponent<TextMesh>()).OfType<TextMesh>().ToList();
        Assert.NotEmpty(lines);
        // A null family in the test data means the default font, and a line with no font of its
        // own counts as using it too.
        Assert.All(lines, line => Assert.Equal(family ?? Font.Default.FamilyName, (line.Font ?? Font.Default).FamilyName));
    }
}
