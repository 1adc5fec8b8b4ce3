using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Puppets;

/// <summary>The puppet stage started by name, as <c>--scene PuppetStage</c> does, worked by scripted fingers; and the real launch filling the cache.</summary>
public class PuppetStageTests : IDisposable
{
    static readonly string ART_CACHE = Path.Combine(Path.GetTempPath(), "lumox-puppet-tests-art");
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-stage").FullName;
    EngineHost m_Host = null!;
    PuppetStageBoard m_Board = null!;

    void Boot()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        ArtPipeline.CacheFolder = ART_CACHE;
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(PuppetStageScene.NAME);
        m_Board = SceneObject.FindObjectOfType<PuppetStageBoard>()!;
        Assert.True(m_Host.StepUntil(() => m_Board.Puppets.Count == 7));
        m_Host.Step(2);
    }

    public void Dispose()
    {
        m_Host?.Dispose();
        ArtPipeline.CacheFolder = string.Empty;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>The screen pixel of a stage point on a 1024 × 768 screen (one unit a pixel).</summary>
    static Vector2 At(Vector3 p) => new(512 + p.X, 384 + p.Y);

    Vector2 Chest(eCharacters c) => At(m_Board.Puppets[c].Transform.Position + new Vector3(0f, 70f, 0f));

    static Vector2 Button(int index) => At(new Vector3((index - 3.5f) * PuppetStageScene.BUTTON_SPACING, PuppetStageScene.BUTTON_Y, 0f));

    [Fact]
    public void Taps_bark_holds_carry_the_eyes_follow_and_the_buttons_dress_the_chosen_puppet()
    {
        Boot();
        var hop = m_Board.Puppets[eCharacters.HOP];
        Assert.All(m_Board.Puppets.Values, p => Assert.IsType<HappyBehaviour>(p.CharacterBehaviour));

        // a short tap barks and chooses the puppet
        m_Host.Tap(Chest(eCharacters.HOP));
        m_Host.Step();
        Assert.IsType<BarkBehaviour>(hop.CharacterBehaviour);
        Assert.Equal(eCharacters.HOP, m_Board.Selected);

        // held for more than 0.2 s it is carried; the eyes follow the finger meanwhile
        Assert.True(m_Host.StepUntil(() => hop.CharacterBehaviour is HappyBehaviour));
        m_Host.Scripted.Press(Chest(eCharacters.HOP));
        m_Host.Step();
        Assert.True(hop.Eyes!.IsFollowing);
        m_Host.StepSeconds(0.3f);
        Assert.True(hop.CharacterBehaviour is CarryStartBehaviour or CarryCycleBehaviour);
        Assert.True(m_Host.StepUntil(() => hop.CharacterBehaviour is CarryCycleBehaviour));
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            ScreenCapture.CaptureScreenshot(Path.Combine(folder, "puppet-stage-carry.png"));
        }
        m_Host.Scripted.Release();
        m_Host.Step();
        Assert.False(hop.Eyes.IsFollowing);
        Assert.IsType<CarryEndBehaviour>(hop.CharacterBehaviour);
        // the first carry ends with a forced bark
        Assert.True(m_Host.StepUntil(() => hop.CharacterBehaviour is BarkBehaviour));

        // the dress button puts the next dress on the chosen puppet and saves it
        Assert.True(m_Host.StepUntil(() => hop.CharacterBehaviour is HappyBehaviour));
        m_Host.Tap(Button(1));
        m_Host.Step();
        Assert.Equal(0, hop.SpriteController!.GetDressIndexForBodyPart(eCharacterParts.DRESS));
        Assert.IsType<DressUpReactionBehaviour>(hop.CharacterBehaviour);
        var saved = CharacterDressUpState.LoadFromJSON(SaveManager.Instance.Load("Character_DressUpState_HOP", string.Empty));
        Assert.Equal(0, saved.DressIndexDictionary![eCharacterParts.DRESS]);

        // costumes, dances, jumps and poses
        m_Host.Tap(Button(4));
        m_Host.Step();
        Assert.True(hop.SpriteController.IsWearingMinigameSet);
        m_Host.Tap(Button(5));
        m_Host.Step();
        Assert.IsType<DancingBehaviour>(hop.CharacterBehaviour);
        float floor = hop.Transform.Position.Y;
        m_Host.Tap(Button(6));
        m_Host.StepSeconds(0.4f);
        Assert.True(hop.Transform.Position.Y > floor + 50f);
        Assert.True(m_Host.StepUntil(() => !hop.GetComponent<CharacterJump>()!.IsJumping));
        Assert.Equal(floor, hop.Transform.Position.Y, 1);
        m_Host.Tap(Button(7));
        m_Host.Step();
        Assert.IsType<PhotoshootPose1LoopBehaviour>(hop.CharacterBehaviour);

        // a restart on the same data folder shows the saved outfit
        SaveManager.Instance.Save();
        m_Host.Dispose();
        Boot();
        Assert.Equal(0, m_Board.Puppets[eCharacters.HOP].SpriteController!.GetDressIndexForBodyPart(eCharacterParts.DRESS));
    }

    [Fact]
    public void The_stage_looks_finished()
    {
        Boot();
        m_Host.Step(30);
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        // Lumiva's yellow fur stands at her place on the stage
        var lumiva = PuppetStageBoard.PlaceOf(eCharacters.LUMIVA);
        var fur = shot.GetPixel32(512 + (int)lumiva.X, 384 + (int)lumiva.Y + 100);
        Assert.True(fur.R > 200 && fur.G > 150 && fur.B < 140, fur.ToString());

        // dressed puppets and a costume, for a look at the art
        foreach (var (character, puppet) in m_Board.Puppets)
        {
            if (character == eCharacters.HOP) m_Board.NextCostume(puppet);
            else foreach (var part in Enum.GetValues<eCharacterParts>())
                for (int i = 0; i <= (int)character % 3; i++) m_Board.Dress(puppet, part);
        }
        m_Host.StepSeconds(2f);
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, "puppet-stage-dressed.png"));
    }

    // one puppet a frame at most: seven built in one frame held it up for tens of milliseconds
    [Fact]
    public void The_real_launch_fills_the_cache_with_all_seven_puppets_one_a_frame()
    {
        LumoxContent.Install();
        m_Host = EngineHost.Create(new HeadlessBackend(256, 192), new EngineHostOptions { DataFolder = m_Data });
        ArtPipeline.CacheFolder = ART_CACHE;
        m_Host.Boot();
        int Built() => CharacterCache.IsInstanceNull ? 0 : Enum.GetValues<eCharacters>().Count(c => CharacterCache.Instance.PeekCharacter(c) is not null);
        int built = 0, frames = 0;
        while (frames++ < 900 && (CharacterCache.IsInstanceNull || CharacterCache.Instance.IsFilling))
        {
            m_Host.Step(1);
            int now = Built();
            Assert.InRange(now - built, 0, 1);
            built = now;
        }
        Assert.False(CharacterCache.IsInstanceNull || CharacterCache.Instance.IsFilling);
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            var puppet = CharacterCache.Instance.PeekCharacter(character);
            Assert.NotNull(puppet);
            Assert.Equal(character, puppet!.CharacterType);
            Assert.False(puppet.SceneObject.ActiveSelf);
        }
    }
}
