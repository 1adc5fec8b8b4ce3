/*
 * Works out the visible size of an orthographic camera, narrows it by safe area and scaler, and
 * repositions when the result differs from the last one used or when forced.
 */
using System.Numerics;
using Lumox.Engine;

namespace Nimbo.CrossPromo;

/// <summary>A screen-edge placement whose start position can be set and whose measured screen size is scaled.</summary>
public class ResettableRepositionToResizeCam : RepositionToResizeCam
{
    public Vector2 m_Scaler = Vector2.One;

    public Vector2 Scaler
    {
        get => m_Scaler;
        set => m_Scaler = value;
    }

    public new Vector3 StartPosition
    {
        get => m_StartPosition;
        set
        {
            // Setup has to come first, so that the assigned value is the last one written.
            if (!m_Initialized) Setup();
            m_StartPosition = value;
        }
    }

    public override void Refresh(bool forceReposition)
    {
        if (!m_Camera.IsAlive()) Setup();
        if (!m_Camera.IsAlive()) return;
        float h = 2f * m_Camera.OrthographicSize;
        float w = h * m_Camera.Aspect;
        if (m_RespectSafeArea)
        {
            var ratios = GetSafeAreaRatiosForSymmetricInsets();
            m_SafeAreaRatioX = ratios.X;
            m_SafeAreaRatioY = ratios.Y;
            h *= m_SafeAreaRatioY;
            w *= m_SafeAreaRatioX;
        }
        // Scaling precedes the comparison, so a changed scaler alone causes a reposition.
        // Orthographic size 5 and aspect 1.5 give 15 by 10; a scaler of (0.5, 1) makes that 7.5 by
        // 10.
        w *= m_Scaler.X;
        h *= m_Scaler.Y;
        if ((forceReposition || h != m_ScreenHeight || w != m_ScreenWidth) && ShouldReposition())
        {
            m_ScreenHeight = h;
            m_ScreenWidth = w;
            Reposition(w, h);
        }
    }
}
