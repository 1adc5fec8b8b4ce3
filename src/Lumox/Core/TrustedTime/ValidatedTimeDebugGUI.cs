using Lumox.Engine;

namespace NimboWorks.Utilities
{
    /// <summary>For testing: shows the trusted clock over the whole screen, green while it is trusted, red otherwise.</summary>
    public class ValidatedTimeDebugGUI : SceneComponent, IGuiHandler
    {
        [NotCloned] GUIStyle? m_BoxStyle;

        public void OnGUI()
        {
            m_BoxStyle ??= new GUIStyle(GUI.Skin.Box)
            {
                Alignment = TextAnchor.LowerCenter,
                FontSize = Mathf.RoundToInt(Screen.Height / 50f),
                FontStyle = FontStyle.Bold,
                RichText = true,
            };
            GUI.ContentColor = ValidatedTime.IsTrusted ? Color.Green : Color.Red;
            GUI.Box(new Rect(0, 0, Screen.Width, Screen.Height), ValidatedTime.Instance.ToString(), m_BoxStyle);
        }
    }
}
