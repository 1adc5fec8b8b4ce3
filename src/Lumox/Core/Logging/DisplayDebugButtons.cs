/*
 * Keeps the debug-button flag as an integer in Preferences, readable from outside but settable
 * only within the class, beside protected layout values for derived components.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Settings of on-screen debug buttons, and the "ShowDebug" preference flag.</summary>
public class DisplayDebugButtons : SceneComponent
{
    public const string SAVE_KEY = "ShowDebug";

    protected Vector2 m_ScreenSpacePosition = new(0.75f, 0f);
    protected Vector2 m_ScreenPercentageSize = new(0.25f, 0.1f);
    protected float m_FontSize = 0.02f;

    public static bool DisplayDebugButton
    {
        // With nothing stored the default 1 gives true; a stored value other than 1 gives false.
        get => Preferences.GetInt(SAVE_KEY, 1) == 1;
        private set => Preferences.SetInt(SAVE_KEY, value ? 1 : 0);
    }
}
