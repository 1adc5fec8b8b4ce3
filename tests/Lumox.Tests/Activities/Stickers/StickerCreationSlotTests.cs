/*
 * Drives the sticker game's save, clear and load and checks the slot files and stage that result.
 * The constructor puts the game manager and the module on one object and steps the host once. The
 * save tests then call SaveScene and let frames pass, change scene or quit before they read the
 * files back, because writing is not finished when SaveScene returns.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Stickers;

public class StickerCreationSlotTests : StickerFixture
{
    readonly StickerGameManager m_Game;
    readonly StickerGameModuleExample m_Module;

    public StickerCreationSlotTests()
    {
        // Gives the change-of-screen test a scene that LoadScene can find by name.
        SceneCatalog.Register("Elsewhere", _ => new SceneObject("Elsewhere"));
        var so = new SceneObject("Game");
        // Kept inactive until the camera is set and both components are present, so activation
        // finds the object complete.
        so.SetActive(false);
        m_Game = so.AddComponent<StickerGameManager>();
        m_Game.m_CreationCamera = m_Camera;
        m_Module = so.AddComponent<StickerGameModuleExample>();
        so.SetActive(true);
        m_Host.Step();
    }

    /// <summary>
    /// Writes each slot's own index into its text, so a text found later in another slot tells
    /// where it came from.
    /// </summary>
    static void Fill(int slots)
    {
        for (int i = 0; i < slots; i++)
        {
            CreationPersistencyManager.CreateDirectoryForCreation(i);
            File.WriteAllText(CreationPersistencyManager.GetCreationXMLFilePath(i), "<Stickers n=\"" + i + "\" />");
        }
    }

    [Fact]
    public void With_every_slot_used_a_save_drops_slot_0_moves_the_rest_down_and_writes_slot_11()
    {
        Fill(12);
        Place("Star", 10, 20);
        m_Module.SaveScene();
        m_Host.Step(2);
        // After the shift, slot i holds the text written for i + 1: slot 0 reads n="1" and slot 10
        // reads n="11", while n="0" is gone.
        for (int i = 0; i < 11; i++) Assert.Equal("<Stickers n=\"" + (i + 1) + "\" />", CreationPersistencyManager.GetCreationXML(i));
        Assert.Contains("id=\"Star\"", CreationPersistencyManager.GetCreationXML(11), StringComparison.Ordinal);
        Assert.NotNull(CreationPersistencyManager.GetCreationThumbnailTexture2D(11));
        Assert.False(StickerGameCreationData.SaveDataInFirstEmptyCreationSlot(false));
    }

    [Fact]
    public void A_save_followed_in_the_same_frame_by_a_change_of_screen_still_writes_every_file()
    {
        Place("Star", 10, 20);
        // With a background set, the save has a third file to write besides the text and the
        // thumbnail.
        StickerGameCreationData.BackgroundTexture = new Texture2D(1024, 768, TextureFormat.RGB24, false);
        m_Module.SaveScene();
        // the screen closes: its creation data is cleared (pictures destroyed) before the writers run
        StickerGameCreationData.Clear();
        SceneManager.LoadScene("Elsewhere");
        m_Host.Step(3);
        Assert.Contains("id=\"Star\"", CreationPersistencyManager.GetCreationXML(0), StringComparison.Ordinal);
        Assert.Equal((256, 192), (CreationPersistencyManager.GetCreationThumbnailTexture2D(0)!.Width, CreationPersistencyManager.GetCreationThumbnailTexture2D(0)!.Height));
        Assert.NotNull(CreationPersistencyManager.GetCreationBackgroundTexture2D(0));
    }

    [Fact]
    public void A_save_followed_by_quitting_in_the_same_frame_still_writes_every_file()
    {
        Place("Star", 10, 20);
        m_Module.SaveScene();
        string xml = CreationPersistencyManager.GetCreationXMLFilePath(0);
        string thumbnail = CreationPersistencyManager.GetCreationThumbnailFilePath(0);
        // No step runs between the save and Quit, so pending writes have to be done by the time
        // Quit returns.
        m_Host.Quit();
        Assert.Contains("id=\"Star\"", File.ReadAllText(xml), StringComparison.Ordinal);
        Assert.True(File.Exists(thumbnail));
    }

    [Fact]
    public void Clear_then_load_with_nothing_stored_restores_the_previous_text_again()
    {
        Place("Star", 10, 20);
        // Nothing is saved to a slot in this test, so LoadScene can only bring back the text taken
        // here, before the clear.
        m_Game.SaveCreationAsXML();
        m_Module.ClearScene();
        Assert.Empty(m_Stage.StickersOnStage);
        m_Module.LoadScene();
        Assert.Equal(new[] { "Star" }, Ids());
        Assert.Equal(new Vector2(10, 20), new Vector2(m_Stage.StickersOnStage[0].Transform.Position.X, m_Stage.StickersOnStage[0].Transform.Position.Y));
    }
}
