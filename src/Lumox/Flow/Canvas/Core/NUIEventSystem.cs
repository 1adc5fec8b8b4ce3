using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The framework's event system: its drag threshold is a physical size (half an inch by default) measured through its canvas's camera.</summary>
    public class NUIEventSystem : EventSystem
    {
        public const float DEFAULT_THRESHOLD_INCHES = 0.5f;

        /// <summary>Editor data: the canvas whose camera measures the drag threshold.</summary>
        public Canvas? m_Canvas;

        /// <summary>Editor data.</summary>
        public float m_ThresholdInches = DEFAULT_THRESHOLD_INCHES;

        protected override void Start()
        {
            base.Start();
            SetPhysicalDragThreshold(m_Canvas, m_ThresholdInches);
        }

        /// <summary>
        /// The pixel threshold becomes the whole part of the camera's orthographic size × (inches ÷ screen height in
        /// inches); without a canvas or camera the threshold stays.
        /// </summary>
        public void SetPhysicalDragThreshold(Canvas? canvas, float thresholdInches)
        {
            var camera = canvas.IsAlive() ? canvas.WorldCamera : null;
            if (camera is null) return;
            float screenInches = (float)Screen.Height / Screen.Dpi;
            float pixels = camera.OrthographicSize * (thresholdInches / screenInches);
            if (!float.IsFinite(pixels)) return;
            PixelDragThreshold = (int)pixels;
        }

        /// <summary>Makes an object (or nothing) the current event system's selected object; nothing without an event system.</summary>
        public static void SetSelectedSceneObject(SceneObject? selected)
        {
            var current = Current;
            if (current is null || current.AlreadySelecting) return;
            current.SetSelectedObject(selected);
        }
    }
}
