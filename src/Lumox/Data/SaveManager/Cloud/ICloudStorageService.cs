/*
 * Declares a key-value store for cloud data in which the overload picks the value type, and each
 * load takes a caller-supplied default of that type.
 */
namespace NimboWorks.CloudStorage
{
    public interface ICloudStorageService
    {
        void Init();
        bool Sync();
        void Save(string key, bool value);
        void Save(string key, int value);
        void Save(string key, float value);
        void Save(string key, string value);
        bool Load(string key, bool defaultValue);
        int Load(string key, int defaultValue);
        float Load(string key, float defaultValue);
        string Load(string key, string defaultValue);
        void ClearCloudAccount();
    }
}
