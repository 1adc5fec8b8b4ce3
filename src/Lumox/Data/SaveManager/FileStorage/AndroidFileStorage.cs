/*
 * Wraps the platform's file storage calls so that callers get a plain answer instead of an
 * exception. Each query runs in its own try block, logs a failure under DEBUG_TAG and returns
 * false or null. The path properties forward to the methods and cache nothing, so each read asks
 * the platform again.
 */
using Lumox.Platform.FileStorage;

namespace NimboWorks.SaveManagerModule.FileStorage.Android
{
    /// <summary>Where the app's files live (internal and external files folders), file existence and the write permission, asked of the platform.</summary>
    public static class AndroidFileStorage
    {
        public const string DEBUG_TAG = "AndroidFileStorage";
        public const string WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";
        const string FILES_FOLDER = "files";

        /// <summary>
        /// Methods read this inside their try blocks, so a failure to obtain the platform object is
        /// handled like a failed call on it.
        /// </summary>
        static IFileStoragePlatform Platform => FileStoragePlatform.Current;

        /// <summary>
        /// Tests the permission alone, not whether the storage is mounted or has room, so a write
        /// can still fail when this is true.
        /// </summary>
        public static bool IsExternalStorageWritable => IsPermissionGranted(WRITE_EXTERNAL_STORAGE);

        public static string? InternalFilesPath => GetInternalFilesPath();

        public static string? ExternalFilesPath => GetExternalFilesPath();

        public static string? PreferredFilesPath => GetPreferredFilesPath();

        public static bool IsPermissionGranted(string permission)
        {
            try
            {
                // Android reports a granted permission as 0 and a denied one as -1. A check that
                // throws counts as denied.
                return Platform.CheckSelfPermission(permission) == 0;
            }
            catch (Exception e)
            {
                Denimbo.LogException(DEBUG_TAG, e);
                return false;
            }
        }

        public static string? GetDataDirectoryPath()
        {
            try
            {
                return Platform.GetDataDirectory();
            }
            catch (Exception e)
            {
                Denimbo.LogException(DEBUG_TAG, e);
                return null;
            }
        }

        /// <summary>The data directory joined with "files"; null when the data directory is unknown.</summary>
        public static string? GetInternalFilesPath()
        {
            string? data = GetDataDirectoryPath();
            // A data directory of "/data/app1" gives "/data/app1/files". The path is only composed
            // here; nothing checks or creates the folder.
            return string.IsNullOrEmpty(data) ? null : Path.Combine(data, FILES_FOLDER);
        }

        public static string? GetExternalFilesPath()
        {
            try
            {
                return Platform.GetExternalFilesDir();
            }
            catch (Exception e)
            {
                Denimbo.LogException(DEBUG_TAG, e);
                return null;
            }
        }

        public static string? GetPreferredFilesPath()
        {
            try
            {
                // Takes the files folder as the platform reports it, whereas GetInternalFilesPath
                // composes one from the data directory.
                return Platform.GetFilesDir();
            }
            catch (Exception e)
            {
                Denimbo.LogException(DEBUG_TAG, e);
                return null;
            }
        }

        public static bool FileExists(string path)
        {
            try
            {
                return Platform.FileExists(path);
            }
            catch (Exception e)
            {
                Denimbo.LogException(DEBUG_TAG, e);
                // False therefore means either that the file is absent or that the lookup failed;
                // only the log tells them apart.
                return false;
            }
        }
    }
}
