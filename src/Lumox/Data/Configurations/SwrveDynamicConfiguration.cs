using NimboWorks.JsonUtilities;

namespace NimboWorks.Configurations
{
    /// <summary>
    /// The base of nearly every key's document. It keeps the hooks of an engagement service that could also supply
    /// content; in this game that service supplies nothing, so the hooks stay inert.
    /// </summary>
    public abstract class SwrveDynamicConfiguration : FilterableConfiguration
    {
        bool m_UseVersionedResources = true;

        public bool UseVersionedResources
        {
            get => m_UseVersionedResources;
            set => m_UseVersionedResources = value;
        }

        protected override void Preprocess(JSONFile document)
        {
            base.Preprocess(document);
            if (document is not null && document.UpdateFromSwrve(GetResourceVersion() ?? string.Empty))
                SetLocation(m_Location == eLocation.DataServer ? eLocation.SwrveAndDataServer : eLocation.Swrve);
        }

        public virtual string? GetResourceVersion() => null;

        /// <summary>Reloads from a deep copy of the current document (the engagement service's update hook).</summary>
        public void OnSwrveResourcesUpdated() =>
            Reload(m_Configuration is null ? CreateInstance<JSONFile>() : m_Configuration.Clone());
    }
}
