/*
 * Exercises the twelve numbered slots that keep a creation's XML, thumbnail and background on
 * disk. Saving only queues the work on a scene object, and the next host step does the writing, so
 * a test must step the engine between a save and a read. Creating a slot's directory and deleting
 * a slot take effect within the call.
 */
using Lumox.Engine;

namespace Lumox.Tests.Data.Creations;

public class CreationPersistencyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test shares its host with
    /// another; Dispose ends it.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    void Write(int slot, string xml)
    {
        CreationPersistencyManager.SaveCreationXMLToDisk(slot, xml);
        // Performs the queued write; a read before this step would not find the slot.
        m_Host.Step();
    }

    [Fact]
    public void Slots_report_first_empty_and_last_used_with_12_meaning_none_or_full()
    {
        Assert.Equal(0, CreationPersistencyManager.GetFirstEmptyCreationSlot());
        // With no slot in use the answer is 12, one past the highest valid index. The loop then
        // fills 0 to 11, after which 12 means "no empty slot" and the last used one is 11.
        Assert.Equal(12, CreationPersistencyManager.GetLastCreationSlot());
        for (int i = 0; i < 12; i++) CreationPersistencyManager.CreateDirectoryForCreation(i);
        Assert.Equal(12, CreationPersistencyManager.GetFirstEmptyCreationSlot());
        Assert.Equal(11, CreationPersistencyManager.GetLastCreationSlot());
    }

    [Fact]
    public void A_write_happens_the_frame_after_the_request_and_creates_the_slot()
    {
        var writer = CreationPersistencyManager.SaveCreationXMLToDisk(5, "<c/>");
        Assert.Equal("CreationPersistencyManager_5", writer!.SceneObject.Name);
        Assert.False(CreationPersistencyManager.IsCreationDirectoryExisting(5));
        m_Host.Step();
        Assert.Equal("<c/>", CreationPersistencyManager.GetCreationXML(5));
        Assert.StartsWith(Path.Combine(Application.PersistentDataPath, "StickerGame", "Creations"), CreationPersistencyManager.GetCreationXMLFilePath(5));
        // The first step wrote the file; by the end of this second one the writer has gone as
        // well, so finished saves leave no scene object behind.
        m_Host.Step();
        Assert.False(writer.IsAlive());
    }

    [Fact]
    public void Deleting_a_slot_moves_the_later_ones_down()
    {
        Write(0, "<a/>");
        Write(1, "<b/>");
        Write(2, "<c/>");
        // Slot 1 is removed and "<c/>" moves from 2 to 1. The last used slot therefore drops from
        // 2 to 1, and slot 2 reads as an empty string. Slot numbers held by a caller are out of
        // date after a delete.
        CreationPersistencyManager.DeleteCreationToDisk(1);
        Assert.Equal("<a/>", CreationPersistencyManager.GetCreationXML(0));
        Assert.Equal("<c/>", CreationPersistencyManager.GetCreationXML(1));
        Assert.Equal(1, CreationPersistencyManager.GetLastCreationSlot());
        Assert.Equal("", CreationPersistencyManager.GetCreationXML(2));
    }

    [Fact]
    public void Pictures_round_trip_as_PNG_and_a_missing_picture_deletes_only_its_file()
    {
        var thumb = new Texture2D(256, 192, TextureFormat.RGB24, false);
        thumb.SetPixel(3, 4, new Color(1f, 0f, 0f, 1f));
        thumb.Apply();
        Write(2, "<c/>");
        CreationPersistencyManager.SaveCreationThumbnailToDisk(2, thumb);
        CreationPersistencyManager.SaveCreationBackgroundToDisk(2, new Texture2D(1024, 768));
        m_Host.Step();
        var read = CreationPersistencyManager.GetCreationThumbnailTexture2D(2)!;
        Assert.Equal((256, 192), (read.Width, read.Height));
        // Compared to two decimals, which leaves room for rounding to eight bits per channel.
        Assert.Equal(1f, read.GetPixel(3, 4).R, 2);
        Assert.Equal((1024, 768), (CreationPersistencyManager.GetCreationBackgroundTexture2D(2)!.Width, CreationPersistencyManager.GetCreationBackgroundTexture2D(2)!.Height));
        // A null picture is a request to delete, and like a save it is carried out at the next
        // step.
        CreationPersistencyManager.SaveCreationThumbnailToDisk(2, null);
        m_Host.Step();
        Assert.Null(CreationPersistencyManager.GetCreationThumbnailTexture2D(2));
        Assert.NotNull(CreationPersistencyManager.GetCreationBackgroundTexture2D(2));
        Assert.Equal("<c/>", CreationPersistencyManager.GetCreationXML(2));
        // Slot 7 was never written: a missing picture reads as null and does not throw.
        Assert.Null(CreationPersistencyManager.GetCreationThumbnailTexture2D(7));
    }

    /// <summary>
    /// -1 and 12 are the nearest values outside the range, and int.MaxValue would overflow in any
    /// sum of slot and one.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    [InlineData(int.MaxValue)]
    public void Slots_outside_0_to_11_are_refused_with_a_logged_line(int slot)
    {
        using var log = EngineLog.Record();
        // A null writer tells the caller that the save was refused.
        Assert.Null(CreationPersistencyManager.SaveCreationXMLToDisk(slot, "<x/>"));
        CreationPersistencyManager.DeleteCreationToDisk(slot);
        CreationPersistencyManager.CreateDirectoryForCreation(slot);
        Assert.Equal("", CreationPersistencyManager.GetCreationXML(slot));
        // Gives a write that was queued despite the refusal the chance to run before the directory
        // is checked.
        m_Host.Step();
        Assert.False(CreationPersistencyManager.IsCreationDirectoryExisting(slot));
        Assert.True(log.Contains("outside 0..11", LogLevel.Error));
    }
}
