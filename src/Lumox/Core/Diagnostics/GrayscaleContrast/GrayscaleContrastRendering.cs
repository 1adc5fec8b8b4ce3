using Lumox.Engine;

namespace NimboWorks.Cameras.DebugTools.GrayscaleContrast
{
    /// <summary>Switches the grey-scale value-contrast camera on and off.</summary>
    public static class GrayscaleContrastRendering
    {
        public const string CAMERA_TEMPLATE_PATH = "Prefabs/GrayscaleContrastCamera";

        static SceneObject? m_CameraTemplate;
        static Camera? m_ValueContrastCamera;

        static GrayscaleContrastRendering() => RunState.Register(static () =>
        {
            m_CameraTemplate = null;
            m_ValueContrastCamera = null;
        });

        internal static bool IsActive => m_ValueContrastCamera.IsAlive();

        public static void Toggle()
        {
            if (IsActive) Deactivate();
            else Activate();
        }

        public static void Activate()
        {
            if (!m_CameraTemplate.IsAlive()) m_CameraTemplate = Resources.Load<SceneObject>(CAMERA_TEMPLATE_PATH);
            if (!m_CameraTemplate.IsAlive()) return;
            var instance = EngineObject.Instantiate(m_CameraTemplate);
            m_ValueContrastCamera = instance.GetComponentInChildren<Camera>(true);
            EngineObject.KeepAcrossSceneLoads(instance);
        }

        public static void Deactivate()
        {
            if (m_ValueContrastCamera.IsAlive()) EngineObject.Destroy(m_ValueContrastCamera.SceneObject);
            m_ValueContrastCamera = null;
        }
    }
}
