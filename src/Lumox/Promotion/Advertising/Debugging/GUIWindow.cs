using Lumox.Engine;

namespace Nimbo.Advertisements.Debugging
{
    /// <summary>
    /// An immediate-mode window over the game, 1/1.3 of the screen in each direction, centred across and 100 pixels
    /// from the top, on a black background at 70 % opacity. While the pointer is over it the touch router and the
    /// canvas event system take no input; they get it back when the pointer leaves or the window goes away.
    /// </summary>
    public class GUIWindow : SceneComponent, IGuiHandler
    {
        public const float FONT_SCALE = 40.0f;
        public const float WINDOW_TOP = 100f;
        public const float SCREEN_SHARE = 1.3f;
        public static readonly Color BACKGROUND_COLOR = new(0f, 0f, 0f, 0.7f);

        protected static float m_FontSize = 16f;
        protected static float CONSOLE_WINDOW_W;
        protected static float CONSOLE_WINDOW_H;
        protected static Rect m_ConsoleWindowRect;
        protected static Texture2D? m_BackgroundTexture;
        protected static EventSystem? m_CurrentEventSystem;

        /// <summary>True while the window holds the input.</summary>
        protected bool m_ConsoleTouchesEnabled;

        static GUIWindow() => RunState.Register(static () =>
        {
            m_FontSize = 16f;
            CONSOLE_WINDOW_W = 0f;
            CONSOLE_WINDOW_H = 0f;
            m_ConsoleWindowRect = default;
            m_BackgroundTexture = null;
            m_CurrentEventSystem = null;
        });

        /// <summary>The window's place and size, in GUI space (pixels from the top-left corner).</summary>
        public static Rect ConsoleWindowRect => m_ConsoleWindowRect;

        public static float FontSize => m_FontSize;

        public static Texture2D? BackgroundTexture => m_BackgroundTexture.IsAlive() ? m_BackgroundTexture : null;

        public bool HoldsTouches => m_ConsoleTouchesEnabled;

        protected override void Awake()
        {
            CONSOLE_WINDOW_W = Screen.Width / SCREEN_SHARE;
            CONSOLE_WINDOW_H = Screen.Height / SCREEN_SHARE;
            m_ConsoleWindowRect = new Rect((Screen.Width - CONSOLE_WINDOW_W) / 2f, WINDOW_TOP, CONSOLE_WINDOW_W, CONSOLE_WINDOW_H);
            // one shared texture for every window
            if (!m_BackgroundTexture.IsAlive())
            {
                m_BackgroundTexture = new Texture2D(1, 1) { Name = "ConsoleBackground" };
                m_BackgroundTexture.SetPixel(0, 0, BACKGROUND_COLOR);
                m_BackgroundTexture.Apply();
            }
        }

        protected override void OnDestroy() => EnableTouches();

        // a window that stops drawing can't keep the input
        protected override void OnDisable() => EnableTouches();

        public virtual void OnGUI()
        {
            // the engine's immediate-mode pass draws unscaled, so there is no GUI matrix to reset
            var skin = GUI.Skin;
            skin.Button.WordWrap = true;
            if (!m_CurrentEventSystem.IsAlive()) m_CurrentEventSystem = EventSystem.Current;
            if (m_ConsoleWindowRect.Contains(GUI.PointerPosition)) DisableTouches();
            else EnableTouches();
            m_ConsoleWindowRect = GUILayout.Window(0, m_ConsoleWindowRect, DrawConsoleWindow, skin.TextArea);
        }

        public virtual void DrawConsoleWindow(int windowId)
        {
            if (BackgroundTexture is { } background)
                GUI.DrawTexture(new Rect(0f, 0f, m_ConsoleWindowRect.Width, m_ConsoleWindowRect.Height), background);
            m_FontSize = MathF.Min(Screen.Width, Screen.Height) / FONT_SCALE;
            GUI.Skin.Button.FontSize = (int)m_FontSize;
            GUI.Skin.Label.FontSize = (int)m_FontSize;
        }

        public virtual void DisableTouches()
        {
            if (m_ConsoleTouchesEnabled) return;
            if (!TouchManager.IsInstanceNull) TouchManager.Instance.IsHandlingTouches = false;
            if (m_CurrentEventSystem.IsAlive()) m_CurrentEventSystem!.Enabled = false;
            m_ConsoleTouchesEnabled = true;
        }

        public virtual void EnableTouches()
        {
            if (!m_ConsoleTouchesEnabled) return;
            if (!TouchManager.IsInstanceNull) TouchManager.Instance.IsHandlingTouches = true;
            if (m_CurrentEventSystem.IsAlive()) m_CurrentEventSystem!.Enabled = true;
            m_ConsoleTouchesEnabled = false;
        }
    }
}
