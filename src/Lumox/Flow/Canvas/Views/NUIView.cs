using Lumox.Engine;

namespace NimboWorks.NimboUI.Views
{
    /// <summary>
    /// Base of the screens built from canvas widgets. When loaded it resolves its style (the "STYLE" parameter,
    /// else the global style, else "UI/Styles/DefaultStyle") and gives it to every stylable element below it. Its
    /// canvas can be touched and its event system works only while the view is open and on top.
    /// </summary>
    public class NUIView : View
    {
        public const string DEBUG_TAG = "NimboUI";
        public const string DEFAULT_STYLE_RESOURCE_PATH = "UI/Styles/DefaultStyle";
        public const string STYLE_RESOURCE_PATH = "UI/Styles";

        public static class FlowParameterKeys
        {
            public const string STYLE = "STYLE";
        }

        [NotCloned] NUIStyleResource? m_Style;

        /// <summary>Editor data.</summary>
        public NUICanvas? m_Canvas;

        /// <summary>Editor data.</summary>
        public NUIEventSystem? m_EventSystem;

        /// <summary>Applies a style to the view's elements.</summary>
        public NUIStyleResource? Style
        {
            set => SetStyle(value);
        }

        /// <summary>The style resolved when the view was last loaded.</summary>
        public NUIStyleResource? CurrentStyle => m_Style;

        protected override void Awake()
        {
            if (m_EventSystem.IsAlive()) m_EventSystem.SceneObject.SetActive(false);
            base.Awake();
        }

        public override void OnViewLoaded(Dictionary<string, object?> parameters)
        {
            base.OnViewLoaded(parameters);
            m_Style = ParseStyleResource(GetParameterValue<object>(FlowParameterKeys.STYLE));
            if (m_Style is not null) SetStyle(m_Style);
        }

        /// <summary>
        /// A style from a parameter value: a style itself, or a resource path to load; else the global style, else
        /// the default style.
        /// </summary>
        public static NUIStyleResource? ParseStyleResource(object? value)
        {
            NUIStyleResource? style = null;
            if (value is string path)
            {
                if (path.Length > 0)
                {
                    style = Resources.Load<NUIStyleResource>(path);
                    if (style is null) Denimbo.LogWarningFormat(Denimbo.DEFAULT_TAG, "Failed to load NUIResource: \"{0}\".", path);
                }
            }
            else if (value is NUIStyleResource resource)
            {
                style = resource;
            }
            if (style is null && NUIStyle.Instance?.Style is { } global) style = global;
            return style ?? Resources.Load<NUIStyleResource>(DEFAULT_STYLE_RESOURCE_PATH);
        }

        /// <summary>Gives the style to every stylable component of the view's object and its descendants, inactive ones included.</summary>
        public void SetStyle(NUIStyleResource? style)
        {
            if (style is null) return;
            foreach (var stylable in GetComponentsInChildren<INUIStylable<NUIStyleResource>>(true))
                if (!ReferenceEquals(stylable, this)) stylable.Style = style;
        }

        /// <summary>A boolean parameter: false when the key is empty or absent or there is no table.</summary>
        public bool GetParameterValue(string key, bool defaultValue) =>
            string.IsNullOrEmpty(key) || m_Parameters is null || !m_Parameters.TryGetValue(key, out var value) || value is null ? defaultValue : (bool)value;

        /// <summary>
        /// A typed parameter of the current table: false or 0 for a missing boolean or integer, none for a missing
        /// reference; a stored value of another type is an error of the caller.
        /// </summary>
        public T? GetParameterValue<T>(string key)
        {
            if (string.IsNullOrEmpty(key) || m_Parameters is null || !m_Parameters.TryGetValue(key, out var value) || value is null) return default;
            return (T)value;
        }

        public static void SetEventSystemActive(NUIEventSystem? eventSystem, bool active)
        {
            if (eventSystem.IsAlive()) eventSystem.SceneObject.SetActive(active);
        }

        public static void SetCanvasTouchable(NUICanvas? canvas, bool touchable)
        {
            if (canvas.IsAlive()) canvas.SetIsTouchable(touchable);
        }

        protected override void OnViewOpened()
        {
            base.OnViewOpened();
            SetCanvasTouchable(m_Canvas, true);
            SetEventSystemActive(m_EventSystem, true);
        }

        protected override void OnFocusGain()
        {
            SetCanvasTouchable(m_Canvas, true);
            SetEventSystemActive(m_EventSystem, true);
            base.OnFocusGain();
        }

        protected override void OnFocusLost()
        {
            SetCanvasTouchable(m_Canvas, false);
            SetEventSystemActive(m_EventSystem, false);
            base.OnFocusLost();
        }
    }
}
