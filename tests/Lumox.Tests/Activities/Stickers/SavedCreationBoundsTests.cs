using System.Globalization;
using System.Text;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Stickers;

/// <summary>Creations read back from the data folder are bounded: an oversized or deep file is refused at once, and a restore makes only the stickers the stage keeps.</summary>
public class SavedCreationBoundsTests : StickerFixture
{
    static string Sticker(string id, int n) =>
        $"<Sticker id=\"{id}\" x=\"{n.ToString(CultureInfo.InvariantCulture)}\" y=\"0\" z=\"0\" xR=\"0\" yR=\"0\" zR=\"0\" xS=\"1\" yS=\"1\" zS=\"1\" sheetName=\"DefaultSheet\" />";

    static string Nested(int depth)
    {
        var sb = new StringBuilder("<Stickers>");
        for (int i = 0; i < depth; i++) sb.Append("<a>");
        for (int i = 0; i < depth; i++) sb.Append("</a>");
        return sb.Append("</Stickers>").ToString();
    }

    static string ManyStickers(int count)
    {
        var sb = new StringBuilder("<Stickers>");
        for (int i = 0; i < count; i++) sb.Append(Sticker(IDS[i % IDS.Length], i));
        return sb.Append("</Stickers>").ToString();
    }

    /// <summary>The creation stored in slot 0 as a real file, read back as the sticker game reads it.</summary>
    List<string> RestoreFromSlot(string xml)
    {
        string path = CreationPersistencyManager.GetCreationXMLFilePath(0);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, xml, Encoding.UTF8);
        return Logged(() =>
        {
            StickerGameCreationData.LoadData(0);
            // as the sticker game does: an empty text is no creation
            if (StickerGameCreationData.CreationAsXML.Length > 0) m_Stage.XMLToCreation(StickerGameCreationData.CreationAsXML);
        });
    }

    public static TheoryData<string, string> Refused() => new()
    {
        // 1.4 MB of 200,000 nested elements, and 13 MB of 100,000 stickers: refused before anything is parsed
        { "200000 nested", "The creation of slot 0 is refused" },
        { "100000 stickers", "The creation of slot 0 is refused" },
        // small enough to be read, too deep to be built
        { "6000 nested", "nest deeper than 32" },
        { "300 KB of stickers", "characters, more than the 262144" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_oversized_or_deep_creation_file_is_refused_with_one_warning_and_restores_nothing(string file, string warning)
    {
        string xml = file switch
        {
            "200000 nested" => Nested(200_000),
            "100000 stickers" => ManyStickers(100_000),
            "6000 nested" => Nested(6000),
            _ => ManyStickers(2500),
        };
        var logged = RestoreFromSlot(xml);
        Assert.Contains(warning, Assert.Single(logged), StringComparison.Ordinal);
        Assert.Empty(m_Stage.StickersOnStage);
    }

    [Fact]
    public void A_restore_on_a_stage_that_keeps_its_newest_makes_only_those_it_keeps()
    {
        m_Stage.m_ReplaceOldestWhenFull = true;
        int added = 0, removed = 0;
        m_Stage.m_OnStickerAdded += _ => added++;
        m_Stage.m_OnStickerRemoved += _ => removed++;
        // the newest come first in a document; one of them can't be loaded and gives its place to the next
        string xml = "<Stickers>" + Sticker("Ghost", -1) + ManyStickers(1000)["<Stickers>".Length..];
        var logged = RestoreFromSlot(xml);
        Assert.Equal(25, added);
        Assert.Equal(0, removed);
        Assert.Equal(25, m_Stage.StickersOnStage.Count);
        Assert.Single(logged, l => l.Contains("\"Ghost\" could not be loaded", StringComparison.Ordinal));
        // the first 25 loadable stickers of the document, in its order
        Assert.Equal(Enumerable.Range(0, 25).Select(i => IDS[i % IDS.Length]), Ids());
        var x = m_Stage.StickersOnStage.Select(s => s.Transform.Position.X).ToArray();
        Assert.Equal(Enumerable.Range(0, 25).Select(i => (float)i), x);
    }

    public static TheoryData<string> Unreadable() => new() { "empty", "blank", "a folder" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_empty_or_unreadable_creation_logs_one_line_for_its_slot(string kind)
    {
        string path = CreationPersistencyManager.GetCreationXMLFilePath(3);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (kind == "a folder") Directory.CreateDirectory(path);
        else File.WriteAllText(path, kind == "empty" ? string.Empty : "  \n ");
        var logged = Logged(() => StickerGameCreationData.LoadData(3));
        Assert.Contains("The creation of slot 3", Assert.Single(logged), StringComparison.Ordinal);
        Assert.Equal(string.Empty, StickerGameCreationData.CreationAsXML.Trim());
    }

    [Fact]
    public void A_picture_of_a_creation_that_is_not_a_picture_logs_one_line_naming_its_slot()
    {
        string path = CreationPersistencyManager.GetCreationThumbnailFilePath(4);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "not a picture");
        Texture2D? read = null;
        var logged = Logged(() => read = CreationPersistencyManager.GetCreationThumbnailTexture2D(4));
        Assert.Null(read);
        Assert.Contains("Creation 4 CreationThumbnail", Assert.Single(logged), StringComparison.Ordinal);
    }
}
