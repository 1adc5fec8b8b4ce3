using Lumox.Engine;

namespace NimboWorks.NimboUI.Extensions
{
    public static class ObjectExtensions
    {
        /// <summary>Destroys at the end of the frame; nothing for none.</summary>
        public static void SafeDestroy(this EngineObject? target)
        {
            if (target is not null) EngineObject.Destroy(target);
        }

        public static void SafeDestroyImmediate(this EngineObject? target)
        {
            if (target is not null) EngineObject.DestroyImmediate(target);
        }
    }
}
