/*
 * Carries a path that ScriptableSingleton reads by reflection and passes to Resources.Load.
 */
using Lumox.Engine;

namespace NimboWorks
{
    /// <summary>The resource path of a data-asset singleton's asset.</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = true)]
    public sealed class ResourcePathAttribute : Attribute
    {
        public ResourcePathAttribute(string path)
        {
            if (string.IsNullOrEmpty(path))
            {
                EngineLog.Error("Invalid path (empty/null).");
                // Path stays null, which ScriptableSingleton treats as nothing to load.
                return;
            }
            // Drops one leading slash: "/Data/Items" becomes "Data/Items".
            Path = path.StartsWith('/') ? path[1..] : path;
        }

        public string? Path { get; set; }
    }
}
