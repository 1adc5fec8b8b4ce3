using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

/// <summary>
/// Folders and files made where a caller points (a picture's gallery, a log folder a setting names): in the data
/// folder the user's alone, anywhere else with the permissions the system gives anything new, as a runtime-made
/// neighbour shows them.
/// </summary>
public sealed class DataFolderFilesTests : IDisposable
{
    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-data-files").FullName;
    readonly string m_DataBefore = Application.PersistentDataPath;

    public DataFolderFilesTests() => Application.PersistentDataPath = Path.Combine(m_Root, "data");

    public void Dispose()
    {
        Application.PersistentDataPath = m_DataBefore;
        Directory.Delete(m_Root, true);
    }

    static string Mode(string path) => Convert.ToString((int)File.GetUnixFileMode(path), 8);

    [Theory]
    [InlineData("data", "700", "600")]
    [InlineData("Pictures", null, null)]
    public void What_is_made_in_the_data_folder_is_the_users_alone_and_elsewhere_has_the_systems_permissions(string top, string? folderMode, string? fileMode)
    {
        // the system's own, as the runtime makes a folder and a file beside
        string reference = Path.Combine(m_Root, "reference");
        Directory.CreateDirectory(reference);
        File.WriteAllBytes(Path.Combine(reference, "file"), new byte[] { 1 });
        folderMode ??= Mode(reference);
        fileMode ??= Mode(Path.Combine(reference, "file"));

        string folder = Path.Combine(m_Root, top, "Lumox", "Sharing");
        DataFolderFiles.CreateFolder(folder);
        DataFolderFiles.WriteAllBytes(Path.Combine(folder, "photo.png"), new byte[] { 1, 2 });
        DataFolderFiles.WriteAllText(Path.Combine(folder, "names.json"), "{}");
        string log = Path.Combine(folder, "events.csv");
        for (int i = 0; i < 2; i++)
        {
            using var stream = new FileStream(log, DataFolderFiles.Stream(log, FileMode.Append, FileAccess.Write, FileShare.Read));
            stream.WriteByte((byte)'a');
        }

        foreach (var made in new[] { Path.Combine(m_Root, top), Path.Combine(m_Root, top, "Lumox"), folder })
            Assert.Equal((made, folderMode), (made, Mode(made)));
        foreach (var name in new[] { "photo.png", "names.json", "events.csv" })
            Assert.Equal((name, fileMode), (name, Mode(Path.Combine(folder, name))));
        Assert.Equal("aa", File.ReadAllText(log));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(folder, "names.json"))); // no byte-order mark
        Assert.Equal(new[] { "events.csv", "names.json", "photo.png" }, Directory.EnumerateFiles(folder).Select(Path.GetFileName).Order());
    }
}
