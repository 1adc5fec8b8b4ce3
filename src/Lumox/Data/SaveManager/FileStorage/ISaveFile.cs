/*
 * Lets callers use EncryptedSaveFile and SignedSaveFile alike; Save(key, value) may change memory
 * only, as in SignedSaveFile, so call Save() to persist.
 */
namespace NimboWorks.SaveManagerModule.FileStorage
{
    /// <summary>The secure store of the save manager.</summary>
    public interface ISaveFile
    {
        string FilePath { get; }
        bool ContainsKey(string key);
        void Load();
        float Load(string key, float defaultValue);
        int Load(string key, int defaultValue);
        string Load(string key, string defaultValue);
        void Remove(string key);
        bool Save();
        void Save(string key, object value);
    }
}
