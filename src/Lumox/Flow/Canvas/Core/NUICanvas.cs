using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// Sets up a framework canvas: drawn by the interface camera (the main camera without a camera manager) in the
    /// render mode set in scene data, at depth 0 under its view. Its canvas group decides whether it can be touched.
    /// </summary>
    public class NUICanvas : SceneComponent, INUIElement
    {
        /// <summary>Editor data.</summary>
        public RenderMode m_RenderModeOnEnable = RenderMode.WorldSpace;

        [NotCloned] Canvas? m_Canvas;
        [NotCloned] CanvasGroup? m_CanvasGroup;

        public Canvas? Canvas => m_Canvas.OrNull();

        /// <summary>Whether the canvas group lets pointers reach the canvas (true without a group).</summary>
        public bool IsTouchable
        {
            get => !m_CanvasGroup.IsAlive() || m_CanvasGroup.BlocksRaycasts;
            set => SetIsTouchable(value);
        }

        protected override void Awake()
        {
            m_Canvas = GetComponent<Canvas>();
            m_CanvasGroup = GetComponent<CanvasGroup>();
            if (m_Canvas is not null) m_Canvas.WorldCamera = GetCamera();
        }

        protected override void OnEnable()
        {
            if (!m_Canvas.IsAlive()) return;
            m_Canvas.RenderMode = m_RenderModeOnEnable;
            SetDepth(0f);
        }

        public void SetIsTouchable(bool isTouchable)
        {
            if (m_CanvasGroup.IsAlive()) m_CanvasGroup.BlocksRaycasts = isTouchable;
        }

        /// <summary>Keeps x and y of the canvas's local position and sets its z.</summary>
        public void SetDepth(float depth)
        {
            if (!m_Canvas.IsAlive()) return;
            var p = m_Canvas.Transform.LocalPosition;
            m_Canvas.Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, depth);
        }

        /// <summary>The interface camera when a camera manager exists, else the main camera; creates no camera manager.</summary>
        public Camera? GetCamera() => CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.GUICamera;
    }
}
