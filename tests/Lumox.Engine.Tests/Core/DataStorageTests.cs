/*
 * Checks folder and file permissions, temporary files, clashing writes and the clearing of blocked
 * paths, on a real Unix file system. Tests work below m_Root, while m_Outside holds the targets of
 * links, so that anything written through a link shows up there. Two theories take their cases by
 * name from a TheoryData method and lay out the matching obstacle in a switch before calling
 * DataStorage. Both folders are new for a test case and are deleted by Dispose.
 */
using System.Diagnostics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

/// <summary>
/// The data folder's writes on a real file system: folders made the user's alone (every one of them, down from the
/// first that was missing), files written the user's alone, nothing written through a link left at a write's
/// temporary name, and what stands in a folder's place moved aside as itself.
/// </summary>
public sealed class DataStorageTests : IDisposable
{
    /// <summary>
    /// In octal these three modes are 700, 600 and 755.
    /// </summary>
    const UnixFileMode OWNER_FOLDER = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode OWNER_FILE = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode SHARED_FOLDER = OWNER_FOLDER | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-storage").FullName;
    readonly string m_Outside = Directory.CreateTempSubdirectory("lumox-outside").FullName;

    public void Dispose()
    {
        // Deleting recursively removes a link itself and not what it points to, so the second
        // folder has to be deleted on its own.
        Directory.Delete(m_Root, true);
        Directory.Delete(m_Outside, true);
    }

    static UnixFileMode Mode(string path) => File.GetUnixFileMode(path);

