/*
 * Checks that the space minigame's flyer, projectiles, sounds and meter shader hold what its code
 * relies on. xUnit builds a new instance for each test case, so each runs on its own 200 × 200
 * headless host, created once the content is installed. No scene is booted: the tests load
 * templates and clips through Resources, by paths built from the content's own constants. The
 * meteor and meter tests also step the host, because animation and drawing need frames.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Space;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The space flight's shipped pieces: the flyer shows one character's parts beside the shared suit and carries every
/// clip its code plays, the projectiles carry what their code uses, each named sound is there, and the meter's fill
/// shader draws from the bottom up to its ratio.
/// </summary>
public sealed class SpaceContentTests : IDisposable
{
    readonly EngineHost m_Host;

    public SpaceContentTests()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(200, 200);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        // The flag is static and outlives the host, so it is put back for later tests that boot
        // through the start-up scene.
        InitializationSceneLoader.IsEnabled = true;
    }

    [Theory]
    [InlineData(eCharacters.LUMIVA, "QV")]
    [InlineData(eCharacters.VAZA_ZAVOD, "MP")]
    [InlineData(eCharacters.ALLIE, "AL")]
    [InlineData(eCharacters.PRINCESS, "PR")]
    [InlineData(eCharacters.HOP, "HO")]
    [InlineData(eCharacters.MAX, "MA")]
    [InlineData(eCharacters.ZUZIR, "BD")]
    public void The_flyer_shows_only_the_chosen_characters_parts_beside_the_shared_suit(eCharacters character, string id)
    {
        var flyer = EngineObject.Instantiate(Resources.Load<SceneObject>(SpaceTemplates.CHARACTER_PATH)!);
        var space = flyer.GetComponent<SpaceCharacter>()!;
        space.Initialize(character);
        // Passing true includes inactive children, without which the hidden characters' parts
        // could not be counted below.
        var all = flyer.GetComponentsInChildren<NimboSprite>(true).ToList();
        var shown = all.Where(s => s.SceneObject.ActiveInHierarchy).Select(s => s.SceneObject.Name).ToList();
        Assert.Contains(SpaceTemplates.FLYER_PREFIX + "_C_SK_Head_" + id, shown);
        Assert.Contains(SpaceTemplates.FLYER_PREFIX + "_C_SK_Body_" + id, shown);
        // The head above has "_C" after the prefix, so it cannot satisfy this check; a separate
        // part with "_H" there and the character's id at the end must be shown.
        Assert.Contains(shown, n => n.StartsWith(SpaceTemplates.FLYER_PREFIX + "_H", StringComparison.Ordinal) && n.EndsWith("_" + id, StringComparison.Ordinal));
        Assert.Contains("Jetpack", shown);
        Assert.Contains("D_SP1_Outfit", shown);
        Assert.Contains("A_SP1_Topper", shown);
        foreach (var name in shown)
        {
            var pieces = CharacterConstants.SubdivideName(name);
            // Names of fewer than four pieces count as shared and pass. Longer ones must have
            // exactly five, the last being the chosen id: with "QV" chosen, a shown part ending in
            // "MP" fails, and so does any four-piece name.
            Assert.True(pieces.Length < 4 || (pieces.Length == 5 && pieces[4] == id), name);
        }
        // the other six characters' parts are all there, hidden
        Assert.Equal(7, all.Select(s => CharacterConstants.SubdivideName(s.SceneObject.Name)).Where(p => p.Length == 5).Select(p => p[4]).Distinct().Count());
        // every part found its sprite in its atlas
        Assert.All(all.Where(s => s.SceneObject.ActiveInHierarchy), s => Assert.NotNull(s.AtlasData));
        // A missing child and a child without the particle system both give null here, so either
        // fails.
        Assert.NotNull(flyer.Transform.Find("Smoke")?.GetComponent<ParticleSystem>());
    }

    [Fact]
    public void The_flyer_has_every_clip_its_code_plays()
    {
        var flyer = Resources.Load<SceneObject>(SpaceTemplates.CHARACTER_PATH)!.GetComponent<SpaceCharacter>()!;
        var names = new List<string> { SpaceCharacter.PAYOFF_ANIMATION_NAME };
        // Idle, collect and fail clips exist for levels 1 to 4, but a transition leads from one
        // level to the next, so only 1 to 3 have one: with the payoff, 16 names.
        for (int n = 1; n <= 4; n++)
        {
            names.Add(SpaceCharacter.IdleAnimationName(n));
            names.Add(SpaceCharacter.CollectAnimationName(n));
            names.Add(SpaceCharacter.FailAnimationName(n));
            if (n < 4) names.Add(SpaceCharacter.TransitionAnimationName(n));
        }
        // A missing clip makes the comparison null > 0, which is false, so absent and empty clips
        // both fail with the name as message.
        foreach (var name in names) Assert.True(flyer.m_Animation![name]?.Length > 0f, name);
        Assert.True(flyer.m_Collider is { IsTrigger: true });
        Assert.Same(flyer.SceneObject, flyer.m_Collider.SceneObject);
    }

    [Fact]
    public void The_projectiles_carry_what_their_code_uses()
    {
        SceneObject Load(string name) => Resources.Load<SceneObject>(SpaceSpawner.PREFAB_PATH + name)!;
        var dust = Load("StarDust");
        Assert.NotNull(dust.GetComponent<SpaceStarDust>()!.m_Hint);
        var star = Load("Star").GetComponent<SpaceStar>()!;
        Assert.False(star.m_StarObject!.m_UseStarMeterSingleton);
        Assert.NotNull(star.m_LastStarEarnedJingle);
        Assert.NotNull(star.m_PayoffJingleEnd);
        Assert.NotNull(star.m_StarObject.m_StarToMeterSFX);
        var rocket = Load("Rocket").GetComponent<SpaceObstacle>()!;
        Assert.NotNull(rocket.m_Trail);
        Assert.NotNull(rocket.m_HitVFX);
        var meteor = Load("Meteor").GetComponent<SpaceMeteor>()!;
        Assert.True(meteor.m_CollisionAnimationClip!.Length > 0.3f);
        // The clip held in the field must be the very one the Animation component finds under that
        // name; otherwise the length checked above could belong to a clip that is not played.
        Assert.Same(meteor.m_CollisionAnimationClip, meteor.m_CollisionAnimation![meteor.m_CollisionAnimationClip.Name]!.Clip);
        foreach (var name in new[] { "StarDust", "Star", "Rocket", "Meteor" })
        {
            var collider = Load(name).GetComponent<BoxCollider>();
            Assert.True(collider is not null && collider.Size.X > 0f && collider.Size.Y > 0f, name);
        }
        Assert.NotNull(Resources.Load<SceneObject>(SpaceController.OUTRO_ROPE_PATH));
    }

    [Fact]
    public void A_broken_meteor_is_whole_again_when_it_comes_back_from_its_pool()
    {
        // Works on an instance, so the break clip does not deform the loaded template.
        var meteor = EngineObject.Instantiate(Resources.Load<SceneObject>(SpaceSpawner.PREFAB_PATH + "Meteor")!);
        var art = meteor.Transform.Find(SpaceClips.ART)!;
        var animation = meteor.GetComponent<Animation>()!;
        m_Host.Step(2);
        animation.Play(SpaceClips.BREAK);
        // Sixty frames let the break clip shrink the art to almost nothing, which proves the
        // meteor was broken before the reset is tested.
        m_Host.Step(60);
        Assert.True(art.LocalScale.X < 0.01f);
        // Switching the object off and on stands in for a trip through the pool; the frames after
        // it give the reset time to show.
        meteor.SetActive(false);
        m_Host.Step();
        meteor.SetActive(true);
        m_Host.Step(3);
        Assert.Equal(1f, art.LocalScale.X, 3);
        Assert.Equal(0f, meteor.Transform.Find("ChunkA")!.LocalScale.X, 3);
    }

    [Fact]
    public void Every_named_sound_and_the_music_are_there()
    {
        var names = new[]
        {
            SpaceController.ON_OBSTACLE_HIT_SFX, SpaceController.ON_STAR_DUST_SFX, SpaceController.ON_BIG_STAR_SFX, SpaceObstacle.ROCKET_HIT_SFX,
            SpaceMeteor.ASTEROID_BREAK_SFX, SpaceCharacter.SPIN_SFX, SpaceCharacter.JETPACK_START, SpaceCharacter.JETPACK_SPEED_1,
            SpaceCharacter.JETPACK_SPEED_2, SpaceCharacter.JETPACK_SPEED_3, SpaceCharacter.JETPACK_END,
        };
        foreach (var name in names) Assert.True(Resources.Load<AudioClip>(AudioManager.DEFAULT_SFX_PATH + name)?.Samples > 0, name);
        Assert.True(Resources.Load<AudioClip>(AudioManager.DEFAULT_MUSIC_PATH + SpaceSounds.MUSIC)?.Length > 4f);
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(0.5f, true, false)]
    [InlineData(1f, true, true)]
    public void The_meter_fill_draws_from_the_bottom_up_to_its_ratio(float ratio, bool lowerDrawn, bool upperDrawn)
    {
        // With an orthographic half-height of 100 on a 200-pixel screen, one unit is one pixel, so
        // the centred 180-unit bar spans rows 10 to 190.
        var so = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        so.Transform.Position = new Vector3(0, 0, -500);
        var camera = so.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 100;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var red = new Texture2D(1, 1);
        red.SetPixel(0, 0, Color.Red);
        red.Apply();
        var bar = Paint.Quad("Bar", null, new Vector2(180, 180), Color.White, Vector3.Zero, red);
        var material = bar.GetComponent<MeshRenderer>()!.Material!;
        material.Shader = Shader.Find(SpaceMeterShader.NAME)!;
        // At ratio 0.5 the fill ends at row 100: the sample at row 40 is red and the one at row
        // 160 stays background black. At 0 neither is drawn, at 1 both are.
        material.SetFloat(SpaceStarMeter.CLIP_RATIO_PROPERTY, ratio);
        m_Host.Step(2);
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal(lowerDrawn, shot.GetPixel32(100, 40).R > 200);
        Assert.Equal(upperDrawn, shot.GetPixel32(100, 160).R > 200);
    }
}
