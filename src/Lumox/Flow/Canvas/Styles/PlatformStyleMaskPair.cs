using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>One stored row of a platform style mask table.</summary>
    [Serializable]
    public class PlatformStyleMaskPair : global::Utilities.SerializableKeyValuePair<RuntimePlatform, NUIStyleResource.eStyleMask>
    {
    }
}
