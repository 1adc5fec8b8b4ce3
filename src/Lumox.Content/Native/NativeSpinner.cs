/*
 * Turns m_Star by 240 degrees a second on unscaled time, a full turn every 1.5 seconds even while
 * the game is paused.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Native;

/// <summary>Turns the spinner's star.</summary>
public class NativeSpinner : SceneComponent
{
    public const float DEGREES_PER_SECOND = 240f;

    public Transform? m_Star;

    protected override void Update()
    {
        if (m_Star is null) return;
        m_Star.LocalEulerAngles = new Vector3(0f, 0f, m_Star.LocalEulerAngles.Z - DEGREES_PER_SECOND * Time.UnscaledDeltaTime);
    }
}
