using Lumox.Engine;

namespace NimboWorld
{
    /// <summary>Binds the canvas on its object to the camera manager's main or interface camera, in camera space.</summary>
    public class NimboUICanvasSetup : SceneComponent
    {
        // Set in scene data.
        public eCameraTypes m_CameraToAttachTo;

        protected override void OnEnable()
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is null)
            {
                EngineLog.Warning($"{nameof(NimboUICanvasSetup)} on '{SceneObject.Name}' has no canvas to bind.", this);
                return;
            }
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            switch (m_CameraToAttachTo)
            {
                case eCameraTypes.GUI:
                    canvas.WorldCamera = CameraManager.Instance.GUICamera;
                    break;
                case eCameraTypes.MAIN:
                    canvas.WorldCamera = CameraManager.Instance.MainCamera;
                    break;
            }
        }
    }
}
