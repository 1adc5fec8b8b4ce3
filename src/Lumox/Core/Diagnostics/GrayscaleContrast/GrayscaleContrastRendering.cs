/*
 * Toggles a camera instantiated from a resource template. The template stays in host-local state
 * after the first load, so later activations reuse it, while the camera reference marks whether
 * the mode is on. Toggle reads that mark and calls Activate or Deactivate.
 */
using Lumox.Engine;

namespace NimboWorks.Cameras.DebugTools.GrayscaleContrast
{
    /// <summary>Switches the grey-scale value-contrast camera on and off.</summary>
    public static class GrayscaleContrastRendering
    {
        public const string CAMERA_TEMPLATE_PATH = "Prefabs/GrayscaleContrastCamera";

        sealed class State
        {
            public SceneObject? m_CameraTemplate;
            public Camera? m_ValueContrastCamera;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>
        /// Derived from the camera itself, so if something else destroys it the mode counts as off
        /// and the next Toggle creates a new one.
        /// </summary>
        internal static bool IsActive => S.m_ValueContrastCamera.IsAlive();

        public static void Toggle()
        {
            if (IsActive) Deactivate();
            else Activate();
        }

        public static void Activate()
        {
            if (!S.m_CameraTemplate.IsAlive()) S.m_CameraTemplate = Resources.Load<SceneObject>(CAMERA_TEMPLATE_PATH);
            // A template that cannot be loaded leaves the mode off without an error.
            if (!S.m_CameraTemplate.IsAlive()) return;
            var instance = EngineObject.Instantiate(S.m_CameraTemplate);
            S.m_ValueContrastCamera = instance.GetComponentInChildren<Camera>(true);
            EngineObject.KeepAcrossSceneLoads(instance);
        }

        public static void Deactivate()
        {
            if (S.m_ValueContrastCamera.IsAlive()) EngineObject.Destroy(S.m_ValueContrastCamera.SceneObject);
            S.m_ValueContrastCamera = null;
        }
    }
}
