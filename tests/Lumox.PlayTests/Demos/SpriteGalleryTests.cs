/*
 * Boots the sprite gallery headless and checks it at three levels: the animation state after a set
 * time, the pixels of a screenshot, and the atlas data the sprites are built from. Tests find
 * gallery objects by the names the scene class declares and step the host themselves, since the
 * constructor only boots. The log is recorded from before the boot, so the clip test can also
 * require that no error was logged on the way.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Demos;

/// <summary>The sprite gallery booted headless on the real SVG sheet: clips, keyframes, tint, ramps and both art scales.</summary>
public class SpriteGalleryTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-sprites").FullName;
    readonly EngineHost m_Host;
    /// <summary>
    /// A field initialiser runs before the constructor's body, so messages from installing the
    /// content and booting are caught too.
    /// </summary>
    readonly LogRecorder m_Log = EngineLog.Record();

    public SpriteGalleryTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(SpriteGalleryScene.NAME);
    }

    public void Dispose()
    {
        // Recording ends before the host shuts down.
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static T Find<T>(string name) where T : Component => SceneObject.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// Reads the pixel under the middle of a renderer. The pixels lie row after row, so the index
    /// is y times the width plus x; the middle must be on screen, or the index lands on another
    /// pixel or outside the array.
    /// </summary>
    static Color32 PixelAt(Texture2D shot, Renderer renderer)
    {
        var p = Camera.Main!.WorldToScreenPoint(renderer.Bounds.Center);
        return shot.GetPixels32()[(int)p.Y * shot.Width + (int)p.X];
    }

    [Fact]
    public void After_two_seconds_each_clip_shows_the_frame_its_wrap_mode_gives()
    {
        m_Host.StepSeconds(2f);

        var star = Find<NimboAnimatedSprite>(SpriteGalleryScene.LOOP);
        Assert.True(star.IsPlaying);
        // The clip time is counted in frames, not seconds, so two seconds give twice the frame
        // rate. The range allows for the start and for the size of a step.
        Assert.InRange(star.ClipTime, 2f * SpriteGalleryScene.LOOP_FPS - 0.5f, 2f * SpriteGalleryScene.LOOP_FPS + 0.2f);
        // The four stars repeat: a clip time of 9.7 would give 9 % 4 + 1 = 2, so Star2.
        Assert.Equal("Star" + ((int)star.ClipTime % 4 + 1), star.CurrentSprite);

        var ball = Find<NimboAnimatedSprite>(SpriteGalleryScene.ONCE);
        Assert.False(ball.IsPlaying);
        // A clip played once stops on its last frame, while the ping-pong played once further down
        // ends back on its first.
        Assert.Equal("Ball8", ball.CurrentSprite);

        Assert.True(Find<NimboAnimatedSprite>(SpriteGalleryScene.PING_PONG).IsPlaying);

        var heart = Find<NimboAnimatedSprite>(SpriteGalleryScene.PING_PONG_ONCE);
        Assert.False(heart.IsPlaying);
        Assert.Equal("Heart1", heart.CurrentSprite);

        var flag = Find<NimboAnimatedSprite>(SpriteGalleryScene.SINGLE);
        Assert.False(flag.IsPlaying);
        Assert.Equal("Flag", flag.CurrentSprite);

        // the keyframe clip runs 3 s: near 2 s it is on its fourth gem and fading back in
        var gem = Find<NimboAnimationCurveSprite>(SpriteGalleryScene.KEYFRAMED);
        Assert.Equal("Gem4", gem.CurrentSprite);
        Assert.InRange(gem.Alpha, 0.45f, 0.7f);
        // The alpha has to reach the mesh's vertex colours as well, not just the component's
        // property.
        Assert.Equal(gem.Alpha, gem.SpriteMesh!.Colors[0].A, 2);
        Assert.Empty(m_Log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void The_same_sprite_built_at_screen_scales_two_and_one_draws_from_the_two_pages_at_one_size()
    {
        m_Host.Step();
        var big = Find<NimboSprite>(SpriteGalleryScene.SCALE_2);
        var small = Find<NimboSprite>(SpriteGalleryScene.SCALE_1);
        Assert.Equal(2f, big.Resolution!.m_Scale);
        Assert.Equal(1f, small.Resolution!.m_Scale);
        var bigPage = (Texture2D)big.MeshRenderer!.SharedMaterial!.MainTexture!;
        var smallPage = (Texture2D)small.MeshRenderer!.SharedMaterial!.MainTexture!;
        // Different textures show that each scale draws from its own page, rather than one page
        // being stretched for both.
        Assert.NotSame(bigPage, smallPage);
        Assert.Contains(bigPage, ArtPipeline.LoadSheet(SpriteGalleryScene.SHEET, 2f).Pages);
        Assert.Contains(smallPage, ArtPipeline.LoadSheet(SpriteGalleryScene.SHEET, 1f).Pages);
        Vector3 bigSize = big.SpriteMesh!.Bounds.Size, smallSize = small.SpriteMesh!.Bounds.Size;
        // The page at scale 2 is finer, but the quads must agree in world units to within 2.
        Assert.InRange(bigSize.X - smallSize.X, -2f, 2f);
        Assert.InRange(bigSize.Y - smallSize.Y, -2f, 2f);
    }

    [Fact]
    public void The_screenshot_holds_the_painted_sprites_the_tint_and_the_ramp()
    {
        m_Host.Step(3);
        var tinted = Find<NimboSprite>(SpriteGalleryScene.TINTED);
        Assert.Equal(GrayScaleTintShader.NAME, tinted.MeshRenderer!.SharedMaterial!.Shader.Name);
        var shot = ScreenCapture.CaptureScreenshotAsTexture();

        var star = PixelAt(shot, Find<MeshRenderer>(SpriteGalleryScene.LOOP));
        Assert.True(star.R > 200 && star.G > 140 && star.B < 130, $"star {star.R} {star.G} {star.B}");
        var balloon = PixelAt(shot, tinted.MeshRenderer);
        // Blue has to lead green by more than 40 and red has to beat it too. A grey picture with
        // no tint has equal channels and would fail.
        Assert.True(balloon.B > balloon.G + 40 && balloon.R > balloon.G, $"tinted balloon {balloon.R} {balloon.G} {balloon.B}");
        var sunset = PixelAt(shot, Find<MeshRenderer>(SpriteGalleryScene.RAMP_PREFIX + "Sunset"));
        Assert.True(sunset.R > 200 && sunset.G < 170 && sunset.B < 150, $"sunset ramp {sunset.R} {sunset.G} {sunset.B}");
        var lagoon = PixelAt(shot, Find<MeshRenderer>(SpriteGalleryScene.RAMP_PREFIX + "Lagoon"));
        Assert.True(lagoon.B > lagoon.R + 60, $"lagoon ramp {lagoon.R} {lagoon.G} {lagoon.B}");

        Color32 clear = SpriteGalleryScene.BACKDROP;
        int cleared = shot.GetPixels32().Count(p => p.R == clear.R && p.G == clear.G && p.B == clear.B);
        // At least one pixel must show the exact backdrop colour, and at most three quarters,
        // 589,824 of 786,432, so a quarter or more of the picture is painted.
        Assert.InRange(cleared, 1, shot.Width * shot.Height * 3 / 4);
    }

    [Fact]
    public void A_sheet_fills_an_atlas_largest_scale_first_with_a_quad_and_a_material_per_resolution()
    {
        var atlas = ArtAtlases.Load(SpriteGalleryScene.SHEET)!;
        Assert.Equal("Demos/SpriteGallery", atlas.AtlasName);
        Assert.Equal(ArtPipeline.VERSION, atlas.CreatedVersion);
        Assert.Equal(new[] { 2f, 1f }, atlas.Resolutions.Select(r => r.m_Scale));
        // Keeps names with a digit right after "Ball", so Ball1 stays and Balloon goes. The length
        // is tested first because n[4] would throw on a name of four letters.
        var balls = atlas.Sprites.Where(n => n.StartsWith("Ball", StringComparison.Ordinal) && n.Length > 4 && char.IsAsciiDigit(n[4])).ToList();
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "Ball" + i), balls);
        Assert.True(atlas.Sprites.IndexOf("Balloon") > atlas.Sprites.IndexOf("Ball8"));

        // Index 0 is the resolution of scale 2, the first in the list checked above. The call
        // without a resolution must come back with another material.
        var two = atlas.GetSpriteDataByIndex(0, atlas.Sprites.IndexOf("Ticket"));
        var one = atlas.GetSpriteDataByIndex(atlas.Sprites.IndexOf("Ticket"));
        // Two triangles, 0-3-1 and 2-3-0, make the quad out of four corners and share the edge
        // from 0 to 3.
        Assert.Equal(new[] { 0, 3, 1, 2, 3, 0 }, one.indices);
        Assert.Equal(4, one.vertices.Length);
        Assert.NotEqual(one.material, two.material);
        // Same compares references, so loading the sheet again must answer the page object the
        // material already holds.
        Assert.Same(ArtPipeline.LoadSheet(SpriteGalleryScene.SHEET, 2f).Pages[0], Resources.Load<Material>(two.material)!.MainTexture);
        Assert.InRange(two.vertices[3].X - one.vertices[3].X, -1.5f, 1.5f);
        Assert.Equal(NimboSpriteAtlasBuilderTextureInfo.eSpriteAnchor.MIDDLE_CENTER, one.anchor);
        Assert.Equal(NimboSpriteAtlasBuilderTextureInfo.eSpriteAnchor.BOTTOM_CENTER, atlas.GetSpriteDataByIndex(atlas.Sprites.IndexOf("Balloon")).anchor);
        // Each resolution needs data for the full set of sprites, or a sprite would be missing at
        // one of the scales.
        Assert.All(atlas.Resolutions, r => Assert.Equal(atlas.SpriteCount, r.m_SpriteDataList.Keys.Count));
    }
}
