/*
 * Advances one archive through repeated Step calls, with the position between calls kept in
 * fields. The first call opens the archive; after that Run takes an entry, waits a frame, lets
 * Begin resolve its path and open its streams, and copies buffers until the entry's data ends. A
 * non-null m_Output marks an entry in progress, while m_Pending holds one taken but not yet begun.
 * Step turns the listed exceptions into a failed job, and both endings release the streams through
 * Dispose.
 */
using System.IO.Compression;
using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>
/// One archive being unpacked, a step per frame: each entry costs a frame, and an entry's data is written a few
/// buffers per frame. Any failure closes everything, logs and ends the job without deleting the archive.
/// </summary>
public sealed class UnzipJob : IDisposable
{
    readonly NimboUnzipper m_Owner;
    readonly string m_FilePath;
    readonly string m_Id;
    string m_Target = string.Empty;
    string m_ArchiveName = string.Empty;
    FileStream? m_File;
    ZipArchive? m_Archive;
    IEnumerator<ZipArchiveEntry>? m_Entries;
    ZipArchiveEntry? m_Pending;
    Stream? m_EntryStream;
    FileStream? m_Output;
    byte[] m_Buffer = Array.Empty<byte>();
    /// <summary>
    /// Bytes already read into m_Buffer but not yet written when the frame ended; they must be
    /// written before the next read overwrites them.
    /// </summary>
    int m_Held;
    int m_Allowance;
    long m_Written;
    int m_EntryCount;

    public UnzipJob(NimboUnzipper owner, string filePath, string id)
    {
        m_Owner = owner;
        m_FilePath = filePath;
        m_Id = id;
    }

    public bool IsCompleted { get; private set; }

    public bool IsFailed { get; private set; }

    /// <summary>Does the work of one frame; true when it wants another frame.</summary>
    public bool Step()
    {
        // Dispose sets m_Archive to null, so without this check a further call would open the
        // archive again.
        if (IsCompleted || IsFailed) return false;
        try
        {
            return Run();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException
            or ArgumentException or InvalidOperationException)
        {
            Denimbo.LogError(NimboUnzipper.DEBUG_TAG, "Unzipping " + m_FilePath + " failed: " + e.Message);
            IsFailed = true;
            Dispose();
            return false;
        }
    }

    bool Run()
    {
        if (m_Archive is null) Open();
        while (true)
        {
            if (m_Output is not null)
            {
                if (m_Held > 0)
                {
                    Write(m_Held);
                    m_Held = 0;
                }
                while (true)
                {
                    int n = m_EntryStream!.Read(m_Buffer, 0, m_Buffer.Length);
                    if (n == 0)
                    {
                        CloseEntry();
                        break;
                    }
                    // With an allowance of 4, an entry's first frame writes four buffers and holds
                    // the fifth. Each later frame writes the held one and up to four more. An
                    // allowance of 0 still moves one buffer per frame.
                    if (--m_Allowance >= 0)
                    {
                        Write(n);
                        continue;
                    }
                    m_Held = n;
                    m_Allowance = m_Owner.NumTimesToWriteBeforeYielding;
                    return true;
                }
            }
            if (m_Pending is null)
            {
                if (!m_Entries!.MoveNext())
                {
                    Finish();
                    return false;
                }
                // Skipped entries and folders count too; exactly MaxEntries passes, one more
                // throws.
                if (++m_EntryCount > m_Owner.MaxEntries)
                    throw new InvalidDataException("the archive holds more than " + m_Owner.MaxEntries + " entries");
                m_Pending = m_Entries.Current;
                return true;
            }
            var entry = m_Pending;
            m_Pending = null;
            Begin(entry);
        }
    }

