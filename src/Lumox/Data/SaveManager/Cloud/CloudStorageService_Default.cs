/*
 * Fulfils ICloudStorageService without any storage behind it, so a value passed to Save cannot be
 * read back: Load returns whatever default its caller supplies.
 */
namespace NimboWorks.CloudStorage
{
    /// <summary>The cloud service of this game: it stores nothing and every load answers its default.</summary>
    public class CloudStorageService_Default : ICloudStorageService
    {
        public void Init() { }
        /// <summary>
        /// Reports success although no work is done, so true here is no sign that data was stored.
        /// </summary>
        public bool Sync() => true;
        public bool IsCloudAvailable() => true;
        public void Save(string key, bool value) { }
        public void Save(string key, int value) { }
        public void Save(string key, float value) { }
        public void Save(string key, string value) { }
        public bool Load(string key, bool defaultValue) => defaultValue;
        public int Load(string key, int defaultValue) => defaultValue;
        public float Load(string key, float defaultValue) => defaultValue;
        public string Load(string key, string defaultValue) => defaultValue;
        public void ClearCloudAccount() { }
    }
}