    [Fact]
    public void A_data_folder_and_its_cache_are_made_the_users_alone_with_every_folder_above_that_was_missing()
    {
        // Neither "share" nor "Lumox" exists yet, so both must be made, and both with the owner's
        // mode, not just the last one.
        string data = Path.Combine(m_Root, "share", "Lumox");
        Application.PrepareDataFolder(data);
        Assert.Equal(OWNER_FOLDER, Mode(Path.Combine(m_Root, "share")));
        Assert.Equal(OWNER_FOLDER, Mode(data));
        Assert.Equal(OWNER_FOLDER, Mode(Path.Combine(data, "cache")));
        // the check left nothing behind
        Assert.Equal(new[] { "cache" }, Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_existing_folder_others_may_read_becomes_the_users_alone_only_when_it_is_the_games_own(bool ownFolder)
    {
        string data = Path.Combine(m_Root, "Lumox");
        Directory.CreateDirectory(data);
        // The mode is set explicitly because the one a new folder gets depends on the process's
        // umask.
        File.SetUnixFileMode(data, SHARED_FOLDER);
        // A folder the game owns goes from 755 to 700; one that it doesn't own keeps 755, as
        // narrowing it could shut out others who use it.
        Application.PrepareDataFolder(data, ownFolder);
        Assert.Equal(ownFolder ? OWNER_FOLDER : SHARED_FOLDER, Mode(data));
    }

    [Fact]
    public void A_write_is_the_users_alone_also_over_a_file_others_could_read()
    {
        string file = Path.Combine(m_Root, "preferences.json");
        File.WriteAllText(file, "old");
        // The old file is readable by all, so a write that kept the mode of the file it replaces
        // would fail the check below.
        File.SetUnixFileMode(file, OWNER_FILE | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        DataStorage.WriteAllBytes(file, "new"u8, file + ".backup");
        Assert.Equal(OWNER_FILE, Mode(file));
        DataStorage.WriteAllText(Path.Combine(m_Root, "fresh.txt"), "x", System.Text.Encoding.UTF8);
        Assert.Equal(OWNER_FILE, Mode(Path.Combine(m_Root, "fresh.txt")));
        DataStorage.CreateFolder(Path.Combine(m_Root, "a", "b", "c"));
        foreach (var folder in new[] { "a", "a/b", "a/b/c" }) Assert.Equal(OWNER_FOLDER, Mode(Path.Combine(m_Root, folder)));
    }

    /// <summary>
    /// These names choose the case in the test's switch. It has no default, so a name added here
    /// needs its own case, or the test would run with nothing laid out.
    /// </summary>
    public static TheoryData<string> LeftAtTheTemporaryName() => new() { "a link to a file", "a dangling link", "a named pipe", "a file others could read" };

    [Theory]
    [MemberData(nameof(LeftAtTheTemporaryName))]
    public void What_was_left_at_a_writes_temporary_name_is_never_written_through_and_the_write_is_the_users_alone(string what)
    {
        string file = Path.Combine(m_Root, "save.ssf");
        // The name can be worked out from the file's path before the write starts, which is what
        // lets the test put something in its way.
        string temporary = DataStorage.TemporaryPathOf(file);
        string target = Path.Combine(m_Outside, "notes.txt");
        switch (what)
        {
            case "a link to a file":
                File.WriteAllText(target, "the player's own");
                File.CreateSymbolicLink(temporary, target);
                break;
            case "a dangling link": File.CreateSymbolicLink(temporary, target); break;
            // Opening a pipe for writing waits for a reader, and there is none here, so a write
            // that used what it found would hang.
            case "a named pipe": Assert.Equal(0, Run("mkfifo", temporary)); break;
            case "a file others could read":
                // The leftover is longer than "saved": writing over it without cutting it short
                // would leave its tail in the result.
                File.WriteAllText(temporary, "half a write of a process long gone, and more");
                File.SetUnixFileMode(temporary, OWNER_FILE | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
        }
        DataStorage.WriteAllBytes(file, "saved"u8);
        Assert.Equal("saved", File.ReadAllText(file));
        Assert.Equal(OWNER_FILE, Mode(file));
        if (what == "a link to a file") Assert.Equal("the player's own", File.ReadAllText(target));
        // Writing through a dangling link would create its target, so the target must still be
        // missing.
        if (what == "a dangling link") Assert.False(File.Exists(target));
        // The link target is asked for as well, so that a link left at the name counts as a
        // leftover whatever it points to.
        Assert.False(File.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null);
    }

    [Fact]
    public void A_second_write_of_the_same_file_while_one_runs_fails_and_spoils_neither()
    {
        string file = Path.Combine(m_Root, "shared.json");
        DataStorage.WriteAllBytes(file, "first"u8);
        IOException? refused = null;
        // The hook is called in the middle of a write, which lets the test start a second write of
        // the same file without threads. The order is: "third" begins, the hook tries "second" and
        // is refused, then "third" finishes.
        DataStorage.SimulatedFault = path =>
        {
            // Cleared before the nested write, which would otherwise call the hook again and
            // recurse.
            DataStorage.SimulatedFault = null;
            // the other write comes while this one holds its temporary file
            try { DataStorage.WriteAllBytes(file, "second"u8); }
            catch (IOException e) { refused = e; }
            // Null means no fault, so the outer write carries on.
            return null;
        };
        try
        {
            DataStorage.WriteAllBytes(file, "third"u8);
        }
        finally
        {
            // The hook is static and would outlive this test if the write failed before reaching
            // it.
            DataStorage.SimulatedFault = null;
        }
        Assert.NotNull(refused);
        Assert.Equal("third", File.ReadAllText(file));
    }

    public static TheoryData<string> InAFoldersPlace() => new() { "a file", "a dangling link", "a link to a file", "a named pipe" };

    [Theory]
    [MemberData(nameof(InAFoldersPlace))]
    public void What_stands_in_a_folders_place_is_moved_aside_as_itself_and_what_a_link_points_to_stays(string what)
    {
        // The obstacle stands at "files", while the folder asked for is "files/SaveManager": the
        // path has to be cleared at a parent, not just at its last part.
        string place = Path.Combine(m_Root, "files");
        string target = Path.Combine(m_Outside, "notes.txt");
        switch (what)
        {
            case "a file": File.WriteAllText(place, "left here"); break;
            case "a dangling link": File.CreateSymbolicLink(place, target); break;
            case "a link to a file":
                File.WriteAllText(target, "the player's own");
                File.CreateSymbolicLink(place, target);
                break;
            case "a named pipe": Assert.Equal(0, Run("mkfifo", place)); break;
        }
        var moved = DataStorage.ClearFolderPath(m_Root, Path.Combine(place, "SaveManager"));
        // The result lists pairs of old and new path; the new one is the old with the damaged
        // extension added.
        Assert.Equal(new[] { (place, place + DataStorage.DAMAGED_EXTENSION) }, moved);
        // Clearing leaves the place empty and doesn't make the folder, so a directory there would
        // be wrong too.
        Assert.False(File.Exists(place) || Directory.Exists(place) || new FileInfo(place).LinkTarget is not null);
        // The moved entry is still a link to the same target, which shows that the link was
        // renamed and its target neither copied nor moved.
        if (what.Contains("link", StringComparison.Ordinal)) Assert.Equal(target, new FileInfo(place + DataStorage.DAMAGED_EXTENSION).LinkTarget);
        if (what == "a link to a file") Assert.Equal("the player's own", File.ReadAllText(target));
        if (what == "a dangling link") Assert.False(File.Exists(target));
        // a real folder, or nothing, is left as it is
        Directory.CreateDirectory(place);
        Assert.Empty(DataStorage.ClearFolderPath(m_Root, Path.Combine(place, "SaveManager")));
        Assert.Empty(DataStorage.ClearFolderPath(m_Root, Path.Combine(m_Root, "missing", "SaveManager")));
    }

    /// <summary>
    /// A name counts when something stands before a listed extension, or when such a name is
    /// followed by a number and ".tmp". So "a.json.123.tmp" passes, while ".px" has nothing in
    /// front, "a.json.tmp" lacks the number, "12x" is not all digits, and "a.txt.123.tmp" is built
    /// on an extension that is not listed.
    /// </summary>
    [Theory]
    [InlineData("a-0.px", true)]
    [InlineData("a.json", true)]
    [InlineData("a.json.123.tmp", true)]
    [InlineData(".px", false)]
    [InlineData("a.json.tmp", false)]
    [InlineData("a.json.12x.tmp", false)]
    [InlineData("a.txt", false)]
    [InlineData("a.txt.123.tmp", false)]
    [InlineData("a.pxx", false)]
    public void A_cache_entry_is_named_by_its_extension_or_as_its_writes_temporary_file(string name, bool entry) =>
        Assert.Equal(entry, DataStorage.IsCacheEntryName(name, new[] { ".px", ".json" }));

    /// <summary>
    /// Runs a program directly, without a shell, and hands over the arguments one by one, so paths
    /// with spaces need no quoting. The exit code can be read only once the process has ended,
    /// hence the wait.
    /// </summary>
    static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