    void Open()
    {
        m_ArchiveName = Path.GetFileNameWithoutExtension(m_FilePath);
        // The full path gives a bare file name a parent folder too: "data/Pack.zip" unpacks into
        // "data/Pack".
        m_Target = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(m_FilePath)) ?? string.Empty, m_ArchiveName);
        DataFolderFiles.CreateFolder(m_Target);
        m_File = File.OpenRead(m_FilePath);
        m_Archive = new ZipArchive(m_File, ZipArchiveMode.Read, leaveOpen: true);
        m_Entries = m_Archive.Entries.GetEnumerator();
    }

    /// <summary>The entry's path under the target, or null (logged) when it must not be written.</summary>
    public static string? EntryPath(string target, string archiveName, string entryName, out bool isFolder)
    {
        string name = entryName.Replace('\\', '/');
        isFolder = name.EndsWith('/');
        // Drops a top folder named like the archive, so "Pack/art/a.png" in Pack.zip lands in
        // "art/a.png", not in a second "Pack".
        if (name.StartsWith(archiveName + "/", StringComparison.Ordinal)) name = name[(archiveName.Length + 1)..];
        if (name.Length == 0) return null;
        // Checked after the prefix is cut, because "Pack//etc/x" only then shows itself as
        // "/etc/x". The colon test catches drive names such as "C:" on systems where they don't
        // count as rooted.
        if (name.StartsWith('/') || (name.Length >= 2 && name[1] == ':') || Path.IsPathRooted(name)) return null;
        string relative = name.TrimEnd('/').Replace('/', Path.DirectorySeparatorChar);
        string? full = relative.Length == 0 ? null : SafePath.Under(target, relative);
        return full;
    }

    void Begin(ZipArchiveEntry entry)
    {
        string? output = EntryPath(m_Target, m_ArchiveName, entry.FullName, out bool isFolder);
        if (output is null)
        {
            // The archive's own top folder ("Pack/") also resolves to null, but needs no warning.
            if (entry.FullName.Replace('\\', '/').TrimEnd('/') != m_ArchiveName)
                Denimbo.LogWarning(NimboUnzipper.DEBUG_TAG, "Skipped the entry \"" + entry.FullName + "\" of " + m_FilePath + ": it would land outside " + m_Target);
            return;
        }
        // only the entry's own folders are looked at: the target may itself lie in a hidden folder
        string relativeFolder = Path.GetRelativePath(m_Target, isFolder ? output : Path.GetDirectoryName(output) ?? m_Target);
        // A file at the top level gives ".", which would otherwise pass for a hidden folder. Only
        // folders are tested, so a file named ".config" is still written.
        if (relativeFolder != "." && NimboUnzipper.ContainsHiddenFolders(relativeFolder)) return;
        string folder = isFolder ? output : Path.GetDirectoryName(output) ?? m_Target;
        if (!string.IsNullOrEmpty(folder)) DataFolderFiles.CreateFolder(folder);
        if (isFolder) return;
        // Resized only between entries, when no held bytes are waiting in the old buffer.
        if (m_Buffer.Length != m_Owner.BufferSize) m_Buffer = new byte[m_Owner.BufferSize];
        m_EntryStream = entry.Open();
        m_Output = new FileStream(output, DataFolderFiles.Stream(output, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1)); // written as it comes, a few chunks per frame
        m_Allowance = m_Owner.NumTimesToWriteBeforeYielding;
        m_Held = 0;
    }

    void Write(int count)
    {
        m_Written += count;
        // The total runs across all entries and is checked before writing, so the buffer that
        // would exceed the cap never reaches the disk.
        if (m_Written > m_Owner.MaxTotalBytes)
            throw new InvalidDataException("the archive unpacks to more than " + m_Owner.MaxTotalBytes + " bytes");
        m_Output!.Write(m_Buffer, 0, count);
    }

    void CloseEntry()
    {
        m_Output?.Dispose();
        m_Output = null;
        m_EntryStream?.Dispose();
        m_EntryStream = null;
    }

    void Finish()
    {
        // The archive's file must be closed before OnUnzipComplete deletes it.
        Dispose();
        NimboUnzipper.RemoveGarbageFolders(m_Target);
        IsCompleted = true;
        m_Owner.OnUnzipComplete(m_FilePath, m_Id);
    }

    public void Dispose()
    {
        // Closes from the inside out: the entry reads through the archive, which reads through the
        // file. The archive was opened with leaveOpen, so the file needs its own Dispose. Clearing
        // each field makes repeated calls harmless.
        CloseEntry();
        m_Entries?.Dispose();
        m_Entries = null;
        m_Archive?.Dispose();
        m_Archive = null;
        m_File?.Dispose();
        m_File = null;
    }
}
