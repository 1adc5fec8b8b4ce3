/*
 * Shifts the button's container by half the button's size, towards the inside of the chosen corner
 * or edge, and leaves the scaling to the base class. UpdateScale runs both in that order. Placing
 * needs both transforms; if one is missing it is logged and skipped, while scaling still goes
 * ahead.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.MoreApps;

/// <summary>Puts the more-apps button's container at a screen corner or edge, then scales it by screen size.</summary>
public class MoreAppsUIAnchorScale : ScaleByDeviceScreenSize
{
    public enum eScreenPosition
    {
        TOP_LEFT = 0,
        TOP_RIGHT = 1,
        BOTTOM_RIGHT = 2,
        BOTTOM_LEFT = 3,
        RIGHT_EDGE = 4,
        LEFT_EDGE = 5,
        TOP_EDGE = 6,
        BOTTOM_EDGE = 7,
    }

    public const float HALF = 0.5f;

    // Template data.
    public eScreenPosition m_ScreenPosition = eScreenPosition.BOTTOM_LEFT;
    public Transform? m_MoreAppsButtonContainer;
    public Transform? m_MoreAppsButtonTransform;

    public override void UpdateScale()
    {
        Place();
        // Without any screen size data only the placing takes effect.
        if (m_ScreenSizeData.Count > 0) base.UpdateScale();
    }

    void Place()
    {
        if (!m_MoreAppsButtonContainer.IsAlive() || !m_MoreAppsButtonTransform.IsAlive())
        {
            Denimbo.LogError("DEFAULT", "MoreApps button and/or the container have not been set. Check the prefab and make sure they're set in the Editor.");
            return;
        }
        // The button's local scale serves as its size. A scale of 2 by 1 gives hw 1 and hh 0.5, so
        // TOP_RIGHT puts the container at (-1, -0.5) and BOTTOM_EDGE at (0, 0.5).
        float hw = m_MoreAppsButtonTransform.LocalScale.X * HALF;
        float hh = m_MoreAppsButtonTransform.LocalScale.Y * HALF;
        var (x, y) = m_ScreenPosition switch
        {
            eScreenPosition.TOP_LEFT => (hw, -hh),
            eScreenPosition.TOP_RIGHT => (-hw, -hh),
            eScreenPosition.BOTTOM_RIGHT => (-hw, hh),
            eScreenPosition.BOTTOM_LEFT => (hw, hh),
            eScreenPosition.RIGHT_EDGE => (-hw, 0f),
            eScreenPosition.LEFT_EDGE => (hw, 0f),
            eScreenPosition.TOP_EDGE => (0f, -hh),
            _ => (0f, hh),
        };
        m_MoreAppsButtonContainer.LocalPosition = new Vector3(x, y, m_MoreAppsButtonTransform.Position.Z);
    }
}
