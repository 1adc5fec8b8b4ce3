/*
 * Forwards saves, loads, syncing and account clearing to a single ICloudStorageService, which the
 * constructor creates and the readonly field keeps for the object's lifetime. Callers thus depend
 * on this class and not on the concrete service.
 */
namespace NimboWorks.CloudStorage
{
    /// <summary>The cloud front: every call goes to its one service.</summary>
    public class CloudStorage
    {
        readonly ICloudStorageService m_CloudStorage;

        public CloudStorage() => m_CloudStorage = new CloudStorageService_Default();

        public void Init() => m_CloudStorage.Init();
        /// <summary>
        /// Availability is asked of the concrete class through a type test, unlike the forwarded
        /// calls around it. A different service assigned in the constructor would answer false here
        /// until this test is changed.
        /// </summary>
        public bool IsCloudAvailable() => m_CloudStorage is CloudStorageService_Default service && service.IsCloudAvailable();
        public bool Sync() => m_CloudStorage.Sync();
        public void Save(string key, bool value) => m_CloudStorage.Save(key, value);
        public void Save(string key, int value) => m_CloudStorage.Save(key, value);
        public void Save(string key, float value) => m_CloudStorage.Save(key, value);
        public void Save(string key, string value) => m_CloudStorage.Save(key, value);
        public bool Load(string key, bool defaultValue) => m_CloudStorage.Load(key, defaultValue);
        public int Load(string key, int defaultValue) => m_CloudStorage.Load(key, defaultValue);
        public float Load(string key, float defaultValue) => m_CloudStorage.Load(key, defaultValue);
        public string Load(string key, string defaultValue) => m_CloudStorage.Load(key, defaultValue);
        public void ClearCloudAccount() => m_CloudStorage.ClearCloudAccount();
    }
}
