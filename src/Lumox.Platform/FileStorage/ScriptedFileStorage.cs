/*
 * Answers file storage calls from values set beforehand, so calling code can be run against chosen
 * folders, a denied permission or a failing platform. Each interface call passes through Fail
 * first, so a scripted exception leaves before any result or record is made. FileExists alone asks
 * the real disk.
 */
namespace Lumox.Platform.FileStorage;

/// <summary>A test double: scripted folders and permission, or a failure raised by every call.</summary>
public sealed class ScriptedFileStorage : IFileStoragePlatform
{
    public string? DataDirectory { get; set; }
    public string? ExternalFilesDir { get; set; }
    public string? FilesDir { get; set; }
    public bool PermissionGranted { get; set; } = true;

    /// <summary>When set, every call raises it (the platform bridge failing).</summary>
    public Exception? Failure { get; set; }

    public List<(string FilePath, string FileName, string Text)> CreatedFiles { get; } = new();

    public int CheckSelfPermission(string permission)
    {
        Fail();
        return PermissionGranted ? 0 : -1;
    }

    public string? GetDataDirectory()
    {
        Fail();
        return DataDirectory;
    }

    public string? GetExternalFilesDir()
    {
        Fail();
        return ExternalFilesDir;
    }

    public string? GetFilesDir()
    {
        Fail();
        return FilesDir;
    }

    public bool FileExists(string path)
    {
        Fail();
        return File.Exists(path);
    }

    public bool CreateLocalFile(string filePath, string fileName, string text)
    {
        Fail();
        // Nothing is written to disk: the call is only noted, in call order with repeats kept, so
        // FileExists won't find it.
        CreatedFiles.Add((filePath, fileName, text));
        return true;
    }

    void Fail()
    {
        if (Failure is not null) throw Failure;
    }
}
