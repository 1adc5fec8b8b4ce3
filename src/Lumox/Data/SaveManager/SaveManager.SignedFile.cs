using System.Collections;
using Lumox.Engine;
using NimboWorks.SaveManagerModule;
using NimboWorks.SaveManagerModule.FileStorage;
using NimboWorks.SaveManagerModule.FileStorage.Android;
using NimboWorks.SaveManagerModule.Telemetry;

// The signed save file on disk: where it lives, its backup, files kept aside when damaged, and the move from the
// legacy enciphered file.
public partial class SaveManager
{
    // ---- the signed file ----

    public static string? GetSignedSaveFilePath()
    {
        string? internalFiles = AndroidFileStorage.InternalFilesPath;
        if (string.IsNullOrEmpty(internalFiles)) return null;
        return Path.Combine(internalFiles, SAVE_FILE_DIRECTORY_NAME, ENCRYPTED_SAVE_FILE_NAME + SIGNED_SAVE_FILE_EXTENSION);
    }

    static string BackupPathOf(string path) => Path.ChangeExtension(path, SIGNED_SAVE_FILE_BACKUP_EXTENSION);

    /// <summary>
    /// Opens the signed file, falling back to its backup, and moves a legacy file into it. A file that is rejected,
    /// can't be decoded or read, or is a folder is kept aside (".damaged") before the backup is copied over it; when
    /// the backup fails too it is kept aside as well and a fresh file is opened. Each outcome is one warning line.
    /// </summary>
    SignedSaveFile? LoadFile()
    {
        string? path = GetSignedSaveFilePath();
        if (path is not null) ClearSaveFolder(path);
        var file = LoadSignedSaveFile(path, out string? problem);
        if ((file is null || !file.IsTrusted) && !string.IsNullOrEmpty(path))
        {
            string backup = BackupPathOf(path);
            // a folder in the backup's place is no backup: it goes aside so that the next save can write one
            if (Directory.Exists(backup) && KeepDamaged(backup) is { } folderAside)
                Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, $"The saved game's backup \"{backup}\" is a folder, not a file; it was kept as \"{folderAside}\".");
            bool mainThere = File.Exists(path) || Directory.Exists(path);
            problem ??= Directory.Exists(path) ? "is a folder, not a file" : "couldn't be decoded";
            // a rejected file is kept before the backup is copied over it
            string? aside = mainThere ? KeepDamaged(path) : null;
            string kept = aside is null ? "it couldn't be kept aside" : $"kept as \"{aside}\"";
            if (RestoreBackup(path, out string? restoreProblem))
            {
                file = LoadSignedSaveFile(path, out string? backupProblem);
                if (file is not null && file.IsTrusted)
                {
                    Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, mainThere
                        ? $"The saved game \"{path}\" {problem}; its backup was used; {kept}."
                        : $"The saved game \"{path}\" was missing; its backup was used.");
                }
                else
                {
                    backupProblem ??= "couldn't be decoded";
                    string? backupAside = KeepDamaged(backup);
                    TryDelete(path);
                    string backupKept = backupAside is null ? "couldn't be kept aside" : $"was kept as \"{backupAside}\"";
                    Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, mainThere
                        ? $"The saved game \"{path}\" {problem} and its backup {backupProblem}; the file was {(aside is null ? "not kept aside" : $"kept as \"{aside}\"")}, the backup {backupKept} and the game starts fresh."
                        : $"The saved game's backup \"{backup}\" {backupProblem}; it {backupKept} and the game starts fresh.");
                    file = NewSignedSaveFile(path);
                }
            }
            else if (mainThere)
            {
                Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, restoreProblem is null
                    ? $"The saved game \"{path}\" {problem} and has no backup; {kept} and the game starts fresh."
                    : $"The saved game \"{path}\" {problem} and its backup couldn't be copied over it ({restoreProblem}); {kept} and the game starts fresh.");
                file = NewSignedSaveFile(path);
            }
        }
        var legacy = LoadEncryptedSaveFile();
        if (legacy is not null) AttemptFileFormatUpgrade(legacy, file);
        return file;
    }

    /// <summary>Added to a rejected save file's name when it is kept aside.</summary>
    public const string DAMAGED_EXTENSION = DataStorage.DAMAGED_EXTENSION;

    static SignedSaveFile NewSignedSaveFile(string path) => new(path, new[] { SystemInfo.DeviceUniqueIdentifier });

    /// <summary>Moves a rejected file (or a folder in its place) aside, replacing an older one kept there; answers where, or null.</summary>
    static string? KeepDamaged(string path)
    {
        try
        {
            return DataStorage.MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveManagerTelemetry.SendException(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.SAVE_FILE_WRITE_EXCEPTION, e);
            Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, $"The damaged save file \"{path}\" couldn't be moved aside: {e.Message}");
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The innermost message of an error: the one that says what the file system refused.</summary>
    static string Reason(Exception e)
    {
        while (e.InnerException is not null) e = e.InnerException;
        return e.Message;
    }

    /// <summary>Opens the file; null when it is rejected or can't be read, with <paramref name="problem"/> saying why.</summary>
    SignedSaveFile? LoadSignedSaveFile(string? path, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(path))
        {
            SaveManagerTelemetry.SendException(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.SAVE_FILE_READ_EXCEPTION,
                new IOException("The signed save file has no path: the internal files folder is unknown."));
            Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, "The saved game can't be opened: the internal files folder is unknown; secure values are kept in the preferences.");
            return null;
        }
        try
        {
            var file = NewSignedSaveFile(path);
            file.Load();
            return file;
        }
        catch (InvalidSignatureException e)
        {
            if (LoadWithPreviousKey(path) is { } upgraded) return upgraded;
            SaveManagerTelemetry.SendException(SIGNED_SAVE_FILE_DEBUG_TAG, e);
            // the signature the game computed is never logged: with it anyone could sign an edited file
            problem = "was rejected: its signature doesn't match its content (edited, damaged or from another device)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidCastException or ArgumentException)
        {
            SaveManagerTelemetry.SendException(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.SAVE_FILE_READ_EXCEPTION, e);
            problem = $"couldn't be read ({Reason(e)})";
        }
        return null;
    }

    /// <summary>A file signed with a device key of an earlier version is read with that key and rewritten with the current one.</summary>
    static SignedSaveFile? LoadWithPreviousKey(string path)
    {
        foreach (string key in SystemInfo.PreviousDeviceUniqueIdentifiers)
        {
            var old = new SignedSaveFile(path, new[] { key });
            try
            {
                old.Load();
            }
            catch (InvalidSignatureException)
            {
                continue;
            }
            if (!old.IsTrusted) continue;
            var file = NewSignedSaveFile(path);
            file.SetSignedData(old.CopyData() ?? new Hashtable());
            try
            {
                file.Save();
                SaveBackup(path);
                Denimbo.Log(SIGNED_SAVE_FILE_DEBUG_TAG, "The saved game was signed with the earlier device key; it was rewritten with the current one.");
            }
            catch (IOException e)
            {
                // not rewritten this time: the file stays open with the key that reads it, and the next start tries again
                SaveManagerTelemetry.SendException(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.SAVE_FILE_WRITE_EXCEPTION, e);
                return old;
            }
            return file;
        }
        return null;
    }

    /// <summary>Copies the backup over the main file when there is one; <paramref name="problem"/> says why a copy failed.</summary>
    static bool RestoreBackup(string path, out string? problem)
    {
        problem = null;
        string backup = BackupPathOf(path);
        if (!File.Exists(backup)) return false;
        try
        {
            DataStorage.Copy(backup, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveManagerTelemetry.SendException(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.SAVE_FILE_WRITE_EXCEPTION, e);
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Moves a file (or a link to one, or a pipe) that stands in the place of one of the save file's folders aside as
    /// ".damaged", with one warning: no save could ever be written there.
    /// </summary>
    static void ClearSaveFolder(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        string? internalFiles = AndroidFileStorage.InternalFilesPath;
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(internalFiles)) return;
        string root = Path.GetDirectoryName(Path.GetFullPath(internalFiles)) ?? internalFiles;
        try
        {
            foreach (var (place, aside) in DataStorage.ClearFolderPath(root, folder))
                Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, $"\"{place}\" was a file where the saved game's folder goes; it was kept as \"{aside}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the save that follows says why it can't be written
            SaveManagerTelemetry.SendException(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.SAVE_FILE_WRITE_EXCEPTION, e);
        }
    }

    /// <summary>Writes the file and its backup; a full disk prunes the caches and tries again, and a failure leaves the last save whole.</summary>
    static void SaveFile(ISaveFile file)
    {
        if (!string.IsNullOrEmpty(file.FilePath)) ClearSaveFolder(file.FilePath);
        try
        {
            DataStorage.SaveProgress(() =>
            {
                if (file.Save()) SaveBackup(file.FilePath);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            SaveManagerTelemetry.SendException(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.SAVE_FILE_WRITE_EXCEPTION, e);
            Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, $"The saved game couldn't be written to \"{file.FilePath}\" ({Reason(e)}); what was saved before stays readable.");
        }
    }

    static void SaveBackup(string path)
    {
        if (!File.Exists(path)) return;
        DataStorage.Copy(path, BackupPathOf(path));
    }

    // ---- the legacy file ----

    /// <summary>The legacy file in the internal, then the external files folder; null when there is none.</summary>
    static EncryptedSaveFile? LoadEncryptedSaveFile()
    {
        string fileName = ENCRYPTED_SAVE_FILE_NAME + ENCRYPTED_SAVE_FILE_EXTENSION;
        foreach (var root in new[] { AndroidFileStorage.InternalFilesPath, AndroidFileStorage.ExternalFilesPath })
        {
            if (string.IsNullOrEmpty(root)) continue;
            string folder = Path.Combine(root, SAVE_FILE_DIRECTORY_NAME);
            if (!AndroidFileStorage.FileExists(Path.Combine(folder, fileName))) continue;
            var legacy = new EncryptedSaveFile(SAVE_FILE_DIRECTORY_NAME, ENCRYPTED_SAVE_FILE_NAME, folder);
            try
            {
                legacy.Load();
            }
            catch (Exception e) when (e is InvalidCastException or IOException)
            {
                SaveManagerTelemetry.SendException(EncryptedSaveFile.LOG_TYPE, SaveManagerTelemetry.eEventType.SAVE_FILE_READ_EXCEPTION, e);
                Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, $"The old save file in \"{folder}\" couldn't be read ({Reason(e)}); it stays where it is.");
            }
            return legacy;
        }
        return null;
    }

    /// <summary>Moves the legacy values into the signed file; the legacy file is deleted only when every key arrived.</summary>
    static void AttemptFileFormatUpgrade(EncryptedSaveFile legacy, SignedSaveFile? signed)
    {
        var values = legacy.CopyData();
        if (signed is null || values is null || values.Count == 0)
        {
            SaveManagerTelemetry.SendEvent(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.MODULE_UPDATE_FAILURE, null);
            return;
        }
        try
        {
            signed.SetSignedData(values);
            signed.Save();
            signed.Load();
            foreach (DictionaryEntry entry in values)
            {
                if (entry.Key is string key && signed.ContainsKey(key)) continue;
                SaveManagerTelemetry.SendEvent(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.MODULE_UPDATE_FAILURE, null);
                return;
            }
            SaveManagerTelemetry.SendEvent(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.MODULE_UPDATE_SUCCESS, null);
            SaveBackup(signed.FilePath);
            legacy.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidSignatureException or InvalidDataException)
        {
            Denimbo.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, $"The old save file couldn't be moved into the saved game ({Reason(e)}); it stays and is tried again at the next start.");
            SaveManagerTelemetry.SendException(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.MODULE_UPDATE_FAILURE, e);
            SaveManagerTelemetry.SendEvent(SIGNED_SAVE_FILE_DEBUG_TAG, SaveManagerTelemetry.eEventType.MODULE_UPDATE_FAILURE, null);
        }
    }
}
