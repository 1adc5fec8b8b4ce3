/*
 * Loads the gift boxes and default room templates through GenericFunctions with the game's content
 * installed, and checks the objects and textures that come back. The constructor installs the
 * content, turns the initialization scene loader off and only then creates the host; Dispose
 * undoes the static settings it changed.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Tests.Hub.Game;

public class GiftTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-gifts").FullName;
    readonly EngineHost m_Host;
    /// <summary>
    /// The loader switch is static, so its earlier value is kept here and put back in Dispose.
    /// </summary>
    readonly bool m_LoaderWasEnabled = InitializationSceneLoader.IsEnabled;

    public GiftTests()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        // Generated art is cached outside the per-test data folder, so Dispose's deletion leaves
        // it for later tests to reuse.
        ArtPipeline.CacheFolder = Path.Combine(Path.GetTempPath(), "lumox-gift-tests-art");
    }

    public void Dispose()
    {
        m_Host.Dispose();
        ArtPipeline.CacheFolder = string.Empty;
        InitializationSceneLoader.IsEnabled = m_LoaderWasEnabled;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [Fact]
    public void Every_minigame_has_a_gift_box_and_the_poster_gift_shows_the_photo_at_its_aspect()
    {
        foreach (var minigame in Enum.GetValues<eMinigames>())
        {
            var gift = GenericFunctions.LoadGift(eCharacters.HOP, minigame, false);
            Assert.NotNull(gift);
            Assert.NotNull(gift!.GetComponentInChildren<Renderer>(true));
        }

        var photo = new Texture2D(8, 4);
        TextureCaptures.SaveCapture(eCharacters.HOP, photo, TextureCaptures.eType.POSTER);
        // The ratio of 2 must become the photo's x scale with y left at 1, giving (2, 1, 1); it
        // matches the 8 by 4 picture.
        TextureCaptures.AspectRatio = 2f;
        var poster = GenericFunctions.LoadGift(eCharacters.HOP, eMinigames.BOLLYWOOD, true)!;
        var picture = poster.GetComponentInChildren<Renderer>(true)!;
        Assert.Equal("Photo", picture.SceneObject.Name);
        Assert.Equal(new Vector3(2f, 1f, 1f), picture.Transform.LocalScale);
        // The size identifies the saved capture: 8 by 4 shows that the photo was loaded in place
        // of any default picture.
        var shown = Assert.IsType<Texture2D>(picture.Material!.MainTexture);
        Assert.Equal((8, 4), (shown.Width, shown.Height));
        var frame = poster.GetComponentInChildren<NimboSprite>(true)!;
        Assert.Equal("FramesHO", frame.m_CurrentSprite); // the character's own frame of the gifts' sheet
    }

    [Fact]
    public void Every_character_has_a_full_screen_default_room_template()
    {
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            var room = GenericFunctions.GetDefaultWallpaper(character);
            Assert.NotNull(room);
            // The search includes inactive children, so a template may come back switched off and
            // still be checked.
            var texture = room!.GetComponentInChildren<Renderer>(true)!.Material!.MainTexture!;
            Assert.Equal((1366, 768), (texture.Width, texture.Height));
        }
    }
}
