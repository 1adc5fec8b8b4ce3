/*
 * Holds a still image over a screen change in one of two ways, chosen by m_Mode. Show marks the
 * screen busy at once but leaves the base sequence to a routine one frame later. In camera mode
 * OnShown then draws each enabled camera once and switches it off, and OnHidden restores it from
 * m_CameraInfo. In render-texture mode Awake adds a camera whose OnRenderImage saves one image
 * after Show and repeats it until Hide switches that camera off.
 */
using System.Collections;
using Lumox.Engine;

namespace Nimbo.FlowManagerModule.LoadingScreens
{
    /// <summary>
    /// Freezes the last frame during a screen change: in camera mode every camera is rendered once and switched off
    /// until the screen hides; in render-texture mode its own camera keeps copying the last captured image.
    /// The screen is reused for every change.
    /// </summary>
    public class ScreenBufferLoadingScreen : LoadingScreen, IRenderImageHandler
    {
        public const CameraClearFlags CLEAR_FLAGS = CameraClearFlags.Nothing;
        /// <summary>
        /// An empty mask: the screen's own camera draws no objects and serves only to receive the
        /// image in OnRenderImage.
        /// </summary>
        public const int CULLING_MASK = 0;
        public const int HIDE_FLAGS = 2;
        /// <summary>
        /// Puts the screen's own camera after cameras of lower depth, so their output is already in
        /// the image it receives.
        /// </summary>
        public const float MAX_DEPTH = 100f;

        public enum eMode
        {
            CAMERA = 0,
            RENDER_TEXTURE = 1,
        }

        /// <summary>
        /// Awake reads the mode, format and size once to create the camera and texture. Changing
        /// them later does not rebuild either, so set them before Awake.
        /// </summary>
        public eMode m_Mode = eMode.CAMERA;
        public RenderTextureFormat m_TextureFormat = RenderTextureFormat.ARGB32;
        public (int Width, int Height) m_TextureSize = (1024, 1024);

        /// <summary>
        /// True from Show until the next image has been saved; it makes OnRenderImage capture
        /// instead of replay.
        /// </summary>
        bool m_IsRenderingToTexture;
        Camera? m_Camera;
        /// <summary>
        /// Each frozen camera with the clear flags it had before, which OnHidden needs to put it
        /// back.
        /// </summary>
        readonly Dictionary<Camera, CameraClearFlags> m_CameraInfo = new();
        RenderTexture? m_RenderTexture;

        public eMode Mode
        {
            get => m_Mode;
            set => m_Mode = value;
        }

        public (int Width, int Height) TextureSize
        {
            get => m_TextureSize;
            set => m_TextureSize = value;
        }

        public RenderTextureFormat TextureFormat
        {
            get => m_TextureFormat;
            set => m_TextureFormat = value;
        }

        /// <summary>The cameras frozen while the screen is shown (camera mode).</summary>
        public IReadOnlyCollection<Camera> FrozenCameras => m_CameraInfo.Keys;

        protected override void Awake()
        {
            base.Awake();
            // Overrides the editor values, since the screen is reused. Show also starts its
            // routine before the base method activates the object, so the object has to stay
            // active between changes.
            m_DestroyOnHidden = false;
            m_DeactivateAfterLoading = false;
            if (m_Mode != eMode.RENDER_TEXTURE) return;
            m_RenderTexture = new RenderTexture(m_TextureSize.Width, m_TextureSize.Height, 0, m_TextureFormat);
            m_Camera = SceneObject.AddComponent<Camera>();
            m_Camera.ClearFlags = CLEAR_FLAGS;
            m_Camera.Depth = MAX_DEPTH;
            m_Camera.CullingMask = CULLING_MASK;
            // Stays off until Show, so nothing is captured or covered outside a change.
            m_Camera.Enabled = false;
        }

        public override void Show(Action? show, Dictionary<string, object?>? flowParameters)
        {
            // The base method sets this only a frame later; without it the flow manager would see
            // an idle screen in between.
            m_IsBusy = true;
            m_IsRenderingToTexture = true;
            if (m_Camera is not null) m_Camera.Enabled = true;
            StartRoutine(ShowNextFrame(show, flowParameters));
        }

        IEnumerator ShowNextFrame(Action? show, Dictionary<string, object?>? flowParameters)
        {
            // Waits one frame before the show callback can run, which gives the screen's own
            // camera a frame to capture the old picture.
            yield return null;
            base.Show(show, flowParameters);
        }

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            // No texture exists in camera mode, so the image passes through unchanged.
            if (m_RenderTexture is null)
            {
                Graphics.Blit(source, destination);
                return;
            }
            // The first image after Show is both saved and displayed; later ones are replaced by
            // the saved copy, so what the other cameras draw meanwhile stays hidden.
            if (m_IsRenderingToTexture)
            {
                Graphics.Blit(source, m_RenderTexture);
                Graphics.Blit(source, destination);
                m_IsRenderingToTexture = false;
                return;
            }
            Graphics.Blit(m_RenderTexture, destination);
        }

        protected override void OnShown()
        {
            base.OnShown();
            if (m_Mode != eMode.CAMERA) return;
            foreach (var camera in Camera.AllCameras)
            {
                // Cameras that are already off are left out, so OnHidden does not switch them on
                // by mistake.
                if (!camera.IsAlive() || !camera.Enabled) continue;
                // The flags are stored before they are overwritten below.
                m_CameraInfo[camera] = camera.ClearFlags;
                camera.Enabled = false;
                camera.ClearFlags = CLEAR_FLAGS;
                // A disabled camera no longer draws by itself, so this explicit call gives its
                // single frame; with clearing off, it draws over what is already there.
                camera.Render();
            }
        }

        public override void Hide(Action? hide)
        {
            // Stops the replay before the base method runs the hide callback.
            if (m_Camera is not null) m_Camera.Enabled = false;
            base.Hide(hide);
        }

        protected override void OnHidden()
        {
            base.OnHidden();
            if (m_Mode != eMode.CAMERA) return;
            foreach (var (camera, clear) in m_CameraInfo)
            {
                // A camera may have been destroyed with its scene during the change.
                if (!camera.IsAlive()) continue;
                // Draws once more while clearing is still off, and only then gets its own flags
                // back and resumes normal rendering.
                camera.Render();
                camera.ClearFlags = clear;
                camera.Enabled = true;
            }
            // Empties the record so the next show starts afresh and keeps no references to old
            // cameras.
            m_CameraInfo.Clear();
        }
    }
}
