/*
 * Checks SignedSaveFile against real files on disk: one instance stores values and signs them,
 * then a second instance on the same path loads them, and the tests compare trust, version and
 * values. Saving with a key changes the document in memory, while Save without arguments writes
 * the file, so it has to run before another instance loads. Further tests edit or replace the file
 * text between those two steps, or call the static helpers on hand-written JSON.
 */
using System.Collections;
using System.Text;
using NimboWorks.JsonUtilities;
using NimboWorks.SaveManagerModule;
using NimboWorks.SaveManagerModule.FileStorage;

namespace Lumox.Tests.Data.SaveData;

public class SignedSaveFileTests : SaveDataFixture
{
    static readonly string[] SALTS = { DEVICE_ID };

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the tests spell that type out
    /// in full.
    /// </summary>
    SignedSaveFile File(string? path = null, string[]? salts = null) => new(path ?? SignedPath, salts ?? SALTS);

    [Fact]
    public void A_fresh_document_is_empty_version_2_and_untrusted_until_saved()
    {
        var f = File();
        Assert.False(f.IsTrusted);
        Assert.Equal(2, f.Version);
        f.Save("k", 1);
        Assert.True(f.Save());
        Assert.True(f.IsTrusted);
        // EF BB BF is the UTF-8 byte order mark, which has to come before the JSON.
        var bytes = System.IO.File.ReadAllBytes(SignedPath);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        // A new instance shows that the value comes from the disk and not from memory.
        var again = File();
        again.Load();
        Assert.True(again.IsTrusted);
        Assert.Equal(1, again.Load("k", 0));
    }

    [Fact]
    public void Every_kind_reads_back_and_a_float_keeps_its_signature()
    {
        var f = File();
        f.Save("i", 5);
        // 0.1 has no exact binary form, so a float formatted differently when signing and when
        // loading would break the signature.
        f.Save("f", 0.1f);
        f.Save("s", "tëxt");
        f.Save();
        var g = File();
        g.Load();
        Assert.True(g.IsTrusted);
        Assert.Equal(5, g.Load("i", 0));
        Assert.Equal(0.1f, g.Load("f", 0f));
        Assert.Equal("tëxt", g.Load("s", ""));
        // The key holds text, so a read as an integer gives the default 3.
        Assert.Equal(3, g.Load("s", 3));
    }

    [Fact]
    public void The_signature_does_not_depend_on_the_device_language()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Both cultures write 1.5 with a decimal comma, and Turkish has its own casing of i.
            // The keys mix cases because a culture sort gives a, B, i where an ordinal sort gives
            // B, a, i.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
            var f = File();
            f.Save("i", 1.5f);
            f.Save("a", 1);
            f.Save("B", 2);
            f.Save();
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var g = File();
            g.Load();
            Assert.True(g.IsTrusted);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void An_edited_file_and_one_from_another_device_are_rejected()
    {
        var f = File();
        f.Save("coins", 10);
        f.Save();
        string text = System.IO.File.ReadAllText(SignedPath);
        System.IO.File.WriteAllText(SignedPath, text.Replace("10", "99"));
        var edited = Assert.Throws<InvalidSignatureException>(() => File().Load());
        Assert.Contains("99", edited.SignedData);

        // The signed text is put back, so the salt is the only thing left that can cause the
        // rejection.
        System.IO.File.WriteAllText(SignedPath, text);
        Assert.Throws<InvalidSignatureException>(() => File(salts: new[] { "another-device-id" }).Load());
    }

    [Fact]
    public void Missing_and_undecodable_files_change_nothing()
    {
        var f = File();
        f.Save("k", 1);
        // No file has been written yet, so this load keeps the value held in memory.
        f.Load();
        Assert.Equal(1, f.Load("k", 0));
        System.IO.Directory.CreateDirectory(SaveFolder);
        System.IO.File.WriteAllText(SignedPath, "not json at all {");
        f.Load();
        Assert.Equal(1, f.Load("k", 0));
        Assert.False(f.IsTrusted);
    }

    [Fact]
    public void A_version_1_file_with_numbers_is_upgraded_and_trusted()
    {
        System.IO.Directory.CreateDirectory(SaveFolder);
        System.IO.File.WriteAllText(SignedPath, "{\"Signed\":{\"Version\":1, \"Data\":{\"n\":3}}, \"Signature\":\"AAAA\"}");
        var f = File();
        f.Load();
        Assert.True(f.IsTrusted);
        Assert.Equal(2, f.Version);
        Assert.Equal(3, f.Load("n", 0));
        // A second instance checks that the file left after the upgrade still loads as trusted.
        var reread = File();
        reread.Load();
        Assert.True(reread.IsTrusted);
    }

    [Fact]
    public void Versions_and_embedded_signatures_of_odd_documents()
    {
        // No document gives -1, while a document with a missing or non-numeric version gives 0.
        Assert.Equal(-1, SignedSaveFile.GetVersion(null));
        Assert.Equal(0, SignedSaveFile.GetVersion("{\"Signed\":{}}".hashtableFromJson()));
        Assert.Equal(0, SignedSaveFile.GetVersion("{\"Signed\":{\"Version\":\"x\"}}".hashtableFromJson()));
        // Asterisks are not Base64, and the result is null instead of an exception.
        Assert.Null(SignedSaveFile.GetEmbeddedSignature("{\"Signature\":\"***\"}".hashtableFromJson()));
        Assert.Null(SignedSaveFile.GetEmbeddedSignature(new Hashtable()));
    }

    [Fact]
    public void A_value_of_another_kind_reads_as_the_default()
    {
        var f = File();
        f.Save("s", "not a number");
        Assert.Equal(4, f.Load("s", 4));
        Assert.Equal(0.5f, f.Load("s", 0.5f));
    }

    [Fact]
    public void Events_report_loads_saves_sets_and_removals()
    {
        var seen = new List<string>();
        var f = File();
        f.ValueSet += (_, k) => seen.Add("set " + k);
        f.KeyRemoved += (_, k) => seen.Add("removed " + k);
        f.FileSaved += _ => seen.Add("saved");
        f.FileLoaded += _ => seen.Add("loaded");
        f.Save("a", 1);
        f.Remove("a");
        // The key is already gone, so this second removal adds no event to the expected list.
        f.Remove("a");
        f.Save();
        f.Load();
        Assert.Equal(new[] { "set a", "removed a", "saved", "loaded" }, seen);
    }

    [Fact]
    public void The_rejection_text_names_both_signatures_in_Base64()
    {
        // The single byte 1 is AQ== in Base64, and a null signature prints as empty text.
        var e = new InvalidSignatureException(new byte[] { 1 }, null, "{}");
        Assert.Equal("Signature=\"AQ==\", Expected=\"\", SignedData=\"{}\"", e.Message);
    }

    [Fact]
    public void The_integrity_salts_come_from_the_settings_asset()
    {
        var f = new SignedSaveFile(SignedPath, SALTS, SaveDataSecurity.Create("A", "B", "C", "D"));
        string input = Encoding.UTF8.GetString(f.PrepareHashInput("{\"Signed\":{\"Version\":2, \"Data\":{\"b\":1, \"a\":\"x\"}}}".hashtableFromJson(), SALTS));
        // The parts are salt A, version 2, a with x, b with 1, the device id and salt B. The keys
        // come out sorted although the JSON lists b first, and C and D play no part in this input.
        Assert.Equal("A2axb1" + DEVICE_ID + "B", input);
    }
}
