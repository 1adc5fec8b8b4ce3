/*
 * Applies one allowed-orientation setting to the screen's auto-rotation flags and its current
 * orientation. UpdateOrientation does the work, called from Awake and again from
 * SetAllowedOrientation. It sets the four flags, forces an allowed orientation if the screen shows
 * another, and starts a routine that later returns control to auto-rotation. The routine handle is
 * kept so that a newer update can cancel the older countdown.
 */
using System.Collections;
using Lumox.Engine;

/// <summary>
/// Fixes which orientations the screen may rotate to, puts the screen into an allowed one, and after 2 seconds
/// hands it back to auto-rotation among the allowed orientations.
/// </summary>
public class OrientationSetup : SceneComponent
{
    public enum Orientation
    {
        LandscapeBoth = 0,
        PortraitBoth = 1,
        All = 2,
        LandscapeLeft = 3,
        LandscapeRight = 4,
        Portrait = 5,
        PortraitUpsideDown = 6,
    }

    public const float AUTO_ROTATE_DELAY = 2f;

    // Set in scene data.
    public Orientation m_AllowedOrientation;

    [NotCloned] Routine? m_AutoRotateRoutine;

    protected override void Awake() => UpdateOrientation();

    public void SetAllowedOrientation(Orientation allowedOrientation)
    {
        // Changing the field alone does nothing until UpdateOrientation runs.
        m_AllowedOrientation = allowedOrientation;
        UpdateOrientation();
    }

    public void UpdateOrientation()
    {
        // A countdown left from an earlier call would otherwise end the newly forced orientation
        // too soon.
        StopRoutine(m_AutoRotateRoutine);
        m_AutoRotateRoutine = null;
        Screen.Orientation = ScreenOrientation.AutoRotation;

        var (landscapeLeft, landscapeRight, portrait, portraitUpsideDown) = Permissions(m_AllowedOrientation);
        Screen.AutorotateToLandscapeLeft = landscapeLeft;
        Screen.AutorotateToLandscapeRight = landscapeRight;
        Screen.AutorotateToPortrait = portrait;
        Screen.AutorotateToPortraitUpsideDown = portraitUpsideDown;

        ScreenOrientation shown = Screen.Orientation;
        DeviceOrientation device = Input.DeviceOrientation;
        // All has no case because every orientation is already acceptable, so nothing is forced.
        switch (m_AllowedOrientation)
        {
            case Orientation.LandscapeBoth:
                // The device reading only picks the side: with Portrait shown, a device at
                // LandscapeRight gives LandscapeRight, and any other reading gives LandscapeLeft.
                if (shown is not (ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight))
                    Screen.Orientation = device == DeviceOrientation.LandscapeRight ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft;
                break;
            case Orientation.PortraitBoth:
                if (shown is not (ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown))
                    Screen.Orientation = device == DeviceOrientation.PortraitUpsideDown ? ScreenOrientation.PortraitUpsideDown : ScreenOrientation.Portrait;
                break;
            case Orientation.LandscapeLeft:
                Force(shown, ScreenOrientation.LandscapeLeft);
                break;
            case Orientation.LandscapeRight:
                Force(shown, ScreenOrientation.LandscapeRight);
                break;
            case Orientation.Portrait:
                Force(shown, ScreenOrientation.Portrait);
                break;
            case Orientation.PortraitUpsideDown:
                Force(shown, ScreenOrientation.PortraitUpsideDown);
                break;
        }

        // On an inactive object no countdown starts, so a forced orientation stays until something
        // sets it again.
        if (SceneObject.ActiveInHierarchy) m_AutoRotateRoutine = StartRoutine(AutoRotate());
    }

    /// <summary>The screen orientation as the platform numbers it (portrait 1 … landscape right 4).</summary>
    public static int GetScreenOrientation() => (int)Screen.Orientation;

    static void Force(ScreenOrientation shown, ScreenOrientation wanted)
    {
        if (shown != wanted) Screen.Orientation = wanted;
    }

    /// <summary>
    /// Flags for the four auto-rotation directions; a value outside the enum, as scene data could
    /// hold, allows all four.
    /// </summary>
    static (bool LandscapeLeft, bool LandscapeRight, bool Portrait, bool PortraitUpsideDown) Permissions(Orientation allowed) => allowed switch
    {
        Orientation.LandscapeBoth => (true, true, false, false),
        Orientation.PortraitBoth => (false, false, true, true),
        Orientation.All => (true, true, true, true),
        Orientation.LandscapeLeft => (true, false, false, false),
        Orientation.LandscapeRight => (false, true, false, false),
        Orientation.Portrait => (false, false, true, false),
        Orientation.PortraitUpsideDown => (false, false, false, true),
        _ => (true, true, true, true),
    };

    IEnumerator AutoRotate()
    {
        yield return new WaitForSeconds(AUTO_ROTATE_DELAY);
        // The flags set earlier still limit the rotation, so releasing the screen here cannot lead
        // to a forbidden orientation.
        Screen.Orientation = ScreenOrientation.AutoRotation;
        m_AutoRotateRoutine = null;
    }
}
