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

        // the windows of a run share one place, font size and background
        sealed class State
        {
            public float m_FontSize = 16f;
            public Rect m_ConsoleWindowRect;
            public Texture2D? m_BackgroundTexture;
            public EventSystem? m_CurrentEventSystem;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>True while the window holds the input.</summary>
        protected bool m_ConsoleTouchesEnabled;

        /// <summary>The window's place and size, in GUI space (pixels from the top-left corner).</summary>
        public static Rect ConsoleWindowRect => S.m_ConsoleWindowRect;

        public static float FontSize => S.m_FontSize;

        public static Texture2D? BackgroundTexture => S.m_BackgroundTexture is { } texture && texture.IsAlive() ? texture : null;

        public bool HoldsTouches => m_ConsoleTouchesEnabled;

        protected override void Awake()
        {
            var state = S;
            float width = Screen.Width / SCREEN_SHARE;
            float height = Screen.Height / SCREEN_SHARE;
            state.m_ConsoleWindowRect = new Rect((Screen.Width - width) / 2f, WINDOW_TOP, width, height);
            // one shared texture for every window
            if (!state.m_BackgroundTexture.IsAlive())
            {
                var background = new Texture2D(1, 1) { Name = "ConsoleBackground" };
                background.SetPixel(0, 0, BACKGROUND_COLOR);
                background.Apply();
                state.m_BackgroundTexture = background;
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
            var state = S;
            if (!state.m_CurrentEventSystem.IsAlive()) state.m_CurrentEventSystem = EventSystem.Current;
            if (state.m_ConsoleWindowRect.Contains(GUI.PointerPosition)) DisableTouches();
            else EnableTouches();
            state.m_ConsoleWindowRect = GUILayout.Window(0, state.m_ConsoleWindowRect, DrawConsoleWindow, skin.TextArea);
        }

        public virtual void DrawConsoleWindow(int windowId)
        {
            if (BackgroundTexture is { } background)
            {
                var rect = S.m_ConsoleWindowRect;
                GUI.DrawTexture(new Rect(0f, 0f, rect.Width, rect.Height), background);
            }
            float fontSize = S.m_FontSize = MathF.Min(Screen.Width, Screen.Height) / FONT_SCALE;
            GUI.Skin.Button.FontSize = (int)fontSize;
            GUI.Skin.Label.FontSize = (int)fontSize;
        }

        public virtual void DisableTouches()
        {
            if (m_ConsoleTouchesEnabled) return;
            if (!TouchManager.IsInstanceNull) TouchManager.Instance.IsHandlingTouches = false;
            if (S.m_CurrentEventSystem is { } events && events.IsAlive()) events.Enabled = false;
            m_ConsoleTouchesEnabled = true;
        }

        public virtual void EnableTouches()
        {
            if (!m_ConsoleTouchesEnabled) return;
            if (!TouchManager.IsInstanceNull) TouchManager.Instance.IsHandlingTouches = true;
            if (S.m_CurrentEventSystem is { } events && events.IsAlive()) events.Enabled = true;
            m_ConsoleTouchesEnabled = false;
        }
    }
}
